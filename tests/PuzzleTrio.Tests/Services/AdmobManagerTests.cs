/*
 * Exercises AdmobManager against the local ad network, from loading through showing and closing to
 * the callbacks, logs and analytics events. Start builds a screen covered by one button, starts
 * both managers and steps one second so that the first loads can finish. Tests then show an ad,
 * step the host and tap its close button, while calls collects the reported states in order and
 * tapsUnder counts taps that reach the game. Outcomes depend on simulated time, so the length and
 * order of the steps are part of each test.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.Storage;
using static PuzzleTrio.AdmobManager.ADS_CALLBACK_STATE;

namespace PuzzleTrio.Tests.Services;

public class AdmobManagerTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly TempDataFolder folder = new();
    private readonly List<AdmobManager.ADS_CALLBACK_STATE> calls = new();
    private int tapsUnder;

    public void Dispose()
    {
        // The game goes first, so the host is shut down while its data folder still exists.
        game.Dispose();
        folder.Dispose();
    }

    private AdmobManager Ads => AdmobManager.instance!;
    /// <summary>
    /// The cast relies on the manager using the local network and throws if it uses another one.
    /// </summary>
    private LocalAdNetwork Net => (LocalAdNetwork)Ads.network;

    /// <summary>A screen whose whole area is one game button, with both managers started and the first ads loaded.</summary>
    private AdmobManager Start(Action<GameSettings.AdsSettings>? tune = null)
    {
        // Settings are tuned and made current before the scene loads, because the scene builder
        // creates the managers and their first ad requests follow from that.
        var settings = new GameSettings();
        tune?.Invoke(settings.ads);
        GameSettings.Current = settings;
        SceneManager.RegisterScene("AdTest", _ =>
        {
            FirebaseManager.Ensure();
            AdmobManager.Ensure();
            ScreenKit.MainCamera();
            var canvas = Ui.Canvas();
            Ui.Button(canvas.Transform, "btnUnder", "UI/ButtonGreen", Ui.Center, Vector2.Zero, new Vector2(1080, 1920), () => tapsUnder++);
        });
        SceneManager.RegisterScene("Elsewhere", _ => ScreenKit.MainCamera());
        game.Host.LoadScene("AdTest");
        game.Host.StepSeconds(1f);
        return Ads;
    }

    /// <summary>
    /// Keeps log lines that contain any of the fragments and cuts the level prefix at the first ":
    /// ". Later colons stay, so "Info: X with message: No fill" gives "X with message: No fill".
    /// </summary>
    private List<string> Lines(params string[] fragments) =>
        game.Host.Logs.Where(l => fragments.Any(f => l.Contains(f, StringComparison.Ordinal))).Select(l => l[(l.IndexOf(": ") + 2)..]).ToList();

    /// <summary>
    /// A missing file counts as no events, so the result is an empty list and not null.
    /// </summary>
    private List<string> AnalyticsLines() =>
        (DataFolder.ReadText(LocalAnalyticsStore.FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>
    /// The length of the stay decides the outcome: past AdOverlay.RewardedSeconds the reward is
    /// earned, before it the close reports only FAIL. The two frames after the tap let the close
    /// reach the callback.
    /// </summary>
    private void WatchFromStartToEnd(float seconds)
    {
        Assert.True(Ads.isRewardAds_Avaiable());
        Ads.ShowRewardAd_CallBack(calls.Add, "test", 3);
        game.Host.StepSeconds(seconds);
        Assert.True(game.Host.TapObject("btnAdClose"));
        game.Host.Step(2);
    }

    [Fact]
    public void Start_up_loads_an_interstitial_and_a_rewarded_ad_with_the_standard_request()
    {
        Start();
        Assert.True(Net.IsInitialized);
        Assert.True(Net.PauseOnBackground);
        Assert.Equal(ChildDirectedTreatment.Unspecified, Net.Configuration.TagForChildDirectedTreatment);
        Assert.Equal(new GameSettings().ads.testDevices, Net.Configuration.TestDeviceIds);
        // The order matters here: the interstitial is requested before the rewarded ad. No banner
        // is requested until a screen asks for one.
        Assert.Equal(new[] { "puzzletrio/interstitial/android", "puzzletrio/rewarded/android" }, Net.Requests.Select(r => r.unit));
        foreach (var (_, request) in Net.Requests)
        {
            Assert.Equal("9B30FF", request.Extras["color_bg"]);
            Assert.Single(request.Extras);
            Assert.False(request.TagForChildDirectedTreatment);
            Assert.Contains("SIMULATOR", request.TestDevices);
        }
        Assert.True(Ads.isInterstititalAds_Avaiable());
        Assert.True(Ads.isRewardAds_Avaiable());
        Assert.Null(Ads.banner2View);
    }

    [Fact]
    public void Ad_exchange_setting_swaps_the_interstitial_rewarded_and_banner_units()
    {
        Start(a => a.isAdx = true);
        Ads.Request_Banner2();
        Assert.Equal(new[] { "puzzletrio-adx/interstitial", "puzzletrio-adx/rewarded", "puzzletrio-adx/banner" }, Net.Requests.Select(r => r.unit));
        // The exchange setting leaves the native unit alone, so that one keeps its ordinary name.
        Assert.Equal("puzzletrio/native/android", Ads.NativeAd_Android_ID);
    }

    [Fact]
    public void Watched_video_reports_success_then_fail_and_loads_the_next_one()
    {
        Start();
        Config.currLevel = 4;
        WatchFromStartToEnd(AdOverlay.RewardedSeconds + 0.1f);
        // A watched video reports twice, SUCCESS and then FAIL on closing. A callback must
        // therefore not treat a FAIL that follows SUCCESS as a lost reward.
        Assert.Equal(new[] { SUCCESS, FAIL }, calls);
        // Lines about finished loads are filtered out, which leaves the sequence of one showing.
        // Its last entry is the request for the next ad, sent on closing.
        Assert.Equal(new[]
        {
            "ShowRewardedAdShowRewardedAdShowRewardedAd",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 1 Reward",
            "HandleRewardedAdClosed event received",
            "RequestAndLoadRewardedAdRequestAndLoadRewardedAd",
        }, Lines("Rewarded", "ShowRewardedAd").Where(l => !l.Contains("Loaded")));
        // The next ad has been requested but is still loading; 0.6 s later it is there.
        Assert.False(Ads.isRewardAds_Avaiable());
        game.Host.StepSeconds(0.6f);
        Assert.True(Ads.isRewardAds_Avaiable());
        var events = AnalyticsLines();
        Assert.Contains(events, l => l.Contains("\"name\":\"Ads_Reward\",\"params\":{\"CurentLevel\":4}"));
        Assert.Contains(events, l => l.EndsWith("\"name\":\"Ads_Rewarded\"}"));
    }

    [Theory]
    [InlineData(AdOverlay.RewardedSeconds + 0.5f)]
    [InlineData(AdOverlay.RewardedSeconds + 10f)]
    public void Game_time_stands_still_under_the_ad_and_the_reward_arrives_once_when_it_closes(float stay)
    {
        Start();
        int fired = 0;
        var mover = new GameObject("GamePiece");
        mover.Transform.DOMoveX(10f, 4f).SetEase(Ease.Linear);
        Tweens.DelayedCall(1f, () => fired++);
        // This call ignores the time scale and still must not fire under the ad, so the pause has
        // to stop unscaled timers as well.
        Tweens.DelayedCall(1f, () => fired++, ignoreTimeScale: true);
        Assert.True(Ads.isRewardAds_Avaiable());
        Ads.ShowRewardAd_CallBack(calls.Add, "test", 3);
        float gameTime = Time.time;
        game.Host.StepSeconds(stay);
        // The reward is already earned at this point, yet calls is still empty: the callback waits
        // for the close.
        Assert.Equal("Reward earned! Close the ad to collect it", Net.Overlay!.txtCountdown!.text);
        Assert.Empty(calls);
        Assert.Equal(0, fired);
        Assert.Equal(0f, mover.Transform.position.X);
        Assert.Equal(gameTime, Time.time);
        Assert.True(Time.Paused);

        Assert.True(game.Host.TapObject("btnAdClose"));
        game.Host.Step(2);
        Assert.Equal(new[] { SUCCESS, FAIL }, calls);
        Assert.False(Time.Paused);
        // Both one-second delays start counting only after the close, so 1.1 s is enough to fire
        // them however long the ad stayed up.
        game.Host.StepSeconds(1.1f);
        Assert.Equal(2, fired);
        // Ten units in four seconds is 2.5 a second. After 1.1 s that makes 2.75, and the two
        // frames stepped after the close add a little.
        Assert.InRange(mover.Transform.position.X, 2.6f, 2.9f);
        // A long wait at the end catches a callback that would be repeated late.
        game.Host.StepSeconds(40f);
        Assert.Equal(new[] { SUCCESS, FAIL }, calls);
    }

    [Fact]
    public void Video_closed_early_reports_fail_only_and_grants_nothing()
    {
        Start();
        WatchFromStartToEnd(2f);
        Assert.Equal(new[] { FAIL }, calls);
        // The stamp stays at zero without a reward, so interstitials are still offered right after
        // an abandoned video.
        Assert.Equal(0, Ads.timeLastShowReward);
        Assert.Empty(Lines("HandleRewardedAdRewarded"));
        Assert.True(Ads.isInterstititalAds_Avaiable());
        Assert.DoesNotContain(AnalyticsLines(), l => l.Contains("Ads_Rewarded"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ad_takes_every_tap_while_shown_and_its_close_button_works_whatever_the_click_gate(bool gateOpen)
    {
        Start();
        Ads.ShowRewardAd_CallBack(calls.Add, "test", 1);
        game.Host.Step();
        // The gate is set once the ad is up. The close button must work with it shut, or the
        // player would be stuck under the ad.
        SettingKvUIButton.isClickAvaiable = gateOpen;
        game.Host.Tap(540, 1800);
        game.Host.Tap(100, 100);
        game.Host.StepSeconds(1f);
        Assert.Equal(0, tapsUnder);
        Assert.True(game.Host.TapObject("btnAdClose"));
        game.Host.Step(2);
        Assert.Equal(new[] { FAIL }, calls);
        Assert.Null(game.Host.Find("RewardedAd"));
        Assert.Equal(gateOpen, SettingKvUIButton.isClickAvaiable);
        // The gate is opened again so that a tap can reach the game button. That single hit shows
        // the button works, so the zero count above was due to the ad.
        SettingKvUIButton.isClickAvaiable = true;
        game.Host.Tap(540, 960);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, tapsUnder);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    [InlineData(300, true)]
    public void An_earned_reward_blocks_interstitials_for_thirty_seconds(int secondsLater, bool offered)
    {
        Start();
        WatchFromStartToEnd(AdOverlay.RewardedSeconds + 0.1f);
        Assert.Equal(Config.GetTimeStamp(), Ads.timeLastShowReward);
        // Only the clock moves and no frames run. At exactly 30 s the interstitial is still
        // refused, and 31 s is the first value that passes.
        game.Host.Platform.UtcNow += TimeSpan.FromSeconds(secondsLater);
        Assert.Equal(offered, Ads.isInterstititalAds_Avaiable());
        // A refusal writes one log line, an offer none.
        Assert.Equal(offered ? 0 : 1, Lines("NOT Show    InterstitialAd").Count);
    }

    [Fact]
    public void Interstitial_closes_only_after_three_seconds_and_reports_success_once()
    {
        Start();
        Config.currLevel = 9;
        Assert.True(Ads.isInterstititalAds_Avaiable());
        Ads.ShowInterstitialAd_CallBack(calls.Add);
        // Two of the three seconds have passed, so the countdown reads 1 and the close button does
        // not exist yet. The tap that follows must leave the ad open.
        game.Host.StepSeconds(2f);
        Assert.Null(game.Host.Find("btnAdClose"));
        Assert.True(game.Host.ShowsText("You can close the ad in 1 s"));
        game.Host.Tap(924, 316);
        game.Host.Step();
        Assert.NotNull(game.Host.Find("InterstitialAd"));
        game.Host.StepSeconds(1.1f);
        Assert.True(game.Host.TapObject("btnAdClose"));
        game.Host.Step(2);
        // An interstitial reports SUCCESS once with no FAIL after it, unlike a rewarded video.
        Assert.Equal(new[] { SUCCESS }, calls);
        Assert.Equal(new[]
        {
            "HandleOnAdOpened_InterstitialAd event received",
            "HandleOnAdClosed_InterstitialAd event received",
        }, Lines("Opened_Interstitial", "Closed_Interstitial"));
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"name\":\"Ads_Inter\",\"params\":{\"CurentLevel\":9}"));
        game.Host.StepSeconds(0.6f);
        Assert.True(Ads.isInterstititalAds_Avaiable());
    }

    [Fact]
    public void Showing_an_ad_that_has_not_loaded_shows_nothing_calls_nothing_and_asks_for_a_new_one()
    {
        // A fill rate of zero makes the loads fail with "No fill", so there is no ad to show.
        Start(a => a.fillRate = 0);
        int requests = Net.Requests.Count;
        Ads.ShowInterstitialAd_CallBack(calls.Add);
        game.Host.StepSeconds(1f);
        Assert.Null(game.Host.Find("InterstitialAd"));
        Assert.Empty(calls);
        // The failed showing adds exactly one request. The count is read a second later, so it
        // also shows that the failure of that load does not start another.
        Assert.Equal(requests + 1, Net.Requests.Count);
        Assert.Contains("HandleOnAdFailedToLoad_InterstitialAd event received with message: No fill", Lines("FailedToLoad_Interstitial"));
    }

    [Fact]
    public void A_load_that_fails_later_reports_fail_to_the_last_stored_callback()
    {
        Start(a => a.fillRate = 0);
        Ads.ShowRewardAd_CallBack(calls.Add, "test", 1);
        // Showing without an ad reports nothing at once. FAIL arrives only when the load fails
        // about half a second later.
        Assert.Empty(calls);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { FAIL }, calls);
        Assert.False(Ads.isRewardAds_Avaiable());
        game.Host.StepSeconds(0.6f);
        // The callback stays stored after its first FAIL, so the next load that fails reports to
        // it again.
        Assert.Equal(new[] { FAIL, FAIL }, calls);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: No fill", Lines("HandleRewardedAdFailedToLoad"));
    }

    [Fact]
    public void With_ads_switched_off_every_load_fails_and_nothing_is_ever_shown()
    {
        Start(a => a.enabled = false);
        Assert.False(Ads.isRewardAds_Avaiable());
        Assert.False(Ads.isInterstititalAds_Avaiable());
        Ads.ShowRewardAd_CallBack(calls.Add, "test", 1);
        Ads.Request_Banner2();
        game.Host.StepSeconds(1f);
        Assert.Null(game.Host.Find("RewardedAd"));
        Assert.Null(game.Host.Find("AdBanner"));
        // This holds for an empty list too: it forbids any SUCCESS but does not demand a FAIL.
        Assert.All(calls, c => Assert.Equal(FAIL, c));
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: Ads are switched off", Lines("HandleRewardedAdFailedToLoad"));
        Assert.Contains("HandleFailedToReceiveAd event received with message: Ads are switched off", Lines("HandleFailedToReceiveAd"));
    }

    [Fact]
    public void Asking_every_frame_while_an_ad_loads_keeps_that_load_and_ends_with_an_ad()
    {
        Start(a => a.loadSeconds = 1);
        WatchFromStartToEnd(1f);
        // Counted after the close, which has already requested the next ad. An unchanged count at
        // the end means that asking started no further load.
        int requests = Net.Requests.Count;
        bool available = false;
        // The loop must outlast the one-second load. If each question restarted the load, it would
        // never finish and the loop would run out.
        for (int frame = 0; frame < 80 && !available; frame++)
        {
            available = Ads.isRewardAds_Avaiable();
            game.Host.Step();
        }
        Assert.True(available);
        Assert.Equal(requests, Net.Requests.Count);
    }

    [Fact]
    public void A_newer_load_supersedes_one_under_way_and_only_the_newer_one_reports()
    {
        Start();
        // Remembers where the log stood, so that the loads from start-up are not counted.
        int start = game.Host.Logs.Count;
        Ads.RequestAndLoadRewardedAd();
        game.Host.StepSeconds(0.25f);
        Ads.RequestAndLoadRewardedAd();
        game.Host.StepSeconds(0.3f);
        // It is now 0.55 s since the first request but only 0.3 s since the second. The first
        // would have finished by now, so an unavailable ad means its result was discarded. Another
        // 0.25 s brings the second to 0.55 s.
        Assert.False(Ads.isRewardAds_Avaiable());
        game.Host.StepSeconds(0.25f);
        Assert.True(Ads.isRewardAds_Avaiable());
        Assert.Single(game.Host.Logs.Skip(start), l => l.Contains("HandleRewardedAdLoaded"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_ad_cycle_goes_on()
    {
        Start();
        // The expected error is announced before it happens, since the callback below throws on
        // purpose.
        game.ExpectFault("reward screen broke");
        Assert.True(Ads.isRewardAds_Avaiable());
        Ads.ShowRewardAd_CallBack(s =>
        {
            calls.Add(s);
            // The state is recorded before the throw, and only SUCCESS throws. The list can
            // therefore show that FAIL still followed and that the next ad was still loaded.
            if (s == SUCCESS) throw new InvalidOperationException("reward screen broke");
        }, "test", 1);
        game.Host.StepSeconds(AdOverlay.RewardedSeconds + 0.1f);
        Assert.True(game.Host.TapObject("btnAdClose"));
        game.Host.StepSeconds(0.7f);
        Assert.Equal(new[] { SUCCESS, FAIL }, calls);
        Assert.Contains(game.Host.Logs, l => l.StartsWith("Error: AdmobManager: an ad callback on SUCCESS failed", StringComparison.Ordinal));
        Assert.True(Ads.isRewardAds_Avaiable());
    }

    [Fact]
    public void Bottom_banner_shows_on_the_screen_that_asked_for_it_only_and_is_replaced_on_each_request()
    {
        Start();
        Ads.Request_Banner2();
        Ads.Request_Banner2();
        game.Host.StepSeconds(0.6f);
        // Two requests leave one banner object, so the second replaced the first.
        var banner = Assert.Single(EngineRuntime.Current!.AllObjects, o => o.name == "AdBanner");
        var rect = banner.RectTransform!;
        Assert.Equal(new Vector2(960, 150), rect.SizeDelta);
        Assert.Equal(Ui.Bottom, rect.AnchorMin);
        Assert.NotNull(game.Host.Find("AdBannerStrip"));
        Assert.Contains("HandleAdLoaded event received", Lines("HandleAdLoaded"));

        // The strip disappears with the screen that asked for it. The banner object is checked
        // only after DestroyBanner and one more frame.
        game.Host.LoadScene("Elsewhere");
        game.Host.Step();
        Assert.Null(game.Host.Find("AdBannerStrip"));
        Ads.DestroyBanner();
        game.Host.Step();
        Assert.DoesNotContain(EngineRuntime.Current!.AllObjects, o => o.name == "AdBanner");
    }

    [Fact]
    public void Native_ad_fills_the_panel_and_counts_its_view()
    {
        Start();
        Config.currLevel = 2;
        var canvas = Ui.Canvas("NativeCanvas");
        var panel = NativeAdPanel.Build(canvas.Transform, "NativeAdPanel", Ui.Center, Vector2.Zero);
        // The panel stays hidden until an ad has loaded, so an empty frame is not shown in the
        // meantime.
        Assert.False(panel.GameObject.ActiveSelf);
        Ads.ShowNativeAdIn(panel);
        game.Host.StepSeconds(0.6f);
        Assert.True(panel.GameObject.ActiveSelf);
        // Any house ad may be chosen, so the headline only has to be one from the list.
        Assert.Contains(panel.adHeadline!.text, HouseAd.All.Select(a => a.Headline));
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"name\":\"Ads_Native\",\"params\":{\"CurentLevel\":2}"));
    }
}
