namespace PuzzleTrio.Engine;

/// <summary>The drawable area of the current host, in pixels.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;

    /// <summary>Lets a test or a host set the size directly.</summary>
    public static void SetSize(int w, int h) { width = w; height = h; }
}
