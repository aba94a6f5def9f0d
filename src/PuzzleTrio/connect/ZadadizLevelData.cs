using System.Text.Json;
using System.Text.Json.Serialization;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>A Connect level template as stored in content/Zadadiz/LevelN.json.</summary>
public sealed class ZadadizLevelData
{
    public const int MaxColumns = 8;
    public const int MaxRows = 10;

    public int level;
    public Config.ZADADIZ_GAME_TYPE gameType;
    public float timeZadadiz = 120f;
    /// <summary>Threshold entry 0; entries 1 to 3 are set by the star meter from the time.</summary>
    public float starFloor;
    public List<int> listRewards_CoinValue = new() { 5, 5, 5, 10 };
    public int countBomb;
    public int countFirework;
    public int levelCol = 8;
    public int levelRow = 6;
    /// <summary>Painted rows, top first ('#' painted, '.' empty); null for a rectangle level.</summary>
    public List<string>? tileMap;
    /// <summary>Kind numbers in the designer's order; the first is the first tutorial's pair.</summary>
    public List<int> kinds = new();
    public int fireworkKind = ConnectKinds.Firework;

    [JsonIgnore]
    public bool isTileMapData => tileMap != null;

    public static ZadadizLevelData? Parse(string? json, string name)
    {
        var data = Read(json, out var problem);
        if (data == null) Log.Error($"Connect level {name}: {problem}");
        return data;
    }

    /// <summary>The template in <paramref name="json"/>, or null with the reason (no content, unreadable).</summary>
    public static ZadadizLevelData? Read(string? json, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "no content";
            return null;
        }
        try
        {
            var data = JsonSerializer.Deserialize(json, ZadadizJsonContext.Default.ZadadizLevelData);
            if (data == null) problem = "no content";
            return data;
        }
        catch (JsonException e)
        {
            problem = $"unreadable ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The board played in place of a template that cannot be played: an 8 x 6 rectangle of every kind, without
    /// specials or shifting, so it stays sound under the difficulty of any level.
    /// </summary>
    public static ZadadizLevelData Fallback(int resourceNumber) => new()
    {
        level = resourceNumber,
        gameType = Config.ZADADIZ_GAME_TYPE.NONE,
        timeZadadiz = 120f,
        levelCol = 8,
        levelRow = 6,
        kinds = Enumerable.Range(1, ConnectKinds.Count).ToList(),
    };

    public string ToJson() => JsonSerializer.Serialize(this, ZadadizJsonContext.Default.ZadadizLevelData) + "\n";

    public ConfigLevelGame ToConfig() => new()
    {
        timeZadadiz = timeZadadiz,
        listScrore_Stars = new() { starFloor, 0, 0, 0 },
        listRewards_CoinValue = new List<int>(listRewards_CoinValue ?? new List<int> { 5, 5, 5, 10 }),
    };

    /// <summary>The grid size and cell count this template gives before any difficulty is added.</summary>
    public (int col, int row, int cells) Size()
    {
        if (tileMap == null) return (levelCol, levelRow, levelCol * levelRow);
        var map = ConnectTileMap.Read(tileMap);
        return (map.Col, map.Row, map.Cells.Count);
    }

    /// <summary>What keeps the board from being played: a grid that is empty or does not fit, an odd cell count, kinds without pictures, more specials than tiles, no time. Empty when it can be played.</summary>
    public List<string> Problems()
    {
        var errors = new List<string>();
        if (tileMap != null && tileMap.Any(r => r == null)) { errors.Add("a tile map row is missing"); return errors; }
        var (col, row, cells) = Size();
        if (col < 2 || col > MaxColumns) errors.Add($"{col} columns (2 to {MaxColumns})");
        if (row < 2 || row > MaxRows) errors.Add($"{row} rows (2 to {MaxRows})");
        if (cells % 2 != 0) errors.Add($"odd cell count {cells}");
        if (tileMap != null && tileMap.Any(r => r.Any(ch => ch != ConnectTileMap.Painted && ch != ConnectTileMap.Empty)))
            errors.Add("tile map rows hold characters other than '#' and '.'");
        if (kinds == null || kinds.Count == 0) { errors.Add("no kinds"); return errors; }
        if (kinds.Count > ConnectKinds.Count) errors.Add($"{kinds.Count} kinds but only {ConnectKinds.Count} pictures");
        if (kinds.Any(k => k < 1 || k > ConnectKinds.Count)) errors.Add("a kind without a picture");
        if (countFirework < 0 || 2 * countFirework > cells) errors.Add($"{countFirework} firework pairs for {cells} cells");
        if (countBomb < 0 || countBomb > cells - 2 * countFirework) errors.Add($"{countBomb} bombs for {cells - 2 * countFirework} ordinary tiles");
        if (!(timeZadadiz > 0)) errors.Add("no time");
        return errors;
    }

    /// <summary>Every broken requirement of the template: what keeps it from being played and the designer's rules for the shipped set.</summary>
    public List<string> Validate(int resourceNumber)
    {
        var errors = Problems();
        if (level != resourceNumber) errors.Add($"level {level} in resource {resourceNumber}");
        if (kinds != null && kinds.Distinct().Count() != kinds.Count) errors.Add("a kind is listed twice");
        if (fireworkKind != ConnectKinds.Firework) errors.Add($"firework kind {fireworkKind}");
        if (resourceNumber >= 20 && tileMap == null && kinds != null && kinds.Count != ConnectKinds.Count)
            errors.Add($"{kinds.Count} kinds; resources reused from level 31 on list all {ConnectKinds.Count}");
        if (starFloor > 0) errors.Add("star threshold 0 above 0");
        if (listRewards_CoinValue == null || listRewards_CoinValue.Count != 4) errors.Add("coin rewards need four entries");
        return errors;
    }
}

/// <summary>
/// The stored form of a Connect level: fields included, indented, enums by name, nulls left out. Its code is generated
/// at build time (no reflection), so it also runs natively compiled.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, PropertyNameCaseInsensitive = false,
    UseStringEnumConverter = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ZadadizLevelData))]
internal sealed partial class ZadadizJsonContext : JsonSerializerContext;
