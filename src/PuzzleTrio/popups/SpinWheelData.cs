namespace PuzzleTrio;

/// <summary>The wheel's eight prizes per mode with their weights (content file "Economy"): small prizes often, a big coin prize rarely.</summary>
public static class SpinWheelData
{
    /// <summary>The largest coin prize on the wheel.</summary>
    public static int BIG_PRIZE => EconomyData.Current.spinWheel.Where(p => p.prize == "COIN").Max(p => p.count);

    /// <summary>Weights of the eight prizes, in the order of <see cref="Entries"/>.</summary>
    public static float[] Weights => EconomyData.Current.spinWheel.Select(p => p.weight).ToArray();

    public static List<ConfigItemShopData> Entries(GameMode mode)
    {
        var h = ShopPacks.HelpersOf(mode);
        return EconomyData.Current.spinWheel.Select(p => new ConfigItemShopData(p.prize switch
        {
            "HELPER1" => h[0],
            "HELPER2" => h[1],
            "HELPER3" => h[2],
            _ => Config.SHOPITEM.COIN,
        }, p.count, 0)).ToList();
    }
}
