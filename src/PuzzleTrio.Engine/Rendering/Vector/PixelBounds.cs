namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>A rectangle of pixels, x0/y0 inclusive and x1/y1 exclusive.</summary>
internal readonly record struct PixelBounds(int x0, int y0, int x1, int y1)
{
    public bool IsEmpty => x1 <= x0 || y1 <= y0;

    public PixelBounds Inflate(int by, int width, int height) =>
        new(Math.Max(0, x0 - by), Math.Max(0, y0 - by), Math.Min(width, x1 + by), Math.Min(height, y1 + by));
}
