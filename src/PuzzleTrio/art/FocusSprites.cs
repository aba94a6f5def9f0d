using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>The keyboard focus frame: a bright rounded ring with a soft glow, hollow so it never hides what it marks.</summary>
internal static class FocusSprites
{
    public static void Register() => Add("UI/FocusRing", 160, 160, Ring, Border(56, 56, 56, 56));

    private static void Ring(VectorDrawing d)
    {
        // Dark rims on both sides keep the gold band readable on pale cards and dark boards alike.
        d.Stroke(VectorPath.RoundRect(16, 16, 128, 128, 38), Palette.Gold.WithAlpha(0.3f), 26);
        d.Stroke(VectorPath.RoundRect(18, 18, 124, 124, 36), Palette.GoldOutline, 14);
        d.Stroke(VectorPath.RoundRect(18, 18, 124, 124, 36), Palette.Gold, 9);
        d.Stroke(VectorPath.RoundRect(18, 18, 124, 124, 36), Palette.GoldLight, 3);
    }
}
