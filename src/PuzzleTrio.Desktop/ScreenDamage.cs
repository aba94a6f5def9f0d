namespace PuzzleTrio.Desktop;

/// <summary>A rectangle of framebuffer pixels, x0/y0 inclusive and x1/y1 exclusive; empty when x1 &lt;= x0 or y1 &lt;= y0.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Intersect(PixelBox o)
    {
        var r = new PixelBox(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>The smallest box of whole pixels holding the points (x0, y0) .. (x1, y1), grown by <paramref name="pad"/>.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1, int pad)
    {
        if (!(x1 >= x0 && y1 >= y0) || !float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return Empty;
        static int Clamp(double v) => (int)Math.Clamp(v, -1e6, 1e6);
        return new(Clamp(Math.Floor(x0)) - pad, Clamp(Math.Floor(y0)) - pad, Clamp(Math.Ceiling(x1)) + pad, Clamp(Math.Ceiling(y1)) + pad);
    }
}

/// <summary>
/// Where on the window the next frame differs from the one it shows, when the window keeps its last frame between
/// buffer swaps: the boxes of every changed command, as it was drawn and as it will be drawn, gathered into a few
/// rectangles. A frame whose changes cover most of the window is drawn whole: a scissored redraw would save little there.
/// </summary>
public sealed class ScreenDamage
{
    /// <summary>Above this share of the window a frame is drawn whole.</summary>
    public const double WholeShare = 0.6;

    private PixelBox[] shown = new PixelBox[1024];
    private PixelBox[] next = new PixelBox[1024];
    private int shownCount = -1, nextCount;

    /// <summary>The boxes of the frame about to be drawn, one per command, filled by the renderer.</summary>
    public Span<PixelBox> BeginNext(int commands)
    {
        if (next.Length < commands) next = new PixelBox[Math.Max(commands, next.Length * 2)];
        nextCount = commands;
        return next.AsSpan(0, commands);
    }

    /// <summary>The measured boxes of the frame about to be drawn.</summary>
    public ReadOnlySpan<PixelBox> Next => next.AsSpan(0, nextCount);

    /// <summary>The boxes of the frame on the screen; none while its contents are unknown.</summary>
    public ReadOnlySpan<PixelBox> ShownBoxes => shownCount < 0 ? default : shown.AsSpan(0, shownCount);

    /// <summary>
    /// The parts of <paramref name="screen"/> to redraw for the changed commands (indices into both frames) into
    /// <paramref name="regions"/>: a few rectangles, nearby and overlapping boxes merged. False when the frame must be
    /// drawn whole (nothing shown yet, or most of the window changes). No region means that nothing visible changed.
    /// </summary>
    public bool Regions(IReadOnlyList<int> changed, PixelBox screen, List<PixelBox> regions)
    {
        regions.Clear();
        if (shownCount < 0) return false;
        for (int k = 0; k < changed.Count; k++)
        {
            int i = changed[k];
            if (i < shownCount) Add(regions, shown[i].Intersect(screen));
            if (i < nextCount) Add(regions, next[i].Intersect(screen));
        }
        if (regions.Count > MaxBoxes)
        {
            var all = PixelBox.Empty;
            foreach (var r in regions) all = all.Union(r);
            regions.Clear();
            regions.Add(all);
        }
        MergeNear(regions);
        while (regions.Count > MaxRegions) MergeCheapest(regions);
        long area = 0;
        foreach (var r in regions) area += r.Area;
        return area <= screen.Area * WholeShare;
    }

    /// <summary>More boxes than this are drawn as the one box around them all (merging them would cost more than it saves).</summary>
    private const int MaxBoxes = 96;
    /// <summary>At most this many regions are drawn one after the other; more are merged where that adds least.</summary>
    private const int MaxRegions = 12;

    private static void Add(List<PixelBox> regions, PixelBox box)
    {
        if (!box.IsEmpty) regions.Add(box);
    }

    /// <summary>Merges overlapping boxes, and boxes whose common rectangle is hardly larger than the two.</summary>
    private static void MergeNear(List<PixelBox> regions)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < regions.Count && !merged; i++)
                for (int j = i + 1; j < regions.Count; j++)
                {
                    PixelBox a = regions[i], b = regions[j], u = a.Union(b);
                    if (!a.Intersect(b).IsEmpty || u.Area <= (a.Area + b.Area) * 5 / 4 + 4096)
                    {
                        regions[i] = u;
                        regions.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
        }
    }

    private static void MergeCheapest(List<PixelBox> regions)
    {
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
            {
                long growth = regions[i].Union(regions[j]).Area - regions[i].Area - regions[j].Area;
                if (growth < best)
                {
                    best = growth;
                    (bi, bj) = (i, j);
                }
            }
        regions[bi] = regions[bi].Union(regions[bj]);
        regions.RemoveAt(bj);
        MergeNear(regions);
    }

    /// <summary>The frame whose boxes were filled last is now the one on the screen.</summary>
    public void Shown()
    {
        (shown, next) = (next, shown);
        shownCount = nextCount;
    }

    /// <summary>The window's contents are unknown (a new or resized window): the next frame is drawn whole.</summary>
    public void Forget() => shownCount = -1;
}
