/*
 * Paints two tutorial hand pictures and registers them with the pivot on the fingertip, so a hand
 * placed at a point touches it with that finger. Register passes the same tip position to Hand
 * and, divided by Size, to the pivot; the two must change together. Hand works in coordinates
 * whose origin is the fingertip and layers shadow, body, fingers, thumb and highlights in that
 * order.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.ArtShapes;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>The tutorial's pointing hands: a white cartoon glove whose pivot is the fingertip.</summary>
internal static class HandSprites
{
    private const float Size = 180;

    public static void Register()
    {
        // The pivot is a fraction of the picture: 52 / 180 is about 0.29. The second hand uses
        // 128, which is 180 - 52, so the two are mirror images.
        Add("HandGuide", Size, Size, d => Hand(d, 52, 20, -24, mirror: false), pixelsPerUnit: 100, pivot: new Vector2(52 / Size, 20 / Size));
        Add("HandGuide2", Size, Size, d => Hand(d, 128, 20, -24, mirror: true), pixelsPerUnit: 100, pivot: new Vector2(128 / Size, 20 / Size));
    }

    /// <summary>Draws the hand with its fingertip at (tipX, tipY), leaning by the given angle; mirrored it reaches from the other side.</summary>
    private static void Hand(VectorDrawing d, float tipX, float tipY, float angle, bool mirror)
    {
        // With the origin moved first, the flip, lean and enlargement all act about the fingertip
        // and leave it on the pivot. Flipping before rotating mirrors the lean too.
        d.Save().Translate(tipX, tipY);
        if (mirror) d.Scale(-1, 1);
        d.Rotate(angle).Scale(1.12f, 1.12f);

        var finger = VectorPath.RoundRect(-13, 1, 26, 84, 13);
        var fist = VectorPath.RoundRect(-18, 46, 66, 70, 24);
        var middle = VectorPath.RoundRect(4, 48, 44, 24, 12);
        var ring = VectorPath.RoundRect(4, 70, 42, 22, 11);
        var pinky = VectorPath.RoundRect(6, 90, 36, 20, 10);
        var cuff = VectorPath.RoundRect(-16, 110, 64, 28, 9);
        var thumb = Line(-22, 98, -2, 80);
        var glove = Vertical(0, Color.white, 140, Color.Hex("E6E1F2"));

        d.Save().Translate(0, ShadowDrop).Shadow(fist, Palette.Shadow.WithAlpha(0.3f), 12).Shadow(finger, Palette.Shadow.WithAlpha(0.25f), 10).Restore();
        OutlinedParts(d, Palette.Outline, OutlineWidth, (cuff, Vertical(110, Palette.Cream, 138, Palette.CreamShade)), (fist, glove), (finger, glove));
        // Painted after the fist, or it would cover these finger outlines.
        foreach (var part in new[] { middle, ring, pinky })
        {
            d.Stroke(part, Palette.Outline, 3);
            d.Fill(part, glove);
        }
        // A 28-wide line under a 22-wide one leaves a 3-unit outline on both sides.
        d.Stroke(thumb, Palette.Outline, 22 + 6).Stroke(thumb, glove, 22);
        d.Stroke(Line(-4, 10, -4, 40), Color.white.WithAlpha(0.9f), 4);
        d.Stroke(Line(-2, 124, 40, 124), Palette.CreamEdge, 3);
        d.Stroke(Arc(0, 18, 9, 200, 340), Palette.Outline.WithAlpha(0.35f), 2.5f);
        d.Restore();
    }
}
