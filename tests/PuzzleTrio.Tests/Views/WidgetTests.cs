/*
 * Checks, on a game stepped by hand, how the camera, background and canvas adapt to the screen
 * size, and how coin labels and notices react to calls. Each test has a GameHost before it builds
 * objects, and steps it before the first assertion. The first class makes a host per screen size,
 * while the second keeps one in a field.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Tests.Views;

public class ScreenFittingTests
{
    /// <summary>
    /// Size times width over height is 6.21 in each row, for example 13.455 * 1080 / 2340, so the
    /// half width in world units stays fixed. The scale 1.219 is 2340 / 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 11.04f, 1f)]
    [InlineData(1080, 2340, 13.455f, 1.219f)]
    [InlineData(1536, 2048, 8.28f, 1f)]
    public void Camera_keeps_the_width_of_a_nine_by_sixteen_screen_and_the_background_covers_narrow_screens(int w, int h, float size, float bgScale)
    {
        using var game = new GameHost(w, h);
        var cam = ScreenKit.MainCamera();
        var bg = new GameObject("bg");
        bg.AddComponent<BackgroundFitAll>();
        game.Host.Step();
        Assert.Equal(size, cam.OrthographicSize, 2);
        Assert.Equal(bgScale, bg.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(2000, 1000, 1f)]
    public void Canvas_scaler_fits_the_width_except_on_very_wide_screens(int w, int h, float match)
    {
        using var game = new GameHost(w, h);
        var canvas = Ui.Canvas();
        game.Host.Step();
        Assert.Equal(match, canvas.GameObject.GetComponent<Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
    }
}

public class CoinAndNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so coins
    /// and notices start from a new host.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Spending_coins_updates_every_coin_label_at_once()
    {
        var canvas = Ui.Canvas();
        var a = Ui.Label(canvas.Transform, "a", "", 40, Ui.Center, Vector2.Zero, new Vector2(200, 60));
        var b = Ui.Label(canvas.Transform, "b", "", 40, Ui.Center, new Vector2(0, 100), new Vector2(200, 60));
        a.GameObject.AddComponent<CoinGroup>(g => g.txtCoin = a);
        b.GameObject.AddComponent<Menu_CoinGroup>(g => g.txtCoin = b);
        Config.currCoin = Config.GetCoin();
        game.Host.Step();
        Assert.Equal("100", a.text);
        // No step follows this call, so the labels must change inside SetCoin and not on the next
        // frame.
        Config.SetCoin(Config.currCoin - 30);
        Assert.Equal("70", a.text);
        Assert.Equal("70", b.text);
    }

    [Fact]
    public void Two_quick_notices_both_show_with_a_sound_and_are_gone_after_six_tenths_of_a_second()
    {
        SoundManager.Ensure();
        ScreenKit.Notices();
        game.Host.Step();
        NotificationPopup.instance!.AddNotification("Not enough Coin!");
        game.Host.Step(3);
        NotificationPopup.instance!.AddNotification("Buy Success!");
        game.Host.Step();
        Assert.True(game.Host.ShowsText("Not enough Coin!"));
        Assert.True(game.Host.ShowsText("Buy Success!"));
        Assert.Equal(2, game.Host.SoundsPlayed.Count(s => s == "notification"));
        // The wait counts from the second notice; the first was added three steps earlier.
        game.Host.StepSeconds(0.62f);
        Assert.False(game.Host.ShowsText("Buy Success!"));
        Assert.Null(game.Host.Find(NotificationPopup.TemplateName));
    }
}
