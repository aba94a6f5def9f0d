namespace PuzzleTrio.Design;

/// <summary>
/// A small seeded generator (SplitMix64), so the same seed always writes the same templates on every machine. Shared by
/// the Sort and Tile-stack designers (linked into both projects).
/// </summary>
public sealed class DesignRandom
{
    private ulong state;

    public DesignRandom(ulong seed) => state = seed;

    /// <summary>A generator for one (seed, level, attempt) triple, independent of the order levels are designed in.</summary>
    public static DesignRandom For(ulong seed, int level, int attempt) =>
        new(seed * 0x100000001B3UL ^ (ulong)level * 0x9E3779B97F4A7C15UL ^ (ulong)attempt * 0xC2B2AE3D27D4EB4FUL);

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform index in 0..size−1.</summary>
    public int Next(int size) => size <= 1 ? 0 : (int)(NextULong() % (ulong)size);

    /// <summary>A uniform number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));
}
