namespace PuzzleTrio;

/// <summary>A cell (x, y) of a floor map; all floors share one integer grid, y grows upwards.</summary>
public readonly record struct TileCell(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}
