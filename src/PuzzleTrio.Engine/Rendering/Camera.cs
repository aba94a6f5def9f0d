/*
 * Converts between world units and screen pixels for an unrotated view centred on the object's
 * position, with a scale that depends only on screen height and OrthographicSize.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 11.04f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.14f);

    public static Camera? Main => EngineRuntime.Current?.MainCamera;

    /// <summary>Width divided by height of the screen.</summary>
    public float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>
    /// World y points up and screen y down, hence the minus sign. With height 1000 and size 10, a
    /// unit is 50 pixels, so a point 2 units above the camera lands at y 400.
    /// </summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.position;
        float ppu = PixelsPerUnit;
        return new Vector2(Screen.Width / 2f + (world.X - c.X) * ppu, Screen.Height / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>
    /// Inverse of WorldToScreenPoint in x and y; z is returned as 0.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - Screen.Width / 2f) / ppu, c.Y - (screen.Y - Screen.Height / 2f) / ppu, 0);
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = Transform.position;
            float h = OrthographicSize, w = h * Aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }
}
