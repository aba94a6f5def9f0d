namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>Turns a vector drawing into pixels (straight-alpha RGBA, rows top to bottom).</summary>
public static class VectorRasterizer
{
    /// <summary>Rasterises the drawing scaled to fill pixelWidth x pixelHeight.</summary>
    public static byte[] Rasterize(VectorDrawing drawing, int pixelWidth, int pixelHeight)
    {
        // Placeholder until the anti-aliased rasteriser lands: bounding boxes of fills.
        var px = new byte[pixelWidth * pixelHeight * 4];
        float sx = pixelWidth / drawing.Width, sy = pixelHeight / drawing.Height;
        foreach (var op in drawing.Ops)
        {
            if (op.kind != DrawOpKind.Fill) continue;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in op.path.Contours)
                foreach (var p0 in c)
                {
                    var p = System.Numerics.Vector2.Transform(p0, op.transform);
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            var col = op.paint.c0.ToRgba32();
            for (int y = Math.Max(0, (int)(y0 * sy)); y < Math.Min(pixelHeight, (int)(y1 * sy)); y++)
                for (int x = Math.Max(0, (int)(x0 * sx)); x < Math.Min(pixelWidth, (int)(x1 * sx)); x++)
                    BitConverter.TryWriteBytes(px.AsSpan((y * pixelWidth + x) * 4), col);
        }
        return px;
    }
}
