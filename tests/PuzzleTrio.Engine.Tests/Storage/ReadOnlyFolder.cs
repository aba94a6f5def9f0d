/*
 * Takes write access away from an existing folder and the entries directly in it, then checks the
 * result by trying to create a file there; disposal gives the access back. The superuser goes
 * through chattr and other Unix users through file modes. On Windows nothing is changed, so a
 * folder that is writable there makes the constructor throw.
 */
using System.Diagnostics;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>
/// Makes a folder and its files unwritable until disposed: by permissions, or for the superuser, whom permissions do
/// not stop, by the file system's immutable flag.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly bool superuser = Environment.UserName == "root";

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        // The folder itself is included because protecting only its files would still let new ones
        // be created beside them.
        var entries = Directory.GetFileSystemEntries(path).Append(path).ToArray();
        if (superuser) Run("chattr", new[] { "+i" }.Concat(entries).ToArray());
        else if (!OperatingSystem.IsWindows())
        {
            foreach (var f in Directory.GetFiles(path)) File.SetUnixFileMode(f, UnixFileMode.UserRead);
            // Execute stays set on the folder, since without it the files inside could not be
            // reached even for reading.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // The probe was written, so the protection failed. It is undone here because a throwing
        // constructor leaves the caller no object to dispose.
        Dispose();
        throw new InvalidOperationException($"{path} could not be made read-only here");
    }

    public void Dispose()
    {
        var entries = Directory.GetFileSystemEntries(path).Append(path).ToArray();
        if (superuser) Run("chattr", new[] { "-i" }.Concat(entries).ToArray());
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var f in Directory.GetFiles(path)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static void Run(string file, string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} failed: {p.StandardError.ReadToEnd()}");
    }
}
