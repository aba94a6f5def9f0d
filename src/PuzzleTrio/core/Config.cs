/*
 * Holds the game's shared static state and the stored settings behind it: coins, helper items,
 * sound, spin time, piggy bank, chest stars and level progress. The static constructor fills the
 * fields with defaults through ResetState and does not read saved values, so start-up code has to
 * load them. Setters write PlayerPrefs and save at once, and those for coins, spin time and piggy
 * bank then raise an event. Some getters, such as GetSound and GetCurrLevel, load into a field,
 * while others, such as GetCoin and GetPiggyBank, only return the stored value and leave the field
 * to the caller. Integers with a fixed range go through ReadStoredInt, which repairs bad ones.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>The game's static state: enumerations, constants, run-time flags and every stored setting (write-through).</summary>
public static partial class Config
{
    public enum GAME_STATE { START = 0, PLAYING = 1, SHOP = 2, PAUSE = 3, END = 4, WIN = 5, LOSE = 6, REWARD = 7, CHECKING = 8, MOVING = 9 }

    public enum ITEM_TYPE
    {
        ITEM_1 = 1, ITEM_2 = 2, ITEM_3 = 3, ITEM_4 = 4, ITEM_5 = 5, ITEM_6 = 6, ITEM_7 = 7, ITEM_8 = 8,
        ITEM_9 = 9, ITEM_10 = 10, ITEM_11 = 11, ITEM_12 = 12, ITEM_13 = 13, ITEM_14 = 14, ITEM_15 = 15,
    }

    /// <summary>
    /// Member names double as the storage keys of the helper counts, so renaming one makes its
    /// count start again from the default.
    /// </summary>
    public enum ITEMHELP_TYPE { UNDO = 0, SUGGEST = 1, SHUFFLE = 2, REMOVE_BOMB = 3, SUGGEST2 = 4, SHUFFLE2 = 5, ADD_COL = 6 }

    /// <summary>
    /// COIN takes 0, so the helper items sit one higher than in ITEMHELP_TYPE: UNDO is 0 there and
    /// 1 here. Convert by name through the switches, not by a cast.
    /// </summary>
    public enum SHOPITEM { COIN = 0, UNDO = 1, SUGGEST = 2, SHUFFLE = 3, REMOVE_BOMB = 4, SUGGEST2 = 5, SHUFFLE2 = 6, ADD_COL = 7 }

    public enum THEME_TYPE { fruits = 0, test = 1, Sort = 2 }

    public enum TUT { TUT_NEXTLEVEL_LEVEL1 = 0, TUT_TOUCHSPIN_LEVEL5 = 1 }

    public enum START_MOVE_TYPE { TOP = 0, LEFT = 1, RIGHT = 2, BOTTOM = 3 }

    public enum ITEMTILE_STATE { START = 0, START_TO_FLOOR = 1, FLOOR = 2, HOVER = 3, MOVE_TO_SLOT = 4, SLOT = 5 }

    public enum ZADADIZ_ITEMTILE_STATE { START = 0, PLAY = 1 }

    public enum ZADADIZ_GAME_TYPE
    {
        NONE = 0, LEFT = 1, RIGHT = 2, UP = 3, DOWN = 4, CENTER_X = 5, CENTER_Y = 6, GOOUT_X = 7, GOOUT_Y = 8,
        ROLL_X_LEFT = 9, ROLL_X_RIGHT = 10, ROLL_Y_UP = 11, ROLL_Y_DOWN = 12, CLOCK_WISE = 13, COUNTER_CLOCKWISE = 14,
    }

    public enum COUNTDOWN_TIME_TYPE { END = 0 }

    public const int TIME_SPIN = 300;
    public const int MAX_LEVEL = 1300;
    public const int MAX_LEVEL_ZADADIZ = 1000;
    public const int MAX_LEVEL_ZADADIZ_FIX = 30;
    public const int MAX_LEVEL_SORT = 300;
    public const int interstitialAd_SHOW_WIN_INTERVAL = 2;
    public const int interstitialAd_SHOW_LOSE_INTERVAL = 2;
    public const int interstitialAd_SHOW_PAUSE_INTERVAL = 1;
    public const int WATCH_VIDEO_REWARD_COIN = 200;
    public const int UNLOCK_RANDOM_PRICE = 300;

    public const string CURR_LEVEL = "CURR_LEVEL";
    public const string CURR_LEVEL_ZADADIZ = "CURR_LEVEL_ZADADIZ";
    public const string CURR_LEVEL_SORT = "CURR_LEVEL_SORT";

    private const string KEY_COIN = "coin";
    private const string KEY_SOUND = "sound";
    private const string KEY_MUSIC = "music";
    private const string KEY_RATE = "rate";
    private const string KEY_SPIN_LASTTIME = "spin_lastTime";
    private const string KEY_PIGGYBANK = "piggyBank";
    private const string KEY_CHEST_COUNTSTAR = "chest_countStar";
    /// <summary>
    /// Balance reported by GetCoin while no coin key is stored; the currCoin field itself starts at
    /// 0.
    /// </summary>
    private const int DEFAULT_COIN = 100;
    private const int DEFAULT_COUNT_ITEMHELP = 4;

    /// <summary>
    /// Saved spin stamps count seconds from this moment, so moving it would shift the meaning of
    /// each one already stored.
    /// </summary>
    private static readonly DateTime TimeStampEpoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static GAME_STATE gameState;
    public static THEME_TYPE currTheme;
    public static int countRestart;
    /// <summary>
    /// Working balance that AddCoin builds on. It must be set from GetCoin before the first
    /// AddCoin: with 500 stored and this still 0, adding 50 would store 50.
    /// </summary>
    public static int currCoin;
    public static bool isSound, isMusic;
    /// <summary>
    /// Working copy of the piggy bank, under the same rule as currCoin: AddPiggyBank_Coin adds to
    /// this field, not to the stored value, so it has to be loaded first.
    /// </summary>
    public static int currPiggyBankCoin;
    public static int ADD_PIGGYBANK_COIN;
    public static int PIGGYBANK_COIN_MAX;
    public static int PIGGYBANK_COIN_MIN;
    public static int CHEST_STAR_MAX;
    public static Dictionary<int, int> currDic_LevelStars;
    public static Dictionary<int, int> currDic_LevelStars_Zadadiz;
    public static Dictionary<int, int> currDic_LevelStars_Sort;
    public static bool isHackMode;
    /// <summary>
    /// Highest level reached in each mode. The GetCurrLevel methods load these, and they must run
    /// before the setters, which compare only with these fields and could otherwise replace a
    /// higher stored level.
    /// </summary>
    public static int currLevel, currLevelZadadiz, currLevelSort;
    public static bool isSelectLevel, isSelectLevel_Zadadiz, isSelectLevel_Sort;
    public static int currSelectLevel, currSelectLevel_Zadadiz, currSelectLevel_Sort;
    public static bool isShowTut2, isShowTut3, isShowTut4;
    public static bool isShowTut2_Zadadiz, isShowTut3_Zadadiz, isShowTut4_Zadadiz;
    public static bool isShowTut2_Sort, isShowTut3_Sort, isShowTut4_Sort;
    public static int interstitialAd_countWin, interstitialAd_countLose, interstitialAd_countRestart, interstitialAd_countPause;
    public static float AUTO_TIME_TO_SUGGEST_SHUFFLE;
    public static int COIN_PRICE_ITEM;
    public static int countShowFreeItem;
    public static int INTERVAL_SHOW_FREEITEM_POPUP;
    public static int ZADADIZ_ROW, ZADADIZ_COL;
    public static List<ZADADIZ_GAME_TYPE> listZadadizGameType;
    public static List<START_MOVE_TYPE> listStartMoveType;

    /// <summary>Raised by <see cref="SetCoin"/> with the new balance.</summary>
    public static event Action<int> OnChangeCoin = delegate { };
    /// <summary>Raised by <see cref="SetSpin_LastTime"/>.</summary>
    public static event Action OnChangeSpin_LastTime = delegate { };
    /// <summary>Raised by <see cref="SetPiggyBank"/>.</summary>
    public static event Action OnChange_PiggyBank_Coin = delegate { };

    static Config() => ResetState();

    /// <summary>Puts every static field, the events and the play-screen levels back to their first-touch values.</summary>
    internal static void ResetForTests() => ResetState();

    /// <summary>
    /// The attribute tells nullable analysis that these fields are assigned here, so the static
    /// constructor may leave that work to this method.
    /// </summary>
    [MemberNotNull(nameof(currDic_LevelStars), nameof(currDic_LevelStars_Zadadiz), nameof(currDic_LevelStars_Sort),
        nameof(listZadadizGameType), nameof(listStartMoveType))]
    private static void ResetState()
    {
        gameState = GAME_STATE.PLAYING;
        tutorialFlagWrites = 0;
        currTheme = THEME_TYPE.Sort;
        countRestart = 0;
        currCoin = 0;
        isSound = true;
        isMusic = true;
        currPiggyBankCoin = 0;
        ADD_PIGGYBANK_COIN = 5;
        PIGGYBANK_COIN_MAX = 2000;
        PIGGYBANK_COIN_MIN = 1000;
        CHEST_STAR_MAX = 30;
        // New dictionaries replace the old ones, so a reference taken before a reset no longer
        // sees the live records.
        currDic_LevelStars = new Dictionary<int, int>();
        currDic_LevelStars_Zadadiz = new Dictionary<int, int>();
        currDic_LevelStars_Sort = new Dictionary<int, int>();
        isHackMode = false;
        currLevel = currLevelZadadiz = currLevelSort = 1;
        isSelectLevel = isSelectLevel_Zadadiz = isSelectLevel_Sort = false;
        currSelectLevel = currSelectLevel_Zadadiz = currSelectLevel_Sort = 1;
        isShowTut2 = isShowTut3 = isShowTut4 = false;
        isShowTut2_Zadadiz = isShowTut3_Zadadiz = isShowTut4_Zadadiz = false;
        isShowTut2_Sort = isShowTut3_Sort = isShowTut4_Sort = false;
        interstitialAd_countWin = interstitialAd_countLose = interstitialAd_countRestart = interstitialAd_countPause = 0;
        AUTO_TIME_TO_SUGGEST_SHUFFLE = 10.0f;
        COIN_PRICE_ITEM = 100;
        countShowFreeItem = 0;
        INTERVAL_SHOW_FREEITEM_POPUP = 3;
        ZADADIZ_ROW = 6;
        ZADADIZ_COL = 6;
        // The random shifting pool leaves out the two rotations.
        listZadadizGameType = new List<ZADADIZ_GAME_TYPE>();
        // Walks the numeric values 0 to 12 and adds 13 entries. It relies on the enum having no
        // gaps and on both rotations coming after ROLL_Y_DOWN.
        for (var t = ZADADIZ_GAME_TYPE.NONE; t <= ZADADIZ_GAME_TYPE.ROLL_Y_DOWN; t++) listZadadizGameType.Add(t);
        listStartMoveType = new List<START_MOVE_TYPE>();
        // Assigning a fresh empty delegate drops the subscribers; whoever still needs the events
        // must subscribe again after a reset.
        OnChangeCoin = delegate { };
        OnChangeSpin_LastTime = delegate { };
        OnChange_PiggyBank_Coin = delegate { };
        // Level 0 matches no CheckTutorial method, so no tutorial is due until a play screen sets
        // a level.
        PlayScreenLevel.tileStack = PlayScreenLevel.connect = PlayScreenLevel.sort = 0;
    }

    /// <summary>
    /// Storage and currCoin are both updated before the event, so a handler sees the new balance
    /// whichever one it reads. The value is stored as given, with no lower limit.
    /// </summary>
    public static void SetCoin(int coinValue)
    {
        PlayerPrefs.SetInt(KEY_COIN, coinValue);
        PlayerPrefs.Save();
        currCoin = coinValue;
        OnChangeCoin?.Invoke(coinValue);
    }

    public static int GetCoin() => PlayerPrefs.GetInt(KEY_COIN, DEFAULT_COIN);

    /// <summary>Adds to the balance (a negative amount spends), stopping at the integer limits.</summary>
    public static void AddCoin(int amount) => SetCoin(Saturating.Add(currCoin, amount));

    /// <summary>
    /// Stores the count unchecked; a negative one is raised to 0 by the next GetCount_ItemHelp.
    /// </summary>
    public static void SetCount_ItemHelp(ITEMHELP_TYPE itemHelpType, int count)
    {
        PlayerPrefs.SetInt(itemHelpType.ToString(), count);
        PlayerPrefs.Save();
    }

    /// <summary>The stored count; a negative one (never written by the game) reads, and is stored again, as 0.</summary>
    public static int GetCount_ItemHelp(ITEMHELP_TYPE itemHelpType) =>
        ReadStoredInt(itemHelpType.ToString(), DEFAULT_COUNT_ITEMHELP, 0, int.MaxValue);

    /// <summary>Adds to a helper count (a negative amount uses items), stopping at the integer limits.</summary>
    public static void AddCount_ItemHelp(ITEMHELP_TYPE itemHelpType, int amount) =>
        SetCount_ItemHelp(itemHelpType, Saturating.Add(GetCount_ItemHelp(itemHelpType), amount));

    /// <summary>
    /// Reads an integer that must lie in [min, max]; a value outside is clamped, written back so it is repaired once,
    /// and reported in one log line.
    /// </summary>
    private static int ReadStoredInt(string key, int fallback, int min, int max)
    {
        // An absent key yields the fallback, which is returned without being written as long as it
        // lies in the range. With a range from 0, a stored -3 becomes 0 and is saved.
        int value = PlayerPrefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        int repaired = Math.Clamp(value, min, max);
        Log.Error($"Config: stored {key} {value} is outside {min}..{max}; repaired to {repaired}");
        PlayerPrefs.SetInt(key, repaired);
        PlayerPrefs.Save();
        return repaired;
    }

    /// <summary>
    /// A value outside the enum maps to COIN, so the result does not prove that the input was a
    /// known helper.
    /// </summary>
    public static SHOPITEM ConvertItemHelpTypeToShopItem(ITEMHELP_TYPE itemHelpType) => itemHelpType switch
    {
        ITEMHELP_TYPE.UNDO => SHOPITEM.UNDO,
        ITEMHELP_TYPE.SUGGEST => SHOPITEM.SUGGEST,
        ITEMHELP_TYPE.SHUFFLE => SHOPITEM.SHUFFLE,
        ITEMHELP_TYPE.REMOVE_BOMB => SHOPITEM.REMOVE_BOMB,
        ITEMHELP_TYPE.SUGGEST2 => SHOPITEM.SUGGEST2,
        ITEMHELP_TYPE.SHUFFLE2 => SHOPITEM.SHUFFLE2,
        ITEMHELP_TYPE.ADD_COL => SHOPITEM.ADD_COL,
        _ => SHOPITEM.COIN,
    };

    /// <summary>
    /// Grants what a shop entry contains, either coins or helper items. It takes no payment, so it
    /// is to be called once per completed purchase; a second call grants again.
    /// </summary>
    public static void BuySucces_ItemShop(ConfigItemShopData itemShopData)
    {
        if (itemShopData == null)
        {
            Log.Error("BuySucces_ItemShop: no shop entry given; nothing granted");
            return;
        }
        ITEMHELP_TYPE itemHelpType;
        switch (itemShopData.shopItemType)
        {
            // Coins have no helper type, so they go to the balance and leave before the shared
            // grant at the end.
            case SHOPITEM.COIN:
                AddCoin(itemShopData.countItem);
                return;
            case SHOPITEM.UNDO: itemHelpType = ITEMHELP_TYPE.UNDO; break;
            case SHOPITEM.SUGGEST: itemHelpType = ITEMHELP_TYPE.SUGGEST; break;
            case SHOPITEM.SHUFFLE: itemHelpType = ITEMHELP_TYPE.SHUFFLE; break;
            case SHOPITEM.REMOVE_BOMB: itemHelpType = ITEMHELP_TYPE.REMOVE_BOMB; break;
            case SHOPITEM.SUGGEST2: itemHelpType = ITEMHELP_TYPE.SUGGEST2; break;
            case SHOPITEM.SHUFFLE2: itemHelpType = ITEMHELP_TYPE.SHUFFLE2; break;
            case SHOPITEM.ADD_COL: itemHelpType = ITEMHELP_TYPE.ADD_COL; break;
            // An unknown item type grants nothing and logs nothing. Returning here also ensures
            // itemHelpType is assigned wherever the switch is left by a break.
            default: return;
        }
        AddCount_ItemHelp(itemHelpType, itemShopData.countItem);
    }

    public static void SetSound(bool _isSound)
    {
        isSound = _isSound;
        PlayerPrefs.SetInt(KEY_SOUND, _isSound ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Loads the setting into isSound instead of only returning it. Sound is on while the key is
    /// absent, and a stored value other than 1 reads as off.
    /// </summary>
    public static void GetSound() => isSound = PlayerPrefs.GetInt(KEY_SOUND, 1) == 1;

    public static void SetMusic(bool _isMusic)
    {
        isMusic = _isMusic;
        PlayerPrefs.SetInt(KEY_MUSIC, _isMusic ? 1 : 0);
        PlayerPrefs.Save();
    }

    public static void GetMusic() => isMusic = PlayerPrefs.GetInt(KEY_MUSIC, 1) == 1;

    public static void SetRate()
    {
        PlayerPrefs.SetInt(KEY_RATE, 1);
        PlayerPrefs.Save();
    }

    public static bool GetRate() => PlayerPrefs.GetInt(KEY_RATE, 0) == 1;

    /// <summary>True when the screen is wider than 9 : 16.</summary>
    public static bool CheckWideScreen()
    {
        // With no usable height there is no ratio to compare, so the screen counts as not wide.
        if (Screen.Height <= 0) return false;
        // The cast avoids integer division, which would turn 1080 / 1920 into 0. That size gives
        // exactly 0.5625 and is not wide, while 1536 x 2048 gives 0.75 and is.
        return (double)Screen.Width / Screen.Height > 9.0 / 16.0;
    }

    /// <summary>Whole seconds from 2020-01-01 00:00:00 UTC to now, cut toward zero.</summary>
    public static long GetTimeStamp()
    {
        var now = UtcClock.Now;
        // Subtracting DateTime values ignores their kind, so a local time would put the zone
        // offset into the stamp. An unspecified kind is used as it stands.
        if (now.Kind == DateTimeKind.Local) now = now.ToUniversalTime();
        // Integer division of ticks drops the fraction: 90.9 seconds after the epoch gives 90.
        return (now - TimeStampEpoch).Ticks / TimeSpan.TicksPerSecond;
    }

    public static void SetSpin_LastTime()
    {
        // The stamp is a long, so it is stored as text rather than with SetInt; the invariant
        // culture keeps it readable after a change of device language.
        PlayerPrefs.SetString(KEY_SPIN_LASTTIME, GetTimeStamp().ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        OnChangeSpin_LastTime?.Invoke();
    }

    public static long GetSpinLastTime()
    {
        // A missing key reads as "0", which parses normally and so gives the "never spun" result
        // without an error line.
        var text = PlayerPrefs.GetString(KEY_SPIN_LASTTIME, "0");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // A broken stamp reads as "never spun", which makes the wheel available rather than locking it.
            Log.Error($"Config: stored {KEY_SPIN_LASTTIME} \"{text}\" is not a number; treated as 0");
            return 0;
        }
        long now = GetTimeStamp();
        if (value <= now) return value;
        // A spin cannot lie in the future; such a stamp would lock the wheel for ever, so it is repaired to now.
        Log.Error($"Config: stored {KEY_SPIN_LASTTIME} {value} lies in the future; repaired to now ({now})");
        // With now at 1000 and a stored 1600, 1000 is saved and returned. OnChangeSpin_LastTime is
        // not raised, since this runs inside a read and no spin took place.
        PlayerPrefs.SetString(KEY_SPIN_LASTTIME, now.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        return now;
    }

    public static void AddPiggyBank_Coin()
    {
        // Inclusive test: a balance of exactly the maximum grows once more.
        if (currPiggyBankCoin <= PIGGYBANK_COIN_MAX) SetPiggyBank(Saturating.Add(currPiggyBankCoin, ADD_PIGGYBANK_COIN));
    }

    /// <summary>
    /// Accepts any amount, because the maximum is tested only in AddPiggyBank_Coin. With the
    /// defaults that method takes 2000 to 2005 and then stops.
    /// </summary>
    public static void SetPiggyBank(int piggyBankCoin)
    {
        currPiggyBankCoin = piggyBankCoin;
        PlayerPrefs.SetInt(KEY_PIGGYBANK, piggyBankCoin);
        PlayerPrefs.Save();
        OnChange_PiggyBank_Coin?.Invoke();
    }

    public static int GetPiggyBank() => PlayerPrefs.GetInt(KEY_PIGGYBANK, 0);

    /// <summary>
    /// Only the upper limit is applied on writing: 35 is stored as 30 with the default maximum. A
    /// negative count is stored and becomes 0 when GetChestCountStar reads it.
    /// </summary>
    public static void SetChestCountStar(int _countStar)
    {
        PlayerPrefs.SetInt(KEY_CHEST_COUNTSTAR, Math.Min(_countStar, CHEST_STAR_MAX));
        PlayerPrefs.Save();
    }

    public static int GetChestCountStar() => ReadStoredInt(KEY_CHEST_COUNTSTAR, 0, 0, CHEST_STAR_MAX);

    /// <summary>
    /// Progress only moves forward: with currLevel at 5, passing 3 or 5 changes nothing and 6 is
    /// stored. Replaying an old level therefore cannot lower it.
    /// </summary>
    public static void SetCurrLevel(int _currLevel)
    {
        if (_currLevel <= currLevel) return;
        currLevel = _currLevel;
        PlayerPrefs.SetInt(CURR_LEVEL, _currLevel);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Follows the rule of SetCurrLevel with this mode's own field and key, so progress in one mode
    /// does not affect another.
    /// </summary>
    public static void SetCurrLevel_Zadadiz(int _currLevel)
    {
        if (_currLevel <= currLevelZadadiz) return;
        currLevelZadadiz = _currLevel;
        PlayerPrefs.SetInt(CURR_LEVEL_ZADADIZ, _currLevel);
        PlayerPrefs.Save();
    }

    public static void SetCurrLevel_Sort(int _currLevel)
    {
        if (_currLevel <= currLevelSort) return;
        currLevelSort = _currLevel;
        PlayerPrefs.SetInt(CURR_LEVEL_SORT, _currLevel);
        PlayerPrefs.Save();
    }

    // Levels start at 1; the Tile-stack mode ends at MAX_LEVEL, the other two modes have no last level.
    public static void GetCurrLevel() => currLevel = ReadStoredInt(CURR_LEVEL, 1, 1, MAX_LEVEL);

    /// <summary>
    /// With int.MaxValue as the upper bound, only values below 1 are repaired; a stored 0 becomes
    /// 1.
    /// </summary>
    public static void GetCurrLevel_Zadadiz() => currLevelZadadiz = ReadStoredInt(CURR_LEVEL_ZADADIZ, 1, 1, int.MaxValue);

    public static void GetCurrLevel_Sort() => currLevelSort = ReadStoredInt(CURR_LEVEL_SORT, 1, 1, int.MaxValue);
}
