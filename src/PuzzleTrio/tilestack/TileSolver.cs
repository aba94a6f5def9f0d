namespace PuzzleTrio;

/// <summary>
/// Depth-first search over which free tile to tap next, with a bar of seven and no helpers. A position is the set of tiles
/// taken: the bar then holds (taken of a kind) mod 3 tiles of each kind, since a third tile always clears its triple.
/// Positions proved lost are remembered. The budget counts positions, not time, so a seeded deal's verdict is reproducible.
/// </summary>
public sealed class TileSolver
{
    /// <summary>The largest pile the search handles (positions are 256-bit sets).</summary>
    public const int MaxTiles = 256;
    /// <summary>Search steps a run-time deal's checks may take together: at about 0.4 µs a step, 18-24 ms on the largest template.</summary>
    public const int DefaultStepBudget = 60_000;

    private readonly HashSet<Key> lost = new();
    private int[] kind = Array.Empty<int>();
    private int[][] above = Array.Empty<int[]>();
    private int[][] below = Array.Empty<int[]>();
    private int[] covers = Array.Empty<int>();
    private bool[] taken = Array.Empty<bool>();
    private readonly int[] bar = new int[TileKinds.Count + 1];
    private readonly int[] freeOfKind = new int[TileKinds.Count + 1];
    private int barTotal, left, budget, n;
    private Key key;
    private readonly List<int> path = new();
    private int[][] moveBuffers = Array.Empty<int[]>();
    private long[][] scoreBuffers = Array.Empty<long[]>();

    /// <summary>After a "solvable" verdict: the tile indices in tap order.</summary>
    public IReadOnlyList<int> Solution => path;

    /// <summary>Search steps the last check took out of its budget.</summary>
    public int BudgetUsed { get; private set; }

    /// <summary>Checks a dealt pile: <paramref name="kinds"/> per tile (1 to 15), covering from <paramref name="layout"/>.</summary>
    public TileSolveVerdict Solve(TilePileLayout layout, IReadOnlyList<int> kinds, int stepBudget = DefaultStepBudget)
    {
        n = layout.Count;
        path.Clear();
        lost.Clear();
        BudgetUsed = 0;
        if (kinds.Count != n || n > MaxTiles) return TileSolveVerdict.Unknown;
        kind = new int[n];
        var counts = new int[TileKinds.Count + 1];
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] < 1 || kinds[i] > TileKinds.Count) return TileSolveVerdict.Unsolvable;
            kind[i] = kinds[i];
            counts[kinds[i]]++;
        }
        foreach (var c in counts)
            if (c % 3 != 0) return TileSolveVerdict.Unsolvable;
        above = new int[n][];
        below = new int[n][];
        covers = new int[n];
        taken = new bool[n];
        for (int i = 0; i < n; i++)
        {
            above[i] = layout.Above(i).ToArray();
            below[i] = layout.Below(i).ToArray();
            covers[i] = above[i].Length;
        }
        Array.Clear(bar);
        Array.Clear(freeOfKind);
        for (int i = 0; i < n; i++)
            if (covers[i] == 0) freeOfKind[kind[i]]++;
        barTotal = 0;
        left = n;
        key = default;
        budget = stepBudget;
        if (moveBuffers.Length < n + 1)
        {
            moveBuffers = new int[n + 1][];
            scoreBuffers = new long[n + 1][];
        }
        bool found = Search(0);
        BudgetUsed = stepBudget - Math.Max(0, budget);
        if (found) return TileSolveVerdict.Solvable;
        return budget < 0 ? TileSolveVerdict.Unknown : TileSolveVerdict.Unsolvable;
    }

    private bool Search(int depth)
    {
        if (left == 0) return true;
        if (lost.Contains(key)) return false;
        if (--budget < 0) return false;

        var moves = moveBuffers[depth] ??= new int[n];
        var scores = scoreBuffers[depth] ??= new long[n];
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            if (taken[i] || covers[i] != 0) continue;
            int k = kind[i], b = bar[k];
            // A seventh slot without a triple loses at once.
            if (b != 2 && barTotal >= TileSlotRules.Capacity - 1) continue;
            // Free tiles of one kind that lie on nothing are interchangeable: trying one of them is enough.
            if (below[i].Length == 0 && SameKindSpareEarlier(i, moves, m)) continue;
            int f = freeOfKind[k];
            int rank = b == 2 ? 0 : b == 1 && f >= 2 ? 1 : b == 0 && f >= 3 ? 2 : b == 1 ? 3 : f >= 2 ? 4 : 5;
            int frees = 0;
            foreach (var j in below[i])
                if (covers[j] == 1) frees++;
            moves[m] = i;
            scores[m] = ((long)rank << 32) - ((long)frees << 16) + i;
            m++;
        }
        Array.Sort(scores, moves, 0, m);

        for (int t = 0; t < m; t++)
        {
            int i = moves[t];
            Take(i);
            path.Add(i);
            if (Search(depth + 1)) return true;
            path.RemoveAt(path.Count - 1);
            Put(i);
            if (budget < 0) return false;
        }
        lost.Add(key);
        return false;
    }

    private bool SameKindSpareEarlier(int i, int[] moves, int m)
    {
        for (int t = 0; t < m; t++)
        {
            int j = moves[t];
            if (kind[j] == kind[i] && below[j].Length == 0) return true;
        }
        return false;
    }

    private void Take(int i)
    {
        taken[i] = true;
        left--;
        key.Flip(i);
        int k = kind[i];
        freeOfKind[k]--;
        if (bar[k] == 2) { bar[k] = 0; barTotal -= 2; }
        else { bar[k]++; barTotal++; }
        foreach (var j in below[i])
            if (--covers[j] == 0 && !taken[j]) freeOfKind[kind[j]]++;
    }

    private void Put(int i)
    {
        foreach (var j in below[i])
            if (covers[j]++ == 0 && !taken[j]) freeOfKind[kind[j]]--;
        int k = kind[i];
        if (bar[k] == 0) { bar[k] = 2; barTotal += 2; }
        else { bar[k]--; barTotal--; }
        freeOfKind[k]++;
        key.Flip(i);
        left++;
        taken[i] = false;
    }

    private struct Key : IEquatable<Key>
    {
        private ulong a, b, c, d;

        public void Flip(int i)
        {
            ulong bit = 1UL << (i & 63);
            switch (i >> 6)
            {
                case 0: a ^= bit; break;
                case 1: b ^= bit; break;
                case 2: c ^= bit; break;
                default: d ^= bit; break;
            }
        }

        public readonly bool Equals(Key o) => a == o.a && b == o.b && c == o.c && d == o.d;
        public override readonly bool Equals(object? obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode()
        {
            ulong h = a * 0x9E3779B97F4A7C15UL ^ b * 0xC2B2AE3D27D4EB4FUL ^ c * 0x165667B19E3779F9UL ^ d * 0x27D4EB2F165667C5UL;
            return (int)(h ^ (h >> 32));
        }
    }
}
