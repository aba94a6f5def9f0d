using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>Pure helpers the renderer shares: angle conventions, colour packing and segment counts.</summary>
public static class Geometry
{
    /// <summary>Unit direction of an engine angle (degrees, 0 = up, clockwise) in screen space (y down).</summary>
    public static Vector2 EngineDirection(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>The same angle in Raylib's convention (degrees, 0 = +x, growing clockwise on a y-down screen).</summary>
    public static float EngineToRaylibDegrees(float degrees) => degrees - 90f;

    /// <summary>Segments for an arc so no chord is longer than about 3 pixels.</summary>
    public static int ArcSegments(float radius, float sweepDegrees)
    {
        float length = MathF.Abs(sweepDegrees) * (MathF.PI / 180f) * MathF.Max(0, radius);
        if (float.IsNaN(length)) return 4;
        return Math.Clamp((int)MathF.Ceiling(length / 3f), 4, 512);
    }

    /// <summary>A straight-alpha colour as premultiplied RGBA bytes, packed R,G,B,A from the low byte.</summary>
    public static uint Premultiply(Color c)
    {
        float a = Clamp01(c.a);
        static uint B(float f) => (uint)(Clamp01(f) * 255f + 0.5f);
        return B(c.r * a) | (B(c.g * a) << 8) | (B(c.b * a) << 16) | (B(a) << 24);
    }

    /// <summary>Intersection of two pixel rectangles given as (x0, y0, x1, y1); empty results have x1 &lt;= x0 or y1 &lt;= y0.</summary>
    public static (int x0, int y0, int x1, int y1) Intersect((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        (Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Min(a.x1, b.x1), Math.Min(a.y1, b.y1));

    private static float Clamp01(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
