using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Fills the loading bar over the loader's wait and turns the spinner.</summary>
public sealed class LoadingBar : Behaviour
{
    public RectTransform? fill;
    public float fullWidth = 700;
    public Transform? spinner;
    public float duration = 2f;
    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (fill != null)
        {
            // The fill grows from a pill of its own height so that its round ends never squash.
            float h = fill.SizeDelta.Y;
            float w = h + (fullWidth - h) * Math.Clamp(elapsed / duration, 0f, 1f);
            fill.SizeDelta = new System.Numerics.Vector2(w, h);
        }
        if (spinner != null) spinner.LocalRotation -= 360f * Time.DeltaTime;
    }
}
