namespace PuzzleTrio.Art.Sound;

/// <summary>A feedback delay applied in place: each repeat comes back <c>feedback</c> times quieter.</summary>
internal static class Echo
{
    public static void Apply(float[] buffer, float delaySeconds, float feedback, float wet)
    {
        int delay = Signal.Samples(delaySeconds);
        var line = new float[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float delayed = i >= delay ? line[i - delay] : 0f;
            line[i] = buffer[i] + delayed * feedback;
            buffer[i] += wet * delayed;
        }
    }
}
