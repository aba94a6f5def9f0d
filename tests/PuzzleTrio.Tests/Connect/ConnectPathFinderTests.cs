/*
 * Tests the search for a line that joins two tiles with at most two turns, where the line may also
 * run through the ring of cells just outside the board. Fixed examples pin down which path is
 * chosen when several exist and that swapping the ends gives the same path backwards. Random
 * boards then compare the finder's yes or no with a separate breadth-first search, and
 * AssertValidPath checks the path itself. Both sides read the same set of occupied cells.
 */
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Tests.Connect;

public class ConnectPathFinderTests
{
    private static GridPoint P(int x, int y) => new(x, y);

    /// <summary>An 8 x 6 board holding tiles at the two ends plus the given blockers, or every cell when full.</summary>
    private static ConnectPathFinder Board(GridPoint a, GridPoint b, bool full, params GridPoint[] blockers)
    {
        // The two ends are occupied cells as well, so the finder has to accept them as ends while
        // treating other occupied cells as walls.
        var cells = new HashSet<GridPoint> { a, b };
        foreach (var x in blockers) cells.Add(x);
        if (full)
            for (int x = 0; x < 8; x++)
                for (int y = 0; y < 6; y++) cells.Add(P(x, y));
        return new ConnectPathFinder(8, 6, cells.Contains);
    }

    /// <summary>
    /// The rows cover a straight column, a detour below a blocker at (3, 1), a full board joined
    /// through the outside row y = -1, an L shape, and a detour to the right of a blocker at (3,
    /// 2). The L shape lists its start twice, since its first corner falls on the start.
    /// </summary>
    public static IEnumerable<object[]> Examples() => new[]
    {
        new object[] { P(2, 1), P(2, 4), false, Array.Empty<GridPoint>(), new[] { P(2, 1), P(2, 4) } },
        new object[] { P(2, 1), P(5, 1), false, new[] { P(3, 1) }, new[] { P(2, 1), P(2, 2), P(5, 2), P(5, 1) } },
        new object[] { P(0, 0), P(2, 0), true, Array.Empty<GridPoint>(), new[] { P(0, 0), P(0, -1), P(2, -1), P(2, 0) } },
        new object[] { P(1, 1), P(3, 3), false, Array.Empty<GridPoint>(), new[] { P(1, 1), P(1, 1), P(3, 1), P(3, 3) } },
        new object[] { P(3, 1), P(3, 4), false, new[] { P(3, 2) }, new[] { P(3, 1), P(4, 1), P(4, 4), P(3, 4) } },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void The_fixed_test_order_picks_the_expected_path(GridPoint a, GridPoint b, bool full, GridPoint[] blockers, GridPoint[] expected)
    {
        var finder = Board(a, b, full, blockers);

        Assert.Equal(expected, finder.CheckTwoPoint(a, b));
        var reversed = finder.CheckTwoPoint(b, a);
        Assert.Equal(expected.Reverse(), reversed);
    }

    /// <summary>
    /// The finder returns (1,1), (1,1), (3,1), (3,3), and removing the repeat leaves three points
    /// for two segments.
    /// </summary>
    [Fact]
    public void Drawing_drops_the_repeated_corner_of_an_L_shaped_path()
    {
        var path = Board(P(1, 1), P(3, 3), false).CheckTwoPoint(P(1, 1), P(3, 3))!;

        Assert.Equal(new[] { P(1, 1), P(3, 1), P(3, 3) }, ConnectPathFinder.RemoveRepeats(path));
    }

    [Fact]
    public void A_tile_walled_in_on_all_four_sides_cannot_be_joined()
    {
        // The four blockers are the direct neighbours of (3, 2), so no first step is possible,
        // however free the rest of the board is.
        var finder = Board(P(3, 2), P(6, 4), false, P(2, 2), P(4, 2), P(3, 1), P(3, 3));

        Assert.Null(finder.CheckTwoPoint(P(3, 2), P(6, 4)));
    }

    [Fact]
    public void Random_boards_agree_with_a_breadth_first_search_over_at_most_two_turns()
    {
        Rng.Seed(4242);
        int found = 0, missing = 0;
        for (int board = 0; board < 400; board++)
        {
            // The upper bound is exclusive, as the list indexing below also needs, so boards have
            // 2 to 8 columns and 2 to 10 rows.
            int col = Rng.Range(2, 9), row = Rng.Range(2, 11);
            float density = Rng.Range(0.2f, 0.95f);
            var cells = new HashSet<GridPoint>();
            for (int x = 0; x < col; x++)
                for (int y = 0; y < row; y++)
                    if (Rng.Value < density) cells.Add(P(x, y));
            var list = cells.ToList();
            if (list.Count < 2) continue;
            var finder = new ConnectPathFinder(col, row, cells.Contains);
            for (int pair = 0; pair < 12; pair++)
            {
                var a = list[Rng.Range(0, list.Count)];
                var b = list[Rng.Range(0, list.Count)];
                // The two draws are independent and can hit the same tile, which is not a pair to
                // join.
                if (a == b) continue;
                var path = finder.CheckTwoPoint(a, b);
                bool expected = ReferenceSearch(col, row, cells, a, b);
                Assert.True(expected == (path != null), $"{col}x{row} {a}->{b}: search {expected}, path {path != null}");
                if (path == null) { missing++; continue; }
                found++;
                AssertValidPath(path, a, b, cells, col, row);
            }
        }
        // Keeps the comparison from passing on one-sided data: of at most 400 * 12 = 4800 pairs,
        // more than 500 must be joinable and more than 100 not.
        Assert.True(found > 500 && missing > 100, $"found {found}, missing {missing}: the boards should exercise both outcomes");
    }

    /// <summary>The points form at most three axis-parallel segments from a to b, and every crossed cell but the ends is free.</summary>
    private static void AssertValidPath(List<GridPoint> path, GridPoint a, GridPoint b, HashSet<GridPoint> cells, int col, int row)
    {
        Assert.Equal(a, path[0]);
        Assert.Equal(b, path[^1]);
        // Repeats go first, since a doubled corner would count as a segment of no length. One to
        // three segments then means no more than two turns.
        var corners = ConnectPathFinder.RemoveRepeats(path);
        Assert.InRange(corners.Count - 1, 1, 3);
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            var (p, q) = (corners[i], corners[i + 1]);
            Assert.True(p.x == q.x || p.y == q.y, $"segment {p}-{q} is not straight");
            int steps = Math.Abs(q.x - p.x) + Math.Abs(q.y - p.y);
            for (int s = 0; s <= steps; s++)
            {
                // Math.Sign is 0 on the axis that does not change, so s moves along the other one.
                // From (2,2) to (5,2) this visits x = 2, 3, 4, 5 at y = 2.
                var c = P(p.x + Math.Sign(q.x - p.x) * s, p.y + Math.Sign(q.y - p.y) * s);
                // One cell beyond each edge is allowed, from -1 up to col or row, because paths
                // may use the outer ring.
                Assert.InRange(c.x, -1, col);
                Assert.InRange(c.y, -1, row);
                if (c != a && c != b) Assert.False(cells.Contains(c), $"path crosses the tile at {c}");
            }
        }
    }

