/*
 * Times dealing a pile together with its solver check, on the largest level template. Setup loads
 * every template, picks the largest, then tries 300 seeds to find the costliest deal. Both
 * benchmarks draw their random numbers from the shared state through Next, so whatever sets state
 * decides which deal comes out.
 */
using BenchmarkDotNet.Attributes;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Bench;

/// <summary>
/// Dealing a Tile-stack pile with its solver check on the largest shipped template (must stay under 50 ms), and the
/// seeded deal of that template whose check spends the most of its step budget.
/// </summary>
[MemoryDiagnoser]
public class TileDealBenchmarks
{
    private TileLevelTemplate largest = null!;
    private int level;
    private ulong state, spentSeed;

    [Params(1, 2, 3)]
    public int seed;

    [GlobalSetup]
    public void Setup()
    {
        var all = Enumerable.Range(1, TileLevelTemplate.LevelCount)
            .Select(l => TileLevelTemplate.Load(Resources.LoadText(TileLevelTemplate.ResourcePrefix + l), l).template)
            .ToList();
        largest = all.OrderByDescending(t => t.Records(t.level).Count).ThenByDescending(t => t.floors.Count).ThenByDescending(t => t.kinds.Count).First();
        level = largest.level;
        int most = -1;
        for (ulong s = 1; s <= 300; s++)
        {
            state = s * 0x9E3779B97F4A7C15UL;
            var deal = largest.DealChecked(level, Next)!;
            // Starting from -1 lets the first deal count even at 0 steps; on a tie the earlier
            // seed stays.
            if (deal.StepsUsed > most) { most = deal.StepsUsed; spentSeed = s; }
        }
        Console.WriteLine($"largest template: level {level}, {largest.Records(level).Count} tiles, {largest.floors.Count} floors, {largest.kinds.Count} kinds; " +
            $"the costliest of 300 checked deals takes {most} of {TileSolver.DefaultStepBudget} steps");
        // The search left state at its last deal; restart from the parameter.
        state = (ulong)seed * 0x9E3779B97F4A7C15UL;
    }

    private int Next(int n)
    {
        state = state * 6364136223846793005UL + 1442695040888963407UL;
        // The shift leaves 31 bits, so the cast cannot go negative; n must be above 0.
        return (int)((state >> 33) % (ulong)n);
    }

    [Benchmark(Description = "deal + check, largest template")]
    public TileCheckedDeal? DealLargest() => largest.DealChecked(level, Next);

    [Benchmark(Description = "deal + check, costliest of 300 seeds")]
    public TileCheckedDeal? DealCostliest()
    {
        // Rewound on each call to repeat one deal, whereas DealLargest moves on to new ones.
        state = spentSeed * 0x9E3779B97F4A7C15UL;
        return largest.DealChecked(level, Next);
    }
}
