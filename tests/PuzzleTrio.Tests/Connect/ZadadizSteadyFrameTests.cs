using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizSteadyFrameTests : ZadadizPlayFixture
{
    [Fact]
    public void A_played_level_allocates_nothing_per_frame_but_its_once_a_second_work()
    {
        Open(2);
        MatchOnePair();
        Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Ten seconds: ten new clock texts and ten looks into the message inbox, a few hundred bytes each at most;
        // building the texts every frame cost about 160 bytes a frame.
        Assert.InRange(bytes, 0, 10 * 256);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }
}
