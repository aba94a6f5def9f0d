/*
 * Loads and shows interstitial, rewarded, banner and native ads through an IAdNetwork and passes
 * results to the callback of the latest show. Awake reads the settings and picks the network,
 * Start configures and initialises it, and Update creates the first full-screen ads once
 * initialisation has been reported. After that the ad events drive the state: loading flags
 * prevent overlapping loads, and a closed ad triggers the next load. Rewarded ads need more care,
 * because the one on screen and the one being loaded can be different objects.
 */
using System.Globalization;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>
/// The game's gateway to the ad network: keeps one interstitial and one rewarded ad loaded and reloads them after each
/// use, shows the bottom banner of the Connect and Sort play screens, and reports SUCCESS or FAIL to the caller of a
/// show. No interstitial is offered within 30 s after an earned reward. A watched video reports SUCCESS and then FAIL
/// when it closes, so the reward reaches a game that stood still behind the ad.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    public enum ADS_CALLBACK_STATE { SUCCESS = 0, FAIL = 1 }

    public static AdmobManager? instance;

    /// <summary>
    /// Awake fills the unit ids from the settings, and Start may replace the Android ones before
    /// any ad is created.
    /// </summary>
    public string InterstitialAd_Android_ID = "";
    public string InterstitialAd_IOS_ID = "";
    public string RewardedAd_Android_ID = "";
    public string RewardedAd_IOS_ID = "";
    public string NativeAd_Android_ID = "";
    public string NativeAd_IOS_ID = "";
    public string Banner_Android_ID = "";
    public string Banner2_Android_ID = "";
    public string Banner_IOS_ID = "";
    public IBannerView? bannerView;
    public IBannerView? banner2View;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    /// <summary>
    /// True only from a finished load until the ad is shown or replaced.
    /// </summary>
    public bool isRewardAd_Loaded;
    public bool isAdx;
    /// <summary>
    /// Starts as an empty action, so an ad event that arrives before any show request has something
    /// to call.
    /// </summary>
    public Action<ADS_CALLBACK_STATE> InterstitialAd_CallBack = _ => { };
    public const int TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = 30;
    /// <summary>
    /// Despite its name this is the time the last reward was earned, not the time the ad was shown;
    /// a video closed early leaves it unchanged.
    /// </summary>
    public long timeLastShowReward;
    public Action<ADS_CALLBACK_STATE> RewardAd_CallBack = _ => { };

    /// <summary>Canvas units the bottom banner takes from the bottom edge; play screens keep their footer buttons above it.</summary>
    public const float BANNER2_HEIGHT = 50 * LocalAdNetwork.CanvasUnitsPerPoint;

    /// <summary>Makes the network a new manager talks to; null uses the local network with the settings.</summary>
    public static Func<IAdNetwork>? networkFactory;

    public IAdNetwork network = null!;
    /// <summary>
    /// Volatile because the initialisation callback may set it on another thread while Update reads
    /// it on the main loop.
    /// </summary>
    private volatile bool initCompleted;
    private bool adsCreated;
    /// <summary>
    /// Set when a load starts and cleared when it succeeds or fails; the availability checks read
    /// them to avoid starting a second load.
    /// </summary>
    private bool interstitialLoading, rewardedLoading;
    // The rewarded ad on screen keeps reporting its reward and close even if a newer one is loading meanwhile.
    private IRewardedAd? shownRewardedAd;
    // An earned reward is handed to the caller when its ad closes, once, however long the player stayed on it.
    private bool rewardHeld;
    private IReadOnlyList<string> testDevices = Array.Empty<string>();
    private string interstitialAdx = "", rewardedAdx = "", bannerAdx = "";

    public static AdmobManager Ensure()
    {
        if (instance) return instance!;
        return new GameObject("AdmobManager").AddComponent<AdmobManager>();
    }

    /// <summary>
    /// True once the first ads have been requested, which does not mean that one has loaded.
    /// </summary>
    public bool AdsStarted => adsCreated;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        var s = GameSettings.Current.ads;
        InterstitialAd_Android_ID = s.units.interstitialAndroid;
        InterstitialAd_IOS_ID = s.units.interstitialIos;
        RewardedAd_Android_ID = s.units.rewardedAndroid;
        RewardedAd_IOS_ID = s.units.rewardedIos;
        NativeAd_Android_ID = s.units.nativeAndroid;
        NativeAd_IOS_ID = s.units.nativeIos;
        Banner_Android_ID = s.units.bannerAndroid;
        Banner2_Android_ID = s.units.bannerAndroid;
        Banner_IOS_ID = s.units.bannerIos;
        isAdx = s.isAdx;
        interstitialAdx = s.adxUnits.interstitial;
        rewardedAdx = s.adxUnits.rewarded;
        bannerAdx = s.adxUnits.banner;
        testDevices = s.testDevices.ToList();
        // A missing factory and a factory that returns null both lead to the local network.
        network = networkFactory?.Invoke() ?? LocalAdNetwork.FromSettings(s);
    }

    protected override void Start()
    {
        // The ids are swapped before the network is initialised, so the very first requests
        // already use them.
        if (isAdx)
        {
            InterstitialAd_Android_ID = interstitialAdx;
            RewardedAd_Android_ID = rewardedAdx;
            Banner_Android_ID = bannerAdx;
            Banner2_Android_ID = bannerAdx;
        }
        network.SetAppPauseOnBackground(true);
        network.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = testDevices,
        });
        // The service may report from any thread; the ads are created on the next frame of the main loop.
        network.Initialize(() => initCompleted = true);
    }

    protected override void Update()
    {
        // Runs its body once: it waits for the initialisation flag, and adsCreated then blocks
        // every later frame.
        if (!initCompleted || adsCreated) return;
        adsCreated = true;
        RequestAndLoadInterstitialAd();
        CreateAndLoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        DestroyBanner();
        if (instance == this) instance = null;
    }

    /// <summary>The standard request, built afresh for every load.</summary>
    public AdRequest CreateAdRequest() => new()
    {
        TestDevices = new[] { "SIMULATOR" },
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    /// <summary>
    /// An exception in the caller's callback is logged and goes no further, so the steps after a
    /// report, above all loading the next ad, still run.
    /// </summary>
    private static void Report(Action<ADS_CALLBACK_STATE> callback, ADS_CALLBACK_STATE state)
    {
        try
        {
            callback(state);
        }
        catch (Exception e)
        {
            Log.Fault($"AdmobManager: an ad callback on {state}", e);
        }
    }

    public void RequestAndLoadInterstitialAd()
    {
        DestroyInterstitialAd();
        var ad = network.CreateInterstitial(InterstitialAd_Android_ID);
        interstitialAd = ad;
        // Each handler compares the ad it was made for with the current one, so a late event from
        // a replaced ad cannot change the state of its successor.
        ad.OnAdLoaded += () => { if (ad == interstitialAd) HandleOnAdLoaded_InterstitialAd(); };
        ad.OnAdFailedToLoad += msg => { if (ad == interstitialAd) HandleOnAdFailedToLoad_InterstitialAd(msg); };
        ad.OnAdOpening += () => { if (ad == interstitialAd) Log.Info("HandleOnAdOpened_InterstitialAd event received"); };
        ad.OnAdClosed += () => { if (ad == interstitialAd) HandleOnAdClosed_InterstitialAd(); };
        ad.OnAdLeavingApplication += () => { if (ad == interstitialAd) Log.Info("HandleOnAdLeavingApplication_InterstitialAd event received"); };
        // Set before LoadAd, because a network that reports at once would clear the flag inside
        // the call, and setting it afterwards would leave it stuck on true.
        interstitialLoading = true;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Loads again on the same ad object, so its handlers stay attached once and are not subscribed
    /// a second time.
    /// </summary>
    private void ReloadInterstitialAd()
    {
        if (interstitialAd == null)
        {
            RequestAndLoadInterstitialAd();
            return;
        }
        interstitialLoading = true;
        interstitialAd.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// More than a query: when no ad is ready and no load is under way, it starts one and returns
    /// false for now.
    /// </summary>
    public bool isInterstititalAds_Avaiable()
    {
        // The wait must be exceeded: with a reward earned at 1000, a call at 1030 is refused and
        // one at 1031 goes on. During the wait no load is started either.
        if (Config.GetTimeStamp() - timeLastShowReward > TIME_SHOWREWARD_NOT_SHOWINTERTITIAL)
        {
            if (interstitialAd != null && interstitialAd.IsLoaded()) return true;
            // A load already under way is left to finish, so asking often still ends with an ad.
            if (!interstitialLoading) ReloadInterstitialAd();
            return false;
        }
        Log.Info("NOT Show    InterstitialAd");
        return false;
    }

    /// <summary>
    /// Callers should check isInterstititalAds_Avaiable first, since with no ad loaded this only
    /// keeps the callback and makes sure a load is running.
    /// </summary>
    public void ShowInterstitialAd_CallBack(Action<ADS_CALLBACK_STATE> callback)
    {
        InterstitialAd_CallBack = callback ?? (_ => { });
        ShowInterstitialAd();
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            interstitialAd.Show();
            FirebaseManager.instance?.LogShowInter(Config.currLevel);
        }
        else if (!interstitialLoading)
        {
            ReloadInterstitialAd();
        }
    }

    private void HandleOnAdLoaded_InterstitialAd()
    {
        interstitialLoading = false;
        Log.Info("HandleOnAdLoaded_InterstitialAd event received");
    }

    /// <summary>
    /// There is no automatic retry; clearing the flag lets the next availability check or show
    /// request start a new load.
    /// </summary>
    private void HandleOnAdFailedToLoad_InterstitialAd(string message)
    {
        interstitialLoading = false;
        Log.Info("HandleOnAdFailedToLoad_InterstitialAd event received with message: " + message);
    }

    /// <summary>
    /// SUCCESS for an interstitial means that it was closed. The caller hears of it before the next
    /// load begins.
    /// </summary>
    private void HandleOnAdClosed_InterstitialAd()
    {
        Log.Info("HandleOnAdClosed_InterstitialAd event received");
        Report(InterstitialAd_CallBack, ADS_CALLBACK_STATE.SUCCESS);
        ReloadInterstitialAd();
    }

    /// <summary>
    /// Clearing the field also silences the old ad, because its handlers no longer match the
    /// current one.
    /// </summary>
    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        interstitialLoading = false;
    }

    /// <summary>Replaces the rewarded ad with a new one and loads it.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Log.Info("RequestAndLoadRewardedAdRequestAndLoadRewardedAd");
        CreateAndLoadRewardedAd();
    }

    private void CreateAndLoadRewardedAd()
    {
        isRewardAd_Loaded = false;
        // An ad still on screen is left alive, since it has yet to report its reward and its
        // closing; HandleRewardedAdClosed destroys it later.
        if (rewardedAd != null && rewardedAd != shownRewardedAd) rewardedAd.Destroy();
        var ad = network.CreateRewarded(RewardedAd_Android_ID);
        rewardedAd = ad;
        // Show, reward and close events count for the ad on screen as well as the newest one,
        // while load events count only for the newest.
        bool Current() => ad == rewardedAd || ad == shownRewardedAd;
        ad.OnAdLoaded += () => { if (ad == rewardedAd) HandleRewardedAdLoaded(); };
        ad.OnAdFailedToLoad += msg => { if (ad == rewardedAd) HandleRewardedAdFailedToLoad(msg); };
        ad.OnAdOpening += () => { if (Current()) Log.Info("HandleRewardedAdOpening event received"); };
        ad.OnAdFailedToShow += msg => { if (Current()) HandleRewardedAdFailedToShow(ad, msg); };
        ad.OnAdClosed += () => { if (Current()) HandleRewardedAdClosed(ad); };
        ad.OnUserEarnedReward += reward => { if (Current()) HandleUserEarnedReward(reward); };
        rewardedLoading = true;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Like the interstitial check, this starts a load when there is neither a ready ad nor a load
    /// in progress.
    /// </summary>
    public bool isRewardAds_Avaiable()
    {
        if (rewardedAd != null && isRewardAd_Loaded) return true;
        if (!rewardedLoading) RequestAndLoadRewardedAd();
        return false;
    }

    public void ShowRewardAd_CallBack(Action<ADS_CALLBACK_STATE> callback, string where, int level)
    {
        RewardAd_CallBack = callback ?? (_ => { });
        ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        Log.Info("ShowRewardedAdShowRewardedAdShowRewardedAd");
        // Without a ready ad nothing is shown, but the stored callback still gets FAIL if the load
        // under way fails.
        if (rewardedAd == null || !isRewardAd_Loaded)
        {
            if (!rewardedLoading) RequestAndLoadRewardedAd();
            return;
        }
        // A shown ad is used up: until its replacement loads, no caller is told that one is ready.
        isRewardAd_Loaded = false;
        // Both fields are set before Show, because the ad's events may arrive during that call;
        // clearing the held reward keeps an earlier ad's reward from being paid out by this one.
        shownRewardedAd = rewardedAd;
        rewardHeld = false;
        rewardedAd.Show();
        FirebaseManager.instance?.LogShowReward(Config.currLevel);
    }

    private void HandleRewardedAdLoaded()
    {
        rewardedLoading = false;
        Log.Info("HandleRewardedAdLoaded event received");
        isRewardAd_Loaded = true;
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        rewardedLoading = false;
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
        Report(RewardAd_CallBack, ADS_CALLBACK_STATE.FAIL);
    }

    /// <summary>
    /// No new ad is requested here; the loaded flag was already cleared by the show, so the next
    /// availability check starts the load.
    /// </summary>
    private void HandleRewardedAdFailedToShow(IRewardedAd ad, string message)
    {
        if (ad == shownRewardedAd) shownRewardedAd = null;
        rewardHeld = false;
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        Report(RewardAd_CallBack, ADS_CALLBACK_STATE.FAIL);
    }

    private void HandleRewardedAdClosed(IRewardedAd ad)
    {
        Log.Info("HandleRewardedAdClosed event received");
        // Released first, so that the reload at the end no longer takes this ad for one on screen
        // and can destroy it.
        if (ad == shownRewardedAd) shownRewardedAd = null;
        // An ad replaced while it was on screen is no longer held in rewardedAd, so this is where
        // it gets destroyed.
        if (ad != rewardedAd) ad.Destroy();
        // A video watched to its reward gives SUCCESS and then FAIL, one closed early gives only
        // FAIL. A caller must therefore not take back a reward on the FAIL that follows.
        if (rewardHeld)
        {
            // Cleared before the report, so the reward is handed out once even if the callback
            // leads back into this class.
            rewardHeld = false;
            Report(RewardAd_CallBack, ADS_CALLBACK_STATE.SUCCESS);
        }
        Report(RewardAd_CallBack, ADS_CALLBACK_STATE.FAIL);
        RequestAndLoadRewardedAd();
    }

    /// <summary>
    /// Only notes the reward and starts the pause for interstitials; the caller is told when the ad
    /// closes. The amount and type are logged but not passed on.
    /// </summary>
    private void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        timeLastShowReward = Config.GetTimeStamp();
        rewardHeld = true;
        FirebaseManager.instance?.LogRewarded();
    }

    /// <summary>The bottom banner of the play screens, 320 x 50.</summary>
    public void Request_Banner2() => Init_Banner2();

    public void Init_Banner2()
    {
        // The previous banner is destroyed first, so repeated requests do not stack banners on the
        // screen.
        banner2View?.Destroy();
        banner2View = CreateBanner(Banner2_Android_ID, 320, 50, AdPosition.Bottom);
    }

    public void Init_Banner()
    {
        bannerView?.Destroy();
        bannerView = CreateBanner(Banner_Android_ID, 300, 250, AdPosition.Top);
    }

    /// <summary>
    /// Shares bannerView with Init_Banner, so whichever of the two runs last replaces the other's
    /// banner; this one is 320 wide instead of 300.
    /// </summary>
    public void Request_Banner()
    {
        bannerView?.Destroy();
        bannerView = CreateBanner(Banner_Android_ID, 320, 250, AdPosition.Top);
    }

    /// <summary>
    /// The handlers are attached before LoadAd, so a result reported during that call still reaches
    /// the log.
    /// </summary>
    private IBannerView CreateBanner(string unit, int width, int height, AdPosition position)
    {
        var view = network.CreateBanner(unit, width, height, position);
        view.OnAdLoaded += () => Log.Info("HandleAdLoaded event received");
        view.OnAdFailedToLoad += msg => Log.Info("HandleFailedToReceiveAd event received with message: " + msg);
        view.OnAdOpening += () => Log.Info("HandleAdOpened event received");
        view.OnAdClosed += () => Log.Info("HandleAdClosed event received");
        view.OnAdLeavingApplication += () => Log.Info("HandleAdLeavingApplication event received");
        view.LoadAd(CreateAdRequest());
        return view;
    }

    public void HideBannerAd() { }
    public void HideBanner2Ad() { }
    public void ShowBannerAd() => bannerView?.Show();
    public void ShowBanner2Ad() => banner2View?.Show();

    /// <summary>
    /// Setting the fields to null turns later Show calls into no-ops instead of calls on a
    /// destroyed banner.
    /// </summary>
    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        banner2View?.Destroy();
        banner2View = null;
    }

    /// <summary>Loads a native ad and fills the panel with it, logging the view; a failed load leaves the panel hidden.</summary>
    public void ShowNativeAdIn(NativeAdPanel panel)
    {
        network.LoadNativeAd(NativeAd_Android_ID, CreateAdRequest(), ad =>
        {
            // The panel may have been destroyed while the ad was loading; in that case the ad is
            // dropped and no view is logged.
            if (!panel) return;
            panel.SetInitNativeAd(ad);
            FirebaseManager.instance?.LogShowNative(Config.currLevel);
        }, msg => Log.Info("HandleNativeAdFailedToLoad event received with message: " + msg));
    }

}
