namespace PuzzleTrio.Art.Sound;

/// <summary>
/// A trapezoidal state-variable filter: resonant low, band and high outputs that stay stable under fast cutoff sweeps.
/// The band output is scaled to unit gain at the centre frequency.
/// </summary>
internal sealed class ResonantFilter
{
    private float a1, a2, a3, k;
    private float ic1, ic2;

    public ResonantFilter(float cutoff, float q) => Set(cutoff, q);

    public void Set(float cutoff, float q)
    {
        float fc = Math.Clamp(cutoff, 10f, Signal.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Signal.SampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterMode mode)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.Low => v2,
            FilterMode.Band => k * v1,
            _ => x - k * v1 - v2,
        };
    }
}
