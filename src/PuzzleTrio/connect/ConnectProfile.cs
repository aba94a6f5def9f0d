/*
 * Plugs the Connect mode into the screens shared through ModeProfile, supplying its texts, scene
 * names, helpers, builders and ad rules. Progress is not held here: the properties read and write
 * Config and PlayScreenLevel, so they reflect changes made elsewhere. A level pick travels from
 * SelectLevel to TakePickedLevel, while Unlock moves progress on after a win.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>The Connect mode: pairs joined by a path; bomb remover, hint and shuffle.</summary>
public sealed class ConnectProfile : ModeProfile
{
    /// <summary>From this level on, Next on the win popup and Home on the pause menu may show an interstitial.</summary>
    public const int AdsFromLevel = 6;

    public override GameMode Mode => GameMode.Connect;

    public override ModeInfo Info { get; } = new(GameMode.Connect, "Pair Connect", "Join twin tiles with three lines or fewer",
        "PreLoad2", "LoadScene2", "Menu2", "Zadadiz", "Launcher/Connect", "Logo/Connect", new[] { "connect" });

    public override int MaxLevel => Config.MAX_LEVEL_ZADADIZ;
    public override int CurrentLevel => Config.currLevelZadadiz;
    public override Dictionary<int, int> LevelStars => Config.currDic_LevelStars_Zadadiz;
    public override void StoreStars(int level, int stars) => Config.SetLevelStarZadadiz(level, stars);

    public override void SelectLevel(int level)
    {
        Config.isSelectLevel_Zadadiz = true;
        Config.currSelectLevel_Zadadiz = level;
    }

    /// <summary>
    /// Reading a pick uses it up: the flag is cleared, so a second call returns null until
    /// SelectLevel runs again.
    /// </summary>
    public override int? TakePickedLevel()
    {
        if (!Config.isSelectLevel_Zadadiz) return null;
        Config.isSelectLevel_Zadadiz = false;
        return Config.currSelectLevel_Zadadiz;
    }

    public override int StoredLevel()
    {
        // Called for its effect on currLevelZadadiz, which is read straight afterwards; swapping
        // the two would return the older value.
        Config.GetCurrLevel_Zadadiz();
        return Config.currLevelZadadiz;
    }

    public override void Unlock(int wonLevel)
    {
        Config.SetCurrLevel_Zadadiz(wonLevel + 1);
        // Copies the level as the setter left it, so it must come second. The pick flag stays
        // untouched, so this alone doesn't make TakePickedLevel return a level.
        Config.currSelectLevel_Zadadiz = Config.currLevelZadadiz;
    }

    public override int ShownLevel
    {
        // Shares its storage with the board preview, which sets the same field when it loads a
        // level.
        get => PlayScreenLevel.connect;
        set => PlayScreenLevel.connect = value;
    }

    public override string TemplateName(int level) => ConnectLevelNaming.ResourceName(level);

    public override IReadOnlyList<Config.SHOPITEM> Helpers { get; } = new[] { Config.SHOPITEM.REMOVE_BOMB, Config.SHOPITEM.SUGGEST2, Config.SHOPITEM.SHUFFLE2 };
    public override Config.ITEMHELP_TYPE SampleHelper => Config.ITEMHELP_TYPE.REMOVE_BOMB;

    // The Connect board has no undo: its bomb remover takes the undo's place.
    public override HelperSlot? SlotOf(Config.SHOPITEM type) => type switch
    {
        Config.SHOPITEM.COIN => HelperSlot.Coin,
        Config.SHOPITEM.REMOVE_BOMB => HelperSlot.Undo,
        Config.SHOPITEM.SUGGEST2 => HelperSlot.Suggest,
        Config.SHOPITEM.SHUFFLE2 => HelperSlot.Shuffle,
        _ => null,
    };

    /// <summary>
    /// SlotOf puts the bomb remover in the Undo slot, so that slot needs its own picture here; the
    /// others keep the base ones.
    /// </summary>
    public override string SlotSprite(HelperSlot slot) => slot == HelperSlot.Undo ? "Icon/BombRemove" : base.SlotSprite(slot);

    public override void RegisterContent() => ConnectTemplates.Register();
    public override void BuildMenu() => MenuManager2.Build();
    public override void BuildPlay() => ZadadizScreen.Build();
    public override void AddPreloader(GameObject go) => go.AddComponent<PreLoadSceneManager2>();
    public override void AddLoader(GameObject go) => go.AddComponent<LoadSceneManager2>();

    public override bool HomeShowsInterstitial() => CurrentLevel >= PausePopup.LevelShowAd;
    /// <summary>
    /// Tests stored progress, not the level on screen: with progress at 9, replaying level 2 still
    /// counts, while progress at 5 does not.
    /// </summary>
    public override bool WinAdsEveryLevel() => CurrentLevel >= AdsFromLevel;

    public override HouseAd HouseAd => new(Info, "Pair Connect", "Join twin tiles with three lines or fewer and clear the board!", "PLAY FREE", "Launcher/Connect", "Ad/Icon/Connect");
}
