using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Appended items follow each other, joined ones run alongside the last one,
/// inserted ones start at a given time. Time that a step has left over when it ends in the middle of a frame goes on
/// into the steps after it in that same frame. A sequence has its own delay, ease, loops and callbacks;
/// its content is fixed once it has started, and its nested tweens follow it (their own update settings are ignored).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private double lastStart;

    internal Sequence() : base(Ease.Linear) { }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(duration, tween);

    /// <summary>Adds a tween that starts together with the last tween added.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Add(Math.Max(0f, time), tween);

    /// <summary>Adds a tween at the beginning, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        double length = tween.FullDuration;
        Shift(length);
        Place(0, 0, tween, null);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (!CanChange()) return this;
        duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (!CanChange()) return this;
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(duration, callback, false);

    public Sequence InsertCallback(float time, Action callback) => AddCallback(Math.Max(0f, time), callback, false);

    /// <summary>Adds a callback at the very beginning, before anything else at time 0.</summary>
    public Sequence PrependCallback(Action callback) => AddCallback(0, callback, true);

    private Sequence Add(double start, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        int index = items.Count;
        while (index > 0 && items[index - 1].start > start) index--;
        Place(index, start, tween, null);
        return this;
    }

    private Sequence AddCallback(double start, Action? callback, bool first)
    {
        if (!CanChange()) return this;
        if (callback == null) { Log.Error("a sequence was given no callback"); return this; }
        int index = first ? 0 : items.Count;
        if (!first) while (index > 0 && items[index - 1].start > start) index--;
        Place(index, start, null, callback);
        return this;
    }

    private void Place(int index, double start, Tween? tween, Action? callback)
    {
        items.Insert(index, new SequenceItem { start = start, tween = tween, callback = callback });
        if (tween == null) { duration = Math.Max(duration, start); return; }
        tween.parent = this;
        lastStart = start;
        duration = Math.Max(duration, start + tween.FullDuration);
    }

    private void Shift(double by)
    {
        foreach (var item in items) item.start += by;
        lastStart += by;
        duration += by;
    }

    private bool CanChange()
    {
        if (!active || started)
        {
            Log.Error("a sequence cannot change once it has started or ended");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween? tween)
    {
        if (!CanChange()) return false;
        if (tween == null) { Log.Error("a sequence was given no tween"); return false; }
        for (Tween? s = this; s != null; s = s.parent)
            if (s == tween) { Log.Error("a sequence cannot contain itself"); return false; }
        if (!tween.CanBeNested(out var why)) { Log.Error($"a tween cannot join a sequence: {why}"); return false; }
        if (tween.loops < 0)
        {
            Log.Error("an endless tween inside a sequence plays once");
            tween.loops = 1;
        }
        return true;
    }

    private protected override void Startup() { }

    private protected override void ApplySegment(double from, double to, bool callbacks)
    {
        double e0 = EasedTime(from), e1 = EasedTime(to);
        if (e1 >= e0) Forward(e1, callbacks);
        else Backward(e0, e1);
    }

    private double EasedTime(double t)
    {
        if (duration <= 0) return 0;
        if (customEase == null && ease == Ease.Linear) return t;
        return Math.Clamp(duration * EaseValue((float)(t / duration)), 0, duration);
    }

    private void Forward(double time, bool callbacks)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.start > time + Epsilon) break;
            var tween = item.tween;
            if (tween != null)
            {
                if (!tween.active) continue;
                if (tween.TargetGone) { tween.KillSilently(); continue; }
                double local = time - item.start;
                tween.Goto(local < Epsilon ? 0 : local, callbacks);
            }
            else if (!item.fired)
            {
                item.fired = true;
                if (callbacks) item.callback!();
            }
            if (!active) return;
        }
    }

    private void Backward(double from, double time)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.start > from + Epsilon) continue;
            var tween = item.tween;
            if (tween != null)
            {
                if (!tween.active) continue;
                if (tween.TargetGone) { tween.KillSilently(); continue; }
                tween.Goto(Math.Max(0, time - item.start), false);
            }
            else if (item.start > time) item.fired = false;
        }
    }

    private protected override void OnLoopBegin(bool forward)
    {
        if (forward) RewindItems();
    }

    internal override void Rewind()
    {
        RewindItems();
        position = 0;
        completeFired = false;
    }

    private void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.tween is { active: true } tween) tween.Rewind();
            item.fired = false;
        }
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
            if (item.tween is { active: true } tween) tween.KillSilently();
    }
}
