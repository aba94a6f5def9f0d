/*
 * Draws a sprite, or a plain coloured quad when there is none, into the element's rectangle. Emit
 * works out the final colour and the four scaled corners, then picks one route: a partial fill, a
 * nine-sliced sprite or a single quad. Partial fills go through EmitFilled, which cuts a
 * horizontal or vertical strip itself and hands the radial case to EmitRadial. Both describe the
 * shape in 0 to 1 coordinates, which QuadFrame maps onto the transformed corners and which also
 * serve as texture coordinates.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite filling its rectangle: plainly, nine-sliced, or filled part-way (horizontal, vertical or radial).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1f;
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's reference size.</summary>
    public void SetNativeSize()
    {
        // SizeDelta is the whole size only while both anchors coincide; with spread anchors the
        // parent's span is added to it.
        if (Sprite != null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override void Emit(FrameBuilder b)
    {
        var c0 = Color * Tint;
        var col = new Color(c0.r, c0.G, c0.b, c0.A * b.GroupAlpha);
        if (col.A <= 0.001f) return;
        var rt = RectTransform;
        var r = rt.Rect;
        if (PreserveAspect && Sprite != null && r.Width > 0 && r.Height > 0)
        {
            float sa = Sprite.Width / Sprite.Height, ra = r.Width / r.Height;
            // Shrinks one side and centres the result: a square sprite in a 200 by 100 rectangle
            // gets width 100, shifted right by 50. Only this local copy changes, not the
            // RectTransform.
            if (ra > sa) { float w = r.Height * sa; r = new Rect(r.x + (r.Width - w) / 2, r.y, w, r.Height); }
            else { float h = r.Width / sa; r = new Rect(r.x, r.y + (r.Height - h) / 2, r.Width, h); }
        }
        var m = rt.LocalToWorld;
        float s = b.CanvasScale;
        Span<Vector2> c = stackalloc Vector2[4];
        // Corners run top-left, top-right, bottom-right, bottom-left; EmitFilled relies on this
        // order for its axes.
        c[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m) * s;
        c[1] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m) * s;
        c[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m) * s;
        c[3] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m) * s;

        // Tested before the missing-sprite case, so an image without a sprite can still be
        // part-filled.
        if (type == ImageType.Filled)
        {
            EmitFilled(b, c, col);
            return;
        }
        if (Sprite == null)
        {
            b.Quad(null, c[0], c[1], c[2], c[3], Vector2.Zero, Vector2.One, col);
            return;
        }
        // A sprite without slices falls through to the plain quad.
        if (type == ImageType.Sliced && Sprite.IsSliced)
        {
            b.EmitSprite(Sprite, c, col, r.Width, r.Height);
            return;
        }
        b.Quad(Sprite, c[0], c[1], c[2], c[3], Vector2.Zero, Vector2.One, col);
    }

    private void EmitFilled(FrameBuilder b, ReadOnlySpan<Vector2> c, Color col)
    {
        float f = Math.Clamp(FillAmount, 0f, 1f);
        if (f <= 0) return;
        // Three corners are enough, because an affine transform keeps the rectangle a
        // parallelogram.
        var q = new QuadFrame(c[0], c[1] - c[0], c[3] - c[0]);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float x0 = FillOrigin == 1 ? 1 - f : 0, x1 = FillOrigin == 1 ? 1 : f;
                // Positions and texture coordinates share the same limits, so the sprite is
                // cropped, not squeezed.
                b.Quad(Sprite, q.At(new(x0, 0)), q.At(new(x1, 0)), q.At(new(x1, 1)), q.At(new(x0, 1)), new(x0, 0), new(x1, 1), col);
                break;
            }
            case FillMethod.Vertical:
            {
                // Y grows downwards, so filling 0.25 from the bottom covers 0.75 to 1.
                float y0 = FillOrigin == 1 ? 0 : 1 - f, y1 = FillOrigin == 1 ? f : 1;
                b.Quad(Sprite, q.At(new(0, y0)), q.At(new(1, y0)), q.At(new(1, y1)), q.At(new(0, y1)), new(0, y0), new(1, y1), col);
                break;
            }
            default:
                EmitRadial(b, f, q, col);
                break;
        }
    }

    private void EmitRadial(FrameBuilder b, float f, QuadFrame q, Color col)
    {
        if (f >= 0.9999f)
        {
            var full0 = q.At(Vector2.Zero);
            b.Quad(Sprite, full0, q.At(new(1, 0)), q.At(Vector2.One), q.At(new(0, 1)), Vector2.Zero, Vector2.One, col);
            return;
        }
        // Angles in the rectangle's normalised space (y down): 0 = right, 90 = down, clockwise on screen.
        float start = FillOrigin switch { 0 => 90f, 1 => 0f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (FillClockwise ? 1 : -1);
        float end = start + sweep;
        var centre = new Vector2(0.5f, 0.5f);
        // Holds at most six entries: the start, up to four corners and the end, as the sweep stays
        // below 360.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        float step = FillClockwise ? 90f : -90f;
        // The first corner strictly past the start: from 90 this gives 135 clockwise and 45 the
        // other way. Every corner passed needs its own entry, or a triangle's outer edge would cut
        // across it.
        float firstCorner = FillClockwise ? MathF.Floor((start - 45f) / 90f + 1) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f - 1) * 90f + 45f;
        for (float a = firstCorner; FillClockwise ? a < end : a > end; a += step) angles[n++] = a;
        angles[n++] = end;
        var pc = q.At(centre);
        for (int i = 0; i + 1 < n; i++)
        {
            var e0 = Edge(angles[i]);
            var e1 = Edge(angles[i + 1]);
            b.Triangle(Sprite, pc, q.At(e0), q.At(e1), centre, e0, e1, col);
        }

        static Vector2 Edge(float deg)
        {
            float rad = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            // Stretches the direction until its larger component is 0.5, reaching the border; 45
            // degrees gives exactly (1, 1).
            float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * t;
        }
    }

    private readonly record struct QuadFrame(Vector2 Origin, Vector2 Ux, Vector2 Uy)
    {
        public Vector2 At(Vector2 n) => Origin + Ux * n.X + Uy * n.Y;
    }
}
