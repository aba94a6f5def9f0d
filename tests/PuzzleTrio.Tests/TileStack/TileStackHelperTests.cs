/*
 * Checks the undo, hint and shuffle helpers, their keys, the press on a tile and the idle hand.
 * Most tests open level 5, whose cover pile has six tiles (0 to 5) under three (6 to 8), and then
 * use Deal to fix which kinds lie where. The scene must be open before Deal, which writes to the
 * live tiles. A helper starts with a count of 4, so 3 after a use means that exactly one was paid
 * for. Tests that look at a moment in mid-flight call the screen directly, as Press would let half
 * a second go by.
 */
using System.Numerics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Input;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackHelperTests : TileStackPlayFixture
{
    [Theory]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, true, true)]
    [InlineData(8, true, true, true)]
    public void Helpers_unlock_at_levels_two_three_and_four(int level, bool undo, bool hint, bool shuffle)
    {
        Open(level);
        var expected = new[] { undo, hint, shuffle };
        var buttons = new[] { Screen.btnUndo!, Screen.btnSuggest!, Screen.btnShuffle! };
        Assert.Equal(expected, buttons.Select(b => b.Interactable));
        // The lock picture must be the exact opposite of the button's state, so that no button is
        // both usable and locked.
        Assert.Equal(expected.Select(e => !e), buttons.Select(b => b.Transform.Find("lock")!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The rows sit on both sides of the price limit: 99 coins bring the video offer, 100 the
    /// purchase.
    /// </summary>
    [Theory]
    [InlineData(99, "FreeItemPopup")]
    [InlineData(100, "BuyItemPopup")]
    public void An_empty_helper_is_offered_for_a_video_or_for_coins(int coins, string popup)
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, 0);
        Open(5);
        // Coins are set after the level has opened, so the press below sees exactly this sum.
        SetCoin(coins);
        Assert.True(Shown("txtUndoAdd"));
        Assert.False(Shown("txtUndoCount"));
        Press("btnUndo");
        Assert.True(Shown(popup));
        Assert.Equal(GAME_STATE.SHOP, gameState);
    }

    [Fact]
    public void Owning_undos_with_nothing_to_undo_does_nothing_and_keeps_the_count()
    {
        // The bar is empty at this point, so there is no move to take back although four undos are
        // owned.
        Open(5);
        Press("btnUndo");
        Assert.Equal(4, GetCount_ItemHelp(ITEMHELP_TYPE.UNDO));
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }

    [Fact]
    public void A_hint_on_an_empty_bar_pulls_a_covered_triple_and_clears_it()
    {
        Open(5);
        Deal(1, 2, 3, 1, 2, 3, 3, 2, 1);
        Assert.False(Free(0));
        Assert.False(Free(3));
        // No kind has three free tiles: the kind whose latest tile is last on the pile (tile 8, kind 1) gives tiles 8, 3 and 0.
        var hinted = new[] { Tiles[8], Tiles[3], Tiles[0] };
        Press("btnSuggest");
        Host.StepSeconds(1f);
        // One hint pays for the whole triple, not one for each tile it pulls.
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
        Assert.Empty(BarKinds());
        Assert.All(hinted, t => Assert.False(t));
        // Nine tiles less the pulled triple leave six.
        Assert.Equal(6, Board.PileList().Count);
    }

    [Fact]
    public void A_covered_tile_pulled_by_the_hint_and_undone_is_counted_afresh_and_freed_with_its_cover()
    {
        Open(5);
        // The hint pulls 8, then the covered 3 and 0; an undo while 3 flies brings it back under tile 6.
        Deal(1, 2, 3, 1, 2, 3, 3, 2, 1);
        // The hint taps its tiles a tenth of a second apart, so after 0.15 s tiles 8 and 3 are in
        // the bar and tile 0 is not.
        Screen.TouchSuggest();
        Host.StepSeconds(0.15f);
        Assert.Equal(2, BarKinds().Count);
        Screen.TouchUndo();
        Host.StepSeconds(0.5f);
        Assert.Equal(ITEMTILE_STATE.FLOOR, Tiles[3].itemTileState);
        Assert.False(Free(3));
        // Tile 3 lies under tile 6 alone, so a fresh count gives 1. A count left over from before
        // the pull would free it too early or not at all.
        Assert.Equal(1, Tiles[3].itemTileCheckCollision.countCollision);
        // Its one cover leaves: it is free 0.1 s later.
        TapAndLand(6);
        Assert.True(Free(3));
    }

    [Fact]
    public void A_hint_that_finds_nothing_is_not_paid_for()
    {
        Open(WideLevel);
        // Takes the creation index of the first tile of each kind. The kinds differ from one
        // another, so tapping these tiles can't form a triple.
        var firsts = Tiles.Select((t, i) => (kind: GameLevelManager.KindOf(t), i)).GroupBy(p => p.kind).Select(g => g.First().i).ToList();
        // Five singles, every kind's other two tiles free: the hint completes the leftmost single.
        for (int k = 0; k < 5; k++) TapAndLand(firsts[k]);
        Press("btnSuggest");
        Host.StepSeconds(0.8f);
        // Five singles plus the two tiles pulled make seven, and the completed triple leaves four.
        Assert.Equal(4, BarKinds().Count);
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
        // Six singles and one kind in a pair: s >= 6 finds nothing; no hint is spent.
        TapAndLand(firsts[5]);
        TapAndLand(firsts[6]);
        // With six different kinds in a bar of seven, completing any triple needs two more slots
        // and just one is left.
        Assert.Equal(6, BarKinds().Count);
        Assert.Equal(BarKinds().Distinct().Count(), BarKinds().Count);
        Press("btnSuggest");
        Host.StepSeconds(0.5f);
        Assert.Equal(6, BarKinds().Count);
        // The count is still 3 from the first hint, so the second press was free.
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
    }

    [Fact]
    public void A_tile_the_player_takes_while_the_hint_taps_gets_no_second_slot()
    {
        Open(5);
        // The hint taps 8, then 7 a tenth of a second later, then the covered 1; the player takes 7 in between.
        Deal(1, 2, 3, 1, 3, 3, 1, 2, 2);
        Screen.TouchSuggest();
        Host.StepSeconds(0.05f);
        Assert.Equal(ITEMTILE_STATE.MOVE_TO_SLOT, Tiles[8].itemTileState);
        // The tap comes 0.05 s into the hint, before its own tap on tile 7 at 0.1 s.
        Tap(7);
        Assert.Equal(2, BarKinds().Count);
        Host.StepSeconds(1f);
        // A second slot for tile 7 would leave a tile behind here, so an empty bar shows that it
        // was counted once.
        Assert.Empty(BarKinds());
        Assert.Equal(6, Board.PileList().Count);
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
    }

    [Fact]
    public void A_shuffle_deals_new_kinds_and_keeps_covered_tiles_covered()
    {
        Open(5);
        Deal(1, 1, 1, 2, 2, 2, 3, 3, 3);
        // The seed is set after Open, which seeds the generator itself. With a fixed seed the new
        // deal is the same in each run, so the check that the order changed can't fail by chance.
        Rng.Seed(11);
        Press("btnShuffle");
        Host.StepSeconds(0.5f);
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE));
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(Free(i)));
        Assert.All(new[] { 6, 7, 8 }, i => Assert.True(Free(i)));
        // The kinds change places but keep their numbers, so the pile can still be cleared in
        // triples.
        Assert.Equal(new[] { 3, 3, 3 }, Tiles.GroupBy(t => t.itemData).Select(g => g.Count()));
        Assert.NotEqual(new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3 }, Tiles.Select(GameLevelManager.KindOf));
        Assert.All(Tiles, t => Assert.Equal(ItemTile.SpriteName(t.itemData), t.icon.Sprite!.name));
        // Each tile is drawn as one picture, the plate with the new face on it.
        Assert.All(Tiles, t => Assert.Equal(PuzzleTrio.Art.TileStackSprites.PlateWithFace(ItemTile.SpriteName(t.itemData)), t.bg.Sprite!.name));
        Assert.All(Tiles, t => Assert.False(t.icon.Enabled));
    }

    [Fact]
    public void Keys_work_the_helpers_only_while_the_board_is_in_play()
    {
        Open(5);
        Deal(1, 2, 3, 1, 2, 3, 3, 2, 1);
        // Puts one tile in the bar, so that the undo key has something to take back later.
        TapAndLand(6);
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PAUSE, gameState);
        Host.Key(KeyCode.H);
        Host.StepSeconds(0.3f);
        Assert.Equal(4, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.8f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);

        // Ctrl+Z undoes; a plain Z does nothing.
        Host.Key(KeyCode.Z);
        Host.StepSeconds(0.3f);
        Assert.Single(BarKinds());
        // Control is held down across the Z key and released afterwards; Host.Key alone would send
        // a plain Z.
        Host.Runtime.Input.KeyDown(KeyCode.LeftControl);
        Host.Key(KeyCode.Z);
        Host.Runtime.Input.KeyUp(KeyCode.LeftControl);
        Host.StepSeconds(0.4f);
        Assert.Empty(BarKinds());
        Host.Key(KeyCode.S);
        Host.StepSeconds(0.4f);
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE));
        Host.Key(KeyCode.H);
        Host.StepSeconds(0.6f);
        Assert.Equal(3, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
    }

    [Fact]
    public void A_press_lifts_the_tile_and_sliding_off_before_the_release_still_taps_it()
    {
        Open(5);
        var cam = PuzzleTrio.Engine.Rendering.Camera.Main!;
        var p = Tiles[7].Transform.position;
        // Press, move and release are sent one by one, because TapWorld would not allow a look at
        // the tile while it is held.
        Host.Runtime.Input.PointerDown(cam.WorldToScreenPoint(p));
        Host.StepSeconds(0.15f);
        Assert.Equal("Hover", Tiles[7].CurrentLayer);
        Assert.Equal(1.1f, Tiles[7].objGroup.LocalScale.X, 2);
        // Off the pile, then up: the tile goes to the bar all the same.
        var away = cam.WorldToScreenPoint(new Vector3(p.X, p.Y + 6, 0));
        Host.Runtime.Input.PointerMove(away);
        Host.Step();
        // Layer names count floors from one, so tile 7 on floor 1 returns to Floor2 when the
        // pointer leaves it.
        Assert.Equal("Floor2", Tiles[7].CurrentLayer);
        Host.Runtime.Input.PointerUp(away);
        Host.Step();
        Assert.Equal(ITEMTILE_STATE.MOVE_TO_SLOT, Tiles[7].itemTileState);
        Host.StepSeconds(0.5f);
        Assert.Single(BarKinds());
    }

    [Fact]
    public void The_idle_hand_comes_after_ten_seconds_from_level_five_and_a_tap_takes_it_away()
    {
        Open(5);
        Host.StepSeconds(9.8f);
        Assert.Null(Host.Find("HandGuide2"));
        // 9.8 s and 0.3 s add up to 10.1 s, so the two checks lie on either side of the ten-second
        // limit.
        Host.StepSeconds(0.3f);
        Assert.NotNull(Host.Find("HandGuide2"));
        TapAndLand(6);
        Assert.Null(Host.Find("HandGuide2"));
        // The tap restarts the wait: the 0.7 s spent in TapAndLand and these 9.5 s make 10.2 s.
        Host.StepSeconds(9.5f);
        Assert.NotNull(Host.Find("HandGuide2"));
    }

    [Fact]
    public void Before_level_five_no_idle_hand_comes()
    {
        Open(4);
        Host.StepSeconds(12f);
        Assert.Null(Host.Find("HandGuide2"));
    }
}
