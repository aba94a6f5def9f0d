/*
 * Checks the pixels VectorRasterizer makes from a VectorDrawing: coverage, winding, transforms,
 * gradients, strokes, shadows, blending and clipping. Most tests paint through Draw and then read
 * single pixels with A or Rgba, comparing them with values worked out from the geometry. Ranges
 * are used where rounding or curve flattening may shift a result. Two tests go further, into the
 * working buffers kept per thread and into writing to part of a larger image.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Engine.Tests.Rendering;

public class VectorRasterizerTests
{
    private static readonly Color red = new(1, 0, 0);
    private static readonly Color blue = new(0, 0, 1);

    /// <summary>
    /// A pw or ph of 0 means the drawing's own size; other values bake it at another scale. An
    /// output size of zero therefore can't be asked for here, and the last test calls Rasterize
    /// directly.
    /// </summary>
    private static byte[] Draw(int w, int h, Action<VectorDrawing> paint, int pw = 0, int ph = 0)
    {
        var d = new VectorDrawing(w, h);
        paint(d);
        return VectorRasterizer.Rasterize(d, pw == 0 ? w : pw, ph == 0 ? h : ph);
    }

    /// <summary>
    /// Pixels are rows of four bytes in the order r, g, b, a. The w passed here must be the width
    /// of the output, not of the drawing, or the row offset is wrong.
    /// </summary>
    private static int A(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];
    private static (int r, int g, int b, int a) Rgba(byte[] px, int w, int x, int y)
    {
        int o = (y * w + x) * 4;
        return (px[o], px[o + 1], px[o + 2], px[o + 3]);
    }

    /// <summary>
    /// Each case is a polygon inside one pixel and its area times 255: half a pixel gives 127.5,
    /// about 128, and the centred square gives 0.5 * 0.5 * 255, about 64.
    /// </summary>
    public static TheoryData<float[], int> PartialPixels => new()
    {
        { new[] { 0f, 0f, 0.5f, 0f, 0.5f, 1f, 0f, 1f }, 128 },
        { new[] { 0f, 0f, 1f, 0f, 1f, 0.25f, 0f, 0.25f }, 64 },
        { new[] { 0f, 0f, 1f, 0f, 0f, 1f }, 128 },
        { new[] { 0.25f, 0.25f, 0.75f, 0.25f, 0.75f, 0.75f, 0.25f, 0.75f }, 64 },
    };

    [Theory]
    [MemberData(nameof(PartialPixels))]
    public void A_partly_covered_pixel_gets_its_exact_area_as_alpha(float[] xy, int alpha)
    {
        var pts = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        var px = Draw(1, 1, d => d.Fill(VectorPath.Polygon(pts), Color.white));
        Assert.InRange(px[3], alpha - 1, alpha + 1);
        // Colour is not multiplied by alpha, so white stays 255 however little of the pixel is
        // covered.
        Assert.Equal(255, px[0]);
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(200, false)]
    public void A_thread_keeps_working_buffers_only_for_small_pictures_and_until_it_releases_them(int size, bool kept)
    {
        long afterDraw = -1, afterRelease = -1;
        byte[]? again = null;
        // The buffers belong to a thread, so a new one starts with none and other tests can't
        // change the count.
        var worker = new Thread(() =>
        {
            Draw(size, size, d => d.Fill(VectorPath.Rect(2, 3, 4, 2), red));
            afterDraw = VectorRasterizer.ThreadScratchBytes;
            VectorRasterizer.ReleaseThreadScratch();
            afterRelease = VectorRasterizer.ThreadScratchBytes;
            // Released buffers are made again for the next picture, which comes out the same.
            again = Draw(8, 8, d => d.Fill(VectorPath.Rect(2, 3, 4, 2), red));
        });
        worker.Start();
        worker.Join();
        // The small picture must keep at least 64 * 64 * 28 = 114,688 bytes; the 200-pixel one
        // must keep nothing even before the release.
        if (kept) Assert.True(afterDraw >= (long)size * size * 28, $"kept {afterDraw} bytes");
        else Assert.Equal(0, afterDraw);
        Assert.Equal(0, afterRelease);
        Assert.Equal(Draw(8, 8, d => d.Fill(VectorPath.Rect(2, 3, 4, 2), red)), again);
    }

    [Fact]
    public void A_pixel_aligned_rectangle_fills_exactly_its_pixels()
    {
        var px = Draw(8, 8, d => d.Fill(VectorPath.Rect(2, 3, 4, 2), red));
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(x is >= 2 and < 6 && y is >= 3 and < 5 ? 255 : 0, A(px, 8, x, y));
        Assert.Equal((255, 0, 0, 255), Rgba(px, 8, 3, 3));
    }

    [Theory]
    [InlineData(20f, 64)]
    [InlineData(7.3f, 32)]
    public void A_circle_covers_pi_r_squared(float r, int size)
    {
        // The centre is moved off the pixel grid so that the edge pixels get uneven coverage.
        var circle = VectorPath.Circle(size / 2f + 0.3f, size / 2f - 0.2f, r);
        var px = Draw(size, size, d => d.Fill(circle, Color.white));
        double area = 0;
        for (int i = 3; i < px.Length; i += 4) area += px[i] / 255.0;
        var pts = circle.Contours[0];
        double polygon = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var (a, b) = (pts[i], pts[(i + 1) % pts.Count]);
            // Shoelace formula: the signed areas of the edges add up to the polygon's area. The
            // modulo joins the last point to the first.
            polygon += (a.X * b.Y - b.X * a.Y) / 2.0;
        }
        // Exact for the flattened polygon, which itself is close to the true disc.
        Assert.InRange(area, polygon - 0.5, polygon + 0.5);
        // For r = 7.3 the true disc is about 167.4 pixels, so 164.1 to 168.3 passes. More room is
        // left below than above.
        Assert.InRange(area, Math.PI * r * r * 0.98, Math.PI * r * r * 1.005);
    }

    [Fact]
    public void Overlapping_contours_use_the_non_zero_rule()
    {
        var half = Color.white.WithAlpha(0.5f);
        var same = new VectorPath().MoveTo(0, 0).LineTo(6, 0).LineTo(6, 4).LineTo(0, 4).Close()
            .MoveTo(2, 0).LineTo(8, 0).LineTo(8, 4).LineTo(2, 4).Close();
        var px = Draw(8, 4, d => d.Fill(same, half));
        // Both contours run the same way, so the overlap at x 2 to 6 has winding 2 and is still
        // filled once. Half alpha must stay near 127 there; painting each contour separately would
        // give about 191, and an even-odd rule 0.
        Assert.Equal(A(px, 8, 0, 1), A(px, 8, 4, 1));
        Assert.InRange(A(px, 8, 4, 1), 127, 128);

        // The inner contour runs against the outer one, so the windings cancel to 0 in the middle
        // and leave a hole.
        var hole = new VectorPath().MoveTo(0, 0).LineTo(8, 0).LineTo(8, 8).LineTo(0, 8).Close()
            .MoveTo(2, 2).LineTo(2, 6).LineTo(6, 6).LineTo(6, 2).Close();
        px = Draw(8, 8, d => d.Fill(hole, Color.white));
        Assert.Equal(0, A(px, 8, 4, 4));
        Assert.Equal(255, A(px, 8, 1, 4));
    }

    [Fact]
    public void Clear_pixels_beside_a_shape_carry_its_colour_so_filtering_leaves_no_dark_fringe()
    {
        var px = Draw(8, 8, d => d.Fill(VectorPath.Rect(2, 2, 4, 4), red));
        // These two pixels touch the square's left and bottom edges and are red with zero alpha.
        // The corner pixel is further away and stays all zero.
        Assert.Equal((255, 0, 0, 0), Rgba(px, 8, 1, 3));
        Assert.Equal((255, 0, 0, 0), Rgba(px, 8, 3, 6));
        Assert.Equal((0, 0, 0, 0), Rgba(px, 8, 0, 0));
    }

    [Fact]
    public void Every_ops_transform_and_the_bake_scale_apply()
    {
        var px = Draw(10, 10, d =>
        {
            // Save and Restore keep the shift out of the rotation that follows. Baking 10 units to
            // 20 pixels doubles the coordinates: the red square at x 6 to 8 lands on pixels 12 to
            // 15, and the turned blue one on 16 to 19.
            d.Save().Translate(6, 0).Fill(VectorPath.Rect(0, 0, 2, 2), red).Restore();
            d.Save().Rotate(90, 5, 5).Fill(VectorPath.Rect(0, 0, 2, 2), blue).Restore();
        }, 20, 20);
        Assert.Equal((255, 0, 0, 255), Rgba(px, 20, 13, 1));
        Assert.Equal(0, A(px, 20, 1, 1));
        // The rotation is clockwise on screen: the top-left corner goes to the top-right.
        Assert.Equal((0, 0, 255, 255), Rgba(px, 20, 18, 1));
    }

    [Fact]
    public void Gradients_reach_their_end_colours_and_mix_between()
    {
        var px = Draw(100, 4, d => d.Fill(VectorPath.Rect(0, 0, 100, 4), Paint.Linear(new(0, 0), red, new(100, 0), blue)));
        Assert.InRange(Rgba(px, 100, 0, 1).r, 250, 255);
        Assert.InRange(Rgba(px, 100, 99, 1).b, 250, 255);
        var mid = Rgba(px, 100, 50, 1);
        Assert.InRange(mid.r, 120, 135);
        Assert.InRange(mid.b, 120, 135);

        px = Draw(40, 40, d => d.Fill(VectorPath.Rect(0, 0, 40, 40), Paint.Radial(new(20, 20), 20, red, blue)));
        Assert.InRange(Rgba(px, 40, 20, 20).r, 245, 255);
        Assert.InRange(Rgba(px, 40, 0, 20).b, 245, 255);
        // The corner is about 27.6 from the centre, beyond the radius of 20, so it must hold the
        // end colour.
        Assert.Equal((0, 0, 255, 255), Rgba(px, 40, 0, 0));
    }

    [Fact]
    public void A_gradient_follows_the_ops_transform()
    {
        var px = Draw(100, 4, d => d.Translate(50, 0).Fill(VectorPath.Rect(0, 0, 50, 4), Paint.Linear(new(0, 0), red, new(50, 0), blue)));
        // The gradient is given in the shifted coordinates and so starts at pixel 50. Without the
        // shift applied to it, this pixel would already be blue.
        Assert.InRange(Rgba(px, 100, 50, 1).r, 240, 255);
        Assert.InRange(Rgba(px, 100, 99, 1).b, 240, 255);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(9f)]
    public void A_stroke_is_as_wide_as_asked_with_round_caps(float width)
    {
        var path = new VectorPath().MoveTo(10, 20).LineTo(50, 20);
        var px = Draw(60, 40, d => d.Stroke(path, Color.white, width));
        double column = 0;
        // Adding the coverage down one column measures the width even when the edges cut through
        // pixels, as they do at width 9 (15.5 to 24.5).
        for (int y = 0; y < 40; y++) column += A(px, 60, 30, y) / 255.0;
        Assert.InRange(column, width - 0.1, width + 0.1);
        Assert.True(A(px, 60, 10 - (int)(width / 2) + 1, 20) > 200, "the cap extends half the width past the end");
        // At width 4 the cap ends at x = 8, so pixel 9 is nearly solid and pixel 6 is empty.
        Assert.Equal(0, A(px, 60, 10 - (int)(width / 2) - 2, 20));
    }

    [Fact]
    public void A_closed_stroke_joins_its_ends()
    {
        var px = Draw(20, 20, d => d.Stroke(VectorPath.Rect(4, 4, 12, 12), Color.white, 2));
        // The stroke is centred on the outline and covers 3 to 5, so pixel 4 is solid on the left
        // side, which is the closing edge.
        Assert.Equal(255, A(px, 20, 4, 10));
        Assert.Equal(255, A(px, 20, 10, 4));
        Assert.Equal(0, A(px, 20, 10, 10));
    }

    [Fact]
    public void A_shadow_spreads_beyond_its_shape_by_the_blur()
    {
        var px = Draw(80, 80, d => d.Shadow(VectorPath.Rect(30, 30, 20, 20), Color.black.WithAlpha(0.8f), 12));
        // Deep inside, the shadow keeps its full alpha, 0.8 * 255 = 204. Just outside it is
        // partial, and 13 pixels or more from the edge, past the blur of 12, it is gone.
        Assert.InRange(A(px, 80, 40, 40), 195, 210);
        Assert.InRange(A(px, 80, 40, 26), 10, 120);
        Assert.Equal(0, A(px, 80, 40, 16));
        Assert.Equal(A(px, 80, 40, 26), A(px, 80, 26, 40));
    }

    [Fact]
    public void Translucent_fills_composite_source_over_in_straight_alpha()
    {
        var px = Draw(4, 4, d => d
            .Fill(VectorPath.Rect(0, 0, 4, 4), red.WithAlpha(0.5f))
            .Fill(VectorPath.Rect(0, 0, 4, 4), blue.WithAlpha(0.5f)));
        var (r, g, b, a) = Rgba(px, 4, 1, 1);
        // Alpha is 0.5 + 0.5 * 0.5 = 0.75, or 191. Dividing by it gives red 0.25 / 0.75, or 85,
        // and blue 0.5 / 0.75, or 170.
        Assert.InRange(a, 190, 192);
        Assert.InRange(r, 84, 86);
        Assert.Equal(0, g);
        Assert.InRange(b, 169, 171);
    }

    [Fact]
    public void Rasterizing_into_an_atlas_region_leaves_the_rest_alone()
    {
        var atlas = new byte[10 * 4 * 10];
        Array.Fill(atlas, (byte)7);
        var d = new VectorDrawing(4, 4).Fill(VectorPath.Rect(0, 0, 4, 4), red);
        // The span starts at pixel (2, 3) of a 10-pixel-wide atlas, and the stride of 40 bytes
        // steps over the rest of each row. Pixels just right of and below the region must keep
        // their 7s, so colour spread must stop at its border too.
        VectorRasterizer.RasterizeInto(d, atlas.AsSpan(3 * 40 + 2 * 4), 4, 4, 40);
        Assert.Equal((255, 0, 0, 255), Rgba(atlas, 10, 2, 3));
        Assert.Equal((255, 0, 0, 255), Rgba(atlas, 10, 5, 6));
        Assert.Equal((7, 7, 7, 7), Rgba(atlas, 10, 6, 3));
        Assert.Equal((7, 7, 7, 7), Rgba(atlas, 10, 2, 7));
    }

    [Fact]
    public void Shapes_past_the_edges_and_bad_numbers_are_clipped_not_fatal()
    {
        var px = Draw(10, 10, d => d
            .Fill(VectorPath.Rect(-50, -50, 55, 200), Color.white)
            .Fill(VectorPath.Polygon(new(float.NaN, 0), new(5, 5), new(0, 5)), red)
            .Stroke(new VectorPath().MoveTo(-100, -100).LineTo(200, 200), blue, float.NaN));
        Assert.Equal(255, A(px, 10, 0, 0));
        Assert.Equal(255, A(px, 10, 4, 9));
        // This pixel lies on the diagonal of the stroke, so zero alpha shows that a NaN width
        // draws nothing.
        Assert.Equal(0, A(px, 10, 5, 5));
        Assert.Empty(VectorRasterizer.Rasterize(new VectorDrawing(0, 0), 0, 5));
    }
}
