/*
 * Tests the level select popup: the state and stars of its cells, the star counter, the scrolling
 * grid and what happens when a level is picked or the popup is closed. Progress is written to
 * Config first, then the popup is opened and stepped until the grid has built its cells, and cells
 * are looked up by level number. A pick travels through Config, where the play scene loaded
 * afterwards reads it and clears the flag.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Popups;

public class LevelSelectTests
{
    /// <summary>
    /// The grid builds its cells about half a second after opening, so 0.7 s is enough for Cell to
    /// find them. Progress in Config has to be set before this call.
    /// </summary>
    private static void OpenGrid(PopupScene s)
    {
        LevelPopup.instance!.ShowLevelPopup();
        s.Host.StepSeconds(0.7f);
    }

    /// <summary>
    /// Finds only levels that have an active cell, since the grid keeps cells just for the visible
    /// part. Single throws when no cell or more than one shows the level.
    /// </summary>
    private static ItemLevel Cell(int level) =>
        LevelPopup.instance!.GetComponentsInChildrenOf<ItemLevel>().Single(c => c.GameObject.ActiveInHierarchy && c.infoLevel!.level == level);

    [Fact]
    public void With_current_level_1_only_level_1_is_open_with_three_dark_stars_and_the_rest_are_locked()
    {
        using var s = new PopupScene();
        OpenGrid(s);
        var first = Cell(1);
        Assert.Equal(ItemLevel.CELL_STATE.Current, first.state);
        Assert.True(first.btnLevel!.Interactable);
        Assert.All(first.listStars, st => Assert.Equal("Item/StarDark", st.Sprite!.name));
        var second = Cell(2);
        Assert.Equal(ItemLevel.CELL_STATE.Locked, second.state);
        Assert.False(second.btnLevel!.Interactable);
        Assert.True(second.iconLock!.GameObject.ActiveSelf);
        Assert.False(second.txtLevel!.GameObject.ActiveSelf);
        Assert.All(second.listStars, st => Assert.False(st.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The last case stores 5 stars, more than a cell can show, and must light 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(5, 3)]
    public void A_passed_level_lights_as_many_stars_as_stored_at_most_three(int stored, int lit)
    {
        using var s = new PopupScene();
        // A current level of 6 puts level 4 behind the player, which makes it Passed whatever
        // stars are stored.
        Config.currLevel = 6;
        Config.currDic_LevelStars[4] = stored;
        OpenGrid(s);
        var cell = Cell(4);
        Assert.Equal(ItemLevel.CELL_STATE.Passed, cell.state);
        Assert.Equal(lit, cell.listStars.Count(st => st.Sprite!.name == "Item/Star"));
        Assert.Equal("4", cell.txtLevel!.text);
    }

    /// <summary>
    /// The second number is three times the mode's level count: 900 stands for 300 levels, 3000 for
    /// 1000 and 3900 for 1300.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Sort, 45, "45/900")]
    [InlineData(GameMode.Connect, 12, "12/3000")]
    [InlineData(GameMode.TileStack, 7, "7/3900")]
    public void The_star_counter_reads_collected_over_three_per_level(GameMode mode, int stars, string text)
    {
        using var s = new PopupScene(mode);
        var table = LevelPopup.ModeFacts(mode).table;
        // Spreads the stars over the first levels, at most 3 on each: 7 become 3, 3 and 1, and
        // then the loop ends with none left.
        for (int l = 1; stars > 0; l++) { table[l] = Math.Min(3, stars); stars -= table[l]; }
        LevelPopup.instance!.ShowLevelPopup();
        Assert.Equal(text, LevelPopup.instance.txtCounStar!.text);
    }

    [Fact]
    public void The_grid_is_built_half_a_second_after_it_starts_and_keeps_only_visible_cells()
    {
        using var s = new PopupScene();
        LevelPopup.instance!.ShowLevelPopup();
        s.Host.StepSeconds(0.45f);
        Assert.False(LevelPopup.instance.levelGrid!.built);
        s.Host.StepSeconds(0.15f);
        var grid = LevelPopup.instance.levelGrid;
        Assert.Equal(Config.MAX_LEVEL, grid.entries.Count);
        // There is an entry for each level, but the cells stay few however long the list is.
        Assert.InRange(grid.grid!.CellCount, 8, 48);
    }

    [Fact]
    public void The_mouse_wheel_and_a_drag_scroll_the_grid_and_its_cells_show_later_levels()
    {
        using var s = new PopupScene();
        OpenGrid(s);
        var grid = LevelPopup.instance!.levelGrid!.grid!;
        var view = ObjectLocator.ScreenCenter(grid.GameObject)!.Value;
        // Each turn of the wheel gets its own step so that it is handled in a separate frame; the
        // second that follows lets the scrolling come to rest.
        for (int i = 0; i < 30; i++) { s.Host.Runtime.Input.Wheel(view, -3); s.Host.Step(); }
        s.Host.StepSeconds(1f);
        var (first, _) = grid.VisibleRange;
        Assert.True(first > 40, $"first visible item {first}");
        s.Host.Runtime.Input.PointerDown(view);
        s.Host.Step();
        // The pointer moves in ten steps of 60, down to 600 below its start in y, which pulls
        // later levels into view.
        for (int i = 1; i <= 10; i++) { s.Host.Runtime.Input.PointerMove(view - new Vector2(0, 60 * i)); s.Host.Step(); }
        s.Host.Runtime.Input.PointerUp(view - new Vector2(0, 600));
        s.Host.StepSeconds(1.5f);
        var (after, last) = grid.VisibleRange;
        Assert.True(after > first, $"drag moved from {first} to {after}");
        // VisibleRange counts items from 0 and levels count from 1, so the first visible item
        // shows level after + 1.
        Assert.Contains(LevelPopup.instance.GetComponentsInChildrenOf<ItemLevel>(), c => c.GameObject.ActiveInHierarchy && c.infoLevel!.level == after + 1);
        Assert.InRange(grid.CellCount, 8, 48);
    }

    [Fact]
    public void Choosing_a_level_from_a_play_screen_without_an_interstitial_reloads_the_play_scene_on_it()
    {
        using var s = new PopupScene();
        Config.currLevel = 5;
        OpenGrid(s);
        Assert.True(s.Host.TapObjectCentre(Cell(3).btnLevel!.GameObject));
        s.Host.StepSeconds(0.9f);
        // The scene change needs further frames after the closing time before the new scene's
        // controller can be asked.
        s.Host.Step(2);
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
        Assert.Equal(0, s.ads.interstitialShown);
        // The Tile-stack play screen takes the picked level and clears the pick.
        Assert.Equal(3, GamePlayManager.instance!.level);
        // Only the flag is cleared; the picked number stays behind, so the flag alone tells
        // whether a pick is waiting.
        Assert.Equal((false, 3), (Config.isSelectLevel, Config.currSelectLevel));
    }

    [Fact]
    public void Choosing_a_level_shows_a_ready_interstitial_first()
    {
        using var s = new PopupScene(GameMode.Sort);
        s.ads.interstitialReady = true;
        Config.currLevelSort = 5;
        OpenGrid(s);
        // Calls the selection directly instead of tapping a cell, here with the current level 5.
        LevelPopup.instance!.SelectLevel(new InfoLevel(5, 0));
        s.Host.StepSeconds(0.6f);
        s.Host.Step(2);
        Assert.Equal(1, s.ads.interstitialShown);
        Assert.Equal("Sort", SceneManager.GetActiveScene().name);
        // The Sort play screen takes the picked level and clears the pick, so a later start plays the stored level again.
        s.Host.Step(2);
        Assert.Equal(5, SortPlayManager.instance!.level);
        Assert.Equal((false, 5), (Config.isSelectLevel_Sort, Config.currSelectLevel_Sort));
    }

    [Fact]
    public void Closing_resumes_play_at_once_and_leaves_the_select_flag_alone()
    {
        using var s = new PopupScene(GameMode.Connect);
        OpenGrid(s);
        LevelPopup.instance!.TouchClose();
        // Checked before any step: play resumes inside TouchClose, while the popup itself is
        // hidden only some time later.
        Assert.Equal(new[] { "SetUnPause" }, s.Controller.calls);
        s.Host.StepSeconds(0.6f);
        Assert.False(LevelPopup.instance.GameObject.ActiveSelf);
        Assert.False(Config.isSelectLevel_Zadadiz);
    }

    [Fact]
    public void The_developer_switch_makes_locked_levels_look_and_act_passed()
    {
        // The switch is static and outlives the test, so the finally block must reset it even when
        // an assertion fails.
        Config.isHackMode = true;
        try
        {
            // StateOf takes the level and then the current level: 9 lies beyond 2 and is locked
            // without the switch, while level 2 stays Current with it.
            Assert.Equal(ItemLevel.CELL_STATE.Passed, ItemLevel.StateOf(9, 2));
            Assert.Equal(ItemLevel.CELL_STATE.Current, ItemLevel.StateOf(2, 2));
        }
        finally { Config.isHackMode = false; }
        Assert.Equal(ItemLevel.CELL_STATE.Locked, ItemLevel.StateOf(9, 2));
    }
}
