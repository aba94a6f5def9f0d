namespace PuzzleTrio.Desktop;

/// <summary>Packs rectangles into a fixed page row by row ("shelves"); a rectangle joins the first shelf that is tall enough without wasting much height.</summary>
public sealed class ShelfPacker
{
    private readonly List<(int y, int height, int x)> shelves = new();
    private int nextY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Finds room for a w x h rectangle; false when the page is full.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.height < h || s.x + w > Width) continue;
            // A much taller shelf would waste its height on a small rectangle; prefer the tightest fit.
            if (s.height > h * 2 && s.height - h > 8) continue;
            if (best < 0 || s.height < shelves[best].height) best = i;
        }
        if (best >= 0)
        {
            var s = shelves[best];
            x = s.x;
            y = s.y;
            shelves[best] = (s.y, s.height, s.x + w);
            return true;
        }
        if (nextY + h > Height) return false;
        shelves.Add((nextY, h, w));
        x = 0;
        y = nextY;
        nextY += h;
        return true;
    }
}
