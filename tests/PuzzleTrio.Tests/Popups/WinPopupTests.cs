/*
 * Drives the win popup on a PopupScene, where time moves only through StepSeconds and a recording
 * controller counts the calls the popup makes. A test sets up Config and the fake ads first, then
 * calls ShowWinPopup(level, stars, reward), steps to a chosen moment and reads the buttons, coins,
 * stars or chest. Coins and level stars are settled by the call itself, while the buttons, the
 * star pops and the chest follow on a timeline, so the order of setup, show and step matters.
 */
namespace PuzzleTrio.Tests.Popups;

public class WinPopupTests
{
    /// <summary>
    /// Each button is checked 0.05 s before and after its moment. For level 7 the clock stops at
    /// 1.45, 1.55, 4.95 and 5.05 s, so a reveal that drifts by more than 0.05 s fails.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 3.0f)]
    [InlineData(7, 1.5f, 5.0f)]
    public void The_video_button_comes_at_one_and_a_half_seconds_and_next_at_three_on_level_one_else_five(int level, float rewardAt, float nextAt)
    {
        using var s = new PopupScene();
        WinPopup.instance!.ShowWinPopup(level, 3, 10);
        s.Host.StepSeconds(rewardAt - 0.05f);
        Assert.False(s.IsActive("btnReward"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnReward"));
        s.Host.StepSeconds(nextAt - rewardAt - 0.1f);
        Assert.False(s.IsActive("btnNext"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnNext"));
        Assert.Equal(level == 1 ? 1 : 0, s.Controller.Count("ShowTut_NextLevel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shows_as_many_stars_as_earned_each_with_a_pop_sound(int stars)
    {
        // With zero stars both counts must be zero, which rules out a pop sound played without a
        // star.
        using var s = new PopupScene();
        WinPopup.instance!.ShowWinPopup(4, stars, 10);
        s.Host.StepSeconds(1.2f);
        var shown = WinPopup.instance.listStars.Count(v => v.GameObject.ActiveSelf);
        Assert.Equal(stars, shown);
        Assert.Equal(stars, s.Host.SoundsPlayed.Count(n => n == "winstarPop"));
    }

    [Fact]
    public void A_win_pays_twenty_coins_whatever_the_configured_reward_and_records_the_stars()
    {
        using var s = new PopupScene();
        WinPopup.instance!.ShowWinPopup(4, 2, 999);
        // The 999 passed in has no effect: 120 is the scene's starting 100 plus the fixed 20. No
        // time is stepped, so the payment may not wait for an animation.
        Assert.Equal(120, Config.currCoin);
        Assert.Equal(2, Config.LevelStar(4));
    }

    [Fact]
    public void A_win_near_the_coin_limit_stops_at_the_limit_instead_of_wrapping()
    {
        using var s = new PopupScene();
        // This is 7 below int.MaxValue, so adding 20 with plain int arithmetic would wrap to a
        // negative balance. Both the cached and the stored amount must stop at the maximum.
        Config.SetCoin(2_147_483_640);
        WinPopup.instance!.ShowWinPopup(4, 2, 999);
        Assert.Equal(int.MaxValue, Config.currCoin);
        Assert.Equal(int.MaxValue, Config.GetCoin());
    }

    [Fact]
    public void A_chest_at_28_of_30_with_3_new_stars_is_capped_shows_100_percent_opens_the_chest_and_starts_over()
    {
        using var s = new PopupScene();
        Config.SetChestCountStar(28);
        WinPopup.instance!.ShowWinPopup(4, 3, 10);
        // The label still shows the old count, 28 / 30 = 93%, because the new stars have not
        // landed yet. They would make 31, which is capped at 30 and shown as 100%.
        Assert.Equal("93%", WinPopup.instance.txtChestCountStar!.text);
        s.Host.StepSeconds(1.9f);
        Assert.Equal(0, s.Controller.Count("OpenChestPopup(True)"));
        s.Host.StepSeconds(0.1f);
        Assert.Equal("100%", WinPopup.instance.txtChestCountStar.text);
        Assert.Equal(1, s.Controller.Count("OpenChestPopup(True)"));
        // Opening the chest clears the count completely; the one star above 30 is not carried
        // over.
        Assert.Equal(0, Config.GetChestCountStar());
    }

    [Fact]
    public void Winning_again_with_the_same_or_fewer_stars_adds_nothing_to_the_chest()
    {
        using var s = new PopupScene();
        // The earlier best of 3 beats the new 2, so the gain is 0: no star flies, the chest stays
        // at 10 and the stored grade is not lowered.
        Config.SetLevelStar(4, 3);
        Config.SetChestCountStar(10);
        WinPopup.instance!.ShowWinPopup(4, 2, 10);
        Assert.Equal(0, WinPopup.instance.addStar);
        s.Host.StepSeconds(3f);
        Assert.Equal(10, Config.GetChestCountStar());
        Assert.All(WinPopup.instance.listChest_EfxStars, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Equal(3, Config.LevelStar(4));
    }

    [Fact]
    public void Only_the_improvement_over_the_best_grade_flies_into_the_chest()
    {
        using var s = new PopupScene();
        Config.SetLevelStar(4, 1);
        WinPopup.instance!.ShowWinPopup(4, 3, 10);
        s.Host.StepSeconds(1.6f);
        // The gain is 3 - 1 = 2, so two flying stars are active at 1.6 s, and the chest count is
        // read a second later.
        Assert.Equal(2, WinPopup.instance.listChest_EfxStars.Count(e => e.GameObject.ActiveSelf));
        s.Host.StepSeconds(1f);
        Assert.Equal(2, Config.GetChestCountStar());
        // 2 / 30 is 6.67%, and the label cuts the fraction off instead of rounding to 7.
        Assert.Equal("6%", WinPopup.instance.txtChestCountStar!.text);
    }

    /// <summary>
    /// The arrays hold running totals after each win, not per-win flags: 0, 1, 1, 2 means ads after
    /// the second and fourth wins, and 1, 2, 3, 4 means one after each. The same popup is shown
    /// again for each round, so it must also reset itself properly between wins.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Sort, 1, new[] { 0, 1, 1, 2 })]
    [InlineData(GameMode.TileStack, 3, new[] { 0, 1, 1, 2 })]
    [InlineData(GameMode.TileStack, 8, new[] { 1, 2, 3, 4 })]
    [InlineData(GameMode.Connect, 8, new[] { 1, 2, 3, 4 })]
    public void Next_shows_an_interstitial_on_every_second_win_in_sort_and_early_levels_and_on_every_win_later(GameMode mode, int currentLevel, int[] shownAfterEachWin)
    {
        using var s = new PopupScene(mode);
        Config.currLevel = Config.currLevelZadadiz = currentLevel;
        s.ads.interstitialReady = true;
        for (int win = 0; win < shownAfterEachWin.Length; win++)
        {
            WinPopup.instance!.ShowWinPopup(currentLevel, 3, 10);
            s.Host.StepSeconds(5.1f);
            s.Tap("btnNext");
            Assert.Equal(shownAfterEachWin[win], s.ads.interstitialShown);
            Assert.Equal(win + 1, s.Controller.Count("SetNextGame"));
        }
    }

    [Fact]
    public void Next_without_an_interstitial_goes_on_after_a_tenth_of_a_second()
    {
        using var s = new PopupScene();
        WinPopup.instance!.ShowWinPopup(8, 3, 10);
        s.Host.StepSeconds(5.1f);
        // The delay is bracketed: nothing has happened at 0.05 s, and exactly one move to the next
        // game has happened by 0.15 s.
        WinPopup.instance.TouchNext();
        s.Host.StepSeconds(0.05f);
        Assert.Equal(0, s.Controller.Count("SetNextGame"));
        s.Host.StepSeconds(0.1f);
        Assert.Equal(1, s.Controller.Count("SetNextGame"));
    }

    [Fact]
    public void A_watched_x_reward_video_pays_eighty_in_all_and_leaves_once_even_if_next_is_pressed_too()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        WinPopup.instance!.ShowWinPopup(8, 3, 10);
        s.Host.StepSeconds(1.6f);
        s.Tap("btnReward");
        // The 80 includes the 20 already paid on showing the popup, so the video adds 60: 100 + 20
        // + 60 = 180.
        Assert.Equal(180, Config.currCoin);
        Assert.Equal("80", WinPopup.instance.txtRewardCoin!.text);
        Assert.False(WinPopup.instance.btnReward!.Interactable);
        // Calls the handler directly, past the disabled buttons, while the reward's own exit may
        // be pending. Two seconds leave room for a second SetNextGame to show up if both paths
        // left.
        WinPopup.instance.TouchNext();
        s.Host.StepSeconds(2f);
        Assert.Equal(1, s.Controller.Count("SetNextGame"));
    }

    [Fact]
    public void A_failed_x_reward_video_pays_nothing_more_and_keeps_the_popup_usable()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        s.ads.rewardResult = AdmobManager.ADS_CALLBACK_STATE.FAIL;
        WinPopup.instance!.ShowWinPopup(8, 3, 10);
        s.Host.StepSeconds(1.6f);
        s.Tap("btnReward");
        Assert.Equal(120, Config.currCoin);
        // The lock must be lifted and the button enabled again after the failure, or the player
        // would be stuck on the popup.
        Assert.False(WinPopup.instance.lockGroup!.ActiveSelf);
        Assert.True(WinPopup.instance.btnReward!.Interactable);
        Assert.Equal(0, s.Controller.Count("SetNextGame"));
    }

    [Fact]
    public void The_x_reward_button_without_a_video_simply_goes_on_with_the_base_coins()
    {
        using var s = new PopupScene();
        // rewardReady is left unset here, so the tap takes the branch without a video: no extra
        // coins, and the game moves on at once.
        WinPopup.instance!.ShowWinPopup(8, 3, 10);
        s.Host.StepSeconds(1.6f);
        s.Tap("btnReward");
        Assert.Equal(120, Config.currCoin);
        Assert.Equal(1, s.Controller.Count("SetNextGame"));
    }
}
