/*
 * Turns the live scene into one list of draw commands per frame. Build reads the camera into
 * fields the coordinate helpers depend on, sorts the visible renderers and passes itself to each
 * one's Emit, then walks the canvases from lowest to highest sorting order, recursing through
 * their transforms. Graphics and renderers draw by calling back into the public emit methods,
 * which append commands to the shared Frame, so call order is paint order. Camera, scale and alpha
 * state is therefore meaningful only while Build is running the matching stage.
 */
using System.Numerics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>Builds the frame description: world renderers in sorting order, then each canvas in hierarchy order.</summary>
public sealed class FrameBuilder
{
    /// <summary>
    /// Sort keys are copied out once per frame, so comparisons read this struct instead of going
    /// back to the renderer; seq is the renderer's index in the runtime's list.
    /// </summary>
    private struct Item
    {
        public Renderer r;
        public int layer, order, seq;
        public float z;
    }

    /// <summary>
    /// Layer decides first, then order, both rising. Depth is compared the other way round, so of
    /// two items at z 5 and z 1 the one at 5 is emitted first and ends up underneath.
    /// </summary>
    private static readonly Comparison<Item> compare = (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.z.CompareTo(a.z);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };

    private readonly EngineRuntime runtime;
    private Item[] items = new Item[256];
    // The renderers in last frame's drawing order: this frame's order starts from it and is mostly the same.
    private Item[] ordered = new Item[256];
    private Renderer?[] lastOrder = new Renderer?[256];
    private int lastCount, builds;
    private Canvas[] canvasOrder = new Canvas[8];
    private readonly Stack<float> alphaStack = new();
    /// <summary>
    /// Set by Build before any renderer emits; WorldToScreen reads all three view fields.
    /// </summary>
    private Vector2 camCentre;
    private float ppu = 1;
    private Vector2 screenHalf;

    internal FrameBuilder(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// The same instance is cleared and refilled by each Build, so a caller that needs an earlier
    /// frame has to copy it first.
    /// </summary>
    public FrameDescription Frame { get; } = new();

    /// <summary>Screen pixels per world unit for the current camera.</summary>
    public float PixelsPerUnit => ppu;

    /// <summary>Screen pixels per canvas unit while a canvas is being emitted.</summary>
    public float CanvasScale { get; private set; } = 1f;

    /// <summary>Alpha multiplied in by the canvas groups above the element being emitted.</summary>
    public float GroupAlpha { get; private set; } = 1f;


    internal void Build()
    {
        var f = Frame;
        f.Clear();
        f.ScreenSize = new Vector2(Screen.Width, Screen.Height);
        screenHalf = f.ScreenSize / 2;
        var cam = runtime.MainCamera;
        if (cam != null && cam.GameObject.ActiveInHierarchy)
        {
            var p = cam.Transform.position;
            camCentre = new Vector2(p.X, p.Y);
            ppu = cam.PixelsPerUnit;
            f.ClearColor = cam.BackgroundColor;
        }
        else
        {
            camCentre = Vector2.Zero;
            // With no active camera the view is centred on the world origin and 22.08 world units
            // fill the height: a 2208-pixel-high screen gives 100 pixels per unit.
            ppu = Screen.Height / (2f * 11.04f);
        }

        var span = SortedRenderers();
        for (int i = 0; i < span.Length; i++) span[i].r.Emit(this);

        var cs = runtime.canvases;
        if (canvasOrder.Length < cs.Count) canvasOrder = new Canvas[cs.Count * 2];
        int cn = 0;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            // Refreshed before the active test and before ScaleFactor is read below, so inactive
            // canvases are laid out too.
            c.RefreshLayout();
            if (c.GameObject.ActiveInHierarchy) canvasOrder[cn++] = c;
        }
        var cspan = canvasOrder.AsSpan(0, cn);
        InsertionSortCanvases(cspan);
        // The frame takes its scale from the canvas with the lowest sorting order; with none
        // active it is relative to a width of 1080, so 540 pixels give 0.5.
        f.PixelScale = cn > 0 ? cspan[0].ScaleFactor : Screen.Width / 1080f;
        foreach (var c in cspan)
        {
            CanvasScale = c.ScaleFactor;
            GroupAlpha = 1f;
            alphaStack.Clear();
            EmitUi(c.Transform);
        }
        cspan.Clear();
        f.Finish();
    }

