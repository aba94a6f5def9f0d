/*
 * Checks that a sort level won while the pause panel is open pays its reward a single time. The
 * solver supplies a full solution, which is played through taps up to a last ball still in flight.
 * The panel is then opened over that flight, the win arrives beneath it, and the test closes the
 * panel in one of two ways before trying to disturb the finished board.
 */
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Tests.Sort;

public class SortOnePayTests
{
    /// <summary>
    /// Plays the solution, pausing while each ball is in the air (so the board never finishes itself), and makes the last
    /// move; its ball is still in the air when this returns.
    /// </summary>
    private static (int from, int to) PlayAllButTheLastMove(SortPlayFixture f)
    {
        var solver = new SortSolver();
        // The solver gets plain lists of kinds copied from the live board, so solving moves no
        // balls.
        var kinds = f.Board.listSortColItems.Select(c => (IReadOnlyList<int>)c.listSortItems.Select(b => b.kind).ToList()).ToList();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(kinds, 2_000_000));
        var moves = solver.Solution.ToList();
        foreach (var (from, to) in moves.Take(moves.Count - 1))
        {
            f.TapColumn(from);
            f.TapColumn(to);
            // Escape is pressed straight after the second tap, while the ball is in the air.
            // Closing the panel must bring back PLAYING, or the next pair of taps would be
            // ignored.
            f.game.Host.Key(KeyCode.Escape);
            f.game.Host.StepSeconds(0.8f);
            SortSettingPopup.instance!.TouchClose();
            f.game.Host.StepSeconds(0.8f);
            Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        }
        // If the board had started to finish itself, the last move would not be the test's own and
        // the win could come too early.
        Assert.False(f.Board.isAutoWin, "the board finished itself before the last move");
        var last = moves[^1];
        f.TapColumn(last.from);
        f.TapColumn(last.to);
        return last;
    }

    private static void CtrlZ(SortPlayFixture f)
    {
        f.game.Host.Runtime.Input.KeyDown(KeyCode.LeftControl);
        f.game.Host.Key(KeyCode.Z);
        f.game.Host.Runtime.Input.KeyUp(KeyCode.LeftControl);
        f.game.Host.Step(2);
    }

    [Theory]
    [InlineData("settings closed")]
    [InlineData("level list closed")]
    public void A_level_won_under_the_pause_panel_pays_once_and_the_board_stays_finished(string how)
    {
        using var f = new SortPlayFixture();
        f.Open(12, 7, coins: 100);
        int undos = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO);
        var (from, to) = PlayAllButTheLastMove(f);
        // The last ball lands during these two seconds with the panel open, which brings the win
        // under it. The reward of 20 raises the coins from 100 to 120.
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(2f);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
        Assert.True(f.game.Host.ShowsText("Level Complete!"));
        Assert.Equal(120, Config.currCoin);

        if (how == "settings closed") SortSettingPopup.instance!.TouchClose();
        else
        {
            // This way leaves through the level list opened from the settings, so closing the list
            // must also keep the WIN state.
            SortSettingPopup.instance!.TouchSelectLevel();
            f.game.Host.StepSeconds(1.2f);
            LevelPopup.instance!.TouchClose();
        }
        f.game.Host.StepSeconds(1.5f);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);

        // Undo and a replay of the last move would finish the level a second time if the board
        // still took input.
        CtrlZ(f);
        f.game.Host.Key(KeyCode.Alpha1 + from);
        f.game.Host.Key(KeyCode.Alpha1 + to);
        f.game.Host.StepSeconds(3f);
        // Calling the win directly tests the guard in SetGameWin itself, apart from the blocked
        // input.
        SortPlayManager.instance!.SetGameWin();
        f.game.Host.StepSeconds(1f);

        // A second payout would show as 140 coins, two counted wins or level 14.
        Assert.Equal(120, Config.currCoin);
        Assert.Equal(undos, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        Assert.Equal(1, Config.interstitialAd_countWin);
        Assert.Equal(13, Config.currLevelSort);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
    }
}
