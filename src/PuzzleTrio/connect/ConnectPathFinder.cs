namespace PuzzleTrio;

/// <summary>
/// The Connect path test: joins two cells by at most three straight segments through free cells, where cells outside
/// the grid are always free. The partial tests run in a fixed order, so the same pair always yields the same path.
/// </summary>
public sealed class ConnectPathFinder
{
    /// <summary>What the row and column searches return when they find nothing.</summary>
    public const int NONE = -2;

    private readonly Func<GridPoint, bool> occupied;

    public ConnectPathFinder(int col, int row, Func<GridPoint, bool> occupied)
    {
        this.Col = col;
        this.Row = row;
        this.occupied = occupied;
    }

    public int Col { get; }
    public int Row { get; }

    private bool Blocked(int x, int y, GridPoint target1, GridPoint target2)
    {
        var p = new GridPoint(x, y);
        return p != target1 && p != target2 && occupied(p);
    }

    /// <summary>The vertical segment in column x between rows y1 and y2, both ends included.</summary>
    public bool CheckLineX(int y1, int y2, int x, GridPoint target1, GridPoint target2)
    {
        for (int y = Math.Min(y1, y2); y <= Math.Max(y1, y2); y++)
            if (Blocked(x, y, target1, target2)) return false;
        return true;
    }

    /// <summary>The horizontal segment in row y between columns x1 and x2, both ends included.</summary>
    public bool CheckLineY(int x1, int x2, int y, GridPoint target1, GridPoint target2)
    {
        for (int x = Math.Min(x1, x2); x <= Math.Max(x1, x2); x++)
            if (Blocked(x, y, target1, target2)) return false;
        return true;
    }

    /// <summary>A middle horizontal segment between the rows of the two points, topmost first; or <see cref="NONE"/>.</summary>
    public int CheckRectX(GridPoint p1, GridPoint p2, GridPoint target1, GridPoint target2)
    {
        var (p, q) = p2.y < p1.y ? (p2, p1) : (p1, p2);
        for (int y = p.y; y <= q.y; y++)
        {
            if (CheckLineX(p.y, y, p.x, target1, target2) && CheckLineY(p.x, q.x, y, target1, target2) && CheckLineX(y, q.y, q.x, target1, target2))
                return y;
        }
        return NONE;
    }

    /// <summary>A middle vertical segment between the columns of the two points, leftmost first; or <see cref="NONE"/>.</summary>
    public int CheckRectY(GridPoint p1, GridPoint p2, GridPoint target1, GridPoint target2)
    {
        var (p, q) = p2.x < p1.x ? (p2, p1) : (p1, p2);
        for (int x = p.x; x <= q.x; x++)
        {
            if (CheckLineY(p.x, x, p.y, target1, target2) && CheckLineX(p.y, q.y, x, target1, target2) && CheckLineY(x, q.x, q.y, target1, target2))
                return x;
        }
        return NONE;
    }

    /// <summary>A middle horizontal segment below both points (type +1) or above both (type −1), nearest first; or <see cref="NONE"/>.</summary>
    public int CheckMoreLineY(GridPoint p1, GridPoint p2, int type, GridPoint target1, GridPoint target2)
    {
        var (a, b) = p1.y > p2.y ? (p1, p2) : (p2, p1);
        int y;
        if (type > 0)
        {
            y = a.y;
            if (!CheckLineX(b.y, a.y, b.x, target1, target2)) return NONE;
        }
        else
        {
            y = b.y;
            if (!CheckLineX(b.y, a.y, a.x, target1, target2)) return NONE;
        }
        if (y < -1) return NONE;
        while (y <= Row + 1)
        {
            y += type;
            if (CheckLineY(b.x, a.x, y, target1, target2) && CheckLineX(y, b.y, b.x, target1, target2) && CheckLineX(y, a.y, a.x, target1, target2))
                return y;
            if (y <= -2) break;
        }
        return NONE;
    }

    /// <summary>A middle vertical segment right of both points (type +1) or left of both (type −1), nearest first; or <see cref="NONE"/>.</summary>
    public int CheckMoreLineX(GridPoint p1, GridPoint p2, int type, GridPoint target1, GridPoint target2)
    {
        var (a, b) = p1.x > p2.x ? (p1, p2) : (p2, p1);
        int x;
        if (type > 0)
        {
            x = a.x;
            if (!CheckLineY(b.x, a.x, b.y, target1, target2)) return NONE;
        }
        else
        {
            x = b.x;
            if (!CheckLineY(b.x, a.x, a.y, target1, target2)) return NONE;
        }
        if (x < -1) return NONE;
        while (x <= Col + 1)
        {
            x += type;
            if (CheckLineX(b.y, a.y, x, target1, target2) && CheckLineY(x, b.x, b.y, target1, target2) && CheckLineY(x, a.x, a.y, target1, target2))
                return x;
            if (x <= -2) break;
        }
        return NONE;
    }

    /// <summary>The path from p1 to p2 as end and corner points (first p1, last p2; corners may repeat an end), or null.</summary>
    public List<GridPoint>? CheckTwoPoint(GridPoint p1, GridPoint p2)
    {
        if (p1.x == p2.x && CheckLineX(p1.y, p2.y, p1.x, p1, p2)) return new() { p1, p2 };
        if (p1.y == p2.y && CheckLineY(p1.x, p2.x, p1.y, p1, p2)) return new() { p1, p2 };
        int r = CheckRectX(p1, p2, p1, p2);
        if (r != NONE) return RowForm(p1, p2, r);
        int c = CheckRectY(p1, p2, p1, p2);
        if (c != NONE) return ColumnForm(p1, p2, c);
        r = CheckMoreLineY(p1, p2, 1, p1, p2);
        if (r != NONE) return RowForm(p1, p2, r);
        r = CheckMoreLineY(p1, p2, -1, p1, p2);
        if (r != NONE) return RowForm(p1, p2, r);
        c = CheckMoreLineX(p1, p2, 1, p1, p2);
        if (c != NONE) return ColumnForm(p1, p2, c);
        c = CheckMoreLineX(p1, p2, -1, p1, p2);
        if (c != NONE) return ColumnForm(p1, p2, c);
        return null;
    }

    private static List<GridPoint> RowForm(GridPoint p1, GridPoint p2, int r) => new() { p1, new(p1.x, r), new(p2.x, r), p2 };

    private static List<GridPoint> ColumnForm(GridPoint p1, GridPoint p2, int c) => new() { p1, new(c, p1.y), new(c, p2.y), p2 };

    /// <summary>The points with every repeat of an earlier point left out, in order.</summary>
    public static List<GridPoint> RemoveRepeats(IEnumerable<GridPoint> points)
    {
        var kept = new List<GridPoint>();
        foreach (var p in points)
            if (!kept.Contains(p)) kept.Add(p);
        return kept;
    }
}
