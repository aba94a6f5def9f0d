/*
 * Checks what follows each pause popup button, and when: a controller call, a scene load, another
 * popup or an interstitial. PopupScene supplies the popups, a recording controller and fake ads; a
 * test opens the popup, steps 0.6 seconds for its entrance, acts, and steps again through the
 * hide. PausePopup2 fits in a PausePopup variable, so the same steps serve the tile stack and
 * connect variants.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

public class PausePopupTests
{
    [Fact]
    public void Continue_unpauses_only_after_the_panel_has_hidden()
    {
        using var s = new PopupScene();
        PausePopup.instance!.OpenPausePopup(9);
        s.Host.StepSeconds(0.6f);
        Assert.True(s.Host.ShowsText("Level:9"));
        Assert.False(s.IsActive("btnHome"));
        Assert.True(s.Host.TapObject("btnContinue"));
        // At 0.3 seconds the panel is still hiding, with the lock up and no call recorded. By 0.8
        // seconds the call has come and the popup is inactive, so play does not resume under a
        // visible panel.
        s.Host.StepSeconds(0.3f);
        Assert.Empty(s.Controller.calls);
        Assert.True(PausePopup.instance.lockGroup!.ActiveSelf);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetUnPause" }, s.Controller.calls);
        Assert.False(PausePopup.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_connect_variant_unpauses_the_connect_controller()
    {
        using var s = new PopupScene(GameMode.Connect);
        // A second controller of another mode shares the scene. Its empty call list shows that the
        // popup addressed the connect controller alone.
        var tile = TestController.Add(GameMode.TileStack);
        PausePopup2.instance!.OpenPausePopup(4);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnContinue");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetUnPause" }, s.Controller.calls);
        Assert.Empty(tile.calls);
    }

    [Theory]
    [InlineData(false, "Play")]
    [InlineData(true, "Zadadiz")]
    public void Restart_reloads_the_mode_play_scene(bool connect, string scene)
    {
        using var s = new PopupScene(connect ? GameMode.Connect : GameMode.TileStack);
        PausePopup popup = connect ? PausePopup2.instance! : PausePopup.instance!;
        popup.OpenPausePopup(4);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnRestart");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Restarts_show_an_interstitial_on_every_second_restart_of_the_run()
    {
        using var s = new PopupScene();
        s.ads.interstitialReady = true;
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            PausePopup.instance!.OpenPausePopup(4);
            s.Host.StepSeconds(0.6f);
            // Called directly, without the click animation, so the ad count can be read on the
            // next line.
            PausePopup.instance.TouchRestart();
            shown.Add(s.ads.interstitialShown);
            // The scene is not left here: the hide is cut short so the same popup can be opened again.
            PausePopup.instance.GameObject.SetActive(false);
        }
        // Running totals after restarts one to four: the ad comes on the second and fourth. The
        // restart count thus has to outlive a single opening of the popup.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shown);
    }

    [Fact]
    public void Level_select_opens_the_level_popup_and_does_nothing_more_when_the_pause_panel_has_hidden()
    {
        using var s = new PopupScene();
        PausePopup.instance!.OpenPausePopup(4);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnLevelSelect");
        s.Host.StepSeconds(0.6f);
        Assert.True(LevelPopup.instance!.GameObject.ActiveSelf);
        Assert.False(PausePopup.instance.GameObject.ActiveSelf);
        Assert.Empty(s.Controller.calls);
    }

    [Theory]
    [InlineData(false, 1, 0, "Menu")]
    [InlineData(false, 2, 1, "Menu")]
    [InlineData(true, 1, 0, "Menu2")]
    [InlineData(true, 5, 1, "Menu2")]
    public void Home_shows_an_interstitial_from_level_two_and_loads_the_mode_menu(bool connect, int level, int shown, string menu)
    {
        using var s = new PopupScene(connect ? GameMode.Connect : GameMode.TileStack);
        s.ads.interstitialReady = true;
        Config.currLevel = Config.currLevelZadadiz = level;
        PausePopup popup = connect ? PausePopup2.instance! : PausePopup.instance!;
        popup.OpenPausePopup(level);
        s.Host.StepSeconds(0.6f);
        // The button is not active in the opened popup, as the first test checks, so a tap could
        // not reach it. The ad count is read before any stepping, while the scene load needs time
        // to follow.
        popup.TouchHome();
        Assert.Equal(shown, s.ads.interstitialShown);
        s.Host.StepSeconds(0.6f);
        Assert.Equal(menu, SceneManager.GetActiveScene().name);
    }
}
