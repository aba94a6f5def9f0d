namespace PuzzleTrio.Art.Sound;

/// <summary>A two-pole resonator with unit gain at DC, the building block of a cascade formant filter.</summary>
internal sealed class Resonator
{
    private float a, b, c;
    private float y1, y2;

    public void Set(float frequency, float bandwidth)
    {
        float f = MathF.Min(frequency, Signal.SampleRate * 0.45f);
        float r = MathF.Exp(-MathF.PI * bandwidth * Signal.Dt);
        c = -r * r;
        b = 2f * r * MathF.Cos(2f * MathF.PI * f * Signal.Dt);
        a = 1f - b - c;
    }

    public float Process(float x)
    {
        float y = a * x + b * y1 + c * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
