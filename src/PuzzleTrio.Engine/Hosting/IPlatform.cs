using System.Numerics;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>What the engine asks of the machine it runs on: a screen, text metrics, sound, a clock and a few window controls.</summary>
public interface IPlatform
{
    /// <summary>Size of the drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }
    ITextMetrics TextMetrics { get; }
    IAudioBackend Audio { get; }
    /// <summary>Wall-clock UTC time; tests replace it.</summary>
    DateTime UtcNow { get; }
    void SetTitle(string title);
    void SetTargetFrameRate(int fps);
    void RequestQuit();
    /// <summary>Prepares these pictures ahead of their first use (a window bakes them in the background); a hint, which a platform without pixels ignores.</summary>
    void Prebake(IReadOnlyList<Sprite> sprites) { }
}
