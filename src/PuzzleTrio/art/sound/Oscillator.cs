/*
 * Computes waveform samples without keeping state between calls: the caller advances a phase in
 * cycles, and the shapes use only its fraction, so negative or large phases work. Saw and Pulse
 * smooth their jumps through PolyBlep, which needs the phase step per sample. Shape picks by
 * waveform, falling back to a half-width pulse.
 */
namespace PuzzleTrio.Art.Sound;

/// <summary>Oscillator shapes over a phase measured in cycles; the sine is table-driven and the saw and pulse edges are band-limited.</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;
    private const float InvTwoPi = 1f / (2f * MathF.PI);
    private static readonly float[] sineTable = BuildSineTable();

    public static float Sine(float phase)
    {
        float x = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)x;
        float f = x - i;
        // A tiny negative phase such as -1e-9 rounds to a fraction of 1, so i reaches 4096; the
        // mask makes it 0 and keeps i + 1 inside the table.
        i &= TableSize - 1;
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>A falling saw; <paramref name="increment"/> is the phase step per sample (frequency / rate).</summary>
    public static float Saw(float phase, float increment)
    {
        float p = phase - MathF.Floor(phase);
        return 2f * p - 1f - PolyBlep(p, increment);
    }

    public static float Pulse(float phase, float increment, float width)
    {
        float p = phase - MathF.Floor(phase);
        float v = p < width ? 1f : -1f;
        v += PolyBlep(p, increment);
        // Phase counted from the falling edge: with width 0.5, p = 0.6 gives 1.1, wrapped to 0.1.
        float q = p + 1f - width;
        v -= PolyBlep(q - MathF.Floor(q), increment);
        return v;
    }

    /// <summary>Phase modulation (the usual "FM"): <paramref name="index"/> is the peak deviation in radians.</summary>
    public static float PhaseModulated(float carrierPhase, float modulatorPhase, float index) =>
        Sine(carrierPhase + index * InvTwoPi * Sine(modulatorPhase));

    public static float Shape(Waveform waveform, float phase, float increment) => waveform switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, increment),
        _ => Pulse(phase, increment, 0.5f),
    };

    public static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;

    /// <summary>
    /// Correction for an upward step of 2 at phase 0, nonzero only within dt of it: it climbs to 1
    /// before the wrap and restarts at -1 after, so Saw at p = 0 gives -1 + 1 = 0, mid-jump.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        // The extra entry lets Sine interpolate from index 4095 without wrapping.
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }
}
