using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Art;

/// <summary>The Sort mode's colours: fifteen ball hues apart in hue and lightness, the bomb parts and the burst colours.</summary>
public static class SortPalette
{
    /// <summary>Face colour of each ball kind, index = kind (index 0 unused); kind 15 is the firework ball.</summary>
    public static readonly Color[] Ball =
    {
        Color.Hex("FFFFFF"),
        Color.Hex("F0434F"), Color.Hex("FFD43B"), Color.Hex("2DBE7E"), Color.Hex("2F7BF0"), Color.Hex("9B5CF0"),
        Color.Hex("FF8A1F"), Color.Hex("FF7BC2"), Color.Hex("3FD4E8"), Color.Hex("A8E03A"), Color.Hex("8B5A2B"),
        Color.Hex("27357E"), Color.Hex("EEF0F7"), Color.Hex("3B3848"), Color.Hex("8E1B3F"), Color.Hex("D6249F"),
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
