using System.Numerics;
using System.Runtime.InteropServices;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>
/// Turns a vector drawing into pixels (straight-alpha RGBA, rows top to bottom): exact-area non-zero fills,
/// distance-based round strokes, box-blurred shadows, two-stop gradients, source-over compositing.
/// Gradient points are in the op's own coordinates, so they follow its transform.
/// </summary>
public static class VectorRasterizer
{
    /// <summary>Largest picture (in pixels) whose working buffers a thread keeps for the next one: under half a MiB.</summary>
    public const int MaxKeptPixels = 128 * 128;
    [ThreadStatic] private static Scratch? scratch;
    private static long transientBytes;

    /// <summary>Bytes of working buffers made for single large pictures and dropped after them, since the start.</summary>
    public static long TransientBytes => Interlocked.Read(ref transientBytes);

    /// <summary>Bytes of working buffers the calling thread keeps for its next picture.</summary>
    public static long ThreadScratchBytes => scratch?.Bytes ?? 0;

    /// <summary>
    /// Drops this thread's working buffers (up to half a MiB); a worker calls it when its batch of pictures is done,
    /// so an idle thread keeps nothing. The next picture on the thread makes them again.
    /// </summary>
    public static void ReleaseThreadScratch() => scratch = null;

    /// <summary>Rasterises the drawing scaled to fill pixelWidth x pixelHeight.</summary>
    public static byte[] Rasterize(VectorDrawing drawing, int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) return Array.Empty<byte>();
        var px = new byte[pixelWidth * pixelHeight * 4];
        RasterizeInto(drawing, px, pixelWidth, pixelHeight, pixelWidth * 4);
        return px;
    }

    /// <summary>Rasterises into a region of a larger buffer (an atlas), overwriting pixelWidth x pixelHeight pixels.</summary>
    public static void RasterizeInto(VectorDrawing drawing, Span<byte> rgba, int pixelWidth, int pixelHeight, int strideBytes)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) return;
        if (strideBytes < pixelWidth * 4 || rgba.Length < strideBytes * (pixelHeight - 1) + pixelWidth * 4)
        {
            Log.Error($"VectorRasterizer: buffer of {rgba.Length} bytes (stride {strideBytes}) cannot hold {pixelWidth}x{pixelHeight}");
            return;
        }
        // Small pictures reuse this thread's buffers; a large one gets buffers of its own that are dropped after it,
        // so no thread keeps 28 bytes per pixel of the largest picture it ever baked.
        bool kept = (long)pixelWidth * pixelHeight <= MaxKeptPixels;
        var s = kept ? scratch ??= new Scratch() : new Scratch();
        s.Ensure(pixelWidth, pixelHeight);
        if (!kept) Interlocked.Add(ref transientBytes, (long)pixelWidth * pixelHeight * Scratch.BytesPerPixel);
        var color = s.color;
        Array.Clear(color, 0, pixelWidth * pixelHeight);

        if (drawing.Width > 0 && drawing.Height > 0 && float.IsFinite(drawing.Width) && float.IsFinite(drawing.Height))
        {
            var toPixels = Matrix3x2.CreateScale(pixelWidth / drawing.Width, pixelHeight / drawing.Height);
            foreach (var op in drawing.Ops) Draw(op, op.Transform * toPixels, s, pixelWidth, pixelHeight);
        }
        else Log.Error($"VectorRasterizer: drawing size {drawing.Width}x{drawing.Height} is not positive");

        for (int y = 0; y < pixelHeight; y++)
        {
            var row = MemoryMarshal.Cast<byte, uint>(rgba.Slice(y * strideBytes, pixelWidth * 4));
            var src = color.AsSpan(y * pixelWidth, pixelWidth);
            for (int x = 0; x < src.Length; x++)
            {
                var c = src[x];
                if (c.W <= 0.5f / 255f) { row[x] = 0; continue; }
                float inv = c.W >= 1f ? 255f : 255f / c.W;
                row[x] = ToByte(c.X * inv) | (ToByte(c.Y * inv) << 8) | (ToByte(c.Z * inv) << 16) | (ToByte(c.W * 255f) << 24);
            }
        }
        BleedEdges(rgba, pixelWidth, pixelHeight, strideBytes);
    }

    /// <summary>
    /// Gives each clear pixel beside a drawn one that neighbour's colour (alpha stays 0), so bilinear
    /// filtering of the straight-alpha texture does not pull dark fringes in from transparent black.
    /// </summary>
    private static void BleedEdges(Span<byte> rgba, int w, int h, int stride)
    {
        const uint alphaMask = 0xFF000000u;
        for (int y = 0; y < h; y++)
        {
            var row = MemoryMarshal.Cast<byte, uint>(rgba.Slice(y * stride, w * 4));
            var up = y > 0 ? MemoryMarshal.Cast<byte, uint>(rgba.Slice((y - 1) * stride, w * 4)) : default;
            var down = y < h - 1 ? MemoryMarshal.Cast<byte, uint>(rgba.Slice((y + 1) * stride, w * 4)) : default;
            for (int x = 0; x < w; x++)
            {
                if (row[x] != 0) continue;
                uint n = 0;
                if (x > 0 && (row[x - 1] & alphaMask) != 0) n = row[x - 1];
                else if (x < w - 1 && (row[x + 1] & alphaMask) != 0) n = row[x + 1];
                else if (!up.IsEmpty && (up[x] & alphaMask) != 0) n = up[x];
                else if (!down.IsEmpty && (down[x] & alphaMask) != 0) n = down[x];
                row[x] = n & ~alphaMask;
            }
        }
    }

    private static uint ToByte(float v) => v >= 254.5f ? 255u : v <= 0f ? 0u : (uint)(v + 0.5f);

    private static void Draw(DrawOp op, Matrix3x2 m, Scratch s, int w, int h)
    {
        float scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        PixelBounds b;
        switch (op.kind)
        {
            case DrawOpKind.Fill:
                s.area.Reset(w, h);
                s.area.AddPath(op.Path, m);
                b = s.area.Resolve(s.mask);
                break;
            case DrawOpKind.Stroke:
                if (!(op.Width > 0) || !float.IsFinite(op.Width)) return;
                b = StrokeCoverage.Render(op.Path, m, op.Width * 0.5f * scale, s.dist, s.mask, w, h);
                break;
            case DrawOpKind.Shadow:
                b = Shadow(op, m, scale, s, w, h);
                break;
            default:
                return;
        }
        if (b.IsEmpty) return;
        Composite(op.Paint, m, s.mask, s.color, b, w);
    }

    private static PixelBounds Shadow(DrawOp op, in Matrix3x2 m, float scale, Scratch s, int w, int h)
    {
        // The blur is the shadow's whole spread: three box passes of a third of it each.
        float spread = float.IsFinite(op.Width) ? MathF.Max(0, op.Width * scale) : 0;
        int r = (int)MathF.Round(spread / BoxBlur.Passes);
        s.area.Reset(w, h);
        s.area.AddPath(op.Path, m);
        var peek = s.area.Resolve(s.mask);
        if (peek.IsEmpty || r <= 0) return peek;
        var e = peek.Inflate(r * BoxBlur.Passes + 1, w, h);
        for (int y = e.Y0; y < e.y1; y++)
        {
            var row = s.mask.AsSpan(y * w, w);
            row[e.X0..peek.X0].Clear();
            row[peek.x1..e.x1].Clear();
            if (y < peek.Y0 || y >= peek.y1) row[peek.X0..peek.x1].Clear();
        }
        BoxBlur.Blur(s.mask, s.dist, s.line, w, e, r);
        return e;
    }

    private static void Composite(in Paint paint, in Matrix3x2 m, float[] mask, Vector4[] color, PixelBounds b, int w)
    {
        var c0 = Premultiply(paint.C0);
        var c1 = Premultiply(paint.C1);
        if (paint.kind == PaintKind.Solid || !Matrix3x2.Invert(m, out var inv))
        {
            bool opaque = c0.W >= 1f;
            for (int y = b.Y0; y < b.y1; y++)
            {
                var cover = mask.AsSpan(y * w + b.X0, b.x1 - b.X0);
                var dst = color.AsSpan(y * w + b.X0, cover.Length);
                for (int i = 0; i < cover.Length; i++)
                {
                    float cov = cover[i];
                    if (cov <= 0) continue;
                    if (opaque && cov >= 1f) { dst[i] = c0; continue; }
                    var src = c0 * cov;
                    dst[i] = src + dst[i] * (1 - src.W);
                }
            }
            return;
        }

        bool linear = paint.kind == PaintKind.Linear;
        var axis = paint.p1 - paint.P0;
        float axisLen2 = axis.LengthSquared();
        var axisScaled = axisLen2 > 1e-12f ? axis / axisLen2 : Vector2.Zero;
        float invRadius = paint.Radius > 1e-6f ? 1f / paint.Radius : 0f;
        var step = new Vector2(inv.M11, inv.M12);
        var dc = c1 - c0;
        for (int y = b.Y0; y < b.y1; y++)
        {
            var cover = mask.AsSpan(y * w + b.X0, b.x1 - b.X0);
            var dst = color.AsSpan(y * w + b.X0, cover.Length);
            var local = Vector2.Transform(new Vector2(b.X0 + 0.5f, y + 0.5f), inv) - paint.P0;
            for (int i = 0; i < cover.Length; i++, local += step)
            {
                float cov = cover[i];
                if (cov <= 0) continue;
                float t = linear ? Vector2.Dot(local, axisScaled) : local.Length() * invRadius;
                t = t < 0f ? 0f : t > 1f ? 1f : t;
                var src = (c0 + dc * t) * cov;
                dst[i] = src + dst[i] * (1 - src.W);
            }
        }
    }

    private static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(float.IsFinite(c.A) ? c.A : 0, 0, 1);
        static float C(float v) => Math.Clamp(float.IsFinite(v) ? v : 0, 0, 1);
        return new Vector4(C(c.r) * a, C(c.G) * a, C(c.b) * a, a);
    }

    /// <summary>Per-thread working buffers, grown to the largest picture seen so baking allocates nothing per pixel.</summary>
    private sealed class Scratch
    {
        public Vector4[] color = Array.Empty<Vector4>();
        public float[] mask = Array.Empty<float>();
        public float[] dist = Array.Empty<float>();
        public float[] line = Array.Empty<float>();
        public readonly AreaAccumulator area = new();
        /// <summary>Colour, coverage, distance and the fill accumulator: the working memory per pixel.</summary>
        public const int BytesPerPixel = 16 + 4 + 4 + 4;

        /// <summary>Bytes of the buffers (the fill accumulator's included).</summary>
        public long Bytes => color.Length * 16L + (mask.Length + dist.Length + line.Length) * 4L + area.Bytes;

        public void Ensure(int w, int h)
        {
            int n = w * h;
            if (color.Length < n) { color = new Vector4[n]; mask = new float[n]; dist = new float[n]; }
            if (line.Length < Math.Max(w, h)) line = new float[Math.Max(w, h)];
        }
    }
}
