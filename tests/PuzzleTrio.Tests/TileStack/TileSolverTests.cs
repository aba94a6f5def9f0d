/*
 * Checks the search that decides whether a dealt pile can be won, and the dealing that relies on
 * it. Solve takes a layout and one kind per tile, returns a verdict and leaves the winning taps in
 * Solution. Forced stacks give known answers, and random piles are compared with Winnable, a plain
 * backtracking player built on TileSlotRules. Found solutions are then replayed on a TileBar. The
 * last test runs DealChecked, which deals again when the search proves a deal lost.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileSolverTests
{
    /// <summary>A single stack: tile i lies on floor i at one cell, so the taps are forced from the top down.</summary>
    private static TilePileLayout Stack(int height) =>
        new(Enumerable.Range(0, height).Select(i => new ItemTileData(i, i + 1, new TileCell(0, 0))).ToList(),
            Enumerable.Repeat((0, 0), height).ToList());

    /// <summary>Kinds from the top of a stack down, as letters; returned bottom first as the layout indexes them.</summary>
    private static List<int> TopDown(string kinds) => kinds.Reverse().Select(c => c - 'A' + 1).ToList();

    /// <summary>
    /// In the second case five kinds wait in the bar, the second A makes six and the third
    /// completes a triple at seven slots, so play goes on with four. With six kinds waiting, the
    /// second A fills the seventh slot without a triple.
    /// </summary>
    [Theory]
    [InlineData("AAABBB", TileSolveVerdict.Solvable)]
    [InlineData("ABCDEAABBCCDDEE", TileSolveVerdict.Solvable)]
    [InlineData("ABCDEFAABBCCDDEEFF", TileSolveVerdict.Unsolvable)]
    [InlineData("AABBCCDDEEFFGAGBCDEFG", TileSolveVerdict.Unsolvable)]
    public void A_forced_stack_is_won_only_if_the_bar_never_fills(string topDown, TileSolveVerdict verdict)
    {
        var solver = new TileSolver();
        Assert.Equal(verdict, solver.Solve(Stack(topDown.Length), TopDown(topDown)));
        if (verdict == TileSolveVerdict.Solvable) Assert.Equal(Enumerable.Range(0, topDown.Length).Reverse(), solver.Solution);
    }

    [Fact]
    public void Kind_counts_that_are_not_triples_can_never_be_cleared()
    {
        // Three tiles can't fill the bar; the loss comes from A, A and B staying in it once the
        // pile is empty.
        var solver = new TileSolver();
        Assert.Equal(TileSolveVerdict.Unsolvable, solver.Solve(Stack(3), TopDown("AAB")));
    }

    [Fact]
    public void A_spent_budget_leaves_the_verdict_open()
    {
        var solver = new TileSolver();
        // The seventh tap would lose, but three steps don't reach it, so the verdict is Unknown
        // and not Unsolvable.
        Assert.Equal(TileSolveVerdict.Unknown, solver.Solve(Stack(21), TopDown("ABCDEFGAABBCCDDEEFFGG"), stepBudget: 3));
        Assert.Equal(3, solver.BudgetUsed);
    }

    /// <summary>Random narrow piles on five floors with half-cell offsets, each with a random deal.</summary>
    private static (TilePileLayout layout, List<int> kinds) RandomPile(int seed)
    {
        var next = TileRandom.Seeded(seed);
        var records = new List<ItemTileData>();
        int n = 3 * (4 + next(3));
        // At least 12 tiles share ten floor and cell positions, so some coincide; tiles of one
        // floor don't cover each other even then.
        for (int i = 0; i < n; i++) records.Add(new ItemTileData(next(5), i + 1, new TileCell(0, next(2))));
        var offsets = Enumerable.Range(0, 5).Select(_ => (next(3) - 1, next(3) - 1)).ToList();
        var kinds = TileDeal.DealKinds(n, Enumerable.Range(1, 5 + next(4)).ToList(), next)!;
        return (new TilePileLayout(records, offsets), kinds);
    }

    /// <summary>Plain exhaustive play of the rules, for comparison.</summary>
    private static bool Winnable(TilePileLayout layout, List<int> kinds)
    {
        var onPile = Enumerable.Repeat(true, layout.Count).ToArray();
        var bar = new List<int>();
        bool Play()
        {
            // An empty pile counts as a win without a look at the bar. That holds because
            // DealKinds gives whole triples; a deal such as A, A, B would break it.
            if (!onPile.Contains(true)) return true;
            for (int i = 0; i < layout.Count; i++)
            {
                if (!layout.IsFree(i, onPile) || !TileSlotRules.IsItemTileMoveToSlot(bar.Count)) continue;
                var before = new List<int>(bar);
                bar.Insert(TileSlotRules.FindIndexAddItemTileSlot(bar, kinds[i]), kinds[i]);
                // Earlier triples are already gone, so the bar holds exactly three of this kind
                // here and RemoveAll takes no more.
                if (TileSlotRules.FindMatch3(bar, kinds[i]).Count == 3) bar.RemoveAll(k => k == kinds[i]);
                onPile[i] = false;
                bool won = !TileSlotRules.CheckGameOver(bar) && Play();
                // Undo the tap before the next candidate is tried. The bar is restored from its
                // copy because the tap may have removed a whole triple.
                onPile[i] = true;
                bar.Clear();
                bar.AddRange(before);
                if (won) return true;
            }
            return false;
        }
        return Play();
    }

    [Fact]
    public void The_search_agrees_with_plain_exhaustive_play_and_its_solutions_replay()
    {
        int won = 0, lost = 0;
        // One solver serves the 200 piles, so a result must not depend on what an earlier Solve
        // left behind.
        var solver = new TileSolver();
        for (int seed = 1; seed <= 200; seed++)
        {
            var (layout, kinds) = RandomPile(seed);
            // The budget has to outlast the search, since an Unknown verdict would match neither
            // expected value.
            var verdict = solver.Solve(layout, kinds, 1_000_000);
            Assert.Equal(Winnable(layout, kinds) ? TileSolveVerdict.Solvable : TileSolveVerdict.Unsolvable, verdict);
            if (verdict != TileSolveVerdict.Solvable) { lost++; continue; }
            won++;
            var onPile = Enumerable.Repeat(true, layout.Count).ToArray();
            var bar = new TileBar<object>();
            foreach (var i in solver.Solution)
            {
                Assert.True(layout.IsFree(i, onPile), $"seed {seed}: tile {i} is not free when tapped");
                Assert.True(bar.Add(new object(), kinds[i]) >= 0);
                bar.TakeTriple(kinds[i]);
                Assert.False(bar.CheckGameOver());
                onPile[i] = false;
            }
            Assert.Equal(0, bar.Count);
            Assert.DoesNotContain(true, onPile);
        }
        Assert.True(won > 10 && lost > 10, $"{won} won, {lost} lost: the sample should hold both");
    }

    [Fact]
    public void A_checked_deal_is_dealt_again_until_it_is_not_proved_lost_and_replays_from_its_seed()
    {
        // Twenty-one tiles in one forced stack with seven kinds: most deals fill the bar.
        var floors = Enumerable.Range(0, 21).Select(_ => TileFloorMap.Read(new[] { "#" }, 0, 0)).ToList();
        var offsets = Enumerable.Repeat((0, 0), 21).ToList();
        var kinds = TileKinds.Of(Enumerable.Range(1, 7));
        int redealt = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            var deal = TileDeal.DealChecked(floors, offsets, kinds, 5, TileRandom.Seeded(seed), 100_000)!;
            var again = TileDeal.DealChecked(floors, offsets, kinds, 5, TileRandom.Seeded(seed), 100_000)!;
            Assert.Equal(deal.Records.Select(r => r.Kind), again.Records.Select(r => r.Kind));
            Assert.Equal(deal.Redeals, again.Redeals);
            // An Unsolvable deal is accepted only once the redeals are used up; an Unknown one may
            // be returned earlier.
            Assert.True(deal.Verdict != TileSolveVerdict.Unsolvable || deal.Redeals == TileDeal.MaxRedeals);
            // Records run from the bottom floor up, the order in which Stack indexes its tiles, so
            // their kinds can be passed on directly.
            if (deal.Verdict == TileSolveVerdict.Solvable)
                Assert.Equal(TileSolveVerdict.Solvable, new TileSolver().Solve(Stack(21), deal.Records.Select(r => r.Kind).ToList()));
            redealt += deal.Redeals;
        }
        Assert.True(redealt > 0);
        // Four tiles are no multiple of three, so there is no deal to return.
        Assert.Null(TileDeal.DealChecked(floors.Take(4).ToList(), offsets, kinds, 5, TileRandom.Seeded(1)));
    }
}
