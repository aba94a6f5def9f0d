/*
 * Holds the shared colours and four-step tones that the painters read directly. Single colours
 * come first, grouped by material, and the tones follow, the last of them built from the gold
 * colours above it. Values are set once when the type is initialised, so an edit here reaches each
 * picture that uses the entry. SortPalette keeps its own ball hues but borrows Outline and Gold.
 */
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Art;

/// <summary>The game's one palette: every painter and interface colour comes from here.</summary>
public static class Palette
{
    public static readonly Color BackgroundTop = Color.Hex("4B2F96");
    public static readonly Color BackgroundBottom = Color.Hex("1F1650");
    public static readonly Color BackgroundGlow = Color.Hex("7A4FD0");

    /// <summary>
    /// Besides dark details, Ink serves at partial alpha as the veil over dim tiles and as the
    /// bevel of an unlit star.
    /// </summary>
    public static readonly Color Ink = Color.Hex("2C1E4A");
    public static readonly Color InkSoft = Color.Hex("5B4B7E");
    /// <summary>
    /// Also a blend target: balls, symbols and SortPalette.Outline mix their own colour towards it,
    /// so changing it shifts those rims as well.
    /// </summary>
    public static readonly Color Outline = Color.Hex("2A1B48");
    public static readonly Color Shadow = Color.Hex("140C2E");
    public static readonly Color White = Color.Hex("FFFFFF");

    public static readonly Color Cream = Color.Hex("FFF6E4");
    public static readonly Color CreamShade = Color.Hex("F4E1BE");
    public static readonly Color CreamEdge = Color.Hex("D8B47E");
    public static readonly Color PanelDark = Color.Hex("22173F");

    public static readonly Color Gold = Color.Hex("FFC830");
    public static readonly Color GoldLight = Color.Hex("FFEB8A");
    public static readonly Color GoldDark = Color.Hex("D98A00");
    public static readonly Color GoldOutline = Color.Hex("8A4B00");

    /// <summary>
    /// These three stand in for GoldLight, Gold and GoldOutline when a star is unlit, so keep the
    /// same order from light to dark.
    /// </summary>
    public static readonly Color StarDark = Color.Hex("4A3F6E");
    public static readonly Color StarDarkLight = Color.Hex("6A5E92");
    public static readonly Color StarDarkOutline = Color.Hex("2A2146");

    public static readonly Color Wood = Color.Hex("B9692F");
    public static readonly Color WoodLight = Color.Hex("DA8A45");
    public static readonly Color WoodDark = Color.Hex("7E3F17");
    public static readonly Color WoodOutline = Color.Hex("45200A");

    public static readonly Color Skin = Color.Hex("FFD9B8");
    public static readonly Color Glass = Color.Hex("DDEBFF");

    // Pieces: hues far apart in both hue and lightness so they stay apart for colour-blind players.
    public static readonly Color PieceRed = Color.Hex("F0434F");
    public static readonly Color PieceYellow = Color.Hex("FFD43B");
    public static readonly Color PieceGreen = Color.Hex("2DBE7E");
    public static readonly Color PieceBlue = Color.Hex("2F7BF0");
    public static readonly Color PiecePurple = Color.Hex("9B5CF0");
    /// <summary>
    /// SortPalette holds the same hex value for one of its balls as a separate copy, so an edit
    /// here does not reach it.
    /// </summary>
    public static readonly Color PieceOrange = Color.Hex("FF8A1F");
    public static readonly Color PiecePink = Color.Hex("FF7BC2");
    public static readonly Color PieceCyan = Color.Hex("3FD4E8");

    /// <summary>
    /// Arguments run light, main, dark, outline. Painters use light to main for faces, dark for
    /// lower edges and outline for rims, so swapping two values turns the shading round.
    /// </summary>
    public static readonly Tone Orange = new(Color.Hex("FFD45A"), Color.Hex("FF9E1B"), Color.Hex("DB6A00"), Color.Hex("7A3300"));
    public static readonly Tone Green = new(Color.Hex("7CEBC0"), Color.Hex("22BF8E"), Color.Hex("108A68"), Color.Hex("0A4A3A"));
    public static readonly Tone Blue = new(Color.Hex("8CC8FF"), Color.Hex("3D8EF5"), Color.Hex("2362C4"), Color.Hex("14316B"));
    public static readonly Tone Red = new(Color.Hex("FF9D90"), Color.Hex("FF5A5A"), Color.Hex("CC2F3E"), Color.Hex("6B1320"));
    public static readonly Tone Gray = new(Color.Hex("D6D2E4"), Color.Hex("A29DBB"), Color.Hex("736E8E"), Color.Hex("3A3652"));
    public static readonly Tone Purple = new(Color.Hex("C6A4FF"), Color.Hex("9A66F2"), Color.Hex("6E3FC8"), Color.Hex("33196B"));
    public static readonly Tone Pink = new(Color.Hex("FFB3D9"), Color.Hex("FF6FB0"), Color.Hex("D8408A"), Color.Hex("6E1644"));
    /// <summary>
    /// Must stay below the four gold fields. Static initialisers run in textual order, so placed
    /// above them it would read default values.
    /// </summary>
    public static readonly Tone GoldTone = new(GoldLight, Gold, GoldDark, GoldOutline);
}
