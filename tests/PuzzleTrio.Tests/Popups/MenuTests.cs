/*
 * Runs the menu scenes on a headless host: a test builds a GameHost, loads a scene, advances
 * simulated time with StepSeconds and looks objects up by name. The entrance brings elements in
 * over about a second, so tests that tap a button step 1.2 seconds first. A tap starts a click
 * animation and the button's action follows later, hence the further stepping before the result is
 * checked. Config and SceneManager are reached through static members, so each test holds its host
 * in a using declaration.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

public class MenuTests
{
    [Theory]
    [InlineData("btnSetting", 0.1f)]
    [InlineData("btnShop", 0.1f)]
    [InlineData("coinGroup", 0.3f)]
    [InlineData("logo", 0.45f)]
    [InlineData("btnLevel", 0.5f)]
    [InlineData("btnPlay", 0.75f)]
    [InlineData("btnParty", 1.0f)]
    public void The_entrance_brings_each_element_in_at_its_time(string element, float at)
    {
        using var game = GameHost.OnScene("Menu");
        // The two steps bracket the entrance time. For the 0.1 row the clock stands at 0.06 and
        // then at 0.12, so the element has to appear inside that window.
        game.Host.StepSeconds(at - 0.04f);
        Assert.Null(game.Host.Find(element));
        game.Host.StepSeconds(0.06f);
        Assert.NotNull(game.Host.Find(element));
    }

    [Theory]
    [InlineData("Menu", "Level:3")]
    [InlineData("Menu2", "Level:7")]
    [InlineData("Menu3", "Level:11")]
    public void Each_menu_shows_its_own_mode_level(string scene, string caption)
    {
        using var game = new GameHost();
        // Three different values, so a menu that reads another mode's level would show the wrong
        // caption.
        Config.currLevel = 3;
        Config.currLevelZadadiz = 7;
        Config.currLevelSort = 11;
        game.Host.LoadScene(scene);
        game.Host.StepSeconds(1.1f);
        Assert.True(game.Host.ShowsText(caption));
    }

    [Theory]
    [InlineData("Menu", "Play")]
    [InlineData("Menu2", "Zadadiz")]
    [InlineData("Menu3", "Sort")]
    public void Play_blocks_input_and_loads_the_mode_play_scene(string menu, string play)
    {
        using var game = GameHost.OnScene(menu);
        game.Host.StepSeconds(1.2f);
        Assert.True(game.Host.TapObject("btnPlay"));
        var shown = (ModeMenu?)ActiveController.FindMenu();
        // The action runs some frames after the tap, so this steps one frame at a time, at most
        // 40, and stops on the frame where the lock appears. That leaves the menu scene still
        // active for the check below; two frames later the play scene has replaced it.
        for (int i = 0; i < 40 && !shown!.lockGroup!.ActiveSelf; i++) game.Host.Step();
        Assert.True(shown!.lockGroup!.ActiveSelf);
        Assert.Equal(menu, SceneManager.GetActiveScene().name);
        game.Host.Step(2);
        Assert.Equal(play, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_spare_button_only_plays_its_click()
    {
        using var game = GameHost.OnScene("Menu");
        game.Host.StepSeconds(1.2f);
        Assert.True(game.Host.TapObject("btnParty"));
        game.Host.StepSeconds(0.5f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Contains("click2", game.Host.SoundsPlayed);
        Assert.All(new[] { "ShopPopup", "SettingPopup", "LevelPopup" }, p => Assert.Null(game.Host.Find(p)));
    }

    [Theory]
    [InlineData("btnShop", "ShopPopup")]
    [InlineData("btnAddCoin", "ShopPopup")]
    [InlineData("btnSetting", "SettingPopup")]
    [InlineData("btnLevel", "LevelPopup")]
    public void Menu_buttons_open_their_popups(string button, string popup)
    {
        using var game = GameHost.OnScene("Menu2");
        game.Host.StepSeconds(1.2f);
        Assert.True(game.Host.TapObject(button));
        game.Host.StepSeconds(0.5f);
        Assert.NotNull(game.Host.Find(popup));
    }

    [Fact]
    public void Rating_from_the_sort_menu_settings_opens_the_rate_popup()
    {
        using var game = GameHost.OnScene("Menu3");
        game.Host.StepSeconds(1.2f);
        game.Host.TapObject("btnSetting");
        game.Host.StepSeconds(0.9f);
        Assert.True(game.Host.TapObject("btnRate"));
        game.Host.StepSeconds(0.8f);
        Assert.NotNull(game.Host.Find("RatePopup"));
        Assert.Null(game.Host.Find("SettingPopup"));
    }

    [Fact]
    public void The_logo_bobs_thirty_units_down_and_back_each_second()
    {
        using var game = GameHost.OnScene("Menu");
        game.Host.StepSeconds(1.0f);
        var logo = game.Host.Find("logo")!.RectTransform!;
        float y0 = logo.AnchoredPosition.Y;
        game.Host.StepSeconds(1.0f);
        // The difference is positive, so the logo moves towards larger Y by 28 to 30 units in one
        // second and is back within 2 units of y0 after the next. A full cycle therefore takes two
        // seconds.
        Assert.InRange(logo.AnchoredPosition.Y - y0, 28f, 30.01f);
        game.Host.StepSeconds(1.0f);
        Assert.InRange(logo.AnchoredPosition.Y - y0, -0.01f, 2f);
    }
}
