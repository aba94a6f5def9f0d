namespace PuzzleTrio.Desktop.Tests;

public class ScreenDamageTests
{
    private static readonly PixelBox Screen = new(0, 0, 540, 960);

    /// <summary>Shows a frame of the given boxes, then fills the next frame's boxes.</summary>
    private static ScreenDamage Shown(PixelBox[] shown, PixelBox[] next)
    {
        var d = new ScreenDamage();
        shown.CopyTo(d.BeginNext(shown.Length));
        d.Shown();
        next.CopyTo(d.BeginNext(next.Length));
        return d;
    }

    [Fact]
    public void A_moved_command_redraws_where_it_was_and_where_it_goes()
    {
        var still = new PixelBox(0, 0, 540, 960);
        var d = Shown(new[] { still, new PixelBox(10, 10, 20, 20), new PixelBox(300, 300, 310, 310) },
            new[] { still, new PixelBox(40, 50, 60, 70), new PixelBox(300, 300, 310, 310) });
        Assert.Equal(new PixelBox(10, 10, 60, 70), d.Region(new[] { 1 }, Screen));
        // Nothing visible changed: an empty region, not the whole window.
        Assert.True(d.Region(Array.Empty<int>(), Screen)!.Value.IsEmpty);
    }

    [Fact]
    public void Commands_present_in_one_frame_only_count_with_their_one_box()
    {
        var d = Shown(new[] { new PixelBox(0, 0, 10, 10), new PixelBox(100, 100, 110, 120) },
            new[] { new PixelBox(0, 0, 10, 10), new PixelBox(200, 200, 210, 210), new PixelBox(400, 900, 420, 1000) });
        // Index 2 is new and reaches past the window's edge: the region stays on the window.
        Assert.Equal(new PixelBox(100, 100, 420, 960), d.Region(new[] { 1, 2 }, Screen));
    }

    [Fact]
    public void The_whole_window_is_drawn_first_after_a_forget_and_when_most_of_it_changes()
    {
        var small = new[] { new PixelBox(0, 0, 10, 10) };
        var d = new ScreenDamage();
        small.CopyTo(d.BeginNext(1));
        Assert.Null(d.Region(new[] { 0 }, Screen));
        d.Shown();
        new[] { new PixelBox(0, 0, 540, 700) }.CopyTo(d.BeginNext(1));
        Assert.Null(d.Region(new[] { 0 }, Screen));
        small.CopyTo(d.BeginNext(1));
        Assert.NotNull(d.Region(new[] { 0 }, Screen));
        d.Forget();
        Assert.Null(d.Region(new[] { 0 }, Screen));
    }

    [Theory]
    [InlineData(1.2f, 3.7f, 10.1f, 10.9f, 1, 0, 2, 12, 12)]
    [InlineData(5f, 5f, 5f, 5f, 0, 5, 5, 5, 5)]
    [InlineData(float.NaN, 0f, 1f, 1f, 2, 0, 0, 0, 0)]
    [InlineData(3f, 0f, 1f, 1f, 2, 0, 0, 0, 0)]
    public void Boxes_round_outwards_and_refuse_bad_corners(float x0, float y0, float x1, float y1, int pad, int ex0, int ey0, int ex1, int ey1)
    {
        var box = PixelBox.Around(x0, y0, x1, y1, pad);
        if (ex1 <= ex0) Assert.True(box.IsEmpty);
        else Assert.Equal(new PixelBox(ex0, ey0, ex1, ey1), box);
    }
}
