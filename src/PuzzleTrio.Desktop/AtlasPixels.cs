namespace PuzzleTrio.Desktop;

/// <summary>Pixel preparation for atlas uploads: premultiplied alpha (so bilinear filtering never darkens edges) and edge extrusion into the padding.</summary>
public static class AtlasPixels
{
    /// <summary>Copies straight-alpha RGBA (w x h) into dst ((w + 2 pad) x (h + 2 pad)), premultiplied, with the border pixels repeated into the padding.</summary>
    public static void PremultiplyAndExtrude(ReadOnlySpan<byte> src, int w, int h, int pad, Span<byte> dst)
    {
        int dw = w + 2 * pad, dh = h + 2 * pad;
        if (src.Length < w * h * 4) throw new ArgumentException("source is smaller than w x h x 4", nameof(src));
        if (dst.Length < dw * dh * 4) throw new ArgumentException("destination is smaller than the padded size", nameof(dst));
        for (int y = 0; y < h; y++)
        {
            var srow = src.Slice(y * w * 4, w * 4);
            var drow = dst.Slice(((y + pad) * dw + pad) * 4, w * 4);
            for (int i = 0; i < srow.Length; i += 4)
            {
                int a = srow[i + 3];
                drow[i] = (byte)((srow[i] * a + 127) / 255);
                drow[i + 1] = (byte)((srow[i + 1] * a + 127) / 255);
                drow[i + 2] = (byte)((srow[i + 2] * a + 127) / 255);
                drow[i + 3] = (byte)a;
            }
        }
        ExtrudeInPlace(dst, w, h, pad);
    }

    /// <summary>Fills the padding of an already placed (w x h) image in a padded buffer by repeating its edge pixels.</summary>
    public static void ExtrudeInPlace(Span<byte> dst, int w, int h, int pad)
    {
        if (pad <= 0) return;
        int dw = w + 2 * pad, dh = h + 2 * pad;
        for (int y = pad; y < pad + h; y++)
        {
            var row = dst.Slice(y * dw * 4, dw * 4);
            var first = row.Slice(pad * 4, 4);
            var last = row.Slice((pad + w - 1) * 4, 4);
            for (int x = 0; x < pad; x++)
            {
                first.CopyTo(row.Slice(x * 4, 4));
                last.CopyTo(row.Slice((pad + w + x) * 4, 4));
            }
        }
        var top = dst.Slice(pad * dw * 4, dw * 4);
        var bottom = dst.Slice((pad + h - 1) * dw * 4, dw * 4);
        for (int y = 0; y < pad; y++)
        {
            top.CopyTo(dst.Slice(y * dw * 4, dw * 4));
            bottom.CopyTo(dst.Slice((pad + h + y) * dw * 4, dw * 4));
        }
    }

    /// <summary>
    /// The part of a padded picture worth drawing: the box of its pixels with any alpha, grown by one pixel for the
    /// bilinear fringe, in 0..1 of the picture (empty when nothing shows), and whether every pixel is fully opaque.
    /// </summary>
    public static (float u0, float v0, float u1, float v1, bool opaque) VisibleBounds(ReadOnlySpan<byte> padded, int w, int h, int pad)
    {
        int dw = w + 2 * pad;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        bool opaque = true;
        for (int y = 0; y < h; y++)
        {
            var row = padded.Slice(((y + pad) * dw + pad) * 4, w * 4);
            int first = -1, last = -1;
            for (int i = 3; i < row.Length; i += 4)
            {
                byte a = row[i];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (first < 0) first = i / 4;
                last = i / 4;
            }
            if (first < 0) continue;
            if (y < y0) y0 = y;
            y1 = y;
            if (first < x0) x0 = first;
            if (last > x1) x1 = last;
        }
        if (x1 < 0) return (0, 0, 0, 0, false);
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(w, x1 + 2);
        y1 = Math.Min(h, y1 + 2);
        return (x0 / (float)w, y0 / (float)h, x1 / (float)w, y1 / (float)h, opaque);
    }

    /// <summary>The one colour every pixel of a padded picture has (premultiplied RGBA, R in the low byte), or null.</summary>
    public static uint? UniformColour(ReadOnlySpan<byte> padded, int w, int h, int pad)
    {
        int dw = w + 2 * pad;
        if (w <= 0 || h <= 0) return null;
        int at = (pad * dw + pad) * 4;
        uint first = (uint)(padded[at] | padded[at + 1] << 8 | padded[at + 2] << 16 | padded[at + 3] << 24);
        for (int y = 0; y < h; y++)
        {
            var row = padded.Slice(((y + pad) * dw + pad) * 4, w * 4);
            for (int i = 0; i < row.Length; i += 4)
                if ((uint)(row[i] | row[i + 1] << 8 | row[i + 2] << 16 | row[i + 3] << 24) != first) return null;
        }
        return first;
    }
}
