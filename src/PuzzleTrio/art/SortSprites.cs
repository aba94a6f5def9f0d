/*
 * Draws the Sort board's sprites as vector art and registers them by name. Register hands Add a
 * name, a pixel size and a drawing callback, and hands AddBackdrop a factory that builds a
 * BackdropPlan. Ball takes its silhouette from BodyPath, paints the body for the set, then lays
 * Rainbow and Symbol on top, so the order of its calls is the order of the layers. Column and
 * Theme choose their look from a number that starts at 1. Coordinates are sprite pixels with y
 * growing downwards, and mostly absolute, so a changed size needs its drawing changed too.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>
/// The Sort board's art under "Sprite/Sort/…": four ball sets of fifteen kinds (each kind with its own small symbol, so
/// colours never have to be told apart by hue alone), three column sets, four backgrounds, the bomb parts and burst sparks.
/// </summary>
internal static class SortSprites
{
    /// <summary>
    /// Loop bound in Register. A fifth set would need its own branch in both Ball and BodyPath:
    /// without one, Ball paints it as candy while BodyPath gives it a circle.
    /// </summary>
    public const int BallSets = 4;
    /// <summary>
    /// Does double duty: it ends the loop in Register and picks the ball that gets Rainbow in Ball.
    /// Raising it to 16 would move the slices to kind 16, make Symbol draw the same star for 15 and
    /// 16, and need a SortPalette.Ball entry at index 16.
    /// </summary>
    public const int Kinds = 15;
    /// <summary>
    /// Must not exceed the length of ColumnTones, which Column indexes with set - 1.
    /// </summary>
    public const int ColumnSets = 3;
    /// <summary>
    /// Theme number 4 is the fallback branch in Theme, so a fifth number would repeat its colours
    /// and shapes.
    /// </summary>
    public const int Themes = 4;
    /// <summary>
    /// Side of the square ball sprite. Ball centres on half of it, 46, but its radius of 40 is a
    /// separate constant, so changing this side moves the art without scaling it.
    /// </summary>
    private const float BallPx = 92;

    public static void Register()
    {
        for (int set = 1; set <= BallSets; set++)
            for (int kind = 1; kind <= Kinds; kind++)
            {
                // A for loop has one variable for all its rounds, and a lambda captures the
                // variable itself. Without these copies, a callback run after the loops would see
                // set 5 and kind 16.
                int s = set, k = kind;
                Add(Name("ball" + s + "_" + k), BallPx, BallPx, d => Ball(d, s, k));
            }
        for (int set = 1; set <= ColumnSets; set++)
        {
            int s = set;
            Add(Name("col" + s), 112, 450, d => Column(d, s));
        }
        for (int theme = 1; theme <= Themes; theme++)
        {
            int t = theme;
            // At 50 pixels per unit, the 621 by 1104 plan built in Theme spans 12.42 by 22.08
            // units.
            AddBackdrop(Name("theme" + t), () => Theme(t), pixelsPerUnit: 50);
        }
        Add(Name("bomb"), 44, 44, Bomb);
        Add(Name("bombRing"), 100, 100, d =>
        {
            // The white ring runs from radius 42 to 48 inside a track from 40 to 50, which leaves
            // 2 pixels of the track showing along both edges.
            d.Fill(Ring(50, 50, 50, 40), SortPalette.BombTrack.WithAlpha(0.8f));
            d.Fill(Ring(50, 50, 48, 42), Color.white.WithAlpha(0.55f));
        });
        Add(Name("efxConfetti"), 24, 16, d => d.FillRoundRect(0, 0, 24, 16, 4, Color.white));
        Add(Name("efxBomb"), 40, 40, d => d.Fill(VectorPath.Star(20, 20, 20, 8, 6), Color.white));
        Add(Name("efxRemove"), 32, 32, d => Sparkle(d, 16, 16, 16, Color.white));
    }

    private static string Name(string file) => "Sprite/Sort/" + file;

    /// <summary>
    /// A ball of a set: set 1 glossy spheres, set 2 cut gems (hexagons), set 3 flat diamonds with a rim line, set 4 rounded
    /// candy squares with a stripe. Each body keeps its kind's colour over most of its face, so the kinds stay apart.
    /// </summary>
    private static void Ball(VectorDrawing d, int set, int kind)
    {
        const float c = BallPx / 2, r = 40;
        // The kind is used as the index unshifted, so entries 1 to 15 must exist and entry 0 is
        // not read from here.
        var face = SortPalette.Ball[kind];
        var light = SortPalette.Light(face);
        var dark = SortPalette.Dark(face);
        var outline = SortPalette.Outline(face);
        var body = BodyPath(set, c, r);
        // Shadow and outline go down before the body. The 6 pixel stroke straddles the path and
        // the fill then hides its inner half, which leaves about 3 pixels of outline.
        d.DropShadow(body, 3, 5, 0.3f);
        d.Stroke(body, outline, 6);
        switch (set)
        {
            case 1:
                // The gradient starts at (34, 32), up and left of the centre at (46, 46), so the
                // sphere looks lit from that corner.
                d.Fill(body, Paint.Radial(new(c - 12, c - 14), r * 0.8f, light, face));
                d.Fill(VectorPath.Ellipse(c - 10, c - 20, 16, 9), Color.white.WithAlpha(0.6f));
                break;
            case 2:
                // The gradient runs only from y 6 to y 38, so the light tone stays in the upper
                // part of the gem.
                d.Fill(body, Vertical(c - r, light, c - r * 0.2f, face));
                // Inner hexagon of radius 24, with its corners at the same angles as the body's,
                // so that the spokes below join corner to corner.
                var facets = VectorPath.Polygon(Polar(c, c, r * 0.6f, -90), Polar(c, c, r * 0.6f, -30), Polar(c, c, r * 0.6f, 30),
                    Polar(c, c, r * 0.6f, 90), Polar(c, c, r * 0.6f, 150), Polar(c, c, r * 0.6f, 210));
                d.Fill(facets, face.WithAlpha(0.9f));
                d.Stroke(facets, light.WithAlpha(0.8f), 2.5f);
                for (int i = 0; i < 6; i++)
                {
                    var a = Polar(c, c, r * 0.6f, -90 + 60 * i);
                    // The factor 1.08 repeats the one in BodyPath and must follow it. For i = 0
                    // the spoke runs from (46, 22) up to the body's corner at (46, 2.8).
                    var b = Polar(c, c, r * 1.08f, -90 + 60 * i);
                    d.Stroke(Line(a.X, a.Y, b.X, b.Y), light.WithAlpha(0.55f), 2f);
                }
                d.Fill(VectorPath.Polygon(new(c - r * 0.55f, c - r * 0.2f), new(c - r * 0.2f, c - r * 0.72f), new(c, c - r * 0.3f)), Color.white.WithAlpha(0.45f));
                break;
            case 3:
                d.Fill(body, face);
                // Asking for the same diamond with radius 33 gives corners 34.65 from the centre
                // instead of 42, so the rim line runs parallel to the edge inside it.
                d.Stroke(BodyPath(3, c, r - 7), light.WithAlpha(0.9f), 4);
                d.Fill(VectorPath.Polygon(new(c - 6, c - 30), new(c + 6, c - 30), new(c + 18, c - 18), new(c + 10, c - 18)), Color.white.WithAlpha(0.5f));
                break;
            default:
                d.Fill(body, Vertical(c - r, face, c + r, Color.Lerp(face, dark, 0.4f)));
                // Only the stripe is tilted. Restore has to come before Sparkle and the later
                // Symbol calls, or they would be turned by 35 degrees as well.
                d.Save().Rotate(-35, c, c);
                d.FillRoundRect(c - r * 0.6f, c - r * 0.6f, r * 1.2f, r * 0.2f, 3, light.WithAlpha(0.45f));
                d.Restore();
                Sparkle(d, c + 20, c - 20, 7, Color.white.WithAlpha(0.9f));
                break;
        }
        // Comes after the body, whose face the slices cover, and before the symbol, which has to
        // stay readable on top of them.
        if (kind == Kinds) Rainbow(d, c, r);
        // The mark is drawn twice: a dark copy 2 pixels lower, then the bright one over it, so a
        // dark edge shows below and the mark stands out on pale faces.
        Symbol(d, kind, c, c + 2, 15, dark.WithAlpha(0.85f));
        Symbol(d, kind, c, c, 15, kind == 12 ? Palette.InkSoft : Color.white.WithAlpha(0.95f));
    }

    /// <summary>
    /// The factors adjust each shape around the shared radius. For r = 40 the hexagon's corners lie
    /// 43.2 from the centre, the diamond's 42, and the rounded square has a half side of 36.8.
    /// </summary>
    private static VectorPath BodyPath(int set, float c, float r) => set switch
    {
        2 => VectorPath.Polygon(Polar(c, c, r * 1.08f, -90), Polar(c, c, r * 1.08f, -30), Polar(c, c, r * 1.08f, 30),
            Polar(c, c, r * 1.08f, 90), Polar(c, c, r * 1.08f, 150), Polar(c, c, r * 1.08f, 210)),
        3 => new VectorPath().MoveTo(c, c - r * 1.05f).LineTo(c + r * 1.05f, c).LineTo(c, c + r * 1.05f).LineTo(c - r * 1.05f, c).Close(),
        4 => VectorPath.RoundRect(c - r * 0.92f, c - r * 0.92f, r * 1.84f, r * 1.84f, r * 0.42f),
        _ => VectorPath.Circle(c, c, r),
    };

    /// <summary>The firework ball wears every hue in slices, so it never reads as one of the plain colours.</summary>
    private static void Rainbow(VectorDrawing d, float c, float r)
    {
        // Kind numbers whose colours fill the slices, clockwise from the top. There must be eight,
        // because each slice spans a fixed 45 degrees: entry 0 covers -90 to -45.
        var hues = new[] { 1, 6, 2, 3, 8, 4, 5, 7 };
        // Inside every set's body outline, so the slices never spill past a gem's or a candy's edge.
        for (int i = 0; i < hues.Length; i++)
            d.Fill(Sector(c, c, 0, r * 0.9f, i * 45 - 90, i * 45 - 45), SortPalette.Ball[hues[i]].WithAlpha(0.85f));
        // Puts a highlight back, because the slices have just covered the one the body had.
        d.Fill(VectorPath.Ellipse(c - 10, c - 20, 16, 9), Color.white.WithAlpha(0.5f));
    }

    /// <summary>The kind's own mark, about <paramref name="s"/> pixels in radius.</summary>
    internal static void Symbol(VectorDrawing d, int kind, float x, float y, float s, Paint p)
    {
        // Shapes scale with s, but corner radii and a few offsets are fixed pixels, so a much
        // larger or smaller mark changes its look a little. Numbers outside 1 to 14 get the star
        // of the last branch.
        switch (kind)
        {
            case 1: d.FillCircle(x, y, s * 0.75f, p); break;
            case 2: d.Fill(VectorPath.Star(x, y + 1, s, s * 0.45f), p); break;
            case 3: d.Fill(VectorPath.Polygon(new(x, y - s), new(x + s, y + s * 0.8f), new(x - s, y + s * 0.8f)), p); break;
            case 4: d.FillRoundRect(x - s * 0.75f, y - s * 0.75f, s * 1.5f, s * 1.5f, 3, p); break;
            case 5: d.Fill(VectorPath.Polygon(new(x, y - s), new(x + s * 0.8f, y), new(x, y + s), new(x - s * 0.8f, y)), p); break;
            case 6:
                d.FillRoundRect(x - s, y - s * 0.3f, 2 * s, s * 0.6f, 2, p);
                d.FillRoundRect(x - s * 0.3f, y - s, s * 0.6f, 2 * s, 2, p);
                break;
            case 7:
                // Starts at the bottom tip, curves up the left lobe to the notch at 0.45 s above
                // the centre, then returns down the mirrored right lobe.
                d.Fill(new VectorPath().MoveTo(x, y + s).CubicTo(x - s * 1.6f, y - s * 0.1f, x - s * 0.7f, y - s * 1.3f, x, y - s * 0.45f)
                    .CubicTo(x + s * 0.7f, y - s * 1.3f, x + s * 1.6f, y - s * 0.1f, x, y + s).Close(), p);
                break;
            case 8: d.Fill(Ring(x, y, s * 0.9f, s * 0.45f), p); break;
            case 9:
                // The plus of kind 6 with slightly thinner arms, turned into a cross. Restore
                // keeps the turn from reaching whatever is drawn next.
                d.Save().Rotate(45, x, y);
                d.FillRoundRect(x - s, y - s * 0.28f, 2 * s, s * 0.56f, 2, p);
                d.FillRoundRect(x - s * 0.28f, y - s, s * 0.56f, 2 * s, 2, p);
                d.Restore();
                break;
            case 10:
                d.Fill(VectorPath.Polygon(Polar(x, y, s, -90), Polar(x, y, s, -30), Polar(x, y, s, 30), Polar(x, y, s, 90), Polar(x, y, s, 150), Polar(x, y, s, 210)), p);
                break;
            case 11:
                d.Fill(new VectorPath().AddCircle(x, y, s * 0.9f).AddCircle(x + s * 0.45f, y - s * 0.25f, s * 0.75f, reversed: true), p);
                break;
            // Ignores the paint passed in, so both of Ball's passes come out in the same ink.
            case 12: Sparkle(d, x, y, s * 1.1f, Palette.InkSoft); break;
            case 13:
                d.FillRoundRect(x - s, y - s * 0.7f, 2 * s, s * 0.45f, 2, p);
                d.FillRoundRect(x - s, y + s * 0.25f, 2 * s, s * 0.45f, 2, p);
                break;
            case 14:
                d.Stroke(Polyline(new(x - s, y + s * 0.4f), new(x, y - s * 0.5f), new(x + s, y + s * 0.4f)), p, s * 0.5f);
                break;
            default:
                d.Fill(VectorPath.Star(x, y, s * 1.15f, s * 0.4f, 8), p);
                break;
        }
    }

    /// <summary>
    /// Entry 0 belongs to set 1. Each tone lists light, main, dark and outline, in that order, and
    /// Column does not use all four for every set.
    /// </summary>
    private static readonly Tone[] ColumnTones =
    {
        new(Palette.Glass.WithAlpha(0.5f), Palette.Glass.WithAlpha(0.22f), Color.Hex("9FB8E8").WithAlpha(0.5f), Color.Hex("DDEBFF")),
        new(Palette.WoodLight, Palette.Wood, Palette.WoodDark, Palette.WoodOutline),
        new(Color.Hex("8CF7FF"), Color.Hex("1E2B5A").WithAlpha(0.7f), Color.Hex("3FD4E8"), Color.Hex("3FD4E8")),
    };

    private static void Column(VectorDrawing d, int set)
    {
        const float x = 10, y = 14, w = 92, h = 424;
        var tone = ColumnTones[set - 1];
        // Straight sides down to y 392, then a half circle of radius 46 around (56, 392) that ends
        // at y 438. Close draws the left side back up.
        var tube = new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h - w / 2).ArcTo(x + w / 2, y + h - w / 2, w / 2, 0, 180).Close();
        switch (set)
        {
            case 1:
                d.Fill(tube, tone.Main);
                // The glass fill is translucent, so the outline goes on after it to keep its full
                // strength, and the rim comes last to cover the tube's top edge.
                d.Stroke(tube, tone.Outline.WithAlpha(0.95f), 6);
                d.FillRoundRect(x + 10, y + 16, 10, h - 90, 5, Color.white.WithAlpha(0.45f));
                d.FillRoundRect(x - 8, y - 8, w + 16, 18, 9, tone.Outline);
                break;
            case 2:
                d.DropShadow(tube, 4, 8, 0.3f);
                // Three layers on one path: the 10 pixel outline, the fill, then a 6 pixel frame.
                // Outside the edge the frame hides 3 of the outline's 5 pixels and leaves 2
                // showing.
                d.Stroke(tube, tone.Outline, 10);
                d.Fill(tube, Vertical(y, tone.Dark, y + h, Palette.WoodOutline));
                d.Stroke(tube, Paint.Linear(new(x, 0), tone.Light, new(x + w, 0), tone.Main), 6);
                for (int i = 1; i < 4; i++) d.Stroke(Line(x + 4, y + i * 100, x + w - 4, y + i * 100), tone.Main.WithAlpha(0.35f), 2);
                d.FillRoundRect(x - 10, y - 10, w + 20, 22, 8, Vertical(y - 10, tone.Light, y + 12, tone.Dark));
                break;
            default:
                d.Shadow(tube, tone.Light.WithAlpha(0.6f), 10);
                d.Fill(tube, tone.Main);
                d.Stroke(tube, tone.Outline, 5);
                d.Stroke(tube, Color.white.WithAlpha(0.7f), 1.5f);
                d.FillRoundRect(x - 6, y - 8, w + 12, 14, 7, tone.Light);
                break;
        }
    }

    private static BackdropPlan Theme(int theme)
    {
        const float w = 621, h = 1104;
        (Color top, Color bottom, Color accent) = theme switch
        {
            1 => (Palette.BackgroundTop, Palette.BackgroundBottom, Palette.BackgroundGlow),
            2 => (Color.Hex("1E6FA8"), Color.Hex("0B2A4A"), Color.Hex("5FC4F0")),
            3 => (Color.Hex("2E8B57"), Color.Hex("0E3A2A"), Color.Hex("9BE38A")),
            _ => (Color.Hex("E0705A"), Color.Hex("4A1E3A"), Color.Hex("FFC27A")),
        };
        var plan = new BackdropPlan(w, h, top, bottom, new(w / 2, h * 0.42f), w * 0.8f, accent, 0.35f);
        switch (theme)
        {
            case 1:
                for (int i = 0; i < 18; i++)
                {
                    // Remainders scatter the sparkles without a random source, so the picture is
                    // the same each time. For i = 5, cx is 865 % 600 + 10 = 275, cy is 1555 % 1080
                    // + 12 = 487 and r is 6.
                    float cx = (i * 173 % 600) + 10, cy = (i * 311 % 1080) + 12, r = 4 + i % 4 * 2;
                    plan.Round(cx, cy, r, d => Sparkle(d, cx, cy, r, Color.white.WithAlpha(0.35f)));
                }
                break;
            case 2:
                for (int i = 0; i < 14; i++)
                {
                    float cx = (i * 157 % 590) + 16, cy = 1104 - (i * 97 % 900), r = 8 + i % 5 * 5;
                    // The area given to the plan is wider by 1.5, half the 3 pixel stroke, so it
                    // takes in the line's outer edge.
                    plan.Round(cx, cy, r + 1.5f, d => d.Stroke(new VectorPath().AddCircle(cx, cy, r), Color.white.WithAlpha(0.18f), 3));
                }
                break;
            case 3:
                for (int i = 0; i < 9; i++)
                {
                    float cx = (i * 211 % 560) + 30, cy = (i * 263 % 1000) + 50, angle = i * 40;
                    // The radius of 34 equals the ellipse's longer half axis, so the area holds
                    // the leaf at any angle.
                    plan.Round(cx, cy, 34, d => d.Save().Rotate(angle, cx, cy).Fill(VectorPath.Ellipse(cx, cy, 34, 12), accent.WithAlpha(0.16f)).Restore());
                }
                break;
            default:
                plan.Round(w * 0.78f, h * 0.16f, 70, d => d.FillCircle(w * 0.78f, h * 0.16f, 70, Color.Hex("FFE9A8").WithAlpha(0.55f)));
                for (int i = 0; i < 4; i++)
                {
                    float cx = (i * 190 % 560) + 40, cy = 150 + i * 210;
                    // The box leaves 3 pixels around the 90 by 22 ellipse. Resize both together.
                    plan.Piece(cx - 93, cy - 25, cx + 93, cy + 25, d => d.Fill(VectorPath.Ellipse(cx, cy, 90, 22), Color.white.WithAlpha(0.12f)));
                }
                break;
        }
        return plan.FadeFrom(h * 0.86f);
    }

    private static void Bomb(VectorDrawing d)
    {
        // A disc of 16 under one of 13 makes a 3 pixel rim. The neck added next reaches down to y
        // 14, past the body's top at y 10, so no gap opens between them.
        d.FillCircle(20, 26, 16, Palette.Outline);
        d.FillCircle(20, 26, 13, Paint.Radial(new(15, 21), 18, Color.Hex("6A6680"), Color.Hex("1C1A26")));
        d.FillRoundRect(16, 6, 10, 8, 2, Palette.Outline);
        d.Stroke(new VectorPath().MoveTo(21, 7).QuadTo(26, 0, 34, 4), Palette.GoldDark, 3);
        Sparkle(d, 36, 6, 7, Palette.Gold);
        d.FillCircle(14, 21, 3, Color.white.WithAlpha(0.6f));
    }

}
