namespace PuzzleTrio;

/// <summary>
/// Depth-first search over board positions (kinds per column, bottom first, four places each) with a memory of
/// positions already seen, so a board is either won, proved unwinnable, or left undecided when the node budget runs out.
/// The budget counts positions rather than milliseconds so that a deal and its verdict are reproducible from a seed.
/// </summary>
public sealed class SortSolver
{
    public const int Capacity = 4;
    /// <summary>Search steps a deal's checks may take together: at about 3 µs a step, under 40 ms on the largest template.</summary>
    public const int DefaultNodeBudget = 12_000;

    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly char[] keyBuffer = new char[64];
    private ushort[] cols = Array.Empty<ushort>();
    private int budget;
    private bool truncated;
    // Deeper lines are cut off (and the verdict can then no longer be "unwinnable") to keep the call stack small.
    private const int MaxDepth = 600;

    private readonly List<(int from, int to)> path = new();

    /// <summary>After a "solvable" verdict: one winning line as single-ball moves (column indices), first move first.</summary>
    public IReadOnlyList<(int from, int to)> Solution => path;

    /// <summary>Search steps the last check took out of its budget.</summary>
    public int BudgetUsed { get; private set; }

    /// <summary>Positions visited by the last check.</summary>
    public int NodesVisited { get; private set; }

    public static SortSolveVerdict Check(IReadOnlyList<IReadOnlyList<int>> columns, int nodeBudget = DefaultNodeBudget) =>
        new SortSolver().Solve(columns, nodeBudget);

    public SortSolveVerdict Solve(IReadOnlyList<IReadOnlyList<int>> columns, int nodeBudget = DefaultNodeBudget)
    {
        seen.Clear();
        path.Clear();
        BudgetUsed = 0;
        NodesVisited = 0;
        truncated = false;
        budget = nodeBudget;
        cols = new ushort[columns.Count];
        var counts = new Dictionary<int, int>();
        for (int c = 0; c < columns.Count; c++)
        {
            var list = columns[c];
            if (list.Count > Capacity) return SortSolveVerdict.Unsolvable;
            ushort code = 0;
            for (int i = 0; i < list.Count; i++)
            {
                int kind = list[i];
                if (kind < 1 || kind > 15) return SortSolveVerdict.Unsolvable;
                code |= (ushort)(kind << (4 * i));
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
            }
            cols[c] = code;
        }
        foreach (var n in counts.Values)
            if (n % Capacity != 0) return SortSolveVerdict.Unsolvable;
        if (keyBuffer.Length < cols.Length) return SortSolveVerdict.Unknown;
        var found = Search();
        BudgetUsed = nodeBudget - Math.Max(0, budget);
        if (found) return SortSolveVerdict.Solvable;
        return budget < 0 || truncated ? SortSolveVerdict.Unknown : SortSolveVerdict.Unsolvable;
    }

    private static int Count(ushort code)
    {
        int n = 0;
        while (n < Capacity && ((code >> (4 * n)) & 0xF) != 0) n++;
        return n;
    }

    private static int KindAt(ushort code, int i) => (code >> (4 * i)) & 0xF;

    /// <summary>Length of the run of equal kinds on top.</summary>
    private static int TopRun(ushort code, int count)
    {
        if (count == 0) return 0;
        int top = KindAt(code, count - 1), run = 1;
        while (run < count && KindAt(code, count - 1 - run) == top) run++;
        return run;
    }

    private bool IsWon()
    {
        foreach (var code in cols)
        {
            int n = Count(code);
            if (n == 0) continue;
            if (n != Capacity || TopRun(code, n) != Capacity) return false;
        }
        return true;
    }

    private string Key()
    {
        for (int i = 0; i < cols.Length; i++) keyBuffer[i] = (char)cols[i];
        Array.Sort(keyBuffer, 0, cols.Length);
        return new string(keyBuffer, 0, cols.Length);
    }

    private bool Search(int depth = 0)
    {
        if (IsWon()) return true;
        if (--budget < 0) return false;
        if (depth >= MaxDepth)
        {
            truncated = true;
            return false;
        }
        if (!seen.Add(Key())) return false;
        NodesVisited++;
        int n = cols.Length;
        // Two passes: moves onto an equal top first, then moves into the first empty column.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int s = 0; s < n; s++)
            {
                bool emptyTried = false;
                ushort src = cols[s];
                int sc = Count(src);
                if (sc == 0) continue;
                int run = TopRun(src, sc);
                if (sc == Capacity && run == Capacity) continue;
                int kind = KindAt(src, sc - 1);
                for (int t = 0; t < n; t++)
                {
                    if (t == s) continue;
                    ushort dst = cols[t];
                    int tc = Count(dst);
                    if (tc == Capacity) continue;
                    if (pass == 0)
                    {
                        if (tc == 0 || KindAt(dst, tc - 1) != kind) continue;
                    }
                    else
                    {
                        if (tc != 0 || emptyTried) continue;
                        // Moving a whole single-kind column into an empty one only swaps their places.
                        if (run == sc) continue;
                    }
                    int most = Math.Min(run, Capacity - tc);
                    for (int amount = most; amount >= 1; amount--)
                    {
                        ushort newSrc = src, newDst = dst;
                        for (int k = 0; k < amount; k++)
                        {
                            newSrc &= (ushort)~(0xF << (4 * (sc - 1 - k)));
                            newDst |= (ushort)(kind << (4 * (tc + k)));
                        }
                        cols[s] = newSrc;
                        cols[t] = newDst;
                        bool won = Search(depth + 1);
                        cols[s] = src;
                        cols[t] = dst;
                        if (won)
                        {
                            for (int k = 0; k < amount; k++) path.Insert(0, (s, t));
                            return true;
                        }
                        if (budget < 0) return false;
                    }
                    if (pass == 1) emptyTried = true;
                }
            }
        }
        return false;
    }
}
