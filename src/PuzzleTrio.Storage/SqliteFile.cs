using System.Globalization;
using Microsoft.Data.Sqlite;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using SQLitePCL;

namespace PuzzleTrio.Storage;

/// <summary>What the game's SQLite files share: how they are opened and checked, and how a file that is not usable is moved aside.</summary>
internal static class SqliteFile
{
    private static readonly string[] companionSuffixes = { "-wal", "-shm", "-journal" };

    public static string ConnectionString(string filePath, TimeSpan busyTimeout) => new SqliteConnectionStringBuilder
    {
        DataSource = filePath,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled handle would keep the file open after Dispose and stop it being moved or deleted.
        Pooling = false,
        // The provider retries busy statements for this long on top of SQLite's own busy timeout; zero would mean forever.
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
    }.ToString();

    /// <summary>
    /// Opens a connection that <paramref name="configure"/> accepts (it returns why the file is unusable, or null), creating the folder;
    /// a file that is not usable is moved aside once, logged under <paramref name="owner"/>, and a new one made.
    /// </summary>
    public static SqliteConnection OpenChecked(string filePath, string connectionString, string owner, Func<SqliteConnection, string?> configure)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        for (var attempt = 0; ; attempt++)
        {
            var c = new SqliteConnection(connectionString);
            string? problem;
            try
            {
                c.Open();
                // SQLite quietly opens a file it may not write read-only; the game must then fall back rather than lose every write.
                if (raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                    throw new UnauthorizedAccessException($"{filePath} can only be opened read-only");
                // Until the file passes its checks, closing must not fold its write-ahead log into it: both go aside as found.
                raw.sqlite3_db_config(c.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
                problem = configure(c);
                if (problem is null)
                {
                    raw.sqlite3_db_config(c.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 0, out _);
                    return c;
                }
            }
            catch (SqliteException ex) when (attempt == 0 && IsBrokenFile(ex))
            {
                problem = ex.Message;
            }
            catch
            {
                c.Dispose();
                throw;
            }
            c.Dispose();
            if (attempt > 0) throw new InvalidDataException($"A new {filePath} is not usable: {problem}");
            MoveAside(filePath, owner, problem);
        }
    }

    /// <summary>Checks the file's pages and that <paramref name="table"/>, if there is anything of that name, is a table; returns why not, or null.</summary>
    public static string? CheckFileAndTable(SqliteConnection c, string table, out bool tableExists)
    {
        tableExists = false;
        var check = Scalar(c, "PRAGMA quick_check") as string;
        if (check != "ok") return $"integrity check: {check}";

        using var lookup = c.CreateCommand();
        lookup.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE";
        lookup.Parameters.AddWithValue("$name", table);
        var type = lookup.ExecuteScalar() as string;
        if (type is null) return null;
        if (type != "table") return $"'{table}' is a {type}, not a table";
        tableExists = true;
        return null;
    }

    /// <summary>Reading every row proves the table's pages are readable before the game relies on them.</summary>
    public static void ReadEveryRow(SqliteConnection c, string select)
    {
        using var all = c.CreateCommand();
        all.CommandText = select;
        using var rows = all.ExecuteReader();
        while (rows.Read())
            for (var i = 0; i < rows.FieldCount; i++) rows.GetValue(i);
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Errors that describe the file's content; busy, locked, permission and disk errors are not the file's fault.</summary>
    private static bool IsBrokenFile(SqliteException ex)
    {
        const int sqliteError = 1, sqliteCorrupt = 11, sqliteFormat = 24, sqliteNotADatabase = 26;
        return (ex.SqliteErrorCode & 0xFF) is sqliteError or sqliteCorrupt or sqliteFormat or sqliteNotADatabase;
    }

    private static void MoveAside(string filePath, string owner, string problem)
    {
        var stamp = UtcClock.Now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{filePath}.broken-{stamp}";
        for (var n = 1; File.Exists(aside) || companionSuffixes.Any(s => File.Exists(aside + s)); n++)
            aside = $"{filePath}.broken-{stamp}-{n}";
        File.Move(filePath, aside);
        foreach (var suffix in companionSuffixes)
            if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, aside + suffix);
        Log.Error($"{owner} file {filePath} is not usable ({problem}); moved it to {Path.GetFileName(aside)} and started empty.");
    }
}
