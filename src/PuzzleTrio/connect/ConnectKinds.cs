namespace PuzzleTrio;

/// <summary>The shared kind records of the Connect mode: one <see cref="ItemData"/> per kind number, so identity comparisons hold.</summary>
public static class ConnectKinds
{
    /// <summary>How many ordinary kinds have pictures.</summary>
    public const int Count = 30;
    /// <summary>The kind number of firework tiles.</summary>
    public const int Firework = 31;

    private static readonly Dictionary<int, ItemData> kinds = new();

    public static ItemData Get(int number)
    {
        lock (kinds)
        {
            if (!kinds.TryGetValue(number, out var data)) kinds[number] = data = new ItemData((Config.ITEM_TYPE)number);
            return data;
        }
    }

    /// <summary>The picture of a kind in the current theme, e.g. "Sprite/Sort/7".</summary>
    public static string SpriteName(ItemData kind) => "Sprite/" + Config.currTheme + "/" + (int)kind.itemType;
}
