using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public bool enabled { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
    /// <summary>A multiplier set by controls (pressed or disabled buttons) on top of <see cref="color"/>.</summary>
    public Color tint { get; set; } = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;

    internal abstract void Emit(FrameBuilder builder);
}
