using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>A ring drawn from 12 o'clock clockwise to <see cref="FillAmount"/> of a full turn (a clock face's progress).</summary>
public sealed class RingRenderer : Renderer
{
    public float Radius { get; set; } = 0.5f;
    public float Thickness { get; set; } = 0.08f;
    /// <summary>0 draws nothing, 1 a full circle.</summary>
    public float FillAmount { get; set; } = 1f;
    public Color Color { get; set; } = Color.white;

    public override Rect Bounds
    {
        get
        {
            var p = Transform.position;
            float r = Radius * MathF.Abs(Transform.LossyScale.X);
            return new Rect(p.X - r, p.Y - r, 2 * r, 2 * r);
        }
    }

    internal override void Emit(FrameBuilder builder)
    {
        if (FillAmount <= 0 || Color.A <= 0) return;
        var p = Transform.position;
        float scale = MathF.Abs(Transform.LossyScale.X) * builder.PixelsPerUnit;
        float start = -Transform.Rotation;
        builder.EmitRing(builder.WorldToScreen(new Vector2(p.X, p.Y)), (Radius - Thickness) * scale, Radius * scale,
            start, start + 360f * Math.Clamp(FillAmount, 0f, 1f), Color);
    }
}
