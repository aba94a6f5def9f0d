namespace PuzzleTrio;

/// <summary>
/// The pure reading and dealing rules of a Tile-stack level. <c>next(size)</c> returns a uniform index in 0..size−1;
/// the random draws are made in a fixed order (kind permutation, assignment, tutorial kind) so a seed replays a deal.
/// </summary>
public static class TileDeal
{
    /// <summary>Floor of the first-level tutorial tiles.</summary>
    public const int TutorialFloor = 1;
    /// <summary>Reading number of the first tutorial tile; the others follow.</summary>
    public const int TutorialFirstIndex = 100;

    /// <summary>The cells of the three first-level tutorial tiles on floor 1, in creation order.</summary>
    public static readonly IReadOnlyList<TileCell> TutorialCells = new[] { new TileCell(0, 0), new TileCell(-1, 0), new TileCell(-2, 0) };

    /// <summary>The records of every mark, floor by floor, each floor bottom row first and left to right; one counter across floors.</summary>
    public static List<ItemTileData> ReadDataTileMap(IReadOnlyList<TileFloorMap> floors)
    {
        var list = new List<ItemTileData>();
        int counter = 0;
        for (int f = 0; f < floors.Count; f++)
            foreach (var cell in floors[f].Cells())
                list.Add(new ItemTileData(f, ++counter, cell));
        return list;
    }

    /// <summary>A random permutation of the kinds: repeatedly take a random entry of what is left.</summary>
    public static List<T> PermuteKinds<T>(IReadOnlyList<T> kinds, Func<int, int> next)
    {
        var copy = new List<T>(kinds);
        var result = new List<T>(copy.Count);
        while (copy.Count > 0)
        {
            int i = next(copy.Count);
            result.Add(copy[i]);
            copy.RemoveAt(i);
        }
        return result;
    }

    /// <summary>The kind pool of <paramref name="count"/> tiles: triples cycling through the permutation.</summary>
    public static List<T> BuildPool<T>(int count, IReadOnlyList<T> permutation)
    {
        var pool = new List<T>(count);
        for (int i = 0; i < count / 3; i++)
            for (int k = 0; k < 3; k++) pool.Add(permutation[i % permutation.Count]);
        return pool;
    }

    /// <summary>
    /// Kinds for <paramref name="count"/> tiles in reading order: permute the kinds, build the pool, then give each tile a
    /// random remaining pool entry. Null when the count is not a multiple of three or no kind is listed (nothing is drawn then).
    /// </summary>
    public static List<T>? DealKinds<T>(int count, IReadOnlyList<T> kinds, Func<int, int> next)
    {
        if (count % 3 != 0 || kinds.Count == 0) return null;
        var pool = BuildPool(count, PermuteKinds(kinds, next));
        var dealt = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            int j = next(pool.Count);
            dealt.Add(pool[j]);
            pool.RemoveAt(j);
        }
        return dealt;
    }

    /// <summary>Whether level <paramref name="level"/> gets the three extra tutorial tiles (level 1, whatever the tutorial flag).</summary>
    public static bool HasTutorialTiles(int level) => level == 1;

    /// <summary>The three tutorial records (reading numbers 100 to 102 on floor 1), kind still empty.</summary>
    public static List<ItemTileData> TutorialRecords() =>
        TutorialCells.Select((c, i) => new ItemTileData(TutorialFloor, TutorialFirstIndex + i, c)).ToList();

    /// <summary>
    /// Deals the kinds onto the records in reading order and, on level 1, appends the three tutorial records of one random kind.
    /// False (and nothing changed) when the record count is not a multiple of three or the kind list is empty.
    /// </summary>
    public static bool GenerateItemData(List<ItemTileData> records, IReadOnlyList<ItemData> kinds, int level, Func<int, int> next)
    {
        var dealt = DealKinds(records.Count, kinds, next);
        if (dealt == null) return false;
        for (int i = 0; i < records.Count; i++) records[i].itemData = dealt[i];
        if (HasTutorialTiles(level))
        {
            var kind = kinds[next(kinds.Count)];
            foreach (var r in TutorialRecords())
            {
                r.itemData = kind;
                records.Add(r);
            }
        }
        return true;
    }

    /// <summary>A random permutation of the given kinds (the shuffle): once per entry, remove a random entry of a working copy.</summary>
    public static List<T> Shuffle<T>(IReadOnlyList<T> kinds, Func<int, int> next) => PermuteKinds(kinds, next);

    /// <summary>Deals are made again at most this many times when a check proves them unwinnable.</summary>
    public const int MaxRedeals = 20;

    /// <summary>
    /// Reads the floors and deals (with the level's tutorial tiles), then checks the pile with the solver; a deal proved
    /// unwinnable is dealt again by the same procedure, at most <see cref="MaxRedeals"/> times. All checks of one call share
    /// <paramref name="stepBudget"/>; once it is spent the deal in hand is kept. Null when the floors hold no multiple of three
    /// tiles or no kind is listed.
    /// </summary>
    public static TileCheckedDeal? DealChecked(IReadOnlyList<TileFloorMap> floors, IReadOnlyList<(int x, int y)> floorOffsets,
        IReadOnlyList<ItemData> kinds, int level, Func<int, int> next, int stepBudget = TileSolver.DefaultStepBudget)
    {
        var solver = new TileSolver();
        TilePileLayout? layout = null;
        int redeals = 0, remaining = stepBudget;
        while (true)
        {
            var records = ReadDataTileMap(floors);
            if (!GenerateItemData(records, kinds, level, next)) return null;
            layout ??= new TilePileLayout(records, floorOffsets);
            var verdict = remaining > 0 ? solver.Solve(layout, records.Select(r => r.Kind).ToList(), remaining) : TileSolveVerdict.Unknown;
            remaining -= solver.BudgetUsed;
            if (verdict != TileSolveVerdict.Unsolvable || redeals >= MaxRedeals) return new TileCheckedDeal(records, verdict, redeals) { StepsUsed = stepBudget - Math.Max(0, remaining) };
            redeals++;
        }
    }
}
