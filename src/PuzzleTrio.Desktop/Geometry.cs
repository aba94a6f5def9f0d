using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>Pure helpers the renderer shares: angle conventions, colour packing and segment counts.</summary>
public static class Geometry
{
    /// <summary>Largest picture side: a 2048 texture less its padding.</summary>
    public const int MaxBakeSize = 2048 - 4;

    /// <summary>
    /// Pixel size a sprite is baked at for the given scale: rounded up, at least 1. A picture whose longer side would
    /// pass <see cref="MaxBakeSize"/> is baked at a smaller scale keeping its proportions, and drawn stretched.
    /// </summary>
    public static (int w, int h) BakeSize(float width, float height, float scale)
    {
        float sw = width * scale, sh = height * scale;
        float longest = MathF.Max(float.IsFinite(sw) ? sw : 0, float.IsFinite(sh) ? sh : 0);
        if (longest > MaxBakeSize)
        {
            float k = MaxBakeSize / longest;
            sw *= k;
            sh *= k;
        }
        static int Side(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Ceiling(v - 1e-3f), 1, MaxBakeSize) : 1;
        return (Side(sw), Side(sh));
    }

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
        return B(Clamp01(c.r) * a) | (B(Clamp01(c.g) * a) << 8) | (B(Clamp01(c.b) * a) << 16) | (B(a) << 24);
    }

    /// <summary>Intersection of two pixel rectangles given as (x0, y0, x1, y1); empty results have x1 &lt;= x0 or y1 &lt;= y0.</summary>
    public static (int x0, int y0, int x1, int y1) Intersect((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        (Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Min(a.x1, b.x1), Math.Min(a.y1, b.y1));

    /// <summary>
    /// The offset direction at a polyline joint between segments with unit normals n0 and n1, scaled so the edges stay
    /// parallel (a miter); round = true when the turn is too sharp for a miter and the joint should be drawn round.
    /// </summary>
    public static (Vector2 offset, bool round) MiterOffset(Vector2 n0, Vector2 n1)
    {
        var m = n0 + n1;
        float len = m.Length();
        if (len < 1e-4f) return (n1, true);
        m /= len;
        float cos = Vector2.Dot(m, n1);
        // Beyond about 40 degrees of turn a miter spike shows; a round joint looks right there.
        if (cos < 0.94f) return (n1, true);
        return (m / cos, false);
    }

    private static float Clamp01(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
