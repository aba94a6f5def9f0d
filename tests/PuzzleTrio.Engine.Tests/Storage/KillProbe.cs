using System.Diagnostics;
using System.Reflection;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>The storage kill probe as a child process: it writes and reports each write, and is killed mid-stream.</summary>
public static class KillProbe
{
    /// <summary>
    /// Runs the probe with <paramref name="args"/> until <paramref name="enough"/> holds for the lines it has reported
    /// (its "ready" line left out), kills it, and returns those lines.
    /// </summary>
    public static List<string> RunAndKill(Func<IReadOnlyList<string>, bool> enough, params string[] args)
    {
        var lines = new List<string>();
        var stderr = new List<string>();
        using var reached = new ManualResetEventSlim();
        using var exited = new ManualResetEventSlim();
        using var probe = Start(args);
        probe.EnableRaisingEvents = true;
        probe.Exited += (_, _) => exited.Set();
        probe.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || e.Data == "ready") return;
            lock (lines)
            {
                lines.Add(e.Data);
                if (enough(lines)) reached.Set();
            }
        };
        probe.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.Add(e.Data); };
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();

        var reachedTarget = WaitHandle.WaitAny(new[] { reached.WaitHandle, exited.WaitHandle }, TimeSpan.FromMinutes(2)) == 0;
        if (!probe.HasExited) probe.Kill(entireProcessTree: true);
        probe.WaitForExit();
        lock (stderr) Assert.True(reachedTarget, "probe stopped early: " + string.Join("\n", stderr));
        Assert.NotEqual(0, probe.ExitCode);
        lock (lines) return lines.ToList();
    }

    private static Process Start(string[] args)
    {
        var probePath = typeof(KillProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "KillProbePath").Value;
        Assert.True(File.Exists(probePath), $"kill probe not built at {probePath}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probePath!);
        foreach (var arg in args) start.ArgumentList.Add(arg);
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
}
