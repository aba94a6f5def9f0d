/*
 * Turns transformed path outlines into an anti-aliased coverage mask. Reset fits the buffer to a
 * canvas, AddPath sends each edge through AddLine and SplitRight, which cut it at the left and
 * right borders, and Accumulate spreads the pieces over the rows they cross. Resolve then sums
 * each row from left to right into the mask. The buffer and the min/max bounds carry over between
 * calls, so the order is Reset, the adds, then Resolve; the bounds must cover each touched cell,
 * because they decide what Resolve clears.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>
/// Exact-area fill coverage: every edge adds its signed area and cover to a per-row accumulation buffer,
/// and a running sum along each row gives the winding-weighted coverage (non-zero rule, clamped to 1).
/// </summary>
internal sealed class AreaAccumulator
{
    private float[] acc = Array.Empty<float>();
    private int width, height, stride;
    private float minX, minY, maxX, maxY;

    public long Bytes => acc.Length * 4L;

    /// <summary>Prepares for a canvas; the buffer is left zeroed by every <see cref="Resolve"/>.</summary>
    public void Reset(int w, int h)
    {
        width = w;
        height = h;
        // Two spare cells per row: x may equal width, and an edge there writes to cells width and
        // width + 1.
        stride = w + 2;
        int need = stride * h;
        if (acc.Length < need) acc = new float[need];
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
    }

    /// <summary>Adds every contour of the path (implicitly closed) under the transform, in pixel space.</summary>
    public void AddPath(VectorPath path, in Matrix3x2 m)
    {
        var contours = path.Contours;
        for (int c = 0; c < contours.Count; c++)
        {
            var pts = contours[c];
            if (pts.Count < 3) continue;
            // Starting from the last point adds the closing edge, even for a contour that was left
            // open.
            var prev = Vector2.Transform(pts[^1], m);
            for (int i = 0; i < pts.Count; i++)
            {
                var cur = Vector2.Transform(pts[i], m);
                AddLine(prev, cur);
                prev = cur;
            }
        }
    }

    public void AddLine(Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y || !float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        if ((a.X < 0) != (b.X < 0) && a.X != 0 && b.X != 0)
        {
            // Cutting at x = 0 lets the outer part be clamped without bending the inner one:
            // (-4,0)-(4,8) is cut at (0,4). The outer part becomes a vertical edge on x = 0, which
            // still counts for the pixels to its right.
            var c = CrossX(a, b, 0);
            SplitRight(a, c);
            SplitRight(c, b);
        }
        else SplitRight(a, b);
    }

    private void SplitRight(Vector2 a, Vector2 b)
    {
        if ((a.X > width) != (b.X > width) && a.X != width && b.X != width)
        {
            var c = CrossX(a, b, width);
            Accumulate(Clamp(a), c);
            Accumulate(c, Clamp(b));
        }
        else Accumulate(Clamp(a), Clamp(b));
    }

    private Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0, width), p.Y);

    private static Vector2 CrossX(Vector2 a, Vector2 b, float x) =>
        new(x, a.Y + (x - a.X) / (b.X - a.X) * (b.Y - a.Y));

    private void Accumulate(Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y) return;
        float dir = 1;
        // Edges run downwards from here on; dir keeps the winding sign, so contours of opposite
        // direction cancel and leave a hole.
        if (a.Y > b.Y) { (a, b) = (b, a); dir = -1; }
        minX = MathF.Min(minX, MathF.Min(a.X, b.X));
        maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
        minY = MathF.Min(minY, a.Y);
        maxY = MathF.Max(maxY, b.Y);
        if (b.Y <= 0 || a.Y >= height) return;

        float dxdy = (b.X - a.X) / (b.Y - a.Y);
        float x = a.X;
        int y0i;
        // Moves the start along the slope to y = 0, since rows above the canvas have no cells.
        if (a.Y < 0) { x -= a.Y * dxdy; y0i = 0; }
        else y0i = (int)a.Y;
        int yEnd = Math.Min(height, (int)MathF.Ceiling(b.Y));
        var buf = acc;
        float right = width;
        for (int y = y0i; y < yEnd; y++)
        {
            int ls = y * stride;
            float dy = MathF.Min(y + 1, b.Y) - MathF.Max(y, a.Y);
            // The clamp keeps rounding errors in the slope from stepping outside the row's cells.
            float xnext = Math.Clamp(x + dxdy * dy, 0, right);
            float d = dy * dir;
            float x0 = MathF.Min(x, xnext), x1 = MathF.Max(x, xnext);
            float x0floor = MathF.Floor(x0);
            int x0i = (int)x0floor;
            float x1ceil = MathF.Ceiling(x1);
            int x1i = (int)x1ceil;
            if (x1i <= x0i + 1)
            {
                // Within one pixel column the mean x splits the cover: a full-height edge at x =
                // 2.25 adds 0.75 to cell 2 and 0.25 to cell 3, so the running sum is 1 from pixel
                // 3 on.
                float xmf = 0.5f * (x + xnext) - x0floor;
                buf[ls + x0i] += d - d * xmf;
                buf[ls + x0i + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (x1 - x0);
                float x0f = x0 - x0floor;
                // Across several columns the shares still add up to d: for x from 1 to 3 and d = 1
                // they are 0.25, 0.5 and 0.25.
                float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                float x1f = x1 - x1ceil + 1;
                float am = 0.5f * s * x1f * x1f;
                buf[ls + x0i] += d * a0;
                if (x1i == x0i + 2) buf[ls + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - x0f);
                    buf[ls + x0i + 1] += d * (a1 - a0);
                    float ds = d * s;
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) buf[ls + xi] += ds;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    buf[ls + x1i - 1] += d * (1 - a2 - am);
                }
                buf[ls + x1i] += d * am;
            }
            x = xnext;
        }
    }

    /// <summary>Writes coverage (0..1) into mask (width x height) over the returned bounds and clears the accumulation.</summary>
    public PixelBounds Resolve(float[] mask)
    {
        if (minX > maxX) return default;
        int cx0 = Math.Clamp((int)MathF.Floor(minX), 0, stride);
        int cx1 = Math.Clamp((int)MathF.Ceiling(maxX) + 2, 0, stride);
        int ry0 = Math.Clamp((int)MathF.Floor(minY), 0, height);
        int ry1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, height);
        int mx1 = Math.Min(width, cx1);
        var buf = acc;
        for (int y = ry0; y < ry1; y++)
        {
            var cells = buf.AsSpan(y * stride + cx0, cx1 - cx0);
            var m = mask.AsSpan(y * width + cx0, mx1 - cx0);
            float sum = 0;
            for (int i = 0; i < m.Length; i++)
            {
                sum += cells[i];
                // Either winding direction fills, and overlapping contours that sum to 2 are cut
                // to 1.
                float a = sum < 0 ? -sum : sum;
                m[i] = a < 1f ? a : 1f;
            }
            cells.Clear();
        }
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        return new PixelBounds(cx0, ry0, mx1, ry1);
    }
}
