using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>Writes log lines to puzzletrio.log in the data folder (the previous run's log is kept as puzzletrio.old.log).</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly Action<LogLevel, string> sink;

    public LogFile(string dataDir, bool echoToConsole)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, "puzzletrio.log");
            if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, "puzzletrio.old.log"), overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PuzzleTrio: cannot write the log file in {dataDir} ({e.Message}); logging to the console only.");
        }
        sink = (level, msg) =>
        {
            var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {msg}";
            lock (this) writer?.WriteLine(line);
            if (echoToConsole || level == LogLevel.Error) Console.Error.WriteLine(line);
        };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (this) writer?.Dispose();
    }
}
