using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Shows a native ad in the free space at the bottom of a mode menu, under its buttons; on screens too short to
/// leave that space (a 3:4 window) no ad is asked for, so it never covers a button.
/// </summary>
public sealed class MenuNativeAd : Behaviour
{
    public const float MinCanvasHeight = 1800f;
    public NativeAdPanel? panel;

    protected override void Start()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (panel == null || canvas == null || canvas.Size.Y < MinCanvasHeight) return;
        AdmobManager.instance?.ShowNativeAdIn(panel);
    }
}
