namespace PuzzleTrio;

/// <summary>The wheel's eight prizes per mode with their weights: small coin prizes and single helpers often, a big coin prize rarely.</summary>
public static class SpinWheelData
{
    public const int BIG_PRIZE = 500;

    /// <summary>Weights of the eight prizes, in the order of <see cref="Entries"/>; they add up to 100.</summary>
    public static readonly float[] Weights = { 22, 14, 16, 16, 16, 7, 7, 2 };

    public static List<ConfigItemShopData> Entries(GameMode mode)
    {
        var h = ShopPacks.HelpersOf(mode);
        return new List<ConfigItemShopData>
        {
            new(Config.SHOPITEM.COIN, 20, 0),
            new(Config.SHOPITEM.COIN, 50, 0),
            new(h[0], 1, 0),
            new(h[1], 1, 0),
            new(h[2], 1, 0),
            new(h[1], 2, 0),
            new(h[2], 2, 0),
            new(Config.SHOPITEM.COIN, BIG_PRIZE, 0),
        };
    }
}
