using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using static PuzzleTrio.Art.ArtKit;
using static PuzzleTrio.Art.GameSprites;

namespace PuzzleTrio.Art;

/// <summary>
/// The Tile-stack pieces: a thick cream plate with a darker edge along its bottom, its soft shadow on the table, and the
/// tray of seven slots. The kind faces are the shared "Sprite/Sort/N" faces; each also comes baked onto the plate
/// ("TileStack/Sprite/Sort/N"), so a tile on the pile is drawn as one picture instead of two.
/// </summary>
internal static class TileStackSprites
{
    public const string Plate = "TileStack/Plate";
    public const string SlotBar = "TileStack/SlotBar";
    private const string FaceFolder = "Sprite/Sort/";

    /// <summary>The name of the plate with face <paramref name="faceName"/> baked on it (registered for the Tile-stack kinds).</summary>
    public static string PlateWithFace(string faceName) => "TileStack/" + faceName;


    /// <summary>Plate sprite side in pixels (1.2 world units, one cell).</summary>
    private const float Size = 120;
    /// <summary>The plate's face and its edge, in sprite pixels (y down).</summary>
    private const float X = 7, Y = 5, W = 106, H = 110, Edge = 13, R = 16;

    private static readonly Tone Ivory = new(Color.Hex("FFFDF6"), Color.Hex("FBEFD6"), Color.Hex("C99A5B"), Color.Hex("5A3415"));

    public static void Register()
    {
        // The plate carries its own soft shadow, so a tile is drawn with one picture less; its pivot is the plate's centre.
        var pivot = new System.Numerics.Vector2((PlateInset.X + Size / 2) / PlateWidth, (PlateInset.Y + Size / 2) / PlateHeight);
        Add(Plate, PlateWidth, PlateHeight, PlatePaint, pivot: pivot);
        for (int k = 1; k <= PuzzleTrio.TileKinds.Count; k++)
        {
            int kind = k;
            Add(PlateWithFace(FaceFolder + kind), PlateWidth, PlateHeight, d => PlateWithFacePaint(d, kind), pivot: pivot);
        }
        // Seven wells 120 px apart (one cell each) in a wooden tray.
        Add(SlotBar, 920, 170, BarPaint);
    }

    /// <summary>The plate picture with its shadow, cut close (every pixel of a picture is blended), and where the 120-pixel plate sits in it.</summary>
    private const float PlateWidth = 136, PlateHeight = 140;
    private static readonly System.Numerics.Vector2 PlateInset = new(0, 0);

    private static void PlatePaint(VectorDrawing d)
    {
        d.Save().Translate(PlateInset.X, PlateInset.Y);
        d.Save().Translate(8, 11);
        d.Shadow(VectorPath.RoundRect(X, Y, W, H, R + 4), Palette.Shadow.WithAlpha(0.5f), 12);
        d.Restore();
        float o = OutlineWidth;
        d.FillRoundRect(X - o, Y - o, W + 2 * o, H + 2 * o, R + o, Ivory.Outline);
        d.FillRoundRect(X, Y, W, H, R, Vertical(Y + H - Edge - 6, Ivory.Dark, Y + H, Color.Hex("9A6A33")));
        float fh = H - Edge;
        d.FillRoundRect(X, Y, W, fh, R, Vertical(Y, Ivory.Light, Y + fh, Ivory.Main));
        d.Stroke(VectorPath.RoundRect(X + 3, Y + 3, W - 6, fh - 6, R - 3), Color.white.WithAlpha(0.7f), 2.5f);
        d.Stroke(VectorPath.RoundRect(X + 1, Y + 1, W - 2, fh - 1, R - 1), Color.Hex("E3C99A").WithAlpha(0.6f), 1.5f);
        d.Restore();
    }

    /// <summary>The plate, then the face shrunk onto the plate's top surface, exactly where a separate face picture would lie.</summary>
    private static void PlateWithFacePaint(VectorDrawing d, int kind)
    {
        PlatePaint(d);
        d.Save().Translate(PlateInset.X + Size / 2, PlateInset.Y + Size / 2 - PuzzleTrio.TileStackTemplates.FaceLift * 100).Scale(PuzzleTrio.TileStackTemplates.FaceScale, PuzzleTrio.TileStackTemplates.FaceScale).Translate(-Size / 2, -Size / 2);
        ConnectSprites.PaintFace(d, kind);
        d.Restore();
    }

    private static void BarPaint(VectorDrawing d)
    {
        var tray = new Tone(Palette.WoodLight, Palette.Wood, Palette.WoodDark, Palette.WoodOutline);
        BevelRoundRect(d, 10, 8, 900, 146, 40, tray, 14);
        for (int i = 0; i < 7; i++)
        {
            float cx = 460 + 120 * (i - 3);
            d.FillRoundRect(cx - 54, 22, 108, 112, 18, Vertical(22, Color.Hex("5E2F10"), 134, Color.Hex("7E4419")));
            d.Stroke(VectorPath.RoundRect(cx - 54, 22, 108, 112, 18), Color.Hex("3A1A06").WithAlpha(0.8f), 3);
            d.FillRoundRect(cx - 46, 124, 92, 6, 3, Color.white.WithAlpha(0.12f));
        }
    }
}
