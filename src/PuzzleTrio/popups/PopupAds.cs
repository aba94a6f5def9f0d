using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>The ads the popups see: the game's ad manager unless a test puts its own in.</summary>
public static class PopupAds
{
    private static readonly IPopupAds manager = new ManagerAds();

    public static IPopupAds current { get; set; } = manager;

    /// <summary>Goes back to the game's ad manager.</summary>
    public static void Reset() => current = manager;

    private sealed class ManagerAds : IPopupAds
    {
        public bool isRewardAds_Avaiable() => AdmobManager.instance ? AdmobManager.instance!.isRewardAds_Avaiable() : false;

        public void ShowRewardAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback, string where, int level)
        {
            if (AdmobManager.instance) AdmobManager.instance!.ShowRewardAd_CallBack(callback, where, level);
            else NoManager(callback);
        }

        public void RequestAndLoadRewardedAd()
        {
            if (AdmobManager.instance) AdmobManager.instance!.RequestAndLoadRewardedAd();
        }

        public bool isInterstititalAds_Avaiable() => AdmobManager.instance ? AdmobManager.instance!.isInterstititalAds_Avaiable() : false;

        public void ShowInterstitialAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback)
        {
            if (AdmobManager.instance) AdmobManager.instance!.ShowInterstitialAd_CallBack(callback);
            else NoManager(callback);
        }

        // Without an ad manager the caller still gets its answer, so no flow waits for ever.
        private static void NoManager(Action<AdmobManager.ADS_CALLBACK_STATE> callback)
        {
            Log.Error("PopupAds: no ad manager in this run; the ad counts as failed");
            callback(AdmobManager.ADS_CALLBACK_STATE.FAIL);
        }
    }
}
