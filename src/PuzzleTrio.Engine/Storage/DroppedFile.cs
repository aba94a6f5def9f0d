using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PuzzleTrio.Engine.Storage;

/// <summary>
/// Reads a file of the data folder safely: only a regular file, opened without waiting on a pipe, and never more than
/// the size limit (a device that never ends is cut off). A file that others may drop in is also never read through a link.
/// </summary>
internal static partial class DroppedFile
{
    public static string? Read(string path, int maxBytes, bool followLinks, out string? problem)
    {
        problem = null;
        FileStream? stream = null;
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget != null) { problem = "is a link"; return null; }
            stream = Open(path, followLinks, out problem);
            if (stream == null) return null;
            // A pipe, socket or terminal cannot seek; a regular file always can.
            if (!stream.CanSeek) { problem = "is not a regular file"; return null; }
            if (stream.Length > maxBytes) { problem = $"is larger than {maxBytes} bytes"; return null; }
            // One byte more than the length tells a file that fits from an endless device (whose length reads 0).
            long size = Math.Min(maxBytes, stream.Length) + 1L;
            if (size > Array.MaxLength) { problem = $"is larger than {Array.MaxLength - 1} bytes"; return null; }
            var buffer = new byte[size];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes) { problem = $"is larger than {maxBytes} bytes"; return null; }
            if (total == buffer.Length) { problem = "grew while it was read or never ends"; return null; }
            int bom = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            return new UTF8Encoding(false).GetString(buffer, bom, total - bom);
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

    private static FileStream? Open(string path, bool followLinks, out string? problem)
    {
        problem = null;
        int? flags = UnixFlags(followLinks);
        if (flags == null)
        {
            // Windows has no pipes in its file system; its links are reparse points, refused above.
            if (!followLinks && File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint)) { problem = "is a link"; return null; }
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

    /// <summary>Read-only, non-blocking, closed on exec and, unless links are followed, no link at the last step; null where the values are not known.</summary>
    private static int? UnixFlags(bool followLinks)
    {
        if (OperatingSystem.IsMacOS()) return 0x0004 | 0x1000000 | (followLinks ? 0 : 0x0100);
        if (!OperatingSystem.IsLinux()) return null;
        bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
        return 0x800 | 0x80000 | (followLinks ? 0 : arm ? 0x8000 : 0x20000);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
