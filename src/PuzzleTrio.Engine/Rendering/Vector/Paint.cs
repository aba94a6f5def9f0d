using System.Numerics;

namespace PuzzleTrio.Engine.Rendering.Vector;

public enum PaintKind : byte { Solid, Linear, Radial }

/// <summary>How a shape is coloured: one colour, or a two-stop gradient (points in drawing coordinates).</summary>
public readonly record struct Paint(PaintKind kind, Color C0, Color C1, Vector2 P0, Vector2 p1, float Radius)
{
    public static Paint Solid(Color c) => new(PaintKind.Solid, c, c, default, default, 0);
    public static Paint Linear(Vector2 from, Color c0, Vector2 to, Color c1) => new(PaintKind.Linear, c0, c1, from, to, 0);
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => new(PaintKind.Radial, inner, outer, centre, default, radius);

    public static implicit operator Paint(Color c) => Solid(c);
}
