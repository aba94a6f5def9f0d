namespace PuzzleTrio;

/// <summary>Which level resource a Connect level number plays: 1 to 29 their own, then resources 20 to 40 in turn.</summary>
public static class ConnectLevelNaming
{
    public const string Prefix = "Zadadiz/Level";

    public static int ResourceNumber(int level)
    {
        if (level < 1) level = 1;
        if (level < Config.MAX_LEVEL_ZADADIZ_FIX) return level;
        int k = level % 30;
        return k <= 20 ? k + 20 : k;
    }

    public static string ResourceName(int level) => Prefix + ResourceNumber(level);
}
