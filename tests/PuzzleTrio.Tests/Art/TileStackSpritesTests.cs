using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Tests.Art;

public class TileStackSpritesTests
{
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (int k = 1; k <= TileKinds.Count; k++) data.Add(k);
        return data;
    }

    /// <summary>
    /// The plate with a face baked on shows the face exactly where the face picture lies on a bare plate in a tile
    /// (shrunk, a little above the plate's centre), and the bare plate everywhere the face leaves free.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_plate_with_its_face_looks_like_the_face_laid_on_the_plate(int kind)
    {
        GameSprites.RegisterAll();
        var face = Resources.LoadSprite("Sprite/Sort/" + kind)!;
        var plate = Resources.LoadSprite(TileStackSprites.Plate)!;
        var baked = Resources.LoadSprite(TileStackSprites.PlateWithFace(face.name))!;
        Assert.Equal((plate.Width, plate.Height, plate.Pivot), (baked.Width, baked.Height, baked.Pivot));
        int w = (int)baked.Width, h = (int)baked.Height, fw = (int)face.Width, fh = (int)face.Height;
        var bakedPx = VectorRasterizer.Rasterize(baked.Drawing, w, h);
        var platePx = VectorRasterizer.Rasterize(plate.Drawing, w, h);
        var facePx = VectorRasterizer.Rasterize(face.Drawing, fw, fh);
        float s = TileStackTemplates.FaceScale, cx = plate.Pivot.X * w, cy = plate.Pivot.Y * h - TileStackTemplates.FaceLift * plate.PixelsPerUnit;

        int compared = 0, plateOnly = 0;
        for (int y = 2; y < fh - 2; y += 3)
            for (int x = 2; x < fw - 2; x += 3)
            {
                if (!FlatAround(facePx, fw, x, y)) continue;
                int bx = (int)MathF.Round(cx + (x + 0.5f - fw / 2f) * s - 0.5f), by = (int)MathF.Round(cy + (y + 0.5f - fh / 2f) * s - 0.5f);
                for (int c = 0; c < 3; c++)
                    Assert.InRange(Math.Abs(bakedPx[(by * w + bx) * 4 + c] - facePx[(y * fw + x) * 4 + c]), 0, 12);
                compared++;
            }
        // Outside the shrunk face box the picture is the bare plate.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (MathF.Abs(x + 0.5f - cx) < fw * s / 2 + 1 && MathF.Abs(y + 0.5f - cy) < fh * s / 2 + 1) continue;
                for (int c = 0; c < 4; c++) Assert.Equal(platePx[(y * w + x) * 4 + c], bakedPx[(y * w + x) * 4 + c]);
                plateOnly++;
            }
        Assert.True(compared > 30, $"kind {kind}: only {compared} face pixels compared");
        Assert.True(plateOnly > 1000);
    }

    /// <summary>Opaque and of one colour for two pixels around, so that a shrunk copy has the same colour there.</summary>
    private static bool FlatAround(byte[] px, int w, int x, int y)
    {
        int at = (y * w + x) * 4;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int i = ((y + dy) * w + x + dx) * 4;
                if (px[i + 3] < 255) return false;
                for (int c = 0; c < 3; c++) if (Math.Abs(px[i + c] - px[at + c]) > 6) return false;
            }
        return true;
    }
}
