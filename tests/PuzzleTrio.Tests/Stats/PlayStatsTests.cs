/*
 * Plays levels on the Sort, Connect and Tile Stack screens through headless fixtures and checks
 * what ends up in the attempt store. An attempt is stored when its level opens, as abandoned with
 * no end time, and the same row is updated as helpers are spent and as the level is won, lost,
 * revived or left. The tests therefore compare the stored rows between steps, and the order of
 * taps, waits and reads matters. One test swaps in a store that can't write, to show that play
 * goes on without statistics.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Tests.Connect;
using PuzzleTrio.Tests.Sort;
using PuzzleTrio.Tests.TileStack;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Stats;

/// <summary>The attempts the Sort and Connect screens record as they are played.</summary>
public class PlayStatsTests
{
    /// <summary>
    /// Reads the store anew at every use, so an assertion sees what is stored at that moment.
    /// </summary>
    private static IReadOnlyList<AttemptRecord> Rows => AttemptStore.Current.ReadAll();

    [Fact]
    public void A_sort_win_with_an_undo_is_one_won_row_and_next_starts_a_second_attempt_that_leaving_abandons()
    {
        using var f = new SortPlayFixture();
        SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, 3);
        f.Open(6, 11);
        // The row exists before any move is made. Abandoned with no end time is the state of a
        // running attempt, so a game that stops without notice leaves a sensible row behind.
        var row = Assert.Single(Rows);
        Assert.Equal(("sort", 6, AttemptResult.Abandoned, (DateTime?)null), (row.Mode, row.Level, row.Result, row.EndedUtc));

        // Moving from the first filled column to the first empty one gives the undo something to
        // take back, whatever the seed dealt. The level must have an empty column, or FindIndex
        // returns -1.
        int from = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        f.TapColumn(from);
        f.TapColumn(to);
        Assert.True(f.game.Host.TapObject("btnUndo"));
        f.game.Host.StepSeconds(0.6f);
        Assert.Equal(1, Assert.Single(Rows).Helpers["undo"]);
        f.PlayToWin();

        row = Assert.Single(Rows);
        Assert.Equal(AttemptResult.Won, row.Result);
        Assert.NotNull(row.EndedUtc);
        // The stars are matched against the win popup instead of a fixed number, so the stored and
        // the shown result have to agree.
        Assert.Equal(WinPopup.instance!.countStar, row.Stars);
        Assert.Equal(new[] { "undo=1" }, row.Helpers.Select(h => $"{h.Key}={h.Value}"));
        Assert.Equal(0, row.Revives);
        Assert.InRange(row.Seconds, 0.5, 60);

        f.game.Host.StepSeconds(5.5f);
        Assert.True(f.game.Host.TapObject("btnNext"));
        f.game.Host.StepSeconds(2f);
        Assert.Equal(2, Rows.Count);
        // Next opens level 7 in a row of its own, and the finished row of level 6 must stay won.
        Assert.Equal((7, AttemptResult.Abandoned, (DateTime?)null), (Rows[1].Level, Rows[1].Result, Rows[1].EndedUtc));
        Assert.Equal(AttemptResult.Won, Rows[0].Result);

        // Leaving for the menu keeps the result Abandoned but adds an end time, which is what
        // tells a closed attempt from a running one.
        SceneManager.LoadScene(ModeInfo.Of(GameMode.Sort).MenuScene);
        f.game.Host.StepSeconds(0.5f);
        Assert.Equal(AttemptResult.Abandoned, Rows[1].Result);
        Assert.NotNull(Rows[1].EndedUtc);
        Assert.Null(PlayStats.Current);
    }

    [Fact]
    public void The_clock_of_an_attempt_runs_only_in_play_not_under_the_pause_popup_and_closing_the_game_ends_it_abandoned()
    {
        using var f = new SortPlayFixture();
        f.Open(5);
        f.game.Host.StepSeconds(2f);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(10f);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1f);
        // Skipping ends the first attempt as abandoned and begins a second, hence the two rows
        // below.
        Assert.True(f.game.Host.TapObject("btnSkip"));
        f.game.Host.StepSeconds(1.6f);

        Assert.Equal(2, Rows.Count);
        Assert.Equal(AttemptResult.Abandoned, Rows[0].Result);
        // About 3 s of play around the pause (the popup's closing animation may or may not count); never the 10 s under it.
        Assert.InRange(Rows[0].Seconds, 2.5, 4.0);

        f.game.Host.StepSeconds(2f);
        PlayStats.Quit();
        Assert.Equal(AttemptResult.Abandoned, Rows[1].Result);
        Assert.NotNull(Rows[1].EndedUtc);
        // 3.6 s have been stepped since the skip, but at most 2.5 may count, so the clock of the
        // new attempt must start well after the button is pressed.
        Assert.InRange(Rows[1].Seconds, 1.5, 2.5);
        Assert.Null(PlayStats.Current);
    }

    /// <summary>
    /// Gives the tests public access to members of the Connect fixture, with new hiding the
    /// inherited versions, and adds shortcuts for losing and winning a level.
    /// </summary>
    private sealed class ConnectPlay : ZadadizPlayFixture
    {
        public void TimeOut()
        {
            // Cutting the meter to 0.2 and stepping past it brings on the loss without waiting out
            // the whole level time.
            Screen.starGroup!.score = 0.2f;
            Host.StepSeconds(1.3f);
        }

        public void WinLevel()
        {
            // The pair count is taken before the first match, so the loop is bounded even if a
            // match removes nothing. It also stops early once the board is empty.
            int pairs = Board.listZadadizItems.Count / 2;
            for (int i = 0; i < pairs && Board.listZadadizItems.Count > 0; i++) MatchOnePair();
            Host.StepSeconds(1f);
        }

        public new void Press(string name) => base.Press(name);
        public new ZadadizPlayManager Open(int level, int seed = 3, bool tutorialsDone = true) => base.Open(level, seed, tutorialsDone);
        public Engine.Hosting.HeadlessHost host => Host;
    }

    [Fact]
    public void A_connect_loss_is_stored_as_lost_and_a_revive_reopens_the_same_attempt_which_then_ends_won()
    {
        using var f = new ConnectPlay();
        f.ads.rewardReady = true;
        // Two of each helper are in stock and the H and S keys spend one each, which the won row
        // must later list as hint=1 and shuffle=1.
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2, 2);
        SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2, 2);
        f.Open(2);
        f.host.Key(KeyCode.H);
        f.host.StepSeconds(0.5f);
        f.host.Key(KeyCode.S);
        f.host.StepSeconds(1f);

        f.TimeOut();
        var lost = Assert.Single(Rows);
        Assert.Equal(("connect", 2, AttemptResult.Lost, 0), (lost.Mode, lost.Level, lost.Result, lost.Revives));
        Assert.NotNull(lost.EndedUtc);

        f.Press("btnRevive");
        // There is still a single row: the revive clears the end time, sets the result back to
        // Abandoned and raises the revive count to 1.
        var revived = Assert.Single(Rows);
        Assert.Equal((AttemptResult.Abandoned, (DateTime?)null, 1), (revived.Result, revived.EndedUtc, revived.Revives));

        f.host.StepSeconds(1f);
        f.WinLevel();
        Assert.Equal(GAME_STATE.WIN, gameState);
        var won = Assert.Single(Rows);
        Assert.Equal(AttemptResult.Won, won.Result);
        Assert.Equal(1, won.Revives);
        Assert.Equal(WinPopup.instance!.countStar, won.Stars);
        Assert.Equal(new[] { "hint=1", "shuffle=1" }, won.Helpers.OrderBy(h => h.Key).Select(h => $"{h.Key}={h.Value}"));
        Assert.False(won.IsClean);
        // Time adds up across the revive, so the finished row must hold more seconds than the row
        // read at the loss.
        Assert.True(won.Seconds > lost.Seconds);
    }

    [Fact]
    public void A_second_loss_report_or_a_win_after_a_loss_without_revive_leaves_the_row_lost()
    {
        using var f = new ConnectPlay();
        f.Open(2);
        f.TimeOut();
        // Both reports go straight to the screen after the time-out has already closed the
        // attempt, and the first result has to stand.
        Screen.SetGameLose(1);
        Screen.SetGameWin();
        f.host.StepSeconds(0.5f);

        Assert.Equal(AttemptResult.Lost, Assert.Single(Rows).Result);
    }

    private static ZadadizPlayManager Screen => ZadadizPlayManager.instance!;

    /// <summary>A store whose file went bad under the game: nothing can be written or read.</summary>
    private sealed class BrokenStore : IAttemptStore
    {
        /// <summary>
        /// The counters show how often the game tried to write, since nothing is kept that could be
        /// read back.
        /// </summary>
        public int inserts, updates;
        public long? Insert(AttemptRecord attempt) { inserts++; return null; }
        public bool Update(AttemptRecord attempt) { updates++; return false; }
        public IReadOnlyList<AttemptRecord> ReadAll() => Array.Empty<AttemptRecord>();
        public void Dispose() { }
    }

    [Fact]
    public void A_statistics_store_that_cannot_write_never_stops_a_level_from_being_played_and_won()
    {
        using var f = new SortPlayFixture();
        var broken = new BrokenStore();
        // The store has to be swapped before the level opens, so that the very first insert of the
        // attempt fails.
        AttemptStore.Use(broken);
        SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, 3);
        f.Open(6, 11);
        int from = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        f.TapColumn(from);
        f.TapColumn(to);
        Assert.True(f.game.Host.TapObject("btnUndo"));
        f.PlayToWin();

        Assert.Equal(GAME_STATE.WIN, gameState);
        // After the one failed insert there is no current attempt, so neither the undo nor the win
        // tries an update.
        Assert.Equal((1, 0), (broken.inserts, broken.updates));
        Assert.Null(PlayStats.Current);
    }

    private sealed class TilePlay : TileStackPlayFixture
    {
        public void UseEachHelper()
        {
            Open(5);
            // Nine tiles with three each of kinds 1, 2 and 3 make complete triples for the helpers
            // to work on.
            Deal(1, 2, 3, 1, 2, 3, 3, 2, 1);
            Press("btnSuggest");
            Host.StepSeconds(1f);
            Press("btnShuffle");
            Host.StepSeconds(1f);
            // Undo needs a placed tile to take back, so a free tile that still lies on the floor
            // is tapped first. It is looked up after the shuffle because the deal order can no
            // longer be relied on.
            var free = Tiles.First(t => t.GetTouch_Avaiable() && t.itemTileState == ITEMTILE_STATE.FLOOR);
            TapAndLand(Tiles.IndexOf(free));
            Press("btnUndo");
            Host.StepSeconds(0.8f);
        }
    }

    [Fact]
    public void The_Tile_stack_screen_records_each_helper_it_spends()
    {
        using var f = new TilePlay();
        f.UseEachHelper();
        var row = Assert.Single(Rows);
        Assert.Equal(new Dictionary<string, int> { [PlayStats.HelperKey(ITEMHELP_TYPE.SUGGEST)] = 1, [PlayStats.HelperKey(ITEMHELP_TYPE.SHUFFLE)] = 1, [PlayStats.HelperKey(ITEMHELP_TYPE.UNDO)] = 1 },
            row.Helpers.OrderBy(h => h.Key).ToDictionary(h => h.Key, h => h.Value));
    }
}
