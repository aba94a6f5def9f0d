namespace PuzzleTrio;

/// <summary>The shared kind records of the Tile-stack mode: one <see cref="ItemData"/> per kind 1 to 15.</summary>
public static class TileKinds
{
    /// <summary>Kinds there are: 1 to 15.</summary>
    public const int Count = 15;

    private static readonly ItemData[] kinds =
        Enumerable.Range(1, Count).Select(k => new ItemData((Config.ITEM_TYPE)k)).ToArray();

    /// <summary>The record of kind 1 to 15; kinds outside that range are refused.</summary>
    public static ItemData Get(int kind) =>
        kind is >= 1 and <= Count ? kinds[kind - 1] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "tile kinds are 1 to 15");

    /// <summary>The records of the listed kinds, in the listed order.</summary>
    public static List<ItemData> Of(IEnumerable<int> list) => list.Select(Get).ToList();
}
