using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Fits the interface to the screen: the height on very wide screens, the width everywhere else.</summary>
public sealed class KvCanvasScaler : Behaviour
{
    public CanvasScaler? canvasScaler;

    protected override void Awake() => canvasScaler = gameObject.GetComponent<CanvasScaler>();

    protected override void Start()
    {
        if (canvasScaler == null) return;
        canvasScaler.matchWidthOrHeight = Screen.width / (float)Screen.height > 1.8066666f ? 1f : 0f;
    }
}
