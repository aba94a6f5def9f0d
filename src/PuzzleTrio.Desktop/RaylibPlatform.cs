using System.Numerics;
using Raylib_cs;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>The machine as the engine sees it while the desktop host runs.</summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly DesktopHost host;

    internal RaylibPlatform(DesktopHost host, ITextMetrics textMetrics, IAudioBackend audio)
    {
        this.host = host;
        TextMetrics = textMetrics;
        Audio = audio;
    }

    public Vector2 ScreenSize => host.ScreenSize;
    public ITextMetrics TextMetrics { get; }
    public IAudioBackend Audio { get; }
    public DateTime UtcNow => DateTime.UtcNow;
    internal bool QuitRequested { get; private set; }
    /// <summary>Frames per second the host paces itself to; 0 or less means unpaced.</summary>
    internal int TargetFrameRate { get; private set; } = 60;

    public void SetTitle(string title) => Raylib.SetWindowTitle(title ?? "");

    // The host paces frames itself (it swaps buffers without EndDrawing), so this sets its pacing rather than Raylib's.
    public void SetTargetFrameRate(int fps) => TargetFrameRate = Math.Clamp(fps, 0, 1000);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Saves a PNG of the next drawn frame; the task completes with true once written, false when it could not be.</summary>
    public Task<bool> RequestScreenshot(string path) => host.RequestScreenshot(path);

    /// <summary>Bakes these sprites on a worker thread ahead of their first use.</summary>
    public void Prebake(IReadOnlyList<Sprite> sprites) => host.Prebake(sprites);
}
