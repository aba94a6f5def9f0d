using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Art;

/// <summary>
/// The house style in one place: one outline weight, shadows that fall straight down, a bottom bevel
/// and a soft top gloss, and one family of corner radii.
/// </summary>
internal static class ArtKit
{
    public const float OutlineWidth = 4f;
    public const float ShadowDrop = 6f;
    public const float ShadowBlur = 12f;
    public const float ShadowAlpha = 0.35f;
    public const float RadiusSmall = 14f;
    public const float RadiusMedium = 28f;
    public const float RadiusLarge = 44f;

    public static Paint Vertical(float y0, Color top, float y1, Color bottom) => Paint.Linear(new(0, y0), top, new(0, y1), bottom);

    public static VectorDrawing DropShadow(this VectorDrawing d, VectorPath path, float drop = ShadowDrop, float blur = ShadowBlur, float alpha = ShadowAlpha) =>
        d.Save().Translate(0, drop).Shadow(path, Palette.Shadow.WithAlpha(alpha), blur).Restore();

    /// <summary>A rounded body with an outline, a darker bevel along the bottom, a gradient face and a top gloss.</summary>
    public static void BevelRoundRect(VectorDrawing d, float x, float y, float w, float h, float r, Tone tone, float bevel = 10f, bool shadow = true)
    {
        var body = VectorPath.RoundRect(x, y, w, h, r);
        if (shadow) d.DropShadow(body);
        float o = OutlineWidth;
        d.FillRoundRect(x - o, y - o, w + 2 * o, h + 2 * o, r + o, tone.Outline);
        d.Fill(body, tone.Dark);
        float fh = h - bevel;
        d.FillRoundRect(x, y, w, fh, r, Vertical(y, tone.Light, y + fh, tone.Main));
        Gloss(d, x, y, w, fh, r);
    }

    /// <summary>A disc with the same bevel: the bevel is the disc dropped by <paramref name="bevel"/>.</summary>
    public static void BevelDisc(VectorDrawing d, float cx, float cy, float r, Tone tone, float bevel = 8f, bool shadow = true)
    {
        var hull = VectorPath.RoundRect(cx - r, cy - r, 2 * r, 2 * r + bevel, r);
        if (shadow) d.DropShadow(hull, ShadowDrop * MathF.Min(1, r / 50f), MathF.Min(ShadowBlur, r * 0.17f));
        float o = OutlineWidth;
        d.FillRoundRect(cx - r - o, cy - r - o, 2 * (r + o), 2 * (r + o) + bevel, r + o, tone.Outline);
        d.Fill(hull, tone.Dark);
        d.FillCircle(cx, cy, r, Paint.Linear(new(0, cy - r), tone.Light, new(0, cy + r), tone.Main));
        d.Fill(VectorPath.Ellipse(cx, cy - r * 0.5f, r * 0.72f, r * 0.38f), Vertical(cy - r * 0.9f, Color.white.WithAlpha(0.55f), cy - r * 0.1f, Color.white.WithAlpha(0.05f)));
    }

    public static void Gloss(VectorDrawing d, float x, float y, float w, float h, float r)
    {
        float inset = MathF.Max(6, r * 0.35f);
        float gh = h * 0.45f;
        d.FillRoundRect(x + inset, y + 5, w - 2 * inset, gh, MathF.Min(r, gh / 2), Vertical(y + 5, Color.white.WithAlpha(0.5f), y + 5 + gh, Color.white.WithAlpha(0.04f)));
    }

    /// <summary>Draws a white glyph centred at (cx, cy) with a darker copy dropped beneath it.</summary>
    public static void Glyph(VectorDrawing d, float cx, float cy, Tone tone, Action<VectorDrawing, Paint> draw, float scale = 1f)
    {
        d.Save().Translate(cx, cy + 4).Scale(scale, scale);
        draw(d, tone.Dark.WithAlpha(0.9f));
        d.Restore();
        d.Save().Translate(cx, cy).Scale(scale, scale);
        draw(d, Color.white);
        d.Restore();
    }

    /// <summary>Cartoon outline: every part stroked in the outline colour first, so the fills on top show one outline around their union.</summary>
    public static void OutlinedParts(VectorDrawing d, Color outline, float weight, params (VectorPath path, Paint paint)[] parts)
    {
        foreach (var (path, _) in parts) d.Stroke(path, outline, weight * 2);
        foreach (var (path, paint) in parts) d.Fill(path, paint);
    }

    public static Vector2 Polar(float cx, float cy, float r, float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
    }

    /// <summary>A four-point sparkle.</summary>
    public static void Sparkle(VectorDrawing d, float cx, float cy, float r, Color c)
    {
        float k = r * 0.22f;
        var p = new VectorPath().MoveTo(cx, cy - r).QuadTo(cx + k, cy - k, cx + r, cy).QuadTo(cx + k, cy + k, cx, cy + r)
            .QuadTo(cx - k, cy + k, cx - r, cy).QuadTo(cx - k, cy - k, cx, cy - r).Close();
        d.Fill(p, c);
    }
}
