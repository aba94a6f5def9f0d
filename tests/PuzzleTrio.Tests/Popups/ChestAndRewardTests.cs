/*
 * Drives the chest and reward popups through a PopupScene, with FakeAds answering for the ad
 * service and a controller that records the calls it gets. A test opens a popup, steps the clock
 * until the wanted button is up, taps it, and compares coins, helper counts and recorded calls.
 * The amounts build on a scene that starts with 100 coins and 4 undos. Calls to the controller are
 * checked after a further half second, because the popup closes first.
 */
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Tests.Popups;

public class ChestAndRewardTests
{
    /// <summary>
    /// DrawContents(true) returns one entry for the coins and a second one only when the undo is
    /// drawn, so a count of 2 marks a usable seed.
    /// </summary>
    private static ChestPopup OpenChestWithUndo(PopupScene s)
    {
        // Seeds until a draw holds the undo, so the test does not depend on one generator's sequence.
        for (int seed = 0; ; seed++)
        {
            Rng.Seed(seed);
            if (ChestPopup.DrawContents(true).Count != 2) continue;
            // The trial draw has used up random numbers, so the same seed is set again and the
            // popup repeats that draw. This holds only while OpenChestPopup takes nothing else
            // from Rng before drawing its contents.
            Rng.Seed(seed);
            ChestPopup.instance!.OpenChestPopup(true);
            return ChestPopup.instance;
        }
    }

    [Fact]
    public void A_full_chest_with_an_undo_shows_plus_60_and_plus_1_and_a_watched_video_grants_both()
    {
        using var s = new PopupScene();
        // Must be set before the chest opens: with no video ready, opening leaves the watch button
        // disabled, as the closing test below shows.
        s.ads.rewardReady = true;
        var chest = OpenChestWithUndo(s);
        s.Host.StepSeconds(3.2f);
        Assert.True(s.Host.ShowsText("+60"));
        Assert.True(s.Host.ShowsText("+1"));
        s.Host.StepSeconds(0.4f);
        s.Tap("btnWatchAds");
        // 100 coins plus 60 give 160, and 4 undos plus 1 give 5. FakeAds calls back inside the
        // tap, so both are granted before another step.
        Assert.Equal(160, Config.currCoin);
        Assert.Equal(5, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetUpdate_CountItem", "CloseChestPopup" }, s.Controller.calls);
        Assert.False(chest.GameObject.ActiveSelf);
    }

    [Fact]
    public void Chest_contents_are_60_coins_when_full_else_50_to_99_and_an_undo_about_half_the_time()
    {
        // The fixed seed makes the 2000 draws the same on each run, so the range check below
        // cannot fail by chance.
        Rng.Seed(3);
        int undo = 0;
        for (int i = 0; i < 2000; i++)
        {
            var full = ChestPopup.DrawContents(true);
            Assert.Equal(60, full[0].countItem);
            // A full chest has one or two entries, so Count - 1 adds 1 exactly when the undo was
            // drawn.
            undo += full.Count - 1;
            var c = ChestPopup.DrawContents(false)[0].countItem;
            Assert.InRange(c, 50, 99);
        }
        // For an even chance 1000 of 2000 are expected with a standard deviation of about 22, so
        // the range leaves more than four deviations on either side.
        Assert.InRange(undo, 900, 1100);
    }

    [Fact]
    public void Closing_the_chest_without_a_video_grants_nothing()
    {
        using var s = new PopupScene();
        var chest = OpenChestWithUndo(s);
        Assert.False(chest.btnWatchAds!.Interactable);
        // Opening without a ready video also asks the ads to load one, exactly once.
        Assert.Equal(1, s.ads.rewardRequests);
        s.Host.StepSeconds(4.6f);
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(100, Config.currCoin);
        Assert.Equal(4, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        Assert.Equal(new[] { "CloseChestPopup" }, s.Controller.calls);
    }

    [Fact]
    public void The_chest_opening_runs_on_time()
    {
        using var s = new PopupScene();
        var chest = OpenChestWithUndo(s);
        // The checks bracket each change by time since opening: the contents replace objChest2
        // between 2.55 and 2.75 s, and the close button appears between 4.45 and 4.55 s.
        s.Host.StepSeconds(2.55f);
        Assert.False(chest.popup!.GameObject.ActiveSelf);
        Assert.True(chest.objChest2!.ActiveSelf);
        s.Host.StepSeconds(0.2f);
        Assert.True(chest.popup.GameObject.ActiveSelf);
        Assert.False(chest.objChest2.ActiveSelf);
        Assert.Contains("phaogiay", s.Host.SoundsPlayed);
        s.Host.StepSeconds(1.7f);
        Assert.False(s.IsActive("btnClose"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnClose"));
    }

    [Fact]
    public void A_connect_bomb_remover_prize_takes_the_undo_shape_with_the_bomb_picture_and_the_video_grants_it()
    {
        using var s = new PopupScene(GameMode.Connect);
        s.ads.rewardReady = true;
        RewardPopup.instance!.OpenRewardPopup(new List<ConfigItemShopData> { new(Config.SHOPITEM.REMOVE_BOMB, 2, 0) }, true);
        var item = Assert.Single(RewardPopup.instance.listItems);
        Assert.Equal("RewardItem_Undo", item.name);
        Assert.Equal("Icon/BombRemove", item.Transform.Find("icon")!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite!.name);
        // The collect text is muted while a video is on offer; the test without the offer expects
        // it white.
        Assert.Equal(RewardPopup.CollectMuted, RewardPopup.instance.txtCollect!.Color);
        s.Host.StepSeconds(1.1f);
        s.Tap("btnWatchAds");
        // The expected 6 is the stock at the start plus the 2 removers of the prize.
        Assert.Equal(6, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "SetUpdate_CountItem", "SetRewardPpopup_Finished" }, s.Controller.calls);
    }

    [Fact]
    public void Without_the_video_offer_the_watch_button_never_shows_and_closing_grants_nothing()
    {
        using var s = new PopupScene();
        RewardPopup.instance!.OpenRewardPopup(new List<ConfigItemShopData> { new(Config.SHOPITEM.COIN, 50, 0) }, false);
        Assert.Equal(Engine.Rendering.Color.white, RewardPopup.instance.txtCollect!.Color);
        s.Host.StepSeconds(2.1f);
        Assert.False(s.IsActive("btnWatchAds"));
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(100, Config.currCoin);
        Assert.False(RewardPopup.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_reward_video_leaves_the_watch_button_disabled()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        s.ads.rewardResult = AdmobManager.ADS_CALLBACK_STATE.FAIL;
        RewardPopup.instance!.OpenRewardPopup(new List<ConfigItemShopData> { new(Config.SHOPITEM.COIN, 50, 0) }, true);
        s.Host.StepSeconds(1.1f);
        s.Tap("btnWatchAds");
        // A failed video uses up the offer here, unlike in the free item and lose popups, where
        // the player may try again. The overlay must still go, or the popup could not be closed.
        Assert.False(RewardPopup.instance.btnWatchAds!.Interactable);
        Assert.False(RewardPopup.instance.lockGroup!.ActiveSelf);
        Assert.Equal(100, Config.currCoin);
    }
}
