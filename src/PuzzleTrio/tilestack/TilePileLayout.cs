namespace PuzzleTrio;

/// <summary>
/// The covering geometry of a pile: for every tile the tiles of higher floors whose footprints overlap it (its covers)
/// and the tiles of lower floors it lies on. Tiles are indexed in record order.
/// </summary>
public sealed class TilePileLayout
{
    private readonly int[][] above;
    private readonly int[][] below;
    private readonly (int x, int y)[] centres;
    private readonly int[] floors;

    /// <summary>Builds the geometry; <paramref name="floorOffsets"/> holds each floor's container offset in half cells (missing floors: none).</summary>
    public TilePileLayout(IReadOnlyList<ItemTileData> records, IReadOnlyList<(int x, int y)> floorOffsets)
    {
        int n = records.Count;
        centres = new (int, int)[n];
        floors = new int[n];
        for (int i = 0; i < n; i++)
        {
            var r = records[i];
            var off = r.floorIndex >= 0 && r.floorIndex < floorOffsets.Count ? floorOffsets[r.floorIndex] : (0, 0);
            centres[i] = TileGeometry.CentreHalf(r.posTile, off);
            floors[i] = r.floorIndex;
        }
        var up = new List<int>[n];
        var down = new List<int>[n];
        for (int i = 0; i < n; i++) { up[i] = new List<int>(); down[i] = new List<int>(); }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                if (floors[j] > floors[i] && TileGeometry.Overlaps(centres[i], centres[j]))
                {
                    up[i].Add(j);
                    down[j].Add(i);
                }
        above = up.Select(l => l.ToArray()).ToArray();
        below = down.Select(l => l.ToArray()).ToArray();
    }

    /// <summary>Number of tiles.</summary>
    public int Count => centres.Length;

    /// <summary>The tiles of higher floors overlapping tile i (its covers), in record order.</summary>
    public IReadOnlyList<int> Above(int i) => above[i];

    /// <summary>The tiles of lower floors that tile i overlaps, in record order.</summary>
    public IReadOnlyList<int> Below(int i) => below[i];

    /// <summary>Tile i's centre in half cells.</summary>
    public (int x, int y) Centre(int i) => centres[i];

    /// <summary>Tile i's floor.</summary>
    public int Floor(int i) => floors[i];

    /// <summary>Whether tile i is free: on the pile and no cover of it is on the pile.</summary>
    public bool IsFree(int i, IReadOnlyList<bool> onPile)
    {
        if (!onPile[i]) return false;
        foreach (var j in above[i])
            if (onPile[j]) return false;
        return true;
    }

    /// <summary>The pile's extent in half cells (each footprint reaching one half cell around its centre); zeros when empty.</summary>
    public (int xMin, int xMax, int yMin, int yMax) BoundsHalf()
    {
        if (centres.Length == 0) return (0, 0, 0, 0);
        return (centres.Min(c => c.x) - 1, centres.Max(c => c.x) + 1, centres.Min(c => c.y) - 1, centres.Max(c => c.y) + 1);
    }
}
