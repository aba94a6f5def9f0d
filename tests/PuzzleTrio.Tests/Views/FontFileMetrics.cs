/*
 * Reads just enough of a TrueType file to turn a string into a width without drawing anything. A
 * face is loaded from the first path that exists, and its constructor locates the needed tables
 * once. Measuring then maps each character to a glyph, the glyph to an advance, and sums the
 * advances. When the face for a style is missing, that measurement goes to the monospace fallback
 * instead.
 */
using System.Buffers.Binary;
using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Tests.Views;

/// <summary>
/// Text widths from the advances of the TrueType fonts the desktop window draws with, scaled as the window scales them
/// (a font size is the height from the lowest descender to the highest ascender); monospace when no font is installed.
/// </summary>
public sealed class FontFileMetrics : ITextMetrics
{
    private static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };
    private static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };
    private const int ReferencePixels = 56;

    private readonly Face? regular = Face.Load(RegularFiles), bold = Face.Load(BoldFiles);
    private readonly MonospaceTextMetrics fallback = new();

    /// <summary>
    /// True when both faces loaded; Measure itself needs just the face of the style asked for.
    /// </summary>
    public bool HasFonts => regular != null && bold != null;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        // Any style other than Regular is measured with the bold face.
        var face = style == FontStyle.Regular ? regular : bold;
        if (face == null) return fallback.Measure(text, fontSize, style);
        // Characters below the space, such as a line break, add no width, so the text is measured
        // as one line.
        float w = 0;
        foreach (char c in text) if (c >= ' ') w += face.ReferenceAdvance(c);
        // Advances are summed at 56 pixels and then scaled: a sum of 280 at font size 28 gives 280
        // * 28 / 56 = 140.
        return new Vector2(w * fontSize / ReferencePixels, fontSize);
    }

    private sealed class Face
    {
        private readonly byte[] data;
        private readonly int cmap4, hmtx, metrics;
        private readonly float scale;

        private Face(byte[] data)
        {
            this.data = data;
            int tables = U16(4);
            int head = 0, hhea = 0, cmap = 0;
            for (int i = 0; i < tables; i++)
            {
                // The table directory starts after a 12-byte header; each 16-byte record holds
                // tag, checksum, offset and length, so the offset is 8 bytes in.
                int rec = 12 + 16 * i;
                string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                if (tag == "head") head = offset;
                else if (tag == "hhea") hhea = offset;
                else if (tag == "hmtx") hmtx = offset;
                else if (tag == "cmap") cmap = offset;
            }
            // Both values are signed and the descent is normally negative, so without the cast to
            // short 0xFE1D would read as 65053 instead of -483.
            int ascent = (short)U16(hhea + 4), descent = (short)U16(hhea + 6);
            // The number of hmtx entries that carry their own advance.
            metrics = U16(hhea + 34);
            // With ascent 1900 and descent -500 the scale is 56 / 2400, so an advance of 1200 font
            // units becomes 28 pixels.
            scale = ReferencePixels / (float)(ascent - descent);
            int subtables = U16(cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 8 + 8 * i));
                // Glyph understands the format 4 layout alone, so the first Unicode subtable of
                // that format is taken.
                if (U16(offset) == 4 && (platform == 3 && encoding == 1 || platform == 0)) { cmap4 = offset; break; }
            }
            if (head == 0 || cmap4 == 0) throw new InvalidDataException("not a usable TrueType font");
        }

        public static Face? Load(string[] files)
        {
            foreach (var f in files)
                if (File.Exists(f)) return new Face(File.ReadAllBytes(f));
            return null;
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

        /// <summary>The advance in whole pixels at the reference size, as the window's glyph sheets hold it.</summary>
        public float ReferenceAdvance(char c)
        {
            int glyph = Glyph(c);
            if (glyph == 0) glyph = Glyph('?');
            // Glyphs past the last full entry share its advance: with 3 entries, glyph 7 reads
            // entry 2.
            int index = Math.Min(glyph, metrics - 1);
            return MathF.Floor(U16(hmtx + 4 * index) * scale);
        }

        private int Glyph(char c)
        {
            int segments = U16(cmap4 + 6) / 2;
            // Format 4 keeps four parallel arrays after a 14-byte header, with two padding bytes
            // after the end codes. The header stores twice the segment count, hence the halving
            // above.
            int ends = cmap4 + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int i = 0; i < segments; i++)
            {
                // Segments are sorted by end code, so the first one ending at or after c is the
                // sole candidate; if it starts after c, the font lacks the character.
                if (c > U16(ends + 2 * i)) continue;
                int start = U16(starts + 2 * i);
                if (c < start) return 0;
                int delta = U16(deltas + 2 * i), range = U16(ranges + 2 * i);
                // The delta wraps at 65536: character 65 with delta 65507 gives glyph 36.
                if (range == 0) return (c + delta) & 0xFFFF;
                // The range offset counts from the position of its own entry, which is why that
                // address is part of the sum.
                int g = U16(ranges + 2 * i + range + 2 * (c - start));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        }
    }
}
