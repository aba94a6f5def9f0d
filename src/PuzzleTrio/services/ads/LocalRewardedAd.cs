/*
 * Shows a loaded house ad as a rewarded overlay and passes reward, opening and closing on as
 * queued events. A load is good for one showing, after which the state returns to Idle. The reward
 * is queued when the countdown ends, not on closing, so it arrives before OnAdClosed.
 */
namespace PuzzleTrio;

/// <summary>The local network's rewarded video: a house ad with a countdown; watching it to the end earns the reward.</summary>
public sealed class LocalRewardedAd : LocalAd, IRewardedAd
{
    public static readonly AdReward Reward = new(1, "Reward");

    public LocalRewardedAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdReward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) =>
        BeginLoad(request, () => OnAdLoaded?.Invoke(), msg => OnAdFailedToLoad?.Invoke(msg));

    public void Show()
    {
        // Unlike the interstitial, a refused Show reports its reason through OnAdFailedToShow. The
        // state is left alone, so an ad blocked by another one remains loaded and can be shown
        // later.
        if (State != LocalAdState.Loaded)
        {
            network.Post(() => OnAdFailedToShow?.Invoke("The ad has not loaded"));
            return;
        }
        if (network.IsShowing)
        {
            network.Post(() => OnAdFailedToShow?.Invoke("Another ad is showing"));
            return;
        }
        State = LocalAdState.Showing;
        network.OpenOverlay(Creative!, rewarded: true,
            onReward: () => network.Post(() => OnUserEarnedReward?.Invoke(Reward)),
            onClick: null,
            onClosed: () =>
            {
                // Leaves any state other than Showing untouched, so Destroyed is final.
                if (State == LocalAdState.Showing) State = LocalAdState.Idle;
                network.Post(() => OnAdClosed?.Invoke());
            });
        network.Post(() => OnAdOpening?.Invoke());
    }

    public override void Destroy()
    {
        // Takes the overlay down without a closed event or any further reward.
        if (State == LocalAdState.Showing) network.CloseOverlaySilently();
        base.Destroy();
    }
}
