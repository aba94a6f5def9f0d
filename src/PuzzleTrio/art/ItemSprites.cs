/*
 * Paints the small reward and status pictures as vector drawings, from fixed coordinates on
 * canvases of set size. Register hands each name and canvas size to Add together with a painter,
 * and its lambdas pick the variants, such as a lit or dark star. Each painter works from back to
 * front, broadly shadow, outline, body and then highlights, so moving a call changes what covers
 * what. Coin also serves the open chest, and CoinStack builds its piles from SideCoin. No state is
 * kept between calls.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>Rewards and collectables: coins, stars, chests, gifts, the lock and the check badge.</summary>
internal static class ItemSprites
{
    public static void Register()
    {
        Add("Item/Coin", 100, 100, d => Coin(d, 50, 47, 42));
        Add("Item/CoinStack", 170, 150, CoinStack);
        Add("Item/Star", 120, 120, d => Star(d, lit: true));
        Add("Item/StarDark", 120, 120, d => Star(d, lit: false));
        Add("Item/Lock", 120, 140, Lock);
        Add("Item/Chest", 200, 180, d => Chest(d, open: false));
        Add("Item/ChestOpen", 200, 180, d => Chest(d, open: true));
        Add("Item/Gift", 160, 160, Gift);
        Add("Item/Check", 120, 120, d =>
        {
            BevelDisc(d, 60, 56, 46, Palette.Green);
            // Disc and glyph are given the same centre and the tick's points are spread around
            // zero, so moving the badge means changing both calls.
            Glyph(d, 60, 56, Palette.Green, (g, p) => g.Stroke(Polyline(new(-20, 1), new(-6, 15), new(20, -14)), p, 13));
        });
    }

    /// <summary>
    /// Face, ring, stars and gloss scale with r, but the outline and shadow settings do not, so
    /// small coins get a relatively heavier rim. With r = 42 the raised face has radius 33.6 and
    /// the engraved ring 28.56. The chest passes shadow: false for its heap of coins.
    /// </summary>
    internal static void Coin(VectorDrawing d, float cx, float cy, float r, bool shadow = true)
    {
        if (shadow) d.DropShadow(VectorPath.Circle(cx, cy, r), 4, 7, 0.3f);
        d.FillCircle(cx, cy, r + OutlineWidth, Palette.GoldOutline);
        d.FillCircle(cx, cy, r, Vertical(cy - r, Palette.Gold, cy + r, Palette.GoldDark));
        float f = r * 0.8f;
        d.FillCircle(cx, cy, f, Vertical(cy - f, Palette.GoldLight, cy + f, Palette.Gold));
        d.Stroke(new VectorPath().AddCircle(cx, cy, f - r * 0.12f), Palette.GoldDark.WithAlpha(0.55f), r * 0.06f);
        // The darker star sits 0.05r lower and the light one is painted over it slightly higher,
        // which makes the star look embossed. Restore ends the shift so that later shapes are not
        // moved.
        d.Save().Translate(0, r * 0.05f).Fill(VectorPath.Star(cx, cy, r * 0.42f, r * 0.2f), Palette.GoldDark.WithAlpha(0.7f)).Restore();
        d.Fill(VectorPath.Star(cx, cy - r * 0.02f, r * 0.42f, r * 0.2f), Palette.GoldLight);
        d.Save().Rotate(-40, cx - r * 0.4f, cy - r * 0.42f).Fill(VectorPath.Ellipse(cx - r * 0.4f, cy - r * 0.42f, r * 0.26f, r * 0.12f), Color.white.WithAlpha(0.7f)).Restore();
    }

    private static void CoinStack(VectorDrawing d)
    {
        d.Shadow(VectorPath.Ellipse(85, 132, 76, 14), Palette.Shadow.WithAlpha(0.3f), 10);
        // Piles are built from the bottom up, so each coin's top hides part of the coin beneath:
        // the centres run 118, 105, 92, 79, 66. The step of 13 is 2 more than the coin thickness
        // in SideCoin, so change the two together.
        for (int i = 0; i < 5; i++) SideCoin(d, 62, 118 - i * 13, 44);
        for (int i = 0; i < 3; i++) SideCoin(d, 116, 124 - i * 13, 44);
        Sparkle(d, 40, 46, 11, Color.white);
    }

    /// <summary>
    /// A coin seen at an angle: a top ellipse, the same ellipse 11 lower, and a rectangle that
    /// closes the side between them. For rx = 44 the ellipses are 15.84 high from centre to edge.
    /// </summary>
    private static void SideCoin(VectorDrawing d, float cx, float cy, float rx)
    {
        float ry = rx * 0.36f, th = 11;
        var sideBody = VectorPath.Ellipse(cx, cy + th, rx, ry);
        var top = VectorPath.Ellipse(cx, cy, rx, ry);
        // Both outlines go down before any fill. The fills then cover the inner half of each
        // stroke, leaving a rim one OutlineWidth wide.
        d.Stroke(top, Palette.GoldOutline, 2 * OutlineWidth).Stroke(sideBody, Palette.GoldOutline, 2 * OutlineWidth);
        // The gradient runs only along x, so the lower ellipse and the rectangle get equal colours
        // at equal x and join without a seam.
        var sidePaint = Paint.Linear(new(cx - rx, 0), Palette.Gold, new(cx + rx, 0), Palette.GoldDark);
        d.Fill(sideBody, sidePaint).Fill(VectorPath.Rect(cx - rx, cy, 2 * rx, th), sidePaint);
        d.Fill(top, Vertical(cy - ry, Palette.GoldLight, cy + ry, Palette.Gold));
        d.Stroke(VectorPath.Ellipse(cx, cy, rx * 0.72f, ry * 0.62f), Palette.GoldDark.WithAlpha(0.5f), 3);
    }

    /// <summary>
    /// Stroking with the fill's own paint grows the star by half of round on each side of its edge.
    /// The inner radius is half the outer one, a ratio that Star repeats for its shadow and facets.
    /// </summary>
    private static void StarShape(VectorDrawing d, float cx, float cy, float outer, Paint paint, float round)
    {
        var s = VectorPath.Star(cx, cy, outer, outer * 0.5f);
        d.Fill(s, paint).Stroke(s, paint, round);
    }

    internal static void Star(VectorDrawing d, bool lit)
    {
        const float cx = 60, cy = 63, r = 46;
        Color outline = lit ? Palette.GoldOutline : Palette.StarDarkOutline;
        Color bevel = lit ? Palette.GoldDark : Palette.Ink;
        Paint face = lit ? Vertical(cy - r, Palette.GoldLight, cy + r * 0.8f, Palette.Gold) : Vertical(cy - r, Palette.StarDarkLight, cy + r * 0.8f, Palette.StarDark);
        // The radius is enlarged by 6 to match the bevel layer, whose 12 wide stroke reaches 6
        // past the star's edge.
        d.DropShadow(VectorPath.Star(cx, cy, r + 6, (r + 6) * 0.5f), 5, 8, 0.3f);
        StarShape(d, cx, cy, r, outline, 12 + 2 * OutlineWidth);
        StarShape(d, cx, cy, r, bevel, 12);
        // The face is smaller and 3 higher than the bevel beneath it, so more of the bevel shows
        // along the lower edges and reads as thickness.
        StarShape(d, cx, cy - 3, r - 4, face, 9);
        // Five triangles, each from the centre to a tip and on to the next valley, lighten one
        // half of each arm so the star looks folded. For i = 0 the tip is at -90 degrees and the
        // valley at -54. Centre and radii must follow those of the face layer.
        var facets = new VectorPath();
        for (int i = 0; i < 5; i++)
        {
            var tip = Polar(cx, cy - 3, r - 4, -90 + i * 72);
            var valley = Polar(cx, cy - 3, (r - 4) * 0.5f, -90 + i * 72 + 36);
            facets.MoveTo(cx, cy - 3).LineTo(tip.X, tip.Y).LineTo(valley.X, valley.Y).Close();
        }
        d.Fill(facets, Color.white.WithAlpha(lit ? 0.22f : 0.07f));
        if (lit)
        {
            d.Save().Rotate(-35, cx - 16, cy - 14).Fill(VectorPath.Ellipse(cx - 16, cy - 14, 9, 4.5f), Color.white.WithAlpha(0.8f)).Restore();
            Sparkle(d, cx + 26, cy - 30, 8, Color.white.WithAlpha(0.9f));
        }
    }

    private static void Lock(VectorDrawing d)
    {
        // The shackle's legs run down to y = 76, past the body's top at 64, so the body painted
        // afterwards hides their open ends.
        var shackle = new VectorPath().MoveTo(34, 76).LineTo(34, 52).ArcTo(60, 52, 26, 180, 360).LineTo(86, 76);
        d.Stroke(shackle, Palette.Gray.Outline, 16 + 2 * OutlineWidth);
        d.Stroke(shackle, Vertical(20, Palette.Gray.Light, 80, Palette.Gray.Dark), 16);
        // This glint follows a radius of 30, between the shackle's centre line at 26 and its outer
        // edge at 34, and covers only the upper left.
        d.Stroke(new VectorPath().MoveTo(30, 60).LineTo(30, 52).ArcTo(60, 52, 30, 180, 240), Color.white.WithAlpha(0.6f), 4);
        BevelRoundRect(d, 20, 64, 80, 62, RadiusSmall, Palette.GoldTone, 9);
        d.FillCircle(60, 88, 9, Palette.GoldOutline);
        d.Fill(VectorPath.Polygon(new(55, 90), new(65, 90), new(63, 107), new(57, 107)), Palette.GoldOutline);
    }

    /// <summary>
    /// Both states share the body, slats, bands and lock plate. The branch paints what lies behind
    /// them first, and the body then covers the lower part of the lid or the coins.
    /// </summary>
    private static void Chest(VectorDrawing d, bool open)
    {
        d.Shadow(VectorPath.Ellipse(100, 160, 90, 12), Palette.Shadow.WithAlpha(0.35f), 10);
        Color o = Palette.WoodOutline;
        var body = VectorPath.RoundRect(22, 84, 156, 72, 10);
        if (open)
        {
            var lidInner = VectorPath.Polygon(new(30, 82), new(170, 82), new(160, 18), new(40, 18));
            OutlinedParts(d, o, OutlineWidth, (lidInner, Vertical(18, Palette.WoodDark, 82, Palette.Wood)));
            d.Fill(VectorPath.Polygon(new(52, 82), new(66, 82), new(62, 18), new(50, 18)), Palette.GoldDark);
            d.Fill(VectorPath.Polygon(new(148, 82), new(134, 82), new(138, 18), new(150, 18)), Palette.GoldDark);
            // The glow fades to zero alpha at its own radius, so it has no visible edge. Its lower
            // part disappears under the body.
            d.FillCircle(100, 80, 95, Paint.Radial(new(100, 80), 95, Palette.GoldLight.WithAlpha(0.95f), Palette.GoldLight.WithAlpha(0)));
            d.FillRoundRect(26, 76, 148, 20, 8, Palette.WoodOutline);
            // Later coins overlap earlier ones, so the lowest three come last and stand in front.
            // Their lower halves fall behind the body, which starts at y = 84.
            foreach (var (x, y) in new[] { (58f, 80f), (84f, 74f), (112f, 76f), (140f, 81f), (98f, 84f), (70f, 86f), (128f, 87f) })
                Coin(d, x, y, 13, shadow: false);
            Sparkle(d, 60, 40, 10, Color.white);
            Sparkle(d, 146, 52, 7, Color.white);
        }
        else
        {
            var lid = new VectorPath().MoveTo(22, 88).LineTo(22, 58).CubicTo(22, 36, 50, 28, 100, 28).CubicTo(150, 28, 178, 36, 178, 58).LineTo(178, 88).Close();
            OutlinedParts(d, o, OutlineWidth, (lid, Vertical(28, Palette.WoodLight, 88, Palette.Wood)));
            Gloss(d, 30, 30, 140, 50, 24);
        }
        OutlinedParts(d, o, OutlineWidth, (body, Vertical(84, Palette.Wood, 156, Palette.WoodDark)));
        d.Stroke(Line(28, 118, 172, 118), Palette.WoodDark.WithAlpha(0.7f), 3);
        d.Stroke(Line(28, 138, 172, 138), Palette.WoodDark.WithAlpha(0.7f), 3);
        foreach (var x in new[] { 50f, 136 })
        {
            // On a closed chest the bands start at 32 and cross lid and body in one piece, 124
            // high. On an open one they start at the body's top and are 72 high, as the raised lid
            // has its own strips.
            float top = open ? 84 : 32;
            d.FillRoundRect(x, top, 14, 156 - top, 3, Vertical(top, Palette.GoldLight, 156, Palette.GoldDark));
            d.Stroke(VectorPath.RoundRect(x, top, 14, 156 - top, 3), o, 2.5f);
        }
        // The horizontal band from 82 to 94 covers the seam where lid and body meet, so it has to
        // follow them.
        d.FillRoundRect(22, 82, 156, 12, 4, Vertical(82, Palette.GoldLight, 94, Palette.GoldDark));
        d.Stroke(VectorPath.RoundRect(22, 82, 156, 12, 4), o, 2.5f);
        var plate = VectorPath.RoundRect(86, 76, 28, 34, 7);
        d.Stroke(plate, o, 2 * OutlineWidth).Fill(plate, Vertical(76, Palette.GoldLight, 110, Palette.Gold));
        d.FillCircle(100, 90, 4.5f, o).Fill(VectorPath.Polygon(new(97, 91), new(103, 91), new(102, 102), new(98, 102)), o);
    }

    private static void Gift(VectorDrawing d)
    {
        var box = Palette.Pink;
        var body = VectorPath.RoundRect(26, 76, 108, 66, 10);
        var lid = VectorPath.RoundRect(16, 56, 128, 30, 10);
        // One shadow shape spans lid and box together, which avoids a second, darker shadow where
        // the two overlap.
        d.DropShadow(VectorPath.RoundRect(26, 60, 108, 82, 10));
        var loopL = new VectorPath().MoveTo(80, 54).CubicTo(60, 20, 30, 30, 40, 48).CubicTo(46, 58, 66, 58, 80, 54).Close();
        var loopR = new VectorPath().MoveTo(80, 54).CubicTo(100, 20, 130, 30, 120, 48).CubicTo(114, 58, 94, 58, 80, 54).Close();
        OutlinedParts(d, box.Outline, OutlineWidth,
            (loopL, Vertical(28, Palette.GoldLight, 56, Palette.Gold)), (loopR, Vertical(28, Palette.GoldLight, 56, Palette.Gold)),
            (body, Vertical(76, box.Main, 142, box.Dark)), (lid, Vertical(56, box.Light, 86, box.Main)));
        // The ribbon is split at y = 86, the lid's lower edge, so that each piece has its own
        // gradient and the lid appears to stand out from the box.
        d.Fill(VectorPath.Rect(70, 86, 20, 56), Vertical(86, Palette.Gold, 142, Palette.GoldDark));
        d.Fill(VectorPath.Rect(70, 56, 20, 30), Vertical(56, Palette.GoldLight, 86, Palette.Gold));
        d.Stroke(Line(70, 56, 70, 142), box.Outline.WithAlpha(0.5f), 2).Stroke(Line(90, 56, 90, 142), box.Outline.WithAlpha(0.5f), 2);
        d.Stroke(Line(26, 86, 134, 86), box.Outline.WithAlpha(0.6f), 3);
        // Both bow loops start and end at (80, 54). The knot is painted over that point to hide
        // the join.
        var knot = VectorPath.RoundRect(70, 44, 20, 16, 6);
        d.Stroke(knot, box.Outline, 2 * OutlineWidth).Fill(knot, Palette.Gold);
        Gloss(d, 16, 56, 128, 30, 10);
    }
}
