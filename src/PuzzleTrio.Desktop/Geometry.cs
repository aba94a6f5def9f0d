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

    /// <summary>How far a chord of an arc may stray inside the circle, in pixels: the one-pixel feather hides it.</summary>
    public const float MaxChordError = 0.2f;

    /// <summary>
    /// Segments for an arc so no chord strays more than <see cref="MaxChordError"/> from the circle: a timer ring of
    /// radius 35 takes 30 segments, not one every 3 pixels (74); a circle of radius 1000 takes 158.
    /// </summary>
    public static int ArcSegments(float radius, float sweepDegrees)
    {
        float sweep = MathF.Abs(sweepDegrees) * (MathF.PI / 180f);
        if (!float.IsFinite(sweep) || !float.IsFinite(radius) || radius <= MaxChordError) return 4;
        float step = 2f * MathF.Acos(1f - MaxChordError / radius);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 4, 512);
    }

    /// <summary>A straight-alpha colour as premultiplied RGBA bytes, packed R,G,B,A from the low byte.</summary>
    public static uint Premultiply(Color c)
    {
        float a = Clamp01(c.A);
        static uint B(float f) => (uint)(Clamp01(f) * 255f + 0.5f);
        return B(Clamp01(c.r) * a) | (B(Clamp01(c.G) * a) << 8) | (B(Clamp01(c.b) * a) << 16) | (B(a) << 24);
    }

    /// <summary>The product of two premultiplied colours packed as by <see cref="Premultiply"/>, channel by channel.</summary>
    public static uint MultiplyPremultiplied(uint a, uint b)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
            r |= (((a >> shift & 255) * (b >> shift & 255) + 127) / 255) << shift;
        return r;
    }

    /// <summary>True when all four colours come out fully opaque, so drawing them needs no blend.</summary>
    public static bool Opaque(Color a, Color b, Color c, Color d) =>
        Premultiply(a) >> 24 == 255 && Premultiply(b) >> 24 == 255 && Premultiply(c) >> 24 == 255 && Premultiply(d) >> 24 == 255;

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

    /// <summary>
    /// Trims a quad (corners p0 top-left, p1, p2, p3 clockwise) that shows the picture part uv0..uv2 to the picture box
    /// lo..hi where its visible pixels are: corners and texture coordinates move together, so what shows is unchanged.
    /// False when the quad shows nothing of the box. Quads whose texture coordinates are not an upright box are left whole.
    /// </summary>
    public static bool TrimQuad(ref Vector2 p0, ref Vector2 p1, ref Vector2 p2, ref Vector2 p3,
        ref Vector2 uv0, ref Vector2 uv1, ref Vector2 uv2, ref Vector2 uv3, Vector2 lo, Vector2 hi)
    {
        float a0 = uv0.X, a1 = uv1.X, b0 = uv0.Y, b1 = uv3.Y;
        if (uv1.Y != b0 || uv2.X != a1 || uv2.Y != b1 || uv3.X != a0 || !(a1 > a0) || !(b1 > b0)) return true;
        float na0 = MathF.Max(a0, lo.X), na1 = MathF.Min(a1, hi.X), nb0 = MathF.Max(b0, lo.Y), nb1 = MathF.Min(b1, hi.Y);
        if (!(na1 > na0) || !(nb1 > nb0)) return false;
        if (na0 == a0 && na1 == a1 && nb0 == b0 && nb1 == b1) return true;
        float s0 = (na0 - a0) / (a1 - a0), s1 = (na1 - a0) / (a1 - a0), t0 = (nb0 - b0) / (b1 - b0), t1 = (nb1 - b0) / (b1 - b0);
        Vector2 q0 = p0, q1 = p1, q2 = p2, q3 = p3;
        Vector2 At(float s, float t) => (1 - s) * (1 - t) * q0 + s * (1 - t) * q1 + s * t * q2 + (1 - s) * t * q3;
        p0 = At(s0, t0);
        p1 = At(s1, t0);
        p2 = At(s1, t1);
        p3 = At(s0, t1);
        uv0 = new Vector2(na0, nb0);
        uv1 = new Vector2(na1, nb0);
        uv2 = new Vector2(na1, nb1);
        uv3 = new Vector2(na0, nb1);
        return true;
    }

    /// <summary>Area in pixels of a quad given clockwise (or anticlockwise) corners.</summary>
    public static float QuadArea(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        MathF.Abs((p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y)) / 2;

    private static float Clamp01(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
