/*
 * Shows a loaded house ad through the network's overlay and turns its callbacks into queued
 * events. Each load allows one showing: Show moves Loaded to Showing, closing moves it to Idle,
 * and LoadAd is needed again.
 */
namespace PuzzleTrio;

/// <summary>The local network's interstitial: a house ad over the whole window that can be closed after a few seconds.</summary>
public sealed class LocalInterstitialAd : LocalAd, IInterstitialAd
{
    public LocalInterstitialAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) =>
        BeginLoad(request, () => OnAdLoaded?.Invoke(), msg => OnAdFailedToLoad?.Invoke(msg));

    public void Show()
    {
        // Does nothing, and raises no event, if the ad is not loaded or another one is up.
        if (State != LocalAdState.Loaded || network.IsShowing) return;
        State = LocalAdState.Showing;
        network.OpenOverlay(Creative!, rewarded: false,
            onReward: null,
            onClick: () => network.Post(() => OnAdLeavingApplication?.Invoke()),
            onClosed: () =>
            {
                // Only Showing falls back to Idle, so a destroyed ad stays destroyed.
                if (State == LocalAdState.Showing) State = LocalAdState.Idle;
                network.Post(() => OnAdClosed?.Invoke());
            });
        network.Post(() => OnAdOpening?.Invoke());
    }

    public override void Destroy()
    {
        // Must precede the base call, which overwrites the state tested here.
        if (State == LocalAdState.Showing) network.CloseOverlaySilently();
        base.Destroy();
    }
}
