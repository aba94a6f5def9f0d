namespace PuzzleTrio.Engine.Rendering;

/// <summary>Base of everything drawn in the world: a sorting layer, a draw order within it, a switch.</summary>
public abstract class Renderer : Component
{
    private string layerName = "Default";

    public bool Enabled { get; set; } = true;
    internal int layerIndex;
    /// <summary>The frame builder's marks: gathered on frame <see cref="gatheredOn"/> at <see cref="gatheredAt"/>, placed on <see cref="placedOn"/>.</summary>
    internal int gatheredOn, gatheredAt, placedOn;

    public string SortingLayerName
    {
        get => layerName;
        set { layerName = value; layerIndex = SortingLayers.IndexOf(value); }
    }

    public int SortingOrder { get; set; }

    /// <summary>Whether this renderer is drawn this frame.</summary>
    public bool IsVisible => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>World-space bounds (for hit tests and the script runner).</summary>
    public abstract Rect Bounds { get; }

    internal abstract void Emit(FrameBuilder builder);
}
