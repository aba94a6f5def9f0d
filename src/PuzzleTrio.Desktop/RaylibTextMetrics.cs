using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>Measures text with the same glyph advances the renderer draws with, scaled linearly with the size.</summary>
public sealed class RaylibTextMetrics : ITextMetrics
{
    private readonly FontSet fonts;

    public RaylibTextMetrics(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style) => fonts.Measure(text, fontSize, style);
}
