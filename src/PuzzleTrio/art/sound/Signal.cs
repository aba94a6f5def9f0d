using System.Numerics;
using System.Runtime.InteropServices;

namespace PuzzleTrio.Art.Sound;

/// <summary>Float sample buffers at the synthesizer's rate: allocation, mixing, shaping and conversion to 16-bit PCM.</summary>
internal static class Signal
{
    public const int SampleRate = 22050;
    public const float Dt = 1f / SampleRate;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float[] Seconds(float seconds) => new float[Samples(seconds)];

    public static int Offset(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static void Add(float[] target, float[] source, float atSeconds, float gain) => Add(target, source, Offset(atSeconds), gain);

    public static void Add(float[] target, float[] source, int offset, float gain)
    {
        int start = Math.Max(0, offset);
        int end = Math.Min(target.Length, offset + source.Length);
        if (end > start) MultiplyAdd(target.AsSpan(start, end - start), source.AsSpan(start - offset, end - start), gain);
    }

    /// <summary>Adds <paramref name="source"/> into a looping buffer, wrapping whatever runs past the end back to the start.</summary>
    public static void AddWrapped(float[] target, float[] source, long offset, float gain)
    {
        int n = target.Length;
        int pos = (int)((offset % n + n) % n);
        int i = 0;
        while (i < source.Length)
        {
            int run = Math.Min(source.Length - i, n - pos);
            MultiplyAdd(target.AsSpan(pos, run), source.AsSpan(i, run), gain);
            i += run;
            pos = 0;
        }
    }

    /// <summary>target += source * gain, a vector at a time (element-wise, so the result does not depend on the vector width).</summary>
    public static void MultiplyAdd(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && source.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            var t = MemoryMarshal.Cast<float, Vector<float>>(target);
            var s = MemoryMarshal.Cast<float, Vector<float>>(source);
            for (int v = 0; v < s.Length; v++) t[v] += s[v] * g;
            i = s.Length * Vector<float>.Count;
        }
        for (; i < source.Length; i++) target[i] += source[i] * gain;
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>A rational tanh: smooth saturation that reaches exactly ±1 at ±3.</summary>
    public static float Saturate(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Scales the buffer to a unit peak, then saturates it with the given drive so loud moments round off instead of clipping.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        float peak = Peak(buffer);
        if (peak <= 0f) return;
        float gain = drive / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Saturate(buffer[i] * gain);
    }

    /// <summary>Removes the DC a lopsided envelope leaves behind (a one-pole high-pass at 20 Hz).</summary>
    public static void RemoveDc(float[] buffer)
    {
        var filter = new OnePoleFilter(20f);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.HighPass(buffer[i]);
    }

    /// <summary>Raised-cosine fades so the first and last samples are exactly zero.</summary>
    public static void Fade(float[] buffer, float inSeconds, float outSeconds)
    {
        int n = buffer.Length;
        int fadeIn = Math.Min(n / 2, Samples(inSeconds));
        int fadeOut = Math.Min(n / 2, Samples(outSeconds));
        for (int i = 0; i < fadeIn; i++)
        {
            float s = MathF.Sin(0.5f * MathF.PI * i / fadeIn);
            buffer[i] *= s * s;
        }
        for (int i = 0; i < fadeOut; i++)
        {
            float s = MathF.Sin(0.5f * MathF.PI * i / fadeOut);
            buffer[n - 1 - i] *= s * s;
        }
    }

    /// <summary>A short linear fade to zero at the end, for sounds whose buffer cuts their natural decay.</summary>
    public static float[] FadeOut(float[] buffer, float seconds = 0.012f)
    {
        int n = Math.Min(buffer.Length, Samples(seconds));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
        return buffer;
    }

    public static short[] ToPcm(float[] buffer, float peakDbfs)
    {
        var pcm = new short[buffer.Length];
        float peak = Peak(buffer);
        if (peak < 1e-9f) return pcm;
        float gain = MathF.Pow(10f, peakDbfs / 20f) * 32767f / peak;
        for (int i = 0; i < buffer.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain), -32767f, 32767f);
        return pcm;
    }
}
