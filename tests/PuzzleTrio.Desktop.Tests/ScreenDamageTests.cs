/*
 * Checks how ScreenDamage works out which parts of the window to redraw, and how PixelBox rounds
 * float corners to pixels. A frame's boxes are written into the buffer from BeginNext, and Shown
 * then makes that frame the one on screen. Regions compares the pending frame with the shown one
 * for the given command indices: true means the listed regions are enough, false means the whole
 * window must be drawn.
 */
namespace PuzzleTrio.Desktop.Tests;

public class ScreenDamageTests
{
    private static readonly PixelBox Screen = new(0, 0, 540, 960);

    /// <summary>Shows a frame of the given boxes, then fills the next frame's boxes.</summary>
    private static ScreenDamage Shown(PixelBox[] shown, PixelBox[] next)
    {
        var d = new ScreenDamage();
        // BeginNext hands out room for the given number of boxes, which has to be filled before
        // Shown or Regions is called.
        shown.CopyTo(d.BeginNext(shown.Length));
        d.Shown();
        next.CopyTo(d.BeginNext(next.Length));
        return d;
    }

    private static List<PixelBox> Regions(ScreenDamage d, params int[] changed)
    {
        var regions = new List<PixelBox>();
        // A false result asks for a full redraw, so tests that expect regions stop here.
        Assert.True(d.Regions(changed, Screen, regions));
        return regions;
    }

    /// <summary>
    /// The overlap equals the box just when one region holds it entirely; a box split between two
    /// regions does not count.
    /// </summary>
    private static bool Covers(List<PixelBox> regions, PixelBox box) =>
        regions.Any(r => r.Intersect(box) == box);

    [Fact]
    public void A_moved_command_redraws_where_it_was_and_where_it_goes()
    {
        var still = new PixelBox(0, 0, 540, 960);
        var d = Shown(new[] { still, new PixelBox(10, 10, 20, 20), new PixelBox(300, 300, 310, 310) },
            new[] { still, new PixelBox(400, 800, 420, 820), new PixelBox(300, 300, 310, 310) });
        // Far apart: two small regions, not the rectangle around both.
        Assert.Equal(new[] { new PixelBox(10, 10, 20, 20), new PixelBox(400, 800, 420, 820) }, Regions(d, 1));
        // Nothing visible changed: no region, not the whole window.
        Assert.Empty(Regions(d));

        // A small step: one region around both places.
        d = Shown(new[] { new PixelBox(100, 100, 150, 150) }, new[] { new PixelBox(102, 101, 152, 151) });
        // The two places overlap, so they become their union: from the smaller corner (100, 100)
        // to the larger corner (152, 151).
        Assert.Equal(new[] { new PixelBox(100, 100, 152, 151) }, Regions(d, 0));
    }

    [Fact]
    public void Commands_present_in_one_frame_only_count_with_their_one_box()
    {
        var d = Shown(new[] { new PixelBox(0, 0, 10, 10), new PixelBox(100, 100, 110, 120) },
            new[] { new PixelBox(0, 0, 10, 10), new PixelBox(100, 100, 110, 120), new PixelBox(400, 900, 420, 1000) });
        // Index 2 is new and reaches past the window's edge: the region stays on the window.
        Assert.Equal(new[] { new PixelBox(400, 900, 420, 960) }, Regions(d, 2));
        // The three-box frame is now the shown one and the next has a single box. Commands 1 and 2
        // are gone, so their old places must be redrawn, with 1000 again cut to 960.
        d.Shown();
        new[] { new PixelBox(0, 0, 10, 10) }.CopyTo(d.BeginNext(1));
        Assert.Equal(new[] { new PixelBox(100, 100, 110, 120), new PixelBox(400, 900, 420, 960) }, Regions(d, 1, 2));
    }

    [Fact]
    public void Many_scattered_changes_become_a_few_regions_that_cover_them_all()
    {
        // The fixed seed keeps the layout the same on each run. The second frame shifts each box
        // right by one pixel.
        var rng = new Random(3);
        var shown = new PixelBox[40];
        var next = new PixelBox[40];
        for (int i = 0; i < shown.Length; i++)
        {
            int x = rng.Next(0, 500), y = rng.Next(0, 920), s = rng.Next(4, 30);
            shown[i] = new PixelBox(x, y, x + s, y + s);
            next[i] = new PixelBox(x + 1, y, x + s + 1, y + s);
        }
        var d = Shown(shown, next);
        var regions = new List<PixelBox>();
        Assert.True(d.Regions(Enumerable.Range(0, 40).ToList(), Screen, regions));
        // The upper bound matters as much as the cover below: 40 separate regions would cover the
        // changes too.
        Assert.InRange(regions.Count, 1, 12);
        Assert.All(shown.Concat(next), b => Assert.True(Covers(regions, b.Intersect(Screen)), $"{b} is not redrawn"));
    }

    [Fact]
    public void The_whole_window_is_drawn_first_after_a_forget_and_when_most_of_it_changes()
    {
        var small = new[] { new PixelBox(0, 0, 10, 10) };
        var regions = new List<PixelBox>();
        var d = new ScreenDamage();
        small.CopyTo(d.BeginNext(1));
        // Nothing has been shown yet, so there is no frame to compare with.
        Assert.False(d.Regions(new[] { 0 }, Screen, regions));
        d.Shown();
        // 540 x 900 is about 94% of the 540 x 960 window, too much for a partial redraw.
        new[] { new PixelBox(0, 0, 540, 900) }.CopyTo(d.BeginNext(1));
        Assert.False(d.Regions(new[] { 0 }, Screen, regions));
        // Calling BeginNext again without Shown replaces the pending frame; the small box is still
        // the shown one, so a partial redraw is possible again.
        small.CopyTo(d.BeginNext(1));
        Assert.True(d.Regions(new[] { 0 }, Screen, regions));
        d.Forget();
        Assert.False(d.Regions(new[] { 0 }, Screen, regions));
    }

    [Theory]
    [InlineData(1.2f, 3.7f, 10.1f, 10.9f, 1, 0, 2, 12, 12)]
    [InlineData(5f, 5f, 5f, 5f, 0, 5, 5, 5, 5)]
    [InlineData(float.NaN, 0f, 1f, 1f, 2, 0, 0, 0, 0)]
    [InlineData(3f, 0f, 1f, 1f, 2, 0, 0, 0, 0)]
    public void Boxes_round_outwards_and_refuse_bad_corners(float x0, float y0, float x1, float y1, int pad, int ex0, int ey0, int ex1, int ey1)
    {
        // Low corners round down and high ones up, then the padding is added: 1.2 becomes 1 - 1 =
        // 0 and 10.1 becomes 11 + 1 = 12. Bad corners must be refused before padding, since 3 to 1
        // with a pad of 2 would otherwise turn into a valid 1 to 3.
        var box = PixelBox.Around(x0, y0, x1, y1, pad);
        if (ex1 <= ex0) Assert.True(box.IsEmpty);
        else Assert.Equal(new PixelBox(ex0, ey0, ex1, ey1), box);
    }
}
