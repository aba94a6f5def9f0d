/*
 * Turns the global log on, gathers the lines sent to it through a sink, and on disposal removes
 * the sink and puts the enabled flag back as it was found.
 */
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>Collects the log's lines while alive.</summary>
public sealed class LogRecorder : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the flag from before it
    /// was forced on.
    /// </summary>
    private readonly bool wasEnabled = Log.Enabled;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogRecorder()
    {
        Log.Enabled = true;
        Log.AddSink(Record);
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); }
    }

    public void Dispose()
    {
        Log.RemoveSink(Record);
        Log.Enabled = wasEnabled;
    }

    private void Record(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
