namespace PuzzleTrio.Art.Sound;

/// <summary>A seeded xorshift generator, so every noisy sound and every composed note comes out the same on each run.</summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0) state = 1;
        for (int i = 0; i < 4; i++) NextBits();
    }

    public uint NextBits()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>White noise in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A uniform value in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + NextUnit() * (max - min);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextUnit() * (maxExclusive - min));

    public bool Chance(float probability) => NextUnit() < probability;
}
