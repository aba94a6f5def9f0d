using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>A column's touch area: a completed tap (press and release on it) calls the callback while the area is on.</summary>
public sealed class SortColItemTouch : Behaviour, IPointerClickHandler
{
    public BoxCollider2D? area;
    public Action onTouch = delegate { };
    public bool IsTouchEnable { get; private set; } = true;

    protected override void Awake() => area ??= GameObject.GetComponent<BoxCollider2D>();

    public void SetTouchEnable(bool enable)
    {
        IsTouchEnable = enable;
        if (area != null) area.Enabled = enable;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsTouchEnable) onTouch();
    }
}
