using System.Numerics;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// Jitters around the start value with shrinking offsets in the plane and ends exactly on it. The directions step by the
/// golden angle, so a shake looks random without drawing from the game's random numbers.
/// </summary>
internal sealed class ShakeCurve : ValueCurve<Vector3>
{
    private readonly Vector3[] offsets;

    internal ShakeCurve(Vector3 strength, float duration, int vibrato)
    {
        int n = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        offsets = new Vector3[n];
        const float golden = 2.39996323f;
        for (int i = 0; i < n - 1; i++)
        {
            float a = 0.6f + i * golden;
            float decay = (n - i) / (float)n;
            offsets[i] = new Vector3(MathF.Cos(a) * strength.X, MathF.Sin(a) * strength.Y, 0) * decay;
        }
        offsets[n - 1] = Vector3.Zero;
    }

    internal override Vector3 Evaluate(Vector3 start, Vector3 end, float t)
    {
        if (t <= 0f || t >= 1f) return start;
        float f = t * offsets.Length;
        int i = Math.Min((int)f, offsets.Length - 1);
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        return start + Vector3.Lerp(from, offsets[i], f - i);
    }
}
