/*
 * Opens the statistics popup from the menus and checks the figures, empty texts, redrawing and
 * scrolling it shows. Played fills the current attempt store directly, without playing levels, and
 * Tile reads a value out of the open popup. Attempts have to be stored before the popup is opened,
 * because the tests expect its contents to be drawn at opening. After a tap or key the host is
 * stepped, so that popups can finish opening or closing before they are read.
 */
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Stats;

public class StatsPopupTests
{
    /// <summary>Wins today: <paramref name="won"/> levels of the mode from level 1, the first one after a loss.</summary>
    private static void Played(GameHost game, string mode, int won)
    {
        var store = AttemptStore.Current;
        var start = game.Host.Platform.UtcNow.AddHours(-1);
        for (int level = 1; level <= won; level++)
        {
            // The extra loss makes won + 1 attempts in all. It comes before the first win, so it
            // doesn't break the streak that follows.
            if (level == 1) store.Insert(new AttemptRecord { Mode = mode, Level = 1, StartedUtc = start, EndedUtc = start.AddSeconds(90), Result = AttemptResult.Lost, Seconds = 90 });
            start = start.AddMinutes(2);
            // The win at level 2 uses two hints and so is not a clean one. Times of 30 + level
            // seconds give every level a different best time.
            store.Insert(new AttemptRecord
            {
                Mode = mode, Level = level, StartedUtc = start, EndedUtc = start.AddSeconds(30 + level), Result = AttemptResult.Won,
                Stars = 3, Seconds = 30 + level, Helpers = level == 2 ? new Dictionary<string, int> { ["hint"] = 2 } : AttemptRecord.EmptyHelpers,
            });
        }
    }

    /// <summary>
    /// The popup must have been opened before this is called. A missing popup, tile or text fails
    /// with a null reference, not with a readable assertion.
    /// </summary>
    private static string Tile(string name) => StatsPopup.instance!.content!.Transform.Find(name)!.Find("txtValue")!.GameObject.GetComponent<Engine.UI.Text>()!.text;

