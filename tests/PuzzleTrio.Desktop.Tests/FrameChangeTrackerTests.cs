/*
 * Checks how a tracker compares a new frame description with the one it was last told to remember.
 * A helper builds the same small frame anew each time, with at most one named difference, so
 * equality has to come from contents. Comparing does not store anything: Remember sets the
 * reference frame and Invalidate discards it.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop.Tests;

public class FrameChangeTrackerTests
{
    /// <summary>
    /// Both sprites have the same size, and the frames share these instances, so swapping them
    /// changes only which sprite is drawn.
    /// </summary>
    private static readonly Sprite ball = new("ball", 10, 10, _ => { });
    private static readonly Sprite other = new("other", 10, 10, _ => { });

    /// <summary>A small frame; <paramref name="change"/> names the one thing that differs from the plain one.</summary>
    private static FrameDescription Frame(string change = "")
    {
        var f = new FrameDescription { ScreenSize = new Vector2(540, change == "size" ? 961 : 960), PixelScale = 0.5f };
        if (change == "clear") f.ClearColor = Color.black;
        ref var q = ref f.Add(DrawKind.Quad);
        q.sprite = change == "sprite" ? other : ball;
        q.p0 = new Vector2(change == "moved" ? 1.01f : 1, 2);
        q.color = change == "faded" ? Color.white.WithAlpha(0.99f) : Color.white;
        ref var t = ref f.Add(DrawKind.Text);
        // A new string each frame, as a clock builds it.
        t.text = new string((change == "text" ? "0:59" : "1:00").ToCharArray());
        t.size = 20;
        ref var l = ref f.Add(DrawKind.Line);
        // The line holds no points itself, only a start and a count into the frame's points, so
        // moving a point leaves the command's count as it was.
        l.start = f.AddPoints(new[] { new Vector2(0, 0), new Vector2(5, change == "line" ? 6 : 5) });
        l.count = 2;
        ref var g = ref f.Add(DrawKind.Gradient);
        g.p2 = new Vector2(540, 960);
        g.color = Color.white;
        g.color2 = change == "shade" ? Color.black.WithAlpha(0.99f) : Color.black;
        if (change == "extra") f.Add(DrawKind.ClipPop);
        return f;
    }

    [Fact]
    public void An_equal_frame_built_anew_is_no_change()
    {
        var tracker = new FrameChangeTracker();
        // With nothing remembered yet, any frame counts as different.
        Assert.True(tracker.Differs(Frame()));
        tracker.Remember(Frame());
        Assert.False(tracker.Differs(Frame()));
        tracker.Invalidate();
        Assert.True(tracker.Differs(Frame()));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("sprite")]
    [InlineData("faded")]
    [InlineData("text")]
    [InlineData("line")]
    [InlineData("shade")]
    [InlineData("extra")]
    [InlineData("size")]
    [InlineData("clear")]
    public void Any_visible_difference_is_a_change(string change)
    {
        var tracker = new FrameChangeTracker();
        tracker.Remember(Frame());
        Assert.True(tracker.Differs(Frame(change)));
        tracker.Remember(Frame(change));
        Assert.False(tracker.Differs(Frame(change)));
        // The way back is a change as well; for "extra" the new frame is the shorter one.
        Assert.True(tracker.Differs(Frame()));
    }

    [Theory]
    [InlineData("moved", new[] { 0 })]
    [InlineData("text", new[] { 1 })]
    [InlineData("line", new[] { 2 })]
    [InlineData("shade", new[] { 3 })]
    [InlineData("extra", new[] { 4 })]
    [InlineData("", new int[0])]
    public void Changed_commands_are_listed_by_index(string change, int[] expected)
    {
        var tracker = new FrameChangeTracker();
        var changed = new List<int>();
        // Without a remembered frame there is nothing to compare command by command, so false is
        // returned.
        Assert.False(tracker.ChangedCommands(Frame(), changed));
        tracker.Remember(Frame());
        Assert.True(tracker.ChangedCommands(Frame(change), changed));
        Assert.Equal(expected, changed);
        // A command the new frame no longer has counts too.
        tracker.Remember(Frame(change));
        // The same list is passed again uncleared, so the call must empty it first; appending
        // would give 0, 0 for "moved".
        Assert.True(tracker.ChangedCommands(Frame(), changed));
        Assert.Equal(expected, changed);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("clear")]
    public void A_change_of_the_whole_frame_lists_nothing_and_asks_for_all(string change)
    {
        var tracker = new FrameChangeTracker();
        tracker.Remember(Frame());
        // False does not mean unchanged here: the difference belongs to no single command, so the
        // caller has to treat the whole frame as changed.
        Assert.False(tracker.ChangedCommands(Frame(change), new List<int>()));
    }
}
