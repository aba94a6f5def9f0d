/*
 * Checks that StreamCursor copies a clip into blocks of any size, either looping or ending in
 * silence. Fill returns how many clip samples it wrote and zeroes the rest of the block, and Ended
 * tells when the clip has run out.
 */
using PuzzleTrio.Desktop;

namespace PuzzleTrio.Desktop.Tests;

public class StreamCursorTests
{
    /// <summary>
    /// Starts at 1, so no sample can be mistaken for silence.
    /// </summary>
    private static short[] Ramp(int n) => Enumerable.Range(1, n).Select(i => (short)i).ToArray();

    [Theory]
    [InlineData(10, 4)]
    [InlineData(8, 4)]
    [InlineData(3, 7)]
    public void A_looping_clip_comes_round_without_a_seam_whatever_the_block_size(int length, int blockSize)
    {
        var clip = Ramp(length);
        var cursor = new StreamCursor(clip, loop: true);
        var heard = new List<short>();
        var block = new short[blockSize];
        // Six blocks make the clip wrap in each case; with length 3 and block size 7 it wraps more
        // than once inside a single Fill.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(blockSize, cursor.Fill(block));
            heard.AddRange(block);
        }
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => clip[i % length]), heard);
        Assert.False(cursor.Ended);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_in_silence()
    {
        var cursor = new StreamCursor(Ramp(6), loop: false);
        var block = new short[4];
        Assert.Equal(4, cursor.Fill(block));
        Assert.False(cursor.Ended);
        // Marks the block with -1, so samples that Fill leaves untouched would show up.
        Array.Fill(block, (short)-1);
        Assert.Equal(2, cursor.Fill(block));
        Assert.Equal(new short[] { 5, 6, 0, 0 }, block);
        Assert.True(cursor.Ended);
        Array.Fill(block, (short)-1);
        Assert.Equal(0, cursor.Fill(block));
        Assert.Equal(new short[4], block);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_clip_gives_silence_and_never_hangs(bool loop)
    {
        // With no samples to copy, looping could spin without progress, so an empty clip counts as
        // ended even when it loops.
        var cursor = new StreamCursor(Array.Empty<short>(), loop);
        var block = new short[] { 7, 7, 7 };
        Assert.Equal(0, cursor.Fill(block));
        Assert.Equal(new short[3], block);
        Assert.True(cursor.Ended);
    }
}
