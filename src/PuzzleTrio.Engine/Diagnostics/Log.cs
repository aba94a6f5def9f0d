namespace PuzzleTrio.Engine.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>
/// The engine's log. Lines go to every sink while <see cref="enabled"/> is on; the shipped start-up switches it off,
/// and hosts add sinks (console, the log file in the data folder, a test recorder).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();

    /// <summary>Switches the informational output; errors are always written so that bad input is never silent.</summary>
    public static bool enabled { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Remove(sink); }
    public static void ClearSinks() { lock (sinks) sinks.Clear(); }

    public static void Info(string message)
    {
        if (enabled) Write(LogLevel.Info, message);
    }

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (sinks) copy = sinks.ToArray();
        foreach (var sink in copy) sink(level, message);
    }
}
