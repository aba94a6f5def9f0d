/*
 * Answers every ad question with yes and, half a second after a video or interstitial is asked
 * for, calls back with SUCCESS, so popups run their full reward path with no ad shown.
 */
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>The popup gallery's stand-in ads: always ready, and every "video" ends with a reward after a short pause.</summary>
public sealed class GalleryAds : IPopupAds
{
    public const float AdSeconds = 0.5f;

    public bool isRewardAds_Avaiable() => true;

    public void ShowRewardAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback, string where, int level)
    {
        Log.Info($"gallery ads: rewarded video for {where}");
        // Runs on unscaled time, so the callback still arrives while the game's time is stopped.
        Tweens.DelayedCall(AdSeconds, () => callback(AdmobManager.ADS_CALLBACK_STATE.SUCCESS), ignoreTimeScale: true);
    }

    /// <summary>
    /// Nothing to load, as an ad is always reported ready.
    /// </summary>
    public void RequestAndLoadRewardedAd() { }

    public bool isInterstititalAds_Avaiable() => true;

    public void ShowInterstitialAd_CallBack(Action<AdmobManager.ADS_CALLBACK_STATE> callback)
    {
        Log.Info("gallery ads: interstitial");
        Tweens.DelayedCall(AdSeconds, () => callback(AdmobManager.ADS_CALLBACK_STATE.SUCCESS), ignoreTimeScale: true);
    }
}
