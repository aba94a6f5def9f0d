using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>
/// The ad manager the game calls: interstitials between levels, rewarded videos for rewards, the bottom banner.
/// Until the local ad network is connected no ad is ever available: rewarded requests answer FAIL at once and
/// interstitial requests are never offered, so every caller takes its "no video" path.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    public enum ADS_CALLBACK_STATE { SUCCESS = 0, FAIL = 1 }

    public static AdmobManager? instance;

    public const int TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = 30;
    public Action<ADS_CALLBACK_STATE> InterstitialAd_CallBack = _ => { };
    public Action<ADS_CALLBACK_STATE> RewardAd_CallBack = _ => { };
    public bool isRewardAd_Loaded;
    public long timeLastShowReward;

    public static AdmobManager Ensure()
    {
        if (instance) return instance!;
        return new GameObject("AdmobManager").AddComponent<AdmobManager>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool isInterstititalAds_Avaiable() => false;

    public void ShowInterstitialAd_CallBack(Action<ADS_CALLBACK_STATE> callback)
    {
        InterstitialAd_CallBack = callback;
        Log.Info("AdmobManager: no interstitial is loaded");
    }

    public bool isRewardAds_Avaiable() => false;

    public void ShowRewardAd_CallBack(Action<ADS_CALLBACK_STATE> callback, string where, int level)
    {
        RewardAd_CallBack = callback;
        ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        Log.Info("AdmobManager: no rewarded ad is loaded");
        RewardAd_CallBack(ADS_CALLBACK_STATE.FAIL);
    }

    public void RequestAndLoadRewardedAd() { }
    public void Request_Banner2() { }
    public void HideBannerAd() { }
    public void HideBanner2Ad() { }
    public void ShowBannerAd() { }
    public void ShowBanner2Ad() { }
    public void DestroyBanner() { }
    public void DestroyInterstitialAd() { }
}
