/*
 * Checks the preference store when its file has more than one user: two stores in one process, a
 * raw connection holding the write lock, and a separate writer process that is killed. The folder
 * and log recorder are shared by a test's stores and disposed after it. The tests with a lock
 * depend on its timing: a short one must only delay a setter, while one that outlasts the timeout
 * must cause a single error and no lost value.
 */
using PuzzleTrio.Storage;

namespace PuzzleTrio.Engine.Tests.Storage;

public sealed class SqliteSharedFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TwoStoresOnOneFileSeeEachOthersLastWrite()
    {
        using var first = new SqlitePreferenceStore(folder.Path);
        using var second = new SqlitePreferenceStore(folder.Path);

        // Writes alternate between the stores, so a store that answered from its own remembered
        // values would give an outdated result.
        first.SetInt("level", 4);
        Assert.True(second.TryGetInt("level", out var level));
        Assert.Equal(4, level);

        second.SetString("level", "boss");
        Assert.False(first.TryGetInt("level", out _));
        Assert.True(first.TryGetString("level", out var name));
        Assert.Equal("boss", name);

        first.SetInt("coins", 10);
        second.DeleteKey("level");
        Assert.False(first.HasKey("level"));

        first.DeleteAll();
        Assert.False(second.HasKey("coins"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TwoStoresWritingAtOnceLoseNoWrite()
    {
        using var first = new SqlitePreferenceStore(folder.Path);
        using var second = new SqlitePreferenceStore(folder.Path);

        Parallel.Invoke(
            () => { for (var i = 0; i < 150; i++) first.SetInt($"first{i}", i); },
            () => { for (var i = 0; i < 150; i++) second.SetString($"second{i}", $"v{i}"); });

        Assert.Empty(log.Errors);
        // Each store reads the keys the other one wrote, 150 on either side, which shows the
        // writes are in the shared file.
        for (var i = 0; i < 150; i++)
        {
            Assert.True(second.TryGetInt($"first{i}", out var a));
            Assert.Equal(i, a);
            Assert.True(first.TryGetString($"second{i}", out var b));
            Assert.Equal($"v{i}", b);
        }
    }

    [Fact]
    public void ASetterWaitsForAnotherWriterToFinish()
    {
        using var store = new SqlitePreferenceStore(folder.Path);
        using var other = RawSqlite.Open(store.FilePath);
        // Takes the write lock at once and keeps it after the insert, so the setter below finds
        // the file locked.
        RawSqlite.Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 'int', 1)");
        // The commit has to come from another thread, because this one is waiting inside the
        // setter until the lock is released.
        var committer = new Thread(() =>
        {
            Thread.Sleep(300);
            RawSqlite.Execute(other, "COMMIT");
        });
        committer.Start();

        store.SetInt("mine", 2);
        committer.Join();

        Assert.Empty(log.Errors);
        Assert.True(store.TryGetInt("mine", out var mine));
        Assert.True(store.TryGetInt("other", out var theirs));
        Assert.Equal((2, 1), (mine, theirs));
    }

    [Fact]
    public void ASetterBlockedTooLongLogsKeepsItsValueForTheRunAndSavesItOnceTheFileIsFree()
    {
        // The wait is cut to 100 ms, and the lock below is held until the test lets go, so the
        // setter is bound to give up.
        using var store = new SqlitePreferenceStore(folder.Path, TimeSpan.FromMilliseconds(100));
        store.SetInt("before", 1);
        using var other = RawSqlite.Open(store.FilePath);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE");

        store.SetInt("blocked", 2);

        Assert.Contains(store.FilePath, Assert.Single(log.Errors));
        Assert.NotNull(store.SaveProblem);
        Assert.True(store.TryGetInt("before", out var before));
        Assert.Equal(1, before);
        // The value never reached the file at this point, so the store must be answering from what
        // it kept in memory.
        Assert.True(store.TryGetInt("blocked", out var kept));
        Assert.Equal(2, kept);

        RawSqlite.Execute(other, "ROLLBACK");
        // This write also carries the blocked value to the file, which the reopened store
        // confirms, and it clears the save problem.
        store.SetInt("after", 3);
        Assert.Null(store.SaveProblem);
        using var reopened = new SqlitePreferenceStore(folder.Path);
        Assert.True(reopened.TryGetInt("blocked", out var saved));
        Assert.Equal(2, saved);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void KillingAWriterMidStreamLosesNoReportedWrite()
    {
        var reported = KillProbe.RunAndKill(lines => lines.Count >= 300, folder.Path).Select(int.Parse).ToList();

        using var store = new SqlitePreferenceStore(folder.Path);
        // The reported numbers must run from 0 without a gap, so that the loop below checks each
        // write in turn.
        Assert.Equal(Enumerable.Range(0, reported.Count), reported);
        foreach (var i in reported)
        {
            // Even numbers were written as ints and odd ones as strings: 4 is int4 with value 4,
            // and 5 is str5 with "value 5".
            if (i % 2 == 0)
            {
                Assert.True(store.TryGetInt($"int{i}", out var v), $"int{i} lost");
                Assert.Equal(i, v);
            }
            else
            {
                Assert.True(store.TryGetString($"str{i}", out var s), $"str{i} lost");
                Assert.Equal($"value {i}", s);
            }
        }
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
    }
}
