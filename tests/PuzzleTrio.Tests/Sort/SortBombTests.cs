/*
 * Checks the clocks of bomb balls on the sort board: when they run, tick, explode, or are defused
 * by a finished column or removed by the helper. Most tests arm chosen balls by hand, advance
 * simulated time and read what the fixture's controller recorded as losses, explosions and
 * removals. The ticking sound is one loop shared by the bombs, so it has to stay on while any
 * ticking bomb is live. The last test lets the level manager deal its own bombs.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortBombTests
{
    /// <summary>
    /// Index 0 is the bottom ball. SetIsBomb starts the ball's clock, and the ball is then added to
    /// the board's bomb list; the order of the Arm calls is thus the order in which the helper
    /// removes bombs.
    /// </summary>
    private static SortItem Arm(SortBoardFixture f, int col, int index, float time)
    {
        var ball = f.Col(col).listSortItems[index];
        ball.SetIsBomb(time);
        f.board.listSortItemBombs.Add(ball);
        return ball;
    }

    private static bool Ticking(SortBoardFixture f) => SoundManager.instance!.audioSoundLoop.IsPlaying;

    [Fact]
    public void A_bomb_clock_runs_only_in_play_then_explodes_and_reports_a_bomb_loss()
    {
        // No column is finished or nearly so, which keeps a win or a defusal from ending the clock
        // early.
        using var f = new SortBoardFixture(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new int[0]);
        var bomb = Arm(f, 0, 1, 90f);
        Assert.True(bomb.bombProgress!.GameObject.ActiveSelf);

        Config.gameState = Config.GAME_STATE.PAUSE;
        f.game.Host.StepSeconds(60f);
        Assert.Equal(90f, bomb.counTimeBomb);
        Config.gameState = Config.GAME_STATE.PLAYING;
        // The game state is PLAYING here, so the tutorial flag alone holds the clock at 90.
        f.controller.isShowTut = true;
        f.game.Host.StepSeconds(5f);
        Assert.Equal(90f, bomb.counTimeBomb);
        f.controller.isShowTut = false;

        // 45 of 90 seconds leave the fill at 0.5 with no tick yet. Another 35.1 leave 9.9 seconds,
        // where the tick is on but no loss has been reported.
        f.game.Host.StepSeconds(45f);
        Assert.Equal(0.5f, bomb.bombProgress.FillAmount, 2);
        Assert.False(Ticking(f));
        f.game.Host.StepSeconds(35.1f);
        Assert.True(bomb.isPlayTick);
        Assert.True(Ticking(f));
        Assert.Empty(f.controller.loses);

        // The total is now 90.1 seconds, past the limit. The explosion must clear the bomb flag,
        // hide the progress display and stop the loop, and report the loss with reason 1.
        f.game.Host.StepSeconds(10f);
        Assert.Equal(new[] { 1 }, f.controller.loses);
        Assert.Equal(new[] { bomb }, f.controller.explosions);
        Assert.False(bomb.isBomb);
        Assert.False(bomb.bombProgress.GameObject.ActiveSelf);
        Assert.False(Ticking(f));
        Assert.Contains(f.game.Host.Logs, l => l.Contains("SetEndTimeBombSetEndTimeBomb"));
    }

    [Fact]
    public void Two_bombs_at_their_end_in_one_frame_explode_once()
    {
        using var f = new SortBoardFixture(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new int[0]);
        // Equal clocks run out in the same frame, so the first explosion has to keep the second
        // bomb from reporting another loss.
        Arm(f, 0, 0, 1f);
        Arm(f, 1, 0, 1f);
        f.game.Host.StepSeconds(1.1f);
        Assert.Single(f.controller.explosions);
        Assert.Single(f.controller.loses);
    }

    [Fact]
    public void Finishing_the_bomb_column_defuses_it_and_silences_the_last_tick()
    {
        using var f = new SortBoardFixture(new[] { 3, 3, 3 }, new[] { 3 }, new[] { 1, 1, 1, 1 });
        var bomb = Arm(f, 0, 0, 20f);
        // With 9 of 20 seconds left the tick is already on, so the test can show that finishing
        // the column turns it off. The 20 seconds added after the win exceed what was left on the
        // clock, and still no loss comes.
        f.game.Host.StepSeconds(11f);
        Assert.True(Ticking(f));
        f.Tap(1);
        f.Tap(0);
        f.Settle();
        Assert.False(bomb.isBomb);
        Assert.False(Ticking(f));
        Assert.Equal(1, f.controller.wins);
        f.game.Host.StepSeconds(20f);
        Assert.Empty(f.controller.loses);
    }

    [Fact]
    public void The_tick_goes_on_while_another_ticking_bomb_is_live()
    {
        using var f = new SortBoardFixture(new[] { 3, 3, 3 }, new[] { 3 }, new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 });
        // After 16 seconds the clocks stand at 4 and 9, both ticking. Finishing column 0 defuses
        // the first bomb, but the shared loop must go on for the one in column 2.
        Arm(f, 0, 0, 20f);
        Arm(f, 2, 0, 25f);
        f.game.Host.StepSeconds(16f);
        f.Tap(1);
        f.Tap(0);
        f.Settle();
        Assert.True(Ticking(f));
    }

    [Fact]
    public void The_helper_removes_bombs_in_the_order_chosen()
    {
        using var f = new SortBoardFixture(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new int[0]);
        // The first bomb armed sits in the later column, so removal by column order would fail
        // here. The button report is true after the first removal, when a bomb remains, and the
        // second removal adds no report.
        var first = Arm(f, 1, 2, 90f);
        var second = Arm(f, 0, 3, 110f);
        f.board.SetRemoveBomb();
        Assert.Equal(new[] { first }, f.controller.destroyed);
        Assert.Equal(new[] { true }, f.controller.removeBombButton);
        Assert.True(second.isBomb);
        f.board.SetRemoveBomb();
        Assert.Equal(new[] { first, second }, f.controller.destroyed);
        Assert.Single(f.controller.removeBombButton);
        Assert.False(f.board.CheckHasBomb());
    }

    [Fact]
    public void The_helper_skips_a_bomb_that_is_no_longer_live()
    {
        using var f = new SortBoardFixture(new[] { 3, 3, 3 }, new[] { 3 }, new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 });
        // The bomb armed first is defused by finishing its column, so the helper has to pass over
        // it. One call destroys the live bomb and leaves the list empty, so the use is not wasted
        // on the dead one.
        var defused = Arm(f, 0, 0, 90f);
        var live = Arm(f, 2, 1, 110f);
        f.Tap(1);
        f.Tap(0);
        f.Settle();
        Assert.False(defused.isBomb);
        f.board.SetRemoveBomb();
        Assert.Equal(new[] { live }, f.controller.destroyed);
        Assert.Empty(f.board.listSortItemBombs);
    }

    [Fact]
    public void After_a_bomb_loss_and_a_revive_the_next_bomb_runs_on_from_its_time()
    {
        using var f = new SortBoardFixture(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new int[0]);
        var first = Arm(f, 0, 3, 5f);
        var second = Arm(f, 1, 3, 30f);
        f.game.Host.StepSeconds(5.1f);
        Assert.Equal(new[] { 1 }, f.controller.loses);
        // About 24.9 seconds are left when the first bomb explodes. The clock stands still after
        // the loss and goes on from that value, not from 30, once the board is revived and the
        // state is PLAYING again.
        float left = second.counTimeBomb;
        f.game.Host.StepSeconds(3f);
        Assert.Equal(left, second.counTimeBomb);
        f.board.Revive();
        Config.gameState = Config.GAME_STATE.PLAYING;
        f.game.Host.StepSeconds(1f);
        Assert.Equal(left - 1f, second.counTimeBomb, 1);
        // The exploded ball is an ordinary ball after the revive: it is on top of column 0 and can
        // be moved to the empty column.
        f.Tap(0);
        f.Tap(2);
        Assert.Equal(new[] { 2 }, f.Kinds(2).Take(1));
        Assert.Same(first, f.Col(2).Top);
    }

    [Fact]
    public void Dealt_bombs_get_ninety_then_one_hundred_ten_seconds()
    {
        using var game = new GameHost();
        // A fixed seed makes the deal repeatable. The two bombs must be different balls, and their
        // limits follow the list order, 90 then 110.
        Engine.Timing.Rng.Seed(4);
        var go = new Engine.GameObject("Level");
        var board = go.AddComponent<SortLevelManager>(m =>
        {
            SortPrefabs.Apply(m, new SortLevelTemplate { countCol = 5, countItemData = 3, countBomb = 2, listItemDataOnMaps = new() { 1, 2, 3, 4 } });
            m.playLevel = 9;
        });
        game.Host.Step();
        Assert.Equal(2, board.listSortItemBombs.Distinct().Count());
        Assert.Equal(new[] { 90f, 110f }, board.listSortItemBombs.Select(b => b.MAXTIMEBOMB));
        Assert.All(board.listSortItemBombs, b => Assert.True(b.isBomb));
    }
}
