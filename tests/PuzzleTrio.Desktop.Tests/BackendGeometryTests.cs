/*
 * Compares the Geometry functions of the desktop backend with results worked out by hand or with
 * the formula a result must satisfy. The tests fall into groups: angles, colours, clip rectangles,
 * line joins, bake sizes, quad trimming and arc subdivision. No window or engine host is made and
 * the tests share no state, so each can run alone. Positions are in a y-down system, where a
 * negative y points up.
 */
using System.Numerics;
using PuzzleTrio.Desktop;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop.Tests;

public class BackendGeometryTests
{
    /// <summary>
    /// The rows fit the direction (sin, -cos) of the angle: 90 degrees gives (1, 0), to the right,
    /// and 0 gives (0, -1), up. The last two rows show that -90 and 270 are the same direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void Engine_angles_start_up_and_turn_clockwise_on_a_y_down_screen(float degrees, float x, float y)
    {
        var d = Geometry.EngineDirection(degrees);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(200f)]
    public void Raylib_angle_points_the_same_way(float degrees)
    {
        // Directions are compared instead of degrees, so an answer that differs by a whole turn
        // also passes. Engine angle 0 points up, which is -90 or 270 here.
        float r = Geometry.EngineToRaylibDegrees(degrees) * MathF.PI / 180f;
        var raylib = new Vector2(MathF.Cos(r), MathF.Sin(r));
        Assert.True(Vector2.Distance(raylib, Geometry.EngineDirection(degrees)) < 1e-4f);
    }

    [Fact]
    public void Premultiplied_colour_scales_rgb_by_alpha_and_clamps()
    {
        uint c = Geometry.Premultiply(new Color(0.5f, 1f, 2f, 0.5f));
        // Each channel is clamped to 1 before it is multiplied by alpha: blue is 2, counts as 1,
        // and gives 0.5 * 255 = 127.5, stored as 128. Red gives 0.25 * 255 = 63.75, stored as 64.
        Assert.Equal(new byte[] { 64, 128, 128, 128 }, BitConverter.GetBytes(c));
        Assert.Equal(0u, Geometry.Premultiply(new Color(1, 1, 1, 0)));
        Assert.Equal(0u, Geometry.Premultiply(new Color(float.NaN, 1, 1, float.NaN)));
    }

    [Fact]
    public void Nested_clips_intersect_and_disjoint_ones_become_empty()
    {
        Assert.Equal((20, 20, 50, 40), Geometry.Intersect((0, 0, 50, 40), (20, 20, 100, 100)));
        // The larger lows and smaller highs of these two give (20, 20, 10, 10), so callers must
        // read high <= low as empty and not expect zeros.
        var empty = Geometry.Intersect((0, 0, 10, 10), (20, 20, 30, 30));
        Assert.True(empty.x1 <= empty.x0 && empty.y1 <= empty.y0);
    }

    [Fact]
    public void Gentle_turns_get_a_miter_that_keeps_the_line_width_and_sharp_turns_go_round()
    {
        var n0 = new Vector2(0, 1);
        var n1 = Vector2.Normalize(new Vector2(-0.2f, 1));
        var (offset, round) = Geometry.MiterOffset(n0, n1);
        Assert.False(round);
        // A projection of 1 on both normals keeps each edge one half-width from the centre line.
        // The offset (n0 + n1) / (1 + n0·n1) has that property, but its divisor reaches 0 when the
        // line turns straight back, so such a turn needs a round join.
        Assert.Equal(1f, Vector2.Dot(offset, n0), 3);
        Assert.Equal(1f, Vector2.Dot(offset, n1), 3);

        Assert.True(Geometry.MiterOffset(new Vector2(0, 1), new Vector2(1, 0)).round);
        Assert.True(Geometry.MiterOffset(new Vector2(0, 1), new Vector2(0, -1)).round);
    }

    /// <summary>
    /// Sizes are multiplied by the scale, rounded up (33 * 1.5 = 49.5 gives 50) and kept at 1 or
    /// more, also for NaN. When a side is over the limit both shrink together: 2430 x 4320 and 1215
    /// x 2160 have the same proportions, so both end 1150 wide.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0.5f, 50, 25)]
    [InlineData(33f, 10f, 1.5f, 50, 15)]
    [InlineData(0f, -5f, 1f, 1, 1)]
    [InlineData(float.NaN, 99999f, 1f, 1, Geometry.MaxBakeSize)]
    // A full-screen picture on a 7680 x 4320 screen and a 3840 x 2160 one: baked smaller, keeping its proportions.
    [InlineData(1080f, 1920f, 2.25f, 1150, Geometry.MaxBakeSize)]
    [InlineData(1080f, 1920f, 1.125f, 1150, Geometry.MaxBakeSize)]
    [InlineData(4000f, 100f, 1f, Geometry.MaxBakeSize, 52)]
    public void Bake_size_rounds_up_and_stays_within_a_page(float w, float h, float scale, int ew, int eh)
    {
        Assert.Equal((ew, eh), Geometry.BakeSize(w, h, scale));
    }

