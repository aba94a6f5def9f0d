using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label in its rectangle: aligned, optionally wrapped and shrunk to fit, with an optional drop shadow.
/// The layout is kept until the text, size or rectangle changes, so a steady label costs no allocation per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private readonly List<(string line, float width)> lines = new();
    private float layoutSize;
    private string? layoutText;
    private float layoutFont = -1, layoutW = -1, layoutH = -1;
    private bool layoutWrap, layoutFit;
    private FontStyle layoutStyle;

    public Text() => raycastTarget = false;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    public float fontSize { get; set; } = 48;
    public FontStyle fontStyle { get; set; } = FontStyle.Bold;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wrap { get; set; }
    /// <summary>Shrinks the font (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool bestFit { get; set; } = true;
    public float minFontSize { get; set; } = 16;
    public float lineSpacing { get; set; } = 1f;
    public Color shadowColor { get; set; } = Color.clear;
    public Vector2 shadowOffset { get; set; } = new(0, 4);

    /// <summary>The font size actually used after fitting.</summary>
    public float renderedFontSize { get { Layout(); return layoutSize; } }

    /// <summary>Widest line and total height of the text as laid out in its rectangle (after fitting), in canvas units.</summary>
    public Vector2 laidOutSize
    {
        get
        {
            Layout();
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            return new Vector2(widest, lines.Count * layoutSize * 1.2f * lineSpacing);
        }
    }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var m = Metrics.Measure(content, fontSize, fontStyle);
            return m;
        }
    }

    private static ITextMetrics Metrics => EngineRuntime.Current?.platform.TextMetrics ?? fallback;
    private static readonly ITextMetrics fallback = new MonospaceTextMetrics();

    private void Layout()
    {
        var size = rectTransform.Size;
        if (ReferenceEquals(layoutText, content) && layoutFont == fontSize && layoutW == size.X && layoutH == size.Y
            && layoutWrap == wrap && layoutFit == bestFit && layoutStyle == fontStyle) return;
        layoutText = content;
        layoutFont = fontSize;
        layoutW = size.X;
        layoutH = size.Y;
        layoutWrap = wrap;
        layoutFit = bestFit;
        layoutStyle = fontStyle;
        float f = fontSize;
        while (true)
        {
            BreakLines(f, size.X);
            if (!bestFit || f <= minFontSize) break;
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            float height = lines.Count * f * 1.2f * lineSpacing;
            if (widest <= size.X + 0.5f && height <= size.Y + 0.5f) break;
            f = MathF.Max(minFontSize, f * 0.92f);
        }
        layoutSize = f;
    }

    private void BreakLines(float f, float maxWidth)
    {
        lines.Clear();
        var m = Metrics;
        foreach (var para in content.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add((para, m.Measure(para, f, fontStyle).X));
                continue;
            }
            var words = para.Split(' ');
            string cur = "";
            foreach (var w in words)
            {
                var candidate = cur.Length == 0 ? w : cur + " " + w;
                if (cur.Length > 0 && m.Measure(candidate, f, fontStyle).X > maxWidth)
                {
                    lines.Add((cur, m.Measure(cur, f, fontStyle).X));
                    cur = w;
                }
                else cur = candidate;
            }
            lines.Add((cur, m.Measure(cur, f, fontStyle).X));
        }
    }

    /// <summary>Whether any visible line of this label contains the given text (for tests and scripts).</summary>
    public bool Shows(string fragment) => content.Contains(fragment, StringComparison.Ordinal);

    internal override void Emit(FrameBuilder b)
    {
        if (content.Length == 0) return;
        float alpha = color.a * b.GroupAlpha;
        if (alpha <= 0.001f) return;
        Layout();
        var rt = rectTransform;
        var r = rt.rect;
        float lineH = layoutSize * 1.2f * lineSpacing;
        float total = lines.Count * lineH;
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float y = v switch { 0 => r.yMin, 1 => r.yMin + (r.height - total) / 2, _ => r.yMax - total };
        var m = rt.LocalToWorld;
        float s = b.CanvasScale;
        float scaleY = rt.lossyScale.Y;
        float rot = -rt.rotation;
        var col = new Color(color.r, color.g, color.b, alpha);
        var shadow = new Color(shadowColor.r, shadowColor.g, shadowColor.b, shadowColor.a * b.GroupAlpha);
        foreach (var (line, width) in lines)
        {
            float x = h switch { 0 => r.xMin, 1 => r.xMin + (r.width - width) / 2, _ => r.xMax - width };
            var tl = Vector2.Transform(new Vector2(x, y), m) * s;
            float px = layoutSize * MathF.Abs(scaleY) * s;
            if (shadow.a > 0.001f)
            {
                var off = shadowOffset * s * MathF.Abs(scaleY);
                b.EmitText(line, tl + off, px, fontStyle, rot, tl + off, shadow);
            }
            b.EmitText(line, tl, px, fontStyle, rot, tl, col);
            y += lineH;
        }
    }
}
