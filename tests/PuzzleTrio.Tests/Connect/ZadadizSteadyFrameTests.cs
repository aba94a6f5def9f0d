using PuzzleTrio.Tests.Scenes;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizSteadyFrameTests : ZadadizPlayFixture
{
    [Fact]
    public void A_played_level_with_its_clock_running_allocates_nothing_per_frame_but_where_the_idle_hint_comes_up()
    {
        Open(2);
        MatchOnePair();
        Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);

        // Ten seconds of a clock that changes each second: its texts were made when the level started (building them
        // every frame cost about 160 bytes a frame, once a second 32-64 bytes). Ten seconds without a tap bring up
        // the idle hint, whose one frame makes it.
        var allocating = SteadyFrames.Allocating(Host, () => Screen.isShowAutoSuggest_Shuffle);

        Assert.True(Screen.isShowAutoSuggest_Shuffle, "the idle hint never came up");
        Assert.All(allocating, a => Assert.True(a.hintCameUp, $"frame {a.frame} made {a.bytes} bytes"));
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }
}
