/*
 * Registers the round button pictures by pairing a resource name and a colour tone with a small
 * painter. Icon stacks three layers: the bevelled disc, the glyph in the paint supplied by Glyph,
 * and an optional detail pass that receives the tone. Glyph painters draw around (0, 0) with y
 * pointing down, while detail painters work in sprite pixels and must add Cx and Cy themselves.
 * Wheel and the plus button bypass Icon, the first because it is multicoloured and the second
 * because it has its own size.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>Round icon buttons: a bevelled disc with a white glyph.</summary>
internal static class IconSprites
{
    /// <summary>
    /// The disc centre sits 7 pixels above the middle of the 150-pixel picture, so a radius of 58
    /// leaves 10 pixels above it and 24 below.
    /// </summary>
    private const float Size = 150, Cx = 75, Cy = 68, R = 58;

    public static void Register()
    {
        Icon("Icon/Pause", Palette.Blue, Pause);
        Icon("Icon/Settings", Palette.Blue, (d, p) => d.Fill(Gear(0, 0, 34, 25, 8, 11), p));
        Icon("Icon/Undo", Palette.Orange, Undo);
        Icon("Icon/Hint", Palette.Orange, Bulb);
        Icon("Icon/Shuffle", Palette.Orange, Shuffle);
        Icon("Icon/BombRemove", Palette.Orange, Bomb, BombCross);
        Icon("Icon/AddColumn", Palette.Orange, Tube);
        Icon("Icon/Shop", Palette.Green, Bag);
        Add("Icon/Wheel", Size, Size, Wheel);
        Icon("Icon/Piggy", Palette.Pink, Piggy, PiggyDetails);
        Icon("Icon/Close", Palette.Red, Cross);
        Icon("Icon/SoundOn", Palette.Green, SoundOn);
        Icon("Icon/SoundOff", Palette.Gray, SoundOff);
        Icon("Icon/MusicOn", Palette.Green, Note);
        // The muted version reuses the same note and adds the bar as a detail, because the bar
        // needs the disc colour as well as white.
        Icon("Icon/MusicOff", Palette.Gray, Note, (d, t) => Slash(d, t));
        // The door is filled with the disc's main colour, so it reads as an opening cut through
        // the white house.
        Icon("Icon/Home", Palette.Blue, House, (d, t) => d.FillRoundRect(Cx - 7, Cy + 9, 14, 20, 4, t.Main));
        Icon("Icon/Replay", Palette.Green, Replay);
        Icon("Icon/Play", Palette.Green, Play);
        // At full size the plus arms reach 30 from the centre, beyond this disc's radius of 28; at
        // 0.55 they reach 16.5.
        Add("Icon/Plus", 80, 80, d =>
        {
            BevelDisc(d, 40, 36, 28, Palette.Green, 6);
            Glyph(d, 40, 36, Palette.Green, PlusSign, 0.55f);
        });
        Icon("Icon/Video", Palette.Purple, Camera, (d, t) => d.Fill(VectorPath.Polygon(new(Cx - 16, Cy - 9), new(Cx - 1, Cy), new(Cx - 16, Cy + 9)), t.Main));
        Icon("Icon/Back", Palette.Blue, Back);
        Icon("Icon/Levels", Palette.Blue, Grid);
        Icon("Icon/Stats", Palette.Purple, Bars);
        Icon("Icon/Keys", Palette.Blue, Keyboard);
    }

    /// <summary>
    /// The order matters: the disc would cover the glyph, and the glyph would cover the details. A
    /// null detail pass is skipped.
    /// </summary>
    private static void Icon(string name, Tone tone, Action<VectorDrawing, Paint> glyph, Action<VectorDrawing, Tone>? after = null) =>
        Add(name, Size, Size, d =>
        {
            BevelDisc(d, Cx, Cy, R, tone);
            Glyph(d, Cx, Cy, tone, glyph);
            after?.Invoke(d, tone);
        });

    private static void Keyboard(VectorDrawing d, Paint p)
    {
        d.Stroke(VectorPath.RoundRect(-34, -22, 68, 44, 8), p, 6);
        // Keys are 9 wide at a step of 13.5, so the four columns run from -25 to 24.5, nearly
        // centred in the frame. The rows end at y 5, leaving 4 above the space bar.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
                d.FillRoundRect(-25 + col * 13.5f, -14 + row * 11, 9, 8, 2, p);
        d.FillRoundRect(-16, 9, 32, 6, 2, p);
    }

    private static void Pause(VectorDrawing d, Paint p) => d.FillRoundRect(-21, -26, 15, 52, 5, p).FillRoundRect(6, -26, 15, 52, 5, p);

    private static void Undo(VectorDrawing d, Paint p)
    {
        d.Stroke(Arc(5, 4, 24, 40, -165), p, 11);
        // The arrow head is placed from the arc's end point, so centre, radius and end angle must
        // match the arc above. The offset pushes the head 13 further down, past the end of the
        // stroke.
        var end = Polar(5, 4, 24, -165);
        d.Fill(ArrowHead(end + new Vector2(0, 13), new Vector2(-0.2f, 1), 24, 15), p);
    }

    private static void Replay(VectorDrawing d, Paint p)
    {
        // With y down, the sweep from -40 to 215 passes through the bottom and leaves a 105-degree
        // gap at the top, where the arrow head goes.
        d.Stroke(Arc(0, 2, 24, -40, 215), p, 10);
        var end = Polar(0, 2, 24, 215);
        d.Fill(ArrowHead(end + new Vector2(7, -10), new Vector2(0.75f, -0.66f), 24, 15), p);
    }

    private static void Bulb(VectorDrawing d, Paint p)
    {
        var bulb = new VectorPath().MoveTo(-11, 10).CubicTo(-12, 0, -22, -4, -22, -14).CubicTo(-22, -27, -12, -34, 0, -34)
            .CubicTo(12, -34, 22, -27, 22, -14).CubicTo(22, -4, 12, 0, 11, 10).Close();
        d.Fill(bulb, p);
        d.FillRoundRect(-12, 13, 24, 7, 3.5f, p).FillRoundRect(-9, 23, 18, 7, 3.5f, p);
        // Rays run from 29 to 36 units around the bulb's centre, clear of its 22-unit half width;
        // straight up (-90) is left out. The f on the first angle makes the whole array float.
        foreach (var a in new[] { -180f, -135, -45, 0 })
        {
            var a0 = Polar(0, -14, 29, a);
            var a1 = Polar(0, -14, 36, a);
            d.Stroke(Line(a0.X, a0.Y, a1.X, a1.Y), p, 5);
        }
    }

    private static void Shuffle(VectorDrawing d, Paint p)
    {
        // The two curves are vertical mirrors of each other, so they cross midway and swap sides.
        // They stop at x 20, and the heads are placed at x 34 to cover the blunt ends.
        d.Stroke(new VectorPath().MoveTo(-30, -17).CubicTo(-4, -17, 2, 17, 20, 17), p, 8);
        d.Stroke(new VectorPath().MoveTo(-30, 17).CubicTo(-4, 17, 2, -17, 20, -17), p, 8);
        d.Fill(ArrowHead(new(34, 17), new(1, 0), 17, 12), p);
        d.Fill(ArrowHead(new(34, -17), new(1, 0), 17, 12), p);
    }

    private static void Bomb(VectorDrawing d, Paint p)
    {
        d.FillCircle(-5, 7, 23, p);
        d.Save().Rotate(45, 9, -13).FillRoundRect(2, -20, 15, 13, 3, p).Restore();
        d.Stroke(new VectorPath().MoveTo(12, -18).QuadTo(16, -30, 26, -28), p, 4);
        Sparkle(d, 27, -29, 9, p.C0);
    }

    /// <summary>
    /// The badge centre is about 44 pixels from the disc centre, so with its radius of 17 it
    /// overhangs the disc edge by about 3. It takes its colour from the palette and ignores the
    /// tone passed in.
    /// </summary>
    private static void BombCross(VectorDrawing d, Tone tone)
    {
        BevelDisc(d, Cx + 32, Cy + 30, 17, Palette.Red, 4, shadow: false);
        d.Stroke(Line(Cx + 25, Cy + 23, Cx + 39, Cy + 37), Color.white, 5).Stroke(Line(Cx + 39, Cy + 23, Cx + 25, Cy + 37), Color.white, 5);
    }

    private static void Tube(VectorDrawing d, Paint p)
    {
        // The arc from 180 to 0 passes through 90, which is downwards here, and so gives the tube
        // its round bottom.
        d.Stroke(new VectorPath().MoveTo(-23, -28).LineTo(-23, 14).ArcTo(-11, 14, 12, 180, 0).LineTo(1, -28), p, 7);
        d.Stroke(Line(-29, -29, 7, -29), p, 7);
        d.FillCircle(-11, 15, 6.5f, p).FillCircle(-11, 1, 6.5f, p);
        d.Stroke(Line(24, -6, 24, 22), p, 8).Stroke(Line(10, 8, 38, 8), p, 8);
    }

    private static void Bag(VectorDrawing d, Paint p)
    {
        d.Stroke(Arc(0, -12, 13, 180, 360), p, 6);
        var body = VectorPath.Polygon(new(-25, -12), new(25, -12), new(29, 31), new(-29, 31));
        d.Fill(body, p).Stroke(body, p, 6);
    }

    private static void Wheel(VectorDrawing d)
    {
        var tone = Palette.Purple;
        BevelDisc(d, Cx, Cy, R, tone);
        Color[] cols = { Palette.PieceRed, Palette.PieceYellow, Palette.PieceGreen, Palette.PieceBlue };
        d.FillCircle(Cx, Cy + 4, 34, tone.Dark);
        d.FillCircle(Cx, Cy, 34, Color.white);
        // Eight 45-degree sectors start at the top. With four colours repeated by i % 4, sector i
        // matches i + 4 opposite it, and neighbours always differ, including 7 and 0.
        for (int i = 0; i < 8; i++)
            d.Fill(Sector(Cx, Cy, 0, 28, i * 45 - 90, i * 45 - 45), cols[i % 4]);
        d.Stroke(new VectorPath().AddCircle(Cx, Cy, 28), Color.white, 2);
        d.FillCircle(Cx, Cy, 7, Color.white).FillCircle(Cx, Cy, 3.5f, tone.Dark);
        // Drawn last, its tip at Cy - 24 reaches 4 pixels into the coloured sectors. Filling after
        // the stroke hides the stroke's inner half, leaving an outline 2.5 wide.
        var pointer = VectorPath.Polygon(new(Cx - 9, Cy - 40), new(Cx + 9, Cy - 40), new(Cx, Cy - 24));
        d.Stroke(pointer, tone.Outline, 5).Fill(pointer, Color.white);
    }

    private static void Piggy(VectorDrawing d, Paint p)
    {
        d.Fill(VectorPath.Ellipse(-3, 4, 29, 22), p);
        d.Fill(VectorPath.Ellipse(25, 6, 8, 10), p);
        d.Fill(VectorPath.Polygon(new(-14, -14), new(-4, -29), new(2, -13)), p);
        d.FillRoundRect(-22, 16, 11, 16, 4, p).FillRoundRect(6, 16, 11, 16, 4, p);
        d.Stroke(new VectorPath().MoveTo(-31, 0).QuadTo(-40, -2, -37, -9), p, 4);
    }

    /// <summary>
    /// The slot, eye and nostrils need darker shades than the glyph paint, so they come in the
    /// detail pass. The nostrils lie on the snout that Piggy centres at (25, 6), so move them
    /// together.
    /// </summary>
    private static void PiggyDetails(VectorDrawing d, Tone tone)
    {
        d.FillRoundRect(Cx - 12, Cy - 15, 18, 5, 2.5f, tone.Dark);
        d.FillCircle(Cx + 11, Cy - 1, 3.2f, tone.Outline);
        d.FillCircle(Cx + 23, Cy + 4, 2, tone.Dark).FillCircle(Cx + 27, Cy + 8, 2, tone.Dark);
    }

    private static void Cross(VectorDrawing d, Paint p) => d.Stroke(Line(-20, -20, 20, 20), p, 13).Stroke(Line(20, -20, -20, 20), p, 13);

    /// <summary>
    /// The speaker spans dx - 26 to dx + 2 before its stroke; callers use dx to shift it left and
    /// make room for the waves or the cross.
    /// </summary>
    private static void Speaker(VectorDrawing d, Paint p, float dx)
    {
        var s = VectorPath.Polygon(new(dx - 26, -10), new(dx - 14, -10), new(dx + 2, -25), new(dx + 2, 25), new(dx - 14, 10), new(dx - 26, 10));
        d.Fill(s, p).Stroke(s, p, 5);
    }

    private static void SoundOn(VectorDrawing d, Paint p)
    {
        Speaker(d, p, -6);
        d.Stroke(Arc(-2, 0, 14, -45, 45), p, 6).Stroke(Arc(-2, 0, 27, -48, 48), p, 6);
    }

    private static void SoundOff(VectorDrawing d, Paint p)
    {
        Speaker(d, p, -8);
        d.Stroke(Line(10, -11, 30, 11), p, 7).Stroke(Line(30, -11, 10, 11), p, 7);
    }

    private static void Note(VectorDrawing d, Paint p)
    {
        d.Save().Rotate(-20, -16, 20).Fill(VectorPath.Ellipse(-16, 20, 11, 8), p).Restore();
        d.Save().Rotate(-20, 18, 14).Fill(VectorPath.Ellipse(18, 14, 11, 8), p).Restore();
        // The stems end at y 20 and 14, the centres of their note heads, and their tops are hidden
        // under the slanted beam drawn next.
        d.Fill(VectorPath.Rect(-9, -20, 6, 40), p).Fill(VectorPath.Rect(25, -28, 6, 42), p);
        d.Fill(VectorPath.Polygon(new(-9, -20), new(31, -30), new(31, -17), new(-9, -7)), p);
    }

    private static void Slash(VectorDrawing d, Tone tone)
    {
        // The wide line in the disc colour goes first and leaves a 4-pixel gap on both sides of
        // the white bar, which separates it from the white note.
        d.Stroke(Line(Cx - 30, Cy - 30, Cx + 30, Cy + 30), tone.Main, 15);
        d.Stroke(Line(Cx - 30, Cy - 30, Cx + 30, Cy + 30), Color.white, 7);
    }

    private static void House(VectorDrawing d, Paint p)
    {
        var roof = VectorPath.Polygon(new(-33, -2), new(0, -30), new(33, -2));
        d.Fill(roof, p).Stroke(roof, p, 7);
        d.FillRoundRect(-23, -6, 46, 36, 5, p);
    }

    private static void Play(VectorDrawing d, Paint p)
    {
        // The corners average to x -1, so the triangle looks centred although its box runs from
        // -13 to 23. The stroke then grows it by 5.
        var t = VectorPath.Polygon(new(-13, -22), new(23, 0), new(-13, 22));
        d.Fill(t, p).Stroke(t, p, 10);
    }

    private static void PlusSign(VectorDrawing d, Paint p) => d.Stroke(Line(0, -30, 0, 30), p, 16).Stroke(Line(-30, 0, 30, 0), p, 16);

    private static void Camera(VectorDrawing d, Paint p)
    {
        d.FillRoundRect(-32, -19, 44, 38, 9, p);
        var lens = VectorPath.Polygon(new(14, -6), new(31, -17), new(31, 17), new(14, 6));
        d.Fill(lens, p).Stroke(lens, p, 5);
    }

    private static void Back(VectorDrawing d, Paint p)
    {
        // The shaft stops at -20, short of the chevron's point at -24, so its end stays under the
        // chevron.
        d.Stroke(Line(26, 0, -20, 0), p, 11);
        d.Stroke(Polyline(new(-2, -22), new(-24, 0), new(-2, 22)), p, 11);
    }

    private static void Grid(VectorDrawing d, Paint p)
    {
        // Cells of 16 at a step of 21 leave gaps of 5 and span -29 to 29, which centres the grid.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                d.FillRoundRect(-29 + x * 21, -29 + y * 21, 16, 16, 4, p);
    }

    // Three rising bars on a base line: the statistics.
    private static void Bars(VectorDrawing d, Paint p)
    {
        // For the three bars, y plus height is 26, the top of the base line; keep that sum when
        // changing a height.
        d.FillRoundRect(-30, 4, 16, 22, 4, p);
        d.FillRoundRect(-8, -12, 16, 38, 4, p);
        d.FillRoundRect(14, -30, 16, 56, 4, p);
        d.FillRoundRect(-34, 26, 68, 6, 3, p);
    }
}
