namespace PuzzleTrio.LevelDesigner;

/// <summary>Deals a template many times with the game's own dealing and checks each raw deal (before any redeal) with the designer's solver.</summary>
public static class Validator
{
    public static Rate Measure(SortLevelTemplate t, int deals, ulong seed)
    {
        var random = new DesignRandom(seed);
        var solver = new ExhaustiveSolver();
        int ok = 0, bad = 0, unknown = 0;
        for (int i = 0; i < deals; i++)
        {
            var board = SortDeal.Deal(t, t.level == 1, random.Next);
            switch (solver.Solve(board))
            {
                case SortSolveVerdict.Solvable: ok++; break;
                case SortSolveVerdict.Unsolvable: bad++; break;
                default: unknown++; break;
            }
        }
        return new Rate(deals, ok, bad, unknown);
    }
}
