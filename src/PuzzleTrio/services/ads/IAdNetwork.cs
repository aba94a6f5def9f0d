namespace PuzzleTrio;

/// <summary>The advertising service the ad manager talks to. Every event it raises arrives on the main loop, one at a time, in order.</summary>
public interface IAdNetwork
{
    void SetAppPauseOnBackground(bool pause);
    void SetRequestConfiguration(RequestConfiguration configuration);
    /// <summary>Starts the service; <paramref name="onComplete"/> may run on any thread.</summary>
    void Initialize(Action onComplete);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedAd CreateRewarded(string unitId);
    IBannerView CreateBanner(string unitId, int width, int height, AdPosition position);
    void LoadNativeAd(string unitId, AdRequest request, Action<INativeAd> onLoaded, Action<string> onFailed);
}
