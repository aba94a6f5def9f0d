namespace PuzzleTrio;

/// <summary>The shared kind assets of the Sort balls: one <see cref="ItemData"/> per kind number, handed out by reference.</summary>
public static class SortKinds
{
    private static readonly ItemData[] kinds = Enumerable.Range(0, 16)
        .Select(i => new ItemData(i == 0 ? Config.ITEM_TYPE.ITEM_1 : (Config.ITEM_TYPE)i)).ToArray();

    /// <summary>The asset of kind 1 to 15; out-of-range numbers fall back to kind 1.</summary>
    public static ItemData Get(int kind) => kind is >= 1 and <= 15 ? kinds[kind] : kinds[1];
}
