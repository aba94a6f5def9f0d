/*
 * Checks a round on the play screen from the move-in to a win or a loss: covering and freeing
 * tiles, undo, the order in the bar, triples, the full bar and the revive. Level 5 supplies the
 * cover pile, where tiles 6 to 8 lie on tiles 0 to 5, and level 7 the wide pile of 24 uncovered
 * tiles in eight kinds. Taps go through the host as world positions. The waits are chosen around
 * the screen's own delays, so changing a delay there means changing the matching wait here.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Tests.Connect;
using PuzzleTrio.Tests.Scenes;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackPlayScreenTests : TileStackPlayFixture
{
    [Fact]
    public void The_screen_brings_its_parts_in_and_starts_play_after_the_move_in_with_one_sound_per_floor()
    {
        // The steps of Open are repeated by hand, because Open runs on until START is over and
        // this test has to look at the move-in itself.
        FinishTutorials();
        Rng.Seed(4);
        isSelectLevel = true;
        currSelectLevel = 5;
        SceneManager.LoadScene("Play");
        Host.Step(2);
        Assert.Equal(GAME_STATE.START, gameState);
        Assert.Equal(9, Tiles.Count);
        // Tiles are named by their creation index, the same index that Tap, Free and Deal use.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString()), Tiles.Select(t => t.GameObject.name));
        PlayEntrance.AssertControlsComeIn(Host, "btnUndo", 5);

        // A tap during the move-in does nothing.
        Tap(8);
        Host.Step();
        Assert.Empty(BarKinds());
        // Two floors: play starts 0.04 x 2 + 1.05 s after the tiles were made.
        Host.StepSeconds(1.13f - 0.8f - 0.05f);
        // The wait above is 0.28 s: of the 1.13 s, 0.8 s has already passed and 0.05 s is kept as
        // a margin. The next 0.1 s then crosses the start of play.
        Assert.Equal(GAME_STATE.START, gameState);
        Host.StepSeconds(0.1f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.Equal(2, Played("showBoard"));
        Assert.All(Tiles, t => Assert.Equal(ITEMTILE_STATE.FLOOR, t.itemTileState));
        Assert.Equal(5, PlayScreenLevel.tileStack);
        // Loading the scene uses up the level choice, so the flag has to be set again before each
        // load that should open a chosen level.
        Assert.False(isSelectLevel);
    }

    [Fact]
    public void The_cover_pile_shades_the_floor_below_and_frees_a_tile_only_after_its_last_cover_left()
    {
        Open(5);
        Deal(1, 2, 3, 1, 2, 3, 1, 2, 3);
        // Floor 1 (6, 7, 8) is free; every floor-0 tile lies under one or two of them.
        Assert.All(new[] { 6, 7, 8 }, i => Assert.True(Free(i)));
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(Free(i)));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Tiles[i].IsShaded && !Tiles[i].GetTouch_Avaiable()));
        Assert.Equal(2, Tiles[1].itemTileCheckCollision.countCollision);

        // The tap lands below the centre of tile 1, where no upper tile reaches. It therefore hits
        // the covered tile itself and tests its refusal, instead of taking a cover.
        TapAt(1, 0, -0.45f);
        Host.Step();
        Assert.Empty(BarKinds());
        Assert.Equal(ITEMTILE_STATE.FLOOR, Tiles[1].itemTileState);

        // Tile 1 lies under 6 and 7: taking 6 leaves it covered by 7.
        TapAndLand(6);
        Assert.False(Free(1));
        Assert.True(Free(0));
        Assert.True(Free(3));
        // Tap is used without the landing wait, because a covered tile turns free about 0.1 s
        // after its last cover leaves: not yet at 0.05 s, but by 0.15 s.
        Tap(7);
        Host.StepSeconds(0.05f);
        Assert.False(Free(1));
        Host.StepSeconds(0.1f);
        Assert.True(Free(1));
        Assert.True(Free(4));
        // Being freed changes the shade, not the place: the tile keeps the layer of its floor and
        // its order in the pile.
        Assert.Equal("Floor1", Tiles[1].CurrentLayer);
        Assert.Equal(TileGeometry.PileDrawOrder(Tiles[1].posTile), Tiles[1].bg.SortingOrder);
    }

    [Fact]
    public void An_undo_covers_the_tiles_below_again_at_once_even_within_their_short_wait()
    {
        Open(5);
        Deal(1, 2, 3, 1, 2, 3, 1, 2, 3);
        TapAndLand(6);
        Assert.True(Free(0));
        // Undo 0.05 s after the cover left: the tile under it must not turn free when its wait ends.
        Tap(8);
        Host.StepSeconds(0.05f);
        Press("btnUndo");
        Host.StepSeconds(0.5f);
        // Undo takes back the latest move, tile 8, and leaves tile 6 of kind 1 in the bar.
        Assert.Equal(new[] { 1 }, BarKinds());
        Assert.False(Free(2));
        Assert.False(Free(5));
        Assert.True(Free(8));

        Press("btnUndo");
        Host.StepSeconds(0.3f);
        Assert.Empty(BarKinds());
        Assert.False(Free(0));
        // Tile 0 was free while tile 6 was away, so its return must shade tile 0 again as well as
        // block it.
        Assert.True(Tiles[0].IsShaded);
        Assert.Equal(ItemTile.CoveredTint, Tiles[0].bg.Color);
        Assert.Equal(ITEMTILE_STATE.FLOOR, Tiles[6].itemTileState);
        Assert.Equal(2, GetCount_ItemHelp(ITEMHELP_TYPE.UNDO));
        // The returned tiles go to the end of their floor's list.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 7, 8, 6 }, Board.PileList().Select(t => Tiles.IndexOf(t)));
    }

    [Fact]
    public void A_whole_level_is_won_on_the_screen_with_three_stars_cheers_piggy_coins_and_the_next_level_stored()
    {
        Open(5);
        // This deal lets the level be won in a fixed order: tile 6 uncovers 0 and 3, which share
        // its kind, and the later taps also take a cover before what lies under it.
        Deal(1, 2, 3, 1, 2, 3, 1, 2, 3);
        // The totals are noted before the first tap, since the checks below compare with what the
        // round adds.
        int coins = currCoin, piggy = currPiggyBankCoin;
        foreach (var i in new[] { 6, 0, 3 }) TapAndLand(i);
        Assert.Empty(BarKinds());
        Assert.Equal(1, Played(ConnectBoardFixture.CheerVoices));
        foreach (var i in new[] { 7, 8, 1, 4, 2, 5 }) TapAndLand(i);
        Host.StepSeconds(0.6f);

        Assert.Equal(GAME_STATE.WIN, gameState);
        Assert.True(Shown("WinPopup"));
        Assert.Equal(1, Played("blockClear"));
        // The nine tiles vanish as three triples, with one sound and one piggy bank payment for
        // each.
        Assert.Equal(3, Played("free_block"));
        Assert.Equal(piggy + 3 * ADD_PIGGYBANK_COIN, currPiggyBankCoin);
        Assert.Equal(3, WinPopup.instance!.countStar);
        Assert.Equal(3, LevelStar(5));
        // The level reached moves from 5 to 6 with the win itself, before the next level is
        // opened.
        Assert.Equal(6, currLevel);
        Assert.False(Screen.btnSuggest!.Interactable);
        Host.StepSeconds(5f);
        Press("btnNext");
        Host.StepSeconds(0.5f);
        Assert.True(currCoin > coins);
        Assert.Equal(6, Screen.level);
    }

    [Fact]
    public void Tiles_go_beside_their_kind_and_a_triple_vanishes_when_its_last_tile_lands()
    {
        Open(WideLevel);
        // Maps each kind to the creation indices of its three tiles, so the test can name tiles by
        // kind whatever the seed has dealt.
        var byKind = Tiles.Select((t, i) => (kind: GameLevelManager.KindOf(t), i)).GroupBy(p => p.kind).ToDictionary(g => g.Key, g => g.Select(p => p.i).ToList());
        int a = byKind.Keys.First(), b = byKind.Keys.Skip(1).First(), c = byKind.Keys.Skip(2).First();
        TapAndLand(byKind[a][0]);
        TapAndLand(byKind[b][0]);
        TapAndLand(byKind[b][1]);
        TapAndLand(byKind[c][0]);
        // The second b is placed next to the first, and c goes to the end.
        Assert.Equal(new[] { a, b, b, c }, BarKinds());
        Tap(byKind[b][2]);
        Host.Step(2);
        // A tile counts in the bar from the tap on, while it is still flying; the triple goes when
        // it lands.
        Assert.Equal(new[] { a, b, b, b, c }, BarKinds());
        Host.StepSeconds(0.35f);
        Assert.Equal(new[] { a, c }, BarKinds());
        Host.StepSeconds(0.6f);
        var slots = Board.bar.Slots;
        // Tile c was in slot 4 while the third b flew in and must now stand at slot 1, as the bar
        // closes the gap.
        Assert.Equal(TileGeometry.SlotX(1), slots[1].Transform.LocalPosition.X, 3);
        Assert.Equal(10, slots[1].itemTile!.bg.SortingOrder);
    }

    [Fact]
    public void A_full_bar_loses_after_one_second_and_a_revive_empties_the_bar_and_deals_the_pile_anew()
    {
        Open(WideLevel);
        // The reward video has to be ready for the revive that is pressed further down.
        ads.rewardReady = true;
        var firsts = Tiles.Select((t, i) => (kind: GameLevelManager.KindOf(t), i)).GroupBy(p => p.kind).Select(g => g.First().i).ToList();
        for (int k = 0; k < 6; k++) TapAndLand(firsts[k]);
        // Landings that leave four and six slots warn.
        Assert.Equal(2, Played(ConnectBoardFixture.WarnVoices));
        Tap(firsts[6]);
        Host.StepSeconds(0.4f);
        // The sound comes as the bar fills, well before the loss itself, which follows one second
        // after.
        Assert.Equal(1, Played("no_more_move"));
        // Further taps are refused: the bar is full.
        Tap(firsts[7]);
        Host.Step();
        Assert.Equal(7, BarKinds().Count);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Host.StepSeconds(0.7f);
        Assert.Equal(GAME_STATE.LOSE, gameState);
        Assert.True(Shown("LosePopup"));
        Assert.True(Host.ShowsText("Out of Space"));

        // No triple has been made, so this list still covers all 24 tiles, including the seven in
        // the bar.
        var kindsBefore = Tiles.Select(t => t.itemData).ToList();
        Host.StepSeconds(0.6f);
        Press("btnRevive");
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.True(Screen.isRevive);
        Assert.Empty(BarKinds());
        Assert.All(Tiles, t => Assert.Equal(ITEMTILE_STATE.FLOOR, t.itemTileState));
        // At least one tile must have changed its kind. The next check then compares the number of
        // tiles per kind, so a deal that lost or added a kind would fail.
        Assert.True(Tiles.Select(t => t.itemData).Where((k, i) => k != kindsBefore[i]).Any());
        Assert.Equal(kindsBefore.GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count()), Tiles.Select(t => t.itemData).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count()));
        Assert.True(Screen.btnUndo!.Interactable);

        // A second loss offers no second revive; replay plays the same level again.
        firsts = Tiles.Select((t, i) => (kind: GameLevelManager.KindOf(t), i)).GroupBy(p => p.kind).Select(g => g.First().i).ToList();
        // The indices were worked out again just above, because after the new deal the old ones
        // could form a triple.
        for (int k = 0; k < 7; k++) TapAndLand(firsts[k]);
        Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.LOSE, gameState);
        Assert.False(LosePopup.instance!.btnRevive!.Interactable);
        Host.StepSeconds(2.5f);
        Press("btnReplay");
        Host.StepSeconds(0.5f);
        Assert.Equal(WideLevel, Screen.level);
        Assert.False(Screen.isRevive);
        // About one second has passed since the press, so the replayed level is still in its
        // move-in.
        Assert.Equal(GAME_STATE.START, gameState);
    }

    [Fact]
    public void A_seventh_tile_that_completes_a_triple_loses_nothing()
    {
        Open(WideLevel);
        var byKind = Tiles.Select((t, i) => (kind: GameLevelManager.KindOf(t), i)).GroupBy(p => p.kind).Select(g => g.Select(p => p.i).ToList()).ToList();
        for (int k = 0; k < 4; k++) TapAndLand(byKind[k][0]);
        // Four singles and two tiles of a fifth kind fill six slots, so the next tile is both the
        // seventh and the third of its kind.
        TapAndLand(byKind[4][0]);
        TapAndLand(byKind[4][1]);
        Assert.Equal(6, BarKinds().Count);
        Tap(byKind[4][2]);
        // The wait is longer than the one-second delay of a loss, so a loss that had been started
        // wrongly would show by now.
        Host.StepSeconds(1.5f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.Equal(4, BarKinds().Count);
        Assert.Equal(0, Played("no_more_move"));
    }
}
