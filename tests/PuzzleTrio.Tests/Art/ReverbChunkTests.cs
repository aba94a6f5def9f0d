/*
 * Proves that a reverb fed in pieces gives bit for bit the output of one pass over the whole loop,
 * whatever the chunk size.
 */
using PuzzleTrio.Art.Sound;

namespace PuzzleTrio.Tests.Art;

public sealed class ReverbChunkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(97)]
    [InlineData(4096)]
    public void A_loop_heard_chunk_by_chunk_sounds_exactly_as_heard_whole(int chunk)
    {
        var rng = new Random(5);
        var send = new float[30000];
        // Scatters single impulses 1 to 400 samples apart; the fixed seed repeats them on each
        // run.
        for (int i = 0; i < send.Length; i += 1 + rng.Next(400)) send[i] = (float)(rng.NextDouble() * 2 - 1);
        var whole = new float[send.Length];
        new Reverb(0.75f, 0.45f, 1.3f).AddToLooped(send, whole, 1f, 0.5f);

        var chunked = new float[send.Length];
        var room = new Reverb(0.75f, 0.45f, 1.3f);
        int preroll = Signal.Samples(0.5f);
        // Plays the loop's last half second in first, matching the 0.5 passed above, so the start
        // already carries the tail's echo.
        for (int from = send.Length - preroll; from < send.Length; from += chunk)
            room.Listen(send.AsSpan(from, Math.Min(chunk, send.Length - from)));
        for (int from = 0; from < send.Length; from += chunk)
        {
            int n = Math.Min(chunk, send.Length - from);
            room.AddInto(send.AsSpan(from, n), chunked.AsSpan(from, n), 1f);
        }
        Assert.Equal(whole, chunked);
        Assert.Contains(whole, v => v != 0);
    }
}
