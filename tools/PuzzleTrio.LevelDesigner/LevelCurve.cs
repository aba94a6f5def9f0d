namespace PuzzleTrio.LevelDesigner;

/// <summary>
/// The difficulty curve of the 75 Sort templates: more colours and columns step by step (up to 15 columns), bombs from
/// level 3 on, a firework level now and then, time limits and rewards growing with the board.
/// </summary>
public static class LevelCurve
{
    public const int Levels = 75;
    public const int OrdinaryKinds = 14;

    public static int Colours(int level)
    {
        if (level <= 1) return 1;
        if (level <= 3) return 2;
        int c = Math.Min(13, 3 + (level - 4) / 6);
        // Every fifth level is a breather with one colour fewer.
        if (level % 5 == 0 && c > 3) c--;
        return c;
    }

    public static int Bombs(int level, int colours)
    {
        if (level < 3 || level == 4) return 0;
        int b = level < 20 ? (level % 4 == 0 ? 0 : 1) : level < 45 ? 1 + level % 2 : 2 + (level % 3 == 0 ? 1 : 0);
        // A board needs a few colours per bomb for the player to finish a bomb's column in time.
        return Math.Min(b, Math.Max(1, colours / 3));
    }

    public static bool HasFirework(int level) => level >= 10 && level % 7 == 3;

    public static SortLevelTemplate Design(int level, int extraEmpty, DesignRandom random)
    {
        int colours = Colours(level);
        var kinds = Enumerable.Range(1, OrdinaryKinds).ToList();
        var listed = new List<int>();
        int listedCount = Math.Min(OrdinaryKinds, colours + 2);
        for (int i = 0; i < listedCount; i++)
        {
            int k = random.Next(kinds.Count);
            listed.Add(kinds[k]);
            kinds.RemoveAt(k);
        }
        if (level == 1) return new SortLevelTemplate
        {
            level = 1, countCol = 2, countItemData = 1, countBomb = 0, listItemDataOnMaps = listed,
            configLevelGame = Tuning(level, 1),
        };
        int empties = 2 + extraEmpty;
        bool firework = HasFirework(level);
        return new SortLevelTemplate
        {
            level = level,
            countCol = Math.Min(SortLevelTemplate.MaxColumns, colours + empties),
            countItemData = colours,
            countBomb = Bombs(level, colours),
            countFirework = firework ? 1 : 0,
            itemDataFirework = firework ? SortLevelTemplate.FireworkKind : 0,
            listItemDataOnMaps = listed,
            configLevelGame = Tuning(level, colours),
        };
    }

    private static SortLevelTuning Tuning(int level, int colours) => new()
    {
        timeZadadiz = 60 + 20 * colours,
        listScrore_Stars = new List<float> { 0, 25, 50, 75 },
        listRewards_CoinValue = new List<int> { 5, 5 + level / 25, 5 + level / 15, 10 + level / 10 },
    };
}
