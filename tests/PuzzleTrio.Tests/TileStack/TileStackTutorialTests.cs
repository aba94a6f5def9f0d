/*
 * Checks the four tutorials: when each opens, what it blocks, and how it closes and is stored as
 * done. Tests first mark the earlier tutorials as finished and then call Open with tutorialsDone
 * set to false, since its default would finish all four. The tutorial of level 1 is played on
 * three extra tiles, the others on the undo, hint and shuffle buttons. An overlay counts as shown
 * when the host finds it by name, and the bar's contents tell whether a tap got through.
 */
using PuzzleTrio.Engine;
using static PuzzleTrio.Config;
using static PuzzleTrio.Tests.Views.CanvasBoxes;

namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackTutorialTests : TileStackPlayFixture
{
    [Fact]
    public void The_first_tutorial_lets_only_its_three_tiles_react_and_closes_after_the_third()
    {
        Open(1, tutorialsDone: false);
        // The template has nine tiles, six and three; the level adds the three tutorial tiles,
        // which get indices 9 to 11.
        Assert.Equal(12, Tiles.Count);
        Assert.True(Shown("tut1Obj"));
        var tut = Board.listItemTile_Tutorials.ToList();
        Assert.Equal(new[] { Tiles[9], Tiles[10], Tiles[11] }, tut);
        Assert.All(tut, t => Assert.Equal("Tut", t.CurrentLayer));
        Assert.Equal(GameLevelManager.TutorialBarLayer, Board.slotBG.SortingLayerName);
        var hand = Host.Find("HandGuide")!;
        Assert.Equal(Tiles[9].Transform.position.X, hand.Transform.position.X, 3);
        // The star meter waits while the tutorial is due.
        float clock = Screen.starGroup!.score;

        TapAndLand(0);
        // Tile 0 is no tutorial tile, so the tap has no effect; the same tap works at the end of
        // the test.
        Assert.Empty(BarKinds());
        Host.StepSeconds(1f);
        Assert.Equal(clock, Screen.starGroup.score);

        // Whichever tutorial tile is tapped, the hand goes to the first one left.
        TapAndLand(10);
        Assert.Equal(Tiles[9].Transform.position.X, Host.Find("HandGuide")!.Transform.position.X, 3);
        TapAndLand(9);
        Assert.False(GetTut_1_Finished());
        // The tutorial closes one step after the third tap, without waiting for the tile to land.
        Tap(11);
        Host.Step();
        Assert.True(GetTut_1_Finished());
        Assert.False(Shown("tut1Obj"));
        Assert.Null(Host.Find("HandGuide"));
        Assert.Equal("Default", Board.slotBG.SortingLayerName);
        Host.StepSeconds(0.8f);
        // The three tutorial tiles share a kind, so they vanish as a triple and normal play begins
        // with an empty bar.
        Assert.Empty(BarKinds());

        TapAndLand(0);
        Assert.Single(BarKinds());
        Assert.True(Screen.starGroup.score < clock);
    }

    [Fact]
    public void Level_one_gets_its_tutorial_tiles_also_when_the_tutorial_is_done()
    {
        Open(1);
        Assert.Equal(12, Tiles.Count);
        // The three tiles exist, but none is listed as a tutorial tile, so they lie on a normal
        // floor layer and leave the other tiles free to tap.
        Assert.Empty(Board.listItemTile_Tutorials);
        Assert.False(Shown("tut1Obj"));
        Assert.Equal(new[] { 100, 101, 102 }, Tiles.Skip(9).Select(t => t.indexOnMap));
        Assert.Equal("Floor2", Tiles[9].CurrentLayer);
        TapAndLand(4);
        Assert.Single(BarKinds());
    }

    [Fact]
    public void The_undo_tutorial_shows_when_a_tile_enters_the_bar_blocks_taps_and_closes_with_an_undo()
    {
        FinishTutorials();
        // Finishing all four and deleting one key leaves the undo tutorial as the only one still
        // due.
        PuzzleTrio.Engine.Storage.PlayerPrefs.DeleteKey("tut_2");
        Open(2, tutorialsDone: false);
        Assert.False(Shown("tut2Obj"));
        Deal(1, 2, 3, 1, 2, 3, 1, 2, 3);
        TapAndLand(6);
        Assert.True(Shown("tut2Obj"));
        Assert.True(isShowTut2);
        Assert.NotNull(Host.Find("HandGuide2"));
        // The button is moved to the last place among its siblings, so that it is drawn over the
        // overlay and can be pressed.
        Assert.Equal(Screen.btnUndo!.Transform.Parent!.ChildCount - 1, Screen.btnUndo.Transform.GetSiblingIndex());

        TapAndLand(7);
        // The count is still one: the tap on tile 7 was refused while the overlay was open.
        Assert.Single(BarKinds());
        Press("btnUndo");
        Host.StepSeconds(0.3f);
        Assert.Empty(BarKinds());
        Assert.False(Shown("tut2Obj"));
        Assert.False(isShowTut2);
        Assert.True(GetTut_2_Finished());
        // The button must return to its old place among its siblings, or the order of the controls
        // would stay changed.
        Assert.Equal(GamePlayManager.INDEX_UNDO, Screen.btnUndo.Transform.GetSiblingIndex());
        Assert.Null(Host.Find("HandGuide2"));
        TapAndLand(7);
        Assert.Single(BarKinds());
    }

    [Theory]
    [InlineData(3, "tut3Obj", "btnSuggest", GamePlayManager.INDEX_SUGGEST)]
    [InlineData(4, "tut4Obj", "btnShuffle", GamePlayManager.INDEX_SHUFFLE)]
    public void The_hint_and_shuffle_tutorials_open_at_start_and_close_when_their_button_is_used(int level, string overlay, string button, int index)
    {
        SetTut_1_Finished();
        SetTut_2_Finished();
        Open(level, tutorialsDone: false);
        // Level 3 also opens the wheel; it is closed first.
        if (level == 3)
        {
            Assert.Equal(GAME_STATE.SHOP, gameState);
            // The tutorial's hand lies under the wheel.
            var hand = Host.Find("HandGuide2")!.Transform;
            // A lower sibling index is drawn first, so the wheel covers the hand until it is
            // closed.
            Assert.True(hand.GetSiblingIndex() < Host.Find("SpinPopup")!.Transform.GetSiblingIndex());
            Host.StepSeconds(2.2f);
            Press("btnClose");
            Host.StepSeconds(0.5f);
        }
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.True(Shown(overlay));
        Assert.NotNull(Host.Find("HandGuide2"));
        // Tile 6 is uncovered and would be taken in normal play, so an empty bar shows that the
        // tutorial blocks it.
        Tap(6);
        Host.Step();
        Assert.Empty(BarKinds());

        Press(button);
        Host.StepSeconds(0.5f);
        Assert.False(Shown(overlay));
        Assert.Null(Host.Find("HandGuide2"));
        // The tutorial's use is a real one and costs one of the four helpers.
        Assert.Equal(3, GetCount_ItemHelp(level == 3 ? ITEMHELP_TYPE.SUGGEST : ITEMHELP_TYPE.SHUFFLE));
        Assert.Equal(index, Host.Find(button)!.Transform.GetSiblingIndex());
        Assert.True(level == 3 ? GetTut_3_Finished() : GetTut_4_Finished());
    }

    [Fact]
    public void Pressing_the_tutorial_button_without_the_helper_opens_an_offer_and_leaves_the_tutorial_open()
    {
        SetTut_1_Finished();
        SetTut_2_Finished();
        SetTut_3_Finished();
        SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE, 0);
        // With 50 coins, below the 100 that bring up the purchase, the press leads to the video
        // offer.
        SetCoin(50);
        Open(4, tutorialsDone: false);
        Press("btnShuffle");
        Assert.Equal(GAME_STATE.SHOP, gameState);
        Assert.True(Shown("FreeItemPopup"));
        Assert.True(Shown("tut4Obj"));
        // Opening the offer doesn't count as using the helper, so the tutorial is not stored as
        // done.
        Assert.False(GetTut_4_Finished());
    }


    [Theory]
    [InlineData(1, "tut1Obj")]
    [InlineData(3, "tut3Obj")]
    [InlineData(4, "tut4Obj")]
    public void A_tutorial_message_leaves_the_level_caption_and_the_star_meter_readable(int level, string overlay)
    {
        // The tutorials of the lower levels are marked as done, so the one belonging to this level
        // is the one still due.
        if (level > 1)
        {
            SetTut_1_Finished();
            SetTut_2_Finished();
        }
        if (level > 3) SetTut_3_Finished();
        Open(level, tutorialsDone: false);
        Assert.True(Shown(overlay));
        var message = Host.Find(overlay)!.Transform.Find("message")!.GameObject;
        // Compares the message's box with those of the caption and the meter; a longer or moved
        // message that touches either one fails here.
        Assert.False(Overlap(message, Screen.txtLevel!.GameObject));
        Assert.False(Overlap(message, Screen.starGroup!.GameObject));
    }
}
