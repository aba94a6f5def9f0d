using System.Text.Json;

namespace PuzzleTrio;

/// <summary>One Tile-stack level as stored in content/NewLevel/LevelN.json: its floors, its kinds and its tuning record.</summary>
public sealed class TileLevelTemplate
{
    /// <summary>Resource name of level N's template: this prefix and N.</summary>
    public const string ResourcePrefix = "NewLevel/Level";
    /// <summary>Levels with a template.</summary>
    public const int LevelCount = 1300;
    /// <summary>Floors a template may have (one sorting layer each).</summary>
    public const int MaxFloors = 12;
    /// <summary>Tiles a template may hold, tutorial tiles included.</summary>
    public const int MaxTiles = 240;
    /// <summary>The widest pile, in cells, offsets included: the bar (seven slots) plus a margin.</summary>
    public const int MaxWidthCells = 9;
    /// <summary>The tallest pile, in cells, offsets included.</summary>
    public const int MaxHeightCells = 10;

    /// <summary>The level number the file belongs to.</summary>
    public int level { get; set; }
    /// <summary>The designer's name for the pile's shape (informative).</summary>
    public string shape { get; set; } = "";
    /// <summary>The floors, lowest first.</summary>
    public List<TileFloorTemplate> floors { get; set; } = new();
    /// <summary>The kinds (1 to 15, no repeats) the level deals, in authoring order.</summary>
    public List<int> kinds { get; set; } = new();
    /// <summary>The level's time, star thresholds and coin rewards.</summary>
    public SortLevelTuning configLevelGame { get; set; } = new();

    /// <summary>The stored text.</summary>
    public string ToJson() => TemplateJson.Write(this);

    /// <summary>Reads a template; the template or null with the reason it could not be read.</summary>
    public static (TileLevelTemplate? template, string? error) FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (null, "the file is missing or empty");
        try
        {
            var t = TemplateJson.Read<TileLevelTemplate>(text);
            return t == null ? (null, "the file holds no template") : (t, null);
        }
        catch (JsonException e)
        {
            return (null, $"the file is not valid ({e.Message})");
        }
    }

    /// <summary>The floors' cell maps, lowest first.</summary>
    public List<TileFloorMap> FloorMaps() => (floors ?? new()).Select(f => (f ?? new TileFloorTemplate()).ToMap()).ToList();

    /// <summary>The floors' container offsets in half cells.</summary>
    public List<(int x, int y)> FloorOffsets() => (floors ?? new()).Select(f => f == null ? (0, 0) : (f.offsetX, f.offsetY)).ToList();

    /// <summary>The kind records of <see cref="kinds"/>, in order.</summary>
    public List<ItemData> KindRecords() => TileKinds.Of(kinds);

    /// <summary>The tile records as level <paramref name="level"/> creates them (tutorial tiles on level 1), kinds undealt.</summary>
    public List<ItemTileData> Records(int forLevel)
    {
        var records = TileDeal.ReadDataTileMap(FloorMaps());
        if (TileDeal.HasTutorialTiles(forLevel)) records.AddRange(TileDeal.TutorialRecords());
        return records;
    }

    /// <summary>The covering geometry of the level's pile (tutorial tiles on level 1).</summary>
    public TilePileLayout Layout(int forLevel) => new(Records(forLevel), FloorOffsets());

    /// <summary>A checked deal of this template for <paramref name="forLevel"/>; null when the template cannot be dealt.</summary>
    public TileCheckedDeal? DealChecked(int forLevel, Func<int, int> next, int stepBudget = TileSolver.DefaultStepBudget) =>
        TileDeal.DealChecked(FloorMaps(), FloorOffsets(), KindRecords(), forLevel, next, stepBudget);

    /// <summary>Every broken template requirement for level <paramref name="forLevel"/>, in words; empty when the template is sound.</summary>
    public List<string> Problems(int forLevel)
    {
        var p = new List<string>();
        if (level != forLevel) p.Add($"level {level} does not match the file's level {forLevel}");
        var fl = floors ?? new List<TileFloorTemplate>();
        if (fl.Count < 1 || fl.Count > MaxFloors) p.Add($"{fl.Count} floors is outside 1..{MaxFloors}");
        if (fl.Any(f => f == null || f.rows == null || f.rows.Any(r => r == null))) { p.Add("a floor has no rows"); return p; }
        foreach (var (f, i) in fl.Select((f, i) => (f, i)))
            if (f.rows.Any(r => r.Any(c => c != TileFloorMap.Painted && c != TileFloorMap.Empty)))
                p.Add($"floor {i} paints a character other than '#' and '.'");
        var ks = kinds ?? new List<int>();
        if (ks.Count == 0) p.Add("kinds lists no kind");
        if (ks.Distinct().Count() != ks.Count) p.Add("kinds lists a kind twice");
        foreach (var k in ks)
            if (k < 1 || k > TileKinds.Count) p.Add($"kind {k} is outside 1..{TileKinds.Count}");

        var records = Records(forLevel);
        int count = records.Count;
        if (count == 0) p.Add("the floors hold no tile");
        if (count % 3 != 0) p.Add($"{count} tiles is not a multiple of three");
        if (count > MaxTiles) p.Add($"{count} tiles is more than {MaxTiles}");
        if (count > 0)
        {
            var layout = new TilePileLayout(records, FloorOffsets());
            var (x0, x1, y0, y1) = layout.BoundsHalf();
            if (x1 - x0 > 2 * MaxWidthCells) p.Add($"the pile is {(x1 - x0) / 2.0} cells wide, more than {MaxWidthCells}");
            if (y1 - y0 > 2 * MaxHeightCells) p.Add($"the pile is {(y1 - y0) / 2.0} cells tall, more than {MaxHeightCells}");
            if (TileDeal.HasTutorialTiles(forLevel))
            {
                var maps = FloorMaps();
                if (maps.Count <= TileDeal.TutorialFloor) p.Add("level 1 needs a second floor for its tutorial tiles");
                else if (TileDeal.TutorialCells.Any(c => maps[TileDeal.TutorialFloor].Has(c.x, c.y)))
                    p.Add("a tutorial cell of floor 1 is painted");
                for (int i = count - TileDeal.TutorialCells.Count; i < count; i++)
                    if (layout.Above(i).Count > 0) p.Add($"tutorial tile {records[i].posTile} is covered");
            }
        }

        SortLevelTuning.AddProblems(configLevelGame, p);
        return p;
    }

    /// <summary>The small pile played when a level's template is missing, broken or invalid: two floors, 18 tiles, three kinds.</summary>
    public static TileLevelTemplate Fallback(int forLevel) => new()
    {
        level = forLevel,
        shape = "fallback",
        floors = new List<TileFloorTemplate>
        {
            new() { xMin = -2, yMin = -1, rows = new() { "####", "####", "####" } },
            new() { xMin = -2, yMin = 1, offsetX = 1, offsetY = -1, rows = new() { "###", "###" } },
        },
        kinds = new List<int> { 1, 2, 3 },
        configLevelGame = new SortLevelTuning { timeZadadiz = 120f },
    };

    /// <summary>
    /// Reads and validates the stored text of level <paramref name="forLevel"/>: the template and null, or the fallback
    /// pile and the reason the stored one cannot be played.
    /// </summary>
    public static (TileLevelTemplate template, string? problem) Load(string? text, int forLevel)
    {
        var (t, error) = FromJson(text);
        if (t == null) return (Fallback(forLevel), error);
        var problems = t.Problems(forLevel);
        return problems.Count == 0 ? (t, null) : (Fallback(forLevel), string.Join("; ", problems));
    }
}
