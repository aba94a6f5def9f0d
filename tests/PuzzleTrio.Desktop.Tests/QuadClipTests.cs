/*
 * Checks QuadClip.Clip, which cuts a four-vertex quad to a rectangle and reports whether it was
 * cut, lay inside or lay outside. The main test rasterizes each shape in software before and after
 * the cut: Sample finds the triangle over a pixel centre and blends its vertex attributes, and the
 * two results must agree inside the region. The other test checks exact vertices and the three
 * outcomes. Every test cuts against the same Region.
 */
using System.Numerics;
using PuzzleTrio.Desktop;

namespace PuzzleTrio.Desktop.Tests;

public class QuadClipTests
{
    /// <summary>
    /// Left, top, right and bottom, not a width and height: the region spans x 10 to 40 and y 20 to
    /// 50.
    /// </summary>
    private static readonly ClipRect Region = new(10, 20, 40, 50);

    /// <summary>Four vertices in batch order: the batch draws the triangles (0, 1, 2) and (0, 2, 3).</summary>
    private static ClipVertex[] Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, params uint[] colours)
    {
        // Pass no colours, for one opaque colour at all corners, or at least four; with one to
        // three the index runs past the array and throws.
        uint C(int i) => colours.Length == 0 ? 0xFF336699u : colours[i];
        return new[]
        {
            new ClipVertex(a, new(0, 0), C(0)), new ClipVertex(b, new(0, 1), C(1)),
            new ClipVertex(c, new(1, 1), C(2)), new ClipVertex(d, new(1, 0), C(3)),
        };
    }

    private static Vector2 At(float x, float y) => new(x, y);

    /// <summary>The attributes the batch gives the pixel centre p from these triangles, or null where none covers it.</summary>
    private static (Vector2 t, Vector4 c)? Sample(ReadOnlySpan<ClipVertex> quads, Vector2 p)
    {
        for (int q = 0; q + 3 < quads.Length; q += 4)
            for (int t = 0; t < 2; t++)
            {
                // t = 0 picks vertices 0, 1, 2 and t = 1 picks 0, 2, 3 of the quad. Using another
                // diagonal would blend uneven corner colours differently from the batch.
                ClipVertex a = quads[q], b = quads[q + t + 1], c = quads[q + t + 2];
                // Twice the signed area. Dividing by it with its sign kept makes the weights
                // positive inside the triangle for either winding; a triangle with a repeated
                // vertex has area 0 and is skipped before the division.
                float area = Cross(b.P - a.P, c.P - a.P);
                if (MathF.Abs(area) < 1e-6f) continue;
                float w1 = Cross(p - a.P, c.P - a.P) / area, w2 = Cross(b.P - a.P, p - a.P) / area;
                // Pixel centres never lie on a side here, so no fill rule is needed.
                if (w1 < 0 || w2 < 0 || w1 + w2 > 1) continue;
                float w0 = 1 - w1 - w2;
                return (a.T * w0 + b.T * w1 + c.T * w2, a.C * w0 + b.C * w1 + c.C * w2);
            }
        return null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Each shape must cross the region's border, since the test expects the outcome Pieces, and
    /// must cover more than 20 pixel centres inside it.
    /// </summary>
    public static TheoryData<string, ClipVertex[]> Shapes => new()
    {
        { "a picture half out of the region", Quad(At(0, 30), At(0, 60.5f), At(25.5f, 60.5f), At(25.5f, 30)) },
        { "a tilted gradient across a corner", Quad(At(3.3f, 25.1f), At(17.2f, 58.4f), At(49.7f, 44.9f), At(35.8f, 11.6f), 0xFF0000FFu, 0x8000FF00u, 0xFFFF0000u, 0x00000000u) },
        { "a fringe strip wider than the region", Quad(At(-5.2f, 33.3f), At(-5.2f, 35.7f), At(60.1f, 37.9f), At(60.1f, 35.5f), 0xFFFFFFFFu, 0, 0, 0xFFFFFFFFu) },
        { "a gradient from top to bottom", Quad(At(0, 15), At(0, 65), At(60, 65), At(60, 15), 0xFF202080u, 0xFF8040C0u, 0xFF8040C0u, 0xFF202080u) },
        { "a picture turned a quarter", new[]
            {
                new ClipVertex(At(5, 25), new(1, 0), 0xFFFFFFFFu), new ClipVertex(At(5, 45), new(0, 0), 0xFFFFFFFFu),
                new ClipVertex(At(30, 45), new(0, 1), 0xFFFFFFFFu), new ClipVertex(At(30, 25), new(1, 1), 0xFFFFFFFFu),
            } },
        { "a triangle with its last vertex twice", Quad(At(12.4f, 14.2f), At(47.3f, 28.8f), At(20.6f, 55.1f), At(20.6f, 55.1f)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_pixel_inside_the_region_gets_what_it_gets_uncut_and_none_outside_is_drawn(string shape, ClipVertex[] quad)
    {
        var cut = new ClipVertex[QuadClip.MaxOutput];
        Assert.Equal(QuadClip.Cut.Pieces, QuadClip.Clip(quad, Region, cut, out int count));
        Assert.True(count > 0 && count % 4 == 0, $"{shape}: {count} vertices");
        var pieces = cut.AsSpan(0, count);
        int covered = 0;
        // The scan goes beyond the region on all sides, so that drawing left outside it is found
        // as well.
        for (int y = 0; y < 70; y++)
            for (int x = -10; x < 70; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var whole = Sample(quad, p);
                var part = Sample(pieces, p);
                // The region's sides are whole numbers and pixel centres end in .5, so no centre
                // falls on a side and strict comparisons are enough.
                bool inside = p.X > Region.X0 && p.X < Region.X1 && p.Y > Region.Y0 && p.Y < Region.Y1;
                if (!inside)
                {
                    Assert.True(part == null, $"{shape}: ({x}, {y}) outside the region is drawn");
                    continue;
                }
                Assert.Equal(whole.HasValue, part.HasValue);
                if (whole is not { } w || part is not { } c) continue;
                covered++;
                Assert.True(Vector2.Distance(w.t, c.t) < 1e-4f, $"{shape}: ({x}, {y}) texture {c.t} for {w.t}");
                // Colour channels run from 0 to 255 here, so this allows a hundredth of one colour
                // step.
                Assert.True(Vector4.Distance(w.c, c.c) < 1e-2f, $"{shape}: ({x}, {y}) colour {c.c} for {w.c}");
            }
        // Without this a shape that covers nothing would pass, because uncovered pixels are
        // skipped above.
        Assert.True(covered > 20, $"{shape}: {covered} pixels");
    }

    [Fact]
    public void A_picture_rectangle_is_cut_to_one_rectangle_and_one_inside_or_outside_is_left_as_it_is()
    {
        var cut = new ClipVertex[QuadClip.MaxOutput];
        var picture = Quad(At(0, 30), At(0, 60), At(20, 60), At(20, 30));
        Assert.Equal(QuadClip.Cut.Pieces, QuadClip.Clip(picture, Region, cut, out int count));
        Assert.Equal(4, count);
        Assert.Equal(new Vector2(10, 30), cut[0].P);
        // The left side moves from x = 0 to 10 on a picture 20 wide, so u = 10 / 20. At the
        // bottom, y = 50 is 20 of the 30 units down from 30, so v = 2/3.
        Assert.Equal(new Vector2(0.5f, 0), cut[0].T);
        Assert.Equal(new Vector2(20, 50), cut[2].P);
        Assert.Equal(new Vector2(1, 2 / 3f), cut[2].T);
        Assert.Equal(0xFF336699u, cut[2].Colour);

        // Red at opposite corners adds up the same, 0 + 255 and 255 + 0, so the colour is one even
        // slope over both triangles and a single rectangle can carry it.
        var gradient = Quad(At(0, 15), At(0, 65), At(60, 65), At(60, 15), 0xFF000000u, 0xFF0000FFu, 0xFF0000FFu, 0xFF000000u);
        Assert.Equal(QuadClip.Cut.Pieces, QuadClip.Clip(gradient, Region, cut, out count));
        Assert.Equal(4, count);
        // Red runs from 0 at y = 15 to 255 at y = 65: 25.5 at the region's top, 178.5 at its bottom.
        Assert.Equal(25.5f, cut[0].C.X, 3);
        Assert.Equal(178.5f, cut[1].C.X, 3);
        // The float channel keeps 25.5, while the packed colour rounds it to 26, which is 0x1A in
        // the low byte.
        Assert.Equal(0xFF00001Au, cut[0].Colour);
        // Corners that do not add up the same along the diagonals are cut triangle by triangle.
        var uneven = Quad(At(0, 15), At(0, 65), At(60, 65), At(60, 15), 0xFF000000u, 0xFF0000FFu, 0xFF000000u, 0xFF000000u);
        Assert.Equal(QuadClip.Cut.Pieces, QuadClip.Clip(uneven, Region, cut, out count));
        Assert.True(count > 4);

        Assert.Equal(QuadClip.Cut.Inside, QuadClip.Clip(Quad(At(12, 22), At(12, 48), At(38, 48), At(38, 22)), Region, cut, out _));
        Assert.Equal(QuadClip.Cut.Outside, QuadClip.Clip(Quad(At(41, 22), At(41, 48), At(60, 48), At(60, 22)), Region, cut, out _));
        // One NaN coordinate is enough for the quad to count as outside.
        Assert.Equal(QuadClip.Cut.Outside, QuadClip.Clip(Quad(At(float.NaN, 22), At(12, 48), At(38, 48), At(38, 22)), Region, cut, out _));
    }
}
