namespace PuzzleTrio.Desktop;

/// <summary>
/// Packs rectangles that arrive one at a time, in any order of size, into a fixed page. The page's filled outline is a
/// skyline of segments along the top edge; a rectangle goes where its far edge stays nearest to the top (ties: where
/// it leaves the least space hidden below it, then leftmost). Pictures of mixed sizes fill about four fifths of a page
/// this way, where shelves filled about half.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int x, int y, int w)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        if (width > 0) skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Finds room for a w x h rectangle; false when the page has none.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1, bestBottom = int.MaxValue, bestWaste = int.MaxValue, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            if (!Fits(i, w, h, out int top, out int waste)) continue;
            int bottom = top + h;
            if (bottom < bestBottom || (bottom == bestBottom && waste < bestWaste))
            {
                best = i;
                bestBottom = bottom;
                bestWaste = waste;
                bestY = top;
            }
        }
        if (best < 0) return false;
        x = skyline[best].x;
        y = bestY;
        Place(best, x, bestY + h, w);
        return true;
    }

    /// <summary>Whether a w-wide rectangle whose left edge is segment i's fits there: its top is the highest filled point under it.</summary>
    private bool Fits(int i, int w, int h, out int top, out int waste)
    {
        top = waste = 0;
        int x = skyline[i].x;
        if (x + w > Width) return false;
        int left = w;
        for (int j = i; left > 0; j++)
        {
            top = Math.Max(top, skyline[j].y);
            if (top + h > Height) return false;
            left -= skyline[j].w;
        }
        left = w;
        for (int j = i; left > 0; j++)
        {
            int span = Math.Min(left, skyline[j].w);
            waste += span * (top - skyline[j].y);
            left -= span;
        }
        return true;
    }

    /// <summary>Raises the skyline over [x, x + w) to y, trimming the segments the rectangle covers and merging equal neighbours.</summary>
    private void Place(int i, int x, int y, int w)
    {
        skyline.Insert(i, (x, y, w));
        int end = x + w;
        while (i + 1 < skyline.Count && skyline[i + 1].x < end)
        {
            var s = skyline[i + 1];
            int sEnd = s.x + s.w;
            if (sEnd <= end) skyline.RemoveAt(i + 1);
            else
            {
                skyline[i + 1] = (end, s.y, sEnd - end);
                break;
            }
        }
        for (int j = Math.Max(0, i - 1); j + 1 < skyline.Count && j <= i + 1;)
        {
            if (skyline[j].y == skyline[j + 1].y)
            {
                skyline[j] = (skyline[j].x, skyline[j].y, skyline[j].w + skyline[j + 1].w);
                skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }
}
