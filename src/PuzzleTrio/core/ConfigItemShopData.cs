namespace PuzzleTrio;

/// <summary>One reward or shop entry: coins or a number of helper items, with its coin price.</summary>
public class ConfigItemShopData
{
    public Config.SHOPITEM shopItemType = Config.SHOPITEM.COIN;
    public int countItem;
    public int price;

    public ConfigItemShopData() { }

    public ConfigItemShopData(Config.SHOPITEM shopItemType, int countItem, int price)
    {
        this.shopItemType = shopItemType;
        this.countItem = countItem;
        this.price = price;
    }
}
