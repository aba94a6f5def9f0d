using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Keyboard play on every screen: arrows move a glowing frame over the board's pieces and the screen's buttons, Tab and
/// Shift+Tab walk the buttons in reading order, Enter or Space taps what the frame marks. Only what a tap at its centre
/// would reach can take the focus, so the frame stays inside the top popup and off covered or hidden things.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public static KeyboardFocus? instance;

    /// <summary>The buttons that start a popup or screen, first found wins; otherwise the largest button.</summary>
    public static readonly string[] MainButtonNames =
    {
        "btnNext", "btnContinue", "btnClaim", "btnCollect", "btnRevive", "btnReplay", "btnUnPause", "btnResume", "btnPlay",
        "btnSpin", "btnBuy", "btnOk",
    };

    private const float RingMargin = 10f;

    private readonly List<GameObject> items = new();
    private readonly List<Rect> rects = new();
    private readonly List<string> names = new();
    private GameObject? target;
    private GameObject? lastBoardPiece;
    // Placed by a popup opening rather than by a key: it moves on to the popup's main button once that shows.
    private bool autoPlaced;
    // The shown frame lost its thing while nothing else could take it yet (a popup still growing in): frames left to
    // look again, so the frame comes back on the popup's main button instead of vanishing.
    private int seekFrames;
    private const int SeekFor = 240;
    private bool visible;
    private Vector2 lastPointer;
    private Canvas? canvas;
    private Image? ring;

    /// <summary>What the frame marks (kept while the frame is hidden by a mouse move, so it comes back where it was).</summary>
    public GameObject? Target => target;

    /// <summary>True while the frame is shown.</summary>
    public bool Visible => visible;

    /// <summary>Adds the focus to a freshly built scene. It runs while a full-window ad pauses the game, so the keys can close the ad.</summary>
    public static void Attach(Scene scene) => new GameObject("KeyboardFocus") { RunWhilePaused = true }.AddComponent<KeyboardFocus>();

    protected override void Awake()
    {
        instance = this;
        lastPointer = InputState.PointerPosition;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (InputState.PointerPosition != lastPointer)
        {
            // The mouse took over: hide the frame, keep its place for the next arrow key.
            lastPointer = InputState.PointerPosition;
            visible = false;
            seekFrames = 0;
        }
        bool shift = InputState.GetKey(KeyCode.LeftShift) || InputState.GetKey(KeyCode.RightShift);
        if (InputState.GetKeyDown(KeyCode.Tab)) Walk(shift);
        else if (InputState.GetKeyDown(KeyCode.Left)) Arrow(new Vector2(-1, 0));
        else if (InputState.GetKeyDown(KeyCode.Right)) Arrow(new Vector2(1, 0));
        else if (InputState.GetKeyDown(KeyCode.Up)) Arrow(new Vector2(0, -1));
        else if (InputState.GetKeyDown(KeyCode.Down)) Arrow(new Vector2(0, 1));
        else if (InputState.GetKeyDown(KeyCode.Enter) || InputState.GetKeyDown(KeyCode.Space)) Press();
        // A pressed button turns itself off for its click animation: the frame stays on it meanwhile.
        if (visible && !IsReachable(target, whilePressed: true)) Reseat();
        else if (visible && autoPlaced && Time.FrameCount % 6 == 0) Reseat();
        else if (!visible && seekFrames > 0 && --seekFrames % 6 == 0) Seek();
        PlaceRing();
    }

    private void Walk(bool backwards)
    {
        bool playing = BoardPlaying && HasBoardPieces();
        Collect(board: false);
        int at = target == null ? -1 : items.IndexOf(target);
        if (!visible && target != null && (at >= 0 || IsBoardPiece(target))) { visible = true; return; }
        // The board is one stop of the Tab order, after the buttons.
        if (playing && at < 0 && target != null && IsBoardPiece(target)) at = items.Count;
        int stops = items.Count + (playing ? 1 : 0);
        if (stops == 0) return;
        int next;
        if (at < 0) next = items.Count > 0 ? DefaultOrMain() : items.Count;
        else if (items.Count == 0) next = at;
        else
        {
            var order = FocusNavigator.ReadingOrder(rects).ToList();
            if (playing) order.Add(items.Count);
            int pos = order.IndexOf(at);
            next = order[(pos + (backwards ? order.Count - 1 : 1)) % order.Count];
        }
        if (next < items.Count) { Show(next); return; }
        Collect(board: true);
        Show(FirstBoardPiece());
    }

    private void Arrow(Vector2 direction)
    {
        bool onBoard = BoardPlaying && (target == null || IsBoardPiece(target));
        // Arrows stay within their group: the board's pieces, or the screen's buttons.
        Collect(onBoard);
        if (onBoard && items.Count == 0)
        {
            onBoard = false;
            Collect(false);
        }
        int at = target == null ? -1 : items.IndexOf(target);
        if (!visible && at >= 0) { visible = true; return; }
        if (at < 0) { Show(Start(onBoard)); return; }
        int next = FocusNavigator.Step(rects, at, direction);
        if (next == at) ScrollOn(direction);
        Show(next);
    }

    /// <summary>At the edge of a list, the arrow scrolls it on by one notch of the wheel, so the next press finds what came into view.</summary>
    private void ScrollOn(Vector2 direction)
    {
        var runtime = EngineRuntime.Current;
        if (target == null || runtime == null || target.GetComponentInParent<ScrollRect>() == null) return;
        var r = ObjectLocator.ScreenRect(target);
        if (r == null) return;
        runtime.Input.Wheel(r.Value.Center, direction.X + direction.Y > 0 ? -1f : 1f);
        lastPointer = r.Value.Center;
    }

    private bool HasBoardPieces()
    {
        Collect(board: true);
        return items.Count > 0;
    }

    private bool BoardPlaying => Config.gameState == Config.GAME_STATE.PLAYING;

    private static bool IsBoardPiece(GameObject go) => go.Transform is not RectTransform;

    private void Press()
    {
        if (!visible || target == null || !IsReachable(target)) return;
        var r = ObjectLocator.ScreenRect(target);
        var runtime = EngineRuntime.Current;
        if (r == null || runtime == null) return;
        var p = r.Value.Center;
        runtime.Input.PointerDown(p);
        runtime.Input.PointerUp(p);
        // The tap moves the engine's pointer there; that is not the mouse taking over.
        lastPointer = p;
    }

    /// <summary>The frame's thing went away (a popup opened, a piece was cleared): start again on what is there now.</summary>
    private void Reseat()
    {
        bool board = BoardPlaying && target != null && IsBoardPiece(target);
        Collect(board);
        if (items.Count == 0 && board)
        {
            board = false;
            Collect(false);
        }
        int next = Start(board);
        target = next < 0 ? null : items[next];
        autoPlaced = target != null && !board;
        if (target == null)
        {
            if (visible) seekFrames = SeekFor;
            visible = false;
        }
        else if (board) lastBoardPiece = target;
    }

    private void Seek()
    {
        Collect(board: false);
        int next = Start(false);
        if (next < 0) return;
        target = items[next];
        autoPlaced = true;
        visible = true;
        seekFrames = 0;
    }

    private int Start(bool onBoard)
    {
        if (items.Count == 0) return -1;
        if (onBoard)
        {
            int piece = FirstBoardPiece();
            if (piece >= 0) return piece;
        }
        return DefaultOrMain();
    }

    /// <summary>A part that asks for the frame (the current level of a list), else the screen's main button.</summary>
    private int DefaultOrMain()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].GetComponentInParent<IKeyboardDefault>() is { IsDefaultFocus: true }) return i;
        return FocusNavigator.Main(rects, names, MainButtonNames);
    }

    /// <summary>In a list of the board's pieces: the one the frame was last on, else the first in reading order.</summary>
    private int FirstBoardPiece()
    {
        int kept = lastBoardPiece == null ? -1 : items.IndexOf(lastBoardPiece);
        if (kept >= 0 || items.Count == 0) return kept;
        return FocusNavigator.ReadingOrder(rects)[0];
    }

    private void Show(int index)
    {
        if (index < 0 || index >= items.Count) return;
        target = items[index];
        autoPlaced = false;
        seekFrames = 0;
        if (IsBoardPiece(target)) lastBoardPiece = target;
        visible = true;
    }

    /// <summary>Gathers what can take the focus now in one group: the reachable pieces of the board, or the reachable buttons.</summary>
    private void Collect(bool board)
    {
        items.Clear();
        rects.Clear();
        names.Clear();
        var runtime = EngineRuntime.Current;
        if (runtime == null) return;
        if (board)
        {
            foreach (var col in ObjectLocator.Colliders)
                if (col.IsActive && HasClickHandler(col.GameObject)) Add(col.GameObject);
            return;
        }
        foreach (var go in runtime.AllObjects)
            if (!go.Destroyed && go.ActiveInHierarchy && go.Transform is RectTransform && IsButton(go)) Add(go);
    }

    private void Add(GameObject go)
    {
        if (IsBannerOrNativeAd(go) || !IsReachable(go)) return;
        var r = ObjectLocator.ScreenRect(go);
        if (r == null || r.Value.Width < 2 || r.Value.Height < 2) return;
        items.Add(go);
        rects.Add(r.Value);
        names.Add(go.name);
    }

    /// <summary>The banner and the native ad sit beside the screen, not in it: the keyboard leaves them to the mouse.</summary>
    private static bool IsBannerOrNativeAd(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.name.StartsWith("AdBanner", StringComparison.Ordinal) || t.GameObject.GetComponent<NativeAdPanel>() != null) return true;
        return false;
    }

    private static bool IsButton(GameObject go)
    {
        var b = go.GetComponent<Button>();
        if (b != null) return b.IsActiveAndEnabled && b.Interactable;
        var kv = go.GetComponent<KvUIButton>();
        return kv != null && kv.IsActiveAndEnabled;
    }

    /// <summary>A button in its click animation: it is off only until the animation ends.</summary>
    private static bool IsPressedButton(GameObject go)
    {
        var kv = go.GetComponent<KvUIButton>();
        return kv != null && kv.IsActiveAndEnabled && kv.IsInClickAnimation;
    }

    private static bool HasClickHandler(GameObject go)
    {
        bool handler = false;
        foreach (var c in go.Components)
        {
            if (c.Destroyed) continue;
            if (c is IKeyboardTarget k && !k.CanTakeFocus) return false;
            if (c is IPointerClickHandler or IPointerDownHandler && (c is not Behaviour b || b.IsActiveAndEnabled)) handler = true;
        }
        return handler;
    }

    /// <summary>True when a tap at the thing's centre would reach it (nothing covers it and it is on screen).</summary>
    private static bool IsReachable(GameObject? go, bool whilePressed = false)
    {
        if (go == null || go.Destroyed || !go.ActiveInHierarchy) return false;
        var r = ObjectLocator.ScreenRect(go);
        if (r == null) return false;
        var c = r.Value.Center;
        if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) return false;
        if (go.Transform is RectTransform && !IsButton(go) && !(whilePressed && IsPressedButton(go))) return false;
        for (var t = ObjectLocator.HitTest(c)?.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return true;
        return false;
    }

    private void PlaceRing()
    {
        if (!visible || target == null)
        {
            if (ring != null) ring.GameObject.SetActive(false);
            return;
        }
        var r = ObjectLocator.ScreenRect(target);
        if (r == null) return;
        EnsureRing();
        var c = canvas!;
        var min = c.ScreenToCanvas(new Vector2(r.Value.XMin, r.Value.YMin));
        var max = c.ScreenToCanvas(new Vector2(r.Value.XMax, r.Value.YMax));
        // A gentle breathing, in real time so it goes on under a paused game.
        float breathe = 1f + 0.5f * (1f + MathF.Sin(Time.UnscaledTime * 4f));
        float m = RingMargin * breathe + 6f;
        var rt = (RectTransform)ring!.Transform;
        rt.AnchoredPosition = (min + max) * 0.5f;
        rt.SizeDelta = max - min + new Vector2(2 * m, 2 * m);
        ring.Color = Color.white.WithAlpha(0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 4f));
        ring.GameObject.SetActive(true);
    }

    private void EnsureRing()
    {
        if (ring != null) return;
        canvas = Ui.Canvas("KeyboardFocusCanvas", sortingOrder: 32000);
        canvas.Transform.SetParent(Transform, false);
        var img = Ui.Image(canvas.Transform, "FocusRing", "UI/FocusRing", Ui.TopLeft, Vector2.Zero, new Vector2(100, 100));
        img.type = ImageType.Sliced;
        ((RectTransform)img.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ring = img;
    }
}
