namespace PuzzleTrio.TileDesigner;

/// <summary>
/// The difficulty curve: tiles grow from about 30 at level 2 to 150-210 late, kinds from 3 to 15, floors from 2 to 8.
/// A saw-tooth runs over every ten levels: every tenth level is hard, the one after it a breather, and the levels between climb.
/// </summary>
public static class TileLevelCurve
{
    public const int Levels = 1300;

    public static TileLevelPlan Plan(int level)
    {
        double t = Math.Clamp((level - 2) / (double)(Levels - 2), 0, 1);
        int p = level % 10;
        bool hard = p == 0;
        bool breather = p == 1 && level > 1;
        // 0.82 on the breather, climbing to 1.02 on the ninth, 1.18 on the tenth.
        double saw = hard ? 1.18 : breather ? 0.82 : 0.84 + 0.0225 * (p - 1);
        double trend = 33 + 160 * (1 - Math.Pow(1 - t, 2.2));
        int tiles = Math.Clamp(3 * (int)Math.Round(trend * saw / 3), 27, 210);
        int kinds = 3 + (int)Math.Round(12 * Math.Pow(t, 0.7)) + (hard ? 1 : 0) - (breather ? 1 : 0);
        kinds = Math.Clamp(kinds, 3, Math.Min(15, tiles / 3));
        int floors = 2 + (int)Math.Round(6 * Math.Pow(t, 0.6)) + (hard ? 1 : 0) - (breather ? 1 : 0);
        floors = Math.Clamp(floors, 2, 8);
        return new TileLevelPlan(level, tiles, kinds, floors, hard, breather);
    }

    /// <summary>The level's time: 40 s plus 2.4 s a tile, in steps of 5 s.</summary>
    public static float TimeFor(int tiles) => 5 * MathF.Round((40 + 2.4f * tiles) / 5);

    /// <summary>Coins by stars; hard levels pay more.</summary>
    public static List<int> RewardsFor(TileLevelPlan plan) => plan.hard ? new() { 5, 10, 10, 20 } : new() { 5, 5, 5, 10 };

    /// <summary>The shape of every level, drawn in order from the seed so that no two neighbouring levels share one.</summary>
    public static int[] Shapes(ulong seed)
    {
        var r = new DesignRandom(seed ^ 0x5DEECE66DUL);
        var shapes = new int[Levels + 1];
        var bag = new List<int>();
        int last = -1;
        for (int level = 2; level <= Levels; level++)
        {
            if (bag.Count == 0) bag.AddRange(Enumerable.Range(0, TileShapes.All.Length));
            int i = r.Next(bag.Count);
            if (bag[i] == last && bag.Count > 1) i = (i + 1) % bag.Count;
            if (bag[i] == last) { bag.AddRange(Enumerable.Range(0, TileShapes.All.Length).Where(s => s != last)); i = bag.Count - 1; }
            shapes[level] = last = bag[i];
            bag.RemoveAt(i);
        }
        shapes[1] = -1;
        return shapes;
    }
}
