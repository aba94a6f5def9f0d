using System.Globalization;
using Microsoft.Data.Sqlite;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;
using SQLitePCL;

namespace PuzzleTrio.Storage;

/// <summary>
/// Preferences in one SQLite file, <see cref="FileName"/> in the data folder. Every setter is one committed statement,
/// nothing is cached, so a kill loses nothing that was set and a second running copy sees every write.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    private const string IntKind = "int";
    private const string StringKind = "string";

    private static readonly string[] companionSuffixes = { "-wal", "-shm", "-journal" };

    private readonly object gate = new();
    private readonly string dataFolder;
    private readonly string connectionString;
    private readonly TimeSpan busyTimeout;
    private SqliteConnection? connection;
    private SqliteCommand? selectInt;
    private SqliteCommand? selectString;
    private SqliteCommand? selectAny;
    private SqliteCommand? upsert;
    private SqliteCommand? deleteOne;
    private SqliteCommand? deleteAll;
    private SqliteCommand? checkpoint;
    private bool disposed;

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataFolder"/>, creating the folder if needed.
    /// A file that is not a usable preference database is moved aside and replaced by an empty one.</summary>
    /// <exception cref="Exception">When the folder or file cannot be created, opened or written; <see cref="Open"/> handles that.</exception>
    public SqlitePreferenceStore(string dataFolder, TimeSpan? busyTimeout = null)
    {
        this.dataFolder = Path.GetFullPath(dataFolder);
        this.busyTimeout = busyTimeout ?? DefaultBusyTimeout;
        FilePath = Path.Combine(this.dataFolder, FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and stop it being moved or deleted.
            Pooling = false,
            // The provider retries busy statements for this long on top of SQLite's own busy timeout; zero would mean forever.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(this.busyTimeout.TotalSeconds)),
        }.ToString();
        Connect();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>The store the game starts with: SQLite in <paramref name="dataFolder"/>, or memory only when that folder cannot be used.</summary>
    public static IPreferenceStore Open(string dataFolder)
    {
        try
        {
            return new SqlitePreferenceStore(dataFolder);
        }
        catch (Exception ex)
        {
            Log.Error($"Preferences: cannot use the data folder '{dataFolder}' ({ex.GetType().Name}: {ex.Message}); preferences are kept in memory and will not be saved.");
            return new MemoryPreferenceStore();
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        lock (gate)
        {
            if (!Ready("read", key)) return false;
            try
            {
                selectInt!.Parameters[0].Value = key;
                if (selectInt.ExecuteScalar() is long n && n >= int.MinValue && n <= int.MaxValue)
                {
                    value = (int)n;
                    return true;
                }
                return false;
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("read", key, ex);
                return false;
            }
        }
    }

    public bool TryGetString(string key, out string value)
    {
        value = "";
        lock (gate)
        {
            if (!Ready("read", key)) return false;
            try
            {
                selectString!.Parameters[0].Value = key;
                if (selectString.ExecuteScalar() is string s)
                {
                    value = s;
                    return true;
                }
                return false;
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("read", key, ex);
                return false;
            }
        }
    }

    public void SetInt(string key, int value) => Write(key, IntKind, value);

    public void SetString(string key, string value) => Write(key, StringKind, value);

    public bool HasKey(string key)
    {
        lock (gate)
        {
            if (!Ready("look up", key)) return false;
            try
            {
                selectAny!.Parameters[0].Value = key;
                return selectAny.ExecuteScalar() is not null;
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("look up", key, ex);
                return false;
            }
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!Ready("delete", key)) return;
            try
            {
                deleteOne!.Parameters[0].Value = key;
                deleteOne.ExecuteNonQuery();
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("delete", key, ex);
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (!Ready("delete all", "*")) return;
            try
            {
                deleteAll!.ExecuteNonQuery();
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("delete all", "*", ex);
            }
        }
    }

    /// <summary>Setters are already durable; this folds the write-ahead log into the main file without waiting for other readers.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (!Ready("save", "*")) return;
            try
            {
                checkpoint!.ExecuteNonQuery();
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("save", "*", ex);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            Disconnect();
        }
    }

    private void Write(string key, string kind, object? value)
    {
        lock (gate)
        {
            if (!Ready("write", key)) return;
            try
            {
                upsert!.Parameters[0].Value = key;
                upsert.Parameters[1].Value = kind;
                upsert.Parameters[2].Value = value ?? DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Fail("write", key, ex);
            }
        }
    }

    /// <summary>Checks the arguments and the connection; reconnects when the file was removed while open, since writes would go to the removed file.</summary>
    private bool Ready(string action, string key)
    {
        if (key is null)
        {
            Log.Error($"Preferences: {action} with a null key ignored.");
            return false;
        }
        if (disposed)
        {
            Log.Error($"Preferences: {action} '{key}' after the store was closed ignored.");
            return false;
        }
        if (connection is not null && File.Exists(FilePath)) return true;
        try
        {
            if (connection is not null)
            {
                Log.Error($"Preferences file {FilePath} disappeared while in use; creating a new one.");
                Disconnect();
            }
            Connect();
            return true;
        }
        catch (Exception ex)
        {
            Disconnect();
            Log.Error($"Preferences: {action} '{key}' failed, cannot open {FilePath} ({ex.GetType().Name}: {ex.Message}).");
            return false;
        }
    }

    private void Fail(string action, string key, Exception ex) =>
        Log.Error($"Preferences: {action} '{key}' in {FilePath} failed ({ex.GetType().Name}: {ex.Message}).");

    private static bool IsOperationFailure(Exception ex) =>
        ex is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException;

    private void Connect()
    {
        var c = OpenDatabase();
        try
        {
            selectInt = Prepare(c, $"SELECT value FROM prefs WHERE key = $key AND kind = '{IntKind}'", "$key");
            selectString = Prepare(c, $"SELECT value FROM prefs WHERE key = $key AND kind = '{StringKind}'", "$key");
            selectAny = Prepare(c, "SELECT 1 FROM prefs WHERE key = $key", "$key");
            upsert = Prepare(c,
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                "$key", "$kind", "$value");
            deleteOne = Prepare(c, "DELETE FROM prefs WHERE key = $key", "$key");
            deleteAll = Prepare(c, "DELETE FROM prefs");
            checkpoint = Prepare(c, "PRAGMA wal_checkpoint(PASSIVE)");
            connection = c;
        }
        catch
        {
            connection = c;
            Disconnect();
            throw;
        }
    }

    private void Disconnect()
    {
        foreach (var command in new[] { selectInt, selectString, selectAny, upsert, deleteOne, deleteAll, checkpoint })
            command?.Dispose();
        selectInt = selectString = selectAny = upsert = deleteOne = deleteAll = checkpoint = null;
        if (connection is null) return;
        var c = connection;
        connection = null;
        try
        {
            c.Dispose();
            SqliteConnection.ClearPool(c);
        }
        catch (Exception ex) when (IsOperationFailure(ex))
        {
            Log.Error($"Preferences: closing {FilePath} failed ({ex.GetType().Name}: {ex.Message}).");
        }
    }

    private static SqliteCommand Prepare(SqliteConnection c, string sql, params string[] parameterNames)
    {
        var command = c.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        command.Prepare();
        return command;
    }

    /// <summary>Opens a configured, checked connection; a file that is not a usable preference database is moved aside once and a new one created.</summary>
    private SqliteConnection OpenDatabase()
    {
        Directory.CreateDirectory(dataFolder);
        for (var attempt = 0; ; attempt++)
        {
            var c = new SqliteConnection(connectionString);
            string? problem;
            try
            {
                c.Open();
                // SQLite quietly opens a file it may not write read-only; the game must then fall back rather than lose every write.
                if (raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                    throw new UnauthorizedAccessException($"{FilePath} can only be opened read-only");
                // Until the file passes its checks, closing must not fold its write-ahead log into it: both go aside as found.
                raw.sqlite3_db_config(c.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
                problem = Configure(c);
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
            if (attempt > 0) throw new InvalidDataException($"A new {FilePath} is not usable: {problem}");
            MoveAside(problem);
        }
    }

    /// <summary>Checks the file without changing it, then sets the durability options; returns why the file is unusable, or null.</summary>
    private string? Configure(SqliteConnection c)
    {
        Execute(c, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}");
        var problem = CheckContent(c);
        if (problem is not null) return problem;

        var mode = Scalar(c, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Info($"Preferences: {FilePath} cannot use write-ahead logging here; using journal mode '{mode}' with full sync.");
        Execute(c, "PRAGMA synchronous = FULL");
        Execute(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)");
        return null;
    }

    private static string? CheckContent(SqliteConnection c)
    {
        var check = Scalar(c, "PRAGMA quick_check") as string;
        if (check != "ok") return $"integrity check: {check}";

        var type = Scalar(c, "SELECT type FROM sqlite_master WHERE name = 'prefs' COLLATE NOCASE") as string;
        if (type is null) return null;
        if (type != "table") return $"'prefs' is a {type}, not a table";

        var columns = new List<string>();
        var keyColumns = new List<string>();
        using (var info = c.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                var name = reader.GetString(1).ToLowerInvariant();
                columns.Add(name);
                if (reader.GetInt64(5) != 0) keyColumns.Add(name);
            }
        }
        columns.Sort(StringComparer.Ordinal);
        if (!columns.SequenceEqual(new[] { "key", "kind", "value" }) || !keyColumns.SequenceEqual(new[] { "key" }))
            return $"table prefs has columns ({string.Join(", ", columns)}) keyed by ({string.Join(", ", keyColumns)}), expected (key, kind, value) keyed by key";

        // Reading every row proves the table's pages are readable before the game relies on them.
        using (var all = c.CreateCommand())
        {
            all.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = all.ExecuteReader();
            while (reader.Read())
            {
                reader.GetValue(0);
                reader.GetValue(1);
                reader.GetValue(2);
            }
        }
        return null;
    }

    /// <summary>Errors that describe the file's content; busy, locked, permission and disk errors are not the file's fault.</summary>
    private static bool IsBrokenFile(SqliteException ex)
    {
        const int sqliteError = 1, sqliteCorrupt = 11, sqliteFormat = 24, sqliteNotADatabase = 26;
        return (ex.SqliteErrorCode & 0xFF) is sqliteError or sqliteCorrupt or sqliteFormat or sqliteNotADatabase;
    }

    private void MoveAside(string problem)
    {
        var stamp = UtcClock.Now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.broken-{stamp}";
        for (var n = 1; File.Exists(aside) || companionSuffixes.Any(s => File.Exists(aside + s)); n++)
            aside = $"{FilePath}.broken-{stamp}-{n}";
        File.Move(FilePath, aside);
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix);
        }
        Log.Error($"Preferences file {FilePath} is not usable ({problem}); moved it to {Path.GetFileName(aside)} and started empty.");
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
