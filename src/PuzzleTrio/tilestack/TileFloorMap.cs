namespace PuzzleTrio;

/// <summary>
/// One floor's cell map: the rectangle xMin ≤ x &lt; xMax, yMin ≤ y &lt; yMax, each cell holding a tile mark or not.
/// Painted text rows read top row first; the bottom-left character is the cell (xMin, yMin).
/// </summary>
public sealed class TileFloorMap
{
    /// <summary>The mark of a cell holding a tile.</summary>
    public const char Painted = '#';
    /// <summary>The mark of an empty cell.</summary>
    public const char Empty = '.';

    private readonly bool[,] marks;

    private TileFloorMap(int xMin, int yMin, bool[,] marks)
    {
        this.XMin = xMin;
        this.YMin = yMin;
        this.marks = marks;
    }

    /// <summary>Lowest x of the rectangle.</summary>
    public int XMin { get; }
    /// <summary>Lowest y of the rectangle (the bottom row).</summary>
    public int YMin { get; }
    /// <summary>One past the highest x.</summary>
    public int XMax => XMin + marks.GetLength(0);
    /// <summary>One past the highest y (above the top row).</summary>
    public int YMax => YMin + marks.GetLength(1);

    /// <summary>Whether the cell holds a tile mark; cells outside the rectangle hold none.</summary>
    public bool Has(int x, int y) =>
        x >= XMin && x < XMax && y >= YMin && y < YMax && marks[x - XMin, y - YMin];

    /// <summary>Reads painted rows (first row is the top); '#' is a mark, any other character an empty cell.</summary>
    public static TileFloorMap Read(IReadOnlyList<string> rows, int xMin, int yMin)
    {
        int width = rows.Count == 0 ? 0 : rows.Max(r => r?.Length ?? 0);
        var marks = new bool[width, rows.Count];
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r] ?? "";
            int y = rows.Count - 1 - r;
            for (int c = 0; c < row.Length; c++) marks[c, y] = row[c] == Painted;
        }
        return new TileFloorMap(xMin, yMin, marks);
    }

    /// <summary>A map from a set of marked cells (the rectangle is their span).</summary>
    public static TileFloorMap FromCells(IEnumerable<TileCell> cells)
    {
        var list = cells.ToList();
        if (list.Count == 0) return new TileFloorMap(0, 0, new bool[0, 0]);
        int x0 = list.Min(c => c.x), x1 = list.Max(c => c.x), y0 = list.Min(c => c.y), y1 = list.Max(c => c.y);
        var marks = new bool[x1 - x0 + 1, y1 - y0 + 1];
        foreach (var c in list) marks[c.x - x0, c.y - y0] = true;
        return new TileFloorMap(x0, y0, marks);
    }

    /// <summary>The marked cells in reading order: bottom row first, each row left to right.</summary>
    public List<TileCell> Cells()
    {
        var list = new List<TileCell>();
        for (int y = YMin; y < YMax; y++)
            for (int x = XMin; x < XMax; x++)
                if (Has(x, y)) list.Add(new TileCell(x, y));
        return list;
    }

    /// <summary>The painted rows, top row first.</summary>
    public List<string> ToRows()
    {
        var rows = new List<string>();
        for (int y = YMax - 1; y >= YMin; y--)
        {
            var chars = new char[XMax - XMin];
            for (int x = XMin; x < XMax; x++) chars[x - XMin] = Has(x, y) ? Painted : Empty;
            rows.Add(new string(chars));
        }
        return rows;
    }
}
