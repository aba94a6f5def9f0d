using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.UI;

/// <summary>
/// A vertical grid of many items inside a scroll view that keeps cell objects only for as many rows as can touch the
/// viewport plus one row above and below; cells leaving the view are re-bound to the items coming into it. Cells are placed from the
/// content's top-left corner, row by row. Call <see cref="Refresh"/> after changing the layout settings or the data.
/// </summary>
public sealed class RecyclingGrid : Behaviour
{
    private readonly record struct Slot(int index, GameObject cell);

    private readonly List<Slot> live = new();
    private readonly List<GameObject> spare = new();
    private Func<Transform, GameObject>? createCell;
    private Action<GameObject, int>? bindCell;
    private Action<Vector2>? scrolled;
    private ScrollRect? subscribed;
    private RectTransform? contentRect;
    private bool initialized, reportedNoViewport;
    private float viewHeight;
    private int boundFirst, boundLast = -1, bufferFirstRow, bufferLastRow = -1, visibleFirstRow, visibleLastRow = -1;

    public int columns { get; set; } = 1;
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public RectPadding Padding { get; set; }
    public int ItemCount { get; private set; }

    /// <summary>The rectangle the cells live in; its own, or the content of a scroll view on the same object, unless set.</summary>
    public RectTransform? content
    {
        get => contentRect ?? GetComponent<ScrollRect>()?.content ?? Transform as RectTransform;
        set => contentRect = value;
    }

    /// <summary>The scroll view moving the content; the nearest one on this object or above, unless set.</summary>
    public ScrollRect? scrollRect { get; set; }

    /// <summary>Cell objects the grid owns, bound or spare.</summary>
    public int CellCount => live.Count + spare.Count;

    /// <summary>First and last item index whose rows lie (partly) inside the viewport; (0, -1) when none does.</summary>
    public (int first, int last) VisibleRange =>
        visibleLastRow < visibleFirstRow ? (0, -1) : (visibleFirstRow * Columns, Math.Min(ItemCount - 1, visibleLastRow * Columns + Columns - 1));

    private int Columns => Math.Max(1, columns);
    private float RowPitch => MathF.Max(1f, CellSize.Y + Spacing.Y);
    private int RowCount => (ItemCount + Columns - 1) / Columns;

    /// <summary>Starts the grid over: <paramref name="create"/> makes one cell under the given parent, <paramref name="bind"/> fills it for an item.</summary>
    public void Initialize(int count, Func<Transform, GameObject> create, Action<GameObject, int> bind)
    {
        if (create == null || bind == null)
        {
            Log.Error($"RecyclingGrid '{name}': Initialize needs both a cell factory and a binder");
            return;
        }
        ReleaseAll();
        createCell = create;
        bindCell = bind;
        initialized = true;
        var sr = scrollRect ??= GetComponent<ScrollRect>() ?? GetComponentInParent<ScrollRect>();
        if (sr != subscribed)
        {
            if (subscribed != null && scrolled != null) subscribed.onValueChanged -= scrolled;
            scrolled ??= _ => UpdateCells(false);
            if (sr != null) sr.onValueChanged += scrolled;
            subscribed = sr;
        }
        SetItemCount(count);
    }

    /// <summary>Changes the number of items, keeping the cells and the scroll position where possible.</summary>
    public void SetItemCount(int count)
    {
        if (count < 0)
        {
            Log.Error($"RecyclingGrid '{name}': item count {count} is negative; using 0");
            count = 0;
        }
        ItemCount = count;
        Refresh();
    }

    /// <summary>Sizes the content to the rows again and re-binds every bound cell, after the data or layout changed.</summary>
    public void Refresh()
    {
        if (!initialized) return;
        FitContent();
        UpdateCells(true);
    }

    /// <summary>Scrolls so that the item's row is centred (or at the top) of the viewport, as far as the content allows.</summary>
    public void ScrollToIndex(int index, bool centre = true)
    {
        var c = content;
        if (!initialized || c == null || ItemCount == 0) return;
        if (index < 0 || index >= ItemCount)
        {
            Log.Error($"RecyclingGrid '{name}': index {index} is out of range 0..{ItemCount - 1}; clamped");
            index = Math.Clamp(index, 0, ItemCount - 1);
        }
        if (!TryViewInContent(c, out var view)) return;
        float rowTop = Padding.Top + index / Columns * RowPitch;
        float target = centre ? rowTop + CellSize.Y / 2 - view.Height / 2 : rowTop;
        target = Math.Clamp(target, 0f, MathF.Max(0f, c.Size.Y - view.Height));
        float delta = target - (view.YMin - c.Rect.YMin);
        scrollRect?.StopMovement();
        c.AnchoredPosition -= new Vector2(0, delta * c.LocalScale.Y);
        UpdateCells(false);
    }

    protected override void Update() => UpdateCells(false);

    protected override void OnDestroy()
    {
        if (subscribed != null && scrolled != null) subscribed.onValueChanged -= scrolled;
        subscribed = null;
    }

    private void FitContent()
    {
        var c = content;
        if (c == null) return;
        int rows = RowCount;
        float height = Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float span = c.ParentSize.Y * (c.AnchorMax.Y - c.AnchorMin.Y);
        var size = new Vector2(c.SizeDelta.X, height - span);
        if (size != c.SizeDelta) c.SizeDelta = size;
    }

