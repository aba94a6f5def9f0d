using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Carries the local ad network on the main loop: drains its event queue each frame and holds its canvas over the game.</summary>
public sealed class LocalAdDriver : Behaviour
{
    public LocalAdNetwork? network;
    public Canvas? canvas;

    protected override void Update() => network?.Pump(Time.UnscaledDeltaTime);
}
