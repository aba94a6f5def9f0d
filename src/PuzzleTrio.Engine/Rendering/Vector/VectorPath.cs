/*
 * Builds outlines as lists of points, ready to be filled or stroked. MoveTo starts a contour, the
 * line, curve and arc methods append to it, and Close marks it closed and ends it; the static
 * shapes are made from these same calls. The contours and closed lists run in parallel, and
 * current, when set, is the last contour. Curves are split by their length in drawing units before
 * any transform, so scaling up a path does not add points.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>
/// A path of one or more closed or open contours, flattened to line segments as it is built
/// (curves become short segments), in drawing coordinates: x right, y down, units = pixels at bake scale 1.
/// </summary>
public sealed class VectorPath
{
    private readonly List<List<Vector2>> contours = new();
    private readonly List<bool> closed = new();
    private List<Vector2>? current;

    public IReadOnlyList<IReadOnlyList<Vector2>> Contours => contours;
    public bool IsClosed(int contour) => closed[contour];

    public VectorPath MoveTo(float x, float y)
    {
        current = new List<Vector2> { new(x, y) };
        contours.Add(current);
        closed.Add(false);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        // Without a current contour, at the start or after Close, the point begins a new one
        // instead of drawing a line.
        if (current == null) return MoveTo(x, y);
        current.Add(new(x, y));
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = Last();
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        // The control polygon is at least as long as the curve, so its length serves as an
        // estimate: from (0,0) by (30,0) to (30,30) it is 60, giving 20 segments.
        int n = Segments(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        // Starts at 1 because the contour already ends with p0; at i = n, u is 0 and the point is
        // p1.
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            var p = u * u * p0 + 2 * u * t * c + t * t * p1;
            current!.Add(p);
        }
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        // Last throws when no contour is open, which is what makes current! valid in the loop.
        var p0 = Last();
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        int n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            current!.Add(p);
        }
        return this;
    }

    /// <summary>Adds an arc of a circle; angles in degrees, 0 = +x, growing clockwise on screen (y down).</summary>
    public VectorPath ArcTo(float cx, float cy, float radius, float startDeg, float endDeg)
    {
        float a0 = startDeg * MathF.PI / 180f, a1 = endDeg * MathF.PI / 180f;
        // The absolute sweep lets an arc run backwards when endDeg is below startDeg. A quarter
        // circle of radius 30 is about 47 long and gets 15 segments.
        int n = Math.Max(2, Segments(MathF.Abs(a1 - a0) * radius));
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            // The first point goes through LineTo too, so an arc is joined to the current point by
            // a line, or opens a contour if there is none.
            LineTo(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return this;
    }

    public VectorPath Close()
    {
        // The last flag belongs to current, since MoveTo adds to both lists together. A second
        // Close changes nothing.
        if (current != null) closed[^1] = true;
        current = null;
        return this;
    }

    public static VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new VectorPath();
        // Radius 50 gives 60 points, 6 degrees apart; the start is not repeated, because Close
        // implies the last edge.
        int n = Math.Clamp((int)(MathF.Max(rx, ry) * 1.2f), 24, 256);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            if (i == 0) p.MoveTo(cx + rx, cy); else p.LineTo(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return p.Close();
    }

    public static VectorPath Rect(float x, float y, float w, float h) =>
        new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public static VectorPath RoundRect(float x, float y, float w, float h, float r)
    {
        // The radius is held to half the shorter side so that corners cannot overlap: a 40 x 20
        // box with r = 15 gets 10 and rounded ends.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0) return Rect(x, y, w, h);
        var p = new VectorPath().MoveTo(x + r, y);
        p.LineTo(x + w - r, y).ArcTo(x + w - r, y + r, r, -90, 0);
        p.LineTo(x + w, y + h - r).ArcTo(x + w - r, y + h - r, r, 0, 90);
        p.LineTo(x + r, y + h).ArcTo(x + r, y + h - r, r, 90, 180);
        p.LineTo(x, y + r).ArcTo(x + r, y + r, r, 180, 270);
        return p.Close();
    }

    /// <summary>A regular star with the given number of points, first point straight up.</summary>
    public static VectorPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new VectorPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // With y down, -90 degrees points up. Outer and inner points alternate, so 5 points
            // make 10 vertices 36 degrees apart.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p.Close();
    }

    public static VectorPath Polygon(params Vector2[] points)
    {
        var p = new VectorPath();
        for (int i = 0; i < points.Length; i++)
        {
            if (i == 0) p.MoveTo(points[i].X, points[i].Y); else p.LineTo(points[i].X, points[i].Y);
        }
        return p.Close();
    }

    private Vector2 Last()
    {
        if (current == null || current.Count == 0) throw new InvalidOperationException("path has no current point; call MoveTo first");
        return current[^1];
    }

    /// <summary>
    /// About 3 units per segment, with at least 4 for tiny curves and at most 64 for long ones.
    /// </summary>
    private static int Segments(float length) => Math.Clamp((int)(length / 3f), 4, 64);
}
