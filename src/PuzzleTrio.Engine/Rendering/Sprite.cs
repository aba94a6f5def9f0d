using System.Numerics;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>
/// A picture known by its resource name. It is a vector drawing of <see cref="width"/> x <see cref="height"/>
/// pixels at reference scale, painted on demand; the backend bakes it to a texture at the screen's scale.
/// </summary>
public sealed class Sprite
{
    private VectorDrawing? drawing;
    private readonly Action<VectorDrawing> painter;

    public Sprite(string name, float width, float height, Action<VectorDrawing> painter,
        float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default, Backdrop? backdrop = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.painter = painter;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
        this.backdrop = backdrop;
    }

    public string name { get; }
    /// <summary>Size in reference pixels (canvas units for the interface).</summary>
    public float width { get; }
    public float height { get; }
    /// <summary>World size = pixel size / pixelsPerUnit.</summary>
    public float pixelsPerUnit { get; }
    /// <summary>Pivot in 0..1 of the picture, (0,0) top-left.</summary>
    public Vector2 pivot { get; }
    /// <summary>Nine-slice insets in reference pixels: left, top, right, bottom. Zero means no slicing.</summary>
    public Vector4 border { get; }
    public bool IsSliced => border != Vector4.Zero;
    /// <summary>When set, the picture is drawn as this backdrop (a vertex-coloured field and small pictures) instead of being baked whole; the drawing stays the reference of how it looks.</summary>
    public Backdrop? backdrop { get; }
    /// <summary>The pictures a backend bakes to draw this sprite: its backdrop's pieces, or the sprite itself.</summary>
    public IEnumerable<Sprite> Pictures => backdrop == null ? new[] { this } : backdrop.Pieces.Select(p => p.sprite);
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Backend-private slot for the baked texture region.</summary>
    public object? BackendData { get; set; }

    /// <summary>The recorded drawing, painted on first use.</summary>
    public VectorDrawing Drawing
    {
        get
        {
            if (drawing == null)
            {
                var d = new VectorDrawing(width, height);
                painter(d);
                drawing = d;
            }
            return drawing;
        }
    }
}
