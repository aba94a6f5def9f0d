/*
 * Checks the best star results that Config keeps per level for three game modes. Each mode has a
 * map in memory and one PlayerPrefs key holding a JSON list of "level_stars" texts. Setters update
 * the map and write the whole list, while the GetLevelStar methods rebuild the map from the stored
 * text.
 */
using PuzzleTrio.Engine.Storage;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Core;

public class ConfigStarsTests : ConfigFixture
{
    [Fact]
    public void A_lower_result_keeps_the_best_stars_but_still_rewrites_the_key()
    {
        SetLevelStarSort(5, 2);
        // With the key gone but the map still in memory, its return after the weaker result proves
        // that the setter wrote again.
        PlayerPrefs.DeleteKey("levelStar_Sort");

        SetLevelStarSort(5, 1);

        Assert.Equal(2, LevelStar_Sort(5));
        Assert.Equal("[\"5_2\"]", PlayerPrefs.GetString("levelStar_Sort"));
    }

    [Fact]
    public void Levels_are_written_in_first_entry_order_and_a_better_result_replaces_in_place()
    {
        SetLevelStar(3, 1);
        SetLevelStar(1, 2);
        // Level 3 keeps its first place when its result rises from 1 to 3, and the total is 3 + 2
        // = 5.
        SetLevelStar(3, 3);

        Assert.Equal("[\"3_3\",\"1_2\"]", PlayerPrefs.GetString("levelStar"));
        Assert.Contains(logLines, l => l.message == "[\"3_3\",\"1_2\"]");
        Assert.Equal(5, GetCountStars());
    }

    [Fact]
    public void The_three_modes_keep_separate_maps_and_keys()
    {
        SetLevelStar(1, 1);
        SetLevelStarZadadiz(1, 2);
        SetLevelStarSort(1, 3);

        Assert.Equal(("[\"1_1\"]", "[\"1_2\"]", "[\"1_3\"]"),
            (PlayerPrefs.GetString("levelStar"), PlayerPrefs.GetString("levelStar_Zadadiz"), PlayerPrefs.GetString("levelStar_Sort")));
        Assert.Equal((1, 2, 3), (LevelStar(1), LevelStar_Zadadiz(1), LevelStar_Sort(1)));
        Assert.Equal((1, 2, 3), (GetCountStars(), GetCountStars_Zadadiz(), GetCountStars_Sort()));
        // A level with no entry reads as zero stars.
        Assert.Equal(0, LevelStar_Sort(2));
    }

    [Fact]
    public void Reloading_replaces_the_map_with_the_stored_one_in_stored_order()
    {
        PlayerPrefs.SetString("levelStar_Zadadiz", "[\"12_3\",\"4_1\",\"7_2\"]");
        // This entry exists only in memory, so a reload that merged instead of replacing would
        // keep it.
        currDic_LevelStars_Zadadiz[99] = 3;

        GetLevelStar_Zadadiz();

        Assert.Equal(new[] { 12, 4, 7 }, currDic_LevelStars_Zadadiz.Keys);
        Assert.Equal(6, GetCountStars_Zadadiz());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Reloading_with_the_key_absent_just_empties_the_map()
    {
        currDic_LevelStars[1] = 3;
        // A missing key is a normal state and logs nothing, unlike a stored text that cannot be
        // read.
        GetLevelStar();
        Assert.Empty(currDic_LevelStars);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_map_survives_a_write_and_reload()
    {
        SetLevelStarSort(300, 3);
        SetLevelStarSort(2, 0);
        // Clearing the static state makes sure the entries come back from the store. The entry
        // with zero stars must survive too.
        ResetForTests();

        GetLevelStar_Sort();

        Assert.Equal(new[] { KeyValuePair.Create(300, 3), KeyValuePair.Create(2, 0) }, currDic_LevelStars_Sort);
    }

    /// <summary>
    /// Text that is not a JSON list yields an empty map. Within a list, an entry is dropped if it
    /// is not a string or not exactly two numbers joined by an underscore, and a repeated level
    /// keeps its first value, so 3_1 wins over 3_2. Several bad entries still give one error: "x_3"
    /// and "2_y" are both dropped with a single log line.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("", "")]
    [InlineData("[\"1_3\"", "")]
    [InlineData("{\"1\":3}", "")]
    [InlineData("\"1_3\"", "")]
    [InlineData("[\"1_3\",2,\"2_2\"]", "1_3,2_2")]
    [InlineData("[\"1_3\",\"22\",\"2_2\"]", "1_3,2_2")]
    [InlineData("[\"x_3\",\"2_y\",\"4_1\"]", "4_1")]
    [InlineData("[\"1_2_3\",\"_\",\"5_\"]", "")]
    [InlineData("[null,[\"1_3\"],\"6_2\"]", "6_2")]
    [InlineData("[\"3_1\",\"3_2\"]", "3_1")]
    public void A_broken_stored_map_keeps_its_good_entries_and_logs_one_error(string stored, string kept)
    {
        PlayerPrefs.SetString("levelStar_Sort", stored);

        GetLevelStar_Sort();

        Assert.Equal(kept, string.Join(",", currDic_LevelStars_Sort.Select(e => $"{e.Key}_{e.Value}")));
        Assert.Single(Errors);
    }
}
