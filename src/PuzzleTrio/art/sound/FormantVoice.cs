namespace PuzzleTrio.Art.Sound;

/// <summary>
/// A cascade formant synthesizer: a band-limited glottal pulse (plus breath noise) through four resonators,
/// following a track of <see cref="VocalFrame"/>s.
/// </summary>
internal static class FormantVoice
{
    private const float Dt = Signal.Dt;
    private const float OpenPhase = 0.4f;
    private const float ClosingPhase = 0.16f;

    /// <param name="formantScale">Scales every formant: above 1 is a smaller, brighter speaker.</param>
    public static float[] Render(VocalFrame[] frames, float formantScale, int seed)
    {
        var buffer = Signal.Seconds(frames[^1].Time);
        var noise = new NoiseSource(seed);
        var breathTone = new OnePoleFilter(5000f);
        var f1 = new Resonator();
        var f2 = new Resonator();
        var f3 = new Resonator();
        var f4 = new Resonator();
        f4.Set(3600f * formantScale, 250f);
        var frame = frames[0];
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Dt;
            if ((i & 15) == 0)
            {
                frame = At(frames, t);
                f1.Set(frame.F1 * formantScale, 70f);
                f2.Set(frame.F2 * formantScale, 100f);
                f3.Set(frame.F3 * formantScale, 150f);
            }
            float pitch = frame.Pitch * (1f + 0.01f * Oscillator.Sine(t * 5.3f) + 0.004f * noise.Next());
            float step = pitch * Dt;
            float source = frame.Voicing * GlottalPulse(phase, step) + frame.Breath * breathTone.LowPass(noise.Next()) * 2f;
            buffer[i] = f4.Process(f3.Process(f2.Process(f1.Process(source))));
            phase = Oscillator.Wrap(phase + step);
        }
        return buffer;
    }

    /// <summary>Adds a short burst of band-passed noise, the release of a stop consonant ("g", "t").</summary>
    public static void Burst(float[] buffer, float at, float seconds, float centre, float q, float level, int seed)
    {
        var noise = new NoiseSource(seed);
        var band = new ResonantFilter(centre, q);
        int start = Signal.Offset(at), n = Math.Min(Signal.Samples(seconds), buffer.Length - start);
        for (int i = 0; i < n; i++)
            buffer[start + i] += level * band.Process(noise.Next(), FilterMode.Band) * Envelope.Swell(i * Dt, seconds * 0.15f, seconds);
    }

    /// <summary>
    /// The derivative of a Rosenberg glottal flow pulse: a smooth rise while the folds open, a steeper fall while they close,
    /// and the sharp closure (the step back to zero) band-limited with a polynomial correction.
    /// </summary>
    private static float GlottalPulse(float phase, float step)
    {
        const float closeAt = OpenPhase + ClosingPhase;
        float v;
        if (phase < OpenPhase) v = 0.5f * MathF.PI / OpenPhase * Oscillator.Sine(0.5f * phase / OpenPhase);
        else if (phase < closeAt) v = -0.5f * MathF.PI / ClosingPhase * Oscillator.Sine(0.25f * (phase - OpenPhase) / ClosingPhase);
        else v = 0f;
        float jump = 0.5f * MathF.PI / ClosingPhase;
        float u = phase - closeAt;
        if (u < 0f) u += 1f;
        if (step > 0f && u < step) { float x = u / step; v += 0.5f * jump * (x + x - x * x - 1f); }
        else if (step > 0f && u > 1f - step) { float x = (u - 1f) / step; v += 0.5f * jump * (x * x + x + x + 1f); }
        return v * (ClosingPhase / MathF.PI);
    }

    private static VocalFrame At(VocalFrame[] frames, float t)
    {
        if (t <= frames[0].Time) return frames[0];
        for (int i = 1; i < frames.Length; i++)
        {
            if (t > frames[i].Time) continue;
            var a = frames[i - 1];
            var b = frames[i];
            float span = b.Time - a.Time;
            float w = span > 0f ? (t - a.Time) / span : 1f;
            return new VocalFrame(t, Lerp(a.Pitch, b.Pitch, w), Lerp(a.F1, b.F1, w), Lerp(a.F2, b.F2, w), Lerp(a.F3, b.F3, w),
                Lerp(a.Voicing, b.Voicing, w), Lerp(a.Breath, b.Breath, w));
        }
        return frames[^1];
    }

    private static float Lerp(float a, float b, float w) => a + (b - a) * w;
}
