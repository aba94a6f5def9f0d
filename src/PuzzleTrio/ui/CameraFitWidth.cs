using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>Keeps the visible world as wide as on a 9:16 screen: taller screens see more height, never less width.</summary>
public sealed class CameraFitWidth : Behaviour
{
    public float initialSize = 11.04f;
    public float targetAspect = 0.5625f;
    private int fittedWidth, fittedHeight;

    protected override void Awake() => Fit();

    // A desktop window can be resized at any time, so the fit is kept up to date.
    protected override void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit();
    }

    private void Fit()
    {
        var cam = GameObject.GetComponent<Camera>() ?? Camera.Main;
        if (cam == null) return;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        cam.OrthographicSize = initialSize * (targetAspect / cam.Aspect);
    }
}
