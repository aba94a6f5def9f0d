using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// A running animation: one value (<see cref="Tweener{T}"/>) or a timeline of others (<see cref="Sequence"/>).
/// It waits its delay, captures its start when it actually starts, plays its loops and is killed when it completes.
/// Settings are chained through <see cref="TweenSettingsExtensions"/>; each On... callback replaces the previous one.
/// </summary>
public abstract class Tween
{
    /// <summary>Times this close to an end or a loop boundary count as reaching it, so frame sums land on exact frames.</summary>
    internal const double Epsilon = 1e-5;

    internal double delay;
    internal double duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool ignoreTimeScale;
    internal bool isRelative;
    internal object? id;
    internal object? target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    /// <summary>Time since creation including the delay, on this tween's own timeline.</summary>
    internal double position;
    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool completeFired;
    internal Sequence? parent;

    private protected Tween(Ease defaultEase)
    {
        ease = defaultEase;
        TweenRunner.Add(this);
    }

    public object? Id => id;
    public object? Target => target;

    /// <summary>False once killed or completed.</summary>
    public bool IsActive() => active;

    public bool IsPlaying() => active && playing && !completeFired;

    public bool IsComplete() => completeFired;

    /// <summary>Seconds played, not counting the delay; with <paramref name="includeLoops"/> false, within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        double local = Math.Max(0, position - delay);
        if (includeLoops || duration <= 0) return (float)local;
        Split(local, out _, out double within);
        return (float)within;
    }

    /// <summary>Length of one loop, or of all loops (infinity when endless); the delay is not included.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? (float)duration : loops < 0 ? float.PositiveInfinity : (float)(duration * loops);

    public float Delay() => (float)delay;

    public int CompletedLoops()
    {
        if (completeFired) return Math.Max(1, loops);
        if (!started || duration <= 0) return 0;
        Split(Math.Max(0, position - delay), out long loop, out _);
        return (int)loop;
    }

    public void Pause()
    {
        if (parent != null) { Log.Error("a tween inside a sequence is paused with its sequence"); return; }
        playing = false;
    }

    public void Play()
    {
        if (parent != null) { Log.Error("a tween inside a sequence is played with its sequence"); return; }
        playing = true;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (parent != null) { Log.Error("a tween inside a sequence is killed with its sequence"); return; }
        if (complete) { Complete(); if (!active) return; }
        KillNow(true);
    }

    /// <summary>Jumps to the end (the end of the current loop when endless), firing the callbacks on the way, then ends.</summary>
    public void Complete()
    {
        if (!active) return;
        if (parent != null) { Log.Error("a tween inside a sequence is completed with its sequence"); return; }
        if (loops < 0)
        {
            long loop = 0;
            if (started && duration > 0) Split(Math.Max(0, position - delay), out loop, out _);
            loops = (int)Math.Min(int.MaxValue, loop + 1);
        }
        Goto(FullDuration, true);
    }

    /// <summary>A wait for coroutines: resumes once this tween has completed or been killed.</summary>
    public YieldInstruction WaitForCompletion() => new TweenWait(this);

    internal double FullDuration => loops < 0 ? double.PositiveInfinity : delay + duration * loops;

    internal bool TargetGone => target switch
    {
        Component c => c.Destroyed,
        GameObject g => g.Destroyed,
        _ => false,
    };

    internal bool RunsWhilePaused => target switch
    {
        Component c => c.GameObject.RunsWhilePaused,
        GameObject g => g.RunsWhilePaused,
        _ => false,
    };

    internal float EaseValue(float t) => customEase != null ? customEase(t) : EaseFunctions.Evaluate(ease, t);

    /// <summary>Ends without any callback: the target went away, or the runner was reset.</summary>
    internal void KillSilently()
    {
        active = false;
        OnKilled();
    }

    private void KillNow(bool fireOnKill)
    {
        if (!active) return;
        active = false;
        OnKilled();
        if (fireOnKill) onKill?.Invoke();
    }

    private protected virtual void OnKilled() { }

    /// <summary>Captures the start and end values; called once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at time <paramref name="to"/> of one loop, coming from <paramref name="from"/>; both in playing direction.</summary>
    private protected abstract void ApplySegment(double from, double to, bool callbacks);

    /// <summary>A loop is about to start (not the first one).</summary>
    private protected virtual void OnLoopBegin(bool forward) { }

    /// <summary>Back to the start of the first loop with callbacks armed again, for a sequence that restarts its loop.</summary>
    internal virtual void Rewind()
    {
        if (!started) { position = 0; return; }
        double local = Math.Max(0, position - delay);
        Split(local, out long loop, out double within);
        ApplySegment(Dir(loop, within), 0, false);
        position = 0;
        completeFired = false;
    }

    /// <summary>Moves this tween's timeline to <paramref name="to"/> (delay included), playing everything in between.</summary>
    internal void Goto(double to, bool callbacks)
    {
        if (!active) return;
        double full = FullDuration;
        if (to < 0) to = 0;
        if (to >= full - Epsilon) to = full;
        if (started && to == position && (completeFired || to < full)) return;
        double from = position;

        if (to < delay - Epsilon)
        {
            if (started && from > delay) ApplySegment(Dir(LoopOf(from), WithinOf(from)), 0, false);
            position = to;
            completeFired = false;
            return;
        }

        bool firstStart = !started;
        if (firstStart)
        {
            started = true;
            if (loops < 0 && duration <= 0)
            {
                Log.Error("an endless tween needs a length; it plays once");
                loops = 1;
                full = FullDuration;
                if (to > full) to = full;
            }
            Startup();
            from = delay;
            position = to;
            if (callbacks)
            {
                onStart?.Invoke();
                if (!active) return;
            }
        }
        position = to;
        bool complete = to >= full;

        Split(Math.Max(0, from - delay), out long l0, out double w0);
        Split(to - delay, out long l1, out double w1);
        if (to < from)
        {
            ApplySegment(Dir(l0, w0), Dir(l1, w1), false);
            if (!complete) completeFired = false;
            return;
        }

        for (long l = l0; ; l++)
        {
            double s = l == l0 ? w0 : 0;
            double e = l == l1 ? w1 : duration;
            if (l != l0) OnLoopBegin(loopType == LoopType.Restart || l % 2 == 0);
            ApplySegment(Dir(l, s), Dir(l, e), callbacks);
            if (!active) return;
            if (l >= l1) break;
            if (callbacks)
            {
                onStepComplete?.Invoke();
                if (!active) return;
            }
        }

        if (callbacks)
        {
            onUpdate?.Invoke();
            if (!active) return;
        }
        if (!complete || completeFired) return;
        completeFired = true;
        if (callbacks)
        {
            onStepComplete?.Invoke();
            if (!active) return;
            onComplete?.Invoke();
            if (!active) return;
        }
        if (parent == null) KillNow(callbacks);
    }

    private long LoopOf(double pos)
    {
        Split(Math.Max(0, pos - delay), out long loop, out _);
        return loop;
    }

    private double WithinOf(double pos)
    {
        Split(Math.Max(0, pos - delay), out _, out double within);
        return within;
    }

    /// <summary>Which loop a local time falls in and how far into it; the end of the last loop stays in that loop.</summary>
    private protected void Split(double local, out long loop, out double within)
    {
        bool finite = loops >= 0;
        if (duration <= 0)
        {
            loop = finite ? Math.Max(0, loops - 1) : 0;
            within = 0;
            return;
        }
        loop = (long)Math.Floor((local + Epsilon) / duration);
        within = Math.Max(0, local - loop * duration);
        if (finite && loop >= loops)
        {
            loop = loops - 1;
            within = duration;
        }
    }

    /// <summary>Time within a loop in playing direction: yoyo loops with an odd index run backwards.</summary>
    private protected double Dir(long loop, double within) =>
        loopType == LoopType.Yoyo && loop % 2 == 1 ? duration - within : within;

    internal bool CanBeNested(out string why)
    {
        why = !active ? "it was killed" : parent != null ? "it is already in a sequence" : started ? "it has already started" : "";
        return why.Length == 0;
    }
}
