using System.Diagnostics;
using System.Reflection;
using Microsoft.Data.Sqlite;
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
        using var other = OpenRaw(store.FilePath);
        Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 'int', 1)");
        var committer = new Thread(() =>
        {
            Thread.Sleep(300);
            Execute(other, "COMMIT");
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
        using var store = new SqlitePreferenceStore(folder.Path, TimeSpan.FromMilliseconds(100));
        store.SetInt("before", 1);
        using var other = OpenRaw(store.FilePath);
        Execute(other, "BEGIN IMMEDIATE");

        store.SetInt("blocked", 2);

        Assert.Contains(store.FilePath, Assert.Single(log.Errors));
        Assert.NotNull(store.SaveProblem);
        Assert.True(store.TryGetInt("before", out var before));
        Assert.Equal(1, before);
        Assert.True(store.TryGetInt("blocked", out var kept));
        Assert.Equal(2, kept);

        Execute(other, "ROLLBACK");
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
        var reported = new List<int>();
        var stderr = new List<string>();
        using var enough = new ManualResetEventSlim();
        using var exited = new ManualResetEventSlim();
        using var probe = StartProbe(folder.Path);
        probe.EnableRaisingEvents = true;
        probe.Exited += (_, _) => exited.Set();
        probe.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, out var i)) return;
            lock (reported)
            {
                reported.Add(i);
                if (reported.Count >= 300) enough.Set();
            }
        };
        probe.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.Add(e.Data); };
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();

        var reachedTarget = WaitHandle.WaitAny(new[] { enough.WaitHandle, exited.WaitHandle }, TimeSpan.FromMinutes(2)) == 0;
        if (!probe.HasExited) probe.Kill(entireProcessTree: true);
        probe.WaitForExit();
        Assert.True(reachedTarget, "probe stopped early: " + string.Join("\n", stderr));
        Assert.NotEqual(0, probe.ExitCode);

        using var store = new SqlitePreferenceStore(folder.Path);
        lock (reported)
        {
            Assert.Equal(Enumerable.Range(0, reported.Count), reported);
            foreach (var i in reported)
            {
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
        }
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
    }

    private static Process StartProbe(string dataFolder)
    {
        var probePath = typeof(SqliteSharedFileTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "KillProbePath").Value;
        Assert.True(File.Exists(probePath), $"kill probe not built at {probePath}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probePath!);
        start.ArgumentList.Add(dataFolder);
        return Process.Start(start)!;
    }

    /// <summary>The dotnet host that runs these tests, so the probe runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    private static SqliteConnection OpenRaw(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
