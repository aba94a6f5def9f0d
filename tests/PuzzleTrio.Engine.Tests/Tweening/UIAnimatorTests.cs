/*
 * Checks the animator that plays show, hide, state and punch animations on UI elements through
 * separate move, rotate, scale and fade channels. A test typically builds an element, captures its
 * start values, plays a UIAnimationData against them and steps the host past its total duration.
 * The channels work from the captured values, not from wherever the element stands, so one capture
 * can serve several plays. Kinds matter too: a running animation is looked up, stopped or replaced
 * by element and kind.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio.Engine.Tests.Tweening;

public class UIAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Transform Element(Vector3 position, float rotation, Vector3 scale)
    {
        var t = new GameObject("element", null, ui: true).Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        return t;
    }

    /// <summary>
    /// TotalDuration includes the channels' delays, so for an animation that has just started or is
    /// already running this reaches the end of its last channel.
    /// </summary>
    private void StepThrough(UIAnimationData data) => host.StepSeconds(data.TotalDuration);

    /// <summary>
    /// The total is the latest end, delay plus duration, and the start delay is the earliest delay
    /// among enabled channels. In the last row scale ends at 0.4 and fade at 0.75, so the total is
    /// 0.75, and fade's 0.25 is the earlier delay. With nothing enabled both are 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, false, 0f, 0f, false, 0f, 0f, 0f, 0f)]
    [InlineData(true, 0.1f, 0.3f, false, 0.5f, 1f, false, 0f, 0f, 0.4f, 0.1f)]
    [InlineData(true, 0.2f, 0.3f, true, 0f, 0.2f, false, 0f, 0f, 0.5f, 0f)]
    [InlineData(false, 0f, 0f, true, 0.3f, 0.1f, true, 0.25f, 0.5f, 0.75f, 0.25f)]
    public void Total_duration_and_start_delay_count_only_enabled_channels(
        bool move, float moveDelay, float moveDuration, bool scale, float scaleDelay, float scaleDuration,
        bool fade, float fadeDelay, float fadeDuration, float total, float startDelay)
    {
        var d = new UIAnimationData();
        d.move = new() { enabled = move, startDelay = moveDelay, duration = moveDuration };
        d.scale = new() { enabled = scale, startDelay = scaleDelay, duration = scaleDuration };
        d.fade = new() { enabled = fade, startDelay = fadeDelay, duration = fadeDuration };
        // Disabled in each row, with an end at 3.9 s that is later than all the others, so
        // counting it by mistake would change the total.
        d.rotate = new() { enabled = false, startDelay = 0.9f, duration = 3f };
        Assert.Equal(total, d.TotalDuration, 5);
        Assert.Equal(startDelay, d.StartDelay, 5);
        Assert.Equal(move || scale || fade, d.HasEnabledChannel);
    }

    [Fact]
    public void Play_runs_only_enabled_channels_and_lands_exactly_on_the_start_values_plus_to()
    {
        var e = Element(new Vector3(100, 200, 0), 10, new Vector3(2, 2, 1));
        var start = UIStartValues.Capture(e);
        var d = new UIAnimationData();
        d.move = new() { enabled = true, from = new Vector2(0, -50), to = new Vector2(30, 40), duration = 0.3f, ease = Ease.OutBack };
        d.scale = new() { enabled = true, from = new Vector2(0.5f), to = new Vector2(1.5f, 2f), duration = 0.2f, startDelay = 0.1f };
        d.rotate = new() { enabled = false, from = 5, to = 90, duration = 0.3f };
        d.fade = new() { enabled = false, from = 0, to = 0.5f, duration = 0.3f };
        // Turned after the capture: with the rotate channel disabled this must stay 33 and not go
        // back to the captured 10.
        e.LocalRotation = 33;

        UIAnimator.Play(e, d, start, UIAnimationKind.Show);
        // Play writes the from values at once, before any frame, even for scale with its delay of
        // 0.1 s. Move is added to the start, 200 - 50 = 150, while scale is multiplied, 2 * 0.5 =
        // 1, with Z left alone.
        Assert.Equal(new Vector3(100, 150, 0), e.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 1), e.LocalScale);
        Assert.True(UIAnimator.IsPlaying(e, UIAnimationKind.Show));
        StepThrough(d);

        Assert.Equal(new Vector3(130, 240, 0), e.LocalPosition);
        // The end multiplies as well: 2 * 1.5 = 3 and 2 * 2 = 4.
        Assert.Equal(new Vector3(3, 4, 1), e.LocalScale);
        Assert.Equal(33f, e.LocalRotation);
        // The fade channel is disabled, so no CanvasGroup may have been added.
        Assert.Null(e.GameObject.GetComponent<CanvasGroup>());
        Assert.False(UIAnimator.IsPlaying(e, UIAnimationKind.Show));
    }

    [Fact]
    public void Fade_drives_the_elements_canvas_group_adding_one_when_missing()
    {
        var e = Element(Vector3.Zero, 0, Vector3.One);
        var d = UIAnimationPresets.Get("FadeIn");
        UIAnimator.Play(e, d, UIStartValues.Capture(e), UIAnimationKind.Show);
        var group = e.GameObject.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Equal(0f, group.Alpha);
        StepThrough(d);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Starting_a_second_show_stops_the_first_and_jumps_it_to_its_end()
    {
        var e = Element(Vector3.Zero, 0, Vector3.One);
        var start = UIStartValues.Capture(e);
        var spin = new UIAnimationData();
        spin.rotate = new() { enabled = true, from = 0, to = 90, duration = 1f };
        var slide = UIAnimationPresets.Get("SlideInFromLeft");
        int firstDone = 0;
        UIAnimator.Play(e, spin, start, UIAnimationKind.Show)!.OnComplete(() => firstDone++);
        host.Step(10);
        Assert.True(e.LocalRotation < 90f);

        UIAnimator.Play(e, slide, start, UIAnimationKind.Show);
        // The first show is finished inside the second Play call, before a frame passes: its
        // rotation jumps to 90 and its OnComplete fires.
        Assert.Equal((90f, 1), (e.LocalRotation, firstDone));
        host.Step(5);
        // The slide leaves rotation alone, so the 90 must survive although the shared start values
        // hold 0.
        Assert.Equal(90f, e.LocalRotation);
        Assert.True(UIAnimator.IsPlaying(e, UIAnimationKind.Show));
        StepThrough(slide);
        Assert.Equal(Vector3.Zero, e.LocalPosition);
    }

    [Fact]
    public void Stop_without_complete_leaves_the_element_where_it_was()
    {
        var e = Element(Vector3.Zero, 0, Vector3.One);
        var d = UIAnimationPresets.Get("SlideOutToTop");
        UIAnimator.Play(e, d, UIStartValues.Capture(e), UIAnimationKind.Hide);
        host.Step(10);
        var at = e.LocalPosition;
        UIAnimator.Stop(e, UIAnimationKind.Hide, complete: false);
        host.Step(30);
        // The 30 further frames show that the stopped animation no longer writes to the element.
        Assert.Equal(at, e.LocalPosition);
        Assert.False(UIAnimator.IsPlaying(e, UIAnimationKind.Hide));
    }

    [Fact]
    public void Punch_returns_exactly_to_the_start_and_a_new_punch_first_ends_the_running_one()
    {
        var e = Element(new Vector3(5, 6, 0), 0, new Vector3(1.5f, 1.5f, 1));
        var start = UIStartValues.Capture(e);
        var d = UIAnimationPresets.Get("ButtonPunch");
        UIAnimator.PlayPunch(e, d, start);
        host.Step(3);
        Assert.True(e.LocalScale.X < 1.5f);
        UIAnimator.PlayPunch(e, d, start);
        // Ending the running punch puts the scale back at once, so the new punch swings from the
        // start scale and not from the shrunken one.
        Assert.Equal(start.Scale, e.LocalScale);
        host.Step(3);
        Assert.True(e.LocalScale.X < 1.5f);
        StepThrough(d);
        Assert.Equal(start.Scale, e.LocalScale);
        Assert.Equal(start.LocalPosition, e.LocalPosition);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Real_time_animations_ignore_a_stopped_game_clock(bool realTime, float alphaAfter)
    {
        var e = Element(Vector3.Zero, 0, Vector3.One);
        var d = UIAnimationPresets.Get("FadeIn");
        Time.TimeScale = 0;
        UIAnimator.Play(e, d, UIStartValues.Capture(e), UIAnimationKind.Show, realTime);
        host.Step(30);
        // With the game clock stopped, alpha stays at the 0 that Play wrote on starting; in real
        // time the 30 frames are enough for the fade to reach 1.
        Assert.Equal(alphaAfter, e.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    public static TheoryData<string> ReturningPresets()
    {
        var data = new TheoryData<string>();
        foreach (var n in UIAnimationPresets.Names)
            if (n.Contains("In", StringComparison.Ordinal) || n is "ButtonState" or "Pulse") data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ReturningPresets))]
    public void Show_and_state_presets_end_on_the_start_values(string preset)
    {
        var e = Element(new Vector3(40, 80, 0), 15, new Vector3(1.2f, 1.2f, 1));
        var start = UIStartValues.Capture(e);
        var d = UIAnimationPresets.Get(preset);
        Assert.True(d.HasEnabledChannel);
        UIAnimator.Play(e, d, start, UIAnimationKind.State);
        host.Step(2);
        // The element must have changed by now; otherwise a preset that does nothing would pass
        // the last check.
        Assert.NotEqual(start, UIStartValues.Capture(e));
        StepThrough(d);
        Assert.Equal(start, UIStartValues.Capture(e));
    }

    [Fact]
    public void Presets_are_fresh_copies_and_an_unknown_name_gives_none_with_an_error()
    {
        var a = UIAnimationPresets.Get("PopIn");
        // Changed on the returned object alone; the next Get must still give 0.35.
        a.scale.duration = 9;
        Assert.Equal(0.35f, UIAnimationPresets.Get("PopIn").scale.duration);
        var none = UIAnimationPresets.Get("NoSuchPreset");
        Assert.False(none.HasEnabledChannel);
        Assert.Contains(host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("NoSuchPreset"));
        Assert.All(UIAnimationPresets.Names, n => Assert.True(UIAnimationPresets.Exists(n)));
        // With no channel enabled Play starts nothing and returns null, so the default start
        // values are never applied.
        Assert.Null(UIAnimator.Play(new GameObject("x", null, ui: true).Transform, none, default, UIAnimationKind.Show));
    }

    [Fact]
    public void Reset_puts_back_only_the_chosen_properties()
    {
        var e = Element(new Vector3(1, 2, 0), 30, new Vector3(2, 2, 1));
        // The element has no CanvasGroup, so its alpha of 0.5 can come from Reset alone, which has
        // to add the component.
        var start = UIStartValues.Capture(e) with { Alpha = 0.5f };
        e.LocalPosition = new Vector3(9, 9, 0);
        e.LocalRotation = 0;
        e.LocalScale = Vector3.One;
        UIAnimator.Reset(e, start, position: true, rotation: false, scale: true, alpha: true);
        // Rotation was left out of the reset, so it stays at 0 and does not return to the captured
        // 30.
        Assert.Equal((new Vector3(1, 2, 0), 0f, new Vector3(2, 2, 1), 0.5f),
            (e.LocalPosition, e.LocalRotation, e.LocalScale, e.GameObject.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void Destroying_the_element_ends_its_animation()
    {
        var e = Element(Vector3.Zero, 0, Vector3.One);
        int done = 0;
        UIAnimator.Play(e, UIAnimationPresets.Get("PopIn"), UIStartValues.Capture(e), UIAnimationKind.Show)!.OnComplete(() => done++);
        host.Step(2);
        GameObject.Destroy(e.GameObject);
        host.Step(60);
        // Destroying the element drops the animation without calling OnComplete, and IsPlaying can
        // still be asked about the destroyed element.
        Assert.Equal(0, done);
        Assert.False(UIAnimator.IsPlaying(e, UIAnimationKind.Show));
    }
}
