namespace PuzzleTrio;

/// <summary>The helper packs on each mode's shop page (content file "Economy"): each pack size for each of the mode's helpers.</summary>
public static class ShopPacks
{
    /// <summary>Price of the smallest pack.</summary>
    public static int PRICE_3 => EconomyData.Current.shopPacks[0].price;

    public static Config.SHOPITEM[] HelpersOf(GameMode mode) => ModeProfile.Of(mode).Helpers.ToArray();

    /// <summary>The packs in page order, one row per helper, smallest pack first.</summary>
    public static List<ConfigItemShopData> For(GameMode mode)
    {
        var list = new List<ConfigItemShopData>();
        foreach (var h in HelpersOf(mode))
            foreach (var pack in EconomyData.Current.shopPacks)
                list.Add(new ConfigItemShopData(h, pack.count, pack.price));
        return list;
    }
}
