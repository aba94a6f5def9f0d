/*
 * Covers the two popups that give a helper during play: BuyItemPopup takes coins for it and
 * FreeItemPopup a watched video. Both name their action button btnWatchAds, and both report a
 * grant to the controller as SetFreeItem_Success and their closing as SetUnPause. They differ
 * after a success: the buy popup stays open for another purchase, while the free one closes
 * itself. The last test asks HelperSlots directly which helpers a mode has.
 */
namespace PuzzleTrio.Tests.Popups;

public class HelperItemPopupTests
{
    /// <summary>
    /// The cases stand on both sides of the price: exactly 100 coins buy and leave 0, 99 are
    /// refused and stay untouched, and 250 leave 150.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    [InlineData(250, true, 150)]
    public void Buying_a_helper_costs_one_hundred_coins_and_needs_them(int coins, bool bought, int left)
    {
        using var s = new PopupScene();
        Config.SetCoin(coins);
        // With the stock at zero, the count afterwards equals the number bought.
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO, 0);
        BuyItemPopup.instance!.OpenBuyItemPopup(Config.ITEMHELP_TYPE.UNDO);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnWatchAds");
        Assert.Equal(left, Config.currCoin);
        Assert.Equal(bought ? 1 : 0, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        Assert.True(s.Host.ShowsText(bought ? "Buy Success!" : "Not enough Coin!"));
        Assert.Equal(bought ? 1 : 0, s.Controller.Count("SetFreeItem_Success"));
        Assert.True(BuyItemPopup.instance.popup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buying_twice_in_one_opening_buys_two_and_closing_only_unpauses()
    {
        using var s = new PopupScene();
        Config.SetCoin(300);
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.SHUFFLE, 0);
        BuyItemPopup.instance!.OpenBuyItemPopup(Config.ITEMHELP_TYPE.SHUFFLE);
        // Waits past 1.2 s so that the close button, the later of the two, is up as well.
        s.Host.StepSeconds(1.3f);
        s.Tap("btnWatchAds");
        s.Tap("btnWatchAds");
        // Two purchases at 100 each take 300 coins down to 100. Each one reports its own success,
        // but play resumes only once, on closing.
        Assert.Equal(100, Config.currCoin);
        Assert.Equal(2, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.SHUFFLE));
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetFreeItem_Success", "SetFreeItem_Success", "SetUnPause" }, s.Controller.calls);
        Assert.False(BuyItemPopup.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_action_button_comes_at_0_4_s_and_close_at_1_2_s()
    {
        using var s = new PopupScene();
        FreeItemPopup.instance!.OpenFreeItemPopup(Config.ITEMHELP_TYPE.UNDO);
        // The steps add up to 0.35, 0.45, 1.15 and 1.25 s since opening, so each button is checked
        // just before and just after its time.
        s.Host.StepSeconds(0.35f);
        Assert.False(s.IsActive("btnWatchAds"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnWatchAds"));
        s.Host.StepSeconds(0.7f);
        Assert.False(s.IsActive("btnClose"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnClose"));
    }

    [Fact]
    public void A_watched_video_grants_one_helper_closes_and_tells_the_controller_both_things()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.SUGGEST, 0);
        FreeItemPopup.instance!.OpenFreeItemPopup(Config.ITEMHELP_TYPE.SUGGEST);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnWatchAds");
        Assert.Equal(1, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.SUGGEST));
        s.Host.StepSeconds(0.5f);
        Assert.False(FreeItemPopup.instance.GameObject.ActiveSelf);
        // The order matters to the controller: it hears of the new helper before play resumes.
        Assert.Equal(new[] { "SetFreeItem_Success", "SetUnPause" }, s.Controller.calls);
    }

    [Fact]
    public void Closing_the_free_item_popup_without_a_video_only_unpauses()
    {
        using var s = new PopupScene();
        FreeItemPopup.instance!.OpenFreeItemPopup(Config.ITEMHELP_TYPE.UNDO);
        s.Host.StepSeconds(1.3f);
        // With no video ready the tap only brings up the notice. The popup must stay open for the
        // close tap that follows, and the 4 undos remain as they were.
        s.Tap("btnWatchAds");
        Assert.True(s.Host.ShowsText("No Video Avaiable!"));
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetUnPause" }, s.Controller.calls);
        Assert.Equal(4, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
    }

    [Fact]
    public void A_failed_video_keeps_the_free_item_popup_open_for_another_try()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        s.ads.rewardResult = AdmobManager.ADS_CALLBACK_STATE.FAIL;
        FreeItemPopup.instance!.OpenFreeItemPopup(Config.ITEMHELP_TYPE.UNDO);
        s.Host.StepSeconds(0.6f);
        s.Tap("btnWatchAds");
        // If the overlay stayed up after the failure, it would block the second try.
        Assert.False(FreeItemPopup.instance.lockGroup!.ActiveSelf);
        Assert.True(FreeItemPopup.instance.popup!.GameObject.ActiveSelf);
        Assert.False(FreeItemPopup.instance.isSuccess);
    }

    [Theory]
    [InlineData(GameMode.TileStack, Config.ITEMHELP_TYPE.UNDO, "Icon/Undo")]
    [InlineData(GameMode.TileStack, Config.ITEMHELP_TYPE.SUGGEST, "Icon/Hint")]
    [InlineData(GameMode.Connect, Config.ITEMHELP_TYPE.REMOVE_BOMB, "Icon/BombRemove")]
    [InlineData(GameMode.Connect, Config.ITEMHELP_TYPE.SHUFFLE2, "Icon/Shuffle")]
    [InlineData(GameMode.Sort, Config.ITEMHELP_TYPE.REMOVE_BOMB, "Icon/BombRemove")]
    [InlineData(GameMode.Sort, Config.ITEMHELP_TYPE.ADD_COL, "Icon/AddColumn")]
    public void The_offer_shows_the_mode_picture_of_the_helper(GameMode mode, Config.ITEMHELP_TYPE type, string sprite)
    {
        using var s = new PopupScene(mode);
        FreeItemPopup.instance!.OpenFreeItemPopup(type);
        // No time is stepped first, so the picture must be set within the opening call itself.
        Assert.Equal(sprite, FreeItemPopup.instance.icon!.Sprite!.name);
    }

    [Theory]
    [InlineData(Config.SHOPITEM.UNDO, GameMode.Connect)]
    [InlineData(Config.SHOPITEM.SUGGEST2, GameMode.TileStack)]
    [InlineData(Config.SHOPITEM.ADD_COL, GameMode.Connect)]
    public void A_helper_a_mode_does_not_have_leaves_the_picture_as_it_was(Config.SHOPITEM type, GameMode mode)
    {
        // Asks the lookup without opening a popup: null means that the mode has no such helper and
        // so no picture to put in.
        Assert.Null(HelperSlots.Of(type, mode));
    }
}
