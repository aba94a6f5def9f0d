namespace PuzzleTrio.TileDesigner;

/// <summary>Turns a level's plan and shape into a template.</summary>
public static class TileDesign
{
    /// <summary>
    /// Level 1: two small floors; the second floor leaves the three tutorial cells (0, 0), (−1, 0), (−2, 0) free and
    /// nothing lies above them.
    /// </summary>
    public static TileLevelTemplate LevelOne() => new()
    {
        level = 1,
        shape = "bridge",
        floors = new List<TileFloorTemplate>
        {
            new() { xMin = -3, yMin = -1, rows = new() { "#####", "#####", "#####" } },
            new() { xMin = -2, yMin = -1, offsetX = 1, offsetY = 1, rows = new() { "...", "###" } },
        },
        kinds = new List<int> { 1, 2, 3 },
        configLevelGame = new SortLevelTuning { timeZadadiz = TileLevelCurve.TimeFor(21), listRewards_CoinValue = new() { 5, 5, 5, 10 } },
    };

    private static readonly TilePileBuilder.Rule[] Rules = Enum.GetValues<TilePileBuilder.Rule>();

    /// <summary>
    /// A template for the plan: tries outline sizes and floor rules drawn from <paramref name="r"/> and keeps the pile whose
    /// tile count comes closest to the plan (trimmed to a multiple of three). <paramref name="ease"/> takes kinds away.
    /// </summary>
    public static TileLevelTemplate Make(TileLevelPlan plan, int shape, int ease, DesignRandom r)
    {
        List<TilePileBuilder.Floor>? best = null;
        int bestScore = int.MaxValue;
        int floorsWanted = Math.Max(2, plan.floors - ease / 3);
        for (int attempt = 0; attempt < 160; attempt++)
        {
            // Odd widths keep the outlines mirror-symmetric on the cell grid; detailed outlines need room to show.
            bool detailed = TileShapes.Detailed(shape);
            int w = detailed ? 7 + 2 * r.Next(2) : 5 + 2 * r.Next(3), h = (detailed ? 7 : 5) + r.Next(detailed ? 4 : 6);
            if (plan.tiles > 120) { w = Math.Max(w, 7 + 2 * r.Next(2)); h = Math.Max(h, 7 + r.Next(4)); }
            var outline = TileShapes.Draw(shape, w, h);
            if (outline.Count < 9) continue;
            var rules = new List<TilePileBuilder.Rule>();
            for (int f = 1; f < floorsWanted; f++)
            {
                var rule = Rules[r.Next(Rules.Length)];
                // A floor standing exactly on the one below is allowed only between straddling floors.
                if (rule == TilePileBuilder.Rule.Copy && (f == 1 || rules[^1] == TilePileBuilder.Rule.Copy)) rule = TilePileBuilder.Rule.StraddleBoth;
                // Bricks are laid half a tile along from the course below.
                if (TileShapes.All[shape].name == "bricks") rule = f % 3 == 0 ? TilePileBuilder.Rule.StraddleBoth : TilePileBuilder.Rule.StraddleX;
                rules.Add(rule);
            }
            var floors = TilePileBuilder.Build(outline, rules);
            if (floors.Count < 2) continue;
            int axis = outline.Min(c => c.x) + outline.Max(c => c.x);
            TilePileBuilder.Trim(floors, plan.tiles, axis);
            int total = floors.Sum(f => f.cells.Count);
            if (floors.Count < 2 || total % 3 != 0) continue;
            int score = Math.Abs(total - plan.tiles) * 4 + Math.Abs(floors.Count - floorsWanted) * 10;
            if (score < bestScore) { bestScore = score; best = floors; }
        }
        best ??= TilePileBuilder.Build(TileShapes.Draw(shape, 6, 6), new[] { TilePileBuilder.Rule.StraddleBoth });
        int total3 = best.Sum(f => f.cells.Count);
        int kinds = Math.Clamp(plan.kinds - ease, 3, Math.Min(TileKinds.Count, Math.Max(3, total3 / 3)));
        var pool = Enumerable.Range(1, TileKinds.Count).ToList();
        var chosen = new List<int>();
        for (int i = 0; i < kinds; i++)
        {
            int j = r.Next(pool.Count);
            chosen.Add(pool[j]);
            pool.RemoveAt(j);
        }
        return new TileLevelTemplate
        {
            level = plan.level,
            shape = TileShapes.All[shape].name,
            floors = best.Select(f =>
            {
                var map = TileFloorMap.FromCells(f.cells);
                return new TileFloorTemplate { xMin = map.XMin, yMin = map.YMin, offsetX = f.offsetX, offsetY = f.offsetY, rows = map.ToRows() };
            }).ToList(),
            kinds = chosen,
            configLevelGame = new SortLevelTuning
            {
                timeZadadiz = TileLevelCurve.TimeFor(total3),
                listRewards_CoinValue = TileLevelCurve.RewardsFor(plan),
            },
        };
    }
}
