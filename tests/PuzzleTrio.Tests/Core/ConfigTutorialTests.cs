/*
 * Checks the tutorial gates of Config in the three modes. A check must hold only while its own
 * mode's entry in PlayScreenLevel is the tutorial's level and the stored flag is not 1. Checks
 * lists the rows, and one theory takes each row through the same sequence. The steps share the
 * static PlayScreenLevel and PlayerPrefs, so each one builds on what the last left behind and
 * their order matters.
 */
using PuzzleTrio.Engine.Storage;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Core;

public class ConfigTutorialTests : ConfigFixture
{
    /// <summary>
    /// Columns are mode, level, flag key, check, finisher and the key of a helper count. A null
    /// count key skips the count steps. The level need not match the number in the name: the second
    /// connect tutorial sits on level 7.
    /// </summary>
    public static TheoryData<string, int, string, Func<bool>, Action, string?> Checks() => new()
    {
        { "tileStack", 1, "tut_1", CheckTutorial_1, SetTut_1_Finished, null },
        { "tileStack", 2, "tut_2", CheckTutorial_2, SetTut_2_Finished, null },
        { "tileStack", 3, "tut_3", CheckTutorial_3, SetTut_3_Finished, null },
        { "tileStack", 4, "tut_4", CheckTutorial_4, SetTut_4_Finished, null },
        { "connect", 1, "tut_1_zadadiz", CheckTutorial_1_Zadadiz, SetTut_1_Finished_Zadadiz, null },
        { "connect", 7, "tut_2_zadadiz", CheckTutorial_2_Zadadiz, SetTut_2_Finished_Zadadiz, "REMOVE_BOMB" },
        { "connect", 3, "tut_3_zadadiz", CheckTutorial_3_Zadadiz, SetTut_3_Finished_Zadadiz, "SHUFFLE2" },
        { "connect", 4, "tut_4_zadadiz", CheckTutorial_4_Zadadiz, SetTut_4_Finished_Zadadiz, "SUGGEST2" },
        { "sort", 1, "tut_1_sort", CheckTutorial_1_Sort, SetTut_1_Finished_Sort, null },
        { "sort", 2, "tut_2_sort", CheckTutorial_2_Sort, SetTut_2_Finished_Sort, "REMOVE_BOMB" },
        { "sort", 3, "tut_3_sort", CheckTutorial_3_Sort, SetTut_3_Finished_Sort, "SHUFFLE2" },
        { "sort", 4, "tut_4_sort", CheckTutorial_4_Sort, SetTut_4_Finished_Sort, "SUGGEST2" },
    };

    /// <summary>
    /// Puts 0 in the other two modes. No row uses level 0, so a check that reads the wrong mode's
    /// level turns false and is caught.
    /// </summary>
    private static void SetPlayScreenLevel(string mode, int level)
    {
        PlayScreenLevel.tileStack = mode == "tileStack" ? level : 0;
        PlayScreenLevel.connect = mode == "connect" ? level : 0;
        PlayScreenLevel.sort = mode == "sort" ? level : 0;
    }

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_holds_only_on_its_level_of_its_mode_until_its_flag_is_set(
        string mode, int level, string key, Func<bool> check, Action finish, string? countKey)
    {
        SetPlayScreenLevel(mode, level);
        Assert.True(check());

        // Two near misses. For the row connect 7 these are connect 8, then sort 7 with connect at
        // 0. Sort rows use tileStack as the foreign mode.
        SetPlayScreenLevel(mode, level + 1);
        Assert.False(check());
        SetPlayScreenLevel(mode == "sort" ? "tileStack" : "sort", level);
        Assert.False(check());

        SetPlayScreenLevel(mode, level);
        if (countKey != null)
        {
            PlayerPrefs.SetInt(countKey, 0);
            Assert.True(check());
            // A negative count is a broken value; it reads as 0, so the tutorial still shows.
            PlayerPrefs.SetInt(countKey, -1);
            Assert.True(check());
            // The count stays at 4 for the flag steps, so the check must also hold with helpers in
            // stock.
            PlayerPrefs.SetInt(countKey, 4);
        }

        // A flag of 2 is set but is not the finished value, so the check still holds and the
        // finisher has to overwrite it with 1.
        PlayerPrefs.SetInt(key, 2);
        Assert.True(check());
        finish();
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.False(check());
    }

    [Fact]
    public void Only_the_third_and_fourth_connect_and_sort_checks_log_when_true()
    {
        // With connect on 3, its fourth check is false and must stay silent. The third tile stack
        // check is true but must not log either.
        PlayScreenLevel.tileStack = 3;
        PlayScreenLevel.connect = 3;
        PlayScreenLevel.sort = 4;
        Assert.True(CheckTutorial_3());
        Assert.True(CheckTutorial_3_Zadadiz());
        Assert.False(CheckTutorial_4_Zadadiz());
        Assert.True(CheckTutorial_4_Sort());

        // The text before the first colon names the check. The comparison is ordered, so the lines
        // must come in call order and nothing else may be logged.
        Assert.Equal(new[] { "CheckTutorial_3_Zadadiz", "CheckTutorial_4_Sort" },
            logLines.Select(l => l.message.Split(':')[0]));
    }

    [Fact]
    public void Flags_and_one_time_hints_read_as_not_done_until_set()
    {
        Assert.False(GetTut_2_Finished());
        Assert.False(GetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5));

        // The hint is stored as 1 under the name of its enum member, so finishing one hint leaves
        // the others open.
        SetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5);

        Assert.Equal(1, PlayerPrefs.GetInt("TUT_TOUCHSPIN_LEVEL5"));
        Assert.True(GetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5));
        Assert.False(GetTut_Finished(TUT.TUT_NEXTLEVEL_LEVEL1));
    }
}
