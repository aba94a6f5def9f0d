using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>Tests of one store's file in a fresh folder, with the log recorded and the clock fixed so a file moved aside has a known name.</summary>
public abstract class StoreFileTests : IDisposable
{
    private static readonly DateTime fixedNow = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly Func<DateTime> previousClock = UtcClock.Source;
    protected readonly TempFolder folder = new();
    protected readonly LogRecorder log = new();

    protected StoreFileTests(string fileName)
    {
        UtcClock.Source = () => fixedNow;
        DbPath = folder.File(fileName);
        AsideName = fileName + ".broken-20260304T050607Z";
    }

    /// <summary>The store's file.</summary>
    protected string DbPath { get; }

    /// <summary>The name the store's file is moved aside to at the fixed time.</summary>
    protected string AsideName { get; }

    protected static byte[] RandomBytes(int count, int seed = 1)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Dispose()
    {
        UtcClock.Source = previousClock;
        log.Dispose();
        folder.Dispose();
    }
}
