/*
 * Checks that each background's Backdrop, a coarse grid of colours plus small decoration pictures,
 * stands in faithfully for the full painted drawing. Load registers the sprites and fetches one by
 * name; the tests then rasterize drawings and inspect the pixels. One compares the painting with
 * colours interpolated by Field, the other looks at the borders of the decorations.
 */
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Tests.Art;

public class BackdropArtTests
{
    public static TheoryData<string> Backgrounds() => new()
    {
        "Loading/Background", "Sprite/Sort/theme1", "Sprite/Sort/theme2", "Sprite/Sort/theme3", "Sprite/Sort/theme4",
    };

    private static Sprite Load(string name)
    {
        GameSprites.RegisterAll();
        var sprite = Resources.LoadSprite(name)!;
        Assert.NotNull(sprite.Backdrop);
        return sprite;
    }

    /// <summary>Away from the decorations, the whole painted picture is the backdrop's field, blended between its grid crossings.</summary>
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_field_shows_what_the_painted_picture_shows(string name)
    {
        var sprite = Load(name);
        var b = sprite.Backdrop!;
        const float scale = 0.125f;
        int w = (int)(sprite.Width * scale), h = (int)(sprite.Height * scale);
        var px = VectorRasterizer.Rasterize(sprite.Drawing, w, h);
        int compared = 0, worst = 0;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float rx = (x + 0.5f) / scale, ry = (y + 0.5f) / scale;
            // The 8-unit margin is one pixel at this scale, so pixels that blend in a decoration's
            // edge are left out as well.
            if (b.Pieces.Any(p => rx > p.At.X - 8 && rx < p.At.X + p.Sprite.Width + 8 && ry > p.At.Y - 8 && ry < p.At.Y + p.Sprite.Height + 8)) continue;
            var c = Field(b, rx, ry);
            // Pixels lie row by row, four bytes each, with red, green and blue first and alpha
            // fourth.
            int i = 4 * (y * w + x);
            worst = Math.Max(worst, Math.Max(Math.Abs(px[i] - Byte(c.r)), Math.Max(Math.Abs(px[i + 1] - Byte(c.G)), Math.Abs(px[i + 2] - Byte(c.b)))));
            compared++;
        }
        // Guards against a pass in which decorations cover nearly everything and hardly a pixel is
        // compared.
        Assert.True(compared > w * h / 5, $"only {compared} of {w * h} pixels lie clear of the decorations");
        Assert.True(worst <= 2, $"the field is {worst} colour levels off the painted picture");
    }

    /// <summary>A decoration cut off at the edge of its small picture would show a hard edge on the screen.</summary>
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Every_decoration_lies_wholly_inside_its_picture(string name)
    {
        var b = Load(name).Backdrop!;
        Assert.NotEmpty(b.Pieces);
        foreach (var (piece, _, _) in b.Pieces)
        {
            int w = (int)piece.Width, h = (int)piece.Height;
            var px = VectorRasterizer.Rasterize(piece.Drawing, w, h);
            int inside = 0;
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int a = px[4 * (y * w + x) + 3];
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) Assert.True(a == 0, $"{piece.name} reaches its edge at ({x}, {y})");
                else if (a > 0) inside++;
            }
            Assert.True(inside > 0, $"{piece.name} paints nothing");
        }
    }

    /// <summary>
    /// Finds the grid cell around the point and blends its four corner colours, first along x and
    /// then along y. The crossings must ascend, with at least two per axis. With columns 0, 100 and
    /// 300, x = 150 stops at i = 1 and gives u = 50 / 200 = 0.25; the loop bound keeps i + 1 a
    /// valid index.
    /// </summary>
    private static Color Field(Backdrop b, float x, float y)
    {
        var xs = b.Columns;
        var ys = b.Rows;
        int i = 0, j = 0;
        while (i + 2 < xs.Length && x > xs[i + 1]) i++;
        while (j + 2 < ys.Length && y > ys[j + 1]) j++;
        float u = (x - xs[i]) / (xs[i + 1] - xs[i]), v = (y - ys[j]) / (ys[j + 1] - ys[j]);
        var top = Color.Lerp(b.FieldAt(i, j), b.FieldAt(i + 1, j), u);
        var bottom = Color.Lerp(b.FieldAt(i, j + 1), b.FieldAt(i + 1, j + 1), u);
        return Color.Lerp(top, bottom, v);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest level: 0.5 becomes 128, and 1 stays 255.
    /// </summary>
    private static int Byte(float f) => (int)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
}
