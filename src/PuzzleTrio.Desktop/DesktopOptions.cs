namespace PuzzleTrio.Desktop;

/// <summary>How the desktop host opens its window and where it keeps its files.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "PuzzleTrio";
    /// <summary>Folder for screenshots (and whatever else the game writes); created on demand.</summary>
    public string DataDir { get; init; } = ".";
    /// <summary>Print the frame statistics report to stdout at exit.</summary>
    public bool Stats { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Draw every frame whole, even where the window keeps its last frame.</summary>
    public bool FullRedraw { get; init; }
    /// <summary>Environment.TickCount64 when Main started, so start-up time includes runtime start; 0 = use the process start time.</summary>
    public long StartTicks { get; init; }

    /// <summary>Runs once, right after the first frame has been shown (work the first screen does not need waits for it).</summary>
    public Action? AfterFirstFrame { get; init; }
}
