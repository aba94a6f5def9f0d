/*
 * Checks when tweens start, advance, end and call back, on a headless host whose step is 1/60
 * second. It covers delays, loops, kill and complete, pausing, targets, destroyed objects, game
 * and real time, and relative and from moves; the last test ticks the tween runner directly and
 * measures memory. Where a midway value is computed, the tween is linear, so that value is the
 * elapsed time over the duration.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.Tests.Tweening;

/// <summary>
/// Starts one tween from inside its first Update and records the value it sets. The initial -1 lies
/// outside the tween's 0 to 1, so it would show that the setter had not been called.
/// </summary>
public sealed class TweenInUpdate : Behaviour
{
    public float value = -1;
    private bool made;

    protected override void Update()
    {
        // Update runs on each frame, so without the flag a new tween would start every time and
        // overwrite value.
        if (made) return;
        made = true;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetTarget(this);
    }
}

public class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static Transform NewObject(string name = "o") => new GameObject(name).Transform;

    [Fact]
    public void Half_second_move_lands_exactly_on_its_end_on_the_30th_frame_and_completes_once_there()
    {
        var t = NewObject();
        int completed = 0, completedAt = -1;
        t.DOMoveX(10.3f, 0.5f).SetEase(Ease.InOutCubic).OnComplete(() => { completed++; completedAt = Time.FrameCount; });
        // Moved after the tween was made but before the first step: the start has to be read from
        // here, and Y must keep its 2 because the tween drives X alone.
        t.position = new Vector3(0.7f, 2, 0);
        host.Step(29);
        Assert.True(t.position.X > 0.7f && t.position.X < 10.3f);
        Assert.Equal(0, completed);
        host.Step();
        // Compared without tolerance: the last frame has to write the given end value itself, not
        // a sum that comes close to it.
        Assert.Equal(10.3f, t.position.X);
        Assert.Equal(2f, t.position.Y);
        Assert.Equal((1, 30), (completed, completedAt));
        host.Step(10);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void A_tween_made_in_a_frame_step_advances_in_that_same_frame()
    {
        var probe = new GameObject("p").AddComponent<TweenInUpdate>();
        host.Step();
        // The value is already 1/60 after a single step, so tweens must be advanced after the
        // Update calls of the same frame.
        Assert.Equal(1f / 60f, probe.value, 5);
    }

    [Fact]
    public void Delay_postpones_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var t = NewObject();
        var events = new List<string>();
        t.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => events.Add($"start@{Time.FrameCount}"))
            .OnComplete(() => events.Add($"end@{Time.FrameCount}"));
        host.Step(10);
        Assert.Equal(0f, t.position.X);
        // Moved during the delay, so the tween has to run from 2, not 0. Fifteen frames after its
        // start on frame 15 it is half way: 2 + 8 / 2 = 6.
        t.position = new Vector3(2f, 0, 0);
        host.Step(5);
        Assert.Equal(new[] { "start@15" }, events);
        Assert.Equal(2f, t.position.X, 4);
        host.Step(15);
        Assert.Equal(6f, t.position.X, 3);
        host.Step(15);
        Assert.Equal(new[] { "start@15", "end@45" }, events);
        Assert.Equal(10f, t.position.X);
    }

    /// <summary>
    /// A loop of 0.5 s is 30 frames. For yoyo, frame 40 is 10 frames into the backward pass, 1 -
    /// 10/30 = 2/3, and frame 75 is half way through the third pass, forward again, at 0.5. A
    /// finished yoyo ends on 0 after an even number of loops and on 1 after an odd number.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 40, 1 / 3f, 1, false)]
    [InlineData(LoopType.Yoyo, 3, 40, 2 / 3f, 1, false)]
    [InlineData(LoopType.Restart, 3, 90, 1f, 3, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, 2, true)]
    [InlineData(LoopType.Yoyo, 3, 90, 1f, 3, true)]
    [InlineData(LoopType.Yoyo, 3, 75, 0.5f, 2, false)]
    public void Loops_restart_or_play_back_and_count_their_steps(LoopType type, int loops, int frames, float expected, int steps, bool done)
    {
        float v = -1;
        int stepCount = 0, completed = 0;
        Tweens.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => stepCount++).OnComplete(() => completed++);
        host.Step(frames);
        Assert.Equal(expected, v, 4);
        Assert.Equal(steps, stepCount);
        Assert.Equal(done ? 1 : 0, completed);
        // The check above accepts a difference in the fifth decimal; a finished loop must hit its
        // end exactly.
        if (done) Assert.True(v == 0f || v == 1f, "a finished loop lands exactly on an end");
    }

    [Fact]
    public void Leftover_time_of_a_loop_goes_into_the_next_loop()
    {
        float v = -1;
        Tweens.Float(0f, 1f, 0.11f, x => v = x).SetEase(Ease.Linear).SetLoops(2);
        host.Step(7);
        // Seven frames are 0.1167 s, so 0.0067 s spills over the first loop. Dropping it would
        // leave the second loop at its start instead of about 0.06.
        Assert.Equal((7 / 60f - 0.11f) / 0.11f, v, 4);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_a_kill_fires_no_completion()
    {
        var t = NewObject();
        int steps = 0, completed = 0, killed = 0;
        var tween = t.DOScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++).OnKill(() => killed++);
        // 600 frames are 10 s, which is 20 loops of 0.5 s; a loop count of -1 sets no end.
        host.Step(600);
        Assert.True(tween.IsActive());
        Assert.Equal(20, steps);
        tween.Kill();
        var frozen = t.LocalScale;
        host.Step(10);
        Assert.Equal(frozen, t.LocalScale);
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_with_complete_lands_at_the_end_and_fires_completion_plain_kill_stops_where_it_is(bool complete)
    {
        var t = NewObject();
        int completed = 0, killed = 0;
        var tween = t.DOLocalMove(new Vector3(4, 8, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        host.Step(10);
        var midway = t.LocalPosition;
        tween.Kill(complete);
        host.Step(5);
        Assert.Equal(complete ? new Vector3(4, 8, 0) : midway, t.LocalPosition);
        // OnKill fires once either way; completing adds the jump to the end and one OnComplete.
        Assert.Equal((complete ? 1 : 0, 1), (completed, killed));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Complete_of_an_endless_tween_finishes_its_current_loop()
    {
        float v = -1;
        int completed = 0;
        var tween = Tweens.Float(0f, 1f, 0.5f, x => v = x).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        host.Step(40);
        // Frame 40 falls in the second loop, which runs backwards, so finishing the current loop
        // lands on 0 and not on 1.
        tween.Complete();
        Assert.Equal((0f, 1), (v, completed));
    }

    [Fact]
    public void Killing_by_target_kills_every_tween_of_that_target_only()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        a.DOMoveX(5, 1);
        a.DOScale(3, 1);
        var ra = a.GameObject.AddComponent<SpriteRenderer>();
        // SetTarget files the fade under the transform, which makes it the third tween that
        // Kill(a) finds beside the move and the scale.
        ra.DOFade(0, 1).SetTarget(a);
        b.DOMoveX(5, 1);
        host.Step(5);
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        var (pa, sa, aa) = (a.position, a.LocalScale, ra.Color.A);
        host.Step(5);
        Assert.Equal((pa, sa, aa), (a.position, a.LocalScale, ra.Color.A));
        Assert.NotEqual(5f, b.position.X);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_and_its_childrens_silently()
    {
        var parent = NewObject("parent");
        var child = new GameObject("child", parent).Transform;
        var renderer = child.GameObject.AddComponent<SpriteRenderer>();
        var calls = new List<string>();
        parent.DOMoveX(5, 0.5f).OnComplete(() => calls.Add("parent complete")).OnKill(() => calls.Add("parent kill"));
        renderer.DOFade(0, 0.5f).OnComplete(() => calls.Add("fade complete")).OnKill(() => calls.Add("fade kill"));
        var seq = Tweens.Sequence().SetTarget(child).Append(child.DOScale(2, 0.5f)).OnComplete(() => calls.Add("seq complete"));
        host.Step(10);
        var x = parent.position.X;
        // Destruction differs from Kill: neither OnComplete nor OnKill is called. It reaches down
        // to the child's fade and to the sequence, which is bound to the child through SetTarget.
        GameObject.Destroy(parent.GameObject);
        host.Step(40);
        Assert.Empty(calls);
        Assert.Equal(x, parent.position.X);
        Assert.False(seq.IsActive());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_keeps_running_on_an_inactive_object()
    {
        var t = NewObject();
        t.DOMoveX(5, 0.5f);
        t.GameObject.SetActive(false);
        host.Step(30);
        Assert.Equal(5f, t.position.X);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var game = NewObject("game");
        var real = NewObject("real");
        game.DOMoveX(5, 0.5f);
        // SetUpdate(true) runs this tween on real time, which Time.TimeScale does not slow or
        // stop.
        real.DOMoveX(5, 0.5f).SetUpdate(true);
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, game.position.X);
        Assert.Equal(5f, real.position.X);
        Time.TimeScale = 2f;
        // At double speed 15 frames carry 0.5 s of game time, the whole length of the move, which
        // gained nothing while the scale was 0.
        host.Step(15);
        Assert.Equal(5f, game.position.X);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it_from_there()
    {
        float v = 0;
        var tween = Tweens.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear);
        host.Step(15);
        tween.Pause();
        host.Step(30);
        // The 30 paused frames add nothing, so the tween still stands at 15 of its 30 frames, and
        // 15 more after Play finish it.
        Assert.Equal(0.5f, v, 4);
        Assert.False(tween.IsPlaying());
        tween.Play();
        host.Step(15);
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// The object starts at 2 and the tween is given 7. Relative turns the end into 2 + 7 = 9, and
    /// From swaps the two ends, so the object begins at 7 or 9 and returns to 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2f, 7f)]
    [InlineData(true, false, 2f, 9f)]
    [InlineData(false, true, 7f, 2f)]
    [InlineData(true, true, 9f, 2f)]
    public void Relative_and_from_tweens_pick_their_ends_when_they_start(bool relative, bool from, float first, float last)
    {
        var t = NewObject();
        t.position = new Vector3(2, 0, 0);
        var tween = t.DOMoveX(7, 0.5f).SetEase(Ease.Linear).SetRelative(relative);
        if (from) tween.From();
        host.Step();
        Assert.Equal(first + (last - first) / 30f, t.position.X, 4);
        host.Step(29);
        Assert.Equal(last, t.position.X);
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_with_a_logged_error()
    {
        int calls = 0;
        host.ExpectFault("boom");
        Tweens.Float(0, 1, 1, _ => { calls++; throw new InvalidOperationException("boom"); });
        host.Step(3);
        // Three frames but one call: the tween is dropped once its setter throws, and the
        // exception ends up in the log instead of leaving Step.
        Assert.Equal(1, calls);
        Assert.Contains(host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void Steady_ticking_allocates_nothing()
    {
        for (int i = 0; i < 50; i++)
        {
            var t = NewObject($"o{i}");
            t.DOMove(new Vector3(i, 1, 0), 5f).SetLoops(-1, LoopType.Yoyo);
            t.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 5f);
            // One pass of this sequence takes 2.5 s and a round below takes 2 s, so the measured
            // ticks include changes from step to step and the callback, not just steady movement.
            Tweens.Sequence().Append(t.DOLocalRotate(90, 1)).Join(t.DOScaleX(2, 1)).AppendInterval(0.5f).AppendCallback(() => { })
                .Append(t.DOJump(Vector3.Zero, 1, 2, 1)).SetLoops(-1);
        }
        // One tick outside the measurement lets the tweens start, so their first-time work is not
        // counted.
        TweenRunner.Tick(1 / 60f, 1 / 60f);
        // A real per-tick allocation shows in every round; a one-off by the runtime (tiering, a test runner hiccup) does not.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least > 0; round++)
        {
            // The counter covers this thread alone, and ticking the runner directly keeps the rest
            // of a host frame out of the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) TweenRunner.Tick(1 / 60f, 1 / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
