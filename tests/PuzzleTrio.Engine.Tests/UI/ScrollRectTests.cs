/*
 * Drives a ScrollRect with simulated pointer and wheel input and checks where its content ends up.
 * Each test builds a ScrollScene, or a three-page Pager on top of one, acts through Drag, Wheel or
 * the scroll view's own setters, and usually coasts until movement has died down before reading
 * the position. Scrolling forward moves the content to negative coordinates, so the start edge is
 * 0 and the end edge is viewport size minus content size. Pager tests also collect the reported
 * page numbers in a list handed to Pager.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float Eps = 0.01f;
    /// <summary>
    /// This is (540, 900) on the canvas, the centre of the default 800 x 1000 viewport.
    /// </summary>
    private static readonly Vector2 Middle = ScrollScene.ViewportOrigin + new Vector2(400, 500);

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Dragging_moves_the_content_by_the_pointers_canvas_distance_on_the_scrolling_axis_only(int screenW, int screenH)
    {
        using var host = new HeadlessHost(screenW, screenH);
        var s = new ScrollScene(host, new Vector2(800, 5000));
        s.Drag(Middle, new Vector2(60, -300), frames: 10, release: false);
        Assert.Equal(0f, s.Pos.X);
        Assert.Equal(-300f, s.Pos.Y, Eps);
        // The pointer is still down, so the target counts from the press point: the content goes
        // to -120, not to -300 - 120 = -420.
        host.Runtime.Input.PointerMove(s.ToScreen(Middle + new Vector2(0, -120)));
        host.Step();
        Assert.Equal(-120f, s.Pos.Y, Eps);
        Assert.True(s.scroll.IsDragging);
    }

    [Fact]
    public void A_released_fling_coasts_on_slowing_down_every_frame_until_it_stops()
    {
        using var host = new HeadlessHost();
        // The 19000 units of travel keep the end edge far away, so the slowing measured below does
        // not come from hitting it.
        var s = new ScrollScene(host, new Vector2(800, 20000));
        s.Drag(Middle, new Vector2(0, -400), frames: 8);
        float released = s.Pos.Y;
        // 400 units over 8 frames is 50 a frame, about 3000 a second at 60 frames per second,
        // which leaves a wide margin over 1000.
        Assert.True(s.scroll.Velocity.Y < -1000f, $"release velocity {s.scroll.Velocity.Y}");

        var steps = new List<float>();
        float last = released;
        s.Coast(600, () => { steps.Add(s.Pos.Y - last); last = s.Pos.Y; });

        Assert.True(released - s.Pos.Y > 300f, $"coasted only {released - s.Pos.Y}");
        Assert.All(steps, d => Assert.True(d <= 0f));
        // Steps are negative while the list runs forward, so the signs are flipped to compare
        // sizes; 1e-3 absorbs float rounding.
        for (int i = 1; i < steps.Count; i++) Assert.True(-steps[i] <= -steps[i - 1] + 1e-3f, $"sped up at frame {i}");
        Assert.Equal(Vector2.Zero, s.scroll.Velocity);
        Assert.Equal(0f, steps[^1]);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Unrestricted)]
    public void Edges_stretch_clamp_or_let_go_by_movement_type(ScrollRect.MovementType type)
    {
        using var host = new HeadlessHost();
        var s = new ScrollScene(host, new Vector2(800, 2000));
        s.scroll.movementType = type;
        // The end edge: viewport height 1000 minus content height 2000.
        float bottom = -1000f;

        float maxDuringPull = float.MinValue;
        // Pulls past the start edge. The long hold lets the pointer's speed die away before the
        // release, so the resting place depends on the movement type and not on a fling.
        s.Drag(Middle, new Vector2(0, 300), frames: 10, holdFrames: 60, eachFrame: () => maxDuringPull = MathF.Max(maxDuringPull, s.Pos.Y));
        switch (type)
        {
            case ScrollRect.MovementType.Elastic:
                Assert.InRange(maxDuringPull, 50f, 200f);
                break;
            case ScrollRect.MovementType.Clamped:
                Assert.Equal(0f, maxDuringPull);
                break;
            default:
                Assert.Equal(300f, maxDuringPull, Eps);
                break;
        }
        s.Coast();
        Assert.Equal(type == ScrollRect.MovementType.Unrestricted ? 300f : 0f, s.Pos.Y, Eps);
        if (type == ScrollRect.MovementType.Unrestricted) return;

        float lowest = 0f;
        // The drag stops at -900, 100 short of the edge, and is released without a hold, so only
        // the fling can carry the content past -1000. Elastic must go below -1020 before it
        // returns, while Clamped may not pass the edge in any frame.
        s.Drag(Middle, new Vector2(0, -900), frames: 4, eachFrame: () => lowest = MathF.Min(lowest, s.Pos.Y));
        s.Coast(eachFrame: () => lowest = MathF.Min(lowest, s.Pos.Y));
        if (type == ScrollRect.MovementType.Elastic) Assert.True(lowest < bottom - 20f, $"no overshoot: {lowest}");
        else Assert.True(lowest >= bottom, $"passed the edge: {lowest}");
        Assert.Equal(bottom, s.Pos.Y, Eps);
        Assert.Equal(Vector2.Zero, s.scroll.Velocity);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.25f, -500f)]
    [InlineData(false, 1f, -2000f)]
    [InlineData(false, 1.5f, -2000f)]
    [InlineData(true, 0.5f, -800f)]
    [InlineData(true, 1f, -1600f)]
    public void Normalized_position_runs_from_the_start_edge_to_the_end_edge(bool horizontalList, float value, float expected)
    {
        using var host = new HeadlessHost();
        var s = horizontalList
            ? new ScrollScene(host, new Vector2(2400, 1000), horizontal: true, vertical: false)
            : new ScrollScene(host, new Vector2(800, 3000));
        var reported = new List<Vector2>();
        s.scroll.onValueChanged += reported.Add;
        Assert.Equal(Vector2.Zero, s.scroll.NormalizedPosition);

        if (horizontalList) s.scroll.HorizontalNormalizedPosition = value;
        else s.scroll.VerticalNormalizedPosition = value;
        host.Step();

        // The value is a share of the travel: 3000 - 1000 = 2000 units vertically, so 0.25 gives
        // -500, and 2400 - 800 = 1600 horizontally, so 0.5 gives -800. A value of 1.5 counts as 1.
        Assert.Equal(expected, horizontalList ? s.Pos.X : s.Pos.Y, Eps);
        float clamped = Math.Clamp(value, 0f, 1f);
        Assert.Equal(clamped, horizontalList ? s.scroll.HorizontalNormalizedPosition : s.scroll.VerticalNormalizedPosition, 1e-4f);
        // Setting 0 at the start changes nothing, so there may be no report, and reported[^1]
        // would throw on an empty list.
        if (value != 0) Assert.Equal(clamped, horizontalList ? reported[^1].X : reported[^1].Y, 1e-4f);
    }

    /// <summary>
    /// One notch is worth 120 units, on whichever axis the list scrolls. From -950 a notch of -1
    /// would reach -1070 and stops at -1000; from -100 two notches forward would reach 140 and stop
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 0f, -120f)]
    [InlineData(false, -3f, 0f, -360f)]
    [InlineData(false, 1f, 0f, 0f)]
    [InlineData(false, -1f, -950f, -1000f)]
    [InlineData(true, -1f, 0f, -120f)]
    [InlineData(true, 2f, -100f, 0f)]
    public void Wheel_over_a_child_scrolls_within_the_edges(bool horizontalList, float notches, float start, float expected)
    {
        using var host = new HeadlessHost();
        var s = horizontalList
            ? new ScrollScene(host, new Vector2(1800, 1000), horizontal: true, vertical: false)
            : new ScrollScene(host, new Vector2(800, 2000));
        var child = new GameObject("Cell", s.content);
        // The child covers the content, so the pointer hits its image and the wheel event has to
        // find its way up to the scroll view.
        child.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1800, 2000));
        child.AddComponent<Image>();
        s.content.AnchoredPosition = horizontalList ? new Vector2(start, 0) : new Vector2(0, start);
        host.Step();

        s.Wheel(Middle, notches);

        Assert.Equal(expected, horizontalList ? s.Pos.X : s.Pos.Y, Eps);
        Assert.Equal(0f, horizontalList ? s.Pos.Y : s.Pos.X);
    }

    [Fact]
    public void A_tap_clicks_a_button_in_the_content_and_a_drag_from_it_scrolls_instead()
    {
        using var host = new HeadlessHost();
        var s = new ScrollScene(host, new Vector2(800, 3000));
        var button = new GameObject("Button", s.content);
        button.RectTransform!.Place(Vector2.Zero, new Vector2(200, 300), new Vector2(400, 400));
        button.AddComponent<Image>();
        var probe = button.AddComponent<ClickProbe>();
        var onButton = ScrollScene.ViewportOrigin + new Vector2(400, 500);

        // With zero frames the move loop is skipped, leaving a press and a release at the same
        // point, which is a tap.
        s.Drag(onButton, Vector2.Zero, frames: 0);
        Assert.Equal(1, probe.clicks);

        s.Drag(onButton, new Vector2(0, -150), frames: 5, holdFrames: 10);
        // The button travels with the content and stays under the pointer, so the count holds at 1
        // because of the drag, not because the release missed it.
        Assert.Equal(1, probe.clicks);
        Assert.True(s.Pos.Y < -140f, $"content at {s.Pos.Y}");
    }

    /// <summary>
    /// Builds three pages, each as wide as the viewport, which rest at 0, -800 and -1600. Settled
    /// pages are appended to the caller's list.
    /// </summary>
    private static ScrollScene Pager(HeadlessHost host, List<int> snapped)
    {
        var s = new ScrollScene(host, new Vector2(2400, 1000), horizontal: true, vertical: false);
        for (int i = 0; i < 3; i++)
        {
            var page = new GameObject($"Page{i}", s.content);
            page.RectTransform!.Place(Vector2.Zero, new Vector2(800 * i, 0), new Vector2(800, 1000));
            page.AddComponent<Image>();
        }
        s.scroll.SnapToChildren = true;
        s.scroll.onSnapped += snapped.Add;
        host.Step();
        return s;
    }

    /// <summary>
    /// Slow drags go to the nearest page: 420 from page 1 leaves the content at -380, nearer to 0
    /// than to -800. Three-frame flicks turn a page after only 150 units, but not beyond the first
    /// or last page.
    /// </summary>
    [Theory]
    [InlineData(0, -300f, 20, 0)]
    [InlineData(0, -500f, 20, 1)]
    [InlineData(0, -150f, 3, 1)]
    [InlineData(0, 300f, 20, 0)]
    [InlineData(2, 250f, 3, 1)]
    [InlineData(2, -300f, 3, 2)]
    [InlineData(1, 420f, 20, 0)]
    public void Pager_settles_on_the_nearest_page_or_the_next_one_in_a_flicks_direction(int fromPage, float dragX, int frames, int expectedPage)
    {
        using var host = new HeadlessHost();
        var snapped = new List<int>();
        var s = Pager(host, snapped);
        s.scroll.SnapTo(fromPage, animate: false);
        // SnapTo without animation reports its page too, and that entry would spoil the
        // single-report check below.
        snapped.Clear();
        // Slow drags are held so that no speed is left at release; the three-frame ones keep
        // theirs and count as flicks.
        int hold = frames > 5 ? 30 : 0;

        s.Drag(Middle, new Vector2(dragX, 0), frames, holdFrames: hold);
        s.Coast();

        Assert.Equal(-800f * expectedPage, s.Pos.X, Eps);
        Assert.Equal(new[] { expectedPage }, snapped);
        Assert.Equal(expectedPage, s.scroll.CurrentPage);
        Assert.False(s.scroll.IsSnapping);
    }

    [Fact]
    public void Pager_jumps_with_SnapTo_and_steps_one_page_per_wheel_notch()
    {
        using var host = new HeadlessHost();
        var snapped = new List<int>();
        var s = Pager(host, snapped);

        s.scroll.SnapTo(2, animate: false);
        // Read without stepping a frame, so an unanimated SnapTo must move and report before it
        // returns.
        Assert.Equal(-1600f, s.Pos.X, Eps);
        Assert.Equal(new[] { 2 }, snapped);

        s.Wheel(Middle, 1f);
        s.Coast();
        Assert.Equal(-800f, s.Pos.X, Eps);
        // Page 7 does not exist: the pager is expected to settle on its last page, 2, and to log
        // the bad index.
        s.scroll.SnapTo(7);
        s.Coast();
        Assert.Equal(-1600f, s.Pos.X, Eps);
        Assert.Equal(new[] { 2, 1, 2 }, snapped);
        Assert.Contains(host.Logs, l => l.Contains("out of range"));
    }

    [Fact]
    public void A_sideways_drag_on_a_vertical_list_inside_a_pager_turns_the_page()
    {
        using var host = new HeadlessHost();
        var snapped = new List<int>();
        var pager = Pager(host, snapped);
        var inner = new GameObject("InnerList", pager.content.GetChild(0));
        inner.RectTransform!.Stretch();
        inner.AddComponent<Image>();
        var list = inner.AddComponent<ScrollRect>();
        list.content = new GameObject("InnerContent", inner.Transform).RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(800, 4000));
        host.Step();

        // The movement is mainly sideways, so the whole drag belongs to the pager and the 40 units
        // of vertical drift must not move the inner list at all.
        pager.Drag(Middle, new Vector2(-500, 40), frames: 20, holdFrames: 30);
        pager.Coast();

        Assert.Equal(-800f, pager.Pos.X, Eps);
        Assert.Equal(Vector2.Zero, list.content.AnchoredPosition);

        // Brings page 0 and its list back under the pointer, so the next, mainly vertical drag
        // starts on the list.
        pager.scroll.SnapTo(0, animate: false);
        pager.Drag(Middle, new Vector2(30, -400), frames: 20, holdFrames: 30);
        Assert.Equal(0f, pager.Pos.X, Eps);
        Assert.True(list.content.AnchoredPosition.Y < -300f);
    }
}
