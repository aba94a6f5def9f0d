using System.Text.Json;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>One Sort level as stored in content/Sort/LevelN.json: the board's numbers, its kinds and its tuning record.</summary>
public sealed class SortLevelTemplate
{
    public const int MinColumns = 2;
    public const int MaxColumns = 21;
    /// <summary>Kind 15 is kept for firework balls; ordinary colours are 1 to 14.</summary>
    public const int FireworkKind = 15;

    public int level { get; set; }
    public int countCol { get; set; } = 3;
    public int countItemData { get; set; } = 2;
    public int countBomb { get; set; } = 1;
    public int countFirework { get; set; }
    /// <summary>Kind of the firework balls; 0 when the level has none.</summary>
    public int itemDataFirework { get; set; }
    public List<int> listItemDataOnMaps { get; set; } = new();
    public SortLevelTuning configLevelGame { get; set; } = new();

    public string ToJson() => TemplateJson.Write(this);

    /// <summary>Reads a template; null with an error line when the text is not a template.</summary>
    public static SortLevelTemplate? FromJson(string? text, string where)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"SortLevelTemplate: {where} is empty");
            return null;
        }
        try
        {
            var t = TemplateJson.Read<SortLevelTemplate>(text);
            if (t == null) Log.Error($"SortLevelTemplate: {where} holds no template");
            return t;
        }
        catch (JsonException e)
        {
            Log.Error($"SortLevelTemplate: {where} is not valid ({e.Message})");
            return null;
        }
    }

    /// <summary>Every broken template requirement, in words; empty when the template is sound.</summary>
    public List<string> Problems()
    {
        var p = new List<string>();
        var kinds = listItemDataOnMaps ?? new List<int>();
        if (countCol < MinColumns || countCol > MaxColumns) p.Add($"countCol {countCol} is outside {MinColumns}..{MaxColumns}");
        if (countItemData < 1) p.Add("countItemData must be at least 1");
        if (countItemData > kinds.Count) p.Add($"countItemData {countItemData} exceeds the {kinds.Count} listed kinds");
        if (countItemData > countCol) p.Add($"countItemData {countItemData} exceeds countCol {countCol}");
        if (countFirework < 0 || countFirework > countItemData) p.Add($"countFirework {countFirework} is outside 0..countItemData");
        if (countBomb < 0 || countBomb > 4 * countItemData) p.Add($"countBomb {countBomb} is outside 0..4 x countItemData");
        if (countFirework > 0 && itemDataFirework != FireworkKind) p.Add($"itemDataFirework must be {FireworkKind} when fireworks are used");
        if (kinds.Distinct().Count() != kinds.Count) p.Add("listItemDataOnMaps lists a kind twice");
        foreach (var k in kinds)
            if (k < 1 || k >= FireworkKind) p.Add($"listItemDataOnMaps kind {k} is outside 1..{FireworkKind - 1}");
        SortLevelTuning.AddProblems(configLevelGame, p);
        return p;
    }
}
