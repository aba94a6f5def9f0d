/*
 * Exercises the sort board through simulated taps on a fixture whose arrays list each column's
 * ball kinds from bottom to top. A first tap lifts the top ball of a column and a second tap on
 * another column drops it there. Column contents change at once while the ball still flies, so
 * tests that look at positions, sounds or wins first advance time with Settle or StepSeconds.
 * Other cases cover undo, an added column, the undo hint and the look of balls and columns.
 */
using System.Numerics;

namespace PuzzleTrio.Tests.Sort;

public class SortBoardTests
{
    [Fact]
    public void Dropping_the_fourth_ball_finishes_the_column_after_the_flight_and_wins()
    {
        // The kinds show four balls straight after the second tap, but the win and its sound wait
        // for the landing: nothing at 0.3 s, exactly one of each by 0.45 s.
        using var f = new SortBoardFixture(new[] { 2, 2, 2 }, new[] { 2 }, new int[0]);
        f.Tap(1);
        f.Tap(0);
        Assert.Equal(new[] { 2, 2, 2, 2 }, f.Kinds(0));
        Assert.Empty(f.Kinds(1));
        f.game.Host.StepSeconds(0.3f);
        Assert.Equal(0, f.controller.wins);
        Assert.Equal(0, f.Sounds("phaogiay"));
        f.game.Host.StepSeconds(0.15f);
        Assert.Equal(1, f.controller.wins);
        Assert.Equal(1, f.Sounds("phaogiay"));
        Assert.True(f.Col(0).efxFinished!.IsPlaying);
        Assert.Single(f.board.listInfoUndos);
    }

    [Fact]
    public void Finishing_one_column_does_not_win_while_another_is_mixed()
    {
        // Moving the 2 completes column 0 and leaves a lone 1 beside a column of three 1s. The
        // finishing sound plays for the column, yet the win needs the other non-empty columns
        // finished too.
        using var f = new SortBoardFixture(new[] { 2, 2, 2 }, new[] { 1, 2 }, new[] { 1, 1, 1 });
        f.Tap(1);
        f.Tap(0);
        f.Settle();
        Assert.True(f.Col(0).CheckColFinished());
        Assert.Equal(1, f.Sounds("phaogiay"));
        Assert.Equal(0, f.controller.wins);
    }

    [Fact]
    public void A_full_column_tapped_with_a_ball_lifted_takes_the_selection()
    {
        // Column 1 has no room, so the second tap moves the selection instead of a ball. Its top
        // ball rests at height 3, so 4 means lifted, while column 0's top is back at its resting
        // height of 1. No undo record may come from this.
        using var f = new SortBoardFixture(new[] { 1, 2 }, new[] { 3, 3, 3, 3 }, new int[0]);
        f.Tap(0);
        f.Tap(1);
        Assert.Same(f.Col(1), f.board.currSortColItem);
        f.Settle();
        Assert.Equal(4f, f.Col(1).Top!.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, f.Col(0).Top!.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { 1, 2 }, f.Kinds(0));
        Assert.Empty(f.board.listInfoUndos);
    }

