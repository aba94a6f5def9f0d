namespace PuzzleTrio.Engine;

/// <summary>The drawable area of the current host, in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1080;
    public static int Height { get; internal set; } = 1920;

    /// <summary>Lets a test or a host set the size directly.</summary>
    public static void SetSize(int w, int h) { Width = w; Height = h; }
}
