namespace PuzzleTrio.Art.Sound;

/// <summary>
/// A small Schroeder room: four damped feedback combs in parallel, then two allpass diffusers.
/// Looping material is processed circularly so the tail of the end rings on into the start.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] combLengths = { 557, 593, 641, 677 };
    private static readonly int[] allpassLengths = { 277, 173 };

    private readonly float[][] combs;
    private readonly int[] combPositions;
    private readonly float[] combStores;
    private readonly float[][] allpasses;
    private readonly int[] allpassPositions;
    private readonly float feedback;
    private readonly float damping;

    /// <param name="roomSize">0 (small, short) to 1 (large, long).</param>
    /// <param name="damping">0 (bright) to 1 (dark tail).</param>
    /// <param name="spread">Scales the delay lengths; above 1 sounds larger.</param>
    public Reverb(float roomSize, float damping, float spread = 1f)
    {
        feedback = 0.7f + 0.27f * Math.Clamp(roomSize, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        combs = combLengths.Select(n => new float[Math.Max(1, (int)(n * spread))]).ToArray();
        combPositions = new int[combs.Length];
        combStores = new float[combs.Length];
        allpasses = allpassLengths.Select(n => new float[Math.Max(1, (int)(n * spread))]).ToArray();
        allpassPositions = new int[allpasses.Length];
    }

    /// <summary>Adds the room to the buffer itself (dry plus <paramref name="wet"/> times the reverberation).</summary>
    public void ApplyInPlace(float[] buffer, float wet) => Run(buffer, 0, buffer.Length, buffer, wet);

    /// <summary>Adds the reverberated <paramref name="send"/> into <paramref name="output"/>.</summary>
    public void AddTo(float[] send, float[] output, float wet) => Run(send, 0, Math.Min(send.Length, output.Length), output, wet);

    /// <summary>
    /// As <see cref="AddTo"/>, for a buffer that loops: the room first hears the last <paramref name="prerollSeconds"/>
    /// so the start carries the tail of the end, and the joined loop has no seam.
    /// </summary>
    public void AddToLooped(float[] send, float[] output, float wet, float prerollSeconds)
    {
        int n = Math.Min(send.Length, output.Length);
        Run(send, n - Math.Min(n, Signal.Samples(prerollSeconds)), n, null, 0f);
        Run(send, 0, n, output, wet);
    }

    /// <summary>Runs samples [from, to) of <paramref name="input"/> through the room; the state is kept in locals for speed.</summary>
    private void Run(float[] input, int from, int to, float[]? output, float wet) =>
        Run(input.AsSpan(from, to - from), output is null ? Span<float>.Empty : output.AsSpan(from, to - from), output is not null, wet);

    /// <summary>The room hears <paramref name="input"/> and keeps its state for what follows; nothing is written.</summary>
    public void Listen(ReadOnlySpan<float> input) => Run(input, Span<float>.Empty, false, 0f);

    /// <summary>The room hears <paramref name="input"/> and adds <paramref name="wet"/> times its sound into <paramref name="output"/> (same length).</summary>
    public void AddInto(ReadOnlySpan<float> input, Span<float> output, float wet) => Run(input, output, true, wet);

    private void Run(ReadOnlySpan<float> input, Span<float> output, bool write, float wet)
    {
        float[] c0 = combs[0], c1 = combs[1], c2 = combs[2], c3 = combs[3], a0 = allpasses[0], a1 = allpasses[1];
        int p0 = combPositions[0], p1 = combPositions[1], p2 = combPositions[2], p3 = combPositions[3];
        int q0 = allpassPositions[0], q1 = allpassPositions[1];
        float s0 = combStores[0], s1 = combStores[1], s2 = combStores[2], s3 = combStores[3];
        float fb = feedback, d = damping;
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i] * 0.25f;
            float y0 = c0[p0], y1 = c1[p1], y2 = c2[p2], y3 = c3[p3];
            s0 = y0 + (s0 - y0) * d;
            s1 = y1 + (s1 - y1) * d;
            s2 = y2 + (s2 - y2) * d;
            s3 = y3 + (s3 - y3) * d;
            c0[p0] = x + s0 * fb;
            c1[p1] = x + s1 * fb;
            c2[p2] = x + s2 * fb;
            c3[p3] = x + s3 * fb;
            if (++p0 == c0.Length) p0 = 0;
            if (++p1 == c1.Length) p1 = 0;
            if (++p2 == c2.Length) p2 = 0;
            if (++p3 == c3.Length) p3 = 0;
            float sum = y0 + y1 + y2 + y3;
            float b0 = a0[q0];
            a0[q0] = sum + b0 * 0.5f;
            if (++q0 == a0.Length) q0 = 0;
            sum = b0 - sum;
            float b1 = a1[q1];
            a1[q1] = sum + b1 * 0.5f;
            if (++q1 == a1.Length) q1 = 0;
            sum = b1 - sum;
            if (write) output[i] += wet * sum;
        }
        combPositions[0] = p0; combPositions[1] = p1; combPositions[2] = p2; combPositions[3] = p3;
        allpassPositions[0] = q0; allpassPositions[1] = q1;
        combStores[0] = s0; combStores[1] = s1; combStores[2] = s2; combStores[3] = s3;
    }
}
