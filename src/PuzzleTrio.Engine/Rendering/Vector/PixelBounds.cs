namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>A rectangle of pixels, x0/y0 inclusive and x1/y1 exclusive.</summary>
internal readonly record struct PixelBounds(int X0, int Y0, int x1, int y1)
{
    public bool IsEmpty => x1 <= X0 || y1 <= Y0;

    public PixelBounds Inflate(int by, int width, int height) =>
        new(Math.Max(0, X0 - by), Math.Max(0, Y0 - by), Math.Min(width, x1 + by), Math.Min(height, y1 + by));
}
