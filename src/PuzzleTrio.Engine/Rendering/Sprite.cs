using System.Numerics;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>
/// A picture known by its resource name. It is a vector drawing of <see cref="Width"/> x <see cref="Height"/>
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
        this.Width = width;
        this.Height = height;
        this.painter = painter;
        this.PixelsPerUnit = pixelsPerUnit;
        this.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.Border = border;
        this.Backdrop = backdrop;
    }

    public string name { get; }
    /// <summary>Size in reference pixels (canvas units for the interface).</summary>
    public float Width { get; }
    public float Height { get; }
    /// <summary>World size = pixel size / pixelsPerUnit.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Pivot in 0..1 of the picture, (0,0) top-left.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Nine-slice insets in reference pixels: left, top, right, bottom. Zero means no slicing.</summary>
    public Vector4 Border { get; }
    public bool IsSliced => Border != Vector4.Zero;
    /// <summary>When set, the picture is drawn as this backdrop (a vertex-coloured field and small pictures) instead of being baked whole; the drawing stays the reference of how it looks.</summary>
    public Backdrop? Backdrop { get; }
    /// <summary>The pictures a backend bakes to draw this sprite: its backdrop's pieces, or the sprite itself.</summary>
    public IEnumerable<Sprite> Pictures => Backdrop == null ? new[] { this } : Backdrop.Pieces.Select(p => p.Sprite);
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Backend-private slot for the baked texture region.</summary>
    public object? BackendData { get; set; }

    /// <summary>The recorded drawing, painted on first use.</summary>
    public VectorDrawing Drawing
    {
        get
        {
            if (drawing == null)
            {
                var d = new VectorDrawing(Width, Height);
                painter(d);
                drawing = d;
            }
            return drawing;
        }
    }
}
