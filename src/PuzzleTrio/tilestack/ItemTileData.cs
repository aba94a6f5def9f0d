namespace PuzzleTrio;

/// <summary>The plain record of one tile to be created: floor, cell, reading number and (once dealt) kind.</summary>
public sealed class ItemTileData
{
    /// <summary>Makes a record whose kind is dealt later.</summary>
    public ItemTileData(int floorIndex, int indexOnMap, TileCell posTile)
    {
        this.floorIndex = floorIndex;
        this.indexOnMap = indexOnMap;
        this.posTile = posTile;
    }

    /// <summary>Floor, 0 = lowest.</summary>
    public int floorIndex { get; }
    /// <summary>Cell on the floor map.</summary>
    public TileCell posTile { get; }
    /// <summary>Reading number: 1 for the first tile read, counting on across floors (tutorial tiles 100 to 102).</summary>
    public int indexOnMap { get; }
    /// <summary>The kind; null until dealt.</summary>
    public ItemData? itemData { get; set; }

    /// <summary>The kind number (1 to 15), 0 while undealt.</summary>
    public int Kind => itemData == null ? 0 : (int)itemData.itemType;

    public override string ToString() => $"#{indexOnMap} floor {floorIndex} {posTile} kind {Kind}";
}
