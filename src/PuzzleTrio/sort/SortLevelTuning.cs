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
}