    /// <summary>
    /// The visible renderers in drawing order. They are laid out in last frame's order first (renderers new to the
    /// drawing after them), so the sort mostly finds them in place.
    /// </summary>
    private Span<Item> SortedRenderers()
    {
        // The frame number serves as a stamp on the renderers: gatheredOn marks those visible now
        // and placedOn those already laid out, so neither mark has to be reset between frames.
        int frame = ++builds, n = 0;
        var rs = runtime.renderers;
        if (items.Length < rs.Count)
        {
            items = new Item[rs.Count * 2];
            ordered = new Item[rs.Count * 2];
        }
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (!r.IsVisible) continue;
            r.gatheredOn = frame;
            // Index into items, which lets the next pass fetch this frame's keys for a renderer it
            // finds in last frame's order.
            r.gatheredAt = n;
            items[n++] = new Item { r = r, layer = r.layerIndex, order = r.SortingOrder, z = r.Transform.WorldZ, seq = i };
        }
        int m = 0;
        for (int k = 0; k < lastCount; k++)
        {
            var r = lastOrder[k]!;
            // Drops renderers that are not visible this frame and keeps one from being placed
            // twice.
            if (r.gatheredOn != frame || r.placedOn == frame) continue;
            r.placedOn = frame;
            ordered[m++] = items[r.gatheredAt];
        }
        // Newcomers follow in list order; after this pass m equals n, since each gathered renderer
        // has been placed once.
        for (int k = 0; k < n; k++)
        {
            var r = items[k].r;
            if (r.placedOn == frame) continue;
            r.placedOn = frame;
            ordered[m++] = items[k];
        }
        var span = ordered.AsSpan(0, n);
        // The order is total (creation order breaks every tie), so either sort gives the one same order.
        if (!InsertionSort(span, 4 * n + 16)) span.Sort(compare);
        // The old contents may be discarded here because last frame's order has been used up and
        // the next loop rewrites the first n entries.
        if (lastOrder.Length < n) lastOrder = new Renderer?[items.Length];
        for (int k = 0; k < n; k++) lastOrder[k] = span[k].r;
        // Renderers no longer drawn are not kept alive by the builder's buffers.
        int stale = Math.Max(0, Math.Min(lastCount, items.Length) - n);
        // With 10 renderers last frame and 7 now, stale is 3 and entries 7 to 9 are cleared; when
        // the number grows, stale is 0.
        Array.Clear(lastOrder, n, stale);
        Array.Clear(items, n, stale);
        Array.Clear(ordered, n, stale);
        lastCount = n;
        // A view of the reused buffer, valid until the next call.
        return span;
    }

    /// <summary>Sorts in place unless that takes more than <paramref name="budget"/> moves (then stops, leaving a mix).</summary>
    private static bool InsertionSort(Span<Item> s, int budget)
    {
        for (int i = 1; i < s.Length; i++)
        {
            var x = s[i];
            int j = i - 1;
            while (j >= 0 && compare(s[j], x) > 0)
            {
                if (--budget < 0)
                {
                    // Puts the item being moved back into the gap. Without this it would be lost
                    // and its neighbour duplicated, and the caller's fallback sort needs the
                    // complete set.
                    s[j + 1] = x;
                    return false;
                }
                s[j + 1] = s[j];
                j--;
            }
            s[j + 1] = x;
        }
        return true;
    }

    private static void InsertionSortCanvases(Span<Canvas> s)
    {
        for (int i = 1; i < s.Length; i++)
        {
            var x = s[i];
            int j = i - 1;
            // The strict comparison keeps canvases of equal sorting order in the order the runtime
            // lists them.
            while (j >= 0 && s[j].SortingOrder > x.SortingOrder) { s[j + 1] = s[j]; j--; }
            s[j + 1] = x;
        }
    }

    private void EmitUi(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        float savedAlpha = GroupAlpha;
        RectMask2D? mask = null;
        // Alpha and mask are collected before anything is emitted, so a group affects graphics on
        // its own object even when it comes later in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when !g.Destroyed:
                    GroupAlpha *= g.Alpha;
                    break;
                case RectMask2D m when !m.Destroyed && m.Enabled:
                    mask = m;
                    break;
            }
        }
        // Nested groups multiply, so 0.5 inside 0.5 draws at 0.25. Once the product is practically
        // zero, the whole subtree is skipped.
        if (GroupAlpha > 0.001f)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && !g.Destroyed && g.Enabled) g.Emit(this);
            // Pushed after the object's own graphics, so the mask clips its children but not
            // itself. The pop below uses the same condition, which keeps the pairs balanced.
            if (mask != null) PushClip((RectTransform)t);
            var kids = t.children;
            for (int i = 0; i < kids.Count; i++) EmitUi(kids[i]);
            if (mask != null) Frame.Add(DrawKind.ClipPop);
        }
        // Restores the parent's value so that this object's groups do not fade its siblings.
        GroupAlpha = savedAlpha;
    }

    private void PushClip(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        ref var cmd = ref Frame.Add(DrawKind.ClipPush);
        // Corners 0 and 2 are opposite; taking minimum and maximum gives an upright box whichever
        // way they lie.
        float x0 = MathF.Min(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y);
        float x1 = MathF.Max(c[0].X, c[2].X), y1 = MathF.Max(c[0].Y, c[2].Y);
        cmd.p0 = new Vector2(x0, y0) * CanvasScale;
        cmd.p1 = new Vector2(x1, y1) * CanvasScale;
    }

    /// <summary>
    /// Flips y, as world y rises and screen y falls. At 100 pixels per unit on a 1080 by 1920
    /// screen with the camera at the origin, (1, 2) lands on (640, 760).
    /// </summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        new(screenHalf.X + (world.X - camCentre.X) * ppu, screenHalf.Y - (world.Y - camCentre.Y) * ppu);

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasScale;

    /// <summary>
    /// Emits a sprite onto the quad c (screen corners TL, TR, BR, BL). drawnW/drawnH are the drawn size in the sprite's
    /// own reference pixels, so that nine-slice borders keep their size.
    /// </summary>
    public void EmitSprite(Sprite sprite, ReadOnlySpan<Vector2> c, Color color, float drawnW, float drawnH)
    {
        if (!sprite.IsSliced)
        {
            Quad(sprite, c[0], c[1], c[2], c[3], new Vector2(0, 0), new Vector2(1, 1), color);
            return;
        }
        var b = sprite.Border;
        float l = b.X, tp = b.Y, r = b.Z, bt = b.W;
        // Borders that do not fit are shrunk together: two of 20 in a width of 30 give 0.75, so
        // each takes 15 and the middle column vanishes.
        float kx = drawnW < l + r ? drawnW / (l + r) : 1f;
        float ky = drawnH < tp + bt ? drawnH / (tp + bt) : 1f;
        Span<float> xs = stackalloc float[] { 0, l * kx / drawnW, 1 - r * kx / drawnW, 1 };
        Span<float> ys = stackalloc float[] { 0, tp * ky / drawnH, 1 - bt * ky / drawnH, 1 };
        // Texture cuts use the full borders, without kx and ky, so a squeezed border is scaled
        // down rather than cropped.
        Span<float> us = stackalloc float[] { 0, l / sprite.Width, 1 - r / sprite.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, tp / sprite.Height, 1 - bt / sprite.Height, 1 };
        var ux = c[1] - c[0];
        var uy = c[3] - c[0];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-6f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f) continue;
                // Cells are built from the two edges leaving the top-left corner, so rotated
                // sprites work, but the quad must be a parallelogram.
                var p0 = c[0] + ux * xs[i] + uy * ys[j];
                var p1 = c[0] + ux * xs[i + 1] + uy * ys[j];
                var p2 = c[0] + ux * xs[i + 1] + uy * ys[j + 1];
                var p3 = c[0] + ux * xs[i] + uy * ys[j + 1];
                Quad(sprite, p0, p1, p2, p3, new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    public void Quad(Sprite? sprite, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Only a request for the whole picture expands into the backdrop; a partial one, such as a
        // nine-slice cell, stays a plain textured quad.
        if (sprite?.Backdrop != null && uvMin == Vector2.Zero && uvMax == Vector2.One)
        {
            EmitBackdrop(sprite, sprite.Backdrop, p0, p1 - p0, p3 - p0, color);
            return;
        }
        ref var cmd = ref Frame.Add(DrawKind.Quad);
        cmd.sprite = sprite;
        cmd.p0 = p0; cmd.p1 = p1; cmd.p2 = p2; cmd.p3 = p3;
        cmd.uv0 = uvMin; cmd.uv1 = new Vector2(uvMax.X, uvMin.Y); cmd.uv2 = uvMax; cmd.uv3 = new Vector2(uvMin.X, uvMax.Y);
        cmd.color = color;
    }

    /// <summary>An untextured quad with a colour at each corner (TL, TR, BR, BL), blended across it.</summary>
    public void Gradient(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c0, Color c1, Color c2, Color c3)
    {
        ref var cmd = ref Frame.Add(DrawKind.Gradient);
        cmd.p0 = p0; cmd.p1 = p1; cmd.p2 = p2; cmd.p3 = p3;
        cmd.color = c0; cmd.color1 = c1; cmd.color2 = c2; cmd.color3 = c3;
    }

    /// <summary>A backdrop on the quad origin + u * ux + v * uy (u, v in 0..1 of the sprite): its field, then its pieces.</summary>
    private void EmitBackdrop(Sprite sprite, Backdrop d, Vector2 origin, Vector2 ux, Vector2 uy, Color tint)
    {
        float kx = 1f / MathF.Max(1e-6f, sprite.Width), ky = 1f / MathF.Max(1e-6f, sprite.Height);
        Vector2 At(float x, float y) => origin + ux * (x * kx) + uy * (y * ky);
        var xs = d.Columns;
        var ys = d.Rows;
        // Each grid cell becomes one gradient, so 4 columns and 3 rows give 6. Neighbouring cells
        // share corner colours, which hides the seams.
        for (int j = 0; j + 1 < ys.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
                Gradient(At(xs[i], ys[j]), At(xs[i + 1], ys[j]), At(xs[i + 1], ys[j + 1]), At(xs[i], ys[j + 1]),
                    d.FieldAt(i, j) * tint, d.FieldAt(i + 1, j) * tint, d.FieldAt(i + 1, j + 1) * tint, d.FieldAt(i, j + 1) * tint);
        var pieces = d.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (piece, at, alpha) = pieces[i];
            float x1 = at.X + piece.Width, y1 = at.Y + piece.Height;
            // Pieces follow the field so they lie on top, and go through Quad, so a piece with a
            // backdrop of its own is expanded as well.
            Quad(piece, At(at.X, at.Y), At(x1, at.Y), At(x1, y1), At(at.X, y1), Vector2.Zero, Vector2.One, tint.WithAlpha(tint.A * alpha));
        }
    }

    public void Triangle(Sprite? sprite, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2, Color color)
    {
        ref var cmd = ref Frame.Add(DrawKind.Triangle);
        cmd.sprite = sprite;
        cmd.p0 = p0; cmd.p1 = p1; cmd.p2 = p2;
        cmd.uv0 = uv0; cmd.uv1 = uv1; cmd.uv2 = uv2;
        cmd.color = color;
    }

    public void EmitLine(ReadOnlySpan<Vector2> screenPoints, float widthPx, Color color)
    {
        // Points are stored first because the command holds only their start index and count.
        int start = Frame.AddPoints(screenPoints);
        ref var cmd = ref Frame.Add(DrawKind.Line);
        cmd.start = start;
        cmd.count = screenPoints.Length;
        cmd.size = widthPx;
        cmd.color = color;
    }

    public void EmitRing(Vector2 centre, float innerPx, float outerPx, float startDeg, float endDeg, Color color)
    {
        ref var cmd = ref Frame.Add(DrawKind.Ring);
        cmd.p0 = centre;
        // A negative inner radius becomes 0, which makes the ring a full disc or sector.
        cmd.size = MathF.Max(0, innerPx);
        cmd.size2 = outerPx;
        cmd.angle0 = startDeg;
        cmd.angle1 = endDeg;
        cmd.color = color;
    }

    public void EmitText(string line, Vector2 topLeftPx, float sizePx, FontStyle style, float rotationDeg, Vector2 pivotPx, Color color)
    {
        ref var cmd = ref Frame.Add(DrawKind.Text);
        cmd.text = line;
        // The position before rotation; the text is then turned about the pivot in p1.
        cmd.p0 = topLeftPx;
        cmd.p1 = pivotPx;
        cmd.size = sizePx;
        cmd.font = style;
        cmd.rotation = rotationDeg;
        cmd.color = color;
    }
}
