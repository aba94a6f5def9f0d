using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 11.04f;
    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.14f);

    public static Camera? main => EngineRuntime.Current?.mainCamera;

    /// <summary>Width divided by height of the screen.</summary>
    public float aspect => Screen.width / (float)Math.Max(1, Screen.height);

    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector2(Screen.width / 2f + (world.X - c.X) * ppu, Screen.height / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - Screen.width / 2f) / ppu, c.Y - (screen.Y - Screen.height / 2f) / ppu, 0);
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = transform.position;
            float h = orthographicSize, w = h * aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }
}
