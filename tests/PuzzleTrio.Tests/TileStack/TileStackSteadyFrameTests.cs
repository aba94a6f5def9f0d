/*
 * Holds the Tile-stack play loop to zero allocations per frame, except in frames where the idle
 * hint appears.
 */
using PuzzleTrio.Tests.Scenes;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackSteadyFrameTests : TileStackPlayFixture
{
    [Fact]
    public void A_played_level_allocates_nothing_per_frame_but_where_the_idle_hint_comes_up()
    {
        Open(WideLevel);
        TapAndLand(Tiles.FindIndex(t => t.GetTouch_Avaiable()));
        Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);

        // The lambda reads the hint flag, letting each allocating frame be matched with the hint
        // coming up.
        var allocating = SteadyFrames.Allocating(Host, () => Screen.isShowAutoSuggest_Shuffle);

        Assert.All(allocating, a => Assert.True(a.hintCameUp, $"frame {a.frame} made {a.bytes} bytes"));
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }
}
