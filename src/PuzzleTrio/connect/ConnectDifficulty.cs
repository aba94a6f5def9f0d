using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>The difficulty a rectangle level of 31 or more adds by itself: random bombs, fireworks and fewer kinds.</summary>
public static class ConnectDifficulty
{
    public const int FirstLevel = 31;

    public static bool Applies(int level) => level >= FirstLevel;

    /// <summary>The largest bomb or firework count a level may draw (the smallest is 1).</summary>
    public static int MaxSpecialCount(int level) => Math.Min(level / 100 + 3, 6) - 1;

    /// <summary>Draws a bomb or firework count uniformly from 1 to <see cref="MaxSpecialCount"/>.</summary>
    public static int DrawSpecialCount(int level) => Rng.Range(1, MaxSpecialCount(level) + 1);

    /// <summary>How many kinds the level drops from its list of 30.</summary>
    public static int KindsToRemove(int level) => 30 - Math.Min(level / 100 + 11, 20);

    /// <summary>Removes kinds at random indices; always leaves at least one kind.</summary>
    public static void RemoveKinds<T>(List<T> kinds, int level)
    {
        int remove = Math.Min(KindsToRemove(level), kinds.Count - 1);
        for (int i = 0; i < remove; i++) kinds.RemoveAt(Rng.Range(0, kinds.Count));
    }
}
