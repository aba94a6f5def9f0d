using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

/// <summary>Something drawn on a canvas; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = Color.white;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>A multiplier set by controls (pressed or disabled buttons) on top of <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.white;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal abstract void Emit(FrameBuilder builder);
}
