using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Art;

/// <summary>
/// The Sort mode's colours: fourteen ball hues at least 27 apart in CIEDE2000, so every painted set keeps them 20 apart,
/// the firework ball's, the bomb parts and the burst colours.
/// </summary>
public static class SortPalette
{
    /// <summary>Face colour of each ball kind, index = kind (index 0 unused); kind 15 is the firework ball.</summary>
    public static readonly Color[] Ball =
    {
        Color.Hex("FFFFFF"),
        Color.Hex("F83040"), Color.Hex("E8C800"), Color.Hex("009868"), Color.Hex("0080C0"), Color.Hex("D000F8"),
        Color.Hex("FF8A1F"), Color.Hex("F898C8"), Color.Hex("00D0E0"), Color.Hex("68F800"), Color.Hex("84542E"),
        Color.Hex("0018C0"), Color.Hex("EEF0F7"), Color.Hex("181820"), Color.Hex("900048"), Color.Hex("D6249F"),
    };

    public static readonly Color BombRing = Color.Hex("FF3B30");
    public static readonly Color BombTrack = Color.Hex("2A1B48");
    public static readonly Color[] BombBurst = { Color.Hex("FF3B30"), Color.Hex("FF9E1B"), Color.Hex("FFD43B"), Color.Hex("3B3848") };
    public static readonly Color[] RemoveBurst = { Color.Hex("8CC8FF"), Color.Hex("FFFFFF"), Color.Hex("7CEBC0") };

    /// <summary>Light and dark of a ball colour, for gradients and outlines.</summary>
    public static Color Light(Color c) => Color.Lerp(c, Color.white, 0.45f);
    public static Color Dark(Color c) => Color.Lerp(c, Color.black, 0.35f);
    public static Color Outline(Color c) => Color.Lerp(c, Palette.Outline, 0.7f);

    /// <summary>Confetti colours of a finished column: its kind, its light shade, gold and white.</summary>
    public static Color[] Burst(int kind)
    {
        var c = Ball[Math.Clamp(kind, 1, 15)];
        return new[] { c, Light(c), Palette.Gold, Color.white };
    }
}