    private void UpdateCells(bool rebindAll)
    {
        var c = content;
        if (!initialized || c == null || c.Destroyed) return;
        ComputeVisibleRows(c);
        int rows = RowCount;
        // A fixed number of rows stays bound (as many as can touch the viewport, plus one above and one below), so
        // scrolling only swaps rows and never switches cells on and off.
        int poolRows = (int)MathF.Ceiling(viewHeight / RowPitch) + 3;
        int firstRow = Math.Clamp(visibleFirstRow - 1, 0, Math.Max(0, rows - poolRows));
        int lastRow = Math.Min(rows - 1, firstRow + poolRows - 1);
        if (visibleLastRow < visibleFirstRow) { firstRow = 0; lastRow = -1; }
        if (!rebindAll && firstRow == bufferFirstRow && lastRow == bufferLastRow && !LostCells()) return;
        bufferFirstRow = firstRow;
        bufferLastRow = lastRow;

        int cols = Columns;
        int first = firstRow * cols, last = lastRow < firstRow ? -1 : Math.Min(ItemCount - 1, lastRow * cols + cols - 1);
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var s = live[i];
            if (!s.cell) { live.RemoveAt(i); continue; }
            if (!rebindAll && s.index >= first && s.index <= last) continue;
            live.RemoveAt(i);
            spare.Add(s.cell);
        }
        for (int index = first; index <= last; index++)
        {
            if (!rebindAll && index >= boundFirst && index <= boundLast && IsLive(index)) continue;
            var cell = TakeCell(c);
            if (cell == null) break;
            Place(cell, index);
            live.Add(new Slot(index, cell));
            try { bindCell!(cell, index); }
            catch (Exception e) { Log.Fault($"RecyclingGrid '{name}': binding item {index}", e); }
        }
        boundFirst = first;
        boundLast = last;
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            if (!spare[i]) spare.RemoveAt(i);
            else if (spare[i].ActiveSelf) spare[i].SetActive(false);
        }
    }

    private bool LostCells()
    {
        for (int i = 0; i < live.Count; i++) if (!live[i].cell) return true;
        return false;
    }

    private bool IsLive(int index)
    {
        for (int i = 0; i < live.Count; i++) if (live[i].index == index) return true;
        return false;
    }

    private GameObject? TakeCell(RectTransform parent)
    {
        while (spare.Count > 0)
        {
            var go = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            if (!go) continue;
            if (!go.ActiveSelf) go.SetActive(true);
            return go;
        }
        GameObject? made;
        try { made = createCell!(parent); }
        catch (Exception e)
        {
            Log.Fault($"RecyclingGrid '{name}': creating a cell", e);
            return null;
        }
        if (made == null || made.Destroyed)
        {
            Log.Error($"RecyclingGrid '{name}': the cell factory returned no object");
            return null;
        }
        if (made.Transform.Parent != parent) made.Transform.SetParent(parent, false);
        if (made.RectTransform == null)
        {
            Log.Error($"RecyclingGrid '{name}': cell '{made.name}' is not an interface element");
            GameObject.Destroy(made);
            return null;
        }
        return made;
    }

    private void Place(GameObject cell, int index)
    {
        var rt = cell.RectTransform!;
        int cols = Columns;
        var topLeft = new Vector2(Padding.Left + index % cols * (CellSize.X + Spacing.X), Padding.Top + index / cols * RowPitch);
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.SizeDelta != CellSize) rt.SizeDelta = CellSize;
        rt.AnchoredPosition = topLeft + rt.Pivot * CellSize;
    }

    private void ComputeVisibleRows(RectTransform c)
    {
        visibleFirstRow = 0;
        visibleLastRow = -1;
        if (ItemCount == 0 || !TryViewInContent(c, out var view)) return;
        viewHeight = view.Height;
        float top = view.YMin - c.Rect.YMin - Padding.Top, bottom = view.YMax - c.Rect.YMin - Padding.Top;
        float pitch = RowPitch;
        int rows = RowCount;
        // Row r shows when its span [r * pitch, r * pitch + cell height] overlaps [top, bottom].
        float firstF = MathF.Floor((top - CellSize.Y) / pitch) + 1, lastF = MathF.Ceiling(bottom / pitch) - 1;
        visibleFirstRow = (int)Math.Clamp(firstF, 0f, rows);
        visibleLastRow = (int)Math.Clamp(lastF, -1f, rows - 1);
    }

    /// <summary>The viewport's rectangle in the content's local space.</summary>
    private bool TryViewInContent(RectTransform c, out Rect view)
    {
        view = default;
        var vp = scrollRect?.Viewport ?? c.Parent as RectTransform;
        if (vp == null)
        {
            if (!reportedNoViewport)
            {
                reportedNoViewport = true;
                Log.Error($"RecyclingGrid '{name}': no viewport to measure the visible rows against");
            }
            return false;
        }
        if (!Matrix3x2.Invert(c.LocalToWorld, out var inv)) return false;
        var m = vp.LocalToWorld * inv;
        var r = vp.Rect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        view = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    private void ReleaseAll()
    {
        foreach (var s in live) GameObject.Destroy(s.cell);
        foreach (var go in spare) GameObject.Destroy(go);
        live.Clear();
        spare.Clear();
        boundFirst = 0;
        boundLast = -1;
        bufferFirstRow = 0;
        bufferLastRow = -1;
    }
}
