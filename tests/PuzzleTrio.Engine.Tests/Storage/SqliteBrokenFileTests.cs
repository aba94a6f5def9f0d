/*
 * Checks how the preference store treats a file it did not leave in good order. Unusable files
 * must be moved aside unchanged, with one logged error, and replaced by an empty store; unusual
 * but valid files must be kept and read. Fixture names from the theories are turned into files by
 * two writer methods, which use raw bytes, raw SQL, or a real store whose file is then damaged.
 * Further tests cover the write-ahead log, name clashes, the fallback to memory, and a table or
 * file that disappears while the store is open.
 */
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

public sealed class SqliteBrokenFileTests : StoreFileTests
{
    public SqliteBrokenFileTests() : base(SqlitePreferenceStore.FileName)
    {
    }

    /// <summary>
    /// The fixtures fall into two groups: files that are not intact databases, and sound databases
    /// in which prefs has the wrong shape or is not a table at all.
    /// </summary>
    [Theory]
    [InlineData("random bytes")]
    [InlineData("short text")]
    [InlineData("truncated database")]
    [InlineData("header page only")]
    [InlineData("damaged table page")]
    [InlineData("prefs with other columns")]
    [InlineData("prefs without a primary key")]
    [InlineData("prefs keyed by two columns")]
    [InlineData("prefs is a view")]
    [InlineData("prefs is an index")]
    public void AnUnusableFileIsMovedAsideWithOneErrorAndTheStoreStartsEmpty(string fixture)
    {
        WriteUnusableFile(fixture);
        // Taken before the store opens, since opening moves the file away and puts a new one at
        // this path.
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains(AsideName, error);
            Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));

            Assert.False(store.HasKey("old"));
            store.SetInt("fresh", 1);
        }
        using (var reopened = new SqlitePreferenceStore(folder.Path))
        {
            Assert.True(reopened.TryGetInt("fresh", out var fresh));
            Assert.Equal(1, fresh);
        }
        // Counted again after the second opening, which must find the replacement usable and move
        // nothing more.
        Assert.Single(log.Errors);
        Assert.Equal(new[] { folder.File(AsideName) }, AsideDatabases());
    }

    [Fact]
    public void TheLogOfAnUnusableFileGoesAsideWithItAndIsNotReplayedIntoTheNewOne()
    {
        // The table has no kind column, so the database is unusable although it is intact, and its
        // content sits in the log beside it.
        CopyOfOpenDatabase("CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('old', 'x')");
        var walBytes = File.ReadAllBytes(DbPath + "-wal");
        // With an empty log the test would prove nothing, as there would be nothing to replay.
        Assert.NotEmpty(walBytes);

        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            Assert.Single(log.Errors);
            Assert.False(store.HasKey("old"));
            store.SetInt("fresh", 1);
        }
        // The log keeps its suffix after the new database name, so the pair still belongs together
        // and the old content can be recovered. Left behind, it would lie next to a new database
        // it does not belong to.
        Assert.Equal(walBytes, File.ReadAllBytes(folder.File(AsideName + "-wal")));
        using var reopened = new SqlitePreferenceStore(folder.Path);
        Assert.False(reopened.HasKey("old"));
        Assert.True(reopened.HasKey("fresh"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ASecondBrokenFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllBytes(DbPath, RandomBytes(4096));
        new SqlitePreferenceStore(folder.Path).Dispose();
        // Another seed gives other bytes, so overwriting the first moved file or swapping the two
        // would show in the comparisons below.
        File.WriteAllBytes(DbPath, RandomBytes(4096, seed: 2));
        new SqlitePreferenceStore(folder.Path).Dispose();

        Assert.Equal(2, log.Errors.Count);
        Assert.Equal(RandomBytes(4096), File.ReadAllBytes(folder.File(AsideName)));
        // The name is already taken by the first file, so the second one gets "-1" added.
        Assert.Equal(RandomBytes(4096, seed: 2), File.ReadAllBytes(folder.File(AsideName + "-1")));
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("database without prefs")]
    [InlineData("prefs in another column order and case")]
    [InlineData("prefs in rollback journal mode")]
    public void AUsableFileIsKeptAndItsValuesRead(string fixture)
    {
        var expected = WriteUsableFile(fixture);

        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            // Null means the fixture holds no preference to look for; such a file must still
            // accept writes and stay in place.
            if (expected is not null)
            {
                Assert.True(store.TryGetString("kept", out var kept));
                Assert.Equal(expected, kept);
            }
            store.SetInt("fresh", 1);
            Assert.True(store.TryGetInt("fresh", out _));
        }
        Assert.Empty(log.Errors);
        Assert.Empty(AsideDatabases());
    }

    [Fact]
    public void OpenFallsBackToMemoryWhenTheFolderCannotBeCreated()
    {
        // A regular file in the place of a parent folder makes creating the data folder fail for
        // any user.
        File.WriteAllText(folder.File("not-a-folder"), "x");
        var dataFolder = Path.Combine(folder.File("not-a-folder"), "data");

        using var store = SqlitePreferenceStore.Open(dataFolder);

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Contains(dataFolder, Assert.Single(log.Errors));
        store.SetInt("x", 3);
        Assert.True(store.TryGetInt("x", out var x));
        Assert.Equal(3, x);
    }

    [Fact]
    public void OpenUsesSqliteWhenTheFolderIsFine()
    {
        using (var store = SqlitePreferenceStore.Open(folder.Path))
        {
            Assert.IsType<SqlitePreferenceStore>(store);
            store.SetString("name", "kept");
        }
        using var reopened = SqlitePreferenceStore.Open(folder.Path);
        Assert.True(reopened.TryGetString("name", out var name));
        Assert.Equal("kept", name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ATableDroppedWhileOpenMakesOperationsLogInsteadOfThrowing()
    {
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("x", 1);
        // A second connection drops the table behind the store's back, so the store finds out only
        // when its next statement fails.
        using (var other = RawSqlite.Open(DbPath))
            RawSqlite.Execute(other, "DROP TABLE prefs");

        Assert.False(store.TryGetInt("x", out _));
        Assert.False(store.TryGetString("x", out _));
        Assert.False(store.HasKey("x"));
        store.SetInt("x", 2);
        store.SetString("y", "z");
        store.DeleteKey("x");
        store.DeleteAll();

        // One error for each call above: three reads, two setters and two deletes make 7. None may
        // be swallowed, and none may be logged twice.
        Assert.Equal(7, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.Contains(DbPath, e));
    }

    [Fact]
    public void AFileDeletedWhileOpenIsRecreatedOnTheNextWrite()
    {
        // Windows normally refuses to delete an open file, so the situation cannot be set up
        // there.
        if (OperatingSystem.IsWindows()) return;
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetInt("before", 1);
            foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);

            store.SetInt("after", 2);
            // Looks for a matching error without limiting the number, unlike the tests that insist
            // on a single one.
            Assert.Contains(log.Errors, e => e.Contains(DbPath) && e.Contains("disappeared"));
        }
        using var reopened = new SqlitePreferenceStore(folder.Path);
        Assert.False(reopened.HasKey("before"));
        Assert.True(reopened.TryGetInt("after", out var after));
        Assert.Equal(2, after);
    }

    /// <summary>Files moved aside, without the log and index files that may go with each.</summary>
    private string[] AsideDatabases() =>
        Directory.GetFiles(folder.Path, "*.broken-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    private void WriteUnusableFile(string fixture)
    {
        switch (fixture)
        {
            case "random bytes":
                File.WriteAllBytes(DbPath, RandomBytes(8192));
                break;
            case "short text":
                File.WriteAllText(DbPath, "not a database");
                break;
            case "truncated database":
                WriteRealDatabase();
                Truncate(DbPath, new FileInfo(DbPath).Length / 2);
                break;
            case "header page only":
                WriteRealDatabase();
                // Keeps only the first page, which holds the file header and the schema, so the
                // table is still declared but its pages are gone.
                Truncate(DbPath, PageSize(DbPath));
                break;
            case "damaged table page":
                WriteRealDatabase();
                // Pages are laid end to end, so the offset of the second page equals the page
                // size.
                var tablePage = PageSize(DbPath);
                using (var stream = File.OpenWrite(DbPath))
                {
                    // Leaves the first 8 bytes of that page alone and spoils what follows. With
                    // 4096-byte pages, bytes 4104 to 4615 are overwritten while the length and the
                    // header page stay intact.
                    stream.Position = tablePage + 8;
                    stream.Write(RandomBytes(512));
                }
                break;
            case "prefs with other columns":
                WriteRaw("CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('old', 'x')");
                break;
            case "prefs without a primary key":
                // All the columns are there, but nothing stops the same key from being stored
                // twice.
                WriteRaw("CREATE TABLE prefs (key TEXT, kind TEXT NOT NULL, value); INSERT INTO prefs VALUES ('old', 'int', 1)");
                break;
            case "prefs keyed by two columns":
                // Here a key could exist once for each kind, so writing a string over an int would
                // leave both rows.
                WriteRaw("CREATE TABLE prefs (key TEXT, kind TEXT NOT NULL, value, PRIMARY KEY (key, kind)); INSERT INTO prefs VALUES ('old', 'int', 1)");
                break;
            case "prefs is a view":
                WriteRaw("CREATE TABLE t (key, kind, value); CREATE VIEW prefs AS SELECT * FROM t");
                break;
            case "prefs is an index":
                // Tables and indexes share one set of names in SQLite, so a prefs table cannot be
                // created beside this index.
                WriteRaw("CREATE TABLE t (key); CREATE INDEX prefs ON t (key)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fixture), fixture, null);
        }
    }

    /// <summary>
    /// Returns the string expected under the key "kept", or null when the file has no preferences
    /// in it.
    /// </summary>
    private string? WriteUsableFile(string fixture)
    {
        switch (fixture)
        {
            case "empty file":
                // SQLite takes a zero-length file as an empty database, so it counts as usable and
                // not as damaged.
                File.WriteAllBytes(DbPath, Array.Empty<byte>());
                return null;
            case "database without prefs":
                WriteRaw("CREATE TABLE notes (text); INSERT INTO notes VALUES ('hello')");
                return null;
            case "prefs in another column order and case":
                // SQLite ignores case in table and column names. The insert goes by position, so
                // the value comes first and the key last, and a store that read columns by
                // position would fail here.
                WriteRaw("CREATE TABLE PREFS (Value, KIND TEXT NOT NULL, Key TEXT PRIMARY KEY); INSERT INTO PREFS VALUES ('yes', 'string', 'kept')");
                return "yes";
            case "prefs in rollback journal mode":
                WriteRaw("PRAGMA journal_mode = DELETE; CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value); INSERT INTO prefs VALUES ('kept', 'string', 'journal')");
                return "journal";
            default:
                throw new ArgumentOutOfRangeException(nameof(fixture), fixture, null);
        }
    }

    /// <summary>A database big enough that losing part of it loses table pages, not just free space.</summary>
    private void WriteRealDatabase()
    {
        using var store = new SqlitePreferenceStore(folder.Path);
        // 300 values of 300 characters make about 90,000 characters. The letter runs from a to z
        // and starts again, so i = 27 gives b.
        for (var i = 0; i < 300; i++) store.SetString($"old{i}", new string((char)('a' + i % 26), 300));
    }

    /// <summary>Copies a database and its write-ahead log as they are on disk while a writer still has them open, as a crash leaves them.</summary>
    private void CopyOfOpenDatabase(string sql)
    {
        var source = folder.File("source.db");
        using var c = RawSqlite.Open(source);
        // Automatic checkpoints are off, so the inserted rows stay in the log and are not moved
        // into the main file.
        RawSqlite.Execute(c, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; " + sql);
        // Both copies are made while the connection is open; closing the last one would normally
        // move the log into the database and delete it.
        File.Copy(source, DbPath);
        File.Copy(source + "-wal", DbPath + "-wal");
    }

    private void WriteRaw(string sql)
    {
        using var c = RawSqlite.Open(DbPath);
        RawSqlite.Execute(c, sql);
    }

    /// <summary>
    /// Reads the page size from the two bytes at offset 16 of the SQLite header, high byte first:
    /// 0x10 and 0x00 give 4096. The size 65536 does not fit in two bytes, so the format stores it
    /// as 1.
    /// </summary>
    private static int PageSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 2);
        var size = (header[0] << 8) | header[1];
        return size == 1 ? 65536 : size;
    }

    private static void Truncate(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }
}
