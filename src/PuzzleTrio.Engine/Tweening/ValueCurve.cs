namespace PuzzleTrio.Engine.Tweening;

/// <summary>A shaped path between a tween's start and end value (punches, jumps, shakes) in place of a straight blend.</summary>
internal abstract class ValueCurve<T> where T : struct
{
    /// <summary>The value at eased progress <paramref name="t"/> (0..1).</summary>
    internal abstract T Evaluate(T start, T end, float t);
}
