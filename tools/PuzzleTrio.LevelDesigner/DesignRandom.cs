namespace PuzzleTrio.LevelDesigner;

/// <summary>A small seeded generator (SplitMix64), so the same seed always writes the same templates on every machine.</summary>
public sealed class DesignRandom
{
    private ulong state;

    public DesignRandom(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform index in 0..size−1.</summary>
    public int Next(int size) => size <= 1 ? 0 : (int)(NextULong() % (ulong)size);
}
