namespace PuzzleTrio;

/// <summary>The stored form of a level's <see cref="ConfigLevelGame"/>: time limit, star thresholds and coin rewards.</summary>
public sealed class SortLevelTuning
{
    public float timeZadadiz { get; set; } = 120f;
    public List<float> listScrore_Stars { get; set; } = new() { 0f, 25f, 50f, 75f };
    public List<int> listRewards_CoinValue { get; set; } = new() { 5, 5, 5, 10 };

    /// <summary>A fresh record for one play of the level (the star meter overwrites its thresholds in place).</summary>
    public ConfigLevelGame ToConfig() => new()
    {
        timeZadadiz = timeZadadiz,
        listScrore_Stars = new List<float>(listScrore_Stars),
        listRewards_CoinValue = new List<int>(listRewards_CoinValue),
    };

    /// <summary>Adds what is wrong with a template's stored record (or its absence) to <paramref name="problems"/>.</summary>
    public static void AddProblems(SortLevelTuning? c, List<string> problems)
    {
        if (c == null) problems.Add("configLevelGame is missing");
        else
        {
            if (!(c.timeZadadiz > 0)) problems.Add("timeZadadiz must be positive");
            if (c.listScrore_Stars == null || c.listScrore_Stars.Count != 4) problems.Add("listScrore_Stars needs four entries");
            if (c.listRewards_CoinValue == null || c.listRewards_CoinValue.Count != 4) problems.Add("listRewards_CoinValue needs four entries");
            else if (c.listRewards_CoinValue.Any(v => v < 0)) problems.Add("listRewards_CoinValue holds a negative reward");
        }
    }
}
