using Microsoft.Data.Sqlite;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Storage;

/// <summary>
/// Preferences in one SQLite file, <see cref="FileName"/> in the data folder. Every setter is one committed statement,
/// nothing is cached, so a kill loses nothing that was set and a second running copy sees every write.
/// A write the disk refuses (full, turned read-only) is kept in memory so the run goes on with it, reported through
/// <see cref="SaveProblem"/>, and written out as soon as a later write succeeds.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    private const string IntKind = "int";
    private const string StringKind = "string";

    private readonly object gate = new();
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
    // Changes the disk refused, newest value per key (null = deleted); reads see them first.
    private readonly Dictionary<string, (string kind, object value)?> unsaved = new(StringComparer.Ordinal);
    private bool unsavedDeleteAll;
    private string? saveProblem;

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataFolder"/>, creating the folder if needed.
    /// A file that is not a usable preference database is moved aside and replaced by an empty one.</summary>
    /// <exception cref="Exception">When the folder or file cannot be created, opened or written; <see cref="Open"/> handles that.</exception>
    public SqlitePreferenceStore(string dataFolder, TimeSpan? busyTimeout = null)
    {
        this.busyTimeout = busyTimeout ?? DefaultBusyTimeout;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        connectionString = SqliteFile.ConnectionString(FilePath, this.busyTimeout);
        Connect();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public string? SaveProblem
    {
        get { lock (gate) return saveProblem; }
    }

    /// <summary>
    /// The store the game starts with: SQLite in <paramref name="dataFolder"/>; when that cannot be written, the save
    /// found there opened read-only into memory; else memory only. Either fallback reports its <see cref="SaveProblem"/>.
    /// </summary>
    public static IPreferenceStore Open(string dataFolder)
    {
        try
        {
            return new SqlitePreferenceStore(dataFolder);
        }
        catch (Exception ex)
        {
            var reason = $"{ex.GetType().Name}: {ex.Message}";
            var file = Path.Combine(dataFolder, FileName);
            if (File.Exists(file) && ReadSnapshot(file) is { } saved)
            {
                Log.Error($"Preferences: cannot write to '{dataFolder}' ({reason}); the saved game is opened read-only and changes will not be saved.");
                saved.SaveProblem = $"the data folder {dataFolder} cannot be written";
                return saved;
            }
            Log.Error($"Preferences: cannot use the data folder '{dataFolder}' ({reason}); preferences are kept in memory and will not be saved.");
            return new MemoryPreferenceStore { SaveProblem = $"the data folder {dataFolder} cannot be used" };
        }
    }

    /// <summary>Every row of a save that cannot be opened for writing, or null when it cannot be read either.</summary>
    private static MemoryPreferenceStore? ReadSnapshot(string file)
    {
        // A read-only folder may lack the write-ahead log's companion files; immutable reading needs none of them.
        foreach (var source in new[] { file, new Uri(file).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
                using var c = new SqliteConnection(builder.ToString());
                c.Open();
                if (CheckContent(c) is not null) continue;
                var store = new MemoryPreferenceStore();
                using var all = c.CreateCommand();
                all.CommandText = "SELECT key, kind, value FROM prefs";
                using var reader = all.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.GetValue(0) is not string key) continue;
                    var value = reader.GetValue(2);
                    if (reader.GetValue(1) is IntKind && value is long n && n >= int.MinValue && n <= int.MaxValue) store.SetInt(key, (int)n);
                    else if (reader.GetValue(1) is StringKind && value is string text) store.SetString(key, text);
                }
                return store;
            }
            catch (Exception ex) when (IsOperationFailure(ex))
            {
                Log.Info($"Preferences: reading {source} read-only failed ({ex.GetType().Name}: {ex.Message}).");
            }
        }
        return null;
    }

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        lock (gate)
        {
            if (key is null) return Ready("read", key!);
            if (TryUnsaved(key, IntKind, out var kept, out var known))
            {
                if (kept is int i) value = i;
                return known;
            }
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
            if (key is null) return Ready("read", key!);
            if (TryUnsaved(key, StringKind, out var kept, out var known))
            {
                if (kept is string text) value = text;
                return known;
            }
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
            if (key is null) return Ready("look up", key!);
            if (unsaved.TryGetValue(key, out var kept)) return kept is not null;
            if (unsavedDeleteAll) return false;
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
            if (key is null || disposed) { Ready("delete", key!); return; }
            if (TryDelete(key, out var error)) Saved(key);
            else Unsaved(key, null, "delete", error);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (disposed) { Ready("delete all", "*"); return; }
            unsaved.Clear();
            unsavedDeleteAll = true;
            if (TryDeleteAll(out var error)) Saved(null);
            else Unsaved(null, null, "delete all", error);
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
            // After closing, or without a key, nothing is kept: Ready logs why.
            if (key is null || disposed) { Ready("write", key!); return; }
            var stored = value ?? DBNull.Value;
            if (TryUpsert(key, kind, stored, out var error)) Saved(key);
            else Unsaved(key, (kind, stored), "write", error);
        }
    }

    private bool TryUnsaved(string key, string kind, out object? value, out bool known)
    {
        value = null;
        known = false;
        if (unsaved.TryGetValue(key, out var kept))
        {
            known = kept is { } k && k.kind == kind && k.value is not DBNull;
            if (known) value = kept!.Value.value;
            return true;
        }
        return unsavedDeleteAll;
    }

    private bool TryUpsert(string key, string kind, object value, out string? error) => TryChange("write", key, () =>
    {
        upsert!.Parameters[0].Value = key;
        upsert.Parameters[1].Value = kind;
        upsert.Parameters[2].Value = value;
        upsert.ExecuteNonQuery();
    }, out error);

    private bool TryDelete(string key, out string? error) => TryChange("delete", key, () =>
    {
        deleteOne!.Parameters[0].Value = key;
        deleteOne.ExecuteNonQuery();
    }, out error);

    private bool TryDeleteAll(out string? error) => TryChange("delete all", "*", () => deleteAll!.ExecuteNonQuery(), out error);

    /// <summary>Runs one change on the file; when the file cannot be opened or refuses it, says why and logs that the change is kept.</summary>
    private bool TryChange(string action, string key, Action change, out string? error)
    {
        error = null;
        if (!Ready(action, key)) { error = "the file cannot be opened"; return false; }
        try
        {
            change();
            return true;
        }
        catch (Exception ex) when (IsOperationFailure(ex))
        {
            Fail(action, key, ex, kept: true);
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Keeps a refused change for the rest of the run and reports that changes are not being saved.</summary>
    private void Unsaved(string? key, (string kind, object value)? change, string action, string? error)
    {
        if (key is not null) unsaved[key] = change;
        saveProblem ??= $"{action} in {FilePath} failed ({error})";
    }

    /// <summary>A change reached the disk: the disk works again, so the changes it refused earlier are written out too.</summary>
    private void Saved(string? key)
    {
        if (key is null) unsavedDeleteAll = false;
        else unsaved.Remove(key);
        if (saveProblem is null) return;
        if (unsavedDeleteAll)
        {
            if (!TryDeleteAll(out _)) return;
            unsavedDeleteAll = false;
        }
        foreach (var (k, change) in unsaved.ToArray())
        {
            bool ok = change is { } c ? TryUpsert(k, c.kind, c.value, out _) : TryDelete(k, out _);
            if (!ok) return;
            unsaved.Remove(k);
        }
        saveProblem = null;
        Log.Info("Preferences: the disk takes changes again; the kept ones are saved.");
    }

    /// <summary>Makes the database refuse to grow, as a full disk does.</summary>
    internal void FillDiskForTests()
    {
        lock (gate)
        {
            if (connection is null) return;
            var pages = SqliteFile.Scalar(connection, "PRAGMA page_count");
            SqliteFile.Execute(connection, $"PRAGMA max_page_count = {pages}");
        }
    }

    internal void FreeDiskForTests()
    {
        lock (gate)
        {
            if (connection is not null) SqliteFile.Execute(connection, "PRAGMA max_page_count = 1073741823");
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

    private void Fail(string action, string key, Exception ex, bool kept = false) =>
        Log.Error($"Preferences: {action} '{key}' in {FilePath} failed ({ex.GetType().Name}: {ex.Message})"
            + (kept ? "; the change is kept for this run and saved when the disk takes changes again." : "."));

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
    private SqliteConnection OpenDatabase() => SqliteFile.OpenChecked(FilePath, connectionString, "Preferences", Configure);

    /// <summary>Checks the file without changing it, then sets the durability options; returns why the file is unusable, or null.</summary>
    private string? Configure(SqliteConnection c)
    {
        SqliteFile.Execute(c, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}");
        var problem = CheckContent(c);
        if (problem is not null) return problem;

        var mode = SqliteFile.Scalar(c, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Info($"Preferences: {FilePath} cannot use write-ahead logging here; using journal mode '{mode}' with full sync.");
        SqliteFile.Execute(c, "PRAGMA synchronous = FULL");
        SqliteFile.Execute(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)");
        return null;
    }

    private static string? CheckContent(SqliteConnection c)
    {
        var problem = SqliteFile.CheckFileAndTable(c, "prefs", out var exists);
        if (problem is not null || !exists) return problem;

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

        SqliteFile.ReadEveryRow(c, "SELECT key, kind, value FROM prefs");
        return null;
    }
}
