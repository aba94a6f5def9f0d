using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Watches a scroll view after the player lets go of it and reports when its movement has died down, so the owner can snap.</summary>
public sealed class KvScrollRect : Behaviour
{
    public enum SCROLLRECT_EVENT_TYPE { NONE = 0, BEGIN_DRAG = 1, END_DRAG = 2, MOVE_FINISH = 3 }

    /// <summary>Squared speed (canvas units per second) below which the movement counts as finished: 100 units per second.</summary>
    public const float FINISH_SQR_SPEED = 10000f;

    public ScrollRect? scrollRect;
    public bool isDrag;
    public bool isCheckMoveFinish;
    public Action<SCROLLRECT_EVENT_TYPE> ScrollRect_CallBack = _ => { };

    public void InitCallBack(Action<SCROLLRECT_EVENT_TYPE> callback) => ScrollRect_CallBack = callback ?? (_ => { });

    public void OnBeginDrag()
    {
        isDrag = true;
        isCheckMoveFinish = false;
    }

    public void OnEndDrag()
    {
        isDrag = false;
        isCheckMoveFinish = true;
    }

    protected override void Update()
    {
        if (scrollRect == null) return;
        // The scroll view tells no one of its drags, so its state is followed frame by frame.
        if (scrollRect.IsDragging && !isDrag) OnBeginDrag();
        else if (!scrollRect.IsDragging && isDrag) OnEndDrag();
        if (!isCheckMoveFinish) return;
        float sqr = scrollRect.Velocity.LengthSquared();
        if (sqr >= FINISH_SQR_SPEED) return;
        isCheckMoveFinish = false;
        Log.Info("KvScrollRect: move finished at squared speed " + sqr);
        ScrollRect_CallBack(SCROLLRECT_EVENT_TYPE.MOVE_FINISH);
    }

    /// <summary>A wheel notch moves the strip without a drag; it is watched the same way.</summary>
    public void WatchMove() => isCheckMoveFinish = !isDrag;
}
