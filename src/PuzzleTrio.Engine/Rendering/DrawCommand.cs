using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad: corners p0 (top-left), p1 (top-right), p2 (bottom-right), p3 (bottom-left); uv0..uv3 the same corners in the sprite (0..1, v down). A null sprite means a solid colour.</summary>
    Quad,
    /// <summary>A textured triangle p0, p1, p2 with uv0, uv1, uv2.</summary>
    Triangle,
    /// <summary>One line of text: top-left at p0, size in pixels in <see cref="DrawCommand.size"/>, rotation (degrees, clockwise) about p1.</summary>
    Text,
    /// <summary>A polyline: points [start, start + count) of <see cref="FrameDescription.Points"/>, width in <see cref="DrawCommand.size"/>.</summary>
    Line,
    /// <summary>A ring around p0 from radius <see cref="DrawCommand.size"/> to <see cref="DrawCommand.size2"/>, between angles angle0 and angle1 (degrees, 0 = up, clockwise).</summary>
    Ring,
    /// <summary>Restricts later drawing to the rectangle p0 (top-left) .. p1 (bottom-right) until the matching ClipPop.</summary>
    ClipPush,
    ClipPop,
    /// <summary>An untextured quad p0..p3 (as <see cref="Quad"/>) whose corners have their own colours: color, color1, color2, color3, blended across it.</summary>
    Gradient,
}

public enum FontStyle : byte { Regular, Bold }

/// <summary>One drawing instruction in screen pixels (x right, y down).</summary>
public struct DrawCommand
{
    public DrawKind kind;
    public FontStyle font;
    public Sprite? sprite;
    public string? text;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    /// <summary>A gradient's colours at p1, p2 and p3.</summary>
    public Color color1, color2, color3;
    public float size, size2, angle0, angle1, rotation;
    public int start, count;
}
