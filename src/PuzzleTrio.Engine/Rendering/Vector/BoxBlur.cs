/*
 * Softens a rectangular region of a coverage mask with repeated running averages. Blur makes three
 * horizontal passes row by row, then three vertical ones, swapping the roles of mask and tmp each
 * time. Both directions keep a sliding sum, so the cost per pixel does not grow with the radius.
 * Samples outside the region count as zero, so the caller has to pass a region already widened by
 * the spread, with its margin cleared.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>Three box passes each way over a region of a coverage mask, which approximates a gaussian.</summary>
internal static class BoxBlur
{
    public const int Passes = 3;

    /// <summary>Blurs mask in place over the region; tmp is a second canvas-sized buffer and sums a row-sized one.</summary>
    public static void Blur(float[] mask, float[] tmp, float[] sums, int width, PixelBounds b, int radius)
    {
        if (radius <= 0 || b.IsEmpty) return;
        int w = b.x1 - b.X0;
        for (int y = b.Y0; y < b.y1; y++)
        {
            int o = y * width + b.X0;
            Horizontal(mask.AsSpan(o, w), tmp.AsSpan(o, w), radius);
            Horizontal(tmp.AsSpan(o, w), mask.AsSpan(o, w), radius);
            // Three passes leave the rows in tmp; the three vertical passes start there and so end
            // in mask.
            Horizontal(mask.AsSpan(o, w), tmp.AsSpan(o, w), radius);
        }
        Vertical(tmp, mask, sums, width, b, radius);
        Vertical(mask, tmp, sums, width, b, radius);
        Vertical(tmp, mask, sums, width, b, radius);
    }

    private static void Horizontal(ReadOnlySpan<float> src, Span<float> dst, int r)
    {
        int n = src.Length;
        // The divisor stays at the full window even at the ends, so values fade there: with r = 1,
        // the row 0, 3, 0 becomes 1, 1, 1.
        float inv = 1f / (2 * r + 1);
        float sum = 0;
        for (int i = 0; i <= r && i < n; i++) sum += src[i];
        for (int i = 0; i < n; i++)
        {
            dst[i] = sum * inv;
            // The sum for i + 1 gains the sample entering on the right and loses the one leaving
            // on the left.
            if (i + r + 1 < n) sum += src[i + r + 1];
            if (i - r >= 0) sum -= src[i - r];
        }
    }

    // Runs a sliding column sum for every column at once, so memory is walked row by row.
    private static void Vertical(float[] src, float[] dst, float[] sumsBuffer, int width, PixelBounds b, int r)
    {
        int w = b.x1 - b.X0;
        var sums = sumsBuffer.AsSpan(0, w);
        // The buffer still holds the sums of the previous pass.
        sums.Clear();
        float inv = 1f / (2 * r + 1);
        for (int y = b.Y0; y <= b.Y0 + r && y < b.y1; y++) Add(sums, src.AsSpan(y * width + b.X0, w), 1f);
        for (int y = b.Y0; y < b.y1; y++)
        {
            var outRow = dst.AsSpan(y * width + b.X0, w);
            Scale(sums, outRow, inv);
            if (y + r + 1 < b.y1) Add(sums, src.AsSpan((y + r + 1) * width + b.X0, w), 1f);
            if (y - r >= b.Y0) Add(sums, src.AsSpan((y - r) * width + b.X0, w), -1f);
        }
    }

    private static void Add(Span<float> acc, ReadOnlySpan<float> row, float sign)
    {
        int i = 0;
        // The full name is needed because plain Vector would mean the enclosing namespace here.
        if (System.Numerics.Vector.IsHardwareAccelerated && acc.Length >= Vector<float>.Count)
        {
            var a = MemoryMarshal.Cast<float, Vector<float>>(acc);
            var s = MemoryMarshal.Cast<float, Vector<float>>(row);
            var k = new Vector<float>(sign);
            for (int j = 0; j < a.Length; j++) a[j] += s[j] * k;
            // The cast drops an incomplete last vector, so the scalar loop finishes the rest: with
            // 8 lanes, 19 values leave indices 16 to 18.
            i = a.Length * Vector<float>.Count;
        }
        for (; i < acc.Length; i++) acc[i] += row[i] * sign;
    }

    private static void Scale(ReadOnlySpan<float> src, Span<float> dst, float k)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated && src.Length >= Vector<float>.Count)
        {
            var s = MemoryMarshal.Cast<float, Vector<float>>(src);
            var d = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var kv = new Vector<float>(k);
            for (int j = 0; j < s.Length; j++) d[j] = s[j] * kv;
            i = s.Length * Vector<float>.Count;
        }
        for (; i < src.Length; i++) dst[i] = src[i] * k;
    }
}
