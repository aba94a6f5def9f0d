using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>Measures text in the font the backend draws with. Sizes scale linearly with the font size.</summary>
public interface ITextMetrics
{
    /// <summary>Width and line height of a single line of text at the given font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style);
}

/// <summary>Metrics without a font: a fixed advance per character. Used headless and in tests.</summary>
public sealed class MonospaceTextMetrics : ITextMetrics
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}
