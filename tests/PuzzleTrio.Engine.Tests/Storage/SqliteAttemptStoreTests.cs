/*
 * Checks the attempt store against real files: rows written, updated and read back, unusable files
 * and rows, a file deleted while open, and a writer process killed in the middle of its work. Most
 * tests write through one store, dispose it and read through a second one, so that what they
 * compare came from the disk and not from the first store's memory. Damage is made either by
 * writing the file directly or by raw SQL that goes round the store. The recorded log errors are
 * part of what is checked, since the store is expected to report trouble there and carry on.
 */
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

public sealed class SqliteAttemptStoreTests : StoreFileTests
{
    public SqliteAttemptStoreTests() : base(SqliteAttemptStore.FileName)
    {
    }

    /// <summary>
    /// The 250 milliseconds are there so that a store which drops fractions of a second fails the
    /// round-trip comparison.
    /// </summary>
    private static readonly DateTime started = new(2026, 12, 24, 9, 30, 15, 250, DateTimeKind.Utc);

    /// <summary>
    /// Flattens a record to text so that helpers are compared by content; a dictionary inside a
    /// record would be compared by reference. A null end time prints as nothing, which is why a
    /// fresh attempt shows two spaces before its result.
    /// </summary>
    private static string Describe(AttemptRecord r) =>
        $"{r.Id} {r.Mode} {r.Level} {r.StartedUtc:O} {r.EndedUtc:O} {r.Result} {r.Stars} {r.Seconds} [{AttemptRecord.EncodeHelpers(r.Helpers)}] {r.Revives}";

