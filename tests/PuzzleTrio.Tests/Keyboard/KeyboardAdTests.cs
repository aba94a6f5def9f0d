/*
 * Shows an interstitial ad over a screen with one large button and drives it by keys alone.
 * StartScreen builds that screen, and its button counts presses in tapsUnder, which must stay 0
 * while the ad is open and also after Enter has closed it.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Tests.Services;

namespace PuzzleTrio.Tests.Keyboard;

public class KeyboardAdTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly TempDataFolder folder = new();
    private int tapsUnder;

    /// <summary>
    /// The host is disposed first, so the game is no longer running when its data folder goes.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private static KeyboardFocus Focus => KeyboardFocus.instance!;

    private void StartScreen()
    {
        GameSettings.Current = new GameSettings();
        // The builder runs when the scene is loaded, so the registration has to come before
        // LoadScene. KeyboardFocus is attached last, once the canvas and its button exist.
        SceneManager.RegisterScene("AdKeysTest", scene =>
        {
            FirebaseManager.Ensure();
            AdmobManager.Ensure();
            ScreenKit.MainCamera();
            var canvas = Ui.Canvas();
            Ui.Button(canvas.Transform, "btnUnder", "UI/ButtonGreen", Ui.Center, Vector2.Zero, new Vector2(600, 200), () => tapsUnder++);
            KeyboardFocus.Attach(scene);
        });
        game.Host.LoadScene("AdKeysTest");
        game.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(KeyCode.Tab)]
    [InlineData(KeyCode.Right)]
    public void The_keys_close_an_interstitial_once_it_can_be_closed_and_never_reach_the_screen_under_it(KeyCode move)
    {
        StartScreen();
        var ads = AdmobManager.instance!;
        Assert.True(ads.isInterstititalAds_Avaiable());
        ads.ShowInterstitialAd();
        game.Host.StepSeconds(0.5f);
        Assert.NotNull(game.Host.Find("InterstitialAd"));
        // The ad is up but its close delay has not passed, so these keys have nothing to close and
        // must not fall through to btnUnder.
        game.Host.Key(move);
        game.Host.Key(KeyCode.Enter);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(0, tapsUnder);

        game.Host.StepSeconds(AdOverlay.InterstitialCloseDelay);
        // Allows up to four moves to reach the close button, and stops there so that a further
        // move cannot leave it again.
        for (int i = 0; i < 4 && Focus.Target?.name != "btnAdClose"; i++) game.Host.Key(move);
        Assert.True(Focus.Visible);
        Assert.Equal("btnAdClose", Focus.Target!.name);
        game.Host.Key(KeyCode.Enter);
        game.Host.StepSeconds(0.5f);
        Assert.Null(game.Host.Find("InterstitialAd"));
        Assert.Equal(0, tapsUnder);
    }
}
