using System.Numerics;

namespace PuzzleTrio.Engine.UI;

/// <summary>Scales a canvas to the screen: fits the reference width (match 0), the reference height (match 1) or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    /// <summary>0 fits the width, 1 the height; values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScale(float screenW, float screenH)
    {
        float w = MathF.Log2(Math.Max(1, screenW) / ReferenceResolution.X);
        float h = MathF.Log2(Math.Max(1, screenH) / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