    [Theory]
    [InlineData("Menu", "tilestack", "Tile Stack")]
    [InlineData("Menu2", "connect", "Pair Connect")]
    [InlineData("Menu3", "sort", "Ball Sort")]
    public void The_corner_button_of_each_menu_opens_that_modes_figures_and_Esc_closes_them(string scene, string mode, string title)
    {
        using var game = GameHost.OnScene(scene, 1.2f);
        // The three modes get 2, 3 and 4 wins, so a popup that showed another mode's figures would
        // fail.
        Played(game, "tilestack", 2);
        Played(game, "connect", 3);
        Played(game, "sort", 4);

        Assert.True(game.Host.TapObject("btnParty"));
        game.Host.StepSeconds(0.6f);
        Assert.True(StatsPopup.instance!.IsOpen);
        Assert.True(game.Host.ShowsText(title));
        // For Connect, 3 wins mean 4 attempts, a streak of 3, 2 clean wins and 9 / 9 stars.
        int won = mode switch { "tilestack" => 2, "connect" => 3, _ => 4 };
        Assert.Equal(won.ToString(), Tile("tileLevelsWon"));
        Assert.Equal((won + 1).ToString(), Tile("tileAttempts"));
        Assert.Equal(won.ToString(), Tile("tileStreak"));
        Assert.Equal((won - 1).ToString(), Tile("tileCleanWins"));
        Assert.True(game.Host.ShowsText($"{won * 3} / {won * 3}"));
        // Level 1 is the only level that took more than one try, a loss and then a win, so it is
        // listed with 2 attempts.
        Assert.True(game.Host.ShowsText("Level 1"));
        Assert.True(game.Host.ShowsText("2 attempts"));
        Assert.True(game.Host.ShowsText($"{won} wins in 4 weeks"));
        Assert.NotNull(game.Host.Find("chipHelper_hint"));

        game.Host.Key(KeyCode.Escape);
        game.Host.StepSeconds(0.8f);
        Assert.False(StatsPopup.instance.IsOpen);
        // Escape must close only the popup and leave the menu scene active.
        Assert.Equal(scene, Engine.SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_settings_entry_opens_the_figures_of_the_menus_mode_drawn_anew_after_more_play()
    {
        using var game = GameHost.OnScene("Menu2", 1.2f);
        Played(game, "connect", 1);
        Assert.True(game.Host.TapObject("btnSetting"));
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Host.TapObject("btnStats"));
        game.Host.StepSeconds(1f);
        Assert.True(StatsPopup.instance!.IsOpen);
        Assert.Equal(GameMode.Connect, StatsPopup.instance.Mode);
        // The settings popup has to give way to the figures instead of staying active beneath
        // them.
        Assert.False(SettingPopup.instance!.GameObject.ActiveSelf);
        Assert.Equal("1", Tile("tileLevelsWon"));

        Assert.True(game.Host.TapObject("btnClose"));
        game.Host.StepSeconds(0.8f);
        // Levels 1 to 3 are added on top of the earlier win at level 1. The tile must then show 3,
        // not 4, because it counts distinct levels.
        Played(game, "connect", 3);
        Assert.True(game.Host.TapObject("btnParty"));
        game.Host.StepSeconds(0.6f);
        Assert.Equal("3", Tile("tileLevelsWon"));
        // Exactly one tile of this name shows that opening again replaced the old contents and did
        // not add to them.
        Assert.Equal(1, StatsPopup.instance.content!.Transform.Children.Count(c => c.GameObject.name == "tileLevelsWon"));
    }

    [Fact]
    public void Without_attempts_every_section_says_so_instead_of_showing_empty_boxes()
    {
        using var game = GameHost.OnScene("Menu3", 1.2f);
        Assert.True(game.Host.TapObject("btnParty"));
        game.Host.StepSeconds(0.6f);

        // With no attempts the rate has no divisor, and it must still read as 0%.
        Assert.Equal("0%", Tile("tileWinRate"));
        foreach (var text in new[] { "No level won yet", "No helper used yet", "None yet", "Win a level to see your best time", "0 wins in 4 weeks" })
            Assert.True(game.Host.ShowsText(text), text);
    }

    [Fact]
    public void Long_figures_scroll_by_the_list_or_the_arrow_keys_and_only_rows_near_the_view_are_active()
    {
        using var game = GameHost.OnScene("Menu3", 1.2f);
        // Sixty won levels give sixty best-time rows, enough to make the content over 1000 units
        // taller than the view.
        Played(game, "sort", 60);
        Assert.True(game.Host.TapObject("btnParty"));
        game.Host.StepSeconds(0.6f);

        var popup = StatsPopup.instance!;
        var viewport = (Engine.RectTransform)popup.scroll!.Transform;
        Assert.True(popup.content!.SizeDelta.Y > viewport.Size.Y + 1000);
        // Rows far below the view wait inactive until the list scrolls near them.
        Assert.NotNull(game.Host.Find("best1"));
        Assert.Null(game.Host.Find("best60"));

        // Position 1 is the bottom end of this list: the content's Y falls below -1000 and row 60
        // replaces row 1 as the active one. The host is stepped before the rows are looked up, so
        // that they can be switched.
        popup.scroll.VerticalNormalizedPosition = 1;
        game.Host.Step(2);
        Assert.True(popup.content.AnchoredPosition.Y < -1000);
        Assert.NotNull(game.Host.Find("best60"));
        Assert.Null(game.Host.Find("best1"));

        float bottom = popup.content.AnchoredPosition.Y;
        game.Host.Runtime.Input.KeyDown(KeyCode.Up);
        game.Host.StepSeconds(0.5f);
        game.Host.Runtime.Input.KeyUp(KeyCode.Up);
        game.Host.Step();
        // Half a second of Up has to move the content by 700 to 900 units, which is roughly 1600 a
        // second.
        Assert.InRange(popup.content.AnchoredPosition.Y - bottom, 700, 900);
        game.Host.Runtime.Input.KeyDown(KeyCode.Down);
        game.Host.StepSeconds(2f);
        game.Host.Runtime.Input.KeyUp(KeyCode.Down);
        game.Host.Step();
        // At that speed two seconds of Down would go far beyond the 700 to 900 units just
        // scrolled, so ending at the same Y shows that the list stops at its bottom.
        Assert.Equal(bottom, popup.content.AnchoredPosition.Y, 1);
    }
}
