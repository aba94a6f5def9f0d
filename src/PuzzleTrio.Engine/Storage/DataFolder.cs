using System.Text;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Storage;

/// <summary>
/// The player's data folder as the host sets it. Names are relative paths with '/' separators; a name that would leave
/// the folder is refused. Without a root (tests, tools) reads find nothing and writes are refused, all without throwing.
/// </summary>
public static class DataFolder
{
    private static string? root;

    /// <summary>The last name resolved (the message inbox is looked up once a second): answered again without building its path.</summary>
    private static Resolved? lastResolved;

    private sealed record Resolved(string Root, string Name, string Full);

    /// <summary>The folder's full path, or null when the host has none.</summary>
    public static string? Root
    {
        get => root;
        set => root = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    public static bool IsAvailable => root != null;

    /// <summary>The full path of a name inside the folder, or null when there is no folder or the name leaves it.</summary>
    public static string? Resolve(string name)
    {
        var folder = root;
        if (folder == null) return null;
        if (lastResolved is { } last && ReferenceEquals(last.Root, folder) && string.Equals(last.Name, name, StringComparison.Ordinal)) return last.Full;
        if (string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0 || Path.IsPathRooted(name) || name.Contains(':'))
        {
            Log.Error($"DataFolder: refused the name '{name}'");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(folder, name.Replace('\\', '/')));
        var prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (full != folder && !full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Error($"DataFolder: refused the name '{name}', it leaves the data folder");
            return null;
        }
        lastResolved = new Resolved(folder, name, full);
        return full;
    }

    public static bool Exists(string name) => Resolve(name) is { } p && File.Exists(p);

    /// <summary>The file's text, or null when it is absent or unreadable (the reason is logged). A pipe or a device is not read.</summary>
    public static string? ReadText(string name, int maxBytes = 4 * 1024 * 1024)
    {
        var path = Resolve(name);
        if (path == null || !File.Exists(path)) return null;
        var text = DroppedFile.Read(path, maxBytes, followLinks: true, out var problem);
        if (text == null) Log.Error($"DataFolder: {name} {problem} and was not read");
        return text;
    }

    /// <summary>
    /// The text of a file that others may drop into the folder (a message inbox): only a regular file of at most
    /// <paramref name="maxBytes"/>, not reached through a link, read without blocking. Null with the reason otherwise.
    /// </summary>
    public static string? ReadDropped(string name, int maxBytes, out string? problem)
    {
        var path = Resolve(name);
        if (path == null) { problem = "is outside the data folder"; return null; }
        for (var dir = Path.GetDirectoryName(path); dir != null && dir.Length > root!.Length; dir = Path.GetDirectoryName(dir))
        {
            if (new DirectoryInfo(dir).LinkTarget != null) { problem = "lies in a linked folder"; return null; }
        }
        return DroppedFile.Read(path, maxBytes, followLinks: false, out problem);
    }

    /// <summary>Replaces the file's text through a temporary file, so a crash leaves the old or the new text, never half.</summary>
    public static bool WriteText(string name, string text)
    {
        var path = Resolve(name);
        if (path == null) return false;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataFolder: could not write {name}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }

    /// <summary>
    /// Appends one line and flushes it to the disk before returning. A line torn by an earlier crash is closed first,
    /// so the new line always starts on its own.
    /// </summary>
    public static bool AppendLine(string name, string line)
    {
        var path = Resolve(name);
        if (path == null) return false;
        if (line.Contains('\n') || line.Contains('\r'))
        {
            Log.Error($"DataFolder: refused to append a line break to {name}");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            bool needsBreak = false;
            if (fs.Length > 0)
            {
                fs.Seek(-1, SeekOrigin.End);
                needsBreak = fs.ReadByte() != '\n';
            }
            fs.Seek(0, SeekOrigin.End);
            var bytes = Encoding.UTF8.GetBytes((needsBreak ? "\n" : "") + line + "\n");
            fs.Write(bytes);
            fs.Flush(true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataFolder: could not append to {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Names (relative to the data folder) of the files directly in a subfolder, in ordinal order; empty when it is absent.</summary>
    public static IReadOnlyList<string> ListFiles(string folder, string pattern = "*")
    {
        var path = Resolve(folder);
        if (path == null || !Directory.Exists(path)) return Array.Empty<string>();
        try
        {
            var prefix = folder.Replace('\\', '/').TrimEnd('/');
            return Directory.GetFiles(path, pattern, SearchOption.TopDirectoryOnly)
                .Select(f => prefix + "/" + Path.GetFileName(f))
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataFolder: could not list {folder}: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// Moves a file into another place of the folder, creating its folder; an existing file of that name is kept and
    /// the moved one gets a numbered name. Answers the name it was given, or null on failure.
    /// </summary>
    public static string? Move(string from, string to)
    {
        var src = Resolve(from);
        var dst = Resolve(to);
        if (src == null || dst == null) return null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(dst)!);
            var target = dst;
            var finalName = to;
            for (int n = 1; File.Exists(target); n++)
            {
                var ext = Path.GetExtension(to);
                finalName = to[..^ext.Length] + "-" + n + ext;
                target = Resolve(finalName)!;
            }
            File.Move(src, target);
            return finalName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataFolder: could not move {from} to {to}: {e.Message}");
            return null;
        }
    }
}
