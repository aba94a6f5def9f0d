/*
 * Remembers the starting scale, then refits the background whenever the screen size changes.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>Scales the background up on screens narrower than 9:16 so that it still covers them.</summary>
public sealed class BackgroundFitAll : Behaviour
{
    public float targetAspect = 0.5625f;
    private Vector3 baseScale;
    private int fittedWidth, fittedHeight;

    protected override void Start()
    {
        // Each fit multiplies this saved scale, so repeated resizes don't compound.
        baseScale = Transform.LocalScale;
        Fit(log: true);
    }

    protected override void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit(log: false);
    }

    private void Fit(bool log)
    {
        var cam = Camera.Main;
        // Returning before the size is recorded lets Update try again next frame.
        if (cam == null) return;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        float aspect = cam.Aspect;
        if (log)
        {
            Log.Info($"targetAspect: {targetAspect}");
            Log.Info($"camera aspect: {aspect}");
        }
        // An aspect of 0.45 gives 0.5625 / 0.45 = 1.25 times the base; wider screens get the base
        // back.
        Transform.LocalScale = targetAspect > aspect ? baseScale * (targetAspect / aspect) : baseScale;
    }
}
