/*
 * Computes the anti-aliased coverage of a stroked path. Render finds the pixel box of the
 * transformed points, lets Segment lower dist2 to the smallest squared distance from each pixel
 * centre to the path, and finally converts those distances to coverage in mask. Taking the minimum
 * means that overlapping segments do not add up at joins. Both buffers are row-major with the
 * given width, and neither is written outside the returned bounds.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>
/// Stroke coverage from the distance to the polyline: the union of capsules around the segments,
/// which gives round joins and caps; one pixel of linear falloff anti-aliases the edge.
/// </summary>
internal static class StrokeCoverage
{
    public static PixelBounds Render(VectorPath path, in Matrix3x2 m, float halfWidth, float[] dist2, float[] mask, int width, int height)
    {
        // Half a pixel beyond the edge, so coverage falls from 1 at halfWidth - 0.5 to 0 at
        // halfWidth + 0.5.
        float reach = halfWidth + 0.5f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in path.Contours)
            foreach (var p0 in contour)
            {
                var p = Vector2.Transform(p0, m);
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        if (minX > maxX) return default;
        var b = Box(minX - reach, minY - reach, maxX + reach, maxY + reach, width, height);
        if (b.IsEmpty) return b;
        // Earlier contents would win the minimum test in Segment, so the region starts at the
        // largest distance.
        for (int y = b.Y0; y < b.y1; y++) dist2.AsSpan(y * width + b.X0, b.x1 - b.X0).Fill(float.MaxValue);

        var contours = path.Contours;
        for (int c = 0; c < contours.Count; c++)
        {
            var pts = contours[c];
            if (pts.Count == 0) continue;
            var prev = Vector2.Transform(pts[0], m);
            // A lone point becomes a segment of zero length, which draws a round dot.
            if (pts.Count == 1) { Segment(prev, prev, reach, dist2, b, width); continue; }
            for (int i = 1; i < pts.Count; i++)
            {
                var cur = Vector2.Transform(pts[i], m);
                Segment(prev, cur, reach, dist2, b, width);
                prev = cur;
            }
            // Unlike a fill, a stroke joins the last point to the first just for contours marked
            // closed.
            if (path.IsClosed(c)) Segment(prev, Vector2.Transform(pts[0], m), reach, dist2, b, width);
        }

        float reach2 = reach * reach;
        for (int y = b.Y0; y < b.y1; y++)
        {
            int row = y * width;
            for (int x = b.X0; x < b.x1; x++)
            {
                float d2 = dist2[row + x];
                float c = reach - MathF.Sqrt(d2);
                // With halfWidth 2, reach is 2.5: distance 1.5 gives 1, distance 2 gives 0.5. A
                // stroke thinner than a pixel peaks below 1, as halfWidth 0.2 gives 0.7 on its
                // centre line.
                mask[row + x] = d2 >= reach2 ? 0f : c < 1f ? c : 1f;
            }
        }
        return b;
    }

    private static void Segment(Vector2 a, Vector2 b, float reach, float[] dist2, PixelBounds clip, int width)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        // The height is left open here because the intersection with clip limits the rows.
        var box = Box(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Y, b.Y) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Y, b.Y) + reach, width, int.MaxValue);
        int x0 = Math.Max(box.X0, clip.X0), x1 = Math.Min(box.x1, clip.x1);
        int y0 = Math.Max(box.Y0, clip.Y0), y1 = Math.Min(box.y1, clip.y1);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Zero for a degenerate segment forces t to 0, so the distance is measured from a.
        float inv = len2 > 1e-12f ? 1f / len2 : 0f;
        float reach2 = reach * reach;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f - a.Y;
            // The capsule's horizontal extent on this row keeps long diagonal segments cheap.
            int sx0 = x0, sx1 = x1;
            if (MathF.Abs(ab.Y) > 1e-3f)
            {
                // tA and tB bound the part of the segment within reach of this row vertically; ext
                // is reach measured horizontally across the slope, about 1.41 times reach at 45
                // degrees. The range may be too wide, as the distance test below decides. Nearly
                // flat segments skip this division and use the whole box.
                float tA = Math.Clamp((py - reach) / ab.Y, 0, 1), tB = Math.Clamp((py + reach) / ab.Y, 0, 1);
                float xa = a.X + ab.X * tA, xb = a.X + ab.X * tB;
                float ext = reach * MathF.Sqrt(len2) / MathF.Abs(ab.Y);
                sx0 = Math.Max(x0, (int)MathF.Floor(MathF.Min(xa, xb) - ext));
                sx1 = Math.Min(x1, (int)MathF.Ceiling(MathF.Max(xa, xb) + ext) + 1);
            }
            int row = y * width;
            for (int x = sx0; x < sx1; x++)
            {
                float px = x + 0.5f - a.X;
                float t = (px * ab.X + py * ab.Y) * inv;
                // Limiting t to the segment makes pixels past an end measure to the end point,
                // which rounds the caps.
                t = t < 0f ? 0f : t > 1f ? 1f : t;
                float dx = px - t * ab.X, dy = py - t * ab.Y;
                float d2 = dx * dx + dy * dy;
                if (d2 < reach2 && d2 < dist2[row + x]) dist2[row + x] = d2;
            }
        }
    }

    private static PixelBounds Box(float x0, float y0, float x1, float y1, int width, int height) =>
        new(Math.Clamp((int)MathF.Floor(x0), 0, width), Math.Clamp((int)MathF.Floor(y0), 0, height),
            Math.Clamp((int)MathF.Ceiling(x1), 0, width), Math.Clamp((int)MathF.Ceiling(y1), 0, height));
}
