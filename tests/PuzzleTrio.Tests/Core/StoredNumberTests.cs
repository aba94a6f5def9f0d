/*
 * Puts extreme or broken numbers into storage and reads them back through the getters of Config,
 * which clamp them to their range. Repairs counts the error lines about a key, so the tests see
 * not only the clamped value but also that a repair is reported once. The clock is pinned in the
 * constructor, which makes the spin times comparable to the exact value.
 */
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Core;

/// <summary>Stored numbers that a player, an old version or a broken disk left behind are read back sane.</summary>
public class StoredNumberTests : ConfigFixture
{
    private static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each case, so the clock is pinned again even after a test
    /// has moved it.
    /// </summary>
    public StoredNumberTests() => UtcClock.Source = () => Now;

    private int Repairs(string key) => Errors.Count(e => e.Contains(key, StringComparison.Ordinal) && e.Contains("repaired", StringComparison.Ordinal));

    /// <summary>
    /// MaxValue - 7 plus 20 would pass the limit by 13 and wrap to a negative number, so it stops
    /// at MaxValue. The lower stop is MinValue, not 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 7, 20, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(120, -100, 20)]
    public void Coins_add_with_saturation(int start, int delta, int expected)
    {
        SetCoin(start);
        AddCoin(delta);
        Assert.Equal(expected, currCoin);
        Assert.Equal(expected, GetCoin());
    }

    [Theory]
    [InlineData(SHOPITEM.COIN, int.MaxValue - 1, 500, int.MaxValue)]
    [InlineData(SHOPITEM.UNDO, int.MaxValue - 1, 500, int.MaxValue)]
    [InlineData(SHOPITEM.ADD_COL, int.MaxValue, 1, int.MaxValue)]
    [InlineData(SHOPITEM.SHUFFLE2, 3, 2, 5)]
    public void A_granted_reward_saturates_at_the_integer_limit(SHOPITEM item, int start, int count, int expected)
    {
        // A helper's shop value is one higher than its ITEMHELP_TYPE value, hence the - 1.
        // Reordering either enum breaks this mapping. Coins have their own setter and getter.
        if (item == SHOPITEM.COIN) SetCoin(start);
        else SetCount_ItemHelp((ITEMHELP_TYPE)((int)item - 1), start);
        BuySucces_ItemShop(new ConfigItemShopData { shopItemType = item, countItem = count });
        var read = item == SHOPITEM.COIN ? GetCoin() : GetCount_ItemHelp((ITEMHELP_TYPE)((int)item - 1));
        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData(ITEMHELP_TYPE.UNDO, -1)]
    [InlineData(ITEMHELP_TYPE.REMOVE_BOMB, int.MinValue)]
    public void A_negative_helper_count_reads_as_zero_and_is_repaired_once(ITEMHELP_TYPE type, int stored)
    {
        PlayerPrefs.SetInt(type.ToString(), stored);
        Assert.Equal(0, GetCount_ItemHelp(type));
        // The second read finds the repaired 0, which is why only one repair line is expected
        // below.
        Assert.Equal(0, GetCount_ItemHelp(type));
        // The default of -9 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(type.ToString(), -9));
        Assert.Equal(1, Repairs(type.ToString()));
        // Adds to the repaired 0: a stored -1 that was still in use would give 1 here, not 2.
        AddCount_ItemHelp(type, 2);
        Assert.Equal(2, GetCount_ItemHelp(type));
    }

    [Fact]
    public void A_spin_time_in_the_future_is_treated_as_now_and_the_wheel_waits_one_turn()
    {
        long now = GetTimeStamp();
        PlayerPrefs.SetString("spin_lastTime", (now + 99_777_333_000L).ToString());
        Assert.Equal(now, GetSpinLastTime());
        // Moves the clock on by one turn. The next read must still give the old now, which shows
        // that the repaired time was saved and not taken afresh from the clock. Otherwise the
        // wheel would never come due.
        UtcClock.Source = () => Now.AddSeconds(TIME_SPIN);
        Assert.Equal(now, GetSpinLastTime());
        Assert.True(GetSpinLastTime() + TIME_SPIN <= GetTimeStamp());
        Assert.Equal(1, Repairs("spin_lastTime"));
    }

    [Fact]
    public void A_spin_time_in_the_past_is_kept()
    {
        long now = GetTimeStamp();
        PlayerPrefs.SetString("spin_lastTime", (now - 10).ToString());
        Assert.Equal(now - 10, GetSpinLastTime());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The lowest level is 1 in the three modes. The upper limit of 1300 is tested for CURR_LEVEL
    /// alone, since the other two accept 5000.
    /// </summary>
    [Theory]
    [InlineData(CURR_LEVEL, 5000, 1300)]
    [InlineData(CURR_LEVEL, -3, 1)]
    [InlineData(CURR_LEVEL, 0, 1)]
    [InlineData(CURR_LEVEL_ZADADIZ, -3, 1)]
    [InlineData(CURR_LEVEL_ZADADIZ, int.MinValue, 1)]
    [InlineData(CURR_LEVEL_SORT, -3, 1)]
    public void A_stored_level_out_of_range_is_clamped_with_one_log_line(string key, int stored, int expected)
    {
        PlayerPrefs.SetInt(key, stored);
        // Each getter loads its own static field, so all three run and the key then picks the
        // field to compare.
        GetCurrLevel();
        GetCurrLevel_Zadadiz();
        GetCurrLevel_Sort();
        var read = key == CURR_LEVEL ? currLevel : key == CURR_LEVEL_ZADADIZ ? currLevelZadadiz : currLevelSort;
        Assert.Equal(expected, read);
        Assert.Equal(1, Repairs(key));
    }

    /// <summary>
    /// 1300 is the boundary itself for CURR_LEVEL: it is kept, while 5000 is cut down to it.
    /// </summary>
    [Theory]
    [InlineData(CURR_LEVEL, 1300)]
    [InlineData(CURR_LEVEL_ZADADIZ, 5000)]
    [InlineData(CURR_LEVEL_SORT, 5000)]
    public void Levels_the_modes_allow_are_kept(string key, int stored)
    {
        PlayerPrefs.SetInt(key, stored);
        GetCurrLevel();
        GetCurrLevel_Zadadiz();
        GetCurrLevel_Sort();
        Assert.Contains(stored, new[] { currLevel, currLevelZadadiz, currLevelSort });
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The range is 0 to 30, both ends included.
    /// </summary>
    [Theory]
    [InlineData(99, 30)]
    [InlineData(-4, 0)]
    public void Chest_stars_out_of_range_are_clamped(int stored, int expected)
    {
        PlayerPrefs.SetInt("chest_countStar", stored);
        Assert.Equal(expected, GetChestCountStar());
        Assert.Equal(1, Repairs("chest_countStar"));
    }

    [Fact]
    public void A_star_grade_out_of_range_is_clamped_and_the_sum_cannot_wrap()
    {
        // Each entry is level_grade, and grades are held to 0 to 3. The first two drop to 3, -5
        // rises to 0 and 2 stays, so the sum is 3 + 3 + 0 + 2 = 8. The three bad entries give
        // three repair lines.
        PlayerPrefs.SetString("levelStar_Sort", "[\"1_2147483647\",\"2_2147483647\",\"3_-5\",\"4_2\"]");
        GetLevelStar_Sort();
        Assert.Equal((3, 3, 0, 2), (LevelStar_Sort(1), LevelStar_Sort(2), LevelStar_Sort(3), LevelStar_Sort(4)));
        Assert.Equal(8, GetCountStars_Sort());
        Assert.Equal(3, Repairs("levelStar_Sort"));
    }
}
