using System.Numerics;

namespace PuzzleTrio.Engine.UI;

/// <summary>The root of an interface: its rectangle is the screen measured in canvas units (y down).</summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }
    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size => rectTransform.sizeDelta;

    internal override void InternalAwake() => RefreshLayout();

    internal void RefreshLayout()
    {
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float s = scaler?.ComputeScale(Screen.width, Screen.height) ?? 1f;
        var rt = rectTransform;
        var newSize = new Vector2(Screen.width / s, Screen.height / s);
        if (s != scaleFactor || rt.sizeDelta != newSize || rt.pivot != Vector2.Zero)
        {
            scaleFactor = s;
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = newSize;
        }
    }

    /// <summary>The active canvases, drawn first to last: by sorting order, then in creation order.</summary>
    public static IReadOnlyList<Canvas> ActiveInDrawOrder()
    {
        var all = EngineRuntime.Current?.canvases;
        if (all == null) return Array.Empty<Canvas>();
        return all.Where(c => c.gameObject.activeInHierarchy).Select((c, i) => (c, i))
            .OrderBy(x => x.c.sortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
    }

    public Vector2 ScreenToCanvas(Vector2 screenPx) => screenPx / scaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * scaleFactor;

    /// <summary>Makes a root canvas object with a scaler for the 1080 x 1920 reference.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<CanvasScaler>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.RefreshLayout();
        return c;
    }
}
