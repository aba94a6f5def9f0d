/*
 * Registers the interface sprites under their "UI/" names, each with a pixel size and a method or
 * lambda that draws it. All but the overlay, circle, glow and light rays also get a border for
 * nine-slice stretching. The drawing methods use absolute coordinates that fit the size given in
 * Register, so size, drawing and border have to change together. They share no state beyond the
 * constants and palette they read.
 */
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>Panels, buttons, bars and effects of the interface.</summary>
internal static class UiSprites
{
    public static void Register()
    {
        Add("UI/Panel", 240, 240, Panel, Border(66, 62, 66, 72));
        Add("UI/PanelDark", 200, 200, PanelDark, Border(52, 52, 52, 52));
        // The tails and folds end at x 118 and x 482, so side borders of 140 keep them out of the
        // stretched middle.
        Add("UI/Header", 600, 170, Header, Border(140, 0, 140, 0));
        Add("UI/ButtonGreen", 300, 150, d => Button(d, Palette.Green), ButtonBorder);
        Add("UI/ButtonOrange", 300, 150, d => Button(d, Palette.Orange), ButtonBorder);
        Add("UI/ButtonBlue", 300, 150, d => Button(d, Palette.Blue), ButtonBorder);
        Add("UI/ButtonRed", 300, 150, d => Button(d, Palette.Red), ButtonBorder);
        Add("UI/ButtonGray", 300, 150, d => Button(d, Palette.Gray), ButtonBorder);
        Add("UI/Overlay", 8, 8, d => d.Fill(VectorPath.Rect(0, 0, 8, 8), Color.white));
        Add("UI/Bar", 240, 64, Bar, Border(32, 30, 32, 30));
        Add("UI/BarFill", 240, 48, BarFill, Border(26, 22, 26, 22));
        Add("UI/Circle", 128, 128, d => d.FillCircle(64, 64, 64, Color.white));
        Add("UI/ChartBar", 40, 80, ChartBar, Border(12, 12, 12, 12));
        Add("UI/Glow", 256, 256, Glow);
        Add("UI/LightRays", 512, 512, LightRays);
    }

    /// <summary>
    /// One border serves the five colours, because Button draws the same shape for each and only
    /// the tone differs.
    /// </summary>
    private static readonly System.Numerics.Vector4 ButtonBorder = Border(64, 58, 64, 72);

    private static void Panel(VectorDrawing d)
    {
        const float x = 16, y = 12, w = 208, h = 206, r = RadiusLarge;
        var body = VectorPath.RoundRect(x, y, w, h, r);
        d.DropShadow(body, 8, 14, 0.4f);
        d.FillRoundRect(x - OutlineWidth, y - OutlineWidth, w + 2 * OutlineWidth, h + 2 * OutlineWidth, r + OutlineWidth, Palette.CreamEdge);
        // The shaded body is drawn at full height and the face over it 10 pixels shorter, which
        // leaves a lip along the bottom.
        d.Fill(body, Palette.CreamShade);
        d.FillRoundRect(x, y, w, h - 10, r, Vertical(y, Color.white, y + 80, Palette.Cream));
        d.Stroke(VectorPath.RoundRect(x + 8, y + 8, w - 16, h - 26, r - 8), Color.white.WithAlpha(0.6f), 3);
    }

    private static void PanelDark(VectorDrawing d)
    {
        d.FillRoundRect(10, 10, 180, 180, RadiusMedium + 8, Palette.PanelDark.WithAlpha(0.72f));
        // Inset by 3 pixels with a corner radius also smaller by 3, so the line runs parallel to
        // the panel's edge around the corners.
        d.Stroke(VectorPath.RoundRect(13, 13, 174, 174, RadiusMedium + 5), Color.white.WithAlpha(0.1f), 3);
    }

