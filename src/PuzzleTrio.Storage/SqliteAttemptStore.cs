/*
 * Keeps attempt records in a SQLite table and falls back to memory when the database cannot be
 * opened at startup. Insert, Update and ReadAll each take gate and pass their statement to Run,
 * which reopens a vanished file and turns expected failures into a log entry and a default result.
 * OpenDatabase hands Configure to SqliteFile.OpenChecked, which moves a file with broken content
 * aside and tries once more. The connection and the disposed flag are shared state, touched under
 * gate once the constructor has finished.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Storage;

/// <summary>
/// The attempts behind the statistics, one row each in table <c>attempts</c> of <see cref="FileName"/> in the data folder.
/// It is a file of its own beside the saved game, so a broken statistics file is moved aside without ever touching
/// prefs.db, and a lock or a damaged page in one never stops the other. Every call is one committed statement.
/// </summary>
public sealed class SqliteAttemptStore : IAttemptStore
{
    public const string FileName = "stats.db";

    /// <summary>
    /// Fixed-width UTC text, so sorting the strings also sorts the times. Anything finer than a
    /// millisecond is dropped on writing.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    /// <summary>
    /// ReadRow fetches values by their position in this list, for example 3 for started_at and 7
    /// for seconds, so a change of order must be made there too. The separator must stay a comma
    /// and one space for the Split below.
    /// </summary>
    private const string Columns = "id, mode, level, started_at, ended_at, result, stars, seconds, helpers, revives";

    private static readonly string[] requiredColumns = Columns.Split(", ");

    /// <summary>
    /// Held for the whole of a call, since the single connection and the disposed flag are used by
    /// all callers.
    /// </summary>
    private readonly object gate = new();
    private readonly string connectionString;
    private readonly TimeSpan busyTimeout;
    /// <summary>
    /// Null after Dispose or after a failed reopen; in the second case the next call to Run tries
    /// to open the file again.
    /// </summary>
    private SqliteConnection? connection;
    private bool disposed;

    /// <summary>Opens (or creates) the file, creating the folder; a file that is not a usable statistics database is moved aside first.</summary>
    /// <exception cref="Exception">When the folder or file cannot be created, opened or written; <see cref="Open"/> handles that.</exception>
    public SqliteAttemptStore(string dataFolder, TimeSpan? busyTimeout = null)
    {
        var folder = Path.GetFullPath(dataFolder);
        this.busyTimeout = busyTimeout ?? SqlitePreferenceStore.DefaultBusyTimeout;
        FilePath = Path.Combine(folder, FileName);
        connectionString = SqliteFile.ConnectionString(FilePath, this.busyTimeout);
        // Must come last: opening uses FilePath and connectionString, and Configure reads
        // busyTimeout.
        connection = OpenDatabase();
    }

    public string FilePath { get; }

    /// <summary>The store the game starts with: SQLite in the folder, or memory only when the file cannot be used at all.</summary>
    public static IAttemptStore Open(string dataFolder)
    {
        try
        {
            // Broken content is normally dealt with inside the constructor by moving the file
            // aside, so what reaches the catch is a failure that a new file did not cure or a
            // problem of access.
            return new SqliteAttemptStore(dataFolder);
        }
        catch (Exception ex)
        {
            Log.Error($"Statistics: cannot use {Path.Combine(dataFolder, FileName)} ({ex.GetType().Name}: {ex.Message}); this run's attempts are kept in memory only.");
            return new MemoryAttemptStore();
        }
    }

    /// <summary>
    /// Returns the id SQLite gave the new row, or null when the insert failed. The caller needs
    /// that id for a later Update.
    /// </summary>
    public long? Insert(AttemptRecord attempt)
    {
        lock (gate)
        {
            return Run("add an attempt", c =>
            {
                using var insert = c.CreateCommand();
                insert.CommandText = "INSERT INTO attempts (mode, level, started_at, ended_at, result, stars, seconds, helpers, revives) " +
                    "VALUES ($mode, $level, $started, $ended, $result, $stars, $seconds, $helpers, $revives) RETURNING id";
                insert.Parameters.AddWithValue("$mode", attempt.Mode);
                insert.Parameters.AddWithValue("$level", attempt.Level);
                insert.Parameters.AddWithValue("$started", FormatTime(attempt.StartedUtc));
                AddOutcome(insert, attempt);
                return insert.ExecuteScalar() is long id ? id : (long?)null;
            });
        }
    }

    /// <summary>
    /// Rewrites only the outcome of an attempt; mode, level and start time stay as inserted. False
    /// means that no row has this id or that the statement failed.
    /// </summary>
    public bool Update(AttemptRecord attempt)
    {
        lock (gate)
        {
            return Run($"update attempt {attempt.Id}", c =>
            {
                using var update = c.CreateCommand();
                update.CommandText = "UPDATE attempts SET ended_at = $ended, result = $result, stars = $stars, seconds = $seconds, " +
                    "helpers = $helpers, revives = $revives WHERE id = $id";
                update.Parameters.AddWithValue("$id", attempt.Id);
                AddOutcome(update, attempt);
                return update.ExecuteNonQuery() == 1;
            });
        }
    }

    /// <summary>
    /// Returns the rows in id order. A failed read gives an empty list, the same as an empty table,
    /// and only the log tells them apart.
    /// </summary>
    public IReadOnlyList<AttemptRecord> ReadAll()
    {
        lock (gate)
        {
            return Run("read the attempts", c =>
            {
                var rows = new List<AttemptRecord>();
                int skipped = 0;
                using var select = c.CreateCommand();
                select.CommandText = $"SELECT {Columns} FROM attempts ORDER BY id";
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    // An unreadable row is counted and passed over but stays in the table, so one
                    // bad row does not hide the others.
                    if (ReadRow(reader) is { } row) rows.Add(row);
                    else skipped++;
                }
                if (skipped > 0) Log.Error($"Statistics: {skipped} row(s) of {FilePath} hold values the game does not write; they were left out.");
                return (IReadOnlyList<AttemptRecord>)rows;
            }) ?? Array.Empty<AttemptRecord>();
        }
    }

    /// <summary>
    /// Waits for a running call through gate and may be repeated. Later calls on the store do no
    /// work and return their default result.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            connection?.Dispose();
            connection = null;
        }
    }

    /// <summary>
    /// Runs work on an open connection; the caller must hold gate. On failure the result is
    /// default(T): null for Insert and ReadAll, false for Update.
    /// </summary>
    private T? Run<T>(string action, Func<SqliteConnection, T> work)
    {
        if (disposed)
        {
            Log.Error($"Statistics: {action} after the store was closed ignored.");
            return default;
        }
        try
        {
            // Writes to a file removed while open would go nowhere: start a new one where it was.
            if (connection is null || !File.Exists(FilePath))
            {
                if (connection is not null) Log.Error($"Statistics file {FilePath} disappeared while in use; creating a new one.");
                connection?.Dispose();
                // Cleared before reopening, so that if OpenDatabase throws, the field does not
                // keep a disposed connection and the next call tries again.
                connection = null;
                connection = OpenDatabase();
            }
            return work(connection);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Only the listed exception types end here; others pass through to the caller.
            // InvalidDataException is listed because OpenChecked throws it when even a new file is
            // unusable, and it is not an IOException.
            Log.Error($"Statistics: {action} in {FilePath} failed ({ex.GetType().Name}: {ex.Message}).");
            return default;
        }
    }

    /// <summary>
    /// Binds the values that Insert and Update have in common, so both store an outcome in the same
    /// form.
    /// </summary>
    private static void AddOutcome(SqliteCommand command, AttemptRecord attempt)
    {
        command.Parameters.AddWithValue("$ended", attempt.EndedUtc is { } ended ? FormatTime(ended) : DBNull.Value);
        command.Parameters.AddWithValue("$result", ResultName(attempt.Result));
        command.Parameters.AddWithValue("$stars", attempt.Stars);
        // NaN, infinity and negative values become 0, because ReadRow rejects a row holding any of
        // them.
        command.Parameters.AddWithValue("$seconds", double.IsFinite(attempt.Seconds) ? Math.Max(0, attempt.Seconds) : 0);
        command.Parameters.AddWithValue("$helpers", AttemptRecord.EncodeHelpers(attempt.Helpers));
        command.Parameters.AddWithValue("$revives", attempt.Revives);
    }

    /// <summary>
    /// Turns the current row into a record, or null if a value has an unexpected type or range.
    /// SQLite columns can hold other types than declared, hence the type test on each raw value.
    /// </summary>
    private static AttemptRecord? ReadRow(SqliteDataReader r)
    {
        try
        {
            var result = ParseResult(r.GetValue(5) as string);
            var started = ParseTime(r.GetValue(3) as string);
            DateTime? ended = r.IsDBNull(4) ? null : ParseTime(r.GetValue(4) as string);
            var helpers = AttemptRecord.DecodeHelpers(r.GetValue(8) as string);
            // A NULL end time is valid and means no end was recorded; text that does not parse as
            // a time rejects the row.
            if (result is null || started is null || (!r.IsDBNull(4) && ended is null) || helpers is null) return null;
            if (r.GetValue(0) is not long id || r.GetValue(1) is not string mode || r.GetValue(2) is not long level) return null;
            if (r.GetValue(6) is not long stars || r.GetValue(9) is not long revives || stars is < 0 or > 3 || revives < 0) return null;
            // Whole numbers are accepted as well; text or a blob becomes NaN, which the next check
            // turns away.
            var seconds = r.GetValue(7) switch { double d => d, long n => n, _ => double.NaN };
            // The upper limit on level keeps the cast to int below from overflowing; revives is
            // capped at int.MaxValue there instead.
            if (!double.IsFinite(seconds) || seconds < 0 || level is < 1 or > int.MaxValue) return null;
            return new AttemptRecord
            {
                Id = id, Mode = mode, Level = (int)level, StartedUtc = started.Value, EndedUtc = ended, Result = result.Value,
                Stars = (int)stars, Seconds = seconds, Helpers = helpers, Revives = (int)Math.Min(revives, int.MaxValue),
            };
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// These names must match both ParseResult and the CHECK constraint in Configure, or rows would
    /// be refused on insert or skipped on reading.
    /// </summary>
    private static string ResultName(AttemptResult result) => result switch
    {
        AttemptResult.Won => "won",
        AttemptResult.Lost => "lost",
        _ => "abandoned",
    };

    private static AttemptResult? ParseResult(string? text) => text switch
    {
        "won" => AttemptResult.Won,
        "lost" => AttemptResult.Lost,
        "abandoned" => AttemptResult.Abandoned,
        _ => null,
    };

    /// <summary>
    /// ToUniversalTime treats a DateTime of unspecified kind as local time, so callers should pass
    /// values marked as UTC.
    /// </summary>
    private static string FormatTime(DateTime t) => t.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The quoted Z in the format is plain text to the parser, so the styles supply the zone: the
    /// time is taken as UTC and stays UTC. Null or malformed text gives null.
    /// </summary>
    private static DateTime? ParseTime(string? text) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            ? t : null;

    /// <summary>Opens a checked connection; a file that is not a usable statistics database is moved aside once and a new one made.</summary>
    private SqliteConnection OpenDatabase() => SqliteFile.OpenChecked(FilePath, connectionString, "Statistics", Configure);

    /// <summary>
    /// Prepares each newly opened connection and returns why the file is unusable, or null. The
    /// timeout comes first so the checks can wait for a lock, and the checks come before the
    /// statements that change the file, so a rejected one is moved aside unaltered by them.
    /// </summary>
    private string? Configure(SqliteConnection c)
    {
        SqliteFile.Execute(c, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}");
        var problem = CheckContent(c);
        if (problem is not null) return problem;
        SqliteFile.Execute(c, "PRAGMA journal_mode = WAL");
        // With write-ahead logging, FULL syncs the log at each commit, so a finished attempt
        // survives a power cut; NORMAL could lose the latest ones. The setting belongs to the
        // connection and must be repeated on each open.
        SqliteFile.Execute(c, "PRAGMA synchronous = FULL");
        // Leaves an existing table as it is, so a column added here does not reach older files; if
        // it is also added to Columns, CheckContent rejects those files and they are moved aside.
        // AUTOINCREMENT keeps the ids of deleted rows from being used again.
        SqliteFile.Execute(c, "CREATE TABLE IF NOT EXISTS attempts (" +
            "id INTEGER PRIMARY KEY AUTOINCREMENT, mode TEXT NOT NULL, level INTEGER NOT NULL, started_at TEXT NOT NULL, ended_at TEXT, " +
            "result TEXT NOT NULL DEFAULT 'abandoned' CHECK (result IN ('won', 'lost', 'abandoned')), " +
            "stars INTEGER NOT NULL DEFAULT 0, seconds REAL NOT NULL DEFAULT 0, helpers TEXT NOT NULL DEFAULT '', revives INTEGER NOT NULL DEFAULT 0)");
        return null;
    }

    private static string? CheckContent(SqliteConnection c)
    {
        var problem = SqliteFile.CheckFileAndTable(c, "attempts", out var exists);
        // A missing table is no problem, as in a new file: null is returned and Configure creates
        // the table.
        if (problem is not null || !exists) return problem;

        var columns = new HashSet<string>(StringComparer.Ordinal);
        using (var info = c.CreateCommand())
        {
            // Each result row describes one column, with its name at index 1. Names are lowercased
            // because SQLite ignores their case, so a column called Level still counts as level.
            info.CommandText = "PRAGMA table_info(attempts)";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(1).ToLowerInvariant());
        }
        // Only missing columns count against the file; extra ones are tolerated.
        var missing = requiredColumns.Where(n => !columns.Contains(n)).ToList();
        if (missing.Count > 0) return $"table attempts lacks the column(s) {string.Join(", ", missing)}";

        // Damage met here surfaces as a SqliteException, which OpenChecked answers on its first
        // try by moving the file aside. The cost of opening grows with the number of rows.
        SqliteFile.ReadEveryRow(c, $"SELECT {Columns} FROM attempts");
        return null;
    }
}
