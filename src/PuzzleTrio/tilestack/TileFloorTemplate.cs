namespace PuzzleTrio;

/// <summary>One floor of a stored template: painted rows (top first), the cell of the bottom-left character, and the container offset in half cells.</summary>
public sealed class TileFloorTemplate
{
    /// <summary>Painted rows, top row first: '#' a tile, '.' an empty cell.</summary>
    public List<string> rows { get; set; } = new();
    /// <summary>x of the rows' first column.</summary>
    public int xMin { get; set; }
    /// <summary>y of the bottom row.</summary>
    public int yMin { get; set; }
    /// <summary>The floor container's horizontal offset in half cells.</summary>
    public int offsetX { get; set; }
    /// <summary>The floor container's vertical offset in half cells.</summary>
    public int offsetY { get; set; }

    /// <summary>The floor's cell map.</summary>
    public TileFloorMap ToMap() => TileFloorMap.Read(rows ?? new List<string>(), xMin, yMin);
}
