/*
 * Checks how pictures are arranged on texture pages and how their pixels are prepared. The packing
 * tests drive a shelf packer and a skyline packer, mostly through one delegate, and look at the
 * positions handed back and at what is refused. The sizing tests decide which pictures share a
 * page and which get a texture of their own. The pixel tests build small RGBA buffers, run them
 * through the premultiply-and-extrude step, and then inspect the padded result, which is the input
 * the bounds and colour queries expect.
 */
using PuzzleTrio.Desktop;

namespace PuzzleTrio.Desktop.Tests;

public class AtlasPackingTests
{
    private delegate bool Pack(int w, int h, out int x, out int y);

    /// <summary>The glyph sheets' shelves and the atlas pages' skyline, behind one signature.</summary>
    private static Pack Packer(string kind, int width, int height)
    {
        // The method group keeps its new packer alive inside the delegate, so successive calls
        // through one delegate fill the same page, and each call of this helper starts an empty
        // one.
        if (kind == "shelf") return new ShelfPacker(width, height).TryPack;
        return new SkylinePacker(width, height).TryPack;
    }

    [Theory]
    [InlineData("shelf")]
    [InlineData("skyline")]
    public void Packed_rectangles_never_overlap_and_stay_inside_the_page(string kind)
    {
        var pack = Packer(kind, 256, 256);
        var placed = new List<(int x, int y, int w, int h)>();
        // The fixed seed gives the same rectangles on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(1, 60), h = rng.Next(1, 60);
            // A refusal is allowed here, since 400 random rectangles need not fit; only accepted
            // positions are checked.
            if (!pack(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
            // Two rectangles overlap when they cross on both axes. The strict comparisons let
            // neighbours share an edge: x = 10 with w = 5 does not collide with one starting at
            // 15.
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Without a minimum count, a packer that refused everything would pass the loop unchecked.
        Assert.True(placed.Count > 20);
    }

    [Theory]
    [InlineData("shelf", 0, 10)]
    [InlineData("shelf", 10, -1)]
    [InlineData("shelf", 257, 10)]
    [InlineData("shelf", 10, 257)]
    [InlineData("skyline", 0, 10)]
    [InlineData("skyline", 10, -1)]
    [InlineData("skyline", 257, 10)]
    [InlineData("skyline", 10, 257)]
    public void Impossible_rectangles_are_refused(string kind, int w, int h)
    {
        // Each case gets an empty 256 x 256 page, so the refusal comes from the size alone: 257 is
        // one too many, and zero or negative sides are no rectangle.
        Assert.False(Packer(kind, 256, 256)(w, h, out _, out _));
    }

    [Fact]
    public void A_skyline_page_fills_the_gaps_beside_a_tall_picture_and_refuses_once_full()
    {
        var pack = Packer("skyline", 100, 100);
        // The tall picture takes the left 40 columns and leaves 60 x 100, exactly three columns of
        // 20 by four rows of 25.
        Assert.True(pack(40, 100, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        // Rows of small pictures stack up beside the tall one until the page is exactly full.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
            {
                Assert.True(pack(20, 25, out x, out y), $"row {row}, column {col}");
                // Rows fill left to right and then upwards in y: row 3, column 2 lands at (80, 75)
                // and ends at (100, 100).
                Assert.Equal((40 + 20 * col, 25 * row), (x, y));
            }
        // 40 x 100 plus twelve times 20 x 25 is 10000, the whole page, so not even one pixel is
        // left.
        Assert.False(pack(1, 1, out _, out _));
    }

    [Fact]
    public void Pictures_of_mixed_sizes_in_arrival_order_fill_most_of_a_skyline_page()
    {
        // A screen's pictures come in the order they are first drawn: now and then a panel, mostly icons and labels.
        var rng = new Random(3);
        var pack = Packer("skyline", AtlasPlan.PageSize, AtlasPlan.PageSize);
        long area = 0;
        // Only refusals advance the loop. Smaller pictures may still fit after a large one is
        // refused, so the page is judged after 20 refusals and not at the first.
        for (int refused = 0; refused < 20;)
        {
            bool panel = rng.Next(10) == 0;
            int w = panel ? rng.Next(100, 300) : rng.Next(16, 100), h = panel ? rng.Next(250, 450) : rng.Next(16, 100);
            if (pack(w, h, out _, out _)) area += (long)w * h;
            else refused++;
        }
        double filled = (double)area / (AtlasPlan.PageSize * AtlasPlan.PageSize);
        // Shelves fill about two thirds of a page with this mix.
        Assert.True(filled >= 0.8, $"filled {filled:P0}");
    }

    [Fact]
    public void A_full_page_refuses_more_and_a_fitting_shelf_is_reused()
    {
        var packer = new ShelfPacker(100, 20);
        Assert.True(packer.TryPack(60, 20, out _, out _));
        // 60 + 40 is exactly the page width, so the second picture goes on the first shelf at x =
        // 60. That shelf is then full and takes the whole height of 20, leaving no room for
        // another.
        Assert.True(packer.TryPack(40, 20, out int x, out int y));
        Assert.Equal((60, 0), (x, y));
        Assert.False(packer.TryPack(1, 1, out _, out _));
    }

    /// <summary>
    /// One long side is enough to leave the shared pages: 509 x 10 and 10 x 509 do, while 508 x 508
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(1215, 2044, true)]
    [InlineData(2044, 2044, true)]
    [InlineData(509, 10, true)]
    [InlineData(10, 509, true)]
    [InlineData(311, 552, true)]
    [InlineData(508, 508, false)]
    [InlineData(1, 1, false)]
    public void Pictures_larger_than_a_shared_page_get_their_own_texture(int w, int h, bool own)
    {
        Assert.Equal(own, AtlasPlan.NeedsOwnPage(w, h));
        if (own) Assert.Equal((w + 2 * AtlasPlan.Padding, h + 2 * AtlasPlan.Padding), AtlasPlan.OwnPageSize(w, h));
    }

    [Fact]
    public void Every_shared_picture_fits_a_new_page_beside_its_white_block()
    {
        // Padding lies on both sides of a picture, so each dimension grows by twice its value.
        int pad = 2 * AtlasPlan.Padding;
        for (int w = 1; w <= Geometry.MaxBakeSize; w += 37)
            foreach (int h in new[] { 1, 300, 508, 509, 700, 1011, 1012, 1013, 1016, 1020, 1500, Geometry.MaxBakeSize })
            {
                if (AtlasPlan.NeedsOwnPage(w, h)) continue;
                var pack = Packer("skyline", AtlasPlan.PageSize, AtlasPlan.PageSize);
                // The white block is packed first, so the picture has to fit into what remains
                // beside or below it.
                Assert.True(pack(4 + pad, 4 + pad, out _, out _));
                Assert.True(pack(w + pad, h + pad, out _, out _), $"{w}x{h} on a fresh page");
            }
    }

    /// <summary>
    /// The box is in fractions of the picture and reaches one pixel beyond the visible ones, cut
    /// off at the edges. Alpha at column 1, row 1 gives columns 0 to 3 of 4, hence 0.75, and all 3
    /// rows. Alpha in the last pixel starts at 2/4 and 1/3.
    /// </summary>
    [Theory]
    // 4 x 3 picture, alpha per pixel, row by row.
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 }, 0f, 0f, 0.75f, 1f, false)]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0f, 0f, 0f, 0f, false)]
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 }, 0f, 0f, 1f, 1f, true)]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, 0.5f, 1 / 3f, 1f, 1f, false)]
    public void The_visible_box_holds_every_pixel_with_alpha_and_its_filtering_fringe(byte[] alpha, float u0, float v0, float u1, float v1, bool opaque)
    {
        int w = 4, h = 3, pad = 2;
        var src = new byte[w * h * 4];
        // Only alpha is written and the colour bytes stay zero, so the box has to be found from
        // alpha.
        for (int i = 0; i < alpha.Length; i++) src[i * 4 + 3] = alpha[i];
        var padded = new byte[(w + 2 * pad) * (h + 2 * pad) * 4];
        AtlasPixels.PremultiplyAndExtrude(src, w, h, pad, padded);
        var b = AtlasPixels.VisibleBounds(padded, w, h, pad);
        Assert.Equal((u0, v0, u1, v1, opaque), (b.u0, b.v0, b.u1, b.v1, b.opaque));
    }

    /// <summary>
    /// White at alpha 128 premultiplies to 128 in each channel, and tinting scales each byte by
    /// 128/255: 0x40 becomes 0x20. A single pixel of 254 among 255s already means no uniform
    /// colour.
    /// </summary>
    [Theory]
    // 4 x 3 picture, alpha per pixel, row by row, white; null: not one colour.
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 }, 0xFFFFFFFFu, 0x40201008u)]
    [InlineData(new byte[] { 128, 128, 128, 128, 128, 128, 128, 128, 128, 128, 128, 128 }, 0x80808080u, 0x20100804u)]
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 254 }, null, 0u)]
    [InlineData(new byte[] { 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 }, null, 0u)]
    public void A_picture_of_one_colour_is_known_by_it(byte[] alpha, uint? colour, uint tinted)
    {
        int w = 4, h = 3, pad = 2;
        var src = new byte[w * h * 4];
        for (int i = 0; i < alpha.Length; i++) src[i * 4] = src[i * 4 + 1] = src[i * 4 + 2] = 255;
        for (int i = 0; i < alpha.Length; i++) src[i * 4 + 3] = alpha[i];
        var padded = new byte[(w + 2 * pad) * (h + 2 * pad) * 4];
        AtlasPixels.PremultiplyAndExtrude(src, w, h, pad, padded);
        Assert.Equal(colour, AtlasPixels.UniformColour(padded, w, h, pad));
        // A tint on a plain fill of that colour is the tint times the colour, channel by channel.
        if (colour is uint c) Assert.Equal(tinted, Geometry.MultiplyPremultiplied(0x40201008u, c));
    }

    [Fact]
    public void Padding_repeats_edge_pixels_premultiplied()
    {
        // 2x1 image: opaque red, half-transparent white.
        byte[] src = { 255, 0, 0, 255, 255, 255, 255, 128 };
        // Two pixels of padding on each side turn the 2 x 1 picture into 6 x 5.
        int pad = 2, dw = 2 + 2 * pad, dh = 1 + 2 * pad;
        var dst = new byte[dw * dh * 4];
        AtlasPixels.PremultiplyAndExtrude(src, 2, 1, pad, dst);
        // Coordinates count from the corner of the padded buffer, so the picture itself starts at
        // (pad, pad).
        byte[] Px(int x, int y) => dst.AsSpan((y * dw + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Px(pad, pad));
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, Px(pad + 1, pad));
        // Padding takes the nearest picture pixel, corners included: (0, 0) and (1, 4) repeat the
        // red one, (5, 4) the white one.
        Assert.Equal(Px(pad, pad), Px(0, 0));
        Assert.Equal(Px(pad + 1, pad), Px(dw - 1, dh - 1));
        Assert.Equal(Px(pad, pad), Px(1, dh - 1));
    }
}
