using System.Numerics;

namespace PuzzleTrio.Engine.Rendering.Vector;

public enum DrawOpKind : byte { Fill, Stroke, Shadow }

/// <summary>One recorded drawing operation. Shadow fills the path blurred by <see cref="Width"/> pixels.</summary>
public sealed record DrawOp(DrawOpKind kind, VectorPath Path, Paint Paint, float Width, Matrix3x2 Transform);

/// <summary>
/// A sprite's picture as a list of vector operations, recorded by a painter and rasterised by the backend.
/// Drawing coordinates: x right, y down, from (0,0) to (Width,Height) at bake scale 1.
/// </summary>
public sealed class VectorDrawing
{
    private readonly List<DrawOp> ops = new();
    private readonly Stack<Matrix3x2> saved = new();

    public VectorDrawing(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public IReadOnlyList<DrawOp> Ops => ops;
    public Matrix3x2 Transform { get; private set; } = Matrix3x2.Identity;

    public VectorDrawing Fill(VectorPath path, Paint paint) { ops.Add(new(DrawOpKind.Fill, path, paint, 0, Transform)); return this; }
    public VectorDrawing Stroke(VectorPath path, Paint paint, float width) { ops.Add(new(DrawOpKind.Stroke, path, paint, width, Transform)); return this; }
    /// <summary>A soft shadow: the path filled with the colour and blurred over <paramref name="blur"/> pixels.</summary>
    public VectorDrawing Shadow(VectorPath path, Color color, float blur) { ops.Add(new(DrawOpKind.Shadow, path, Paint.Solid(color), blur, Transform)); return this; }

    public VectorDrawing FillCircle(float cx, float cy, float r, Paint paint) => Fill(VectorPath.Circle(cx, cy, r), paint);
    public VectorDrawing FillRoundRect(float x, float y, float w, float h, float r, Paint paint) => Fill(VectorPath.RoundRect(x, y, w, h, r), paint);
    public VectorDrawing StrokeCircle(float cx, float cy, float r, Paint paint, float width) => Stroke(VectorPath.Circle(cx, cy, r), paint, width);

    public VectorDrawing Save() { saved.Push(Transform); return this; }
    public VectorDrawing Restore() { Transform = saved.Count > 0 ? saved.Pop() : Matrix3x2.Identity; return this; }
    public VectorDrawing Translate(float x, float y) { Transform = Matrix3x2.CreateTranslation(x, y) * Transform; return this; }
    public VectorDrawing Scale(float sx, float sy) { Transform = Matrix3x2.CreateScale(sx, sy) * Transform; return this; }
    /// <summary>Rotates by degrees, clockwise on screen, about (cx, cy).</summary>
    public VectorDrawing Rotate(float degrees, float cx = 0, float cy = 0)
    {
        Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)) * Transform;
        return this;
    }
}
