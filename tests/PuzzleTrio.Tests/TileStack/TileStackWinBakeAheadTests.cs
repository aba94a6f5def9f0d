/*
 * Walks through a win on one level and checks when the tile plates are requested: at least one is
 * still unrequested beforehand, and each has been requested half a second after the win.
 */
namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackWinBakeAheadTests : TileStackPlayFixture
{
    [Fact]
    public void Every_kinds_plate_the_next_deal_may_use_is_asked_for_once_the_win_popup_is_open()
    {
        Open(WideLevel);
        var plates = Enumerable.Range(1, TileKinds.Count).Select(k => PuzzleTrio.Art.TileStackSprites.PlateWithFace(ItemTile.SpriteName(TileKinds.Get(k)))).ToList();
        Assert.All(plates, p => Assert.True(Engine.Resources.HasSprite(p), p));
        // Read again after the win, so the last check relies on this collection also showing
        // requests made later.
        var asked = Host.Platform.Prebaked;
        Assert.False(plates.All(asked.Contains), "every plate was asked for before the win");

        Screen.SetGameWin();
        Host.StepSeconds(0.5f);
        Assert.All(plates, p => Assert.Contains(p, asked));
    }
}
