using System.Numerics;

namespace PuzzleTrio.Engine.UI;

/// <summary>The root of an interface: its rectangle is the screen measured in canvas units (y down).</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.SizeDelta;

    internal override void InternalAwake() => RefreshLayout();

    internal void RefreshLayout()
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float s = scaler?.ComputeScale(Screen.Width, Screen.Height) ?? 1f;
        var rt = RectTransform;
        var newSize = new Vector2(Screen.Width / s, Screen.Height / s);
        if (s != ScaleFactor || rt.SizeDelta != newSize || rt.Pivot != Vector2.Zero)
        {
            ScaleFactor = s;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = newSize;
        }
    }

    /// <summary>The active canvases, drawn first to last: by sorting order, then in creation order.</summary>
    public static IReadOnlyList<Canvas> ActiveInDrawOrder()
    {
        var all = EngineRuntime.Current?.canvases;
        if (all == null) return Array.Empty<Canvas>();
        return all.Where(c => c.GameObject.ActiveInHierarchy).Select((c, i) => (c, i))
            .OrderBy(x => x.c.SortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
    }

    public Vector2 ScreenToCanvas(Vector2 screenPx) => screenPx / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>Makes a root canvas object with a scaler for the 1080 x 1920 reference.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<CanvasScaler>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        c.RefreshLayout();
        return c;
    }
}
