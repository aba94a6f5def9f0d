/*
 * Separates loading an interstitial from showing it; LoadAd returns nothing, so callers learn its
 * outcome through the events or IsLoaded.
 */
namespace PuzzleTrio;

/// <summary>A full-window ad shown between levels.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
