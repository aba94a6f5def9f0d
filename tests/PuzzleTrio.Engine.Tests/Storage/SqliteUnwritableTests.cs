/*
 * Checks what the SQLite preference store does when its disk is full or its folder is read-only:
 * reads keep answering with the values set in this run, SaveProblem turns non-null, and the store
 * logs what it could not save. The tests work in a temporary folder with a log recorder, both
 * disposed afterwards. To tell what has reached the disk from what is merely remembered, they open
 * a second store on the same folder or compare the file's bytes.
 */
using Microsoft.Data.Sqlite;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>A full disk or a read-only data folder: the run goes on with every value and says that it cannot save.</summary>
public sealed class SqliteUnwritableTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private static string Big(char c) => new(c, 20_000);

    /// <summary>
    /// A missing key reads as -1, which no test here stores, so an equality check on a stored
    /// number also fails when the key is absent.
    /// </summary>
    private int ReadInt(IPreferenceStore store, string key) => store.TryGetInt(key, out var v) ? v : -1;

    [Fact]
    public void A_write_the_full_disk_refuses_stays_readable_for_the_run_and_is_saved_once_the_disk_takes_writes_again()
    {
        using var store = new SqlitePreferenceStore(folder.Path);
        store.SetInt("coin", 100);
        Assert.Null(store.SaveProblem);

        store.FillDiskForTests();
        store.SetString("levelStar", Big('a'));
        store.SetInt("coin", 120);
        store.DeleteKey("coin");
        // The coin key goes through 120, deleted and 140 while nothing can be saved, so reading
        // 140 shows that refused calls still apply in order.
        store.SetInt("coin", 140);

        Assert.NotNull(store.SaveProblem);
        Assert.Equal(140, ReadInt(store, "coin"));
        Assert.True(store.TryGetString("levelStar", out var stars) && stars == Big('a'));
        // One error per refused call: SetString, SetInt, DeleteKey and SetInt make four.
        Assert.Equal(4, log.Errors.Count(e => e.Contains("kept for this run", StringComparison.Ordinal)));
        using (var other = new SqlitePreferenceStore(folder.Path))
            Assert.False(other.HasKey("levelStar"));

        store.FreeDiskForTests();
        // Writing an unrelated key is enough to save the values held back earlier; the reopened
        // store below finds all of them.
        store.SetInt("UNDO", 3);
        Assert.Null(store.SaveProblem);
        using var reopened = new SqlitePreferenceStore(folder.Path);
        Assert.Equal((140, 3), (ReadInt(reopened, "coin"), ReadInt(reopened, "UNDO")));
        Assert.True(reopened.TryGetString("levelStar", out stars) && stars == Big('a'));
    }

    [Fact]
    public void A_read_only_folder_holding_a_save_opens_that_save_read_only()
    {
        using (var store = new SqlitePreferenceStore(folder.Path))
        {
            store.SetInt("CURR_LEVEL_SORT", 12);
            store.SetInt("coin", 777);
            store.SetString("levelStar_Sort", "[\"1_3\"]");
        }
        // Microsoft.Data.Sqlite can keep pooled connections open after a store is disposed.
        // Clearing the pools closes them before the file is read and its folder turns read-only.
        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(folder.File(SqlitePreferenceStore.FileName));

        using (new ReadOnlyFolder(folder.Path))
        {
            using var opened = SqlitePreferenceStore.Open(folder.Path);
            Assert.Equal((12, 777), (ReadInt(opened, "CURR_LEVEL_SORT"), ReadInt(opened, "coin")));
            Assert.True(opened.TryGetString("levelStar_Sort", out var stars) && stars == "[\"1_3\"]");
            Assert.NotNull(opened.SaveProblem);
            // This value lives in memory alone: it reads back as 797, while the byte comparison at
            // the end finds the file unchanged.
            opened.SetInt("coin", 797);
            Assert.Equal(797, ReadInt(opened, "coin"));
            Assert.Contains(log.Errors, e => e.Contains("opened read-only", StringComparison.Ordinal));
        }
        Assert.Equal(before, File.ReadAllBytes(folder.File(SqlitePreferenceStore.FileName)));
    }

    [Fact]
    public void An_empty_read_only_folder_gives_a_memory_store_that_says_it_cannot_save()
    {
        using (new ReadOnlyFolder(folder.Path))
        {
            using var opened = SqlitePreferenceStore.Open(folder.Path);
            Assert.IsType<MemoryPreferenceStore>(opened);
            Assert.NotNull(opened.SaveProblem);
            Assert.False(opened.HasKey("coin"));
        }
    }

    [Fact]
    public void A_store_that_saves_reports_no_problem()
    {
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("coin", 5);
        Assert.Null(store.SaveProblem);
        // A memory store made directly reports no problem, so the non-null SaveProblem in the
        // empty read-only folder comes from the way Open sets its fallback up.
        Assert.Null(new MemoryPreferenceStore().SaveProblem);
    }
}
