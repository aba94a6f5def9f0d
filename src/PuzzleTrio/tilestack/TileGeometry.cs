namespace PuzzleTrio;

/// <summary>World placement of tiles and slots: cell size, floor container offsets in half cells, depths and draw orders.</summary>
public static class TileGeometry
{
    /// <summary>The side of a cell in world units.</summary>
    public const float TILE_SIZE = 1.2f;
    /// <summary>Half a cell in world units: the step of a floor container's offset.</summary>
    public const float HalfCell = TILE_SIZE / 2;
    /// <summary>
    /// Side of a cover checker's box: any side above half a cell and below a full cell gives the overlaps of
    /// <see cref="Overlaps"/> (tiles half a cell apart overlap, tiles a full cell apart only touch).
    /// </summary>
    public const float FootprintSide = 1.1f;
    /// <summary>Slots in the bar.</summary>
    public const int SlotCount = 7;

    /// <summary>A floor container's local position for an offset given in half cells.</summary>
    public static (float x, float y) FloorOffset(int offsetX, int offsetY) => (HalfCell * offsetX, HalfCell * offsetY);

    /// <summary>A tile's home within its floor container.</summary>
    public static (float x, float y) Home(TileCell cell) => (TILE_SIZE * cell.x, TILE_SIZE * cell.y);

    /// <summary>Depth value of a tile: later-read tiles (every higher floor) lie nearer the viewer.</summary>
    public static float DepthZ(int indexOnMap) => 800 - indexOnMap;

    /// <summary>Local depth given when the tile is placed, before its move-in.</summary>
    public static float FloorZ(int floorIndex) => 50 - 5 * floorIndex;

    /// <summary>Draw order on the pile: lower rows and, within a row, right-hand cells on top.</summary>
    public static int PileDrawOrder(TileCell cell) => cell.x - 20 * cell.y + 400;

    /// <summary>Draw order in the bar or in flight.</summary>
    public static int SlotDrawOrder(int slotIndex) => 10 * slotIndex;

    /// <summary>Sorting layer of a tile on the pile.</summary>
    public static string FloorLayer(int floorIndex, bool tutorial) => tutorial ? "Tut" : "Floor" + (floorIndex + 1);

    /// <summary>Local x of bar slot <paramref name="slotIndex"/> around the bar's centre (−3.6 to 3.6).</summary>
    public static float SlotX(int slotIndex) => TILE_SIZE * (slotIndex - 3);

    /// <summary>A tile's centre in half cells: twice its cell plus its floor's offset.</summary>
    public static (int x, int y) CentreHalf(TileCell cell, (int x, int y) floorOffset) =>
        (2 * cell.x + floorOffset.x, 2 * cell.y + floorOffset.y);

    /// <summary>Whether two footprints (centres in half cells) overlap: closer than a full cell on both axes.</summary>
    public static bool Overlaps((int x, int y) a, (int x, int y) b) => Math.Abs(a.x - b.x) < 2 && Math.Abs(a.y - b.y) < 2;
}
