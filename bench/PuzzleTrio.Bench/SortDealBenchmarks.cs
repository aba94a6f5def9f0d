using BenchmarkDotNet.Attributes;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Bench;

/// <summary>
/// Dealing a Sort board with its solver check on the largest shipped template (must stay under 50 ms), and the slowest
/// check found among tight boards with a single empty column.
/// </summary>
[MemoryDiagnoser]
public class SortDealBenchmarks
{
    private SortLevelTemplate largest = null!;
    private List<int>[] spentBoard = null!;
    private ulong state;

    [Params(1, 2, 3)]
    public int seed;

    [GlobalSetup]
    public void Setup()
    {
        largest = Enumerable.Range(1, SortPrefabs.TemplateCount)
            .Select(l => SortLevelTemplate.FromJson(Resources.LoadText("Sort/Level" + l), "Sort/Level" + l))
            .OfType<SortLevelTemplate>()
            .OrderByDescending(t => t.countCol).ThenByDescending(t => t.countItemData).First();
        var tight = new SortLevelTemplate
        {
            countCol = 14, countItemData = 13, countBomb = 0,
            listItemDataOnMaps = Enumerable.Range(1, 14).ToList(),
        };
        state = (ulong)seed * 0x9E3779B97F4A7C15UL;
        // The tight deal (one empty column) on which the check visits the most positions, out of 500.
        var solver = new SortSolver();
        int most = -1;
        spentBoard = SortDeal.Deal(tight, false, Next);
        for (int i = 0; i < 500; i++)
        {
            var board = SortDeal.Deal(tight, false, Next);
            solver.Solve(board);
            if (solver.NodesVisited > most) { most = solver.NodesVisited; spentBoard = board; }
        }
        Console.WriteLine($"slowest tight board visits {most} of {SortSolver.DefaultNodeBudget} positions");
    }

    private int Next(int n)
    {
        state = state * 6364136223846793005UL + 1442695040888963407UL;
        return (int)((state >> 33) % (ulong)n);
    }

    [Benchmark(Description = "deal + check, largest template")]
    public SortCheckedDeal DealLargest() => SortDeal.DealChecked(largest, false, Next);

    [Benchmark(Description = "slowest of 500 checks on tight boards")]
    public SortSolveVerdict CheckSpent() => SortSolver.Check(spentBoard);
}
