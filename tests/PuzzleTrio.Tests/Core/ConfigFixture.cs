/*
 * Gives tests of Config's static state a clean start and undoes their global changes. xUnit
 * creates a new instance for each test case, so the constructor runs before it and Dispose after
 * it.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Tests.Core;

/// <summary>A fresh store, a fresh Config and a log recorder for each test; clock and screen are put back afterwards.</summary>
public abstract class ConfigFixture : IDisposable
{
    protected readonly MemoryPreferenceStore store = new();
    protected readonly List<(LogLevel level, string message)> logLines = new();
    /// <summary>
    /// Field initializers run before any constructor body, so these hold the values from before the
    /// test touches them.
    /// </summary>
    private readonly Func<DateTime> clockSource = UtcClock.Source;
    private readonly int screenWidth = Screen.Width, screenHeight = Screen.Height;

    protected ConfigFixture()
    {
        PlayerPrefs.Use(store);
        GameStatics.Reset();
        Log.AddSink(Record);
    }

    protected IEnumerable<string> Errors => logLines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    private void Record(LogLevel level, string message) => logLines.Add((level, message));

    public void Dispose()
    {
        // Delegates made from the same method and instance are equal, so this names the sink added
        // in the constructor.
        Log.RemoveSink(Record);
        UtcClock.Source = clockSource;
        Screen.SetSize(screenWidth, screenHeight);
        GC.SuppressFinalize(this);
    }
}
