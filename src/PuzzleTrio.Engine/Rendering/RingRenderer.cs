using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>A ring drawn from 12 o'clock clockwise to <see cref="fillAmount"/> of a full turn (a clock face's progress).</summary>
public sealed class RingRenderer : Renderer
{
    public float radius { get; set; } = 0.5f;
    public float thickness { get; set; } = 0.08f;
    /// <summary>0 draws nothing, 1 a full circle.</summary>
    public float fillAmount { get; set; } = 1f;
    public Color color { get; set; } = Color.white;

    public override Rect Bounds
    {
        get
        {
            var p = transform.position;
            float r = radius * MathF.Abs(transform.lossyScale.X);
            return new Rect(p.X - r, p.Y - r, 2 * r, 2 * r);
        }
    }

    internal override void Emit(FrameBuilder builder)
    {
        if (fillAmount <= 0 || color.a <= 0) return;
        var p = transform.position;
        float scale = MathF.Abs(transform.lossyScale.X) * builder.PixelsPerUnit;
        float start = -transform.rotation;
        builder.EmitRing(builder.WorldToScreen(new Vector2(p.X, p.Y)), (radius - thickness) * scale, radius * scale,
            start, start + 360f * Math.Clamp(fillAmount, 0f, 1f), color);
    }
}
