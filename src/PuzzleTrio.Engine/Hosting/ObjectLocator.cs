using System.Numerics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>Finds where an object is on screen, for the script runner and tests.</summary>
public static class ObjectLocator
{
    /// <summary>The centre of the object in screen pixels, or null when it is not an interface element and there is no camera.</summary>
    public static Vector2? ScreenCenter(GameObject go)
    {
        if (go.Transform is RectTransform rt)
        {
            var canvas = go.GetComponentInParent<Canvas>();
            return canvas == null ? null : canvas.CanvasToScreen(rt.WorldCenter);
        }
        var cam = Camera.Main;
        if (cam == null) return null;
        var col = go.GetComponent<BoxCollider2D>();
        if (col != null) return cam.WorldToScreenPoint(new Vector3(col.Bounds.Center, 0));
        var r = go.GetComponent<Renderer>();
        if (r is SpriteRenderer sr && sr.Sprite != null)
        {
            // A pointing hand's pivot is its fingertip: that is where it points.
            var p = go.Transform.position;
            return cam.WorldToScreenPoint(p);
        }
        if (r != null) return cam.WorldToScreenPoint(new Vector3(r.Bounds.Center, 0));
        return cam.WorldToScreenPoint(go.Transform.position);
    }

    /// <summary>The object a pointer event at that screen point would reach (interface first, then the world).</summary>
    public static GameObject? HitTest(Vector2 screenPx) => EngineRuntime.Require.InputDispatcher.HitTest(screenPx);

    /// <summary>Every box collider of the running scene, in creation order.</summary>
    public static IReadOnlyList<BoxCollider2D> Colliders => EngineRuntime.Require.colliders;

    /// <summary>The object's rectangle on screen in pixels (y down), or null when it has neither a rectangle nor a collider.</summary>
    public static Rect? ScreenRect(GameObject go)
    {
        if (go.Transform is RectTransform rt)
        {
            var canvas = go.GetComponentInParent<Canvas>();
            if (canvas == null) return null;
            Span<Vector2> c = stackalloc Vector2[4];
            rt.GetWorldCorners(c);
            return Bounds(canvas.CanvasToScreen(c[0]), canvas.CanvasToScreen(c[1]), canvas.CanvasToScreen(c[2]), canvas.CanvasToScreen(c[3]));
        }
        var cam = Camera.Main;
        var col = go.GetComponent<BoxCollider2D>();
        if (cam == null || col == null) return null;
        var b = col.Bounds;
        return Bounds(cam.WorldToScreenPoint(new Vector3(b.XMin, b.YMin, 0)), cam.WorldToScreenPoint(new Vector3(b.XMax, b.YMax, 0)),
            cam.WorldToScreenPoint(new Vector3(b.XMin, b.YMax, 0)), cam.WorldToScreenPoint(new Vector3(b.XMax, b.YMin, 0)));
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The first active object of that name (creation order).</summary>
    public static GameObject? FindActive(string name) => EngineRuntime.Require.FindActive(name);

    /// <summary>The first active canvas, to convert canvas units to screen pixels.</summary>
    public static Canvas? FirstCanvas()
    {
        foreach (var c in EngineRuntime.Require.canvases) if (c.GameObject.ActiveInHierarchy) return c;
        return null;
    }

    /// <summary>Converts reference-canvas units (1080 x 1920 design space) to screen pixels through the first canvas.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvasPt)
    {
        var c = FirstCanvas();
        return c == null ? canvasPt * (Screen.Width / 1080f) : c.CanvasToScreen(canvasPt);
    }
}
