using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public bool enabled { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    internal abstract void Emit(FrameBuilder builder);
}
