using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PuzzleTrio.Engine.Storage;

/// <summary>
/// Reads a file that someone else may have put into the data folder: only a regular file, opened without following a
/// link and without waiting on a pipe, and never more than the size limit (a device that never ends is cut off).
/// </summary>
internal static partial class DroppedFile
{
    public static string? Read(string path, int maxBytes, out string? problem)
    {
        problem = null;
        FileStream? stream = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) { problem = "is a link"; return null; }
            stream = Open(path, out problem);
            if (stream == null) return null;
            // A pipe, socket or terminal cannot seek; a regular file always can.
            if (!stream.CanSeek) { problem = "is not a regular file"; return null; }
            if (stream.Length > maxBytes) { problem = $"is larger than {maxBytes} bytes"; return null; }
            var buffer = new byte[Math.Min(maxBytes, (int)stream.Length) + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes) { problem = $"is larger than {maxBytes} bytes"; return null; }
            if (total == buffer.Length && stream.ReadByte() >= 0) { problem = $"is larger than {maxBytes} bytes"; return null; }
            return new UTF8Encoding(false).GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "could not be read: " + e.Message;
            return null;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private static FileStream? Open(string path, out string? problem)
    {
        problem = null;
        int? flags = UnixFlags();
        if (flags == null)
        {
            // Windows has no pipes in its file system; its links are reparse points, refused above.
            if (File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint)) { problem = "is a link"; return null; }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }
        int fd = open(path, flags.Value);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            problem = errno == (OperatingSystem.IsMacOS() ? 62 : 40) ? "is a link" : $"could not be opened (error {errno})";
            return null;
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    /// <summary>Read-only, non-blocking, no link at the last step, closed on exec; null where the values are not known.</summary>
    private static int? UnixFlags()
    {
        if (OperatingSystem.IsMacOS()) return 0x0004 | 0x0100 | 0x1000000;
        if (!OperatingSystem.IsLinux()) return null;
        bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
        return 0x800 | (arm ? 0x8000 : 0x20000) | 0x80000;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
