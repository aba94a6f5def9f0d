/*
 * Creates a uniquely named temporary directory and makes it the shared DataFolder.Root; disposal
 * resets the root to null, so only one can be current.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Services;

/// <summary>A fresh, empty data folder for one test; removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "puzzletrio-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Root = Path;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        DataFolder.Root = null;
        // A directory that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
