using System.Numerics;
using System.Runtime.CompilerServices;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.UI.Animation;

/// <summary>
/// Plays interface animation descriptions on elements: each enabled channel becomes a tween with its own delay,
/// duration and ease, all in one sequence bound to the element. One animation per kind runs on an element at a time.
/// </summary>
public static class UIAnimator
{
    private static readonly int kindCount = Enum.GetValues<UIAnimationKind>().Length;
    private static readonly ConditionalWeakTable<Transform, Tween?[]> running = new();

    /// <summary>
    /// Stops the running animation of this kind on the element (it jumps to its end), then plays the enabled channels:
    /// move and rotate offset the start values, scale multiplies the start scale (x and y), fade sets the opacity.
    /// Each channel shows its "from" value at once, so a delayed channel does not show a stale state while it waits.
    /// Returns the sequence, or null when no channel is enabled.
    /// </summary>
    public static Sequence? Play(Transform element, UIAnimationData data, UIStartValues start, UIAnimationKind kind, bool realTime = true)
    {
        if (!Usable(element, data)) return null;
        Stop(element, kind, true);
        if (!data.HasEnabledChannel) return null;
        var seq = Tweens.Sequence().SetTarget(element).SetUpdate(realTime);
        if (data.move.enabled)
        {
            var from = start.LocalPosition + new Vector3(data.move.from, 0);
            var to = start.LocalPosition + new Vector3(data.move.to, 0);
            element.LayoutPosition = from;
            Add(seq, new Tweener<Vector3>(() => element.LayoutPosition, v => element.LayoutPosition = v, to, Leg(data.move, data)).From(from),
                data.move, data, element);
        }
        if (data.rotate.enabled)
        {
            float from = start.Rotation + data.rotate.from, to = start.Rotation + data.rotate.to;
            element.LocalRotation = from;
            Add(seq, new Tweener<float>(() => element.LocalRotation, v => element.LocalRotation = v, to, Leg(data.rotate, data)).From(from),
                data.rotate, data, element);
        }
        if (data.scale.enabled)
        {
            var from = Scaled(start.Scale, data.scale.from);
            var to = Scaled(start.Scale, data.scale.to);
            element.LocalScale = from;
            Add(seq, new Tweener<Vector3>(() => element.LocalScale, v => element.LocalScale = v, to, Leg(data.scale, data)).From(from),
                data.scale, data, element);
        }
        if (data.fade.enabled)
        {
            var group = GroupOf(element);
            group.Alpha = data.fade.from;
            Add(seq, new Tweener<float>(() => group.Alpha, a => group.Alpha = a, data.fade.to, Leg(data.fade, data)).From(data.fade.from),
                data.fade, data, group);
        }
        Handles(element)[(int)kind] = seq;
        return seq;
    }

    /// <summary>
    /// Stops a running punch on the element (it jumps to its end), puts the punched properties back to their start
    /// values and punches position, rotation and scale for the enabled channels: "to" is the strength, the description's
    /// vibrato and elasticity shape it, and it always settles exactly on the start values. Channel eases are not used.
    /// </summary>
    public static Sequence? PlayPunch(Transform element, UIAnimationData data, UIStartValues start, bool realTime = true)
    {
        if (!Usable(element, data)) return null;
        Stop(element, UIAnimationKind.Punch, true);
        if (!data.move.enabled && !data.rotate.enabled && !data.scale.enabled) return null;
        var seq = Tweens.Sequence().SetTarget(element).SetUpdate(realTime);
        if (data.move.enabled)
        {
            element.LayoutPosition = start.LocalPosition;
            var c = data.move;
            seq.Insert(c.startDelay, new Tweener<Vector3>(() => element.LayoutPosition, v => element.LayoutPosition = v, default, c.duration,
                new PunchCurve<Vector3>(new Vector3(c.to, 0), c.duration, data.vibrato, data.elasticity), Ease.Linear)
                .From(start.LocalPosition).SetTarget(element));
        }
        if (data.rotate.enabled)
        {
            element.LocalRotation = start.Rotation;
            var c = data.rotate;
            seq.Insert(c.startDelay, new Tweener<float>(() => element.LocalRotation, v => element.LocalRotation = v, 0f, c.duration,
                new PunchCurve<float>(c.to, c.duration, data.vibrato, data.elasticity), Ease.Linear)
                .From(start.Rotation).SetTarget(element));
        }
        if (data.scale.enabled)
        {
            element.LocalScale = start.Scale;
            var c = data.scale;
            seq.Insert(c.startDelay, new Tweener<Vector3>(() => element.LocalScale, v => element.LocalScale = v, default, c.duration,
                new PunchCurve<Vector3>(new Vector3(c.to, 0), c.duration, data.vibrato, data.elasticity), Ease.Linear)
                .From(start.Scale).SetTarget(element));
        }
        Handles(element)[(int)UIAnimationKind.Punch] = seq;
        return seq;
    }

    /// <summary>Stops the running animation of that kind on the element; with <paramref name="complete"/> it jumps to its end first.</summary>
    public static void Stop(Transform element, UIAnimationKind kind, bool complete)
    {
        if (element == null || !running.TryGetValue(element, out var handles)) return;
        var tween = handles[(int)kind];
        handles[(int)kind] = null;
        if (tween != null && tween.IsActive()) tween.Kill(complete);
    }

    public static bool IsPlaying(Transform element, UIAnimationKind kind) =>
        element != null && running.TryGetValue(element, out var handles) && handles[(int)kind] is { } t && t.IsActive() && !t.IsComplete();

    /// <summary>Puts the chosen properties of the element back to its start values.</summary>
    public static void Reset(Transform element, UIStartValues start, bool position, bool rotation, bool scale, bool alpha)
    {
        if (!element) return;
        if (position) element.LayoutPosition = start.LocalPosition;
        if (rotation) element.LocalRotation = start.Rotation;
        if (scale) element.LocalScale = start.Scale;
        if (!alpha) return;
        var group = element.GameObject.GetComponent<CanvasGroup>();
        if (group == null && start.Alpha == 1f) return;
        (group ?? element.GameObject.AddComponent<CanvasGroup>()).Alpha = start.Alpha;
    }

    private static bool Usable(Transform element, UIAnimationData data)
    {
        if (!element) { Log.Error("an interface animation was asked for on a missing or destroyed element"); return false; }
        if (data == null) { Log.Error($"'{element.name}' was given no animation description"); return false; }
        return true;
    }

    private static void Add<TChannel>(Sequence seq, Tween tween, UIChannel<TChannel> channel, UIAnimationData data, Component target)
        where TChannel : struct
    {
        tween.SetEase(channel.ease).SetTarget(target);
        if (data.yoyo) tween.SetLoops(2, LoopType.Yoyo);
        seq.Insert(channel.startDelay, tween);
    }

    /// <summary>One leg of a channel: its whole duration, or half of it when the description goes there and back.</summary>
    private static float Leg<T>(UIChannel<T> channel, UIAnimationData data) where T : struct =>
        data.yoyo ? channel.duration / 2f : channel.duration;

    private static Vector3 Scaled(Vector3 scale, Vector2 factor) => new(scale.X * factor.X, scale.Y * factor.Y, scale.Z);

    private static CanvasGroup GroupOf(Transform element) =>
        element.GameObject.GetComponent<CanvasGroup>() ?? element.GameObject.AddComponent<CanvasGroup>();

    private static Tween?[] Handles(Transform element) => running.GetValue(element, static _ => new Tween?[kindCount]);
}
