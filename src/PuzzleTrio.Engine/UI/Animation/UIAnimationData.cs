using System.Numerics;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.UI.Animation;

/// <summary>One channel of an interface animation: whether it plays, when, for how long, with which ease, from and to what.</summary>
public sealed class UIChannel<T> where T : struct
{
    public bool enabled;
    public float startDelay;
    public float duration = 0.3f;
    public Ease ease = Ease.OutQuad;
    public T from;
    public T to;

    public float End => enabled ? startDelay + duration : 0f;

    public UIChannel<T> Clone() => (UIChannel<T>)MemberwiseClone();
}

/// <summary>
/// An interface animation with move, rotate, scale and fade channels.
/// Move: offsets in canvas units from the element's start position. Rotate: degrees added to the start rotation.
/// Scale: factors of the start scale. Fade: absolute opacity 0..1.
/// For punches, move/rotate/scale "to" hold the punch strength; <see cref="vibrato"/> and <see cref="elasticity"/> shape it.
/// </summary>
public sealed class UIAnimationData
{
    public UIChannel<Vector2> move = new();
    public UIChannel<float> rotate = new();
    public UIChannel<Vector2> scale = new() { from = Vector2.One, to = Vector2.One };
    public UIChannel<float> fade = new() { from = 1, to = 1 };
    /// <summary>Punch parameters shared by the punch channels.</summary>
    public int vibrato = 10;
    public float elasticity = 1f;
    /// <summary>Each enabled channel goes to its "to" value and back to its "from" value within its duration (a press, a pulse).</summary>
    public bool yoyo;

    public bool HasEnabledChannel => move.enabled || rotate.enabled || scale.enabled || fade.enabled;

    /// <summary>The largest start delay + duration among the enabled channels (0 with none).</summary>
    public float TotalDuration => MathF.Max(MathF.Max(move.End, rotate.End), MathF.Max(scale.End, fade.End));

    /// <summary>The smallest start delay among the enabled channels (0 with none).</summary>
    public float StartDelay
    {
        get
        {
            float d = float.MaxValue;
            if (move.enabled) d = MathF.Min(d, move.startDelay);
            if (rotate.enabled) d = MathF.Min(d, rotate.startDelay);
            if (scale.enabled) d = MathF.Min(d, scale.startDelay);
            if (fade.enabled) d = MathF.Min(d, fade.startDelay);
            return d == float.MaxValue ? 0f : d;
        }
    }

    public UIAnimationData Clone() => new()
    {
        move = move.Clone(), rotate = rotate.Clone(), scale = scale.Clone(), fade = fade.Clone(),
        vibrato = vibrato, elasticity = elasticity, yoyo = yoyo,
    };
}

/// <summary>
/// The element's position, rotation, scale and opacity when it was created; animations run from and back to them.
/// The position is the element's <see cref="Transform.LayoutPosition"/> (its anchored position on a canvas).
/// </summary>
public readonly record struct UIStartValues(Vector3 LocalPosition, float Rotation, Vector3 Scale, float Alpha)
{
    public static UIStartValues Capture(Transform t)
    {
        var g = t.GameObject.GetComponent<CanvasGroup>();
        return new UIStartValues(t.LayoutPosition, t.LocalRotation, t.LocalScale, g?.Alpha ?? 1f);
    }
}

/// <summary>Which family of animation runs on an element; starting one stops the running one of the same family.</summary>
public enum UIAnimationKind { Show, Hide, Punch, State }
