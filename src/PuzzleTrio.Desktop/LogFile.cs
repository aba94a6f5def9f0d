using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Writes log lines to puzzletrio.log in the data folder (the previous run's log is kept as puzzletrio.old.log).
/// It never throws: a file that cannot be written (a full disk, a read-only folder) is given up with one line on the
/// console, and the console keeps the errors.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly object gate = new();
    private readonly bool echoToConsole;
    private readonly Action<LogLevel, string> sink;
    private StreamWriter? writer;

    public LogFile(string dataDir, bool echoToConsole) : this(OpenLog(dataDir), echoToConsole) { }

    internal LogFile(Stream? stream, bool echoToConsole)
    {
        this.echoToConsole = echoToConsole;
        writer = stream == null ? null : new StreamWriter(stream) { AutoFlush = true };
        sink = Write;
        Log.AddSink(sink);
    }

    private static FileStream? OpenLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, "puzzletrio.log");
            if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, "puzzletrio.old.log"), overwrite: true);
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PuzzleTrio: cannot write the log file in {dataDir} ({e.Message}); logging to the console only.");
            return null;
        }
    }

    private void Write(LogLevel level, string msg)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {msg}";
        lock (gate)
        {
            try
            {
                writer?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                GiveUp(e);
            }
            if (echoToConsole || level == LogLevel.Error) Console.Error.WriteLine(line);
        }
    }

    private void GiveUp(Exception e)
    {
        var dead = writer;
        writer = null;
        // The unwritten buffer is dropped: flushing it again would fail the same way.
        try { dead?.BaseStream.Dispose(); } catch (IOException) { }
        Console.Error.WriteLine($"PuzzleTrio: the log file cannot be written any more ({e.Message}); logging to the console only.");
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (IOException e) { GiveUp(e); }
            writer = null;
        }
    }
}
