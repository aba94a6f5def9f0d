namespace PuzzleTrio;

/// <summary>
/// The rules of the time meters: three star thresholds at 5 %, 30 % and 55 % of the level time, the grade a remaining
/// time earns, and where each star sits along the bar. The Sort meter and the shared meter only display them.
/// </summary>
public static class StarMeterRules
{
    /// <summary>Width of the bar in canvas units; it is centred on its own origin.</summary>
    public const float BarWidth = 573f;

    /// <summary>Share of the level time below which the grade falls from k + 1 stars to k.</summary>
    public static readonly IReadOnlyList<float> Shares = new[] { 0.05f, 0.30f, 0.55f };

    /// <summary>Writes the thresholds for a level time into entries 1 to 3 of a level's list; entry 0 stays as the level set it.</summary>
    public static void SetThresholds(List<float> thresholds, float time)
    {
        while (thresholds.Count < Shares.Count + 1) thresholds.Add(0f);
        for (int k = 0; k < Shares.Count; k++) thresholds[k + 1] = Shares[k] * time;
    }

    /// <summary>Where a threshold sits on the bar, from its centre; the left end when the level has no time.</summary>
    public static float StarX(float threshold, float total) => total > 0 ? threshold / total * BarWidth - BarWidth / 2f : -BarWidth / 2f;

    /// <summary>Whether a meter still showing <paramref name="stars"/> lit loses one at this remaining time (thresholds compare with its ceiling).</summary>
    public static bool LosesStar(IReadOnlyList<float> thresholds, int stars, float remaining) =>
        stars >= 0 && stars < thresholds.Count && thresholds[stars] > MathF.Ceiling(remaining);

    /// <summary>The grade a remaining time earns, 0 to 3: the stars whose threshold the ceiling of the time has not passed.</summary>
    public static int Grade(IReadOnlyList<float> thresholds, float remaining)
    {
        int stars = Math.Min(Shares.Count, thresholds.Count - 1);
        while (stars > 0 && LosesStar(thresholds, stars, remaining)) stars--;
        return Math.Max(0, stars);
    }
}