    [Fact]
    public void An_attempt_is_written_at_its_start_rewritten_whole_at_its_end_and_read_back_after_reopening()
    {
        AttemptRecord won, open;
        using (var store = new SqliteAttemptStore(folder.Path))
        {
            var id = store.Insert(new AttemptRecord { Mode = "sort", Level = 12, StartedUtc = started });
            Assert.Equal(1, id);
            var begun = Assert.Single(store.ReadAll());
            Assert.Equal($"1 sort 12 {started:O}  Abandoned 0 0 [] 0", Describe(begun));

            // The copy keeps the id and start time that were read back, so the update lands on the
            // row inserted above.
            won = begun with
            {
                Result = AttemptResult.Won, Stars = 2, Seconds = 83.5, EndedUtc = started.AddSeconds(90), Revives = 1,
                Helpers = new Dictionary<string, int> { ["undo"] = 2, ["column"] = 1 },
            };
            Assert.True(store.Update(won));
            var second = store.Insert(new AttemptRecord { Mode = "connect", Level = 3, StartedUtc = started.AddMinutes(2) });
            // Built by hand from the returned id and not read from the store, so the final
            // comparison has an independent expected value.
            open = new AttemptRecord { Id = second!.Value, Mode = "connect", Level = 3, StartedUtc = started.AddMinutes(2) };
            // No row has id 99, so the update must report false. The comparison after reopening
            // also shows that it added no row and left the won one alone.
            Assert.False(store.Update(won with { Id = 99 }));
        }
        using var reopened = new SqliteAttemptStore(folder.Path);
        Assert.Equal(new[] { Describe(won), Describe(open) }, reopened.ReadAll().Select(Describe));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each fixture must end the same way: the old file is kept byte for byte under another name,
    /// and an empty working store takes its place.
    /// </summary>
    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated database")]
    [InlineData("attempts without its columns")]
    [InlineData("attempts is a view")]
    public void An_unusable_file_is_moved_aside_with_one_error_and_the_saved_game_beside_it_is_not_touched(string fixture)
    {
        using (var prefs = new SqlitePreferenceStore(folder.Path)) prefs.SetInt("CURR_LEVEL_SORT", 17);
        // Read after the preference store is closed, so the bytes are not caught halfway through
        // its writes.
        var prefsBytes = File.ReadAllBytes(folder.File(SqlitePreferenceStore.FileName));
        WriteUnusableFile(fixture);
        // Must be read before the store opens, because opening moves this file away.
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqliteAttemptStore(folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains(AsideName, error);
            Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
            Assert.Empty(store.ReadAll());
            Assert.NotNull(store.Insert(new AttemptRecord { Mode = "sort", Level = 1, StartedUtc = started }));
        }
        using (var reopened = new SqliteAttemptStore(folder.Path)) Assert.Single(reopened.ReadAll());
        // Still the one error from the first opening: the replacement file has to open without a
        // complaint of its own.
        Assert.Single(log.Errors);
        // The bytes are compared before the preference store is opened again, as opening it could
        // itself change the file.
        Assert.Equal(prefsBytes, File.ReadAllBytes(folder.File(SqlitePreferenceStore.FileName)));
        using var prefsAgain = new SqlitePreferenceStore(folder.Path);
        Assert.True(prefsAgain.TryGetInt("CURR_LEVEL_SORT", out var level));
        Assert.Equal(17, level);
    }

    [Fact]
    public void Rows_with_values_the_game_never_writes_are_left_out_with_one_error_and_the_others_read()
    {
        // This store creates the table and one good row; the raw inserts below depend on that
        // table being there.
        using (var store = new SqliteAttemptStore(folder.Path))
            store.Insert(new AttemptRecord { Mode = "sort", Level = 1, StartedUtc = started });
        using (var c = RawSqlite.Open(DbPath))
        {
            // Each insert spoils one value: a start that is no date, a helper count that is no
            // number, 9 stars, level 0, and seconds given as text. Raw SQL is used because these
            // rows must get into the file without passing through the store.
            RawSqlite.Execute(c, "INSERT INTO attempts (mode, level, started_at, helpers) VALUES ('sort', 2, 'yesterday', '')");
            RawSqlite.Execute(c, "INSERT INTO attempts (mode, level, started_at, helpers) VALUES ('sort', 3, '2026-12-24T09:30:15.250Z', 'undo=many')");
            RawSqlite.Execute(c, "INSERT INTO attempts (mode, level, started_at, stars) VALUES ('sort', 4, '2026-12-24T09:30:15.250Z', 9)");
            RawSqlite.Execute(c, "INSERT INTO attempts (mode, level, started_at) VALUES ('sort', 0, '2026-12-24T09:30:15.250Z')");
            RawSqlite.Execute(c, "INSERT INTO attempts (mode, level, started_at, seconds) VALUES ('sort', 5, '2026-12-24T09:30:15.250Z', 'slow')");
        }

        using var reopened = new SqliteAttemptStore(folder.Path);
        Assert.Equal(new[] { 1 }, reopened.ReadAll().Select(r => r.Level));
        // The five bad rows share a single error that carries their count, so a badly damaged
        // table does not flood the log.
        Assert.Contains("5 row(s)", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_file_deleted_while_open_is_made_again_on_the_next_write()
    {
        // Windows normally refuses to delete a file that is open. Elsewhere the name goes while
        // the open handle keeps working, so writes could vanish with the nameless file unless the
        // store notices.
        if (OperatingSystem.IsWindows()) return;
        using var store = new SqliteAttemptStore(folder.Path);
        store.Insert(new AttemptRecord { Mode = "sort", Level = 1, StartedUtc = started });
        foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);

        Assert.NotNull(store.Insert(new AttemptRecord { Mode = "sort", Level = 2, StartedUtc = started }));

        Assert.Contains("disappeared", Assert.Single(log.Errors));
        using var reopened = new SqliteAttemptStore(folder.Path);
        // Level 1 went with the deleted file; only the row written afterwards can be in the new
        // one.
        Assert.Equal(new[] { 2 }, reopened.ReadAll().Select(r => r.Level));
    }

    [Fact]
    public void Open_falls_back_to_memory_when_the_folder_cannot_be_made()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails
        // whatever the user's permissions are.
        File.WriteAllText(folder.File("not-a-folder"), "x");
        using var store = SqliteAttemptStore.Open(Path.Combine(folder.File("not-a-folder"), "data"));

        Assert.IsType<MemoryAttemptStore>(store);
        Assert.Contains(SqliteAttemptStore.FileName, Assert.Single(log.Errors));
        Assert.Equal(1, store.Insert(new AttemptRecord { Mode = "sort", Level = 1, StartedUtc = started }));
    }

    [Fact]
    public void Killing_a_writer_mid_level_leaves_every_row_whole_and_the_last_one_abandoned()
    {
        // Stop on a helper report, so the killed attempt is very likely mid-level.
        var lines = KillProbe.RunAndKill(
            sofar => sofar.Count >= 400 && sofar[^1].StartsWith("helper", StringComparison.Ordinal), "attempts", folder.Path);

        using var store = new SqliteAttemptStore(folder.Path);
        var rows = store.ReadAll().ToDictionary(r => r.Id);
        // The slices cut off the prefix with its space, 4 characters for "won " and 6 for "start
        // ", so "won 12" gives 12.
        var reportedWins = lines.Where(l => l.StartsWith("won ", StringComparison.Ordinal)).Select(l => long.Parse(l[4..])).ToList();
        var lastStart = lines.Where(l => l.StartsWith("start ", StringComparison.Ordinal)).Select(l => long.Parse(l[6..])).Last();
        foreach (var id in reportedWins)
            Assert.Equal($"Won 3 40 [undo=3]", $"{rows[id].Result} {rows[id].Stars} {rows[id].Seconds} [{AttemptRecord.EncodeHelpers(rows[id].Helpers)}]");
        var killed = rows.Values.Where(r => r.Result != AttemptResult.Won).ToList();
        // Zero is accepted too, because the kill may fall after the last win was stored and before
        // another attempt began.
        Assert.True(killed.Count <= 1, $"{killed.Count} attempts were not finished");
        if (killed.Count == 1)
        {
            var last = killed[0];
            // The id may be above the last reported start: a row can reach the file before its
            // line reaches this test.
            Assert.True(last.Id >= lastStart, $"attempt {last.Id} was left open before the last start {lastStart}");
            Assert.Null(last.EndedUtc);
            Assert.Equal(AttemptResult.Abandoned, last.Result);
            // The space after the id keeps attempt 5 from also counting the lines of attempt 57.
            var helpersReported = lines.Count(l => l.StartsWith($"helper {last.Id} ", StringComparison.Ordinal));
            // Reported uses are a lower bound, as the file may be ahead of the output; 3 is the
            // count a won attempt ends with. After two reported uses, both 2 and 3 pass.
            Assert.InRange(last.Helpers.GetValueOrDefault("undo"), helpersReported, 3);
        }
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
        Assert.False(File.Exists(folder.File(SqlitePreferenceStore.FileName)));
    }

    private void WriteUnusableFile(string fixture)
    {
        switch (fixture)
        {
            case "random bytes":
                File.WriteAllBytes(DbPath, RandomBytes(8192));
                break;
            case "truncated database":
                // 300 rows with 200-character modes give about 60,000 characters, enough pages
                // that cutting the file in half loses table content. The store is disposed before
                // the cut.
                using (var store = new SqliteAttemptStore(folder.Path))
                    for (var i = 0; i < 300; i++) store.Insert(new AttemptRecord { Mode = new string('m', 200), Level = i + 1, StartedUtc = started });
                using (var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write)) stream.SetLength(stream.Length / 2);
                break;
            case "attempts without its columns":
                using (var c = RawSqlite.Open(DbPath)) RawSqlite.Execute(c, "CREATE TABLE attempts (id INTEGER PRIMARY KEY, mode TEXT); INSERT INTO attempts VALUES (1, 'sort')");
                break;
            case "attempts is a view":
                using (var c = RawSqlite.Open(DbPath)) RawSqlite.Execute(c, "CREATE TABLE t (id, mode); CREATE VIEW attempts AS SELECT * FROM t");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fixture), fixture, null);
        }
    }
}
