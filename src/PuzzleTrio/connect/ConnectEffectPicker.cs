using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>Chooses the next match-effect pair so that the same pair never plays twice in a row (when there are two or more).</summary>
public static class ConnectEffectPicker
{
    public static int Next(int previous, int count) => count <= 0 ? 0 : Pick(Rng.Range(0, count), previous, count);

    /// <summary>The pair for a uniform draw: a draw equal to the previous pair moves on by one, wrapping to 0.</summary>
    public static int Pick(int draw, int previous, int count)
    {
        if (draw != previous) return draw;
        return draw + 1 >= count ? 0 : draw + 1;
    }
}
