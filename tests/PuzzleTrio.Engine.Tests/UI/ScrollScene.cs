using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.UI;

/// <summary>A canvas with an 800 x 1000 masked viewport at (140, 400) holding a scroll view and its top-left content.</summary>
internal sealed class ScrollScene
{
    public static readonly Vector2 ViewportOrigin = new(140, 400);

    public readonly HeadlessHost host;
    public readonly Canvas canvas;
    public readonly RectTransform viewport, content;
    public readonly ScrollRect scroll;

    public ScrollScene(HeadlessHost host, Vector2 contentSize, bool horizontal = false, bool vertical = true, float viewportWidth = 800, float viewportHeight = 1000)
    {
        this.host = host;
        canvas = Canvas.Create();
        var vp = new GameObject("Viewport", canvas.Transform);
        viewport = vp.RectTransform!.Place(Vector2.Zero, ViewportOrigin, new Vector2(viewportWidth, viewportHeight));
        vp.AddComponent<Image>();
        vp.AddComponent<RectMask2D>();
        scroll = vp.AddComponent<ScrollRect>();
        content = new GameObject("Content", viewport).RectTransform!.Place(Vector2.Zero, Vector2.Zero, contentSize);
        scroll.content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        host.Step();
    }

    public Vector2 Pos => content.AnchoredPosition;

    public Vector2 ToScreen(Vector2 canvasPt) => canvas.CanvasToScreen(canvasPt);

    /// <summary>A press at a canvas point, a steady move by <paramref name="by"/> canvas units over some frames, a still hold, then the release.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames, int holdFrames = 0, bool release = true, Action? eachFrame = null)
    {
        host.Runtime.Input.PointerDown(ToScreen(from));
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.Runtime.Input.PointerMove(ToScreen(from + by * i / frames));
            host.Step();
            eachFrame?.Invoke();
        }
        for (int i = 0; i < holdFrames; i++) { host.Step(); eachFrame?.Invoke(); }
        if (!release) return;
        host.Runtime.Input.PointerUp(ToScreen(from + by));
        host.Step();
        eachFrame?.Invoke();
    }

    public void Wheel(Vector2 at, float notches)
    {
        host.Runtime.Input.Wheel(ToScreen(at), notches);
        host.Step();
    }

    /// <summary>Steps frames without input (two seconds by default), calling back after every frame.</summary>
    public void Coast(int frames = 120, Action? eachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            eachFrame?.Invoke();
        }
    }
}

public sealed class ClickProbe : Behaviour, IPointerClickHandler
{
    public int clicks;
    public void OnPointerClick(PointerEventData e) => clicks++;
}
