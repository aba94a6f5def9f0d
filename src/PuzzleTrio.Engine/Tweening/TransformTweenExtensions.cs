using System.Numerics;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>Tween shortcuts on transforms; each tween is bound to the transform and dies with its object.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Bind(new Tweener<Vector3>(() => t.position, v => t.position = v, end, duration), t);

    /// <summary>Moves in the plane and keeps the depth.</summary>
    public static Tweener<Vector2> DOMove(this Transform t, Vector2 end, float duration) =>
        Bind(new Tweener<Vector2>(() => { var p = t.position; return new Vector2(p.X, p.Y); },
            v => t.position = new Vector3(v, t.position.Z), end, duration), t);

    public static Tweener<float> DOMoveX(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, end, duration), t);

    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, end, duration), t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Bind(new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration), t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration), t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Bind(new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tweener<float> DOScaleX(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, end, duration), t);

    public static Tweener<float> DOScaleY(this Transform t, float end, float duration) =>
        Bind(new Tweener<float>(() => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, end, duration), t);

    /// <summary>Turns to a world rotation in degrees, taking the plain numeric way (no shortest-arc wrap).</summary>
    public static Tweener<float> DORotate(this Transform t, float degrees, float duration) =>
        Bind(new Tweener<float>(() => t.Rotation, r => t.Rotation = r, degrees, duration), t);

    public static Tweener<float> DOLocalRotate(this Transform t, float degrees, float duration) =>
        Bind(new Tweener<float>(() => t.LocalRotation, r => t.LocalRotation = r, degrees, duration), t);

    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, default, duration,
            new PunchCurve<Vector3>(punch, duration, vibrato, elasticity), Ease.Linear), t);

    /// <summary>Adds <paramref name="punch"/> to the local scale and springs back to the scale it had.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, default, duration,
            new PunchCurve<Vector3>(punch, duration, vibrato, elasticity), Ease.Linear), t);

    public static Tweener<float> DOPunchRotation(this Transform t, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new Tweener<float>(() => t.LocalRotation, r => t.LocalRotation = r, 0f, duration,
            new PunchCurve<float>(punch, duration, vibrato, elasticity), Ease.Linear), t);

    /// <summary>Jitters the local position in the plane by up to <paramref name="strength"/> and settles where it was.</summary>
    public static Tweener<Vector3> DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Bind(new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, default, duration,
            new ShakeCurve(strength, duration, vibrato), Ease.Linear), t);

    public static Tweener<Vector3> DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0), vibrato);

    /// <summary>Jumps to a world position in <paramref name="numJumps"/> hops, each rising <paramref name="jumpPower"/> above the straight line.</summary>
    public static Tweener<Vector3> DOJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Bind(new Tweener<Vector3>(() => t.position, v => t.position = v, end, duration,
            new JumpCurve(new Vector3(0, t.YSign, 0), jumpPower, numJumps), Ease.Linear), t);

    public static Tweener<Vector3> DOLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Bind(new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration,
            new JumpCurve(new Vector3(0, t.YSign, 0), jumpPower, numJumps), Ease.Linear), t);

    private static Tweener<T> Bind<T>(Tweener<T> tween, Transform t) where T : struct => tween.SetTarget(t);
}
