/*
 * Checks that Log shields its caller and its other sinks from a sink that throws. The broken sink
 * is added before the recorder, and both are removed at the end because the sinks are static state
 * shared between tests.
 */
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Tests.Diagnostics;

public class LogSinkTests
{
    [Fact]
    public void A_sink_that_throws_neither_reaches_the_caller_nor_silences_the_other_sinks()
    {
        var heard = new List<string>();
        void Broken(LogLevel level, string message) => throw new IOException("No space left on device");
        void Recorder(LogLevel level, string message) => heard.Add(message);
        Log.AddSink(Broken);
        Log.AddSink(Recorder);
        try
        {
            Log.Info("one");
            Log.Error("two");
        }
        finally
        {
            Log.RemoveSink(Broken);
            Log.RemoveSink(Recorder);
        }
        Assert.Equal(new[] { "one", "two" }, heard);
    }
}
