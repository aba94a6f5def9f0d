namespace PuzzleTrio.Desktop;

/// <summary>
/// Where a playing voice is in its clip: hands out the clip's samples a block at a time, from the start again for a
/// loop (without a seam) and silence after the end of a clip that does not loop.
/// </summary>
public sealed class StreamCursor
{
    private readonly short[] samples;
    private readonly bool loop;
    private int position;

    public StreamCursor(short[] samples, bool loop)
    {
        this.samples = samples;
        this.loop = loop && samples.Length > 0;
    }

    /// <summary>True once every sample of a clip that does not loop has been handed out.</summary>
    public bool Ended => !loop && position >= samples.Length;

    /// <summary>Fills the block with the next samples; returns how many came from the clip (the rest is silence).</summary>
    public int Fill(Span<short> block)
    {
        int written = 0;
        while (written < block.Length)
        {
            if (position >= samples.Length)
            {
                if (!loop) break;
                position = 0;
            }
            int n = Math.Min(block.Length - written, samples.Length - position);
            samples.AsSpan(position, n).CopyTo(block[written..]);
            written += n;
            position += n;
        }
        block[written..].Clear();
        return written;
    }
}
