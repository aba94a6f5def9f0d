/*
 * Covers the prize wheel from the weighted draw to the reward, together with the countdown and the
 * button that enforces the wait between spins. RandomPercentage draws from the weights, SegmentOf
 * turns the result into a segment index, and the wheel comes to rest at 45 degrees times that
 * index. Two clocks matter: animations and countdowns follow game time moved by StepSeconds, while
 * the time of the last spin comes from UtcClock.Source. Tests that replace that static source
 * restore it in a finally block, and the tests that compare draws or shuffles seed Rng so that
 * their results repeat.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using pomrel;

namespace PuzzleTrio.Tests.Popups;

public class SpinTests
{
    [Fact]
    public void A_seeded_run_of_draws_lands_near_the_weights_and_the_last_weight_wins_segment_zero()
    {
        Rng.Seed(1234);
        var weights = new List<float> { 10, 10, 10, 10, 10, 10, 10, 30 };
        var hits = new int[8];
        const int draws = 20000;
        for (int i = 0; i < draws; i++) hits[SpinPopup.SegmentOf(RandomExtension.RandomPercentage(weights))]++;
        // The weights sum to 100, so a weight of 30 means a share of 0.30. Over 20000 draws the
        // standard deviation is about 0.003 here and 0.002 for the shares of 0.10, so both bands
        // are at least six deviations wide on either side.
        Assert.InRange(hits[0] / (double)draws, 0.28, 0.32);
        for (int s = 1; s < 8; s++) Assert.InRange(hits[s] / (double)draws, 0.085, 0.115);
    }

    [Theory]
    [InlineData(new float[] { 0 }, 1)]
    [InlineData(new float[] { 100 }, 0)]
    [InlineData(new float[] { }, 0)]
    [InlineData(new float[] { 0, 0, 0 }, 0)]
    [InlineData(new float[] { 0, 5, 0 }, 2)]
    public void Edge_weights_give_fixed_results(float[] weights, int expected)
    {
        Rng.Seed(7);
        // The result is not a plain index: with {0, 5, 0} it is 2, one more than the index of the
        // only positive weight, and with {100} it is 0. Lists without a positive weight also have
        // fixed results, 1 for a single zero and 0 for three zeros or no entries. The repeats show
        // that chance plays no part.
        for (int i = 0; i < 50; i++) Assert.Equal(expected, RandomExtension.RandomPercentage(weights));
    }

    [Theory]
    [InlineData(299.95f, "00:04:59")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-3f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    public void The_countdown_text_shows_whole_hours_minutes_and_seconds(float seconds, string text)
    {
        // Fractions are cut off, not rounded: 299.95 shows 4:59 rather than 5:00. Negative time
        // shows as zero, and 3725 splits into 3600 + 120 + 5.
        Assert.Equal(text, CountDownTimeGroup.Format(seconds));
    }

    [Fact]
    public void The_countdown_counts_game_time_and_calls_back_once_at_zero()
    {
        using var game = new GameHost();
        var ends = 0;
        var c = new Engine.GameObject("cd").AddComponent<CountDownTimeGroup>();
        c.InitCallBack(_ => ends++);
        c.InitCountDownTimeGroup(1.5f);
        c.StartCountDownTime();
        game.Host.StepSeconds(1.4f);
        Assert.Equal(0, ends);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1, ends);
        // Game time has reached 1.6 seconds against a countdown of 1.5, yet the value is exactly
        // zero and not -0.1. The extra second below shows that the callback does not repeat.
        Assert.Equal(0f, c.countTime);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Every_prize_keeps_its_own_weight_wherever_the_shuffle_puts_it()
    {
        using var s = new PopupScene();
        Rng.Seed(99);
        int big = 0, draws = 0;
        for (int opening = 0; opening < 40; opening++)
        {
            // Each opening shuffles the prizes, and the weights have to move with them. If they
            // stayed in place, the big prize would take over the weight of whichever segment it
            // landed on. Forty openings of 500 draws give 20000 in all, and the accepted band is
            // centred on a share of 0.02.
            SpinPopup.instance!.OpenSpinPopup();
            var p = SpinPopup.instance;
            for (int i = 0; i < 500; i++, draws++)
            {
                int seg = SpinPopup.SegmentOf(RandomExtension.RandomPercentage(p.listPercents));
                if (p.listSpinDatas[seg].countItem == SpinWheelData.BIG_PRIZE) big++;
            }
        }
        Assert.InRange(big / (double)draws, 0.013, 0.027);
    }

    [Fact]
    public void Two_openings_put_the_same_prizes_in_different_orders_and_drop_the_old_labels()
    {
        using var s = new PopupScene();
        Rng.Seed(5);
        SpinPopup.instance!.OpenSpinPopup();
        // ToList takes a copy, so first keeps its order whatever the second opening does to the
        // popup's own list.
        var first = SpinPopup.instance.listSpinDatas.ToList();
        s.Host.StepSeconds(2.1f);
        SpinPopup.instance.OpenSpinPopup();
        s.Host.Step();
        var second = SpinPopup.instance.listSpinDatas;
        // Sorting both lists by a key of count and type removes the order, so this compares only
        // which prizes are present. The unsorted lists must then differ.
        Assert.Equal(first.OrderBy(e => e.countItem * 10 + (int)e.shopItemType), second.OrderBy(e => e.countItem * 10 + (int)e.shopItemType));
        Assert.NotEqual(first, second);
        // One child per anchor means that the labels of the first opening are gone and not stacked
        // under the new ones.
        Assert.All(SpinPopup.instance.listItemsPos, a => Assert.Single(a.Transform.Children));
        for (int i = 0; i < 8; i++)
            Assert.Equal($"+{second[i].countItem}", SpinPopup.instance.listItemsPos[i].GetComponentInChildren<SpinItem>(true)!.txtCountItem!.text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(123f)]
    [InlineData(359f)]
    public void A_watched_spin_stops_on_the_winner_records_the_time_and_hands_the_prize_to_the_reward_popup(float startAngle)
    {
        using var s = new PopupScene(GameMode.Connect);
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // A frozen clock makes the recorded spin time comparable with GetTimeStamp at the end of
        // the test.
        UtcClock.Source = () => now;
        try
        {
            s.ads.rewardReady = true;
            SpinPopup.instance!.OpenSpinPopup();
            SpinPopup.instance.spinObj!.Transform.LocalRotation = startAngle;
            s.Host.StepSeconds(2.1f);
            s.Tap("btnWatchAds");
            Assert.True(SpinPopup.instance.isSpin);
            Assert.True(SpinPopup.instance.lockGroup!.ActiveSelf);
            s.Host.StepSeconds(5.1f);
            var p = SpinPopup.instance;
            Assert.False(p.GameObject.ActiveSelf);
            // Eight segments of 45 degrees make a full turn, so index 3 has to stop at 135
            // whatever angle the wheel started from.
            Assert.Equal((45f * p.indexResult) % 360f, p.spinObj!.Transform.LocalRotation, 3);
            Assert.Equal(new[] { "OpenRewardPopup(True)" }, s.Controller.calls);
            Assert.Same(p.listSpinDatas[p.indexResult], Assert.Single(s.Controller.rewardEntries!));
            Assert.Equal(Config.GetTimeStamp(), Config.GetSpinLastTime());
            Assert.Contains("spin", s.Host.SoundsPlayed);
        }
        finally { UtcClock.Source = () => DateTime.UtcNow; }
    }

    [Fact]
    public void Behind_a_long_ad_the_wheel_stands_still_and_the_won_prize_is_granted_once_after_its_own_video()
    {
        using var s = new PopupScene(GameMode.Connect);
        // Drops the fake ads that PopupScene installed, so that AdmobManager shows its own
        // overlay, which runs for a time and waits to be closed.
        PopupAds.Reset();
        AdmobManager.Ensure();
        s.Host.StepSeconds(1f);
        var wheel = SpinPopup.instance!;
        wheel.OpenSpinPopup();
        s.Host.StepSeconds(2.1f);
        float angle = wheel.spinObj!.Transform.LocalRotation;
        Assert.True(s.Host.TapObject("btnWatchAds"));
        s.Host.StepSeconds(0.5f);
        Assert.NotNull(s.Host.Find("RewardedAd"));
        // Waits ten seconds past the ad's length. The reward is already announced, but the wheel
        // must not move until the ad is closed, or the spin would play unseen behind it.
        s.Host.StepSeconds(AdOverlay.RewardedSeconds + 10f);
        Assert.True(s.Host.ShowsText("Reward earned!"));
        Assert.False(wheel.isSpin);
        Assert.Equal(angle, wheel.spinObj.Transform.LocalRotation);
        Assert.Empty(s.Controller.calls);

        Assert.True(s.Host.TapObject("btnAdClose"));
        s.Host.Step(2);
        Assert.True(wheel.isSpin);
        s.Host.StepSeconds(SpinPopup.SPIN_SECONDS + 0.2f);
        Assert.Equal(new[] { "OpenRewardPopup(True)" }, s.Controller.calls);

        var prize = new ConfigItemShopData(Config.SHOPITEM.COIN, 50, 0);
        int coins = Config.currCoin;
        // The recording controller only notes the request, so the test opens the reward popup
        // itself, with a known prize of 50 coins instead of the random one.
        RewardPopup.instance!.OpenRewardPopup(new List<ConfigItemShopData> { prize }, true);
        s.Host.StepSeconds(2.1f);
        Assert.True(RewardPopup.instance.btnWatchAds!.Interactable);
        Assert.True(s.Host.TapObject("btnWatchAds"));
        s.Host.StepSeconds(AdOverlay.RewardedSeconds + 10f);
        Assert.Equal(coins, Config.currCoin);
        Assert.True(s.Host.TapObject("btnAdClose"));
        s.Host.StepSeconds(1f);
        Assert.Equal(coins + 50, Config.currCoin);
        // More time passes after the grant to show that the 50 coins are not added a second time.
        s.Host.StepSeconds(5f);
        Assert.Equal(coins + 50, Config.currCoin);
    }

    [Fact]
    public void Without_a_video_the_wheel_does_not_turn_and_closing_returns_to_play()
    {
        using var s = new PopupScene();
        SpinPopup.instance!.OpenSpinPopup();
        s.Host.StepSeconds(2.1f);
        s.Tap("btnWatchAds");
        Assert.True(s.Host.ShowsText("No Video Avaiable!"));
        Assert.False(SpinPopup.instance.isSpin);
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "CloseShopSucces" }, s.Controller.calls);
        // No spin took place, so no time is stored and the wheel button has no wait to enforce.
        Assert.Equal(0, Config.GetSpinLastTime());
    }

    [Fact]
    public void The_wheel_button_waits_300_seconds_after_a_spin_even_in_the_same_scene()
    {
        using var s = new PopupScene();
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        UtcClock.Source = () => now;
        try
        {
            var button = SpinButtonManager.Build(s.canvas.Transform, Ui.Center, System.Numerics.Vector2.Zero, () => { });
            s.Host.Step();
            Assert.True(button.IsAvailable);
            Assert.True(button.buttonSpin!.Interactable);
            Config.SetSpin_LastTime();
            // Checked before any frame is stepped: storing the spin time has to update the button
            // at once, without a reload of the scene.
            Assert.False(button.IsAvailable);
            Assert.False(button.buttonSpin.Interactable);
            Assert.Equal(SpinButtonManager.WaitingTint, button.icon!.Color);
            s.Host.Step();
            Assert.True(s.Host.ShowsText("00:05:00"));
            now = now.AddSeconds(299);
            // Both clocks are moved, since the stored time is measured in UTC and the label counts
            // game time. At 299 seconds the button still waits; one more UTC second and 0.6 of
            // game time carry both to 300 or beyond.
            s.Host.StepSeconds(299.5f);
            Assert.False(button.IsAvailable);
            now = now.AddSeconds(1);
            s.Host.StepSeconds(0.6f);
            Assert.True(button.IsAvailable);
            Assert.True(button.buttonSpin.Interactable);
        }
        finally { UtcClock.Source = () => DateTime.UtcNow; }
    }

    [Fact]
    public void A_stored_spin_time_in_the_future_makes_the_wheel_wait_one_turn_not_for_ever()
    {
        using var s = new PopupScene();
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        UtcClock.Source = () => now;
        try
        {
            Engine.Storage.PlayerPrefs.SetString("spin_lastTime", "99777333000");
            var button = SpinButtonManager.Build(s.canvas.Transform, Ui.Center, System.Numerics.Vector2.Zero, () => { });
            s.Host.Step(2);
            Assert.False(button.IsAvailable);
            // The stored time lies after the current one, so waiting until it had passed would
            // lock the wheel almost for good. The wait is held to one full 300 seconds instead.
            Assert.True(s.Host.ShowsText("00:05:00"));
            now = now.AddSeconds(300);
            s.Host.StepSeconds(300.5f);
            Assert.True(button.IsAvailable);
        }
        finally { UtcClock.Source = () => DateTime.UtcNow; }
    }
}