    /// <summary>Breadth-first search over (cell, direction) with turns counted, on the grid plus its one-cell ring.</summary>
    private static bool ReferenceSearch(int col, int row, HashSet<GridPoint> cells, GridPoint a, GridPoint b)
    {
        var dirs = new[] { P(1, 0), P(-1, 0), P(0, 1), P(0, -1) };
        // Holds the fewest turns with which a cell has been entered in a given direction. The
        // direction is part of the key because it decides whether the next step costs a turn.
        var best = new Dictionary<(GridPoint, int), int>();
        var queue = new Queue<(GridPoint cell, int dir, int turns)>();
        for (int d = 0; d < 4; d++) queue.Enqueue((a, d, 0));
        while (queue.Count > 0)
        {
            var (cell, dir, turns) = queue.Dequeue();
            for (int nd = 0; nd < 4; nd++)
            {
                int nt = turns + (nd == dir ? 0 : 1);
                // Leaving the start costs no turn in any direction. The start is itself an
                // occupied cell, so the search does not come back through it and reset the count
                // later.
                if (cell == a) nt = 0;
                if (nt > 2) continue;
                var next = P(cell.x + dirs[nd].x, cell.y + dirs[nd].y);
                if (next.x < -1 || next.x > col || next.y < -1 || next.y > row) continue;
                // Tested before the occupied check, because the target holds a tile and would
                // otherwise be rejected as a wall.
                if (next == b) return true;
                if (cells.Contains(next)) continue;
                // The queue is ordered by steps, not turns, so a cell can be reached again later
                // with fewer turns. Only such an improvement is queued again, which also makes the
                // search end.
                if (best.TryGetValue((next, nd), out var seen) && seen <= nt) continue;
                best[(next, nd)] = nt;
                queue.Enqueue((next, nd, nt));
            }
        }
        return false;
    }
}
