namespace PuzzleTrio.Engine.Input;

/// <summary>Raises overlap start and end events between active colliders once per frame, after the tweens have moved them.</summary>
internal static class OverlapSystem
{
    private static HashSet<long> current = new(), next = new();
    private static readonly Dictionary<int, BoxCollider2D> byId = new();
    private static readonly List<IOverlapHandler> handlers = new();
    private static BoxCollider2D[] active = new BoxCollider2D[64];
    private static float[] lefts = new float[64];
    private static int[] order = new int[64];
    private static Rect[] bounds = new Rect[64];
    // The colliders and boxes of the last sweep: a frame where none came, went or moved has the same overlaps.
    private static int[] sweptIds = new int[64];
    private static Rect[] sweptBounds = new Rect[64];
    private static int swept = -1;
    // Bumped when a collider's box or switch may have changed (its transform or one above it moved, its size, offset
    // or switch changed, its object was switched): with no object made or destroyed either, the last sweep holds.
    private static int changes, sweptChanges = -1, sweptObjects = -1;

    internal static void Reset()
    {
        current.Clear();
        next.Clear();
        byId.Clear();
        Array.Clear(active);
        swept = -1;
        sweptChanges = -1;
    }

    internal static void CollidersChanged() => changes++;

    internal static void Step(EngineRuntime rt)
    {
        if (changes == sweptChanges && rt.ObjectsVersion == sweptObjects) return;
        sweptChanges = changes;
        sweptObjects = rt.ObjectsVersion;
        var all = rt.colliders;
        int n = 0;
        if (active.Length < all.Count) active = new BoxCollider2D[all.Count * 2];
        foreach (var c in all) if (c.IsActive) active[n++] = c;
        if (n == 0 && current.Count == 0) return;

        if (lefts.Length < n)
        {
            lefts = new float[active.Length];
            order = new int[active.Length];
            bounds = new Rect[active.Length];
        }
        bool same = swept == n;
        for (int i = 0; i < n; i++)
        {
            bounds[i] = active[i].Bounds;
            lefts[i] = bounds[i].x;
            order[i] = i;
            same = same && sweptIds[i] == active[i].id && sweptBounds[i] == bounds[i];
        }
        if (same)
        {
            Array.Clear(active, 0, n);
            return;
        }
        if (sweptIds.Length < n)
        {
            sweptIds = new int[active.Length];
            sweptBounds = new Rect[active.Length];
        }
        for (int i = 0; i < n; i++)
        {
            sweptIds[i] = active[i].id;
            sweptBounds[i] = bounds[i];
        }
        swept = n;
        // Sweep along x: after sorting by left edge, a box is compared only with the boxes that start before it ends.
        lefts.AsSpan(0, n).Sort(order.AsSpan(0, n));
        next.Clear();
        const float eps = 1e-4f;
        for (int i = 0; i < n; i++)
        {
            int ia = order[i];
            var a = bounds[ia];
            float end = a.XMax - eps;
            for (int j = i + 1; j < n && lefts[j] < end; j++)
            {
                int ib = order[j];
                var b = bounds[ib];
                if (b.XMax > a.x + eps && b.y < a.YMax - eps && b.YMax > a.y + eps)
                    next.Add(Key(active[ia], active[ib]));
            }
        }
        for (int i = 0; i < n; i++) byId[active[i].id] = active[i];

        foreach (var k in current)
            if (!next.Contains(k)) Raise(k, enter: false);
        foreach (var k in next)
            if (!current.Contains(k)) Raise(k, enter: true);
        (current, next) = (next, current);
        if (byId.Count > 4 * Math.Max(16, n))
        {
            byId.Clear();
            for (int i = 0; i < n; i++) byId[active[i].id] = active[i];
        }
        Array.Clear(active, 0, n);
    }

    private static long Key(BoxCollider2D a, BoxCollider2D b)
    {
        // The smaller id goes in the upper half, so ids 7 and 3 give the same key in either order.
        int x = Math.Min(a.id, b.id), y = Math.Max(a.id, b.id);
        return ((long)x << 32) | (uint)y;
    }

    private static void Raise(long key, bool enter)
    {
        if (!byId.TryGetValue((int)(key >> 32), out var a) || !byId.TryGetValue((int)key, out var b)) return;
        Notify(a, b, enter);
        Notify(b, a, enter);
    }

    private static void Notify(BoxCollider2D self, BoxCollider2D other, bool enter)
    {
        // A destroyed collider still hears of an end while its object lives, but not of a start.
        if (self.Destroyed && enter) return;
        if (self.GameObject.Destroyed && !enter) return;
        handlers.Clear();
        self.GameObject.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (h is Behaviour bh && !bh.IsActiveAndEnabled) continue;
            if (enter) h.OnOverlapEnter2D(other); else h.OnOverlapExit2D(other);
        }
        handlers.Clear();
    }
}
