/*
 * Holds a polyline and, when FrameBuilder calls Emit, converts its points to screen pixels and
 * appends them as one line command. UseWorldSpace decides in both Bounds and Emit whether the
 * points first pass through the object's transform.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>A polyline in world units (or in the object's local space), with a width and a colour.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector2[] points = Array.Empty<Vector2>();
    private Vector2[] screenBuffer = Array.Empty<Vector2>();

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.white;
    public bool UseWorldSpace { get; set; } = true;
    public int PositionCount => points.Length;

    /// <summary>
    /// Copies the input, so later changes to the caller's buffer have no effect; this also sets the
    /// count that SetPosition's index must stay within.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector2> pts) => points = pts.ToArray();
    public void SetPosition(int index, Vector2 p) => points[index] = p;
    public Vector2 GetPosition(int index) => points[index];

    public override Rect Bounds
    {
        get
        {
            if (points.Length == 0) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p0 in points)
            {
                var p = UseWorldSpace ? p0 : Vector2.Transform(p0, Transform.LocalToWorld);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            // Encloses the points only, without the line's width.
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    internal override void Emit(FrameBuilder builder)
    {
        if (points.Length < 2 || Color.A <= 0) return;
        // Grows but does not shrink, so only the first points.Length entries are passed on below.
        if (screenBuffer.Length < points.Length) screenBuffer = new Vector2[points.Length];
        var m = Transform.LocalToWorld;
        for (int i = 0; i < points.Length; i++)
            screenBuffer[i] = builder.WorldToScreen(UseWorldSpace ? points[i] : Vector2.Transform(points[i], m));
        builder.EmitLine(screenBuffer.AsSpan(0, points.Length), Width * builder.PixelsPerUnit, Color);
    }
}
