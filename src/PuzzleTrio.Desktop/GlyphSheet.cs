namespace PuzzleTrio.Desktop;

/// <summary>One font at one pixel size: glyph boxes packed into a single alpha sheet, uploaded to the atlas as one picture.</summary>
internal sealed class GlyphSheet
{
    /// <summary>Empty space around each glyph in the sheet, so a quad can cover its anti-aliased edge.</summary>
    public const int GlyphPad = 1;

    public GlyphSheet(int pixelSize, int width, int height, byte[] alpha, Glyph[] glyphs)
    {
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        Alpha = alpha;
        Glyphs = glyphs;
    }

    public int PixelSize { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Coverage, one byte per pixel, rows top to bottom.</summary>
    public byte[] Alpha { get; }
    public Glyph[] Glyphs { get; }
    /// <summary>Where the sheet sits in the atlas; re-uploaded when the atlas starts a new generation.</summary>
    public AtlasRegion? Region { get; set; }

    /// <summary>A glyph cell: x, y, w, h in the sheet include <see cref="GlyphPad"/>; offsets place the cell relative to the pen (top of the line).</summary>
    public readonly record struct Glyph(int x, int y, int W, int H, float OffsetX, float OffsetY, float Advance, bool Visible);

    /// <summary>The sheet as padded, premultiplied white RGBA ready for <see cref="SpriteAtlas.Add"/>.</summary>
    public byte[] ToPaddedRgba(int pad)
    {
        int pw = Width + 2 * pad, ph = Height + 2 * pad;
        var rgba = new byte[pw * ph * 4];
        for (int y = 0; y < Height; y++)
        {
            int d = ((y + pad) * pw + pad) * 4, s = y * Width;
            for (int x = 0; x < Width; x++, d += 4)
            {
                byte a = Alpha[s + x];
                rgba[d] = rgba[d + 1] = rgba[d + 2] = rgba[d + 3] = a;
            }
        }
        return rgba;
    }
}
