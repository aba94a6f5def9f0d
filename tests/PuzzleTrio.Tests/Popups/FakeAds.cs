namespace PuzzleTrio.Tests.Popups;

/// <summary>Ads that are ready or not as the test says, and that finish at once with the result the test chose.</summary>
public sealed class FakeAds : IPopupAds
{
    public bool rewardReady, interstitialReady;
    public AdmobManager.ADS_CALLBACK_STATE rewardResult = AdmobManager.ADS_CALLBACK_STATE.SUCCESS;
    public int rewardShown, interstitialShown, rewardRequests;

    public bool isRewardAds_Avaiable() => rewardReady;

    public void ShowRewardAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback, string where, int level)
    {
        rewardShown++;
        callback(rewardReady ? rewardResult : AdmobManager.ADS_CALLBACK_STATE.FAIL);
    }

    public void RequestAndLoadRewardedAd() => rewardRequests++;

    public bool isInterstititalAds_Avaiable() => interstitialReady;

    public void ShowInterstitialAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback)
    {
        interstitialShown++;
        callback(AdmobManager.ADS_CALLBACK_STATE.SUCCESS);
    }
}
