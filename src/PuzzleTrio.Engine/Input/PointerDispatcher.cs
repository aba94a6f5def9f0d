/*
 * Turns queued host input into handler calls on game objects. Dispatch replays the events in
 * order: key events go on to InputState, while pointer events refresh the shared event data
 * through Fill and are then hit-tested. A hit is only a starting point, since Send uses
 * FindHandler to climb from it to the nearest object able to handle that kind of event. Press,
 * hover and drag state lasts from Down to Up, and Up clears it.
 */
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Input;

/// <summary>
/// One pointer treated as a finger. Raw events are queued by the host and dispatched at the start of a frame to the
/// topmost target: interface elements that catch the pointer first, then world colliders in reverse drawing order.
/// </summary>
internal sealed class PointerDispatcher : IInputSink
{
    private enum Kind : byte { Down, Move, Up, Wheel, KeyDown, KeyUp }

    private readonly record struct RawEvent(Kind kind, Vector2 pos, float Wheel, KeyCode Key);

    private readonly EngineRuntime runtime;
    private readonly List<RawEvent> queue = new();
    /// <summary>
    /// One instance serves every event, so a handler that keeps the reference will see later values
    /// in it.
    /// </summary>
    private readonly PointerEventData data = new();
    private readonly List<Component> scratch = new();
    /// <summary>
    /// pressHit and hovered are raw hits, from which a handler is searched anew for each event;
    /// dragTarget is already the object found to have an IDragHandler.
    /// </summary>
    private GameObject? pressHit, hovered, dragTarget;
    private bool pressed;
    private Vector2 lastPos;

    /// <summary>Screen pixels the pointer may travel before a press turns into a drag.</summary>
    public float dragThreshold = 12f;

