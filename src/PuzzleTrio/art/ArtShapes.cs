/*
 * Builds vector outlines as plain geometry, holding no state and painting nothing itself. The two
 * Add methods append a closed contour to the path they are given, so calls can be chained, while
 * the others start a new path. Holes depend on winding: Ring and Gear append a reversed circle
 * whose direction cancels the outer contour under the non-zero rule. Angles come in as degrees and
 * are converted to radians for the trigonometry here.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Art;

/// <summary>Paths the painters share: reversed circles for holes, gears, arcs, arrow heads.</summary>
internal static class ArtShapes
{
    /// <summary>Adds a circle contour; reversed ones cut holes under the non-zero rule.</summary>
    public static VectorPath AddCircle(this VectorPath p, float cx, float cy, float r, bool reversed = false)
    {
        // The circle is a polygon whose side count grows with the radius: r = 50 gives 60 sides,
        // while the limits keep small circles at 24 and large ones at 256.
        int n = Math.Clamp((int)(r * 1.2f), 24, 256);
        for (int i = 0; i < n; i++)
        {
            float a = (reversed ? -1 : 1) * i * MathF.Tau / n;
            if (i == 0) p.MoveTo(cx + r, cy); else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p.Close();
    }

    public static VectorPath AddRoundRect(this VectorPath p, float x, float y, float w, float h, float r, bool reversed = false)
    {
        // Reuses the points of the library's rounded rectangle; reading them from last to first
        // turns the winding round without changing the shape.
        var src = VectorPath.RoundRect(x, y, w, h, r).Contours[0];
        for (int i = 0; i < src.Count; i++)
        {
            var q = src[reversed ? src.Count - 1 - i : i];
            if (i == 0) p.MoveTo(q.X, q.Y); else p.LineTo(q.X, q.Y);
        }
        return p.Close();
    }

    public static VectorPath Ring(float cx, float cy, float outer, float inner) =>
        new VectorPath().AddCircle(cx, cy, outer).AddCircle(cx, cy, inner, reversed: true);

    public static VectorPath Arc(float cx, float cy, float r, float startDeg, float endDeg)
    {
        var p = new VectorPath();
        float a = startDeg * MathF.PI / 180f;
        // The path is left open, so a stroke follows the curve only.
        p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        return p.ArcTo(cx, cy, r, startDeg, endDeg);
    }

    /// <summary>An annulus sector between two angles (degrees, clockwise from +x).</summary>
    public static VectorPath Sector(float cx, float cy, float inner, float outer, float startDeg, float endDeg)
    {
        var p = new VectorPath();
        float a0 = startDeg * MathF.PI / 180f;
        p.MoveTo(cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer);
        p.ArcTo(cx, cy, outer, startDeg, endDeg);
        // The inner arc runs back from end to start, so the outline doesn't cross itself; without
        // an inner radius the shape is a wedge to the centre.
        if (inner <= 0) p.LineTo(cx, cy);
        else p.ArcTo(cx, cy, inner, endDeg, startDeg);
        return p.Close();
    }

    /// <summary>A triangular arrow head with its tip at <paramref name="tip"/> pointing along <paramref name="dir"/>.</summary>
    public static VectorPath ArrowHead(Vector2 tip, Vector2 dir, float length, float halfWidth)
    {
        // Normalizing makes length and halfWidth independent of dir's magnitude, but a zero dir
        // yields NaN points.
        dir = Vector2.Normalize(dir);
        var n = new Vector2(-dir.Y, dir.X);
        var back = tip - dir * length;
        return VectorPath.Polygon(tip, back + n * halfWidth, back - n * halfWidth);
    }

    public static VectorPath Gear(float cx, float cy, float outer, float inner, int teeth, float hole)
    {
        var p = new VectorPath();
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            // The first tooth is centred at the top. With 8 teeth the step is 45 degrees, so a
            // tooth spans 14.4 degrees either side at its root and 8.1 at its tip.
            float t = i * step - 90;
            Add(p, i == 0, cx, cy, inner, t - step * 0.32f);
            Add(p, false, cx, cy, outer, t - step * 0.18f);
            Add(p, false, cx, cy, outer, t + step * 0.18f);
            Add(p, false, cx, cy, inner, t + step * 0.32f);
        }
        p.Close();
        return hole > 0 ? p.AddCircle(cx, cy, hole, reversed: true) : p;

        static void Add(VectorPath p, bool first, float cx, float cy, float r, float deg)
        {
            float a = deg * MathF.PI / 180f;
            if (first) p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    public static VectorPath Line(float x0, float y0, float x1, float y1) => new VectorPath().MoveTo(x0, y0).LineTo(x1, y1);

    public static VectorPath Polyline(params Vector2[] pts)
    {
        var p = new VectorPath();
        for (int i = 0; i < pts.Length; i++)
        {
            if (i == 0) p.MoveTo(pts[i].X, pts[i].Y); else p.LineTo(pts[i].X, pts[i].Y);
        }
        return p;
    }
}
