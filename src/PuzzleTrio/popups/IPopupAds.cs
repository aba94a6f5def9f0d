namespace PuzzleTrio;

/// <summary>The ad operations the popups use: ready checks, rewarded videos and interstitials with their result callbacks.</summary>
public interface IPopupAds
{
    bool isRewardAds_Avaiable();
    void ShowRewardAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback, string where, int level);
    void RequestAndLoadRewardedAd();
    bool isInterstititalAds_Avaiable();
    void ShowInterstitialAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback);
}
