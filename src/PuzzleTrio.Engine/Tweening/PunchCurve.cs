namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// A decaying oscillation around the start value: out by the full strength, back past the start by the elasticity,
/// and so on with shrinking swings, ending exactly on the start value. Later swings take longer, like a spring settling.
/// </summary>
internal sealed class PunchCurve<T> : ValueCurve<T> where T : struct
{
    private readonly T strength;
    private readonly float[] keys;
    private readonly float[] ends;

    internal PunchCurve(T strength, float duration, int vibrato, float elasticity)
    {
        this.strength = strength;
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        keys = new float[swings];
        ends = new float[swings];
        float weightSum = swings * (swings + 1) / 2f;
        float acc = 0;
        for (int i = 0; i < swings; i++)
        {
            float decay = (swings - i) / (float)swings;
            keys[i] = i == swings - 1 ? 0f : i == 0 ? 1f : i % 2 == 1 ? -elasticity * decay : decay;
            acc += (i + 1) / weightSum;
            ends[i] = acc;
        }
        ends[swings - 1] = 1f;
    }

    /// <summary>The punch's offset as a fraction of the strength at progress <paramref name="t"/>.</summary>
    internal float Factor(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 0f;
        float segStart = 0f, prev = 0f;
        for (int i = 0; i < keys.Length; i++)
        {
            if (t <= ends[i])
            {
                float f = (t - segStart) / (ends[i] - segStart);
                float e = EaseFunctions.Evaluate(Ease.OutQuad, f);
                return prev + (keys[i] - prev) * e;
            }
            segStart = ends[i];
            prev = keys[i];
        }
        return 0f;
    }

    internal override T Evaluate(T start, T end, float t)
    {
        float f = Factor(t);
        return f == 0f ? start : TweenValue.AddScaled(start, strength, f);
    }
}