    [Theory]
    // The visible box of a picture drawn whole: the quad shrinks with it.
    [InlineData(0f, 0f, 1f, 1f, 0.25f, 0.5f, 0.75f, 1f, 25f, 50f, 75f, 100f)]
    // Only the right half of the picture is drawn (a nine-slice part): trimmed inside that part.
    [InlineData(0.5f, 0f, 1f, 1f, 0.25f, 0f, 0.75f, 1f, 0f, 0f, 50f, 100f)]
    // Nothing to trim.
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 0f, 100f, 100f)]
    public void Trimming_keeps_every_visible_texel_where_it_was(float ua, float va, float ub, float vb,
        float lox, float loy, float hix, float hiy, float ex0, float ey0, float ex1, float ey1)
    {
        // Corners run clockwise on screen from the top left, and each uv belongs to the corner of
        // the same number. In the second row u covers 0.5 to 1 and is visible up to 0.75, half of
        // that range, so the right side moves from 100 to 50.
        Vector2 p0 = new(0, 0), p1 = new(100, 0), p2 = new(100, 100), p3 = new(0, 100);
        Vector2 uv0 = new(ua, va), uv1 = new(ub, va), uv2 = new(ub, vb), uv3 = new(ua, vb);
        Assert.True(Geometry.TrimQuad(ref p0, ref p1, ref p2, ref p3, ref uv0, ref uv1, ref uv2, ref uv3, new(lox, loy), new(hix, hiy)));
        Assert.Equal(new Vector2(ex0, ey0), p0);
        Assert.Equal(new Vector2(ex1, ey1), p2);
        Assert.Equal(new Vector2(ex1, ey0), p1);
        Assert.Equal(new Vector2(ex0, ey1), p3);
        // The texel at the trimmed corner lands on the same screen point as before trimming.
        float sx = ub - ua, sy = vb - va;
        Assert.Equal(ua + ex0 / 100f * sx, uv0.X, 4);
        Assert.Equal(va + ey0 / 100f * sy, uv0.Y, 4);
        Assert.Equal(ua + ex1 / 100f * sx, uv2.X, 4);
    }

    [Fact]
    public void A_quad_showing_only_clear_pixels_is_dropped_and_a_rotated_one_is_trimmed_along_its_sides()
    {
        Vector2 p0 = new(0, 0), p1 = new(100, 0), p2 = new(100, 100), p3 = new(0, 100);
        Vector2 uv0 = new(0, 0), uv1 = new(0.2f, 0), uv2 = new(0.2f, 1), uv3 = new(0, 1);
        // The quad shows u from 0 to 0.2 and the visible box starts at 0.5, so nothing is left to
        // draw.
        Assert.False(Geometry.TrimQuad(ref p0, ref p1, ref p2, ref p3, ref uv0, ref uv1, ref uv2, ref uv3, new(0.5f, 0), new(1, 1)));

        // A quad turned 90 degrees: its top edge runs down the screen.
        p0 = new(100, 0); p1 = new(100, 100); p2 = new(0, 100); p3 = new(0, 0);
        uv0 = new(0, 0); uv1 = new(1, 0); uv2 = new(1, 1); uv3 = new(0, 1);
        Assert.True(Geometry.TrimQuad(ref p0, ref p1, ref p2, ref p3, ref uv0, ref uv1, ref uv2, ref uv3, new(0, 0), new(0.5f, 1)));
        // u grows from p0 to p1, which is down the screen here, so keeping u up to 0.5 halves the
        // height and not the width.
        Assert.Equal(new Vector2(100, 50), p1);
        Assert.Equal(new Vector2(0, 50), p2);
        Assert.Equal(0f, Geometry.QuadArea(p0, p1, p2, p3) - 5000f, 2);
    }

    [Theory]
    [InlineData(2f, 360f)]
    [InlineData(35f, 360f)]
    [InlineData(35f, -90f)]
    [InlineData(300f, 360f)]
    [InlineData(1000f, 180f)]
    public void An_arc_takes_the_fewest_segments_whose_chords_stay_within_a_fifth_of_a_pixel(float radius, float sweep)
    {
        int n = Geometry.ArcSegments(radius, sweep);
        // The largest gap between an arc and its chord is r * (1 - cos(half the segment's angle)).
        // For radius 2 and a full turn, 7 segments stray by about 0.198 and 6 by about 0.268.
        float Error(int segments) => radius * (1 - MathF.Cos(MathF.Abs(sweep) * MathF.PI / 180f / segments / 2));
        Assert.InRange(Error(n), 0f, Geometry.MaxChordError + 1e-4f);
        // Four is the lower bound, so a count of 4 may be more than the error limit asks for.
        if (n > 4) Assert.True(Error(n - 1) > Geometry.MaxChordError, $"{n - 1} segments would do for radius {radius}");
    }

    [Theory]
    [InlineData(float.NaN, 360f)]
    [InlineData(float.PositiveInfinity, 360f)]
    [InlineData(30f, float.NaN)]
    [InlineData(-5f, 360f)]
    [InlineData(0.1f, 360f)]
    public void A_broken_or_tiny_arc_takes_four_segments(float radius, float sweep) =>
        Assert.Equal(4, Geometry.ArcSegments(radius, sweep));
}
