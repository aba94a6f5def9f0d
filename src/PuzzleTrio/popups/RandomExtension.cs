using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace pomrel;

/// <summary>Weighted draws.</summary>
public static class RandomExtension
{
    /// <summary>
    /// A one-based weighted draw: result k + 1 for weight k. A single weight is a percentage chance of 1 against 0.
    /// Missing or negative-sum weights give 0.
    /// </summary>
    public static int RandomPercentage(IReadOnlyList<float>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            Log.Error("RandomPercentage: no weights; result 0");
            return 0;
        }
        if (weights.Count == 1)
        {
            float p = Rng.Range(0f, 100f);
            return p > weights[0] ? 1 : 0;
        }
        float total = 0;
        foreach (var w in weights) total += Math.Max(0f, w);
        if (total <= 0)
        {
            Log.Error("RandomPercentage: the weights add up to nothing; result 0");
            return 0;
        }
        float r = Rng.Range(0f, total), acc = 0;
        for (int k = 0; k < weights.Count; k++)
        {
            float w = Math.Max(0f, weights[k]);
            if (acc <= r && r <= acc + w) return k + 1;
            acc += w;
        }
        return 0;
    }
}
