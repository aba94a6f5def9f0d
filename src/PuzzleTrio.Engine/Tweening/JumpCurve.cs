using System.Numerics;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>Moves in a straight line while hopping: each jump is a parabola that rises exactly <c>power</c> above the line.</summary>
internal sealed class JumpCurve : ValueCurve<Vector3>
{
    private readonly Vector3 up;
    private readonly float power;
    private readonly int jumps;

    internal JumpCurve(Vector3 up, float power, int jumps)
    {
        this.up = up;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
    }

    internal override Vector3 Evaluate(Vector3 start, Vector3 end, float t)
    {
        var line = TweenValue.Lerp(start, end, t);
        if (t <= 0f || t >= 1f) return line;
        float f = t * jumps;
        f -= MathF.Floor(f);
        return line + up * (power * 4f * f * (1f - f));
    }
}
