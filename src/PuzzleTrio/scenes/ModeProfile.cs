using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>
/// Everything that differs by mode, in one object per mode: its levels and stars, its helpers and their pictures, its scenes
/// and their builders, its level templates and the rules the shared popups apply to it. Shared code asks the profile of the
/// mode it serves and never tests for a particular mode.
/// </summary>
public abstract class ModeProfile
{
    private static readonly List<ModeProfile> registered = new();
    private static readonly Dictionary<GameMode, ModeProfile> byMode = new();

    /// <summary>The profiles in the launcher's order (which is also the order popups look for a play controller in).</summary>
    public static IReadOnlyList<ModeProfile> All
    {
        get
        {
            EnsureRegistered();
            return registered;
        }
    }

    public static ModeProfile Of(GameMode mode)
    {
        EnsureRegistered();
        return byMode.TryGetValue(mode, out var p) ? p : throw new ArgumentOutOfRangeException(nameof(mode), mode, "no profile is registered for this mode");
    }

    /// <summary>The profile of the mode the current scene belongs to; a scene of no mode counts as the last one tried.</summary>
    public static ModeProfile Current => Of(ActiveController.ModeOrSort());

    private static void EnsureRegistered()
    {
        if (registered.Count > 0) return;
        foreach (var p in GameModes.Profiles())
        {
            if (byMode.ContainsKey(p.Mode)) throw new InvalidOperationException($"the {p.Mode} mode has two profiles");
            registered.Add(p);
            byMode[p.Mode] = p;
        }
    }

    public abstract GameMode Mode { get; }

    /// <summary>Names, texts, pictures and scene names of the mode's chain.</summary>
    public abstract ModeInfo Info { get; }

    // Levels and stars.

    /// <summary>The number of levels the level select lists.</summary>
    public abstract int MaxLevel { get; }

    /// <summary>The stored current level as the game state holds it.</summary>
    public abstract int CurrentLevel { get; }

    /// <summary>The best star grade of each level.</summary>
    public abstract Dictionary<int, int> LevelStars { get; }

    public int CountStars() => LevelStars.Values.Sum();

    public int StoredStars(int level) => LevelStars.GetValueOrDefault(level);

    /// <summary>Records a level's grade; the stored best is kept when it is higher.</summary>
    public abstract void StoreStars(int level, int stars);

    /// <summary>Makes the next play scene play this level (a level picked from the level select).</summary>
    public abstract void SelectLevel(int level);

    /// <summary>The level picked in the level select for the next play scene, used up by reading it; null when none was picked.</summary>
    public abstract int? TakePickedLevel();

    /// <summary>The stored current level as the play screen reads it (0 or less means level 1).</summary>
    public abstract int StoredLevel();

    /// <summary>A won level unlocks the next one (the stored level only ever rises) and the level select points at it.</summary>
    public abstract void Unlock(int wonLevel);

    /// <summary>The level the mode's play screen is showing; 0 while that screen does not exist.</summary>
    public abstract int ShownLevel { get; set; }

    /// <summary>The resource name of the template a level plays.</summary>
    public abstract string TemplateName(int level);

    // Helpers.

    /// <summary>The mode's three helpers in the order of the shop rows and of the wheel's helper prizes.</summary>
    public abstract IReadOnlyList<Config.SHOPITEM> Helpers { get; }

    /// <summary>The helper a sample buy or free-item offer shows (the popup gallery).</summary>
    public abstract Config.ITEMHELP_TYPE SampleHelper { get; }

    /// <summary>The label shape an entry takes in this mode, or null when the mode has no such helper.</summary>
    public abstract HelperSlot? SlotOf(Config.SHOPITEM type);

    /// <summary>The picture this mode draws a label shape with.</summary>
    public virtual string SlotSprite(HelperSlot slot) => HelperSlots.PlainSprite(slot);

    // Scenes and content.

    /// <summary>Registers the mode's level templates and prefabs with the engine; called once per run.</summary>
    public virtual void RegisterContent() { }

    public abstract void BuildMenu();
    public abstract void BuildPlay();
    public abstract void AddPreloader(GameObject go);
    public abstract void AddLoader(GameObject go);

    // Rules of the shared popups.

    /// <summary>Whether leaving a level for the menu from the pause menu may show an interstitial.</summary>
    public abstract bool HomeShowsInterstitial();

    /// <summary>Whether Next on the win popup shows an interstitial after every win rather than at the win cadence.</summary>
    public abstract bool WinAdsEveryLevel();

    /// <summary>The lose popup's title, revive caption and picture for a loss of this kind (1 = a bomb, else time).</summary>
    public virtual (string title, string revive, string icon) LoseTexts(int loseType) =>
        loseType == LosePopup.LOSE_TYPE_BOMB ? ("Bomb Exploded", "Revive", "Icon/BombRemove") : ("Time Out", "+ 60s", "Icon/Replay");

    /// <summary>The ad the local network serves for this mode in the other modes' scenes.</summary>
    public abstract HouseAd HouseAd { get; }
}
