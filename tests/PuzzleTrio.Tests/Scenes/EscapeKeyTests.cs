/*
 * Checks where Escape and Ctrl+M lead on the menus and play screens, using simulated keys and taps
 * on a GameHost. Both work one layer at a time: an open popup takes the key first, and only a
 * further press acts on the screen beneath. Menus then return to the launcher if it is available,
 * while Escape on the Sort play screen toggles between pause and play. Each press is followed by
 * stepped time, because popups close and scenes change over later frames.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Tests.Popups;
using PuzzleTrio.Tests.Sort;

namespace PuzzleTrio.Tests.Scenes;

public class EscapeKeyTests
{
    private static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Control is held around the M press so that M arrives with its modifier down. The two frames
    /// afterwards let a resulting scene change take effect before the caller looks at it.
    /// </summary>
    private static void CtrlM(GameHost game)
    {
        var input = game.Host.Runtime.Input;
        input.KeyDown(KeyCode.LeftControl);
        input.KeyDown(KeyCode.M);
        input.KeyUp(KeyCode.M);
        input.KeyUp(KeyCode.LeftControl);
        game.Host.Step(2);
    }

    [Theory]
    [InlineData("Menu", "btnSetting", "SettingPopup")]
    [InlineData("Menu2", "btnLevel", "LevelPopup")]
    [InlineData("Menu3", "btnShop", "ShopPopup")]
    [InlineData("Menu3", "btnSetting", "SettingPopup")]
    [InlineData("Menu2", "btnShop", "ShopPopup")]
    public void Esc_on_a_menu_closes_the_open_popup_and_then_returns_to_the_launcher(string menu, string opener, string popup)
    {
        using var game = GameHost.OnScene(menu, 1.2f);
        // The tap result is asserted so that a missing or blocked opener fails here, and not later
        // as a popup that was never found.
        Assert.True(game.Host.TapObject(opener));
        game.Host.StepSeconds(2.5f);
        Assert.NotNull(game.Host.Find(popup));
        game.Host.Key(KeyCode.Escape);
        game.Host.StepSeconds(1.5f);
        Assert.Null(game.Host.Find(popup));
        Assert.Equal(menu, Scene);
        game.Host.Key(KeyCode.Escape);
        game.Host.Step(2);
        Assert.Equal(LauncherScene.SceneName, Scene);
    }

    [Fact]
    public void Esc_on_a_menu_started_without_the_launcher_stays_on_the_menu()
    {
        using var game = new GameHost();
        // With no launcher to go back to, Escape must leave the menu loaded. This must be set
        // before the scene loads and the key is pressed.
        LauncherShortcut.launcherAvailable = false;
        game.Host.LoadScene("Menu3");
        game.Host.StepSeconds(1.2f);
        game.Host.Key(KeyCode.Escape);
        game.Host.Step(2);
        Assert.Equal("Menu3", Scene);
    }

    [Fact]
    public void Esc_on_the_sort_screen_closes_the_shop_then_pauses_then_plays_on()
    {
        using var f = new SortPlayFixture();
        f.Open(6);
        Assert.True(f.game.Host.TapObject("btnShop"));
        f.game.Host.StepSeconds(2f);
        Assert.NotNull(f.game.Host.Find("SortShopPopup"));
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1.5f);
        Assert.Null(f.game.Host.Find("SortShopPopup"));
        // Closing the shop must use up the first Escape. If the same press also paused, the state
        // would be PAUSE here and the next two presses would be off by one.
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1.5f);
        Assert.Equal(Config.GAME_STATE.PAUSE, Config.gameState);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1.5f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
    }

    [Theory]
    [InlineData("Sort", "SortSettingPopup")]
    [InlineData("Zadadiz", "PausePopup2")]
    public void Ctrl_m_on_a_play_screen_pauses_first_and_leaves_for_the_launcher_from_the_pause(string scene, string pause)
    {
        using var game = new GameHost();
        PopupAds.current = new FakeAds();
        // Both modes are prepared whichever scene runs: the Connect tutorial is marked done, Sort
        // is put at level 6 in memory and in storage, and Connect level 2 is picked.
        Config.SetTut_1_Finished_Zadadiz();
        Config.currLevelSort = 6;
        Engine.Storage.PlayerPrefs.SetInt(Config.CURR_LEVEL_SORT, 6);
        Config.isSelectLevel_Zadadiz = true;
        Config.currSelectLevel_Zadadiz = 2;
        game.Host.LoadScene(scene);
        game.Host.StepSeconds(3f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        CtrlM(game);
        game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PAUSE, Config.gameState);
        Assert.NotNull(game.Host.Find(pause));
        // The first Ctrl+M may only pause, so the play scene must still be the active one; the
        // second press leaves it.
        Assert.Equal(scene, Scene);
        CtrlM(game);
        Assert.Equal(LauncherScene.SceneName, Scene);
        PopupAds.Reset();
    }
}
