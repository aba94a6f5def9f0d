namespace PuzzleTrio.Engine.Timing;

/// <summary>The one place the game reads the wall clock; tests set <see cref="Source"/>.</summary>
public static class UtcClock
{
    public static Func<DateTime> Source { get; set; } = () => DateTime.UtcNow;
    public static DateTime Now => Source();
}
