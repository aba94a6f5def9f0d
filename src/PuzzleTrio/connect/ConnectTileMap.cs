namespace PuzzleTrio;

/// <summary>A painted board: the grid is the painted span, and tiles are created column by column from the left, bottom row first.</summary>
public sealed class ConnectTileMap
{
    public const char Painted = '#';
    public const char Empty = '.';

    private ConnectTileMap(int col, int row, List<GridPoint> cells)
    {
        this.Col = col;
        this.Row = row;
        this.Cells = cells;
    }

    public int Col { get; }
    public int Row { get; }
    /// <summary>The painted cells in creation order.</summary>
    public IReadOnlyList<GridPoint> Cells { get; }

    /// <summary>Reads rows of text (the first row is the top); any character other than '#' is empty.</summary>
    public static ConnectTileMap Read(IReadOnlyList<string> rows)
    {
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int y = 0; y < rows.Count; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != Painted) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        }
        var cells = new List<GridPoint>();
        if (minX == int.MaxValue) return new ConnectTileMap(0, 0, cells);
        for (int x = minX; x <= maxX; x++)
        {
            for (int y = maxY; y >= minY; y--)
            {
                if (x < rows[y].Length && rows[y][x] == Painted) cells.Add(new GridPoint(x - minX, y - minY));
            }
        }
        return new ConnectTileMap(maxX - minX + 1, maxY - minY + 1, cells);
    }
}
