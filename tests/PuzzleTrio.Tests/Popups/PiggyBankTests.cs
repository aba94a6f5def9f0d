/*
 * Covers the piggy bank from its progress display to the payout. Config holds the coin balance and
 * the bank balance, so tests set the bank before they open the popup. Breaking it takes at least
 * 1000 coins and a completed rewarded video; success moves the whole bank to the coin balance
 * first and lets the coin flight play afterwards. PopupScene starts with 100 coins, the base of
 * the sums expected here.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Popups;

public class PiggyBankTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1500, 0.75f)]
    [InlineData(2005, 1f)]
    public void The_bar_fills_by_the_balance_against_2000_with_the_marks_written(int balance, float fill)
    {
        using var s = new PopupScene();
        Config.SetPiggyBank(balance);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(0.3f);
        var p = PiggyBankPopup.instance;
        // The fill is the balance divided by 2000 and capped at 1: 1500 gives 0.75, while 2005
        // would give 1.0025 and shows 1. The label is not capped and still reads 2005.
        Assert.Equal(fill, p.imgBankCoinProgress!.FillAmount, 3);
        Assert.Equal(("1000", "2000", balance.ToString()), (p.txtMinBankCoin!.text, p.txtMaxBankCoin!.text, p.txtCurrBankCoin!.text));
    }

    [Theory]
    [InlineData(GameMode.TileStack)]
    [InlineData(GameMode.Connect)]
    [InlineData(GameMode.Sort)]
    public void Closing_returns_the_level_of_each_mode_to_play(GameMode mode)
    {
        using var s = new PopupScene(mode);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "CloseShopSucces" }, s.Controller.calls);
        Assert.False(PiggyBankPopup.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_play_screen_label_changes_at_once_when_a_match_feeds_the_bank()
    {
        using var s = new PopupScene();
        PiggyBank_CoinGroup.Build(s.canvas.Transform, Ui.Center, System.Numerics.Vector2.Zero, () => { });
        s.Host.Step();
        Config.AddPiggyBank_Coin();
        // No frame is stepped after the coins are added, so the label has to change within that
        // call rather than in a later update.
        var label = s.canvas.GetComponentInChildren<PiggyBank_CoinGroup>()!;
        Assert.Equal("5", label.txtCoin!.text);
    }
    [Theory]
    [InlineData(995, false)]
    [InlineData(1000, true)]
    [InlineData(2005, true)]
    public void The_bank_offers_to_break_from_its_lower_mark_on(int balance, bool offered)
    {
        using var s = new PopupScene();
        Config.SetPiggyBank(balance);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        // The lower mark is inclusive: 1000 brings the button, 995 leaves it inactive and shows
        // the hint instead.
        Assert.Equal(offered, s.IsActive("btnBreak"));
        Assert.True(s.Host.ShowsText(offered ? "Break the bank" : "Reach 1000 coins to break the bank"));
    }

    /// <summary>
    /// Finished coins may still sit in the layer's child list, so only active, undestroyed children
    /// count as flying.
    /// </summary>
    private static int FlyingCoins(PopupScene s) =>
        PiggyBankPopup.instance!.coinLayer!.Transform.Children.Count(c => c.GameObject.ActiveSelf && !c.GameObject.Destroyed);

    [Fact]
    public void A_watched_video_moves_the_bank_to_the_balance_with_flying_coins_and_stores_both_at_once()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        Config.SetPiggyBank(1240);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        Assert.True(s.Host.TapObject("btnBreak"));
        s.Host.StepSeconds(0.3f);
        Assert.Equal(1, s.ads.rewardShown);
        // 100 starting coins plus 1240 from the bank make 1340. This is checked while the coins
        // are still in flight, so leaving the game during the animation costs the player nothing.
        Assert.Equal((1340, 0), (Config.currCoin, Config.currPiggyBankCoin));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal((1340, 0), (PlayerPrefs.GetInt("coin", -1), PlayerPrefs.GetInt("piggyBank", -1)));
        Assert.Equal(PiggyBankPopup.COINS_FLOWN, FlyingCoins(s));
        Assert.False(s.IsActive("btnBreak"));
        s.Host.StepSeconds(2f);
        Assert.Equal(0, FlyingCoins(s));
        var p = PiggyBankPopup.instance;
        Assert.Equal(("0", "1340"), (p.txtCurrBankCoin!.text, p.txtCoin!.text));
        Assert.Equal(0f, p.imgBankCoinProgress!.FillAmount, 3);
        Assert.Equal(1f, p.iconCoin!.LocalScale.X, 3);
        Assert.True(s.Host.ShowsText("+1240 coins!"));
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        PiggyBankPopup.instance.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        Assert.False(s.IsActive("btnBreak"));
    }

    [Theory]
    [InlineData(false, AdmobManager.ADS_CALLBACK_STATE.SUCCESS, 0, true)]
    [InlineData(true, AdmobManager.ADS_CALLBACK_STATE.FAIL, 1, false)]
    public void Without_a_watched_video_the_bank_stays_whole(bool ready, AdmobManager.ADS_CALLBACK_STATE result, int shown, bool notice)
    {
        using var s = new PopupScene();
        s.ads.rewardReady = ready;
        s.ads.rewardResult = result;
        Config.SetPiggyBank(1500);
        PiggyBankPopup.instance!.OpenPiggyBank();
        s.Host.StepSeconds(1.3f);
        s.Tap("btnBreak");
        Assert.Equal(shown, s.ads.rewardShown);
        // Both rows leave the balances alone but differ on the way: with no video ready nothing is
        // shown and the notice appears, while a failed video counts as shown and brings no notice.
        // The button stays usable and the lock is down, so the player can try again.
        Assert.Equal((100, 1500), (Config.currCoin, Config.currPiggyBankCoin));
        Assert.Equal(notice, s.Host.ShowsText("No Video Avaiable!"));
        Assert.True(PiggyBankPopup.instance.btnBreak!.Interactable);
        Assert.False(PiggyBankPopup.instance.lockGroup!.ActiveSelf);
    }
}
