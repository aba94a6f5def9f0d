/*
 * Checks when the board takes over and finishes by itself: after a move, once every colour has a
 * base column to collect on. Boards come from SortBoardFixture, with each column listed bottom to
 * top.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortAutoFinishTests
{
    [Fact]
    public void Once_every_colour_has_a_base_column_the_board_finishes_itself()
    {
        // Moving the top 3 onto column 2 gives colour 3 its base; colours 1 and 2 have theirs already.
        using var f = new SortBoardFixture(new[] { 1, 1 }, new[] { 2, 2 }, new[] { 3 }, new[] { 1, 2, 3 }, new[] { 3, 2, 1, 3 });
        f.Tap(4);
        f.Tap(2);
        // Stops partway: the 3 from column 3 has gone home, but nothing is won yet.
        f.game.Host.StepSeconds(0.45f);
        Assert.True(f.board.isAutoWin);
        Assert.Equal(new[] { f.Col(3), f.Col(4) }, f.board.unSortCol);
        Assert.Equal(0, f.controller.wins);
        // Column 3 is emptied top first: its 3 goes home before its 2.
        Assert.Equal(new[] { 1, 2 }, f.Kinds(3));
        Assert.Equal(new[] { 3, 3, 3 }, f.Kinds(2));
        // Taps must be ignored while the board finishes itself, so no column gets selected.
        f.Tap(0);
        Assert.Null(f.board.currSortColItem);
        f.game.Host.StepSeconds(3f);
        Assert.Equal(new[] { 1, 1, 1, 1 }, f.Kinds(0));
        Assert.Equal(new[] { 2, 2, 2, 2 }, f.Kinds(1));
        Assert.Equal(new[] { 3, 3, 3, 3 }, f.Kinds(2));
        Assert.Empty(f.Kinds(3));
        Assert.Empty(f.Kinds(4));
        Assert.Equal(1, f.controller.wins);
    }

    [Fact]
    public void A_colour_without_a_base_column_keeps_the_board_in_the_player_s_hands()
    {
        using var f = new SortBoardFixture(new[] { 1, 1 }, new[] { 2, 2 }, new[] { 3, 1, 2 }, new[] { 1, 2, 3, 3 }, new[] { 3 }, new int[0]);
        // Colour 3 has no base: its other balls are mixed in columns 2 and 3, and the lone ball
        // moved here does not count as one.
        f.Tap(4);
        f.Tap(5);
        f.Settle();
        Assert.False(f.board.isAutoWin);
    }

    [Fact]
    public void Eight_firework_balls_need_two_base_columns_and_never_overfill_one()
    {
        using var f = new SortBoardFixture(new[] { 15, 15, 15, 15 }, new[] { 15, 15 }, new[] { 1, 1, 1 }, new[] { 15, 1, 15 }, new int[0]);
        // Brings the second column to three, leaving [15, 1] behind. The last 15 must go there, as
        // the first column already holds four.
        f.Tap(3);
        f.Tap(1);
        f.Settle();
        Assert.True(f.board.isAutoWin);
        f.game.Host.StepSeconds(2f);
        Assert.All(f.board.listSortColItems, c => Assert.True(c.listSortItems.Count <= 4));
        Assert.Equal(1, f.controller.wins);
    }
}
