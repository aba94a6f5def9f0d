using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// Creates tweens and controls them by target or id. A new tween starts playing by itself, on game time,
/// with an OutQuad ease (sequences: linear); it is killed when it completes.
/// </summary>
public static class Tweens
{
    public static Sequence Sequence() => new();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    /// <summary>Tweens a number that belongs to nobody from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        new Tweener<float>(() => from, onValue, to, duration).From(from);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (real time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var s = new Sequence();
        s.InsertCallback(delay, callback);
        s.ignoreTimeScale = ignoreTimeScale;
        return s;
    }

    /// <summary>Kills every running tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object? targetOrId, bool complete = false) =>
        targetOrId == null ? 0 : TweenRunner.ForEach(targetOrId, complete ? completeAndKill : kill);

    /// <summary>Jumps every running tween of the target or id to its end, firing its completion.</summary>
    public static int Complete(object? targetOrId) => targetOrId == null ? 0 : TweenRunner.ForEach(targetOrId, completeAndKill);

    public static int Pause(object? targetOrId) => targetOrId == null ? 0 : TweenRunner.ForEach(targetOrId, pause);

    public static int Play(object? targetOrId) => targetOrId == null ? 0 : TweenRunner.ForEach(targetOrId, play);

    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>Whether a tween of the target or id is running (paused ones count).</summary>
    public static bool IsTweening(object? targetOrId) => targetOrId != null && TweenRunner.Any(targetOrId);

    /// <summary>Running top-level tweens.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount();

    private static readonly Action<Tween> kill = t => t.Kill();
    private static readonly Action<Tween> completeAndKill = t => t.Kill(true);
    private static readonly Action<Tween> pause = t => t.Pause();
    private static readonly Action<Tween> play = t => t.Play();
}
