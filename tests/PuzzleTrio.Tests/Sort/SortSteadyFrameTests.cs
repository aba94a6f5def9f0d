/*
 * Guards the Sort play loop against garbage: once a level is in play with its clock running, 600
 * host steps must allocate zero bytes on this thread.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortSteadyFrameTests
{
    [Fact]
    public void A_played_level_with_its_clock_running_allocates_nothing_per_frame()
    {
        using var f = new SortPlayFixture();
        f.Open(6);
        f.TapColumn(0);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.True(SortPlayManager.instance!.starGroup!.isCountDownTime);

        // The second stepped above keeps the one-off allocations of opening and tapping out of the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) f.game.Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
    }
}
