namespace PuzzleTrio;

/// <summary>The tuning of one level: time limit, star thresholds and coin rewards by stars.</summary>
public class ConfigLevelGame
{
    public const float scoreInterval_Increase = 3.0f;
    public const float scoreInterval_Decrease = 1.0f;

    /// <summary>The level's time limit in seconds, in every mode.</summary>
    public float timeZadadiz = 120.0f;
    public float timeA = 5.0f;
    /// <summary>Remaining seconds below which the grade drops from k to k − 1 stars; entries 1 to 3 are set by the star meter at level start.</summary>
    public List<float> listScrore_Stars = new() { 0f, 25f, 50f, 75f };
    /// <summary>Coins for a win with 0, 1, 2 or 3 stars (index = stars).</summary>
    public List<int> listRewards_CoinValue = new() { 5, 5, 5, 10 };
    public List<int> listXReward_Value = new() { 2, 3, 4, 5 };
    public List<int> listXReward_Percent = new() { 50, 20, 20, 10 };
}
