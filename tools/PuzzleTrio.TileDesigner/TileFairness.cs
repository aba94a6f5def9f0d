namespace PuzzleTrio.TileDesigner;

/// <summary>The share of seeded raw deals of a template that the solver proves winnable, and what it cost.</summary>
public sealed record TileFairness(int deals, int won, int unknown, double meanSteps, int maxSteps)
{
    public double Share => deals == 0 ? 0 : won / (double)deals;

    /// <summary>Deals the template <paramref name="deals"/> times with the game's own dealing (seeded per deal) and solves each.</summary>
    public static TileFairness Measure(TileLevelTemplate t, int level, int deals, ulong seed, int stepBudget)
    {
        var layout = t.Layout(level);
        var kinds = t.KindRecords();
        var maps = t.FloorMaps();
        var solver = new TileSolver();
        int won = 0, unknown = 0, maxSteps = 0;
        long steps = 0;
        for (int d = 0; d < deals; d++)
        {
            var r = DesignRandom.For(seed, level, 1000 + d);
            var records = TileDeal.ReadDataTileMap(maps);
            if (!TileDeal.GenerateItemData(records, kinds, level, r.Next)) return new TileFairness(deals, 0, 0, 0, 0);
            var verdict = solver.Solve(layout, records.Select(x => x.Kind).ToList(), stepBudget);
            if (verdict == TileSolveVerdict.Solvable) won++;
            else if (verdict == TileSolveVerdict.Unknown) unknown++;
            steps += solver.BudgetUsed;
            maxSteps = Math.Max(maxSteps, solver.BudgetUsed);
        }
        return new TileFairness(deals, won, unknown, steps / (double)deals, maxSteps);
    }
}
