/*
 * Places a sprite in the world as a quad. Corners derives four world corners from size, pivot and
 * transform; Bounds encloses them, while Emit projects them to the screen, applies the flips and
 * passes them to FrameBuilder.EmitSprite, which handles nine-slicing.
 */
using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>Draws a sprite in the world at its transform, tinted, with its alpha.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>When set, the sprite is stretched to this world size instead of its natural size (nine-slice aware).</summary>
    public Vector2? Size { get; set; }

    public Vector2 WorldSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override Rect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            // All four corners are compared because a rotated sprite can have its extreme at any
            // of them.
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>World corners: top-left, top-right, bottom-right, bottom-left.</summary>
    internal void Corners(Span<Vector2> c)
    {
        var s = WorldSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The pivot lands on the local origin. Its y counts down from the top while world y points
        // up, so a height of 2 with pivot y 0 gives top 0 and bottom -2.
        float left = -pivot.X * s.X, right = left + s.X;
        float top = pivot.Y * s.Y, bottom = top - s.Y;
        var m = Transform.LocalToWorld;
        c[0] = Vector2.Transform(new Vector2(left, top), m);
        c[1] = Vector2.Transform(new Vector2(right, top), m);
        c[2] = Vector2.Transform(new Vector2(right, bottom), m);
        c[3] = Vector2.Transform(new Vector2(left, bottom), m);
    }

    internal override void Emit(FrameBuilder builder)
    {
        if (Sprite == null || Color.A <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        for (int i = 0; i < 4; i++) c[i] = builder.WorldToScreen(c[i]);
        // Swapping corners mirrors the picture within the same area, since texture coordinates
        // follow the corner index.
        if (FlipX) { (c[0], c[1]) = (c[1], c[0]); (c[2], c[3]) = (c[3], c[2]); }
        if (FlipY) { (c[0], c[3]) = (c[3], c[0]); (c[1], c[2]) = (c[2], c[1]); }
        var natural = Sprite.WorldSize;
        // Converts the drawn size to reference pixels: a 100-pixel sprite, naturally 1 unit wide,
        // stretched to 3 units passes 300, so its borders keep their width.
        builder.EmitSprite(Sprite, c, Color, WorldSize.X / MathF.Max(1e-6f, natural.X) * Sprite.Width, WorldSize.Y / MathF.Max(1e-6f, natural.Y) * Sprite.Height);
    }
}
