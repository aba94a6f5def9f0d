/*
 * Plugs the tile-stack mode into the shared mode interface: almost every member forwards to static
 * Config state, to a scene builder or to a fixed table. A level choice travels through Config,
 * where SelectLevel leaves it for TakePickedLevel to collect once, while StoredLevel supplies
 * saved progress. Both cap the level at Config.MAX_LEVEL on reading, whereas Unlock writes
 * progress uncapped.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>The Tile-stack mode: tiles on floors into a seven-slot bar; undo, hint and shuffle.</summary>
public sealed class TileStackProfile : ModeProfile
{
    /// <summary>From this level on, Next on the win popup shows an interstitial after every win.</summary>
    public const int AdsFromLevel = 6;

    public override GameMode Mode => GameMode.TileStack;

    public override ModeInfo Info { get; } = new(GameMode.TileStack, "Tile Stack", "Tap free tiles, match three in the bar",
        "PreLoad", "LoadScene", "Menu", "Play", "Launcher/TileStack", "Logo/TileStack", new[] { "tilestack", "tile-stack", "tile" });

    public override int MaxLevel => Config.MAX_LEVEL;
    public override int CurrentLevel => Config.currLevel;
    public override Dictionary<int, int> LevelStars => Config.currDic_LevelStars;
    public override void StoreStars(int level, int stars) => Config.SetLevelStar(level, stars);

    public override void SelectLevel(int level)
    {
        // The flag marks the choice as pending; the number alone is not enough, since
        // TakePickedLevel ignores it while the flag is false.
        Config.isSelectLevel = true;
        Config.currSelectLevel = level;
    }

    public override int? TakePickedLevel()
    {
        if (!Config.isSelectLevel) return null;
        // Clearing the flag makes the pick one-shot: a second call returns null until SelectLevel
        // runs again.
        Config.isSelectLevel = false;
        return Math.Min(Config.currSelectLevel, Config.MAX_LEVEL);
    }

    /// <summary>The stored "CURR_LEVEL"; a level above the last template plays the last one.</summary>
    public override int StoredLevel()
    {
        // Must come before the read of Config.currLevel below, which is where the level is taken
        // from.
        Config.GetCurrLevel();
        return Math.Min(Config.currLevel, Config.MAX_LEVEL);
    }

    public override void Unlock(int wonLevel)
    {
        // Winning level MAX_LEVEL passes MAX_LEVEL + 1 here; StoredLevel brings it back into
        // range.
        Config.SetCurrLevel(wonLevel + 1);
        // Moves the selection along without raising isSelectLevel, so this alone does not create a
        // pending pick.
        Config.currSelectLevel = Config.currLevel;
    }

    public override int ShownLevel
    {
        get => PlayScreenLevel.tileStack;
        set => PlayScreenLevel.tileStack = value;
    }

    /// <summary>
    /// Levels below 1 use template 1, so 0 gives "NewLevel/Level1"; there is no upper cap, so the
    /// caller must pass a level within range.
    /// </summary>
    public override string TemplateName(int level) => "NewLevel/Level" + Math.Max(1, level);

    public override IReadOnlyList<Config.SHOPITEM> Helpers { get; } = new[] { Config.SHOPITEM.UNDO, Config.SHOPITEM.SUGGEST, Config.SHOPITEM.SHUFFLE };
    public override Config.ITEMHELP_TYPE SampleHelper => Config.ITEMHELP_TYPE.SUGGEST;

    /// <summary>
    /// Each entry of Helpers needs a case here, otherwise it gets null, meaning no slot.
    /// </summary>
    public override HelperSlot? SlotOf(Config.SHOPITEM type) => type switch
    {
        Config.SHOPITEM.COIN => HelperSlot.Coin,
        Config.SHOPITEM.UNDO => HelperSlot.Undo,
        Config.SHOPITEM.SUGGEST => HelperSlot.Suggest,
        Config.SHOPITEM.SHUFFLE => HelperSlot.Shuffle,
        _ => null,
    };

    public override void BuildMenu() => MenuManager.Build();
    public override void BuildPlay() => TileStackScreen.Build();
    public override void RegisterContent() => TileStackTemplates.Register();
    public override void AddPreloader(GameObject go) => go.AddComponent<PreLoadScenManager>();
    public override void AddLoader(GameObject go) => go.AddComponent<LoadSceneManager>();

    public override bool HomeShowsInterstitial() => CurrentLevel >= PausePopup.LevelShowAd;
    /// <summary>
    /// Compares the uncapped CurrentLevel: 5 gives false, 6 gives true.
    /// </summary>
    public override bool WinAdsEveryLevel() => CurrentLevel >= AdsFromLevel;

    // A Tile-stack level is lost when the bar fills up, never by time; its revive empties the bar.
    public override (string title, string revive, string icon) LoseTexts(int loseType) => ("Out of Space", "Revive", "Icon/Undo");

    public override HouseAd HouseAd => new(Info, "Tile Stack", "Tap the free tiles and match three of a kind before the bar fills up!", "PLAY FREE", "Launcher/TileStack", "Ad/Icon/TileStack");
}
