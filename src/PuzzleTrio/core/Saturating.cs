namespace PuzzleTrio;

/// <summary>Integer sums that stop at the limits instead of wrapping: a balance near the top never turns negative.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
