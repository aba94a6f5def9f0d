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
        baseScale = transform.localScale;
        Fit(log: true);
    }

    protected override void Update()
    {
        if (Screen.width != fittedWidth || Screen.height != fittedHeight) Fit(log: false);
    }

    private void Fit(bool log)
    {
        var cam = Camera.main;
        if (cam == null) return;
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        float aspect = cam.aspect;
        if (log)
        {
            Log.Info($"targetAspect: {targetAspect}");
            Log.Info($"camera aspect: {aspect}");
        }
        transform.localScale = targetAspect > aspect ? baseScale * (targetAspect / aspect) : baseScale;
    }
}