    public PointerDispatcher(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The objects the pointer would hit at a screen point, for tests and the script runner.</summary>
    public GameObject? HitTest(Vector2 screenPx) => RaycastUi(screenPx) ?? RaycastWorld(screenPx);

    public void PointerDown(Vector2 p) => queue.Add(new(Kind.Down, p, 0, KeyCode.None));
    public void PointerMove(Vector2 p) => queue.Add(new(Kind.Move, p, 0, KeyCode.None));
    public void PointerUp(Vector2 p) => queue.Add(new(Kind.Up, p, 0, KeyCode.None));
    public void Wheel(Vector2 p, float delta) => queue.Add(new(Kind.Wheel, p, delta, KeyCode.None));
    public void KeyDown(KeyCode k) => queue.Add(new(Kind.KeyDown, default, 0, k));
    public void KeyUp(KeyCode k) => queue.Add(new(Kind.KeyUp, default, 0, k));

    public void Dispatch()
    {
        if (queue.Count == 0) return;
        // Working on a copy lets handlers queue more input without disturbing this loop; such
        // events wait for the next Dispatch.
        var events = queue.ToArray();
        queue.Clear();
        foreach (var e in events)
        {
            switch (e.kind)
            {
                case Kind.Down: Down(e.pos); break;
                case Kind.Move: Move(e.pos); break;
                case Kind.Up: Up(e.pos); break;
                case Kind.Wheel: Scroll(e.pos, e.Wheel); break;
                case Kind.KeyDown: InputState.Queue(e.Key, true); break;
                case Kind.KeyUp: InputState.Queue(e.Key, false); break;
            }
        }
    }

    private void Fill(Vector2 p)
    {
        // Delta needs the previous position, so it is taken before lastPos is overwritten.
        data.Delta = p - lastPos;
        lastPos = p;
        data.position = p;
        var cam = Camera.Main;
        data.WorldPosition = cam != null ? cam.ScreenToWorldPoint(p) : Vector3.Zero;
        InputState.PointerPosition = p;
    }

    private void Down(Vector2 p)
    {
        // A second press without a release first ends the old one, so its handlers get their up
        // and end-drag calls and dragTarget is cleared.
        if (pressed) Up(p);
        Fill(p);
        pressed = true;
        InputState.PointerHeld = true;
        data.PressPosition = p;
        data.Dragging = false;
        data.EligibleForClick = true;
        pressHit = HitTest(p);
        data.PointerPress = pressHit;
        data.PointerCurrent = pressHit;
        SetHover(pressHit);
        Send<IPointerDownHandler>(pressHit, h => h.OnPointerDown(data));
        // Searched separately from the pointer-down handler, so the two calls may reach different
        // ancestors of the hit.
        Send<IInitializePotentialDragHandler>(pressHit, h => h.OnInitializePotentialDrag(data));
    }

    private void Move(Vector2 p)
    {
        Fill(p);
        // Without a press, a move only updates the position; hover changes only while the pointer
        // is down.
        if (!pressed) return;
        var hit = HitTest(p);
        data.PointerCurrent = hit;
        // From a press at (100, 100), a move to (108, 108) covers about 11.3 pixels and is still a
        // tap, while (109, 109) covers about 12.7 and starts a drag. If no ancestor handles drags,
        // the press stays eligible for a click.
        if (!data.Dragging && Vector2.Distance(p, data.PressPosition) > dragThreshold)
        {
            dragTarget = FindHandler<IDragHandler>(pressHit);
            if (dragTarget != null)
            {
                data.Dragging = true;
                data.EligibleForClick = false;
                Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            }
        }
        // Also runs for the move that began the drag, and keeps going to the same target after the
        // pointer has left it.
        if (data.Dragging && dragTarget != null) Send<IDragHandler>(dragTarget, h => h.OnDrag(data));
        SetHover(hit);
    }

    private void Up(Vector2 p)
    {
        if (!pressed) return;
        Fill(p);
        pressed = false;
        InputState.PointerHeld = false;
        var hit = HitTest(p);
        data.PointerCurrent = hit;
        Send<IPointerUpHandler>(pressHit, h => h.OnPointerUp(data));
        if (data.EligibleForClick)
        {
            // The handlers are compared rather than the raw hits, so pressing one child of a
            // button and releasing over another still clicks it.
            var pressClick = FindHandler<IPointerClickHandler>(pressHit);
            var releaseClick = FindHandler<IPointerClickHandler>(hit);
            if (pressClick != null && pressClick == releaseClick) Send<IPointerClickHandler>(pressClick, h => h.OnPointerClick(data));
        }
        if (data.Dragging && dragTarget != null) Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        data.Dragging = false;
        dragTarget = null;
        // Like a lifted finger, a released pointer hovers over nothing.
        SetHover(null);
        pressHit = null;
    }

    private void Scroll(Vector2 p, float delta)
    {
        Fill(p);
        data.ScrollDelta = delta;
        Send<IScrollHandler>(HitTest(p), h => h.OnScroll(data));
    }

    private void SetHover(GameObject? hit)
    {
        // Raw hits are compared here, so moving between two children of one handler sends that
        // handler an exit and then an enter.
        if (hit == hovered) return;
        var old = hovered;
        hovered = hit;
        if (old != null && !old.Destroyed) Send<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        if (hit != null) Send<IPointerEnterHandler>(hit, h => h.OnPointerEnter(data));
    }

    private GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.parentT)
        {
            var go = t.GameObject;
            // An inactive or destroyed object ends the search; its ancestors are not tried.
            if (go.Destroyed || !go.ActiveInHierarchy) return null;
            foreach (var c in go.Components)
                if (c is T && !c.Destroyed && (c is not Behaviour b || b.IsActiveAndEnabled)) return go;
        }
        return null;
    }

    private void Send<T>(GameObject? from, Action<T> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target == null) return;
        scratch.Clear();
        foreach (var c in target.Components) if (c is T && !c.Destroyed) scratch.Add(c);
        // The array keeps this loop intact if a handler causes another Send, which would clear
        // scratch.
        foreach (var c in scratch.ToArray())
        {
            // Checked at call time, because an earlier handler in this loop may have disabled this
            // one.
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            // A throwing handler is logged, and the remaining components still get the event.
            try { call((T)(object)c); }
            catch (Exception ex) { Diagnostics.Log.Fault($"{c.GetType().Name} input handler", ex); }
        }
    }

    private GameObject? RaycastUi(Vector2 screenPx)
    {
        Canvas? best = null;
        GameObject? hit = null;
        foreach (var c in runtime.canvases)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            // The highest SortingOrder with a hit wins. On a tie the later canvas in the list
            // replaces the earlier, so canvases are skipped only when strictly lower.
            if (best != null && c.SortingOrder < best.SortingOrder) continue;
            var h = RaycastTree(c.Transform, c.ScreenToCanvas(screenPx));
            if (h != null && (best == null || c.SortingOrder >= best.SortingOrder)) { best = c; hit = h; }
        }
        return hit;
    }

    private static GameObject? RaycastTree(Transform t, Vector2 canvasPt)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        bool blocks = true, clips = false;
        Graphic? g = null;
        foreach (var c in go.Components)
        {
            if (c.Destroyed) continue;
            if (c is CanvasGroup cg && !cg.BlocksRaycasts) blocks = false;
            else if (c is RectMask2D m && m.Enabled) clips = true;
            else if (c is Graphic gr && gr.Enabled && gr.RaycastTarget) g = gr;
        }
        // Drops the whole subtree, not just this object.
        if (!blocks) return null;
        var rt = t as RectTransform;
        // A mask hides its children from the pointer outside its rectangle; without one, children
        // may be hit beyond their parent's bounds.
        if (clips && rt != null && !rt.Contains(canvasPt)) return null;
        // Later children are tried first, and all of them before the object's own graphic, so the
        // last child containing the point wins over its siblings and parent.
        for (int i = t.children.Count - 1; i >= 0; i--)
        {
            var h = RaycastTree(t.children[i], canvasPt);
            if (h != null) return h;
        }
        if (g != null && rt != null && rt.Contains(canvasPt)) return go;
        return null;
    }

    private GameObject? RaycastWorld(Vector2 screenPx)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var wp = cam.ScreenToWorldPoint(screenPx);
        var w = new Vector2(wp.X, wp.Y);
        BoxCollider2D? best = null;
        (int layer, int order, float z) bestKey = default;
        foreach (var c in runtime.colliders)
        {
            if (!c.IsActive || !c.OverlapPoint(w)) continue;
            var r = c.GameObject.GetComponent<Renderer>();
            // A collider without a renderer ranks as layer 0, order 0.
            var key = (r?.layerIndex ?? 0, r?.SortingOrder ?? 0, c.Transform.WorldZ);
            if (best == null || Above(key, bestKey)) { best = c; bestKey = key; }
        }
        return best?.GameObject;
    }

    private static bool Above((int layer, int order, float z) a, (int layer, int order, float z) b)
    {
        if (a.layer != b.layer) return a.layer > b.layer;
        if (a.order != b.order) return a.order > b.order;
        // The smaller z is on top, and on equal keys the collider tested later wins.
        return a.z <= b.z;
    }
}
