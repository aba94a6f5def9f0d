/*
 * Checks how a tween sequence lays out its steps in time and plays them, including loops, delay,
 * ease, early completion and refused additions. The tests build sequences on a headless host,
 * advance it by frames of 1/60 second, and compare values or a list of events stamped with the
 * frame number. Expected times are therefore frame counts over 60: a step that ends at 0.5 seconds
 * ends on frame 30.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame count is read when the returned action runs, not when Note is called, so the entry
    /// carries the frame of the event itself.
    /// </summary>
    private Action Note(string what) => () => events.Add($"{Time.FrameCount}:{what}");

    private Tweener<float> Step(string name, float duration) =>
        Tweens.Float(0, 1, duration, _ => { }).OnStart(Note($"{name} start")).OnComplete(Note($"{name} end"));

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_run_at_their_times_in_order()
    {
        // A runs from 0 to 0.5 with B beside it, the interval ends at 1.0 where cb fires, and C
        // fills the time to 1.5. D and ic sit at absolute times, 0.1 and 0.75, inside that span
        // and so do not lengthen it; callbacks take no time.
        var seq = Tweens.Sequence()
            .Append(Step("A", 0.5f))
            .Join(Step("B", 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(Note("cb"))
            .Append(Step("C", 0.5f))
            .Insert(0.1f, Step("D", 0.2f))
            .InsertCallback(0.75f, Note("ic"))
            .PrependCallback(Note("first"))
            .OnStart(Note("seq start"))
            .OnComplete(Note("seq end"));
        Assert.Equal(1.5f, seq.Duration());
        // Ten frames past the end at frame 90, so a late or repeated event would show up in the
        // list.
        host.Step(100);
        Assert.Equal(new[]
        {
            "1:seq start", "1:first", "1:A start", "1:B start",
            "6:D start",
            "15:B end",
            "18:D end",
            "30:A end",
            "45:ic",
            "60:cb", "60:C start",
            "90:C end", "90:seq end",
        }, events);
    }

    [Fact]
    public void Prepend_pushes_everything_later()
    {
        // Each prepend shifts what is already there: P moves A to 0.25, then the interval moves P
        // to 0.25 and A to 0.5, which are frames 15 and 30.
        var seq = Tweens.Sequence().Append(Step("A", 0.25f)).Prepend(Step("P", 0.25f)).PrependInterval(0.25f);
        Assert.Equal(0.75f, seq.Duration());
        host.Step(45);
        Assert.Equal(new[] { "15:P start", "30:P end", "30:A start", "45:A end" }, events);
    }

    [Fact]
    public void Time_left_over_when_a_step_ends_mid_frame_goes_into_the_next_steps_even_nested_ones()
    {
        float a = 0, b = 0, c = 0;
        var inner = Tweens.Sequence()
            .Append(Tweens.Float(0, 1, 0.11f, v => a = v).SetEase(Ease.Linear))
            .Append(Tweens.Float(0, 1, 0.11f, v => b = v).SetEase(Ease.Linear));
        Tweens.Sequence().Append(inner).Append(Tweens.Float(0, 1, 0.5f, v => c = v).SetEase(Ease.Linear));
        host.Step(7);
        // Seven frames are 0.1167 s: a has used up its 0.11 s and b gets the remaining 0.0067 s,
        // about 0.06 of its length.
        Assert.Equal((1f, (7 / 60f - 0.11f) / 0.11f, 0f), (a, b, c), new TupleNear(1e-4f));
        host.Step(7);
        // Fourteen frames are 0.2333 s, 0.0133 s past the inner sequence's end at 0.22 s. That
        // remainder has to leave the inner sequence and reach c within the same frame.
        Assert.Equal((1f, 1f, (14 / 60f - 0.22f) / 0.5f), (a, b, c), new TupleNear(1e-4f));
    }

    [Fact]
    public void Appended_moves_read_their_start_when_they_start_so_they_chain()
    {
        var t = new GameObject("o").Transform;
        // All three moves are built while the object is at the origin, yet the last one has to
        // travel from X 5, where the first left it, back to 1.
        Tweens.Sequence().Append(t.DOMoveX(5, 0.5f)).Append(t.DOMoveY(3, 0.5f)).Append(t.DOMoveX(1, 0.5f));
        host.Step(30);
        Assert.Equal(new Vector3(5, 0, 0), t.position);
        host.Step(60);
        Assert.Equal(new Vector3(1, 3, 0), t.position);
    }

    [Fact]
    public void Restart_loops_replay_from_the_captured_starts_and_fire_inner_callbacks_each_loop()
    {
        var t = new GameObject("o").Transform;
        int callbacks = 0, steps = 0, completed = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(5, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(3, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);
        host.Step(59);
        Assert.Equal(5f, t.position.X);
        // Frame 59 is 29 frames into the 30-frame Y move, so Y is 2.9.
        Assert.Equal(3f * 29 / 30, t.position.Y, 4);
        host.Step();
        // Frame 60 closes the first loop: the callback and the step have fired once, and the
        // object is already back at the captured start instead of resting at (5, 3, 0).
        Assert.Equal((Vector3.Zero, 1, 1), (t.position, callbacks, steps));
        host.Step();
        Assert.Equal(5f / 30f, t.position.X, 4);
        Assert.Equal(0f, t.position.Y);
        host.Step(59);
        Assert.Equal(new Vector3(5, 3, 0), t.position);
        Assert.Equal((2, 2, 1), (callbacks, steps, completed));
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_and_end_on_the_start()
    {
        var t = new GameObject("o").Transform;
        int completed = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(5, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(3, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);
        // The forward pass takes 60 frames, and the next 15 run backwards through half of the Y
        // move. Y is therefore 1.5 while X, which is undone last, is still 5.
        host.Step(75);
        Assert.Equal(5f, t.position.X, 4);
        Assert.Equal(1.5f, t.position.Y, 4);
        host.Step(45);
        Assert.Equal((Vector3.Zero, 1), (t.position, completed));
    }

    [Fact]
    public void A_sequence_has_its_own_delay_and_ease()
    {
        float v = 0;
        Tweens.Sequence().Append(Tweens.Float(0, 1, 1, x => v = x).SetEase(Ease.Linear)).SetDelay(0.5f).SetEase(Ease.InQuad);
        host.Step(29);
        Assert.Equal(0f, v);
        // Frame 60 is half a second past the delay, half way along the one-second timeline, and
        // InQuad turns 0.5 into 0.25.
        host.Step(31);
        Assert.Equal(0.25f, v, 4);
    }

    [Fact]
    public void Completing_a_sequence_plays_everything_still_ahead_and_lands_at_its_end()
    {
        var t = new GameObject("o").Transform;
        int cb = 0;
        var seq = Tweens.Sequence().Append(t.DOMoveX(5, 1)).AppendCallback(() => cb++).Append(t.DOScale(2, 1).SetDelay(1));
        host.Step(10);
        // Ten frames in, the first move is still running. Completing must finish it, fire the
        // callback, and pass over the scale step's own delay as well.
        seq.Kill(complete: true);
        Assert.Equal((5f, new Vector3(2), 1), (t.position.X, t.LocalScale, cb));
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Bad_additions_are_logged_and_ignored()
    {
        var seq = Tweens.Sequence();
        seq.Append(null!).Append(seq);
        var running = Tweens.Float(0, 1, 1, _ => { });
        host.Step();
        seq.Append(running);
        // The refused tween is left alone and keeps running outside the sequence.
        Assert.True(running.IsActive());
        host.Step();
        seq.AppendInterval(1);
        // The four errors are for the null, the sequence added to itself, the tween that was
        // already running, and the interval added after the host had stepped.
        Assert.Equal(4, host.Logs.Count(l => l.StartsWith("Error:", StringComparison.Ordinal)));
    }

    private sealed class TupleNear(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance && MathF.Abs(x.Item3 - y.Item3) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no useful hash can match it; a
        /// constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
