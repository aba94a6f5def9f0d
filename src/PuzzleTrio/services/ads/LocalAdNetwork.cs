/*
 * Plays the part of an ad service inside the game. Ads schedule outcomes with After and raise
 * events with Post; the driver calls Pump each frame, which advances the clock, moves due timers
 * into the queue and runs the queued handlers. EnsureDriver creates the canvas and driver on first
 * need, so a request or event always has something to pump it. One full-window overlay is tracked
 * at a time, and its presence decides whether the game is paused. Initialize must have completed,
 * which takes a Pump, before requests are accepted.
 */
using System.Collections.Concurrent;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// The advertising service of the desktop game: loads take a set time and fill at a set rate, and the ads are the
/// game's own house ads drawn over the window. Every event goes through one queue that the main loop drains each
/// frame, so handlers run on the main thread, one at a time, in the order the ads raised them.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Canvas units per banner point: the 1080-unit canvas is a 360-point wide phone.</summary>
    public const int CanvasUnitsPerPoint = 3;
    public const string AdChoicesSprite = "Ad/Choices";
    public const int CanvasOrder = 30000;
    public const int RequestsKept = 100;

    private readonly ConcurrentQueue<Action> events = new();
    /// <summary>
    /// Due times are on this network's own clock, not wall time; seq records the order of adding
    /// and breaks ties between equal due times.
    /// </summary>
    private readonly List<(double due, long seq, Action action)> timers = new();
    private long seq;
    /// <summary>
    /// The sum of the deltas given to Pump, so load times advance only while frames run.
    /// </summary>
    private double clock;
    private volatile bool initialized;
    private LocalAdDriver? driver;
    private AdOverlay? overlay;

    public LocalAdNetwork(bool enabled, double fillRate, double loadSeconds)
    {
        // Out-of-range settings are pulled in, not rejected: a fill rate of 1.5 becomes 1 and a
        // load time of -2 becomes 0.
        this.enabled = enabled;
        this.fillRate = Math.Clamp(fillRate, 0, 1);
        this.loadSeconds = (float)Math.Max(0, loadSeconds);
    }

    public static LocalAdNetwork FromSettings(GameSettings.AdsSettings s) => new(s.enabled, s.fillRate, s.loadSeconds);

    public readonly bool enabled;
    public readonly double fillRate;
    public readonly float loadSeconds;

    public bool IsInitialized => initialized;
    public bool PauseOnBackground { get; private set; }
    public RequestConfiguration Configuration { get; private set; } = new();
    /// <summary>The latest requests received (at most <see cref="RequestsKept"/>), with their unit, oldest first.</summary>
    public List<(string unit, AdRequest request)> Requests { get; } = new();
    public bool IsShowing => overlay;
    /// <summary>
    /// Gives callers a plain null whenever the overlay reference tests false, so an ordinary null
    /// check agrees with IsShowing.
    /// </summary>
    public AdOverlay? Overlay => overlay ? overlay : null;

    public void SetAppPauseOnBackground(bool pause) => PauseOnBackground = pause;
    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>
    /// Completion goes through a zero-delay timer, so onComplete runs in a later Pump and never
    /// inside this call. It completes even when ads are switched off; Accept is what refuses the
    /// requests then.
    /// </summary>
    public void Initialize(Action onComplete)
    {
        EnsureDriver();
        After(0f, () =>
        {
            initialized = true;
            onComplete();
        });
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new LocalInterstitialAd(this, unitId);
    public IRewardedAd CreateRewarded(string unitId) => new LocalRewardedAd(this, unitId);
    public IBannerView CreateBanner(string unitId, int width, int height, AdPosition position) => new LocalBannerView(this, unitId, width, height, position);

    public void LoadNativeAd(string unitId, AdRequest request, Action<INativeAd> onLoaded, Action<string> onFailed)
    {
        // Refusal is decided at the time of the request but still reported through the queue, so
        // neither callback runs before this method returns. The fill is drawn only when the load
        // time is up. Nothing cancels a native load once it has been asked for.
        var refusal = Accept(unitId, request);
        After(refusal == null ? loadSeconds : 0f, () =>
        {
            var reason = refusal ?? (Fills() ? null : "No fill");
            if (reason == null) onLoaded(LocalNativeAd.From(NextCreative()));
            else onFailed(reason);
        });
    }

    /// <summary>Records a request and answers why it cannot be served, or null.</summary>
    internal string? Accept(string unitId, AdRequest request)
    {
        EnsureDriver();
        // Refused requests are recorded too. At 100 entries the oldest is dropped first, so the
        // list never grows past the limit.
        if (Requests.Count == RequestsKept) Requests.RemoveAt(0);
        Requests.Add((unitId, request));
        if (!enabled) return "Ads are switched off";
        if (!initialized) return "The ad service has not been initialised";
        if (string.IsNullOrWhiteSpace(unitId)) return "No ad unit identifier";
        return null;
    }

    /// <summary>
    /// A rate of 1 fills without drawing a random number; at 0.25 only draws below 0.25 fill.
    /// </summary>
    internal bool Fills() => fillRate >= 1 || Rng.Value < fillRate;

    /// <summary>
    /// Without a running engine there is no active scene to ask for, and the null tells
    /// HouseAd.Next that no scene's mode needs leaving out.
    /// </summary>
    internal HouseAd NextCreative() => HouseAd.Next(EngineRuntime.Current == null ? null : SceneManager.GetActiveScene().name);

    /// <summary>Queues an event for the main loop.</summary>
    public void Post(Action action)
    {
        EnsureDriver();
        events.Enqueue(action);
    }

    /// <summary>
    /// At clock 10, a delay of 1.5 falls due at 11.5. A delay of 0 waits for the next Pump, even
    /// when added by a handler during the current one, because due timers are collected before the
    /// queue is drained.
    /// </summary>
    internal void After(float seconds, Action action)
    {
        EnsureDriver();
        timers.Add((clock + seconds, seq++, action));
    }

    /// <summary>Runs once a frame: timers that are due join the queue, then the queue is drained one event at a time.</summary>
    internal void Pump(float unscaledDelta)
    {
        HoldGame();
        clock += unscaledDelta;
        if (timers.Count > 0)
        {
            // The tolerance absorbs rounding in the summed clock. When a long frame makes several
            // timers due together, they still run by due time and then by order of adding. ToList
            // takes a copy, which lets the loop remove entries from timers.
            var due = timers.Where(t => t.due <= clock + 1e-6).OrderBy(t => t.due).ThenBy(t => t.seq).ToList();
            foreach (var t in due)
            {
                timers.Remove(t);
                events.Enqueue(t.action);
            }
        }
        // Bounded, so an event that keeps queueing more cannot hold the frame forever.
        for (int n = events.Count + 64; n > 0 && events.TryDequeue(out var a); n--)
        {
            // A handler that throws is logged and the loop goes on, so one failure does not hold
            // back the events behind it.
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Fault("Ads: an ad event handler", e);
            }
        }
    }

    /// <summary>
    /// Callers check IsShowing first, since this replaces the overlay reference without closing an
    /// earlier ad.
    /// </summary>
    internal void OpenOverlay(HouseAd creative, bool rewarded, Action? onReward, Action? onClick, Action onClosed)
    {
        var canvas = EnsureDriver().canvas!;
        overlay = AdOverlay.Build(canvas.Transform, creative, rewarded, onReward, onClick, () =>
        {
            // The reference is cleared and the game released before onClosed, so by then IsShowing
            // is already false.
            overlay = null;
            HoldGame();
            onClosed();
        });
        // Pauses at once instead of waiting for the next Pump.
        HoldGame();
    }

    /// <summary>
    /// Used when an ad is destroyed while showing. It bypasses AdOverlay.Close, so no closed event
    /// is raised, but the game must still be released.
    /// </summary>
    internal void CloseOverlaySilently()
    {
        if (overlay) GameObject.Destroy(overlay!.GameObject);
        overlay = null;
        HoldGame();
    }

    /// <summary>While an ad covers the window the game is paused, as the service was asked to: its time stands still.</summary>
    internal void HoldGame()
    {
        // Both conditions are needed. Pump repeats this each frame, so a Time.Paused value set
        // elsewhere is overwritten on the next one.
        bool hold = PauseOnBackground && overlay;
        if (Time.Paused != hold) Time.Paused = hold;
    }

    /// <summary>
    /// Banners share the ad canvas but never set overlay, so they neither pause the game nor block
    /// a full-window ad.
    /// </summary>
    internal AdBanner OpenBanner(LocalBannerView view, HouseAd creative, Action onClick)
    {
        var canvas = EnsureDriver().canvas!;
        return AdBanner.Build(canvas.Transform, view, creative, onClick);
    }

    private LocalAdDriver EnsureDriver()
    {
        if (driver) return driver!;
        RegisterSprites();
        var canvas = Ui.Canvas("AdCanvas", CanvasOrder, wideScreenMatch: 1f);
        // The canvas has to outlive scene changes, because the queue, the timers and any open ad
        // depend on its driver.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        // Pump must go on running while an ad has the game paused, or load timers and ad events
        // would stall.
        canvas.GameObject.RunWhilePaused = true;
        driver = canvas.GameObject.AddComponent<LocalAdDriver>(d => d.network = this);
        driver.canvas = canvas;
        return driver;
    }

    internal static void RegisterSprites()
    {
        // This one sprite stands for the whole set: if it is registered, the icons below are taken
        // to be as well. LocalNativeAd also calls this directly, so it may run before any driver
        // exists.
        if (Resources.HasSprite(AdChoicesSprite)) return;
        Resources.RegisterSprite(AdChoicesSprite, () => new Sprite(AdChoicesSprite, 64, 64, d =>
        {
            d.FillRoundRect(2, 2, 60, 60, 14, Color.Hex("FFFFFF"));
            d.Stroke(VectorPath.RoundRect(2, 2, 60, 60, 14), Color.Hex("3FA9F5"), 4);
            d.Fill(VectorPath.Polygon(new(18, 14), new(50, 32), new(18, 50)), Color.Hex("3FA9F5"));
            d.FillCircle(30, 32, 5, Color.Hex("FFFFFF"));
        }));
        Icon("Ad/Icon/Sort", Palette.PieceBlue, d =>
        {
            d.FillRoundRect(40, 36, 48, 128, 22, Color.white.WithAlpha(0.85f));
            d.FillRoundRect(112, 36, 48, 128, 22, Color.white.WithAlpha(0.85f));
            d.FillCircle(64, 140, 18, Palette.PieceRed);
            d.FillCircle(64, 102, 18, Palette.PieceYellow);
            d.FillCircle(136, 140, 18, Palette.PieceYellow);
            d.FillCircle(136, 102, 18, Palette.PieceRed);
        });
        Icon("Ad/Icon/Connect", Palette.PieceOrange, d =>
        {
            d.FillRoundRect(28, 100, 60, 64, 12, Palette.Cream);
            d.FillRoundRect(112, 36, 60, 64, 12, Palette.Cream);
            d.Stroke(VectorPath.Polygon(new(58, 118), new(58, 68), new(142, 68)), Palette.GoldDark, 10);
            d.FillCircle(58, 132, 14, Palette.PieceRed);
            d.FillCircle(142, 68, 14, Palette.PieceRed);
        });
        Icon("Ad/Icon/TileStack", Palette.PieceGreen, d =>
        {
            d.FillRoundRect(36, 40, 72, 76, 14, Palette.CreamShade);
            d.FillRoundRect(92, 40, 72, 76, 14, Palette.CreamShade);
            d.FillRoundRect(64, 84, 72, 76, 14, Palette.Cream);
            d.Fill(VectorPath.Star(100, 122, 24, 11), Palette.PiecePurple);
        });
    }

    /// <summary>
    /// Draws the shared 200 by 200 tile, from shadow to border, and then the emblem last so that it
    /// lies on top.
    /// </summary>
    private static void Icon(string name, Color tone, Action<VectorDrawing> emblem) =>
        Resources.RegisterSprite(name, () => new Sprite(name, 200, 200, d =>
        {
            d.Shadow(VectorPath.RoundRect(8, 12, 184, 184, 44), Palette.Shadow.WithAlpha(0.35f), 8);
            d.FillRoundRect(8, 8, 184, 184, 44, tone);
            d.Stroke(VectorPath.RoundRect(14, 14, 172, 172, 38), Color.white.WithAlpha(0.5f), 4);
            emblem(d);
        }));
}
