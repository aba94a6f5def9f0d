/*
 * Loads a house ad and keeps its strip on the shared ad canvas until a reload or Destroy removes
 * it. LoadAd uses the base class's load cycle, whose success callback builds the strip and then
 * raises OnAdLoaded. The state stays Loaded while the strip is up, so the banner can be loaded
 * again.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>The local network's banner: a house-ad strip drawn once loaded, on the screen it was requested on only.</summary>
public sealed class LocalBannerView : LocalAd, IBannerView
{
    private AdBanner? strip;
    /// <summary>
    /// Held apart from the strip so that Show and Hide also count before a load finishes and carry
    /// over to the next strip.
    /// </summary>
    private bool hidden;

    public LocalBannerView(LocalAdNetwork network, string unitId, int width, int height, AdPosition position) : base(network, unitId)
    {
        Width = width;
        Height = height;
        Position = position;
        OwnerScene = EngineRuntime.Current == null ? null : SceneManager.GetActiveScene().name;
    }

    public int Width { get; }
    public int Height { get; }
    public AdPosition Position { get; }
    /// <summary>The scene that asked for the banner; it is not drawn over any other.</summary>
    public string? OwnerScene { get; }
    public bool IsVisible => strip && strip!.IsShown;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => BeginLoad(request, () =>
    {
        // A reload takes the old strip away first, so the view never has two.
        RemoveStrip();
        strip = network.OpenBanner(this, Creative!, () =>
        {
            // One tap queues opening, leaving and closed in that order, as separate events, so a
            // handler that throws does not stop the next.
            network.Post(() => OnAdOpening?.Invoke());
            network.Post(() => OnAdLeavingApplication?.Invoke());
            network.Post(() => OnAdClosed?.Invoke());
        });
        strip.hidden = hidden;
        OnAdLoaded?.Invoke();
    }, msg => OnAdFailedToLoad?.Invoke(msg));

    public void Show()
    {
        hidden = false;
        if (strip) strip!.hidden = false;
    }

    public void Hide()
    {
        hidden = true;
        if (strip) strip!.hidden = true;
    }

    public override void Destroy()
    {
        RemoveStrip();
        base.Destroy();
    }

    private void RemoveStrip()
    {
        if (strip) GameObject.Destroy(strip!.GameObject);
        strip = null;
    }
}
