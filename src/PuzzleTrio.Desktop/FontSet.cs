/*
 * Loads a regular and a bold text face on a background task and measures lines of text with them.
 * StartLoading queues LoadFaces, which walks each candidate list until a file loads and yields a
 * pair whose members may each be null. Face waits for that task, so the first caller blocks until
 * loading ends, and Measure goes through Face. Widths come from advances at one reference size
 * scaled to the size asked for, or from Raylib's built-in font when there is no face.
 */
using System.Numerics;
using Raylib_cs;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>
/// The regular and bold faces the game draws with: the first system font found from a list of common ones,
/// loaded on a worker thread so the window can open meanwhile. Without any, Raylib's built-in font stands in.
/// </summary>
public sealed class FontSet
{
    /// <summary>
    /// Order is priority: the first path that exists and loads wins. The bold list is searched
    /// separately, so the two faces can come from different families.
    /// </summary>
    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    private readonly Task<(GlyphFont? regular, GlyphFont? bold)> loading;
    /// <summary>
    /// Keeps the missing-font message to one log entry, because Face runs for every measurement.
    /// </summary>
    private bool reported;

    private FontSet(Task<(GlyphFont?, GlyphFont?)> loading)
    {
        this.loading = loading;
    }

    /// <summary>Starts loading in the background; the faces are waited for on first use.</summary>
    public static FontSet StartLoading() => new(Task.Run(LoadFaces));

    /// <summary>Latin-1 plus the few symbols the interface uses.</summary>
    public static int[] Codepoints()
    {
        // A codepoint's position in this list becomes its glyph index in GlyphFont. The ranges
        // give 95 + 96 entries and the symbols 11, so 202 in all; the control codes 127 to 159 are
        // left out. The '?' must stay, since GlyphFont substitutes it for unknown characters.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2605, 0x2606, 0x2713, 0x2665, 0x2190, 0x2192, 0x2014, 0x2013, 0x20AC });
        return list.ToArray();
    }

    /// <summary>The face for a style, or null when the built-in font stands in.</summary>
    internal GlyphFont? Face(FontStyle style)
    {
        // Blocks until LoadFaces finishes; an exception it did not catch would be rethrown here on
        // every call.
        var (regular, bold) = loading.Result;
        if (regular == null && !reported)
        {
            reported = true;
            Log.Error("Fonts: no system font found; using Raylib's built-in font");
        }
        // Bold falls back to the regular face, but regular never borrows the bold one.
        return style == FontStyle.Bold ? bold ?? regular : regular;
    }

    /// <summary>Width and line height of one line of text at the given size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        // Checked before Face, so a meaningless size returns without waiting for the fonts.
        if (!float.IsFinite(fontSize) || fontSize <= 0) return Vector2.Zero;
        var face = Face(style);
        if (face == null) return MeasureBuiltIn(text, fontSize);
        // At size 28 the factor is 28 / 56 = 0.5, so advances adding up to 100 give a width of 50.
        float k = fontSize / GlyphFont.ReferenceSize, w = 0;
        foreach (char c in text)
        {
            // Control characters, line breaks included, add no width; other characters without a
            // glyph count as '?'.
            if (c < ' ') continue;
            w += face.ReferenceAdvance[face.IndexOf(c)];
        }
        return new Vector2(w * k, fontSize);
    }

    /// <summary>
    /// Raylib's default font exists only once the window is open; before that, 0.6 of the size per
    /// character is the estimate, so 10 characters at size 20 give 120.
    /// </summary>
    private static Vector2 MeasureBuiltIn(ReadOnlySpan<char> text, float fontSize) =>
        Raylib.IsWindowReady() ? Raylib.MeasureTextEx(Raylib.GetFontDefault(), text.ToString(), fontSize, fontSize / 10f)
            : new Vector2(text.Length * fontSize * 0.6f, fontSize);

    private static (GlyphFont?, GlyphFont?) LoadFaces()
    {
        var cps = Codepoints();
        var regular = LoadFirst(RegularCandidates, cps);
        var bold = LoadFirst(BoldCandidates, cps);
        return (regular, bold);
    }

    private static GlyphFont? LoadFirst(string[] candidates, int[] cps)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            try
            {
                // The constructor throws InvalidDataException when the file yields no glyphs,
                // which moves the search on to the next candidate just as a read error does.
                return new GlyphFont(path, File.ReadAllBytes(path), cps);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"Fonts: could not load '{path}': {e.Message}");
            }
        }
        return null;
    }
}
