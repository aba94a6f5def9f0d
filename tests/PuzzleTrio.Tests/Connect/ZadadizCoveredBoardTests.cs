/*
 * Checks that whatever lies over the Connect board really covers it, for input and for drawing.
 * Helper keys pressed under a popup or an ad must leave item counts, bombs and hints as they were,
 * and the idle hand must be drawn beneath a popup that opens later.
 */
using PuzzleTrio.Engine.Input;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizCoveredBoardTests : ZadadizPlayFixture
{
    [Theory]
    [InlineData("rate popup")]
    [InlineData("ad")]
    [InlineData("win popup")]
    public void Helper_keys_do_not_reach_a_covered_board(string cover)
    {
        Open(10);
        switch (cover)
        {
            case "rate popup": Screen.OpenRatePopup(); break;
            case "ad": AdOverlay.Build(Ui.Canvas("AdCanvas", 90).Transform, HouseAd.All[0], rewarded: true, null, null, () => { }); break;
            case "win popup":
                Screen.SetGameWin();
                // Runs after the win, since the calls a closing popup makes are the ones that
                // could put the game back into play and let the keys through.
                SetUnPause_as_a_closing_popup_would();
                break;
        }
        Host.StepSeconds(1f);
        var counts = new[] { ITEMHELP_TYPE.SUGGEST2, ITEMHELP_TYPE.SHUFFLE2, ITEMHELP_TYPE.REMOVE_BOMB }.Select(GetCount_ItemHelp).ToArray();
        int bombs = Board.listItemBombs.Count;
        foreach (var key in new[] { KeyCode.H, KeyCode.S, KeyCode.B })
        {
            Host.Key(key);
            Host.Step();
        }
        Assert.Equal(counts, new[] { ITEMHELP_TYPE.SUGGEST2, ITEMHELP_TYPE.SHUFFLE2, ITEMHELP_TYPE.REMOVE_BOMB }.Select(GetCount_ItemHelp));
        Assert.Equal(bombs, Board.listItemBombs.Count);
        Assert.Empty(Board.resultSuggest);
    }

    /// <summary>
    /// Makes the three calls in a row and asserts that the state is still WIN after them.
    /// </summary>
    private static void SetUnPause_as_a_closing_popup_would()
    {
        Screen.SetUnPause();
        Screen.CloseShopSucces();
        Screen.SetRewardPpopup_Finished();
        Assert.Equal(GAME_STATE.WIN, gameState);
    }

    [Fact]
    public void The_idle_hand_lies_under_a_popup_that_opens_over_it()
    {
        Open(10);
        // Half a second beyond the idle limit makes sure the hand exists before the popup opens.
        Host.StepSeconds(AUTO_TIME_TO_SUGGEST_SHUFFLE + 0.5f);
        var hand = Host.Find("HandGuide2")!;
        Assert.NotNull(hand);
        RatePopup.instance!.OpenRatePopup();
        Host.StepSeconds(0.6f);
        Assert.True(Sort.SortCoveredBoardTests.DrawnBefore(hand.Transform, RatePopup.instance.Transform), "the hand is drawn over the popup");
    }
}
