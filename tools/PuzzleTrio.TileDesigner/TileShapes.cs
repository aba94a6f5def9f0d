namespace PuzzleTrio.TileDesigner;

/// <summary>
/// The family of pile outlines. Each draws a mask on a w x h grid (x to the right, y upwards, cell centres at
/// integer points); the outlines are mirror-symmetric left to right unless their name says otherwise.
/// </summary>
public static class TileShapes
{
    public delegate bool Mask(double u, double v, int x, int y, int w, int h);

    /// <summary>Shape name and its mask over normalised coordinates u, v in [-1, 1] (cell centres) and the cell itself.</summary>
    public static readonly (string name, Mask mask)[] All =
    {
        ("pyramid", (u, v, x, y, w, h) => Math.Abs(u) <= (1 - v) / 2 + 0.12),
        ("diamond", (u, v, x, y, w, h) => Math.Abs(u) + Math.Abs(v) <= 1.12),
        ("ring", (u, v, x, y, w, h) => { double r = Math.Sqrt(u * u + v * v); return r <= 1.15 && r >= 0.5; }),
        ("frame", (u, v, x, y, w, h) => x <= 1 || x >= w - 2 || y <= 1 || y >= h - 2),
        ("heart", (u, v, x, y, w, h) =>
            (Math.Abs(u) - 0.5) * (Math.Abs(u) - 0.5) + (v - 0.5) * (v - 0.5) <= 0.27 || (v <= 0.5 && Math.Abs(u) <= (v + 1) / 1.5 + 0.05)),
        ("arrow", (u, v, x, y, w, h) => v >= -0.25 ? Math.Abs(u) <= (1 - v) * 0.9 + 0.1 : Math.Abs(u) <= 0.5),
        ("bricks", (u, v, x, y, w, h) => true),
        ("disc", (u, v, x, y, w, h) => u * u + v * v <= 1.2),
        ("cross", (u, v, x, y, w, h) => Math.Abs(u) <= 0.36 || Math.Abs(v) <= 0.36),
        ("hourglass", (u, v, x, y, w, h) => Math.Abs(u) <= Math.Abs(v) + 0.25),
        ("butterfly", (u, v, x, y, w, h) => Math.Abs(v) <= Math.Abs(u) + 0.25),
        ("star", (u, v, x, y, w, h) => Math.Abs(u) <= 0.3 || Math.Abs(v) <= 0.3 || Math.Abs(Math.Abs(u) - Math.Abs(v)) <= 0.3),
        ("tree", (u, v, x, y, w, h) => v >= -0.6 ? Math.Abs(u) <= (1 - v) / 1.6 + 0.1 : Math.Abs(u) <= 0.3),
        ("house", (u, v, x, y, w, h) => v <= 0.2 ? Math.Abs(u) <= 0.85 : Math.Abs(u) <= (1 - v) * 1.3),
        ("crown", (u, v, x, y, w, h) => v <= 0.1 || (v <= 1.01 && (Math.Abs(u) <= 0.2 || Math.Abs(u) >= 0.75))),
        ("checker", (u, v, x, y, w, h) => ((x / 2) + (y / 2)) % 2 == 0 || Math.Abs(u) + Math.Abs(v) <= 0.6),
        ("letter H", (u, v, x, y, w, h) => Math.Abs(u) >= 0.55 || Math.Abs(v) <= 0.2),
        ("letter T", (u, v, x, y, w, h) => v >= 0.5 || Math.Abs(u) <= 0.36),
        ("letter U", (u, v, x, y, w, h) => Math.Abs(u) >= 0.55 || v <= -0.6),
        ("letter X", (u, v, x, y, w, h) => Math.Abs(Math.Abs(u) - Math.Abs(v)) <= 0.35),
        ("letter O", (u, v, x, y, w, h) => Math.Max(Math.Abs(u), Math.Abs(v)) >= 0.5),
        ("letter A", (u, v, x, y, w, h) => (Math.Abs(Math.Abs(u) - (1 - v) / 2) <= 0.3) || (Math.Abs(v + 0.2) <= 0.15 && Math.Abs(u) <= 0.6)),
        ("letter I", (u, v, x, y, w, h) => Math.Abs(v) >= 0.7 || Math.Abs(u) <= 0.3),
        ("flower", (u, v, x, y, w, h) =>
        {
            double r = Math.Sqrt(u * u + v * v), t = Math.Atan2(v, u);
            return r <= 0.55 + 0.5 * Math.Abs(Math.Cos(2 * t));
        }),
        ("arch", (u, v, x, y, w, h) => Math.Abs(v - 0.45 * Math.Cos(Math.PI * u)) <= 0.55),
        ("steps", (u, v, x, y, w, h) => Math.Abs(u) <= 1.0 - (Math.Floor((v + 1) * 1.6) / 4.0)),
    };

    /// <summary>Whether the outline needs at least a 7 x 7 grid to be recognised.</summary>
    public static bool Detailed(int index) =>
        All[index].name is "heart" or "arrow" or "flower" or "star" or "crown" or "butterfly" or "hourglass" or "tree" or "house" or "checker" or "arch"
        || All[index].name.StartsWith("letter", StringComparison.Ordinal);

    /// <summary>Draws shape <paramref name="index"/> on a w x h grid; the cells are centred on the origin.</summary>
    public static List<TileCell> Draw(int index, int w, int h)
    {
        var mask = All[index].mask;
        var cells = new List<TileCell>();
        int x0 = -(w / 2), y0 = -(h / 2);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double u = w == 1 ? 0 : 2.0 * x / (w - 1) - 1;
                double v = h == 1 ? 0 : 2.0 * y / (h - 1) - 1;
                if (mask(u, v, x, y, w, h)) cells.Add(new TileCell(x0 + x, y0 + y));
            }
        }
        return cells;
    }
}
