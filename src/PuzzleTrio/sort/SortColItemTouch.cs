using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>A column's touch area: a completed tap (press and release on it) calls the callback while the area is on.</summary>
public sealed class SortColItemTouch : Behaviour, IPointerClickHandler
{
    public BoxCollider2D? area;
    public Action onTouch = delegate { };
    public bool isTouchEnable { get; private set; } = true;

    protected override void Awake() => area ??= gameObject.GetComponent<BoxCollider2D>();

    public void SetTouchEnable(bool enable)
    {
        isTouchEnable = enable;
        if (area != null) area.enabled = enable;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (isTouchEnable) onTouch();
    }
}
