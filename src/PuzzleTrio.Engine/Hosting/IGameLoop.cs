using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>The engine as a host drives it: feed input, step one frame, draw the description it built.</summary>
public interface IGameLoop
{
    IInputSink Input { get; }
    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    void Step(double realDeltaSeconds);
    /// <summary>The frame built by the last <see cref="Step"/>.</summary>
    FrameDescription Frame { get; }
    bool QuitRequested { get; }
}
