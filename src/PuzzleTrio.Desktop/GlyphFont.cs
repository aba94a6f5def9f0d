/*
 * Turns a font file into sheets of packed glyph bitmaps, one per pixel size, and maps characters
 * to glyph indices. The constructor rasterises the reference size at once and takes the advances
 * from it. For drawing, SheetIndexFor picks a size and Sheet returns its sheet, reading the file
 * again and rasterising on first request. A glyph's index is its position in the codepoints array,
 * and the same index is valid in ReferenceAdvance and in each sheet.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>
/// A TrueType font rasterised on demand at a few pixel sizes (steps of about 1.4x), so text is never scaled by more than that.
/// Advances come from one reference size and scale linearly, so measuring and drawing agree at every size.
/// The font file is not kept in memory (it is most of a megabyte): a size first needed later reads it again.
/// </summary>
internal sealed unsafe class GlyphFont
{
    /// <summary>
    /// Must stay ascending, because SheetIndexFor takes the first size that fits, and must contain
    /// ReferenceSize, which the constructor looks up here.
    /// </summary>
    public static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 };
    public const int ReferenceSize = 56;

    /// <summary>
    /// Held by reference, and its order defines the glyph indices, so it must not change after
    /// construction.
    /// </summary>
    private readonly int[] codepoints;
    private readonly int[] latinIndex = new int[256];
    private readonly Dictionary<int, int> otherIndex = new();
    private readonly GlyphSheet?[] sheets = new GlyphSheet?[Sizes.Length];
    /// <summary>
    /// Marks sizes that could not be made, so that Sheet does not read the file again on each
    /// request.
    /// </summary>
    private readonly bool[] failed = new bool[Sizes.Length];
    private readonly int fallbackIndex;

    public GlyphFont(string path, byte[] ttf, int[] codepoints)
    {
        Path = path;
        this.codepoints = codepoints;
        // -1 means no glyph, since 0 is a valid index.
        Array.Fill(latinIndex, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < 256) latinIndex[codepoints[i]] = i;
            else otherIndex[codepoints[i]] = i;
        }
        fallbackIndex = latinIndex['?'];
        int referenceIndex = Array.IndexOf(Sizes, ReferenceSize);
        // Rasterize uses Path and the codepoints, so both are set before this call.
        var reference = sheets[referenceIndex] = Rasterize(ttf, ReferenceSize) ?? throw new InvalidDataException($"font '{path}' has no glyphs");
        ReferenceAdvance = new float[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++) ReferenceAdvance[i] = reference.Glyphs[i].Advance;
    }

    public string Path { get; }
    /// <summary>Advance of each glyph at <see cref="ReferenceSize"/> pixels.</summary>
    public float[] ReferenceAdvance { get; }

    public int IndexOf(char c)
    {
        int i = c < 256 ? latinIndex[c] : otherIndex.GetValueOrDefault(c, -1);
        return i >= 0 ? i : fallbackIndex;
    }

    /// <summary>Picks the sheet for drawing at the given pixel size: the smallest that needs at most 1.2x magnification.</summary>
    public int SheetIndexFor(float pixelSize)
    {
        // For 30 px, 20 * 1.2 = 24 is too small and 28 * 1.2 = 33.6 is enough, so index 2 is
        // returned. Anything above 134.4 px gets the 112 px sheet.
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] * 1.2f >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    public GlyphSheet? Sheet(int index)
    {
        var s = sheets[index];
        if (s != null || failed[index]) return s;
        lock (sheets)
        {
            // Checked again under the lock, because another thread may have finished or failed
            // this size while this one waited.
            if (sheets[index] != null || failed[index]) return sheets[index];
            byte[] ttf;
            try
            {
                ttf = File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed[index] = true;
                Log.Error($"Fonts: could not read '{Path}' again for {Sizes[index]} px: {e.Message}");
                return null;
            }
            s = sheets[index] = Rasterize(ttf, Sizes[index]);
            failed[index] = s == null;
        }
        return s;
    }

    private GlyphSheet? Rasterize(byte[] ttf, int size)
    {
        GlyphInfo* info;
        // The arrays are pinned only for this call, while native code reads them through pointers.
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (info == null)
        {
            Log.Error($"Fonts: could not rasterise '{Path}' at {size} px");
            return null;
        }
        try
        {
            int n = codepoints.Length, pad = GlyphSheet.GlyphPad;
            long area = 0;
            var order = new int[n];
            for (int i = 0; i < n; i++)
            {
                order[i] = i;
                area += (long)(info[i].Image.Width + 2 * pad) * (info[i].Image.Height + 2 * pad);
            }
            // Tallest first, so that glyphs sharing a shelf have similar heights and little space
            // is lost. Only the order is sorted; the glyph indices stay as they are.
            Array.Sort(order, (a, b) => info[b].Image.Height.CompareTo(info[a].Image.Height));
            // Aims at a roughly square sheet with 15% extra width for packing losses: a padded
            // area of 40000 gives 200 * 1.15 = 230.
            int width = Math.Clamp((int)Math.Ceiling(Math.Sqrt(area) * 1.15), 64, SpriteAtlas.MaxBakeSize);
            var packer = new ShelfPacker(width, SpriteAtlas.MaxBakeSize);
            var glyphs = new GlyphSheet.Glyph[n];
            var cells = new (int x, int y)[n];
            // Starts at 1 so that a sheet with no visible glyph still has one row.
            int usedH = 1;
            foreach (int i in order)
            {
                var img = info[i].Image;
                bool visible = codepoints[i] != ' ' && codepoints[i] != 0xA0 && img.Width > 0 && img.Height > 0 && img.Data != null;
                int cw = visible ? img.Width + 2 * pad : 0, ch = visible ? img.Height + 2 * pad : 0;
                int cx = 0, cy = 0;
                // A glyph that does not fit is not drawn but keeps its advance, so the text layout
                // is unchanged.
                if (visible && !packer.TryPack(cw, ch, out cx, out cy)) visible = false;
                if (visible) usedH = Math.Max(usedH, cy + ch);
                cells[i] = (cx, cy);
                float adv = info[i].AdvanceX > 0 ? info[i].AdvanceX : img.Width;
                // The cell begins pad pixels left of and above the bitmap, so the offsets move
                // back by the same amount.
                glyphs[i] = new GlyphSheet.Glyph(cx, cy, visible ? cw : 0, visible ? ch : 0, info[i].OffsetX - pad, info[i].OffsetY - pad, adv, visible);
            }
            var alpha = new byte[width * usedH];
            for (int i = 0; i < n; i++)
            {
                if (!glyphs[i].Visible) continue;
                var img = info[i].Image;
                // The bitmaps hold one byte of coverage per pixel. Rows are copied inside the
                // padding, which stays zero, so neighbouring glyphs do not touch.
                var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
                for (int y = 0; y < img.Height; y++)
                    src.Slice(y * img.Width, img.Width).CopyTo(alpha.AsSpan((cells[i].y + pad + y) * width + cells[i].x + pad));
            }
            return new GlyphSheet(size, width, usedH, alpha, glyphs);
        }
        finally
        {
            // Frees the native glyph data even when packing throws; the pixels have been copied
            // into alpha by the time a sheet is returned.
            Raylib.UnloadFontData(info, codepoints.Length);
        }
    }
}
