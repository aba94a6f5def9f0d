/*
 * Plugs the Sort mode into the shared ModeProfile interface. Progress and picks live in static
 * Config fields, PlayerPrefs and PlayScreenLevel, and this class reads and writes them without
 * mutable fields of its own. A level picked from a list travels through SelectLevel, which stores
 * it with a flag, and TakePickedLevel, which hands it out once. Menus, scenes, loaders and
 * templates are passed on to the Sort classes that build them.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>The Sort mode: balls in columns; undo, bomb remover and extra column; every player goes straight into play.</summary>
public sealed class SortProfile : ModeProfile
{
    public override GameMode Mode => GameMode.Sort;

    public override ModeInfo Info { get; } = new(GameMode.Sort, "Ball Sort", "Stack four of a colour in every column",
        "PreLoad3", "LoadScene3", "Menu3", SortPlayManager.SceneName, "Launcher/Sort", "Logo/Sort", new[] { "sort" });

    public override int MaxLevel => Config.MAX_LEVEL_SORT;
    public override int CurrentLevel => Config.currLevelSort;
    public override Dictionary<int, int> LevelStars => Config.currDic_LevelStars_Sort;
    public override void StoreStars(int level, int stars) => Config.SetLevelStarSort(level, stars);

    /// <summary>
    /// The flag marks the number as a real pick. Unlock writes the same number field without the
    /// flag, so the number alone proves nothing.
    /// </summary>
    public override void SelectLevel(int level)
    {
        Config.isSelectLevel_Sort = true;
        Config.currSelectLevel_Sort = level;
    }

    /// <summary>
    /// Clears the flag as it reads, so a second call returns null and a pick is not played again by
    /// a later load.
    /// </summary>
    public override int? TakePickedLevel()
    {
        if (!Config.isSelectLevel_Sort) return null;
        Config.isSelectLevel_Sort = false;
        return Config.currSelectLevel_Sort;
    }

    /// <summary>
    /// Gives 0 when nothing has been stored, which the level rules treat as level 1.
    /// </summary>
    public override int StoredLevel() => PlayerPrefs.GetInt(Config.CURR_LEVEL_SORT, 0);

    public override void Unlock(int wonLevel)
    {
        // Winning level 12 offers 13. The next line reads currLevelSort back instead of reusing
        // 13, so the selection follows whatever value was kept.
        Config.SetCurrLevel_Sort(wonLevel + 1);
        Config.currSelectLevel_Sort = Config.currLevelSort;
    }

    public override int ShownLevel
    {
        get => PlayScreenLevel.sort;
        set => PlayScreenLevel.sort = value;
    }

    /// <summary>
    /// Above level 75 each call draws afresh from Rng, so the name can change between calls.
    /// </summary>
    public override string TemplateName(int level) => SortPrefabs.TemplateNameForLevel(level, Rng.Range);

    public override IReadOnlyList<Config.SHOPITEM> Helpers { get; } = new[] { Config.SHOPITEM.UNDO, Config.SHOPITEM.REMOVE_BOMB, Config.SHOPITEM.ADD_COL };
    public override Config.ITEMHELP_TYPE SampleHelper => Config.ITEMHELP_TYPE.ADD_COL;

    // The Sort board has no hint or shuffle: its bomb remover takes the hint's place and its extra column the shuffle's.
    public override HelperSlot? SlotOf(Config.SHOPITEM type) => type switch
    {
        Config.SHOPITEM.COIN => HelperSlot.Coin,
        Config.SHOPITEM.UNDO => HelperSlot.Undo,
        Config.SHOPITEM.REMOVE_BOMB => HelperSlot.Suggest,
        Config.SHOPITEM.ADD_COL => HelperSlot.Shuffle,
        _ => null,
    };

    /// <summary>
    /// Only the two slots that Sort fills with other helpers need pictures of their own; the rest
    /// use the base ones.
    /// </summary>
    public override string SlotSprite(HelperSlot slot) => slot switch
    {
        HelperSlot.Suggest => "Icon/BombRemove",
        HelperSlot.Shuffle => "Icon/AddColumn",
        _ => base.SlotSprite(slot),
    };

    public override void RegisterContent() => SortSetup.RegisterAll();
    public override void BuildMenu() => MenuManager3.Build();
    public override void BuildPlay() => SortPlayScene.Build();
    public override void AddPreloader(GameObject go) => go.AddComponent<PreLoadSceneManager3>();
    public override void AddLoader(GameObject go) => go.AddComponent<LoadSceneManager3>();

    public override bool HomeShowsInterstitial() => false;
    public override bool WinAdsEveryLevel() => false;

    public override HouseAd HouseAd => new(Info, "Ball Sort", "Stack four balls of a colour in every tube. Easy to learn, hard to put down!", "PLAY FREE", "Launcher/Sort", "Ad/Icon/Sort");
}