    [Fact]
    public void An_empty_column_ignores_a_tap_and_takes_a_lifted_ball()
    {
        // The same column is tapped twice: with nothing lifted the tap selects nothing, with a
        // ball lifted it becomes the target. The ball lands at height 0, the lowest place.
        using var f = new SortBoardFixture(new[] { 1, 2 }, new int[0]);
        f.Tap(1);
        Assert.Null(f.board.currSortColItem);
        f.Tap(0);
        f.Tap(1);
        f.Settle();
        Assert.Equal(new[] { 1 }, f.Kinds(0));
        Assert.Equal(new[] { 2 }, f.Kinds(1));
        Assert.Equal(0f, f.Col(1).Top!.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Only_one_ball_moves_however_many_equal_balls_lie_below()
    {
        // Three 3s lie on top of column 0 and column 1 has room for three more, but one pair of
        // taps carries a single ball.
        using var f = new SortBoardFixture(new[] { 1, 3, 3, 3 }, new[] { 3 });
        f.Tap(0);
        f.Tap(1);
        Assert.Equal(new[] { 1, 3, 3 }, f.Kinds(0));
        Assert.Equal(new[] { 3, 3 }, f.Kinds(1));
    }

    [Theory]
    [InlineData(new[] { 1, 1, 2, 2 }, false)]
    [InlineData(new[] { 1, 1, 1 }, false)]
    [InlineData(new[] { 4, 4, 4, 4 }, true)]
    [InlineData(new int[0], false)]
    public void A_column_is_finished_only_with_four_equal_balls(int[] kinds, bool finished)
    {
        using var f = new SortBoardFixture(kinds);
        Assert.Equal(finished, f.Col(0).CheckColFinished());
    }

    [Fact]
    public void A_board_is_won_when_every_non_empty_column_is_finished()
    {
        // The block form of using disposes the first fixture before the second is built; a using
        // declaration would keep it alive to the end of the method.
        using (var f = new SortBoardFixture(new[] { 1, 1, 1, 1 }, new int[0], new[] { 2, 2, 2, 2 }, new int[0]))
            Assert.True(f.board.CheckFinishedGame222());
        using (var f = new SortBoardFixture(new[] { 1, 1, 1, 1 }, new[] { 2, 2, 2 }, new[] { 2 }))
            Assert.False(f.board.CheckFinishedGame222());
    }

    [Fact]
    public void Three_moves_and_three_undos_restore_the_board()
    {
        // The moves take a 1 to column 2, a 2 to column 3 and another 1 onto the first, leaving
        // column 2 as 1, 1. No time passes between them, so later balls start while earlier ones
        // are in flight.
        using var f = new SortBoardFixture(new[] { 2, 3, 1, 1 }, new[] { 3, 2, 1, 2 }, new int[0], new int[0]);
        var start = Enumerable.Range(0, 4).Select(f.Kinds).ToList();
        // The inner ToList copies the ball references, since the live lists change with the moves.
        // Comparing references later proves that the same balls came back, not just equal kinds.
        var balls = f.board.listSortColItems.Select(c => c.listSortItems.ToList()).ToList();
        foreach (var (from, to) in new[] { (0, 2), (1, 3), (0, 2) })
        {
            f.Tap(from);
            f.Tap(to);
        }
        f.Settle();
        Assert.Equal(new[] { 1, 1 }, f.Kinds(2));
        Assert.Equal(3, f.board.listInfoUndos.Count);
        for (int i = 0; i < 3; i++)
        {
            f.board.SetUndo();
            f.Settle();
        }
        Assert.Empty(f.board.listInfoUndos);
        for (int c = 0; c < 4; c++)
        {
            Assert.Equal(start[c], f.Kinds(c));
            Assert.Equal(balls[c], f.Col(c).listSortItems);
            for (int i = 0; i < balls[c].Count; i++)
            {
                // A restored ball must also name its column as parent again and rest at the height
                // of its index. Checking the lists alone would miss a stale parent or a ball left
                // at the wrong height.
                Assert.Same(f.Col(c), balls[c][i].parrent_SortColItem);
                Assert.Equal(new Vector3(0, i, 0), Round(balls[c][i].Transform.LocalPosition));
            }
        }
    }

    /// <summary>
    /// Positions reached by animation can be off by tiny float errors, so they are rounded to three
    /// decimals before an exact vector comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void Undo_first_puts_a_lifted_ball_back()
    {
        // One move is on record and column 1's ball is in the air when undo is called. That single
        // call does both jobs: it clears the selection, letting the ball sink to 0, and returns
        // the 2 to column 0.
        using var f = new SortBoardFixture(new[] { 1, 2 }, new[] { 3 }, new int[0]);
        f.Tap(0);
        f.Tap(2);
        f.Settle();
        f.Tap(1);
        f.board.SetUndo();
        Assert.Null(f.board.currSortColItem);
        f.Settle();
        Assert.Equal(0f, f.Col(1).Top!.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { 1, 2 }, f.Kinds(0));
    }

    [Fact]
    public void Undo_without_a_record_is_logged_and_changes_nothing()
    {
        using var f = new SortBoardFixture(new[] { 1, 2 }, new int[0]);
        f.board.SetUndo();
        Assert.Contains(f.game.Host.Logs, l => l.Contains("no move to take back"));
        Assert.Equal(new[] { 1, 2 }, f.Kinds(0));
    }

    [Fact]
    public void Two_balls_dropped_onto_one_column_within_a_hop_land_on_their_own_places()
    {
        // The second 5 is sent off before the first has landed. Its place must come from the balls
        // already listed in the column, giving heights 0 and 1; otherwise both could end on the
        // same spot.
        using var f = new SortBoardFixture(new[] { 1, 5 }, new[] { 2, 5 }, new int[0]);
        f.Tap(0);
        f.Tap(2);
        f.Tap(1);
        f.Tap(2);
        f.Settle();
        var landed = f.Col(2).listSortItems;
        Assert.Equal(new[] { 0f, 1f }, landed.Select(b => MathF.Round(b.Transform.LocalPosition.Y, 3)));
    }

    [Fact]
    public void Taps_are_ignored_outside_play()
    {
        using var f = new SortBoardFixture(new[] { 1, 2 }, new int[0]);
        // The state is set after the fixture is built, so the tap meets a ready board and is
        // refused because of the pause alone. The silent click sound shows that it is dropped
        // before any feedback.
        Config.gameState = Config.GAME_STATE.PAUSE;
        f.Tap(0);
        Assert.Null(f.board.currSortColItem);
        Assert.Equal(0, f.Sounds("click2"));
    }

    [Fact]
    public void Adding_a_column_to_five_relays_the_board_in_two_rows()
    {
        // Six columns are laid out as four above and two below, so the new column, index 5, is
        // second in the lower row at 0.8, -2.6. The group is scaled to 1.4 on each axis, and the
        // last two taps prove that the new column takes a ball.
        using var f = new SortBoardFixture(new[] { 1, 2 }, new[] { 2, 1 }, new[] { 1, 2 }, new[] { 2, 1 }, new int[0]);
        f.board.SetAddCol();
        Assert.Equal(6, f.board.listSortColItems.Count);
        Assert.Equal(6, f.board.countCol);
        Assert.Equal(new Vector3(1.4f), f.board.sortColGroup.LocalScale);
        Assert.Equal(new Vector3(0.8f, -2.6f, 0), Round(f.Col(5).Transform.LocalPosition));
        Assert.Empty(f.Kinds(5));
        f.Tap(0);
        f.Tap(5);
        Assert.Equal(new[] { 2 }, f.Kinds(5));
    }

    [Fact]
    public void The_first_move_of_level_two_sets_the_undo_hint_and_later_moves_do_not()
    {
        using var f = new SortBoardFixture(new[] { 1, 2 }, new[] { 3, 4 }, new int[0], new int[0]);
        PlayScreenLevel.sort = 2;
        f.Tap(0);
        f.Tap(2);
        Assert.True(Config.isShowTut2_Sort);
        // The flag is cleared by hand so that the second move would show up if it set the flag
        // again.
        Config.isShowTut2_Sort = false;
        f.Tap(1);
        f.Tap(3);
        Assert.False(Config.isShowTut2_Sort);
    }

    [Fact]
    public void Changing_the_ball_set_redraws_every_ball()
    {
        using var f = new SortBoardFixture(new[] { 3, 7 }, new int[0]);
        Assert.Equal("Sprite/Sort/ball1_7", f.Col(0).Top!.icon!.Sprite!.name);
        // Sprite names join the ball set and the kind, so the kind 7 ball changes from ball1_7 to
        // ball3_7. Choosing an item only stores the choice; the two Update calls are made before
        // the sprites are checked.
        Config.SetCurrItemType(SortShopPopup.MENUBAR_TYPE.BALL, "ball3", 3);
        Config.SetCurrItemType(SortShopPopup.MENUBAR_TYPE.COL, "col2", 2);
        f.board.UpdateBall();
        f.board.UpdateCol();
        Assert.Equal("Sprite/Sort/ball3_7", f.Col(0).Top!.icon!.Sprite!.name);
        Assert.Equal("Sprite/Sort/col2", f.Col(1).iconCol!.Sprite!.name);
    }
}
