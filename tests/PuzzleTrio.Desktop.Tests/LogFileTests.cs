/*
 * Checks that a LogFile which cannot write neither throws into the code that logs nor disturbs
 * other sinks. The tests build one on a bad target, then log through the static Log class. They
 * need a system that has /dev/full.
 */
using PuzzleTrio.Desktop;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop.Tests;

public class LogFileTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_without_throwing_and_the_other_sinks_still_hear_every_line()
    {
        var heard = new List<string>();
        void Recorder(LogLevel level, string message) => heard.Add(message);
        // /dev/full opens normally and fails on writing, so the failure comes after construction.
        var log = new LogFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), echoToConsole: false);
        Log.AddSink(Recorder);
        try
        {
            Log.Info("first line");
            Log.Error("an error after the disk filled");
            Log.Info("third line");
            log.Dispose();
        }
        finally
        {
            // Sinks live in static state, so the recorder must go even when a call above throws.
            // Dispose may run a second time here and has to tolerate that.
            Log.RemoveSink(Recorder);
            log.Dispose();
        }
        Assert.Equal(new[] { "first line", "an error after the disk filled", "third line" }, heard);
    }

    [Fact]
    public void A_log_file_in_a_folder_that_cannot_hold_one_leaves_only_the_console()
    {
        // A plain file takes the place of the parent folder, so "data" cannot be created beneath
        // it.
        var blocker = Path.Combine(Path.GetTempPath(), "puzzletrio-log-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            using var log = new LogFile(Path.Combine(blocker, "data"), echoToConsole: false);
            Log.Info("goes nowhere but does not throw");
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
