/*
 * Plays the connect screen through its tutorials and the dark bomb overlay, using named buttons
 * and objects as a player would meet them. Open starts a level, and tutorialsDone: false leaves
 * its tutorial free to appear. The finished flags live in Config and outlast a single Open, so
 * tests set or read them between levels.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using static PuzzleTrio.Config;
using static PuzzleTrio.Tests.Views.CanvasBoxes;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizTutorialTests : ZadadizPlayFixture
{
    [Theory]
    [InlineData(3, "btnShuffle", "tut3Obj")]
    [InlineData(4, "btnSuggest", "tut4Obj")]
    [InlineData(7, "btnRemoveBomb", "tut2Obj")]
    public void A_helper_tutorial_covers_the_board_points_at_its_button_and_ends_when_the_button_is_used(int level, string button, string overlay)
    {
        SetTut_1_Finished_Zadadiz();
        Open(level, tutorialsDone: false);
        Assert.True(Shown(overlay));
        Assert.True(Screen.isShowTut);
        var hand = Screen.handGuild;
        Assert.NotNull(hand);
        var target = Host.Find(button)!.Transform.position;
        // Only the horizontal position is compared, to one decimal place.
        Assert.Equal(target.X, hand!.Transform.position.X, 1);

        var tile = Board.listZadadizItems[0];
        Tap(tile);
        Host.Step();
        // A tap on a tile must select nothing while the tutorial covers the board.
        Assert.Null(Board.selectZadadizItem1);

        Press(button);
        Assert.False(Shown(overlay));
        Assert.False(Screen.isShowTut);
        Assert.Null(Screen.handGuild);
        // Tutorial numbers do not follow level order: level 7 sets the flag of tutorial 2.
        bool finished = level switch { 3 => GetTut_3_Finished_Zadadiz(), 4 => GetTut_4_Finished_Zadadiz(), _ => GetTut_2_Finished_Zadadiz() };
        Assert.True(finished);
        // The first tile is looked up again because the helper just used may have changed the
        // list; removing a bomb, for instance, takes tiles off it.
        Tap(Board.listZadadizItems[0]);
        Host.Step();
        Assert.NotNull(Board.selectZadadizItem1);
    }


    [Theory]
    [InlineData(1, "tut1Obj")]
    [InlineData(3, "tut3Obj")]
    [InlineData(4, "tut4Obj")]
    [InlineData(7, "tut2Obj")]
    public void A_tutorial_message_leaves_the_level_caption_the_coins_and_the_clock_readable(int level, string overlay)
    {
        if (level > 1) SetTut_1_Finished_Zadadiz();
        Open(level, tutorialsDone: false);
        // On level 1 the message is checked only after the start button is pressed.
        if (level == 1) Press("btnStartTut");
        Assert.True(Shown(overlay));
        var message = Host.Find(overlay)!.Transform.Find("message")!.GameObject;
        Assert.False(Overlap(message, Host.Find("txtLevel")!));
        Assert.False(Overlap(message, Host.Find("CoinGroup")!));
        Assert.False(Overlap(message, Host.Find("ClockGroup")!));
        var canvas = message.Transform.Root.GameObject.RectTransform!.Size;
        var (x0, y0, x1, y1) = Box(message);
        Assert.True(x0 >= 0 && y0 >= 0 && x1 <= canvas.X && y1 <= canvas.Y);
    }

    [Fact]
    public void Using_the_hint_on_level_2_spares_level_4_its_hint_tutorial()
    {
        SetTut_1_Finished_Zadadiz();
        Open(2, tutorialsDone: false);
        Press("btnSuggest");
        Assert.True(GetTut_4_Finished_Zadadiz());

        // The hint used on level 2 has already set the flag of tutorial 4, so opening level 4 must
        // show no overlay.
        Open(4, tutorialsDone: false);
        Assert.False(Shown("tut4Obj"));
        Assert.False(Screen.isShowTut);
    }

    [Fact]
    public void On_level_8_the_dark_overlay_holds_the_clock_and_the_bombs_until_it_is_tapped()
    {
        Open(8);
        Assert.True(Shown("tutBombObj"));
        Assert.True(Screen.isBlackScreen);
        var bomb = Board.listItemBombs[0];
        Assert.Equal("Tut", bomb.CurrentLayer);
        // The level clock is the star group's score, which falls as time passes. Both values are
        // kept so that an exact match after two seconds proves neither moved.
        float clock = Screen.starGroup!.score, fuse = bomb.counTimeBomb;
        Host.StepSeconds(2f);
        Assert.Equal(clock, Screen.starGroup.score);
        Assert.Equal(fuse, bomb.counTimeBomb);

        Press("btnHideBlackScreen");
        Assert.False(Screen.isBlackScreen);
        Assert.Equal("Floor1", bomb.CurrentLayer);
        Assert.False(bomb.hintVFX.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(Screen.starGroup.score < clock);
        Assert.True(bomb.counTimeBomb < fuse);
    }
}
