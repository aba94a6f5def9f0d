/*
 * Points file descriptor 2 at /dev/null while an action runs, then puts the saved descriptor back.
 * The descriptor belongs to the whole process, so stderr output from other threads is lost
 * meanwhile too.
 */
using System.Runtime.InteropServices;

namespace PuzzleTrio.Desktop;

/// <summary>Silences native stderr for a call: the sound libraries print a screenful when there is no device, and the host reports that itself in one line.</summary>
internal static partial class QuietStderr
{
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        // -1 means not held; the later steps test for it.
        int saved = -1, devnull = -1;
        try
        {
            saved = dup(2);
            devnull = open("/dev/null", 1);
            // If either call failed, stderr stays as it is and the action still runs.
            if (saved >= 0 && devnull >= 0) dup2(devnull, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                // Runs even when the action throws; closing the duplicate afterwards keeps
                // repeated calls from using up descriptors.
                dup2(saved, 2);
                close(saved);
            }
            if (devnull >= 0) close(devnull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
