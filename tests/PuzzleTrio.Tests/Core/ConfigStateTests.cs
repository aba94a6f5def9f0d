/*
 * Checks the rest of Config's saved state: coins, helper counts, switches, level progress, piggy
 * bank, chest and spin time. Many values exist twice, as a static field and as a PlayerPrefs
 * entry, so tests often set one side and read the other. The fixture's write counter shows when a
 * call must leave the store alone, and tests that depend on time replace UtcClock.Source.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Core;

public class ConfigStateTests : ConfigFixture
{
    /// <summary>
    /// The sound, music, level and star getters fill static state themselves. GetCoin and
    /// GetPiggyBank return their value, so the caller has to assign the mirror field.
    /// </summary>
    private static void LoadLikeTheLoader()
    {
        GetSound();
        GetMusic();
        currCoin = GetCoin();
        GetCurrLevel();
        GetCurrLevel_Zadadiz();
        GetCurrLevel_Sort();
        currPiggyBankCoin = GetPiggyBank();
        GetLevelStar();
        GetLevelStar_Zadadiz();
        GetLevelStar_Sort();
    }

    [Fact]
    public void Fresh_install_reads_the_documented_defaults()
    {
        // These start away from the defaults, so the checks below pass only if the getters really
        // assign them.
        isSound = isMusic = false;
        currLevel = currLevelZadadiz = currLevelSort = 9;

        LoadLikeTheLoader();

        Assert.Equal(100, currCoin);
        Assert.All(Enum.GetValues<ITEMHELP_TYPE>(), t => Assert.Equal(4, GetCount_ItemHelp(t)));
        Assert.True(isSound);
        Assert.True(isMusic);
        Assert.Equal((1, 1, 1), (currLevel, currLevelZadadiz, currLevelSort));
        Assert.Equal(0, GetCountStars() + GetCountStars_Zadadiz() + GetCountStars_Sort());
        Assert.Equal(0, GetChestCountStar());
        Assert.Equal(0, currPiggyBankCoin);
        Assert.Equal(0L, GetSpinLastTime());
        Assert.False(GetRate());
        // Falling back to a default must not save it.
        Assert.Equal(0, store.WriteCount);
    }

    /// <summary>
    /// Helper counts are stored under the enum member's own name, which is why the key can be
    /// parsed back into the helper type.
    /// </summary>
    [Theory]
    [InlineData("coin", "coin")]
    [InlineData("UNDO", "item")]
    [InlineData("ADD_COL", "item")]
    [InlineData("SUGGEST2", "item")]
    [InlineData("piggyBank", "piggy")]
    [InlineData("chest_countStar", "chest")]
    [InlineData("CURR_LEVEL", "level")]
    [InlineData("CURR_LEVEL_ZADADIZ", "levelZadadiz")]
    [InlineData("CURR_LEVEL_SORT", "levelSort")]
    public void Getters_read_the_documented_keys(string key, string reader)
    {
        PlayerPrefs.SetInt(key, 17);
        // The level getters return nothing and fill static fields, so they run before the switch
        // reads those fields.
        GetCurrLevel();
        GetCurrLevel_Zadadiz();
        GetCurrLevel_Sort();

        var read = reader switch
        {
            "coin" => GetCoin(),
            "item" => GetCount_ItemHelp(Enum.Parse<ITEMHELP_TYPE>(key)),
            "piggy" => GetPiggyBank(),
            "chest" => GetChestCountStar(),
            "level" => currLevel,
            "levelZadadiz" => currLevelZadadiz,
            _ => currLevelSort,
        };
        Assert.Equal(17, read);
    }

    [Fact]
    public void Switches_store_one_or_zero_and_any_other_value_reads_off()
    {
        SetSound(false);
        SetMusic(true);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal((0, 1), (PlayerPrefs.GetInt("sound", -1), PlayerPrefs.GetInt("music", -1)));

        // Only a stored 1 means on, so 2 reads as off.
        PlayerPrefs.SetInt("sound", 2);
        GetSound();
        GetMusic();
        Assert.False(isSound);
        Assert.True(isMusic);

        SetRate();
        Assert.True(GetRate());
    }

    /// <summary>
    /// Raising an event that has no subscribers throws unless null is checked first, so each of the
    /// three setters is called with none attached.
    /// </summary>
    [Fact]
    public void Raising_the_events_without_subscribers_is_safe()
    {
        SetCoin(5);
        SetSpin_LastTime();
        SetPiggyBank(5);
        Assert.Equal(5, currCoin);
    }

    [Fact]
    public void Events_fire_after_the_new_value_is_stored_and_stop_after_unsubscribing()
    {
        var seen = new List<string>();
        // Each handler reads the stored value back while it runs, so an event raised before the
        // save would record an old number.
        Action<int> coin = v => seen.Add($"coin {v} {GetCoin()} {currCoin}");
        Action spin = () => seen.Add($"spin {GetSpinLastTime()}");
        Action piggy = () => seen.Add($"piggy {currPiggyBankCoin} {GetPiggyBank()}");
        OnChangeCoin += coin;
        OnChangeSpin_LastTime += spin;
        OnChange_PiggyBank_Coin += piggy;
        // One minute after the start of 2020 gives the stamp 60.
        UtcClock.Source = () => new DateTime(2020, 1, 1, 0, 1, 0, DateTimeKind.Utc);

        SetCoin(250);
        SetSpin_LastTime();
        SetPiggyBank(40);
        OnChangeCoin -= coin;
        OnChangeSpin_LastTime -= spin;
        OnChange_PiggyBank_Coin -= piggy;
        // These calls come after unsubscribing and must add nothing to the three recorded lines.
        SetCoin(1);
        SetSpin_LastTime();
        SetPiggyBank(1);

        Assert.Equal(new[] { "coin 250 250 250", "spin 60", "piggy 40 40" }, seen);
    }

    [Fact]
    public void Setters_store_negative_values_unchanged_and_a_negative_count_reads_as_zero()
    {
        SetCoin(-30);
        // The setter stores -2 as given, and only the getter lifts it to zero. A coin balance gets
        // no such floor on either side.
        SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE, -2);
        Assert.Equal(-30, GetCoin());
        Assert.Equal(-2, PlayerPrefs.GetInt("SHUFFLE", 0));
        Assert.Equal(0, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE));
        Assert.Equal(4, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST));
    }

    /// <summary>
    /// The last two rows cast numbers outside the enum to show that the fallback is COIN.
    /// </summary>
    [Theory]
    [InlineData(ITEMHELP_TYPE.UNDO, SHOPITEM.UNDO)]
    [InlineData(ITEMHELP_TYPE.SUGGEST, SHOPITEM.SUGGEST)]
    [InlineData(ITEMHELP_TYPE.SHUFFLE, SHOPITEM.SHUFFLE)]
    [InlineData(ITEMHELP_TYPE.REMOVE_BOMB, SHOPITEM.REMOVE_BOMB)]
    [InlineData(ITEMHELP_TYPE.SUGGEST2, SHOPITEM.SUGGEST2)]
    [InlineData(ITEMHELP_TYPE.SHUFFLE2, SHOPITEM.SHUFFLE2)]
    [InlineData(ITEMHELP_TYPE.ADD_COL, SHOPITEM.ADD_COL)]
    [InlineData((ITEMHELP_TYPE)7, SHOPITEM.COIN)]
    [InlineData((ITEMHELP_TYPE)(-1), SHOPITEM.COIN)]
    public void ConvertItemHelpTypeToShopItem_maps_each_helper_and_anything_else_to_coin(ITEMHELP_TYPE helper, SHOPITEM expected)
    {
        Assert.Equal(expected, ConvertItemHelpTypeToShopItem(helper));
    }

    [Fact]
    public void BuySucces_ItemShop_with_coins_adds_to_the_mirrored_balance()
    {
        // The purchase adds to the field, 40 + 60 = 100. Nothing is stored yet, so adding to
        // GetCoin's default of 100 would give 160.
        currCoin = 40;
        var raised = -1;
        OnChangeCoin += v => raised = v;

        BuySucces_ItemShop(new ConfigItemShopData(SHOPITEM.COIN, 60, 0));

        Assert.Equal((100, 100, 100), (currCoin, GetCoin(), raised));
        Assert.All(Enum.GetValues<ITEMHELP_TYPE>(), t => Assert.Equal(4, GetCount_ItemHelp(t)));
    }

    [Theory]
    [InlineData(SHOPITEM.UNDO, ITEMHELP_TYPE.UNDO)]
    [InlineData(SHOPITEM.REMOVE_BOMB, ITEMHELP_TYPE.REMOVE_BOMB)]
    [InlineData(SHOPITEM.ADD_COL, ITEMHELP_TYPE.ADD_COL)]
    public void BuySucces_ItemShop_with_a_helper_adds_to_that_count_only(SHOPITEM shopItem, ITEMHELP_TYPE helper)
    {
        // The count starts at 1, so the expected 4 is 1 + 3. The entry's price of 100 is not
        // charged here: the balance stays at 50 and no coin key is written.
        SetCount_ItemHelp(helper, 1);
        currCoin = 50;

        BuySucces_ItemShop(new ConfigItemShopData(shopItem, 3, 100));

        Assert.Equal(4, GetCount_ItemHelp(helper));
        Assert.All(Enum.GetValues<ITEMHELP_TYPE>().Where(t => t != helper), t => Assert.Equal(4, GetCount_ItemHelp(t)));
        Assert.Equal(50, currCoin);
        Assert.False(PlayerPrefs.HasKey("coin"));
    }

    [Fact]
    public void BuySucces_ItemShop_ignores_unknown_entries_and_a_missing_entry()
    {
        // The unknown entry and the null entry together must write nothing and log one error.
        BuySucces_ItemShop(new ConfigItemShopData((SHOPITEM)99, 3, 0));
        BuySucces_ItemShop(null!);
        Assert.Equal(0, store.WriteCount);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The limit is tested before adding five, so a bank at exactly 2000 still grows to 2005, and
    /// only then stops.
    /// </summary>
    [Theory]
    [InlineData(1995, 2000)]
    [InlineData(2000, 2005)]
    [InlineData(2005, 2005)]
    [InlineData(0, 5)]
    public void AddPiggyBank_Coin_grows_while_at_or_below_the_maximum(int before, int after)
    {
        currPiggyBankCoin = before;
        AddPiggyBank_Coin();
        Assert.Equal(after, currPiggyBankCoin);
        // When the bank does not grow, nothing is saved, so the getter still returns its default
        // of zero.
        Assert.Equal(before == after ? 0 : after, GetPiggyBank());
    }

    /// <summary>
    /// A count above 30 is cut to 30 before it is stored, so 34 is lost as 34 and cannot be read
    /// back.
    /// </summary>
    [Theory]
    [InlineData(34, 30)]
    [InlineData(30, 30)]
    [InlineData(12, 12)]
    public void SetChestCountStar_caps_at_the_chest_size(int given, int stored)
    {
        SetChestCountStar(given);
        Assert.Equal(stored, PlayerPrefs.GetInt("chest_countStar", -1));
        Assert.Equal(stored, GetChestCountStar());
    }

    [Fact]
    public void Level_setters_only_raise_progress_and_write_nothing_otherwise()
    {
        // Neither a lower level nor the same level may write, so the counter stays at zero until a
        // higher one arrives.
        currLevelSort = 7;
        SetCurrLevel_Sort(4);
        SetCurrLevel_Sort(7);
        Assert.Equal(7, currLevelSort);
        Assert.Equal(0, store.WriteCount);

        SetCurrLevel(3);
        SetCurrLevel_Zadadiz(2);
        SetCurrLevel_Sort(8);
        Assert.Equal((3, 2, 8), (currLevel, currLevelZadadiz, currLevelSort));
        Assert.Equal((3, 2, 8), (PlayerPrefs.GetInt("CURR_LEVEL"), PlayerPrefs.GetInt("CURR_LEVEL_ZADADIZ"), PlayerPrefs.GetInt("CURR_LEVEL_SORT")));
    }

    /// <summary>
    /// The limit is the ratio 9/16 = 0.5625, and equality is not wide. At 1080 by 1919 the ratio is
    /// about 0.5628, so one pixel less height is enough to pass it. A height of zero gives false.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(9, 16, false)]
    [InlineData(1081, 1920, true)]
    [InlineData(1080, 1919, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1000, 1920, false)]
    [InlineData(1080, 0, false)]
    public void CheckWideScreen_is_true_only_when_wider_than_nine_by_sixteen(int width, int height, bool wide)
    {
        Screen.SetSize(width, height);
        Assert.Equal(wide, CheckWideScreen());
    }

    /// <summary>
    /// The count is cut toward zero, not rounded down: half a second before 2020 gives 0, while two
    /// full seconds before gives -2. The year 2020 is a leap year, hence 366 days.
    /// </summary>
    [Theory]
    [InlineData("2020-01-01T00:00:00", 0L)]
    [InlineData("2020-01-01T00:00:59.999", 59L)]
    [InlineData("2021-01-01T00:00:00", 366L * 86400)]
    [InlineData("2019-12-31T23:59:59.5", 0L)]
    [InlineData("2019-12-31T23:59:58", -2L)]
    public void GetTimeStamp_counts_whole_seconds_since_2020_cut_toward_zero(string utc, long expected)
    {
        // The parsed texts carry no zone, so SpecifyKind marks them as UTC without shifting the
        // time.
        var now = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        UtcClock.Source = () => now;
        Assert.Equal(expected, GetTimeStamp());
    }

    [Fact]
    public void SetSpin_LastTime_stores_the_stamp_as_decimal_text()
    {
        UtcClock.Source = () => new DateTime(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);
        SetSpin_LastTime();
        // From the start of 2020 to 5 March 2024 is 1525 days, or 131760000 seconds, and 06:07:08
        // adds 22028.
        Assert.Equal("131782028", PlayerPrefs.GetString("spin_lastTime"));
        Assert.Equal(131782028L, GetSpinLastTime());
    }

    /// <summary>
    /// The rows cover text, an empty value, a fraction and a number too large for a long. Each
    /// reads as 0, the same as on a fresh install, but with an error logged.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    public void A_broken_spin_time_reads_as_never_spun_with_one_error(string stored)
    {
        PlayerPrefs.SetString("spin_lastTime", stored);
        Assert.Equal(0L, GetSpinLastTime());
        Assert.Single(Errors);
    }
}
