using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Where the keyboard focus goes next, from the screen rectangles (pixels, y down) of the things it can mark.</summary>
public static class FocusNavigator
{
    /// <summary>Reading order: rows from the top, left to right within a row; two things share a row when their centres are closer than half the smaller height.</summary>
    public static int CompareReading(Rect a, Rect b)
    {
        float rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0 ? -1 : 1;
        return a.Center.X.CompareTo(b.Center.X);
    }

    /// <summary>The indices of the rectangles in reading order.</summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> rects)
    {
        var order = Enumerable.Range(0, rects.Count).ToArray();
        // Insertion sort keeps equal rectangles in their given order and needs no comparer object.
        for (int i = 1; i < order.Length; i++)
        {
            int v = order[i], j = i - 1;
            while (j >= 0 && CompareReading(rects[order[j]], rects[v]) > 0) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
        return order;
    }

    /// <summary>Tab and Shift+Tab: the next index in reading order after <paramref name="current"/>, wrapping around; -1 when there is nothing.</summary>
    public static int Walk(IReadOnlyList<Rect> rects, int current, bool backwards)
    {
        if (rects.Count == 0) return -1;
        var order = ReadingOrder(rects);
        int at = Array.IndexOf(order, current);
        if (at < 0) return order[backwards ? order.Length - 1 : 0];
        int next = (at + (backwards ? order.Length - 1 : 1)) % order.Length;
        return order[next];
    }

    /// <summary>
    /// Arrow keys: the nearest rectangle whose centre lies ahead in that direction, favouring the same row or column,
    /// so that empty cells are skipped to the next thing in line; <paramref name="current"/> when nothing lies ahead.
    /// </summary>
    public static int Step(IReadOnlyList<Rect> rects, int current, Vector2 direction)
    {
        if (current < 0 || current >= rects.Count) return rects.Count == 0 ? -1 : ReadingOrder(rects)[0];
        var from = rects[current].Center;
        var side = new Vector2(-direction.Y, direction.X);
        int best = current;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == current) continue;
            var d = rects[i].Center - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float across = MathF.Abs(Vector2.Dot(d, side));
            // Things within the current row or column (overlapping across the direction) come first.
            float band = Vector2.Dot(Vector2.Abs(side), rects[current].Size) * 0.5f + Vector2.Dot(Vector2.Abs(side), rects[i].Size) * 0.5f;
            float score = across < band * 0.75f ? ahead + across * 0.25f : 100000f + ahead + across * 3f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The index that starts a popup or screen: the first of the preferred names present, else the largest rectangle,
    /// else the first in reading order; an ad is never the start while anything else is there.
    /// </summary>
    public static int Main(IReadOnlyList<Rect> rects, IReadOnlyList<string> names, IReadOnlyList<string> preferred)
    {
        if (rects.Count == 0) return -1;
        foreach (var p in preferred)
            for (int i = 0; i < names.Count; i++)
                if (names[i] == p) return i;
        int best = -1;
        float area = 0;
        foreach (int i in ReadingOrder(rects))
        {
            if (IsAd(names[i])) continue;
            float a = rects[i].Width * rects[i].Height;
            if (best < 0 || a > area * 1.05f) { area = a; best = i; }
        }
        return best >= 0 ? best : ReadingOrder(rects)[0];
    }

    /// <summary>The house ads' own elements ("AdBannerStrip", "AdCallToAction" ...).</summary>
    public static bool IsAd(string name) =>
        (name.Length > 2 && name.StartsWith("Ad", StringComparison.Ordinal) && char.IsUpper(name[2])) || name.Contains("NativeAd", StringComparison.Ordinal) || name == "btnAdCallToAction";
}
