/*
 * Paints the pictures for the reward popups on fixed canvases. Register pairs each name and size
 * with its painter. The wheel, its pointer and its hub are separate images, so they can be placed
 * and turned independently. Wheel takes its segment colours from the public WheelTones, whose
 * order fixes which colour lies at which angle, while the other painters use only their own
 * coordinates and Palette.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>Pictures of the reward popups: the prize wheel with its pointer and hub, the piggy bank and the burst sparkle.</summary>
internal static class PopupSprites
{
    /// <summary>Segment colours clockwise from the top; segment i is centred 45·i degrees clockwise from 12 o'clock.</summary>
    public static readonly Tone[] WheelTones =
    {
        Palette.Red, Palette.Orange, Palette.GoldTone, Palette.Green, Palette.Blue, Palette.Purple, Palette.Pink, Palette.Blue,
    };

    public static void Register()
    {
        Add("Spin/Wheel", 800, 800, Wheel);
        Add("Spin/Pointer", 140, 180, Pointer);
        Add("Spin/Hub", 200, 200, Hub);
        Add("Piggy/Bank", 440, 360, Bank);
        Add("Fx/Sparkle", 64, 64, d => Sparkle(d, 32, 32, 30, Color.white));
    }

    private static void Wheel(VectorDrawing d)
    {
        // Radii shrink layer by layer: outline to 392, gold rim to 386, dark ring to 358, face to
        // 350. Each disc covers the middle of the one before, so only rings remain visible.
        const float c = 400, rim = 392, face = 350;
        d.DropShadow(VectorPath.Circle(c, c, rim), 10, 18, 0.45f);
        d.FillCircle(c, c, rim, Palette.GoldOutline);
        d.FillCircle(c, c, rim - 6, Paint.Linear(new(0, 0), Palette.GoldLight, new(0, 800), Palette.GoldDark));
        d.FillCircle(c, c, face + 8, Palette.Outline);
        for (int i = 0; i < 8; i++)
        {
            // Segment i spans 22.5 degrees either side of its middle. For i = 2 the middle is 0,
            // pointing right, and the span runs from -22.5 to 22.5. The loop expects eight entries
            // in WheelTones.
            float mid = -90 + 45 * i;
            var tone = WheelTones[i];
            d.Fill(Sector(c, c, 0, face, mid - 22.5f, mid + 22.5f), Paint.Radial(new(c, c), face, tone.Light, tone.Main));
            d.Fill(Sector(c, c, face - 26, face, mid - 22.5f, mid + 22.5f), tone.Dark.WithAlpha(0.55f));
        }
        // Dividers need their own loop after the segments; drawn in the first one, half of a
        // line's width would be covered by the next segment.
        for (int i = 0; i < 8; i++)
        {
            var a = Polar(c, c, face, -90 + 45 * i + 22.5f);
            d.Stroke(Line(c, c, a.X, a.Y), Color.white.WithAlpha(0.9f), 6);
        }
        for (int i = 0; i < 16; i++)
        {
            // Studs sit at radius 370 and reach from 360 to 380, within the gold rim. Even ones
            // are white and line up with segment middles, odd ones with dividers: i = 1 gives 22.5
            // degrees, the border between segments 2 and 3.
            var p = Polar(c, c, rim - 22, i * 22.5f);
            d.FillCircle(p.X, p.Y + 2, 11, Palette.GoldOutline.WithAlpha(0.6f));
            d.FillCircle(p.X, p.Y, 10, i % 2 == 0 ? Color.white : Palette.GoldLight);
        }
    }

    private static void Pointer(VectorDrawing d)
    {
        var tone = Palette.Red;
        // The tip is at (70, 172), and the two sides mirror each other about x = 70. Move control
        // points in pairs that add up to 140, or the pointer will lean.
        var body = new VectorPath().MoveTo(70, 172).CubicTo(40, 120, 12, 92, 12, 62).CubicTo(12, 28, 38, 8, 70, 8)
            .CubicTo(102, 8, 128, 28, 128, 62).CubicTo(128, 92, 100, 120, 70, 172).Close();
        d.DropShadow(body);
        d.Stroke(body, tone.Outline, OutlineWidth * 2);
        d.Fill(body, Vertical(8, tone.Light, 172, tone.Dark));
        d.FillCircle(70, 60, 30, Color.white);
        d.FillCircle(70, 60, 18, Palette.GoldTone.Main);
        d.Fill(VectorPath.Ellipse(56, 34, 24, 12), Color.white.WithAlpha(0.45f));
    }

    private static void Hub(VectorDrawing d)
    {
        BevelDisc(d, 100, 96, 84, Palette.GoldTone, 10);
        d.Fill(VectorPath.Star(100, 96, 52, 24), Color.white);
        d.Stroke(VectorPath.Star(100, 96, 52, 24), Palette.GoldDark, 4);
    }

    private static void Bank(VectorDrawing d)
    {
        var tone = Palette.Pink;
        var body = VectorPath.Ellipse(210, 200, 168, 130);
        var snout = VectorPath.Ellipse(372, 208, 40, 50);
        var ear = VectorPath.Polygon(new(120, 102), new(150, 30), new(196, 84));
        var legs = new VectorPath().AddRoundRect(104, 280, 60, 70, 18).AddRoundRect(262, 280, 60, 70, 18);
        // The tail starts at (46, 180), just inside the body's left edge, and is painted before
        // the body so that its open end is hidden.
        var tail = new VectorPath().MoveTo(46, 180).CubicTo(10, 170, 14, 128, 40, 134).CubicTo(58, 138, 50, 160, 34, 156);
        d.DropShadow(body, 8, 16, 0.4f);
        d.Stroke(tail, tone.Outline, 16).Stroke(tail, tone.Main, 8);
        OutlinedParts(d, tone.Outline, OutlineWidth + 1,
            (legs, tone.Dark), (ear, Vertical(30, tone.Main, 100, tone.Dark)), (body, Vertical(70, tone.Light, 330, tone.Main)), (snout, tone.Main));
        d.Fill(VectorPath.Ellipse(190, 130, 110, 44), Color.white.WithAlpha(0.35f));
        d.FillRoundRect(160, 78, 110, 18, 9, tone.Outline);
        d.FillCircle(362, 196, 8, tone.Outline).FillCircle(384, 222, 8, tone.Outline);
        d.FillCircle(300, 160, 12, tone.Outline).FillCircle(304, 156, 4, Color.white);
        // The blush fades to zero alpha of the same colour at its own radius, so it blends into
        // the body without an edge.
        d.FillCircle(150, 220, 38, Paint.Radial(new(150, 220), 38, tone.Light.WithAlpha(0.7f), tone.Light.WithAlpha(0)));
        var coin = new Vector2(215, 40);
        // A disc 4 lower gives the coin its thickness. The lowest point is y = 74, just above the
        // slot at 78, and both are centred on x = 215, so the coin seems about to drop in.
        d.FillCircle(coin.X, coin.Y + 4, 30, Palette.GoldOutline);
        d.FillCircle(coin.X, coin.Y, 30, Palette.GoldOutline).FillCircle(coin.X, coin.Y, 26, Vertical(14, Palette.GoldLight, 66, Palette.GoldDark));
        d.FillCircle(coin.X, coin.Y, 16, Palette.Gold);
        Sparkle(d, 290, 40, 18, Color.white);
    }
}
