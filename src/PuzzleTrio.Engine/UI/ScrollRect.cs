using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Engine.UI;

/// <summary>
/// Lets the player drag a content rectangle inside a viewport, with inertia, elastic or clamped edges, the mouse wheel
/// and optional paging onto the content's children. Positions, bounds and velocity are in the content's parent space
/// (canvas units when nothing in between is scaled); normalised positions run 0 = left/top to 1 = right/bottom.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private const float SettleDistance = 0.01f;
    private const float SnapSettleDistance = 0.5f;

    private RectTransform? viewportOverride;
    private Canvas? dragCanvas;
    private ScrollRect? forwardTo;
    private Vector2 contentStartPosition, pointerStartLocal, prevPosition, prevContentSize;
    private Rect prevView;
    private bool dragging, hasPrev, snapping, reportedBadSetup;
    private int snapIndex;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; its own rectangle unless set.</summary>
    public RectTransform? Viewport
    {
        get => viewportOverride ?? Transform as RectTransform;
        set => viewportOverride = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Smoothing time in seconds of the pull back from beyond an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;
    /// <summary>Content speed in parent units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>After a release or a wheel notch, settle on one of the content's active children, centred in the viewport.</summary>
    public bool SnapToChildren { get; set; }
    /// <summary>Smoothing time in seconds of the glide onto a page.</summary>
    public float SnapSmoothTime { get; set; } = 0.12f;
    /// <summary>Release speed above which the pager moves on in the flick's direction instead of to the nearest page.</summary>
    public float SnapFlickVelocity { get; set; } = 600f;
    /// <summary>The page the pager last settled on.</summary>
    public int CurrentPage { get; private set; }
    public bool IsDragging => dragging;
    public bool IsSnapping => snapping;

    /// <summary>Raised once per frame in which the content moved or either rectangle changed size, with the normalised position.</summary>
    public event Action<Vector2>? onValueChanged;
    /// <summary>Raised when the pager comes to rest on a page.</summary>
    public event Action<int>? onSnapped;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the content's top edge, 1 its bottom edge (canvas y grows downwards).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops coasting, elastic return and any glide onto a page.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        snapping = false;
    }

    /// <summary>Moves the content so that the page (an active child of the content) is centred, gliding when animated.</summary>
    public void SnapTo(int index, bool animate = true)
    {
        if (!TryGetBounds(out var view, out var bounds)) return;
        int count = PageCount();
        if (count == 0)
        {
            Log.Error($"ScrollRect '{name}': cannot snap, the content has no active children");
            return;
        }
        if (index < 0 || index >= count)
        {
            Log.Error($"ScrollRect '{name}': page {index} is out of range 0..{count - 1}; clamped");
            index = Math.Clamp(index, 0, count - 1);
        }
        if (animate)
        {
            snapping = true;
            snapIndex = index;
            return;
        }
        Velocity = Vector2.Zero;
        snapping = false;
        if (PageTarget(index, view, bounds, out var target)) SetContentPosition(target);
        Settle(index);
    }

    protected override void Update()
    {
        var c = content;
        if (c == null || c.Destroyed || !TryGetBounds(out var view, out var bounds)) return;
        // Real time, so lists in popups still scroll while the game is paused.
        float dt = Time.UnscaledDeltaTime;

        if (dt > 0 && !dragging)
        {
            if (snapping) StepSnap(view, bounds, dt);
            else StepFree(view, bounds, dt);
        }

        var pos = c.AnchoredPosition;
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (pos - prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        var size = c.Size;
        if (!hasPrev || pos != prevPosition || size != prevContentSize || view != prevView)
        {
            hasPrev = true;
            prevPosition = pos;
            prevContentSize = size;
            prevView = view;
            onValueChanged?.Invoke(NormalizedPosition);
        }
    }

    private void StepFree(in Rect view, in Rect bounds, float dt)
    {
        var c = content!;
        var offset = CalculateOffset(view, bounds, Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero) return;
        var start = c.AnchoredPosition;
        var pos = start;
        var vel = Velocity;
        if (Horizontal) StepAxis(ref pos.X, ref vel.X, offset.X, dt); else vel.X = 0;
        if (Vertical) StepAxis(ref pos.Y, ref vel.Y, offset.Y, dt); else vel.Y = 0;
        if (movementType == MovementType.Clamped)
        {
            var clamp = CalculateOffset(view, bounds, pos - start);
            pos += clamp;
            if (clamp.X != 0) vel.X = 0;
            if (clamp.Y != 0) vel.Y = 0;
        }
        Velocity = vel;
        SetContentPosition(pos);
    }

    private void StepAxis(ref float pos, ref float vel, float offset, float dt)
    {
        if (movementType == MovementType.Elastic && offset != 0)
        {
            float target = pos + offset;
            pos = SmoothDamp(pos, target, ref vel, Elasticity, dt);
            if (MathF.Abs(target - pos) < SettleDistance) { pos = target; vel = 0; }
            else if (MathF.Abs(vel) < 1f) vel = 0;
        }
        else if (Inertia)
        {
            vel *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(vel) < 1f) vel = 0;
            pos += vel * dt;
        }
        else vel = 0;
    }

    private void StepSnap(in Rect view, in Rect bounds, float dt)
    {
        if (!PageTarget(snapIndex, view, bounds, out var target))
        {
            snapping = false;
            return;
        }
        var pos = content!.AnchoredPosition;
        var vel = Velocity;
        if (Horizontal) pos.X = SmoothDamp(pos.X, target.X, ref vel.X, SnapSmoothTime, dt); else vel.X = 0;
        if (Vertical) pos.Y = SmoothDamp(pos.Y, target.Y, ref vel.Y, SnapSmoothTime, dt); else vel.Y = 0;
        if (Vector2.Distance(pos, target) < SnapSettleDistance)
        {
            SetContentPosition(target);
            Velocity = Vector2.Zero;
            snapping = false;
            Settle(snapIndex);
            return;
        }
        Velocity = vel;
        SetContentPosition(pos);
    }

    private void Settle(int index)
    {
        CurrentPage = index;
        onSnapped?.Invoke(index);
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // A press catches a coasting list; a glide onto a page carries on so the pager never rests between pages.
        if (!snapping) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        forwardTo = null;
        var d = e.position - e.PressPosition;
        bool acrossAxis = (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X));
        if (acrossAxis)
        {
            // A sideways drag on a vertical list inside a pager (or the reverse) belongs to the outer scroll view.
            var outer = Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
            if (outer != null && outer.IsActiveAndEnabled)
            {
                forwardTo = outer;
                outer.OnBeginDrag(e);
                return;
            }
        }
        var c = content;
        if (c == null || c.Destroyed) return;
        dragCanvas = c.GetComponentInParent<Canvas>();
        if (!TryParentLocal(e.PressPosition, out pointerStartLocal)) return;
        Velocity = Vector2.Zero;
        snapping = false;
        contentStartPosition = c.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (forwardTo != null) { forwardTo.OnDrag(e); return; }
        var c = content;
        if (!dragging || c == null || c.Destroyed) return;
        if (!TryParentLocal(e.position, out var local) || !TryGetBounds(out var view, out var bounds)) return;
        var pos = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(view, bounds, pos - c.AnchoredPosition);
        pos += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (forwardTo != null)
        {
            var outer = forwardTo;
            forwardTo = null;
            outer.OnEndDrag(e);
            return;
        }
        if (!dragging) return;
        dragging = false;
        if (SnapToChildren && TryGetBounds(out var view, out var bounds))
        {
            int page = ChoosePage(view, bounds);
            if (page >= 0) SnapTo(page);
        }
    }

    public void OnScroll(PointerEventData e)
    {
        var c = content;
        float notches = e.ScrollDelta;
        if (c == null || c.Destroyed || notches == 0 || (!Horizontal && !Vertical)) return;
        if (!TryGetBounds(out var view, out var bounds)) return;
        if (SnapToChildren)
        {
            int count = PageCount();
            if (count == 0) return;
            int from = snapping ? snapIndex : NearestPage(view, bounds, Vector2.Zero);
            SnapTo(Math.Clamp(from - Math.Sign(notches), 0, count - 1));
            return;
        }
        // Wheel up (positive) shows what lies above, or to the left for a horizontal-only view.
        float step = notches * ScrollSensitivity;
        var start = c.AnchoredPosition;
        var pos = Vertical ? start + new Vector2(0, step) : start + new Vector2(step, 0);
        if (movementType != MovementType.Unrestricted) pos += CalculateOffset(view, bounds, pos - start);
        SetContentPosition(pos);
    }

    protected override void OnDisable()
    {
        if (snapping && content != null && !content.Destroyed && TryGetBounds(out var view, out var bounds)
            && PageTarget(snapIndex, view, bounds, out var target))
        {
            SetContentPosition(target);
            CurrentPage = snapIndex;
        }
        dragging = false;
        snapping = false;
        forwardTo = null;
        Velocity = Vector2.Zero;
    }

    private void SetContentPosition(Vector2 pos)
    {
        var c = content!;
        var cur = c.AnchoredPosition;
        if (!Horizontal) pos.X = cur.X;
        if (!Vertical) pos.Y = cur.Y;
        if (pos != cur) c.AnchoredPosition = pos;
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var bounds)) return 0f;
        float hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (hidden <= 0) return 0f;
        return axis == 0 ? (view.XMin - bounds.XMin) / hidden : (view.YMin - bounds.YMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!TryGetBounds(out var view, out var bounds)) return;
        if (float.IsNaN(value)) value = 0f;
        value = Math.Clamp(value, 0f, 1f);
        var c = content!;
        var pos = c.AnchoredPosition;
        var vel = Velocity;
        if (axis == 0)
        {
            float hidden = bounds.Width - view.Width;
            pos.X += view.XMin - value * hidden - bounds.XMin;
            vel.X = 0;
        }
        else
        {
            float hidden = bounds.Height - view.Height;
            pos.Y += view.YMin - value * hidden - bounds.YMin;
            vel.Y = 0;
        }
        Velocity = vel;
        snapping = false;
        if (Vector2.DistanceSquared(pos, c.AnchoredPosition) > 1e-6f) c.AnchoredPosition = pos;
    }

    /// <summary>The viewport and the content (padded to the viewport where smaller) in the content's parent space.</summary>
    private bool TryGetBounds(out Rect view, out Rect bounds)
    {
        view = bounds = default;
        var c = content;
        var vp = Viewport;
        if (c == null || c.Destroyed) return false;
        if (vp == null || c.Parent is not RectTransform parent)
        {
            if (!reportedBadSetup)
            {
                reportedBadSetup = true;
                Log.Error($"ScrollRect '{name}': the viewport and the content's parent must be interface rectangles");
            }
            return false;
        }
        if (vp == parent) view = vp.Rect;
        else
        {
            if (!Matrix3x2.Invert(parent.LocalToWorld, out var inv)) return false;
            view = Bounds(vp.Rect, vp.LocalToWorld * inv);
        }
        var raw = Bounds(c.Rect, c.LocalMatrix());
        float x = raw.x, y = raw.y, w = raw.Width, h = raw.Height;
        var piv = c.Pivot;
        if (w < view.Width) { x -= (view.Width - w) * piv.X; w = view.Width; }
        if (h < view.Height) { y -= (view.Height - h) * piv.Y; h = view.Height; }
        bounds = new Rect(x, y, w, h);
        return true;
    }

    private static Rect Bounds(in Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within the viewport's edges.</summary>
    private Vector2 CalculateOffset(in Rect view, in Rect bounds, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float min = bounds.XMin + delta.X, max = bounds.XMax + delta.X;
            if (min > view.XMin) offset.X = view.XMin - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = bounds.YMin + delta.Y, max = bounds.YMax + delta.Y;
            if (min > view.YMin) offset.Y = view.YMin - min;
            else if (max < view.YMax) offset.Y = view.YMax - max;
        }
        return offset;
    }

    private static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    private bool TryParentLocal(Vector2 screenPx, out Vector2 local)
    {
        local = default;
        if (content?.Parent is not RectTransform parent) return false;
        var canvasPt = dragCanvas != null ? dragCanvas.ScreenToCanvas(screenPx) : screenPx;
        if (!Matrix3x2.Invert(parent.LocalToWorld, out var inv)) return false;
        local = Vector2.Transform(canvasPt, inv);
        return true;
    }

    private int PageCount()
    {
        var c = content;
        if (c == null) return 0;
        int n = 0;
        var kids = c.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform && kids[i].GameObject.ActiveSelf && !kids[i].Destroyed) n++;
        return n;
    }

    /// <summary>The content position that centres page <paramref name="index"/> in the viewport, kept within the edges.</summary>
    private bool PageTarget(int index, in Rect view, in Rect bounds, out Vector2 target)
    {
        target = default;
        var c = content;
        if (c == null) return false;
        var kids = c.Children;
        int n = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform child || !child.GameObject.ActiveSelf || child.Destroyed) continue;
            if (n++ != index) continue;
            var centre = Vector2.Transform(Vector2.Transform(child.Rect.Center, child.LocalMatrix()), c.LocalMatrix());
            var shift = view.Center - centre;
            if (!Horizontal) shift.X = 0;
            if (!Vertical) shift.Y = 0;
            var start = c.AnchoredPosition;
            target = start + shift;
            target += CalculateOffset(view, bounds, target - start);
            return true;
        }
        return false;
    }

    /// <summary>The nearest page; when <paramref name="towards"/> is set, the nearest one lying in that direction if any.</summary>
    private int NearestPage(in Rect view, in Rect bounds, Vector2 towards)
    {
        var here = content!.AnchoredPosition;
        int nearest = -1, ahead = -1;
        float best = float.MaxValue, bestAhead = float.MaxValue;
        int count = PageCount();
        for (int i = 0; i < count; i++)
        {
            if (!PageTarget(i, view, bounds, out var target)) continue;
            var d = target - here;
            float dist = d.Length();
            if (dist < best) { best = dist; nearest = i; }
            if (towards != Vector2.Zero && Vector2.Dot(d, towards) > 0 && dist < bestAhead) { bestAhead = dist; ahead = i; }
        }
        return ahead >= 0 ? ahead : nearest;
    }

    private int ChoosePage(in Rect view, in Rect bounds)
    {
        var v = Velocity;
        if (!Horizontal) v.X = 0;
        if (!Vertical) v.Y = 0;
        bool flick = v.Length() > SnapFlickVelocity;
        return NearestPage(view, bounds, flick ? v : Vector2.Zero);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }
}
