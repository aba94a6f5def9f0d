using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Turns an element at a steady speed (game time) once started, each turn going on from where the last ended.</summary>
public sealed class LightSpin : Behaviour
{
    /// <summary>Counter-clockwise degrees per second; the popups turn their light by −90° a second.</summary>
    public float degreesPerSecond = -90f;
    public bool spinning;

    public void StartSpin() => spinning = true;

    protected override void Update()
    {
        if (!spinning) return;
        Transform.LocalRotation = (Transform.LocalRotation + degreesPerSecond * Time.DeltaTime) % 360f;
    }
}
