/*
 * Paints the launcher's card frame and mode pictures, the mode logos and the loading art. Register
 * links names and sizes to painters; the backdrop goes through AddBackdrop because Background
 * returns a plan instead of painting. Ball, TubeGlass, Symbol and Tile are the building blocks
 * that both the large pictures and the logo emblems use, so a change to one shows in several
 * images. Logo paints the shared plaque and badge, then calls the emblem painter it was given with
 * the badge's centre. Later calls cover earlier ones throughout.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>The launcher's mode cards and pictures, the mode logos and the loading screen.</summary>
internal static class LauncherSprites
{
    /// <summary>
    /// The index is the symbol kind and pairs with the shape switch in Symbol: 0 is a red circle, 1
    /// a green triangle, and so on to 5, an orange heart. Reorder both together.
    /// </summary>
    private static readonly Color[] symbolColors =
        { Palette.PieceRed, Palette.PieceGreen, Palette.PieceBlue, Palette.PieceYellow, Palette.PiecePurple, Palette.PieceOrange };

    public static void Register()
    {
        Add("Launcher/Card", 440, 440, Card, Border(96, 92, 96, 104));
        Add("Launcher/Sort", 480, 400, SortPicture);
        Add("Launcher/Connect", 480, 380, ConnectPicture);
        Add("Launcher/TileStack", 480, 400, TileStackPicture);
        AddBackdrop("Loading/Background", Background);
        Add("Logo/Sort", 600, 300, d => Logo(d, Palette.Blue, SortEmblem));
        Add("Logo/Connect", 600, 300, d => Logo(d, Palette.Orange, ConnectEmblem));
        Add("Logo/TileStack", 600, 300, d => Logo(d, Palette.Green, TileStackEmblem));
        Add("Loading/Spinner", 128, 128, d => d.Stroke(Arc(64, 64, 50, -90, 180), Color.white, 14));
    }

    private static void Card(VectorDrawing d)
    {
        const float x = 24, y = 20, w = 392, h = 392, r = RadiusLarge + 8;
        var body = VectorPath.RoundRect(x, y, w, h, r);
        d.DropShadow(body, 10, 18, 0.45f);
        d.FillRoundRect(x - OutlineWidth, y - OutlineWidth, w + 2 * OutlineWidth, h + 2 * OutlineWidth, r + OutlineWidth, Palette.CreamEdge);
        d.Fill(body, Palette.CreamShade);
        // The face is 12 shorter than the body, so a strip of CreamShade stays visible below it as
        // the card's thickness. Here the face ends at y = 400 and the body at 412.
        d.FillRoundRect(x, y, w, h - 12, r, Vertical(y, Color.white, y + 160, Palette.Cream));
        // The inner line keeps 10 from the face on each side, bottom included (390 against 400),
        // and its radius is 10 smaller so that the corners stay parallel.
        d.Stroke(VectorPath.RoundRect(x + 10, y + 10, w - 20, h - 32, r - 10), Color.white.WithAlpha(0.7f), 3);
    }

    /// <summary>
    /// Rim, shading and gloss all derive from c and r, so a new ball colour needs no extra palette
    /// entries. The gradient's centre lies up and to the left, which puts the darkest tone at the
    /// lower right.
    /// </summary>
    internal static void Ball(VectorDrawing d, float cx, float cy, float r, Color c)
    {
        var dark = Color.Lerp(c, Palette.Outline, 0.55f);
        d.FillCircle(cx, cy, r + OutlineWidth * 0.75f, dark);
        d.FillCircle(cx, cy, r, Paint.Radial(new(cx - r * 0.3f, cy - r * 0.35f), r * 1.35f, Color.Lerp(c, Color.white, 0.35f), Color.Lerp(c, Palette.Outline, 0.2f)));
        d.Save().Rotate(-35, cx - r * 0.35f, cy - r * 0.45f).Fill(VectorPath.Ellipse(cx - r * 0.35f, cy - r * 0.45f, r * 0.32f, r * 0.17f), Color.white.WithAlpha(0.75f)).Restore();
    }

    /// <summary>
    /// Call this twice for a tube: with front: false before the balls, and with front: true and the
    /// same measurements after them. The balls then lie between the tinted back and the bright
    /// glass edge.
    /// </summary>
    private static void TubeGlass(VectorDrawing d, float cx, float top, float bottom, float w, bool front)
    {
        float r = w / 2;
        // The arc goes from 180 down to 0 degrees and so passes under the centre, giving a round
        // bottom; the path stays open at the top. The height must exceed w / 2, or the straight
        // walls turn back on themselves.
        var tube = new VectorPath().MoveTo(cx - r, top).LineTo(cx - r, bottom - r).ArcTo(cx, bottom - r, r, 180, 0).LineTo(cx + r, top);
        if (!front)
        {
            d.DropShadow(VectorPath.RoundRect(cx - r, top, w, bottom - top, r), 6, 10, 0.3f);
            d.Stroke(tube, Palette.Outline.WithAlpha(0.8f), 10);
            d.Fill(new VectorPath().AddRoundRect(cx - r, top, w, bottom - top, r), Palette.Glass.WithAlpha(0.25f));
            return;
        }
        d.Stroke(tube, Color.white.WithAlpha(0.9f), 5);
        d.FillRoundRect(cx - r - 8, top - 10, w + 16, 16, 8, Color.white.WithAlpha(0.95f));
        d.Stroke(Line(cx - r + 11, top + 24, cx - r + 11, bottom - r - 8), Color.white.WithAlpha(0.45f), 6);
    }

    private static void SortPicture(VectorDrawing d)
    {
        // Each row is one tube, listed from the bottom ball up. The loop below counts to 3, so it
        // must change along with the number of rows.
        Color[][] tubes =
        {
            new[] { Palette.PieceRed, Palette.PieceRed, Palette.PieceBlue, Palette.PieceYellow },
            new[] { Palette.PieceBlue, Palette.PieceYellow, Palette.PieceYellow },
            new[] { Palette.PieceRed, Palette.PieceBlue },
        };
        const float top = 96, bottom = 384, w = 86, br = 33;
        for (int t = 0; t < 3; t++)
        {
            float cx = 110 + t * 130;
            TubeGlass(d, cx, top, bottom, w, front: false);
            // Balls stack upwards by their diameter plus 4, which is 70. Centres are 343, 273, 203
            // and 133, so the fourth ball ends at y = 100, just under the tube's top at 96, and a
            // fifth would stick out.
            for (int i = 0; i < tubes[t].Length; i++) Ball(d, cx, bottom - 8 - br - i * (2 * br + 4), br, tubes[t][i]);
            TubeGlass(d, cx, top, bottom, w, front: true);
        }
        Ball(d, 370, 48, br, Palette.PieceYellow);
        d.Stroke(Polyline(new(302, 40), new(332, 22)), Color.white.WithAlpha(0.7f), 5);
        Sparkle(d, 420, 26, 12, Color.white);
    }

    /// <summary>
    /// Draws a symbol around (cx, cy), with s as its approximate half size. The factors differ by
    /// shape to give them similar visual weight.
    /// </summary>
    internal static void Symbol(VectorDrawing d, int kind, float cx, float cy, float s)
    {
        // Kinds above 5 wrap round, so 7 gives the green triangle. A negative kind stays negative
        // under % and the array access throws, so callers must leave out empty cells first.
        var c = symbolColors[kind % symbolColors.Length];
        var dark = Color.Lerp(c, Palette.Outline, 0.5f);
        VectorPath p = (kind % symbolColors.Length) switch
        {
            0 => VectorPath.Circle(cx, cy, s),
            1 => VectorPath.Polygon(new(cx, cy - s * 1.05f), new(cx + s * 1.05f, cy + s * 0.8f), new(cx - s * 1.05f, cy + s * 0.8f)),
            2 => VectorPath.RoundRect(cx - s * 0.85f, cy - s * 0.85f, s * 1.7f, s * 1.7f, s * 0.3f),
            3 => VectorPath.Polygon(new(cx, cy - s * 1.1f), new(cx + s * 0.85f, cy), new(cx, cy + s * 1.1f), new(cx - s * 0.85f, cy)),
            4 => VectorPath.Star(cx, cy + s * 0.08f, s * 1.12f, s * 0.55f),
            _ => new VectorPath().MoveTo(cx, cy + s * 0.95f).CubicTo(cx - s * 1.6f, cy - s * 0.1f, cx - s * 0.6f, cy - s * 1.3f, cx, cy - s * 0.45f)
                .CubicTo(cx + s * 0.6f, cy - s * 1.3f, cx + s * 1.6f, cy - s * 0.1f, cx, cy + s * 0.95f).Close(),
        };
        // The dark stroke reaches 3 past the edge and the coloured one 1, which leaves a dark rim
        // 2 wide.
        d.Stroke(p, dark, 6).Fill(p, c).Stroke(p, c, 2);
        d.FillCircle(cx - s * 0.3f, cy - s * 0.3f, s * 0.18f, Color.white.WithAlpha(0.7f));
    }

    /// <summary>A cream game tile with a bevel; dim tiles lie under others.</summary>
    internal static void Tile(VectorDrawing d, float x, float y, float w, float h, int symbol, bool dim = false, bool lit = false)
    {
        var body = VectorPath.RoundRect(x, y, w, h, RadiusSmall);
        d.DropShadow(body, 4, 8, 0.3f);
        if (lit) d.FillRoundRect(x - 10, y - 10, w + 20, h + 20, RadiusSmall + 10, Palette.GoldLight.WithAlpha(0.85f));
        d.FillRoundRect(x - 3, y - 3, w + 6, h + 6, RadiusSmall + 3, lit ? Palette.GoldDark : Palette.CreamEdge);
        d.Fill(body, Palette.CreamShade);
        d.FillRoundRect(x, y, w, h - 8, RadiusSmall, Vertical(y, Color.white, y + h, Palette.Cream));
        // The face is 8 shorter than the tile, so the symbol is centred on h - 8. The smaller side
        // sets its size: a 96 by 96 tile gives 25.92.
        Symbol(d, symbol, x + w / 2, y + (h - 8) / 2, MathF.Min(w, h) * 0.27f);
        // This comes last and covers the border too, so that the symbol and edge darken along with
        // the face.
        if (dim) d.FillRoundRect(x - 3, y - 3, w + 6, h + 6, RadiusSmall + 3, Palette.Ink.WithAlpha(0.45f));
    }

    private static void ConnectPicture(VectorDrawing d)
    {
        const float ox = 30, oy = 60, t = 96, gap = 12;
        // Here -1 is an empty cell. The lit cells (0, 0) and (1, 3) must hold the same symbol, and
        // cell (0, 3) must stay empty because the route comes down through it.
        int[,] grid = { { 0, 2, 3, -1 }, { 5, 4, 1, 0 }, { 3, 1, 2, 4 } };
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                if (grid[r, c] >= 0) Tile(d, ox + c * (t + gap), oy + r * (t + gap), t, t, grid[r, c], lit: (r, c) is (0, 0) or (1, 3));
        // The -4 matches Tile's symbol centre. The route goes from (78, 104) up to y = 34, above
        // the top row, across to x = 402 and down to 212. It is not computed from the grid, so
        // moving the pair means changing these points.
        float ax = ox + t / 2, ay = oy + t / 2 - 4;
        float bx = ox + 3 * (t + gap) + t / 2, by = oy + (t + gap) + t / 2 - 4;
        var route = Polyline(new(ax, ay), new(ax, oy - 26), new(bx, oy - 26), new(bx, by));
        d.Stroke(route, Palette.Orange.Outline, 16);
        d.Stroke(route, Palette.Orange.Main, 11);
        d.Stroke(route, Palette.Orange.Light, 4);
        d.FillCircle(ax, ay, 9, Palette.Orange.Outline).FillCircle(ax, ay, 6, Palette.Orange.Light);
        d.FillCircle(bx, by, 9, Palette.Orange.Outline).FillCircle(bx, by, 6, Palette.Orange.Light);
    }

    private static void TileStackPicture(VectorDrawing d)
    {
        const float tw = 76, th = 84;
        // The dim layer comes first, so the bright tiles offset by 42 and 44 lie across its gaps.
        // Symbols follow from the position: 2, 3, 4, 5 above and 5, 0, 1, 2 below.
        for (int r = 0; r < 2; r++)
            for (int i = 0; i < 4; i++) Tile(d, 76 + i * 84, 14 + r * 90, tw, th, (i + r * 3 + 2) % 6, dim: true);
        for (int r = 0; r < 2; r++)
            for (int i = 0; i < 3; i++)
                if (r == 0 || i != 1) Tile(d, 118 + i * 84, 58 + r * 90, tw, th, (i * 2 + r) % 6);

        var bar = VectorPath.RoundRect(16, 262, 448, 112, RadiusMedium);
        d.DropShadow(bar);
        d.FillRoundRect(12, 258, 456, 120, RadiusMedium + 4, Palette.WoodOutline);
        d.Fill(bar, Vertical(262, Palette.WoodLight, 374, Palette.WoodDark));
        for (int i = 0; i < 7; i++)
        {
            // Seven slots, 56 wide at a step of 62, run from 28 to 456 inside the tray, which ends
            // at 464. The held tiles use the same step and start 2 further in.
            float sx = 28 + i * 62;
            d.FillRoundRect(sx, 276, 56, 84, 10, Palette.WoodDark);
            d.FillRoundRect(sx, 276, 56, 10, 5, Palette.WoodOutline.WithAlpha(0.6f));
        }
        int[] held = { 1, 1, 3 };
        for (int i = 0; i < held.Length; i++) Tile(d, 30 + i * 62, 280, 52, 74, held[i]);
    }

    private static BackdropPlan Background()
    {
        var plan = new BackdropPlan(1080, 1920, Palette.BackgroundTop, Palette.BackgroundBottom, new(540, 620), 900, Palette.BackgroundGlow, 0.55f);
        uint seed = 0x2F6E2B1u;
        // A fixed start value gives the same backdrop on each call. The sum relies on uint
        // wrap-around, and the top 24 bits divided by 2^24 give a float from 0 up to, but not
        // including, 1. Adding or moving a call to Next changes the shapes that follow.
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < 30; i++)
        {
            // Multiplying two random values favours small circles: radii span 30 to 170, but two
            // draws of 0.5 give only 65. The variables are declared inside the loop, so each
            // lambda captures its own set.
            float x = Next() * 1080, y = Next() * 1920, r = 30 + Next() * Next() * 140, a = 0.04f + Next() * 0.08f;
            plan.Round(x, y, r, d =>
            {
                d.FillCircle(x, y, r, Paint.Radial(new(x, y), r, Color.white.WithAlpha(a * 0.6f), Color.white.WithAlpha(a)));
                // With a width of 3, a radius of r - 1.5 puts the outer edge exactly at r, inside
                // the circle given to plan.Round.
                d.StrokeCircle(x, y, r - 1.5f, Color.white.WithAlpha(a * 0.8f), 3);
            });
        }
        for (int i = 0; i < 40; i++)
        {
            float x = Next() * 1080, y = Next() * 1920, r = 2 + Next() * 4, a = 0.2f + Next() * 0.4f;
            plan.Round(x, y, r, d => d.FillCircle(x, y, r, Color.white.WithAlpha(a)));
        }
        return plan;
    }

    private static void Logo(VectorDrawing d, Tone tone, Action<VectorDrawing, float, float> emblem)
    {
        // A radius of 80 is half the height, so the plaque has fully round ends. The face below is
        // 146 high with radius 73 for the same reason and leaves 14 of the dark tone showing at
        // the bottom.
        var plaque = VectorPath.RoundRect(70, 70, 500, 160, 80);
        d.DropShadow(plaque, 8, 14, 0.4f);
        d.FillRoundRect(70 - OutlineWidth, 70 - OutlineWidth, 500 + 2 * OutlineWidth, 160 + 2 * OutlineWidth, 80 + OutlineWidth, tone.Outline);
        d.Fill(plaque, tone.Dark);
        d.FillRoundRect(70, 70, 500, 146, 73, Vertical(70, tone.Light, 216, tone.Main));
        d.Stroke(VectorPath.RoundRect(84, 82, 472, 122, 61), Color.white.WithAlpha(0.35f), 3);
        Gloss(d, 70, 70, 500, 146, 73);
        BevelDisc(d, 116, 150, 96, Palette.GoldTone, 10);
        d.FillCircle(116, 150, 76, Vertical(74, tone.Light, 226, tone.Main));
        d.StrokeCircle(116, 150, 76, tone.Outline, 4);
        // The emblem is painted over the finished badge and is not clipped here, so it should stay
        // roughly within the inner disc's radius of 76.
        emblem(d, 116, 150);
        Sparkle(d, 548, 64, 16, Color.white);
        Sparkle(d, 580, 100, 9, Color.white.WithAlpha(0.85f));
        Sparkle(d, 226, 246, 10, Color.white.WithAlpha(0.85f));
    }

    private static void SortEmblem(VectorDrawing d, float cx, float cy)
    {
        for (int i = 0; i < 2; i++)
        {
            float tx = cx - 26 + i * 52;
            TubeGlass(d, tx, cy - 50, cy + 58, 40, front: false);
            Color[] balls = i == 0 ? new[] { Palette.PieceRed, Palette.PieceYellow } : new[] { Palette.PieceBlue, Palette.PieceRed, Palette.PieceBlue };
            // Balls are listed from the bottom up, as in SortPicture. Their step of 33 is wider
            // than the diameter of 28, so they stand slightly apart.
            for (int b = 0; b < balls.Length; b++) Ball(d, tx, cy + 40 - b * 33, 14, balls[b]);
            TubeGlass(d, tx, cy - 50, cy + 58, 40, front: true);
        }
    }

    private static void ConnectEmblem(VectorDrawing d, float cx, float cy)
    {
        Tile(d, cx - 62, cy - 10, 56, 56, 0);
        Tile(d, cx + 6, cy - 56, 56, 56, 0);
        // The route starts at the lower tile's symbol centre, (cx - 34, cy + 14), and ends at the
        // left edge of the upper tile. Both tiles show kind 0, so they read as a pair.
        var route = Polyline(new(cx - 34, cy + 14), new(cx - 34, cy - 34), new(cx + 6, cy - 34));
        d.Stroke(route, Palette.Orange.Outline, 12).Stroke(route, Palette.Orange.Light, 6);
    }

    private static void TileStackEmblem(VectorDrawing d, float cx, float cy)
    {
        Tile(d, cx - 56, cy - 56, 52, 58, 4, dim: true);
        Tile(d, cx + 4, cy - 56, 52, 58, 2, dim: true);
        // Painted last so that it lies across the lower 22 units of both dim tiles.
        Tile(d, cx - 30, cy - 20, 60, 66, 5);
    }
}