    private static void Header(VectorDrawing d)
    {
        var tone = Palette.Blue;
        // The right tail mirrors the left about x 300: 8 pairs with 592 and 42 with 558. The notch
        // at y 103 is halfway between 56 and 150.
        var tailL = VectorPath.Polygon(new(8, 56), new(118, 56), new(118, 150), new(8, 150), new(42, 103));
        var tailR = VectorPath.Polygon(new(592, 56), new(482, 56), new(482, 150), new(592, 150), new(558, 103));
        // These triangles join the band's lower edge at y 124 to the tails' lower inner corners at
        // y 150, so the ribbon seems to fold behind the band.
        var foldL = VectorPath.Polygon(new(76, 124), new(118, 150), new(118, 124));
        var foldR = VectorPath.Polygon(new(524, 124), new(482, 150), new(482, 124));
        var band = VectorPath.RoundRect(76, 18, 448, 106, RadiusSmall);
        // Shadows come first, so that no part's shadow lands on another part's face.
        d.DropShadow(tailL).DropShadow(tailR).DropShadow(band);
        OutlinedParts(d, tone.Outline, OutlineWidth,
            (tailL, Vertical(56, tone.Main, 150, tone.Dark)), (tailR, Vertical(56, tone.Main, 150, tone.Dark)),
            (foldL, tone.Outline), (foldR, tone.Outline), (band, tone.Dark));
        // The face is 96 high on a band of 106, so 10 pixels of the dark tone remain below it.
        d.FillRoundRect(76, 18, 448, 96, RadiusSmall, Vertical(18, tone.Light, 114, tone.Main));
        Gloss(d, 76, 18, 448, 96, RadiusSmall);
    }

    private static void Button(VectorDrawing d, Tone tone) => BevelRoundRect(d, 14, 12, 272, 116, RadiusLarge, tone, 12);

    private static void Bar(VectorDrawing d)
    {
        // Both radii are half their heights, which gives full round ends. The trough is 48 high,
        // the height of the "UI/BarFill" sprite.
        d.FillRoundRect(4, 4, 232, 56, 28, Palette.Outline.WithAlpha(0.85f));
        d.FillRoundRect(8, 8, 224, 48, 24, Vertical(8, Palette.Shadow, 56, Palette.PanelDark));
        d.Stroke(ArtShapes.Line(30, 52, 210, 52), Color.white.WithAlpha(0.12f), 3);
    }

    private static void BarFill(VectorDrawing d)
    {
        var tone = Palette.Green;
        d.FillRoundRect(0, 0, 240, 48, 24, tone.Dark);
        d.FillRoundRect(0, 0, 240, 42, 21, Vertical(0, tone.Light, 42, tone.Main));
        d.FillRoundRect(14, 5, 212, 14, 7, Color.white.WithAlpha(0.45f));
    }

    // White so the chart tints it; a lighter top and a gloss stripe keep it in the style of the bars.
    private static void ChartBar(VectorDrawing d)
    {
        d.FillRoundRect(0, 0, 40, 80, 10, Color.white.WithAlpha(0.8f));
        d.FillRoundRect(2, 0, 36, 76, 9, Vertical(0, Color.white, 76, Color.white.WithAlpha(0.85f)));
        d.FillRoundRect(8, 5, 8, 66, 4, Color.white.WithAlpha(0.5f));
    }

    private static void Glow(VectorDrawing d)
    {
        // Both gradients reach zero alpha at their own rims, so no edge shows. In the middle they
        // combine to 1 - 0.45 × 0.4 = 0.82 alpha.
        d.FillCircle(128, 128, 128, Paint.Radial(new(128, 128), 128, Color.white.WithAlpha(0.55f), Color.white.WithAlpha(0)));
        d.FillCircle(128, 128, 80, Paint.Radial(new(128, 128), 80, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0)));
    }

    private static void LightRays(VectorDrawing d)
    {
        const int rays = 14;
        var p = new VectorPath();
        for (int i = 0; i < rays; i++)
        {
            // With 14 rays the step is about 25.7 degrees and half is about 6.9, so each wedge
            // fills 54 percent of its step and the rest stays open.
            float a = i * 360f / rays, half = 360f / rays * 0.27f;
            var a0 = Polar(256, 256, 256, a - half);
            var a1 = Polar(256, 256, 256, a + half);
            p.MoveTo(256, 256).LineTo(a0.X, a0.Y).LineTo(a1.X, a1.Y).Close();
        }
        // The wedges meet only at the centre, so a single path and a single gradient can paint
        // them all, fading out towards the tips.
        d.Fill(p, Paint.Radial(new(256, 256), 256, Color.white.WithAlpha(0.75f), Color.white.WithAlpha(0)));
    }
}
