/*
 * Guards the sprite catalogue by loading sprites by name, inspecting their vector drawings and
 * reading back the rasterized RGBA bytes. The name table feeds both the per-sprite painting test
 * and the registration test, while a shorter table names those that must stretch as nine-slices.
 * Lookups depend on the sprites having been registered, so the shared loader registers first; this
 * can be repeated because a second registration must keep the same objects.
 */
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Tests.Art;

public class GameSpritesTests
{
    private static readonly string[] required =
    {
        "UI/Panel", "UI/PanelDark", "UI/Header", "UI/ButtonGreen", "UI/ButtonOrange", "UI/ButtonBlue", "UI/ButtonRed", "UI/ButtonGray",
        "UI/Overlay", "UI/Bar", "UI/BarFill", "UI/Circle", "UI/Glow", "UI/LightRays",
        "Icon/Pause", "Icon/Settings", "Icon/Undo", "Icon/Hint", "Icon/Shuffle", "Icon/BombRemove", "Icon/AddColumn", "Icon/Shop",
        "Icon/Wheel", "Icon/Piggy", "Icon/Close", "Icon/SoundOn", "Icon/SoundOff", "Icon/MusicOn", "Icon/MusicOff", "Icon/Home",
        "Icon/Replay", "Icon/Play", "Icon/Plus", "Icon/Video", "Icon/Back", "Icon/Levels",
        "Item/Coin", "Item/CoinStack", "Item/Star", "Item/StarDark", "Item/Lock", "Item/Chest", "Item/ChestOpen", "Item/Gift", "Item/Check",
        "HandGuide", "HandGuide2",
        "Launcher/Card", "Launcher/Sort", "Launcher/Connect", "Launcher/TileStack", "Loading/Background",
        "Logo/Sort", "Logo/Connect", "Logo/TileStack", "Loading/Spinner",
    };

    /// <summary>
    /// These names must carry a non-zero stretchable centre; each is also in the required table, so
    /// it is painted and checked there too.
    /// </summary>
    private static readonly string[] sliced =
        { "UI/Panel", "UI/PanelDark", "UI/Header", "UI/ButtonGreen", "UI/ButtonOrange", "UI/ButtonBlue", "UI/ButtonRed", "UI/ButtonGray", "UI/Bar", "UI/BarFill", "Launcher/Card" };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in required) data.Add(n);
        return data;
    }

    /// <summary>
    /// Registers before the lookup so that each test can run alone and in any order, and fails on a
    /// missing name before a caller touches the sprite.
    /// </summary>
    private static Sprite Load(string name)
    {
        GameSprites.RegisterAll();
        var s = Resources.LoadSprite(name);
        Assert.NotNull(s);
        return s!;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_finite_shapes_and_bakes_to_a_visible_picture(string name)
    {
        var sprite = Load(name);
        var drawing = sprite.Drawing;
        Assert.NotEmpty(drawing.Ops);
        foreach (var op in drawing.Ops)
        {
            Assert.True(float.IsFinite(op.Width), $"{name}: op width");
            Assert.All(new[] { op.Paint.C0.r, op.Paint.C0.A, op.Paint.C1.b, op.Paint.P0.X, op.Paint.p1.Y, op.Paint.Radius }, v => Assert.True(float.IsFinite(v), $"{name}: paint"));
            foreach (var contour in op.Path.Contours)
                foreach (var p in contour) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{name}: point {p}");
        }

        // Half size keeps the bake cheap; the floor of 1 keeps a tiny sprite from asking for an
        // empty raster.
        int w = Math.Max(1, (int)(sprite.Width / 2)), h = Math.Max(1, (int)(sprite.Height / 2));
        var px = VectorRasterizer.Rasterize(drawing, w, h);
        int visible = 0;
        // Starts at byte 3 and steps by 4 to visit alpha only. More than a twentieth of the pixels
        // must show: a 50 by 50 bake needs at least 126 of 2500.
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 0) visible++;
        Assert.True(visible > w * h / 20, $"{name}: only {visible} of {w * h} pixels visible");
    }

    [Fact]
    public void Every_required_sprite_is_registered_once_and_registering_again_changes_nothing()
    {
        GameSprites.RegisterAll();
        Assert.All(required, n => Assert.True(Resources.HasSprite(n), $"missing {n}"));
        var before = Resources.LoadSprite("UI/Panel");
        GameSprites.RegisterAll();
        // Compares references, so a second registration that built an equal but new sprite would
        // fail.
        Assert.Same(before, Resources.LoadSprite("UI/Panel"));
    }

    [Fact]
    public void Nine_slice_borders_fit_inside_their_sprites_and_leave_a_centre_to_stretch()
    {
        foreach (var name in sliced)
        {
            var s = Load(name);
            Assert.True(s.IsSliced, $"{name} is not sliced");
            var b = s.Border;
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Z >= 0 && b.W >= 0, $"{name}: negative border {b}");
            // X and Z take up width, Y and W take up height. The comparison is strict because
            // borders that add up to the full size would leave nothing to stretch.
            Assert.True(b.X + b.Z < s.Width, $"{name}: left+right {b.X + b.Z} >= width {s.Width}");
            Assert.True(b.Y + b.W < s.Height, $"{name}: top+bottom {b.Y + b.W} >= height {s.Height}");
        }
    }

    [Theory]
    [InlineData("HandGuide")]
    [InlineData("HandGuide2")]
    public void A_pointing_hand_is_world_sized_with_its_pivot_on_the_fingertip(string name)
    {
        var s = Load(name);
        Assert.Equal(100f, s.PixelsPerUnit);
        int w = (int)s.Width, h = (int)s.Height;
        var px = VectorRasterizer.Rasterize(s.Drawing, w, h);
        // The pivot is a fraction of the size, and its Y counts down from the top row, as the
        // raster's rows do.
        int cx = (int)(s.Pivot.X * w), cy = (int)(s.Pivot.Y * h);
        int near = 0;
        // Looks at the 13 by 13 pixels around the pivot and wants more than 20 of 169 nearly
        // opaque. The bounds test comes first in the condition, so a pivot near an edge doesn't
        // index outside the raster.
        for (int y = cy - 6; y <= cy + 6; y++)
            for (int x = cx - 6; x <= cx + 6; x++)
                if (x >= 0 && y >= 0 && x < w && y < h && px[(y * w + x) * 4 + 3] > 200) near++;
        Assert.True(near > 20, $"{name}: pivot ({cx},{cy}) is not on the fingertip");
        int above = 0;
        // Stops more than 10 rows short of the pivot, which leaves room for the rounded tip
        // itself; higher up, fewer than 10 strong pixels are tolerated.
        for (int y = 0; y < cy - 10; y++)
            for (int x = 0; x < w; x++)
                if (px[(y * w + x) * 4 + 3] > 200) above++;
        Assert.True(above < 10, $"{name}: {above} opaque pixels above the fingertip");
    }
}
