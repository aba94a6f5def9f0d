/*
 * Opens one level per play scene through that mode's fixture, then checks that the platform's
 * prebake list holds each of PlayController.HandPictures.
 */
using PuzzleTrio.Tests.Connect;
using PuzzleTrio.Tests.Sort;
using PuzzleTrio.Tests.TileStack;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>The hands appear seconds into a level (the idle prompt): asked for when it starts, they never bake on a frame.</summary>
public class HandBakeAheadTests
{
    [Fact]
    public void Every_modes_play_screen_asks_for_both_hands_when_its_level_starts()
    {
        // Each fixture is disposed before the next is built, because they share static game state
        // such as PopupAds.current, which Dispose resets.
        using (var sort = new SortPlayFixture())
        {
            sort.Open(6);
            Assert.All(PlayController.HandPictures, h => Assert.Contains(h, sort.game.Host.Platform.Prebaked));
        }
        using (var tiles = new TileStackLevel())
        {
            tiles.Start();
            Assert.All(PlayController.HandPictures, h => Assert.Contains(h, tiles.Asked));
        }
        using (var connect = new ConnectLevel())
        {
            connect.Start();
            Assert.All(PlayController.HandPictures, h => Assert.Contains(h, connect.Asked));
        }
    }

    private sealed class TileStackLevel : TileStackPlayFixture
    {
        public void Start() => Open(WideLevel);
        public List<string> Asked => Host.Platform.Prebaked;
    }

    /// <summary>
    /// The base fixture is abstract, so creating one takes a subclass; its Open returns only after
    /// the state has left START, so Asked is read with play begun.
    /// </summary>
    private sealed class ConnectLevel : ZadadizPlayFixture
    {
        public void Start() => Open(12);
        public List<string> Asked => Host.Platform.Prebaked;
    }
}
