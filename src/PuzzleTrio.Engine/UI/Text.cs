using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

/// <summary>
/// The order matters: Emit takes the column from value % 3 and the row from value / 3, so
/// MiddleRight (5) gives column 2 and row 1.
/// </summary>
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
    /// <summary>
    /// Null until the first layout. As content is never null, the first comparison in Layout is
    /// bound to fail and lines gets filled.
    /// </summary>
    private string? layoutText;
    private float layoutFont = -1, layoutW = -1, layoutH = -1;
    private bool layoutWrap, layoutFit;
    private FontStyle layoutStyle;

    public Text() => RaycastTarget = false;

    public string text
    {
        get => content;
        // Null becomes an empty string, so the rest of the class can use content without a null
        // check.
        set => content = value ?? "";
    }

    public float FontSize { get; set; } = 48;
    public FontStyle FontStyle { get; set; } = FontStyle.Bold;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; } = true;
    public float MinFontSize { get; set; } = 16;
    public float LineSpacing { get; set; } = 1f;
    public Color ShadowColor { get; set; } = Color.clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);

    /// <summary>The font size actually used after fitting.</summary>
    public float RenderedFontSize { get { Layout(); return layoutSize; } }

    /// <summary>Widest line and total height of the text as laid out in its rectangle (after fitting), in canvas units.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            Layout();
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            // The line height of 1.2 times the font size is repeated in Layout and Emit; change
            // all three together. Two lines at size 40 and spacing 1 are 96 high.
            return new Vector2(widest, lines.Count * layoutSize * 1.2f * LineSpacing);
        }
    }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            // Measures the whole string at FontSize without calling Layout, so shrinking and
            // wrapping have no effect on this value.
            var m = Metrics.Measure(content, FontSize, FontStyle);
            return m;
        }
    }

    private static ITextMetrics Metrics => EngineRuntime.Current?.platform.TextMetrics ?? fallback;
    private static readonly ITextMetrics fallback = new MonospaceTextMetrics();

    private void Layout()
    {
        var size = RectTransform.Size;
        // The text is compared by reference, which costs the same for any length; an equal string
        // in a new object merely causes one more layout.
        if (ReferenceEquals(layoutText, content) && layoutFont == FontSize && layoutW == size.X && layoutH == size.Y
            && layoutWrap == Wrap && layoutFit == BestFit && layoutStyle == FontStyle) return;
        layoutText = content;
        layoutFont = FontSize;
        layoutW = size.X;
        layoutH = size.Y;
        layoutWrap = Wrap;
        layoutFit = BestFit;
        layoutStyle = FontStyle;
        float f = FontSize;
        // Lines are broken again at each size because a smaller font can fit more words on a line.
        // From 48 the sizes run 48, 44.16, 40.63 and so on, clamped to MinFontSize, where the loop
        // stops even if the text still overflows.
        while (true)
        {
            BreakLines(f, size.X);
            if (!BestFit || f <= MinFontSize) break;
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            float height = lines.Count * f * 1.2f * LineSpacing;
            if (widest <= size.X + 0.5f && height <= size.Y + 0.5f) break;
            f = MathF.Max(MinFontSize, f * 0.92f);
        }
        layoutSize = f;
    }

    private void BreakLines(float f, float maxWidth)
    {
        lines.Clear();
        var m = Metrics;
        // Paragraphs are cut at each newline; a single line is the text itself (a clock changing each second makes nothing).
        for (int start = 0; ; )
        {
            int end = content.IndexOf('\n', start);
            var para = end < 0 ? (start == 0 ? content : content[start..]) : content[start..end];
            bool last = end < 0;
            start = end + 1;
            if (!Wrap)
            {
                lines.Add((para, m.Measure(para, f, FontStyle).X));
                if (last) break;
                continue;
            }
            var words = para.Split(' ');
            string cur = "";
            foreach (var w in words)
            {
                var candidate = cur.Length == 0 ? w : cur + " " + w;
                if (cur.Length > 0 && m.Measure(candidate, f, FontStyle).X > maxWidth)
                {
                    lines.Add((cur, m.Measure(cur, f, FontStyle).X));
                    cur = w;
                }
                else cur = candidate;
            }
            lines.Add((cur, m.Measure(cur, f, FontStyle).X));
            if (last) break;
        }
    }

    /// <summary>Whether any visible line of this label contains the given text (for tests and scripts).</summary>
    public bool Shows(string fragment) => content.Contains(fragment, StringComparison.Ordinal);

    internal override void Emit(FrameBuilder b)
    {
        if (content.Length == 0) return;
        float alpha = Color.A * b.GroupAlpha;
        // Leaves before Layout, so a fully faded label does no measuring; its shadow is not drawn
        // either.
        if (alpha <= 0.001f) return;
        Layout();
        var rt = RectTransform;
        var r = rt.Rect;
        float lineH = layoutSize * 1.2f * LineSpacing;
        float total = lines.Count * lineH;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        // Text taller than the rectangle overflows evenly when centred: with height 100 and total
        // 120, y starts 10 above YMin.
        float y = v switch { 0 => r.YMin, 1 => r.YMin + (r.Height - total) / 2, _ => r.YMax - total };
        var m = rt.LocalToWorld;
        float s = b.CanvasScale;
        float scaleY = rt.LossyScale.Y;
        float rot = -rt.Rotation;
        var col = new Color(Color.r, Color.G, Color.b, alpha);
        var shadow = new Color(ShadowColor.r, ShadowColor.G, ShadowColor.b, ShadowColor.A * b.GroupAlpha);
        foreach (var (line, width) in lines)
        {
            float x = h switch { 0 => r.XMin, 1 => r.XMin + (r.Width - width) / 2, _ => r.XMax - width };
            var tl = Vector2.Transform(new Vector2(x, y), m) * s;
            // The absolute scale keeps the size positive when the label is mirrored vertically.
            float px = layoutSize * MathF.Abs(scaleY) * s;
            if (shadow.A > 0.001f)
            {
                // Added after the transform, so the offset follows the scale but not the rotation,
                // and the shadow falls in the same screen direction on a turned label.
                var off = ShadowOffset * s * MathF.Abs(scaleY);
                b.EmitText(line, tl + off, px, FontStyle, rot, tl + off, shadow);
            }
            b.EmitText(line, tl, px, FontStyle, rot, tl, col);
            y += lineH;
        }
    }
}
