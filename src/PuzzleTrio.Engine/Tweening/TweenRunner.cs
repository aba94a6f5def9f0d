/*
 * Keeps one array of tweens, which the Tween constructor fills through Add, and moves the
 * top-level ones forward by calling Goto on each tick. Killing a tween only clears its active
 * flag; its slot stays until Compact runs at the end of Tick, so indexes hold still while
 * callbacks kill or create tweens. Nested tweens are registered too, but they are skipped here
 * because their sequence drives them.
 */
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>Advances every running tween once per frame, after the coroutines.</summary>
internal static partial class TweenRunner
{
    private static Tween[] tweens = new Tween[64];
    private static int count;

    /// <summary>
    /// Includes killed and nested tweens not yet compacted away; ActiveCount leaves them out.
    /// </summary>
    internal static int Count => count;

    internal static void Reset()
    {
        for (int i = 0; i < count; i++) tweens[i].KillSilently();
        Array.Clear(tweens, 0, count);
        count = 0;
    }

    internal static void Add(Tween tween)
    {
        if (count == tweens.Length) Array.Resize(ref tweens, tweens.Length * 2);
        tweens[count++] = tween;
    }

    /// <summary>
    /// Tweens created before this tick (in this frame's Update or coroutines too) advance by the whole frame now;
    /// tweens created by callbacks during the tick wait for the next frame.
    /// </summary>
    internal static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // Callbacks may append during the loop, so the bound is taken first.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.active || t.parent != null) continue;
            if (t.TargetGone) { t.KillSilently(); continue; }
            if (!t.playing) continue;
            if (Time.Paused && !t.RunsWhilePaused) continue;
            double step = t.ignoreTimeScale ? unscaledDeltaTime : deltaTime;
            // A zero step still reaches a tween that has not started, so one without a delay
            // captures its start value even when time stands still.
            if (step <= 0 && t.started) continue;
            try
            {
                t.Goto(t.position + step, true);
            }
            catch (Exception e)
            {
                Log.Fault($"tween on {t.target?.ToString() ?? "no target"} (stopped)", e);
                // An exception, also one from a callback, ends only this tween, without onKill;
                // the loop goes on.
                t.KillSilently();
            }
        }
        Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var t = tweens[r];
            if (t.active && t.parent == null) tweens[w++] = t;
        }
        // Clears the leftover tail so dropped tweens can be collected: with 5 entries and 3 kept,
        // slots 3 and 4.
        Array.Clear(tweens, w, count - w);
        count = w;
    }

    /// <summary>Calls <paramref name="action"/> on every running top-level tween whose target or id is <paramref name="key"/>.</summary>
    internal static int ForEach(object key, Action<Tween> action)
    {
        int n = count, found = 0;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.active || t.parent != null || !Matches(t, key)) continue;
            found++;
            action(t);
        }
        return found;
    }

    internal static bool Any(object key)
    {
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.active && t.parent == null && Matches(t, key)) return true;
        }
        return false;
    }

    internal static int ActiveCount()
    {
        int found = 0;
        for (int i = 0; i < count; i++) if (tweens[i].active && tweens[i].parent == null) found++;
        return found;
    }

    internal static void KillAll(bool complete)
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.active && t.parent == null) t.Kill(complete);
        }
    }

    /// <summary>
    /// Targets match by reference, ids by Equals, so equal strings or boxed numbers match.
    /// </summary>
    private static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.target, key) || (t.id != null && t.id.Equals(key));
}
