namespace PuzzleTrio.Tests.TileStack;

/// <summary>Seeded and scripted index sources for the dealing rules.</summary>
internal static class TileRandom
{
    public static Func<int, int> Seeded(int seed)
    {
        ulong s = (ulong)seed * 2654435761UL + 1;
        return n =>
        {
            s ^= s << 13; s ^= s >> 7; s ^= s << 17;
            return (int)(s % (ulong)n);
        };
    }

    /// <summary>Returns the scripted indices in turn (each taken modulo the size asked for), then zeros.</summary>
    public static Func<int, int> Script(params int[] picks)
    {
        int i = 0;
        return n => i < picks.Length ? picks[i++] % n : 0;
    }
}
