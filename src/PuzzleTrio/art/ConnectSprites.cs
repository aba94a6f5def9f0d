/*
 * Paints the Connect tile pictures in code and registers each under a name, with its box size and
 * a paint delegate. A kind number n picks row n - 1 of a table that pairs a shape builder with a
 * tone, and a second table adds detail for a few kinds under the same number. Shape builders
 * return paths around (0, 0) with y growing downward, and the face painter moves them onto the
 * plate, so a shape needs no knowledge of its tile. The marks and effects are painted directly in
 * the coordinates of their own boxes.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>
/// The Connect tiles: the plate, the 30 kind faces and the firework face (each kind differs in shape and in colour, so
/// it reads without colour), the selection and hint marks, the bomb mark and the effect sprites.
/// </summary>
internal static class ConnectSprites
{
    /// <summary>
    /// Faces are named by this prefix plus the kind number, so kind 7 is "Sprite/Sort/7"; the other
    /// tile pictures append a word instead.
    /// </summary>
    private const string Folder = "Sprite/Sort/";
    public const string Tile = Folder + "Tile";
    public const string Selected = Folder + "TileSelected";
    public const string Hint = Folder + "TileHint";
    public const string BombIcon = Folder + "Bomb";
    public const string Rocket = Folder + "Rocket";
    public const string Spark = Folder + "Spark";
    public const string StarBit = Folder + "StarBit";
    public const string Confetti = Folder + "Confetti";

    /// <summary>
    /// Cy lies above the middle of the 120 box because the plate spans y 8 to 108 and its lowest 11
    /// are bevel. Shapes reach about 36 from this point, which keeps them on the plate.
    /// </summary>
    private const float Size = 120, Cx = 60, Cy = 55;

    /// <summary>A face's shades from its one colour: lighter at the top, a darker bevel and outline.</summary>
    private static Tone ToneOf(string hex)
    {
        // The one hex value fixes the whole tone: FF3344 has red 255, so its bevel shade keeps 70%
        // of that (about 179) and its outline shade 30% (about 77).
        var c = Color.Hex(hex);
        return new Tone(Color.Lerp(c, Color.white, 0.2f), c, Color.Lerp(c, Color.black, 0.3f), Color.Lerp(c, Color.black, 0.7f));
    }

    /// <summary>Second colours drawn over a few faces (a flower's heart, cherry stems), keyed by kind number.</summary>
    private static readonly Dictionary<int, Action<VectorDrawing>> Details = new()
    {
        [15] = d => { d.FillCircle(0, 0, 10, Vertical(-10, Palette.GoldLight, 10, Palette.Gold)); d.StrokeCircle(0, 0, 10, Palette.GoldOutline, 2.5f); },
        [25] = d =>
        {
            // Each stem starts inside its cherry, 12 from the centre of a disc of radius 15, so no
            // gap opens between them, and both end at (2, -30). Moving the discs in Cherries means
            // moving these starts too.
            var stems = new VectorPath().MoveTo(-13, 4).QuadTo(-8, -16, 2, -30).MoveTo(15, 0).QuadTo(10, -16, 2, -30);
            // The same path is stroked twice: 3.5 over 7 leaves a dark edge of 1.75 on either
            // side.
            d.Stroke(stems, Palette.Green.Outline, 7).Stroke(stems, Palette.Green.Main, 3.5f);
            var leaf = new VectorPath().MoveTo(2, -31).QuadTo(14, -40, 26, -30).QuadTo(14, -26, 2, -31).Close();
            d.Fill(leaf, Palette.Green.Main).Stroke(leaf, Palette.Green.Outline, 2.5f);
        },
    };

    /// <summary>
    /// Kind number (1 to 30) to its shape and colour. No two kinds share a silhouette, and the thirty colours stand at
    /// least 17 apart in CIEDE2000 (as far apart as thirty colours can while all of them stand out on the cream plate).
    /// </summary>
    private static readonly (Func<VectorPath[]> shape, Tone tone)[] Faces =
    {
        (() => new[] { VectorPath.Circle(0, 0, 30) }, ToneOf("FF3344")),
        (() => new[] { VectorPath.RoundRect(-27, -27, 54, 54, 8) }, ToneOf("0080C0")),
        (() => new[] { RoundPolygon(3, 36, -90) }, ToneOf("009977")),
        (() => new[] { VectorPath.Polygon(new(0, -36), new(28, 0), new(0, 36), new(-28, 0)) }, ToneOf("E8C800")),
        (() => new[] { VectorPath.Star(0, 2, 36, 16) }, ToneOf("FF8A1F")),
        (() => new[] { Heart() }, ToneOf("FFA5E1")),
        (() => new[] { Rotated(VectorPath.RoundRect(-13, -36, 26, 72, 13), 45) }, ToneOf("00D0E0")),
        (() => new[] { VectorPath.RoundRect(-10, -32, 20, 64, 5), VectorPath.RoundRect(-32, -10, 64, 20, 5) }, ToneOf("D000F8")),
        (() => new[] { Crescent() }, ToneOf("3C3C5A")),
        (() => new[] { Drop() }, ToneOf("0018C0")),
        (() => new[] { Ring(0, 0, 31, 15) }, ToneOf("CC8877")),
        (() => new[] { FourPoint() }, ToneOf("005555")),
        (() => new[] { Bolt() }, ToneOf("AAFF33")),
        (() => new[] { Leaf() }, ToneOf("11AA00")),
        (() => Flower(), ToneOf("C30069")),
        (() => Cloud(), ToneOf("AABBFF")),
        (() => new[] { ArrowUp() }, ToneOf("3C2D0F")),
        (() => Clover(), ToneOf("004B00")),
        (() => Spade(), ToneOf("6666FF")),
        (() => new[] { Tree() }, ToneOf("88FFCC")),
        (() => new[] { Rotated(VectorPath.RoundRect(-9, -34, 18, 68, 5), 45), Rotated(VectorPath.RoundRect(-9, -34, 18, 68, 5), -45) }, ToneOf("000F0F")),
        (() => new[] { HalfDisc() }, ToneOf("889999")),
        (() => new[] { VectorPath.Star(0, 0, 35, 20, 8) }, ToneOf("4B003C")),
        (() => new[] { Shield() }, ToneOf("877896")),
        (() => Cherries(), ToneOf("5A0000")),
        (() => new[] { Crown() }, ToneOf("777700")),
        (() => Sun(), ToneOf("D84800")),
        (() => new[] { VectorPath.Polygon(new(-28, -30), new(28, -30), new(0, 0)), VectorPath.Polygon(new(-28, 30), new(28, 30), new(0, 0)) }, ToneOf("874B00")),
        (() => new[] { VectorPath.Circle(0, -17, 13), VectorPath.Circle(-17, 13, 13), VectorPath.Circle(17, 13, 13) }, ToneOf("78695A")),
        (() => new[] { House() }, ToneOf("874B4B")),
    };

    /// <summary>
    /// The face loop follows the table's length, so a new row is registered without a change here.
    /// A 31st row would however take the name already used by the firework face, so that kind
    /// number must move first.
    /// </summary>
    public static void Register()
    {
        Add(Tile, Size, Size, Plate);
        for (int k = 1; k <= Faces.Length; k++)
        {
            // The loop variable is shared by all the lambdas made in the loop. Without this copy,
            // a face painted after the loop had ended would see 31 and index past the table.
            int kind = k;
            Add(Folder + k, Size, Size, d => PaintFace(d, kind));
        }
        Add(Folder + ConnectKindsFirework, Size, Size, FireworkFace);
        // Both marks use the tile's own box size, so a mark drawn at the tile's position lines up
        // with its plate.
        Add(Selected, Size, Size, d => Frame(d, Palette.Gold, Palette.GoldLight));
        Add(Hint, Size, Size, HintFrame);
        Add(BombIcon, 56, 56, Bomb);
        Add(Rocket, 70, 70, d => RocketShape(d, 35, 35, 1f));
        // Centre 16 and radius 15 keep the points between 1 and 31, one pixel inside the box.
        Add(Spark, 32, 32, d => Sparkle(d, 16, 16, 15, Color.white));
        Add(StarBit, 32, 32, d => d.Fill(VectorPath.Star(16, 16, 15, 7), Color.white));
        Add(Confetti, 32, 32, d => d.FillRoundRect(8, 4, 16, 24, 4, Color.white));
    }

    /// <summary>Kind number of the firework face; mirrors the game's firework kind.</summary>
    public const int ConnectKindsFirework = 31;

    /// <summary>
    /// Leaves out the firework face, which has its own painter; it is therefore also the highest
    /// kind PaintFace accepts.
    /// </summary>
    public static int FaceCount => Faces.Length;

    /// <summary>Paints face <paramref name="kind"/> (1 to <see cref="FaceCount"/>) in its 120-pixel box; other pictures draw it inside themselves too.</summary>
    internal static void PaintFace(VectorDrawing d, int kind)
    {
        // Kind 1 is row 0; kind 0 or 31 throws an index error. Both this table and Details go by
        // position, so inserting or reordering rows would put the flower's heart and the cherry
        // stems on other shapes.
        var (shape, tone) = Faces[kind - 1];
        // The paths are built anew for each painting, and a kind with no entry in Details passes
        // null, which Face skips.
        Face(d, shape(), tone, Details.GetValueOrDefault(kind));
    }

    private static void Plate(VectorDrawing d)
    {
        // With a bevel of 11 the 100-high body shows its gradient from y 8 to 97 and the edge
        // colour from 97 to 108. The outline adds 4 around it, still inside the box.
        var tone = new Tone(Palette.White, Palette.Cream, Palette.CreamEdge, Palette.WoodOutline);
        BevelRoundRect(d, 10, 8, 100, 100, RadiusSmall + 4, tone, 11);
    }

    private static void Face(VectorDrawing d, VectorPath[] parts, Tone tone, Action<VectorDrawing>? detail)
    {
        // A faint copy 3 lower acts as the face's shadow. The Restore after it matters: otherwise
        // the second Translate would add to this one and put the face at (120, 113).
        d.Save().Translate(Cx, Cy + 3);
        foreach (var p in parts) d.Fill(p, tone.Outline.WithAlpha(0.35f));
        d.Restore();
        d.Save().Translate(Cx, Cy);
        // One gradient from -36 to 36 serves all the parts, so a shape made of several pieces
        // shades as a single body.
        var paint = Vertical(-36, tone.Light, 36, tone.Main);
        // A weight of 3 strokes 6 wide, centred on the edge; the fills then hide the inner half,
        // and overlapping parts lose the lines between them.
        ArtKit.OutlinedParts(d, tone.Outline, 3f, parts.Select(p => (p, paint)).ToArray());
        detail?.Invoke(d);
        d.Fill(VectorPath.Ellipse(-10, -18, 11, 5.5f), Color.white.WithAlpha(0.55f));
        d.Restore();
    }

    private static void FireworkFace(VectorDrawing d)
    {
        var night = new Tone(Color.Hex("6A5BD8"), Color.Hex("2C2470"), Color.Hex("1A1550"), Color.Hex("0C0A2E"));
        d.FillCircle(Cx, Cy, 38, Paint.Radial(new(Cx, Cy - 8), 40, night.Light, night.Main));
        d.StrokeCircle(Cx, Cy, 38, night.Outline, 3);
        Color[] rays = { Palette.PieceRed, Palette.Gold, Palette.PieceGreen, Palette.PieceCyan, Palette.PiecePink, Palette.PieceOrange, Palette.PieceBlue, Palette.GoldLight };
        // Angles grow clockwise from the right: i = 2 is 90 degrees and runs straight down from
        // (52, 61) to (52, 74). The colour array needs an entry for each of the 8 steps.
        for (int i = 0; i < 8; i++)
        {
            var a = Polar(Cx - 8, Cy - 8, 14, i * 45);
            var b = Polar(Cx - 8, Cy - 8, 27, i * 45);
            d.Stroke(Line(a.X, a.Y, b.X, b.Y), rays[i], 4.5f);
        }
        // Painted last so that the rocket covers the rays it crosses.
        RocketShape(d, Cx + 8, Cy + 9, 0.55f);
    }

    /// <summary>
    /// Drawn nose up around (0, 0), then scaled, turned and moved, so it turns about its own
    /// middle. At scale 0.55 the nose lies 17.6 from (cx, cy) instead of 32.
    /// </summary>
    private static void RocketShape(VectorDrawing d, float cx, float cy, float s)
    {
        d.Save().Translate(cx, cy).Rotate(45).Scale(s, s);
        // A quadratic curve only goes halfway to its control point, so the flame ends at y 34, not
        // 46. It is painted first, and the body's outline covers its top edge.
        var flame = new VectorPath().MoveTo(-9, 22).QuadTo(0, 46, 9, 22).Close();
        d.Fill(flame, Vertical(22, Palette.GoldLight, 44, Palette.PieceOrange));
        var body = new VectorPath().MoveTo(0, -32).CubicTo(14, -20, 13, 4, 11, 22).LineTo(-11, 22).CubicTo(-13, 4, -14, -20, 0, -32).Close();
        var finL = VectorPath.Polygon(new(-11, 8), new(-22, 24), new(-10, 22));
        var finR = VectorPath.Polygon(new(11, 8), new(22, 24), new(10, 22));
        // The fins come before the body in the list so that the body's fill hides their inner
        // edges.
        ArtKit.OutlinedParts(d, Palette.Outline, 3, (finL, Palette.PieceRed), (finR, Palette.PieceRed), (body, Vertical(-32, Palette.White, 22, Palette.Glass)));
        d.FillCircle(0, -6, 6, Palette.PieceBlue);
        d.StrokeCircle(0, -6, 6, Palette.Outline, 2.5f);
        d.Restore();
    }

    /// <summary>
    /// Three strokes on one path, widest first: a faint glow, the main line and a bright core. The
    /// path runs 4 outside the plate on each side, with its corner radius 2 larger.
    /// </summary>
    private static void Frame(VectorDrawing d, Color main, Color light)
    {
        var r = VectorPath.RoundRect(6, 4, 108, 108, RadiusSmall + 6);
        d.Stroke(r, main.WithAlpha(0.35f), 12);
        d.Stroke(r, main, 6);
        d.Stroke(r, light, 2.5f);
    }

    private static void HintFrame(VectorDrawing d)
    {
        // The sparkles on two opposite corners tell a hint from a selection by shape as well as by
        // colour.
        Frame(d, Palette.PieceGreen, Color.Hex("B9FFD9"));
        Sparkle(d, 14, 12, 10, Color.white);
        Sparkle(d, 106, 100, 8, Color.white);
    }

    private static void Bomb(VectorDrawing d)
    {
        // Fuse, then neck, then ball: each later part covers the near end of the one before.
        d.Stroke(new VectorPath().MoveTo(33, 17).QuadTo(40, 6, 48, 9), Palette.WoodDark, 4);
        Sparkle(d, 48, 9, 8, Palette.GoldLight);
        d.FillRoundRect(24, 14, 14, 10, 3, Palette.Gray.Dark);
        // The larger disc beneath leaves a rim of 3 around the ball, in place of a stroke.
        d.FillCircle(26, 33, 21, Palette.Outline);
        d.FillCircle(26, 33, 18, Paint.Radial(new(20, 27), 22, Palette.Gray.Dark, Palette.Ink));
        d.Fill(VectorPath.Ellipse(19, 26, 6, 3.5f), Color.white.WithAlpha(0.6f));
    }

    /// <summary>
    /// Corners are spread evenly on a circle from startDeg. For 3, 36 and -90 they stand at -90, 30
    /// and 150 degrees: (0, -36), (31.2, 18) and (-31.2, 18).
    /// </summary>
    private static VectorPath RoundPolygon(int sides, float r, float startDeg)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++) pts[i] = Polar(0, 0, r, startDeg + i * 360f / sides);
        return VectorPath.Polygon(pts);
    }

    /// <summary>
    /// Turns the contour points about (0, 0) into a new path and leaves p as it was, so a shape
    /// must be centred there to turn in place. At 45 degrees (0, -36) goes to (25.5, -25.5), the
    /// upper right.
    /// </summary>
    private static VectorPath Rotated(VectorPath p, float deg)
    {
        var m = Matrix3x2.CreateRotation(deg * MathF.PI / 180f);
        var q = new VectorPath();
        foreach (var contour in p.Contours)
        {
            for (int i = 0; i < contour.Count; i++)
            {
                var v = Vector2.Transform(contour[i], m);
                if (i == 0) q.MoveTo(v.X, v.Y); else q.LineTo(v.X, v.Y);
            }
            // Each contour is closed, so an open line passed in would gain an edge back to its
            // start.
            q.Close();
        }
        return q;
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at (0, -16), then down the right with
    /// the same numbers mirrored in x; change both halves together.
    /// </summary>
    private static VectorPath Heart() => new VectorPath().MoveTo(0, 32).CubicTo(-20, 18, -36, 4, -34, -12).CubicTo(-32, -32, -8, -34, 0, -16)
        .CubicTo(8, -34, 32, -32, 34, -12).CubicTo(36, 4, 20, 18, 0, 32).Close();

    /// <summary>
    /// The second circle winds the other way, so the windings cancel where the two overlap and that
    /// part stays empty. The thickest part left, at the lower left, is about 22.8 wide.
    /// </summary>
    private static VectorPath Crescent() => new VectorPath().AddCircle(0, 0, 32).AddCircle(13, -9, 25, reversed: true);

    private static VectorPath Drop() => new VectorPath().MoveTo(0, -36).CubicTo(12, -18, 26, -2, 26, 12).CubicTo(26, 28, 14, 34, 0, 34)
        .CubicTo(-14, 34, -26, 28, -26, 12).CubicTo(-26, -2, -12, -18, 0, -36).Close();

    private static VectorPath FourPoint()
    {
        // k sets how far the sides pull inward: with 8, the middle of the upper right side passes
        // through (13, -13). A smaller k gives thinner points.
        const float r = 36, k = 8;
        return new VectorPath().MoveTo(0, -r).QuadTo(k, -k, r, 0).QuadTo(k, k, 0, r).QuadTo(-k, k, -r, 0).QuadTo(-k, -k, 0, -r).Close();
    }

    private static VectorPath Bolt() => VectorPath.Polygon(new(6, -36), new(-22, 6), new(-3, 6), new(-8, 36), new(22, -8), new(3, -8), new(10, -36));

    private static VectorPath Leaf() => new VectorPath().MoveTo(-28, 30).CubicTo(-34, -10, -4, -34, 30, -32).CubicTo(32, 4, 8, 34, -28, 30).Close();

    private static VectorPath[] Flower()
    {
        var parts = new List<VectorPath>();
        for (int i = 0; i < 5; i++)
        {
            // Neighbouring petal centres are about 21 apart with radius 14, so the petals overlap
            // and share one outline; the disc added after the loop fills the middle, under the
            // gold heart from Details.
            var c = Polar(0, 0, 18, -90 + i * 72);
            parts.Add(VectorPath.Circle(c.X, c.Y, 14));
        }
        parts.Add(VectorPath.Circle(0, 0, 12));
        return parts.ToArray();
    }

    /// <summary>
    /// The bar reaches y 24, lower than any of the circles, which gives the cloud its flat base.
    /// </summary>
    private static VectorPath[] Cloud() => new[]
    {
        VectorPath.Circle(-14, 2, 17), VectorPath.Circle(8, -8, 20), VectorPath.Circle(22, 8, 14), VectorPath.RoundRect(-30, 4, 62, 20, 10),
    };

    private static VectorPath ArrowUp() => VectorPath.Polygon(new(0, -36), new(30, -4), new(11, -4), new(11, 32), new(-11, 32), new(-11, -4), new(-30, -4));

    private static VectorPath[] Clover() => new[]
    {
        VectorPath.Circle(0, -16, 15), VectorPath.Circle(-16, 4, 15), VectorPath.Circle(16, 4, 15), VectorPath.RoundRect(-4, 8, 8, 28, 3),
    };

    /// <summary>
    /// The arc runs from 180 to 360 degrees over the top, from (-33, 10) through (0, -23) to (33,
    /// 10). The start point and the 8-high strip below repeat the radius, so the 33s must change
    /// together.
    /// </summary>
    private static VectorPath HalfDisc() => new VectorPath().MoveTo(-33, 10).ArcTo(0, 10, 33, 180, 360).LineTo(33, 18).LineTo(-33, 18).Close();

    private static VectorPath Shield() => new VectorPath().MoveTo(0, -34).LineTo(28, -24).CubicTo(28, 6, 18, 24, 0, 34).CubicTo(-18, 24, -28, 6, -28, -24).Close();

    /// <summary>
    /// The centres are about 29.3 apart, just under two radii, so the discs barely overlap.
    /// </summary>
    private static VectorPath[] Cherries() => new[] { VectorPath.Circle(-14, 16, 15), VectorPath.Circle(15, 12, 15) };

    private static VectorPath Crown() => VectorPath.Polygon(new(-32, 24), new(-34, -18), new(-16, 0), new(0, -28), new(16, 0), new(34, -18), new(32, 24));

    private static VectorPath[] Sun()
    {
        var parts = new List<VectorPath> { VectorPath.Circle(0, 0, 19) };
        for (int i = 0; i < 8; i++)
        {
            // Each ray has its base at radius 24, 8 degrees to either side of its tip at 36. The
            // disc ends at 19, and the outlines of disc and ray, 3 each, close the gap between
            // them.
            var a = Polar(0, 0, 24, i * 45 - 8);
            var b = Polar(0, 0, 36, i * 45);
            var c = Polar(0, 0, 24, i * 45 + 8);
            parts.Add(VectorPath.Polygon(a, b, c));
        }
        return parts.ToArray();
    }

    /// <summary>A spade: a heart standing on its point, with a foot.</summary>
    private static VectorPath[] Spade() => new[]
    {
        new VectorPath().MoveTo(0, -34).CubicTo(-20, -20, -36, -6, -34, 10).CubicTo(-32, 30, -8, 32, 0, 14)
            .CubicTo(8, 32, 32, 30, 34, 10).CubicTo(36, -6, 20, -20, 0, -34).Close(),
        VectorPath.Polygon(new(0, 12), new(12, 36), new(-12, 36)),
    };

    /// <summary>A fir tree: three tiers and a trunk.</summary>
    private static VectorPath Tree() => VectorPath.Polygon(new(0, -36), new(18, -14), new(9, -14), new(26, 8), new(14, 8), new(30, 26),
        new(6, 26), new(6, 36), new(-6, 36), new(-6, 26), new(-30, 26), new(-14, 8), new(-26, 8), new(-9, -14), new(-18, -14));

    /// <summary>
    /// Roof and walls are one contour, so no line parts them; the eaves reach 32 from the middle
    /// and the walls 24.
    /// </summary>
    private static VectorPath House() => VectorPath.Polygon(new(0, -34), new(32, -4), new(24, -4), new(24, 30), new(-24, 30), new(-24, -4), new(-32, -4));
}
