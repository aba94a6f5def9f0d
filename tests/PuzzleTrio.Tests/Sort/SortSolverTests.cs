/*
 * Checks SortSolver, which judges whether a board can be won, and SortDeal.DealChecked, which uses
 * such verdicts to accept a deal or deal again. Solver tests use small hand-made boards, and a
 * line it finds is replayed under the game's own move rule. Deal tests replace the random source
 * with a scripted function, so the sequence of boards is known and the number of draws tells how
 * many deals were made.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortSolverTests
{
    /// <summary>
    /// Columns are listed from bottom to top, so the last number is the ball that can move.
    /// </summary>
    private static List<int>[] Board(params int[][] cols) => cols.Select(c => c.ToList()).ToArray();

    /// <summary>Plays a solution with the game's move rule and checks every move is legal and the end is won.</summary>
    private static void AssertWinningLine(List<int>[] board, IReadOnlyList<(int from, int to)> line)
    {
        // The replay works on copies, so the caller's board stays as it was dealt.
        var cols = board.Select(c => c.ToList()).ToArray();
        foreach (var (from, to) in line)
        {
            // Counts and tops are rebuilt before each move because the one before changed them. An
            // empty column reports 0 as its top.
            var counts = cols.Select(c => c.Count).ToList();
            var tops = cols.Select(c => c.Count == 0 ? 0 : c[^1]).ToList();
            Assert.Equal(SortMoveRule.Action.Move, SortMoveRule.Decide(false, from, to, counts, tops));
            cols[to].Add(cols[from][^1]);
            cols[from].RemoveAt(cols[from].Count - 1);
        }
        Assert.All(cols, c => Assert.True(c.Count == 0 || (c.Count == 4 && c.All(k => k == c[0]))));
    }

    [Fact]
    public void A_mixed_board_with_room_is_solved_with_a_legal_line()
    {
        // The two half columns of 3s also have to be merged, as a win needs each column empty or
        // holding four alike.
        var board = Board(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new[] { 3, 3 }, new[] { 3, 3 }, new int[0]);
        var solver = new SortSolver();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(board));
        AssertWinningLine(board, solver.Solution);
    }

    [Fact]
    public void Two_full_mixed_columns_without_room_are_proved_unwinnable()
    {
        // Both columns are full, so there is no legal first move.
        Assert.Equal(SortSolveVerdict.Unsolvable, SortSolver.Check(Board(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 })));
    }

    [Fact]
    public void A_board_sorted_already_needs_no_move()
    {
        var solver = new SortSolver();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(Board(new[] { 4, 4, 4, 4 }, new int[0])));
        Assert.Empty(solver.Solution);
    }

    [Fact]
    public void A_spent_budget_leaves_the_board_undecided()
    {
        var board = Board(new[] { 1, 2, 3, 4 }, new[] { 2, 3, 4, 1 }, new[] { 3, 4, 1, 2 }, new[] { 4, 1, 2, 3 }, new int[0], new int[0]);
        // Running out of budget must give Unknown, since an unfinished search proves nothing
        // either way.
        Assert.Equal(SortSolveVerdict.Unknown, SortSolver.Check(board, nodeBudget: 2));
    }

    /// <summary>
    /// A win needs each kind in multiples of four. The first row has four 1s but a single 2, the
    /// second has five 1s.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 2 })]
    [InlineData(new[] { 1, 1, 1, 1, 1 })]
    public void Ball_counts_that_cannot_fill_columns_are_unwinnable(int[] a, int[]? b = null)
    {
        var board = b == null ? Board(a, new int[0]) : Board(a, b, new int[0]);
        Assert.Equal(SortSolveVerdict.Unsolvable, SortSolver.Check(board));
    }

    private static SortLevelTemplate NoRoom() => new()
    {
        countCol = 2,
        countItemData = 2,
        countBomb = 0,
        listItemDataOnMaps = new List<int> { 1, 2 },
    };

    /// <summary>Alternating first and last picks shuffle the eight balls to 2,1,2,1,…: two full mixed columns with no room.</summary>
    private static Func<int, int> Alternating(Action? onCall = null)
    {
        int i = 0;
        // Returns 0 or n - 1, the two ends of the allowed range. A deal draws 12 times, an even
        // number, so each deal starts on the same phase and repeats the same unwinnable board.
        return n =>
        {
            onCall?.Invoke();
            return i++ % 2 == 0 ? 0 : n - 1;
        };
    }

    [Fact]
    public void An_unwinnable_deal_is_dealt_again_and_so_is_one_that_is_already_sorted()
    {
        int calls = 0;
        var alternating = Alternating();
        // One deal draws 12 numbers: the first deal alternates (unwinnable), every later draw is 0 (a sorted deal,
        // which would be won before the first move): on a board without room those are all that can come.
        Func<int, int> next = n => calls++ < 12 ? alternating(n) : 0;
        var deal = SortDeal.DealChecked(NoRoom(), false, next);
        Assert.Equal(SortDeal.MaxRedeals, deal.Redeals);
        // The first deal and all redeals draw 12 numbers each, which shows that a sorted deal was
        // refused every time.
        Assert.Equal(12 * (SortDeal.MaxRedeals + 1), calls);
    }

    [Fact]
    public void A_sorted_deal_is_dealt_again_until_one_needs_moves()
    {
        var t = new SortLevelTemplate { countCol = 3, countItemData = 2, countBomb = 0, listItemDataOnMaps = new List<int> { 1, 2 } };
        int calls = 0, i = 0;
        // The first deal (all draws 0) is 1111|2222|-; the second alternates to 1212|-|1212, winnable with moves.
        Func<int, int> next = n => calls++ < 12 ? 0 : (i++ % 2 == 0 ? 0 : n - 1);
        var deal = SortDeal.DealChecked(t, false, next);
        Assert.Equal(1, deal.Redeals);
        Assert.False(SortDeal.IsAlreadySorted(deal.Columns));
        Assert.Equal(SortSolveVerdict.Solvable, deal.Verdict);
    }

    [Fact]
    public void Redealing_stops_after_twenty_more_deals()
    {
        int calls = 0;
        var deal = SortDeal.DealChecked(NoRoom(), false, Alternating(() => calls++));
        Assert.Equal(SortDeal.MaxRedeals, deal.Redeals);
        Assert.Equal(SortSolveVerdict.Unsolvable, deal.Verdict);
        Assert.Equal(12 * (SortDeal.MaxRedeals + 1), calls);
    }

    [Fact]
    public void The_redeals_share_one_budget_and_accept_the_deal_in_hand_when_it_is_spent()
    {
        var deal = SortDeal.DealChecked(NoRoom(), false, Alternating(), nodeBudget: 5);
        // At least one deal is proved unwinnable before the shared five nodes run out. The next
        // check then ends as Unknown and its deal is kept, well before the redeal limit.
        Assert.InRange(deal.Redeals, 1, SortDeal.MaxRedeals - 1);
        Assert.Equal(SortSolveVerdict.Unknown, deal.Verdict);
    }

    [Fact]
    public void An_undecided_check_accepts_its_deal()
    {
        var t = new SortLevelTemplate { countCol = 14, countItemData = 12, countBomb = 0, listItemDataOnMaps = Enumerable.Range(1, 14).ToList() };
        // The scripted draws are fixed and stay in range, from 0 to n - 1.
        int i = 0;
        var deal = SortDeal.DealChecked(t, false, n => (i++ * 7) % n, nodeBudget: 1);
        Assert.Equal(0, deal.Redeals);
        Assert.Equal(SortSolveVerdict.Unknown, deal.Verdict);
    }

    [Fact]
    public void The_tutorial_deal_is_not_checked()
    {
        // With a budget of 0 a real check could not reach a verdict, so Solvable here shows that
        // the tutorial flag skips it.
        var deal = SortDeal.DealChecked(new SortLevelTemplate { countCol = 2, countItemData = 1, listItemDataOnMaps = new() { 3 } }, true, _ => 0, nodeBudget: 0);
        Assert.Equal(SortSolveVerdict.Solvable, deal.Verdict);
        Assert.Equal(new[] { 3 }, deal.Columns[0]);
    }
}
