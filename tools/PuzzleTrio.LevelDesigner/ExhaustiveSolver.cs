/*
 * Decides whether a board can be won by a depth-first search that keeps its own stacks instead of
 * recursing. Solve copies the board and resets the memory and counter, so one instance can serve
 * many boards in turn. Dfs then plays moves from Moves directly on the shared columns with Apply,
 * and takes them back when a branch fails. The last ball in a column's list is its top.
 */
namespace PuzzleTrio.LevelDesigner;

/// <summary>
/// The designer's own check, independent of the game's: it searches the game's exact moves (one ball at a time onto an
/// empty column or an equal top) with a memory of seen positions and a large position cap.
/// </summary>
public sealed class ExhaustiveSolver
{
    private const int Capacity = 4;
    private readonly int cap;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private List<int>[] cols = Array.Empty<List<int>>();
    private int visited;

    public ExhaustiveSolver(int positionCap = 400_000) => cap = positionCap;

    /// <summary>
    /// A failed search proves the board unwinnable only if it ended below the cap; at the cap the
    /// answer is Unknown.
    /// </summary>
    public SortSolveVerdict Solve(IReadOnlyList<IReadOnlyList<int>> board)
    {
        seen.Clear();
        visited = 0;
        cols = board.Select(c => c.ToList()).ToArray();
        bool won = Dfs();
        if (won) return SortSolveVerdict.Solvable;
        return visited >= cap ? SortSolveVerdict.Unknown : SortSolveVerdict.Unsolvable;
    }

    private bool Won() => cols.All(c => c.Count == 0 || (c.Count == Capacity && c.All(k => k == c[0])));

    /// <summary>
    /// Sorting makes boards that differ only in column order share one key: [1,2],[] and [],[1,2]
    /// both give "|bc".
    /// </summary>
    private string Key() => string.Join("|", cols.Select(c => string.Concat(c.Select(k => (char)('a' + k)))).OrderBy(s => s, StringComparer.Ordinal));

    private bool Dfs()
    {
        if (Won()) return true;
        seen.Add(Key());
        var frames = new Stack<List<(int s, int t)>>();
        var cursor = new Stack<int>();
        frames.Push(Moves());
        cursor.Push(0);
        // Holds the moves that led to the current position, one fewer than the frames, because the
        // root frame has no move to undo.
        var made = new Stack<(int s, int t)>();
        while (frames.Count > 0)
        {
            var moves = frames.Peek();
            int i = cursor.Pop();
            if (i >= moves.Count)
            {
                frames.Pop();
                if (made.Count > 0)
                {
                    var (s0, t0) = made.Pop();
                    Apply(t0, s0);
                }
                continue;
            }
            cursor.Push(i + 1);
            var (s, t) = moves[i];
            Apply(s, t);
            if (Won()) return true;
            // A repeated position is not counted towards the cap, as the right side runs only for
            // new keys. Hitting the cap leaves earlier moves in place, which is harmless because
            // Solve rebuilds the columns.
            if (!seen.Add(Key()) || ++visited >= cap)
            {
                Apply(t, s);
                if (visited >= cap) return false;
                continue;
            }
            made.Push((s, t));
            frames.Push(Moves());
            cursor.Push(0);
        }
        return false;
    }

    private void Apply(int from, int to)
    {
        var ball = cols[from][^1];
        cols[from].RemoveAt(cols[from].Count - 1);
        cols[to].Add(ball);
    }

    private List<(int s, int t)> Moves()
    {
        var onto = new List<(int, int)>();
        var empty = new List<(int, int)>();
        for (int s = 0; s < cols.Length; s++)
        {
            var src = cols[s];
            if (src.Count == 0) continue;
            bool uniform = src.All(k => k == src[0]);
            if (uniform && src.Count == Capacity) continue;
            bool emptyTaken = false;
            for (int t = 0; t < cols.Length; t++)
            {
                if (t == s) continue;
                var dst = cols[t];
                if (dst.Count >= Capacity) continue;
                if (dst.Count == 0)
                {
                    // Empty columns are interchangeable, so one per source is enough. A one-colour
                    // column gains nothing from starting another.
                    if (uniform || emptyTaken) continue;
                    emptyTaken = true;
                    empty.Add((s, t));
                }
                else if (dst[^1] == src[^1]) onto.Add((s, t));
            }
        }
        // Dfs tries moves in list order, so joining equal balls comes before using up an empty
        // column.
        onto.AddRange(empty);
        return onto;
    }
}
