using System.Numerics;

namespace PuzzleTrio.Desktop;

/// <summary>A vertex as the batch takes it: position, texture coordinate, premultiplied colour (0..255 a channel).</summary>
public struct ClipVertex
{
    public Vector2 P;
    public Vector2 T;
    public Vector4 C;

    public ClipVertex(Vector2 p, Vector2 t, uint colour)
    {
        P = p;
        T = t;
        C = new Vector4((byte)colour, (byte)(colour >> 8), (byte)(colour >> 16), (byte)(colour >> 24));
    }

    /// <summary>The colour packed as the batch takes it, each channel rounded to the nearest step.</summary>
    public readonly uint Colour
    {
        get
        {
            static uint B(float f) => (uint)Math.Clamp(MathF.Round(f), 0f, 255f);
            return B(C.X) | B(C.Y) << 8 | B(C.Z) << 16 | B(C.W) << 24;
        }
    }

    public static ClipVertex Lerp(in ClipVertex a, in ClipVertex b, float t) => new()
    {
        P = Vector2.Lerp(a.P, b.P, t),
        T = Vector2.Lerp(a.T, b.T, t),
        C = Vector4.Lerp(a.C, b.C, t),
    };
}

/// <summary>A rectangle of the window in pixels: x0/y0 to x1/y1.</summary>
public readonly record struct ClipRect(float X0, float Y0, float X1, float Y1)
{
    public bool IsEmpty => !(X1 > X0 && Y1 > Y0);
}

/// <summary>
/// Cuts a quad to a rectangle on the CPU, so that several small parts of the window are drawn in one batch instead of
/// one scissored batch each (a software rasterizer finishes its whole queue at each batch). The batch draws a quad as
/// the triangles (0, 1, 2) and (0, 2, 3) of its vertices in the order they are sent; each is cut on its own and its
/// colours and texture coordinates follow linearly, so every pixel inside the rectangle gets what it got uncut.
/// </summary>
public static class QuadClip
{
    public enum Cut { Inside, Outside, Pieces }

    /// <summary>The most vertices <see cref="Clip"/> writes: two triangles cut into heptagons, three quads each.</summary>
    public const int MaxOutput = 24;

    /// <summary>
    /// Where the quad lies against the rectangle. With <see cref="Cut.Pieces"/> the part inside is written to
    /// <paramref name="output"/> as quads in batch order (a lone triangle repeats its last vertex), <paramref name="count"/> vertices.
    /// </summary>
    public static Cut Clip(ReadOnlySpan<ClipVertex> quad, ClipRect clip, Span<ClipVertex> output, out int count)
    {
        count = 0;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            var p = quad[i].P;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        if (!(x1 >= x0 && y1 >= y0)) return Cut.Outside;
        if (x0 >= clip.X0 && y0 >= clip.Y0 && x1 <= clip.X1 && y1 <= clip.Y1) return Cut.Inside;
        if (clip.IsEmpty || x1 <= clip.X0 || x0 >= clip.X1 || y1 <= clip.Y0 || y0 >= clip.Y1) return Cut.Outside;
        if (ClipRectangle(quad, x0, y0, x1, y1, clip, output, ref count)) return count == 0 ? Cut.Outside : Cut.Pieces;
        Span<ClipVertex> a = stackalloc ClipVertex[9], b = stackalloc ClipVertex[9];
        for (int t = 0; t < 2; t++)
        {
            a[0] = quad[0];
            a[1] = quad[t + 1];
            a[2] = quad[t + 2];
            int n = 3;
            n = Against(a, n, b, 0, clip.X0, keepAbove: true);
            n = Against(b, n, a, 0, clip.X1, keepAbove: false);
            n = Against(a, n, b, 1, clip.Y0, keepAbove: true);
            n = Against(b, n, a, 1, clip.Y1, keepAbove: false);
            // A fan from the first vertex, two triangles to a quad.
            for (int i = 1; i + 1 < n; i += 2)
            {
                output[count++] = a[0];
                output[count++] = a[i];
                output[count++] = a[i + 1];
                output[count++] = i + 2 < n ? a[i + 2] : a[i + 1];
            }
        }
        return count == 0 ? Cut.Outside : Cut.Pieces;
    }

    /// <summary>
    /// An axis-aligned rectangle whose texture coordinates and colours are even across it (a picture, a glyph, a
    /// gradient from edge to edge: the two diagonals' corners add up the same) is cut to one smaller rectangle. False
    /// when the quad, whose bounds are x0..x1 and y0..y1, is not such a rectangle.
    /// </summary>
    private static bool ClipRectangle(ReadOnlySpan<ClipVertex> q, float x0, float y0, float x1, float y1, ClipRect clip,
        Span<ClipVertex> output, ref int count)
    {
        if (!(x1 > x0 && y1 > y0)) return false;
        // Each corner once: top left, top right, bottom right, bottom left.
        int tl = -1, tr = -1, br = -1, bl = -1;
        for (int i = 0; i < 4; i++)
        {
            var p = q[i].P;
            bool left = p.X == x0, right = p.X == x1, top = p.Y == y0, bottom = p.Y == y1;
            if (!(left || right) || !(top || bottom)) return false;
            ref int corner = ref top ? ref left ? ref tl : ref tr : ref left ? ref bl : ref br;
            if (corner >= 0) return false;
            corner = i;
        }
        ClipVertex a = q[tl], b = q[tr], c = q[br], d = q[bl];
        if (a.C + c.C != b.C + d.C) return false;
        var uneven = a.T + c.T - b.T - d.T;
        if (MathF.Abs(uneven.X) > 1e-6f || MathF.Abs(uneven.Y) > 1e-6f) return false;
        float nx0 = MathF.Max(x0, clip.X0), nx1 = MathF.Min(x1, clip.X1);
        float ny0 = MathF.Max(y0, clip.Y0), ny1 = MathF.Min(y1, clip.Y1);
        if (!(nx1 > nx0 && ny1 > ny0)) return true;
        ClipVertex At(float x, float y)
        {
            float s = (x - x0) / (x1 - x0), t = (y - y0) / (y1 - y0);
            return new ClipVertex
            {
                P = new Vector2(x, y),
                T = a.T + (b.T - a.T) * s + (d.T - a.T) * t,
                C = a.C + (b.C - a.C) * s + (d.C - a.C) * t,
            };
        }
        output[count++] = At(nx0, ny0);
        output[count++] = At(nx0, ny1);
        output[count++] = At(nx1, ny1);
        output[count++] = At(nx1, ny0);
        return true;
    }

    /// <summary>One step of cutting a convex polygon by a line x = edge or y = edge (axis 0 or 1).</summary>
    private static int Against(ReadOnlySpan<ClipVertex> from, int n, Span<ClipVertex> to, int axis, float edge, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref from[i];
            ref readonly var b = ref from[(i + 1) % n];
            float da = (axis == 0 ? a.P.X : a.P.Y) - edge, db = (axis == 0 ? b.P.X : b.P.Y) - edge;
            if (!keepAbove)
            {
                da = -da;
                db = -db;
            }
            bool ina = da >= 0, inb = db >= 0;
            if (ina) to[m++] = a;
            if (ina != inb)
            {
                var cut = ClipVertex.Lerp(a, b, da / (da - db));
                // Exactly on the line, whatever the rounding of the division.
                if (axis == 0) cut.P.X = edge;
                else cut.P.Y = edge;
                to[m++] = cut;
            }
        }
        return m;
    }
}
