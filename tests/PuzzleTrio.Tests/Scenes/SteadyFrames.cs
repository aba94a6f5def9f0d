using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>Steps a played level frame by frame and lists the frames that allocated on the game's thread.</summary>
internal static class SteadyFrames
{
    /// <summary>
    /// The frames of <paramref name="frames"/> that allocated, each with its bytes and whether the idle hint came up
    /// on it (<paramref name="hintShown"/> turned true): that frame builds the hint.
    /// </summary>
    public static List<(int frame, long bytes, bool hintCameUp)> Allocating(HeadlessHost host, Func<bool> hintShown, int frames = 600)
    {
        var allocating = new List<(int, long, bool)>();
        for (int i = 0; i < frames; i++)
        {
            bool hintBefore = hintShown();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add((i, bytes, !hintBefore && hintShown()));
        }
        return allocating;
    }
}
