namespace PuzzleTrio;

/// <summary>A cell of the Connect grid: x is the column (0 at the left), y the row (0 at the top).</summary>
public readonly record struct GridPoint(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}
