namespace PuzzleTrio;

/// <summary>
/// The pure dealing rules: which kinds a level uses, how their balls are shuffled into full columns, which balls become bombs,
/// and the checked deal that redeals a board the solver proves unwinnable. <c>next(size)</c> returns a uniform index in 0..size−1.
/// </summary>
public static class SortDeal
{
    public const int MaxRedeals = 20;

    /// <summary>One deal: kinds per column, bottom first, in column creation order.</summary>
    public static List<int>[] Deal(SortLevelTemplate t, bool tutorialLevel, Func<int, int> next)
    {
        var columns = new List<int>[Math.Max(0, t.countCol)];
        for (int i = 0; i < columns.Length; i++) columns[i] = new List<int>();
        var kinds = t.listItemDataOnMaps ?? new List<int>();

        var pool = new List<int>(kinds);
        var chosen = new List<int>();
        for (int g = 0; g < t.countItemData && pool.Count > 0; g++)
        {
            int i = next(pool.Count);
            for (int k = 0; k < 4; k++) chosen.Add(pool[i]);
            pool.RemoveAt(i);
        }
        if (t.countFirework > 0)
        {
            for (int f = 0; f < t.countFirework; f++) chosen.RemoveRange(0, Math.Min(4, chosen.Count));
            for (int f = 0; f < t.countFirework; f++)
                for (int k = 0; k < 4; k++) chosen.Add(t.itemDataFirework);
        }
        var bag = new List<int>(chosen);
        var shuffled = new List<int>(chosen.Count);
        for (int n = 0; n < chosen.Count; n++)
        {
            int i = next(bag.Count);
            shuffled.Add(bag[i]);
            bag.RemoveAt(i);
        }

        if (tutorialLevel)
        {
            if (columns.Length >= 2 && kinds.Count > 0)
            {
                columns[0].Add(kinds[0]);
                for (int k = 0; k < 3; k++) columns[1].Add(kinds[0]);
            }
            return columns;
        }

        var free = new List<int>();
        for (int i = 0; i < columns.Length; i++) free.Add(i);
        var filled = new List<int>();
        for (int g = 0; g < t.countItemData && free.Count > 0; g++)
        {
            int i = next(free.Count);
            filled.Add(free[i]);
            free.RemoveAt(i);
        }
        int taken = 0;
        foreach (var col in filled)
        {
            int n = Math.Min(4, shuffled.Count - taken);
            columns[col].AddRange(shuffled.GetRange(taken, n));
            taken += n;
        }
        return columns;
    }

    /// <summary>The bomb balls as (column, height) in the order drawn from all balls, column by column, bottom first.</summary>
    public static List<(int col, int index)> ChooseBombs(IReadOnlyList<int> columnCounts, int countBomb, Func<int, int> next)
    {
        var all = new List<(int, int)>();
        for (int c = 0; c < columnCounts.Count; c++)
            for (int i = 0; i < columnCounts[c]; i++) all.Add((c, i));
        var bombs = new List<(int, int)>();
        for (int b = 0; b < countBomb && all.Count > 0; b++)
        {
            int i = next(all.Count);
            bombs.Add(all[i]);
            all.RemoveAt(i);
        }
        return bombs;
    }

    /// <summary>Whether every column holding balls already holds four of one kind.</summary>
    public static bool IsAlreadySorted(IReadOnlyList<IReadOnlyList<int>> columns)
    {
        foreach (var col in columns)
        {
            if (col.Count == 0) continue;
            if (col.Count != SortSolver.Capacity) return false;
            for (int i = 1; i < col.Count; i++)
                if (col[i] != col[0]) return false;
        }
        return true;
    }

    /// <summary>The clock of the j-th bomb (from 0): 90 s, then 20 s more for each later one.</summary>
    public static float BombTime(int j) => 90f + 20f * j;

    /// <summary>
    /// Deals, then checks the board without an extra column; a deal proved unwinnable is dealt again by the same procedure,
    /// at most <see cref="MaxRedeals"/> times. All checks of one deal share <paramref name="nodeBudget"/>; once it is spent the
    /// deal in hand is accepted. The tutorial deal is not checked.
    /// </summary>
    public static SortCheckedDeal DealChecked(SortLevelTemplate t, bool tutorialLevel, Func<int, int> next, int nodeBudget = SortSolver.DefaultNodeBudget)
    {
        var solver = new SortSolver();
        int redeals = 0, remaining = nodeBudget;
        while (true)
        {
            var columns = Deal(t, tutorialLevel, next);
            if (tutorialLevel) return new SortCheckedDeal(columns, SortSolveVerdict.Solvable, redeals);
            // A deal that is already sorted would be won before the player moves: it is dealt again like an unwinnable one.
            if (IsAlreadySorted(columns) && redeals < MaxRedeals)
            {
                redeals++;
                continue;
            }
            var verdict = remaining > 0 ? solver.Solve(columns, remaining) : SortSolveVerdict.Unknown;
            remaining -= solver.BudgetUsed;
            if (verdict != SortSolveVerdict.Unsolvable || redeals >= MaxRedeals) return new SortCheckedDeal(columns, verdict, redeals);
            redeals++;
        }
    }
}
