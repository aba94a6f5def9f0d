/*
 * Keeps the best star count per level for three game modes, each with its own dictionary and
 * PlayerPrefs key but with shared helpers. The GetLevelStar methods return nothing: they load
 * storage into the dictionaries, which the LevelStar lookups and GetCountStars totals then read. A
 * mode must be loaded before its first SetLevelStar call, because recording rewrites the whole
 * stored list from memory and would otherwise drop earlier levels.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

public static partial class Config
{
    private const string KEY_LEVELSTAR = "levelStar";
    private const string KEY_LEVELSTAR_ZADADIZ = "levelStar_Zadadiz";
    private const string KEY_LEVELSTAR_SORT = "levelStar_Sort";
    private const int MAX_STARS = 3;

    public static void SetLevelStar(int level, int star) => RecordLevelStar(currDic_LevelStars, KEY_LEVELSTAR, level, star);
    public static void SetLevelStarZadadiz(int level, int star) => RecordLevelStar(currDic_LevelStars_Zadadiz, KEY_LEVELSTAR_ZADADIZ, level, star);
    public static void SetLevelStarSort(int level, int star) => RecordLevelStar(currDic_LevelStars_Sort, KEY_LEVELSTAR_SORT, level, star);

    public static void GetLevelStar() => LoadLevelStars(currDic_LevelStars, KEY_LEVELSTAR);
    public static void GetLevelStar_Zadadiz() => LoadLevelStars(currDic_LevelStars_Zadadiz, KEY_LEVELSTAR_ZADADIZ);
    public static void GetLevelStar_Sort() => LoadLevelStars(currDic_LevelStars_Sort, KEY_LEVELSTAR_SORT);

    /// <summary>
    /// A level with no record gives 0, the same as a level recorded with 0 stars.
    /// </summary>
    public static int LevelStar(int level) => currDic_LevelStars.GetValueOrDefault(level);
    public static int LevelStar_Zadadiz(int level) => currDic_LevelStars_Zadadiz.GetValueOrDefault(level);
    public static int LevelStar_Sort(int level) => currDic_LevelStars_Sort.GetValueOrDefault(level);

    public static int GetCountStars() => currDic_LevelStars.Values.Sum();
    public static int GetCountStars_Zadadiz() => currDic_LevelStars_Zadadiz.Values.Sum();
    public static int GetCountStars_Sort() => currDic_LevelStars_Sort.Values.Sum();

    private static void RecordLevelStar(Dictionary<int, int> map, string key, int level, int star)
    {
        // Only a better result replaces the record: with 2 recorded, 1 is ignored and 3 is kept. A
        // first result is stored even when it is 0.
        if (!map.TryGetValue(level, out var recorded) || recorded < star) map[level] = star;
        var json = EncodeStarMap(map);
        Log.Info(json);
        PlayerPrefs.SetString(key, json);
        PlayerPrefs.Save();
    }

    // Entries are never removed, so the dictionary enumerates levels in the order they were first recorded.
    private static string EncodeStarMap(Dictionary<int, int> map)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, since disposal flushes its pending
        // bytes; reading earlier could give cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            // Levels 1 and 2 with 3 and 1 stars become ["1_3","2_1"], the form TryParseLevelStar
            // splits again.
            foreach (var (level, star) in map)
                writer.WriteStringValue(level.ToString(CultureInfo.InvariantCulture) + "_" + star.ToString(CultureInfo.InvariantCulture));
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void LoadLevelStars(Dictionary<int, int> map, string key)
    {
        // Clearing first means a missing key or unreadable JSON leaves an empty map, not stale
        // records.
        map.Clear();
        if (!PlayerPrefs.HasKey(key)) return;
        var text = PlayerPrefs.GetString(key, "");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            Log.Error($"Config: stored {key} is not JSON; no stars loaded");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Config: stored {key} is not a JSON array; no stars loaded");
                return;
            }
            // A bad element drops only itself: the good records are kept, which loses the least progress.
            var skipped = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // TryAdd lets the first record of a level win: "5_2" then "5_3" keeps 2 and counts
                // one skipped. Stars out of range are clamped, so "5_7" loads as 3, while the
                // stored text stays as it is until the next RecordLevelStar.
                if (element.ValueKind == JsonValueKind.String && TryParseLevelStar(element.GetString()!, out var level, out var star)
                    && map.TryAdd(level, Math.Clamp(star, 0, MAX_STARS)))
                {
                    if (star != map[level]) Log.Error($"Config: stored {key} gives level {level} {star} stars; repaired to {map[level]}");
                    continue;
                }
                skipped++;
            }
            if (skipped > 0) Log.Error($"Config: stored {key} had {skipped} bad entries; they were skipped");
        }
    }

    private static bool TryParseLevelStar(string text, out int level, out int star)
    {
        // Both out parameters need a value up front, because a failed test skips the later
        // TryParse calls. "5" and "5_2_1" fail on the part count.
        level = star = 0;
        var parts = text.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out star);
    }
}
