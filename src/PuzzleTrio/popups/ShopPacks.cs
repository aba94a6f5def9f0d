namespace PuzzleTrio;

/// <summary>The helper packs on each mode's shop page: three and ten of each of the mode's helpers, cheaper by the pack.</summary>
public static class ShopPacks
{
    public const int PRICE_3 = 250, PRICE_10 = 750;

    public static Config.SHOPITEM[] HelpersOf(GameMode mode) => mode switch
    {
        GameMode.TileStack => new[] { Config.SHOPITEM.UNDO, Config.SHOPITEM.SUGGEST, Config.SHOPITEM.SHUFFLE },
        GameMode.Connect => new[] { Config.SHOPITEM.REMOVE_BOMB, Config.SHOPITEM.SUGGEST2, Config.SHOPITEM.SHUFFLE2 },
        _ => new[] { Config.SHOPITEM.UNDO, Config.SHOPITEM.REMOVE_BOMB, Config.SHOPITEM.ADD_COL },
    };

    /// <summary>Six packs in page order, one row per helper: by three, then by ten.</summary>
    public static List<ConfigItemShopData> For(GameMode mode)
    {
        var list = new List<ConfigItemShopData>();
        foreach (var h in HelpersOf(mode))
        {
            list.Add(new ConfigItemShopData(h, 3, PRICE_3));
            list.Add(new ConfigItemShopData(h, 10, PRICE_10));
        }
        return list;
    }
}
