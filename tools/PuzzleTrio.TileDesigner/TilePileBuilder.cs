namespace PuzzleTrio.TileDesigner;

/// <summary>
/// Builds a pile's floors from an outline: floor 0 is the outline; each higher floor either straddles the one below
/// (its container half a cell off on one or both axes) or stands straight on it (eroded, or a copy of it for thin
/// outlines), and holds a tile wherever the tiles below carry it. Every floor stays inside the outline's box, so the pile is never wider than its outline.
/// </summary>
public static class TilePileBuilder
{
    /// <summary>How a floor stands on the one below.</summary>
    public enum Rule { StraddleBoth, StraddleX, StraddleY, StraddleLoose, Eroded, Copy }

    /// <summary>One floor: its cells and its container offset in half cells.</summary>
    public sealed record Floor(HashSet<TileCell> cells, int offsetX, int offsetY);

    /// <summary>Floors standing on <paramref name="outline"/> by the given rules; stops early when a floor would be empty.</summary>
    public static List<Floor> Build(IReadOnlyCollection<TileCell> outline, IReadOnlyList<Rule> rules)
    {
        var floors = new List<Floor> { new(new HashSet<TileCell>(outline), 0, 0) };
        if (outline.Count == 0) return floors;
        int bx0 = outline.Min(c => c.x), bx1 = outline.Max(c => c.x), by0 = outline.Min(c => c.y), by1 = outline.Max(c => c.y);
        foreach (var rule in rules)
        {
            var below = floors[^1];
            int ox = below.offsetX, oy = below.offsetY;
            if (rule is Rule.StraddleBoth or Rule.StraddleX or Rule.StraddleLoose) ox = ox == 0 ? 1 : 0;
            if (rule is Rule.StraddleBoth or Rule.StraddleY or Rule.StraddleLoose) oy = oy == 0 ? 1 : 0;
            var cells = new HashSet<TileCell>();
            for (int y = by0 - 1; y <= by1 + 1; y++)
            {
                for (int x = bx0 - 1; x <= bx1 + 1; x++)
                {
                    var c = new TileCell(x, y);
                    var centre = TileGeometry.CentreHalf(c, (ox, oy));
                    if (centre.x - 1 < 2 * bx0 - 1 || centre.x + 1 > 2 * bx1 + 1 || centre.y - 1 < 2 * by0 - 1 || centre.y + 1 > 2 * by1 + 1) continue;
                    int possible = 0, present = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            var b = new TileCell(x + dx, y + dy);
                            if (!TileGeometry.Overlaps(centre, TileGeometry.CentreHalf(b, (below.offsetX, below.offsetY)))) continue;
                            possible++;
                            if (below.cells.Contains(b)) present++;
                        }
                    bool keep = rule switch
                    {
                        Rule.StraddleLoose => present >= Math.Max(1, possible - 1) && present * 4 >= possible * 3,
                        Rule.Eroded => present == possible && Neighbours(below.cells, c) == 4,
                        _ => present == possible,
                    };
                    if (keep) cells.Add(c);
                }
            }
            if (cells.Count == 0) break;
            floors.Add(new Floor(cells, ox, oy));
        }
        return floors;
    }

    private static int Neighbours(HashSet<TileCell> cells, TileCell c) =>
        (cells.Contains(new TileCell(c.x + 1, c.y)) ? 1 : 0) + (cells.Contains(new TileCell(c.x - 1, c.y)) ? 1 : 0) +
        (cells.Contains(new TileCell(c.x, c.y + 1)) ? 1 : 0) + (cells.Contains(new TileCell(c.x, c.y - 1)) ? 1 : 0);

    /// <summary>
    /// Takes tiles off the highest floor, outermost first, in mirror pairs about the vertical axis (<paramref name="axis"/>,
    /// in half cells) and single tiles only on the axis where it can, until the count is a multiple of three and at most
    /// <paramref name="target"/> + 2; a floor left empty is dropped, the second floor never.
    /// </summary>
    public static void Trim(List<Floor> floors, int target, int axis)
    {
        int total = floors.Sum(f => f.cells.Count);
        while (floors.Count > 1)
        {
            var top = floors[^1];
            bool over = total > target + 2;
            int goal = over ? (target + 2) / 3 * 3 : total / 3 * 3;
            int need = total - goal;
            if (need <= 0) break;
            // The second floor keeps a few tiles: a count still too high is left to the caller's choice between designs.
            int keep = floors.Count == 2 ? (total % 3 == 0 ? 3 : 1) : 0;
            int Centre(TileCell c) => 2 * c.x + top.offsetX;
            TileCell? Mirror(TileCell c)
            {
                int m = 2 * axis - Centre(c) - top.offsetX;
                var mc = new TileCell(m / 2, c.y);
                return m % 2 == 0 && top.cells.Contains(mc) && mc != c ? mc : null;
            }
            var order = top.cells
                .OrderByDescending(c => Math.Abs(2 * c.y + top.offsetY))
                .ThenByDescending(c => Math.Abs(Centre(c) - axis))
                .ThenBy(c => c.x).ThenBy(c => c.y).ToList();
            var onAxis = order.Where(c => Centre(c) == axis).ToList();
            var paired = order.Where(c => Mirror(c) != null).ToList();
            if (need % 2 == 1 && onAxis.Count > 0 && top.cells.Count - 1 >= keep)
            {
                top.cells.Remove(onAxis[0]);
                total--;
            }
            else if (paired.Count > 0 && top.cells.Count - 2 >= keep)
            {
                var mirror = Mirror(paired[0])!.Value;
                top.cells.Remove(paired[0]);
                top.cells.Remove(mirror);
                total -= 2;
            }
            else if (top.cells.Count - 1 >= keep)
            {
                top.cells.Remove(order[0]);
                total--;
            }
            else break;
            if (top.cells.Count == 0) floors.RemoveAt(floors.Count - 1);
        }
    }
}
