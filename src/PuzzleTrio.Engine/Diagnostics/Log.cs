namespace PuzzleTrio.Engine.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>
/// The engine's log. Lines go to every sink while <see cref="Enabled"/> is on; the shipped start-up switches it off,
/// and hosts add sinks (console, the log file in the data folder, a test recorder).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static readonly List<Action<string>> faultWatchers = new();

    /// <summary>Switches the informational output; errors are always written so that bad input is never silent.</summary>
    public static bool Enabled { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Remove(sink); }
    public static void ClearSinks() { lock (sinks) sinks.Clear(); }

    /// <summary>Told of every caught exception (<see cref="Fault"/>); the test host fails the test that caused one.</summary>
    public static void AddFaultWatcher(Action<string> watcher) { lock (faultWatchers) faultWatchers.Add(watcher); }
    public static void RemoveFaultWatcher(Action<string> watcher) { lock (faultWatchers) faultWatchers.Remove(watcher); }

    public static void Info(string message)
    {
        if (Enabled) Write(LogLevel.Info, message);
    }

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// An exception that was caught so the session can go on (a behaviour, coroutine, tween, handler or callback threw):
    /// logged as an error and reported to the fault watchers.
    /// </summary>
    public static void Fault(string where, Exception e)
    {
        var message = $"{where} failed: {e}";
        Write(LogLevel.Error, message);
        Action<string>[] copy;
        lock (faultWatchers) copy = faultWatchers.ToArray();
        foreach (var watcher in copy) watcher(message);
    }

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (sinks) copy = sinks.ToArray();
        foreach (var sink in copy)
        {
            // A sink that cannot write (a full disk, a closed console) must not take the game or the other sinks with it.
            try { sink(level, message); }
            catch (Exception) { }
        }
    }
}
