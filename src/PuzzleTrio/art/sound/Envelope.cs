namespace PuzzleTrio.Art.Sound;

/// <summary>Amplitude envelopes as functions of time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain while the gate is held, then a release that falls exponentially and reaches zero after <paramref name="release"/>.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        float held = MathF.Min(t, gate);
        float level;
        if (held < attack) level = held / attack;
        else if (held < attack + decay) level = 1f - (1f - sustain) * (held - attack) / decay;
        else level = sustain;
        if (t > gate)
        {
            float x = MathF.Min(1f, (t - gate) / release);
            level *= MathF.Exp(-4.6f * x) * (1f - x);
        }
        return level;
    }

    /// <summary>A smooth swell: rises as sin² over <paramref name="rise"/>, falls as cos² over the rest of <paramref name="length"/>.</summary>
    public static float Swell(float t, float rise, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        float s = t < rise ? MathF.Sin(0.5f * MathF.PI * t / rise) : MathF.Cos(0.5f * MathF.PI * (t - rise) / (length - rise));
        return s * s;
    }

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/>, mostly done after <paramref name="time"/>.</summary>
    public static float Glide(float t, float from, float to, float time) => to + (from - to) * MathF.Exp(-3f * t / time);

    /// <summary>A linear taper over the last <paramref name="taper"/> samples of a span of <paramref name="count"/>, so a cut-off sound ends at zero.</summary>
    public static float EndTaper(int index, int count, int taper) => index >= count - taper ? (count - index) / (float)taper : 1f;
}
