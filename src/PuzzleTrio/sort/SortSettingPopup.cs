/*
 * Runs the pause panel of the Sort play screen. The sound and music buttons act at once and leave
 * the panel open. Close, Rate and Levels go through CloseWith, which notes the reason, locks the
 * panel and hides it. When the hiding is done, PopupHideView_Finished reads that reason and either
 * resumes play, opens the rating or leaves the level paused.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The Sort play screen's pause panel: sound and music switches, the rating and the level list; closing resumes the level.</summary>
public sealed class SortSettingPopup : PopupBase
{
    public enum STATE_CLOSEPOPUP { CLOSE = 0, RATE = 1, LEVELSELECT = 2 }

    /// <summary>
    /// The latest popup to wake. OnDestroy clears it only if it still points to the popup being
    /// destroyed, so a late removal of an old popup does not wipe out its successor.
    /// </summary>
    public static SortSettingPopup? instance;

    public KvUIButton? btnClose, btnSound, btnMusic, btnRate, btnLevelSelect, btnKeys;
    public Image? icon_Sound, icon_Music;
    public string sprite_SoundOn = "Icon/SoundOn", sprite_SoundOff = "Icon/SoundOff";
    public string sprite_MusicOn = "Icon/MusicOn", sprite_MusicOff = "Icon/MusicOff";
    public Text? txtLevel, txtSound, txtMusic;
    public LevelPopup? levelPopup;
    /// <summary>
    /// Written by CloseWith before the panel hides and read once it is hidden.
    /// </summary>
    public STATE_CLOSEPOPUP stateClosePopup;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnSound, TouchSound);
        Bind(btnMusic, TouchMusic);
        Bind(btnRate, TouchRate);
        Bind(btnLevelSelect, TouchSelectLevel);
        Bind(btnKeys, TouchKeys);
        // The rest of the closing waits for this callback, so play does not resume while the panel
        // is still on its way out.
        OnPanelHidden(PopupHideView_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Redraws the level and both switches on every opening, since the level and the settings may
    /// have changed while the panel was closed.
    /// </summary>
    public void OpenSettingPopup()
    {
        BeginOpen();
        // The panel pauses the level being played, so it names that level (the highest unlocked one may be another).
        int level = SortPlayManager.instance?.level ?? Config.currLevelSort;
        if (txtLevel != null) txtLevel.text = "Level: " + level;
        SetActive(btnSound, true);
        SetActive(btnMusic, true);
        SetActive(btnRate, true);
        SetActive(btnLevelSelect, true);
        ShowButtonSound();
        ShowButtonMusic();
        OpenTimeline((0.4f, btnClose), (0.4f, btnKeys));
    }

    /// <summary>The Keys page opens over the pause settings, which stay open beneath it.</summary>
    public void TouchKeys() => KeysPopup.instance?.OpenKeysPopup();

    public void TouchSound()
    {
        // Toggle first, then redraw, because ShowButtonSound takes the state from Config.isSound.
        AudioSwitches.ToggleSound();
        ShowButtonSound();
    }

    public void TouchMusic()
    {
        AudioSwitches.ToggleMusic();
        ShowButtonMusic();
    }

    public void ShowButtonSound() => AudioSwitches.Show(icon_Sound, txtSound, Config.isSound, sprite_SoundOn, sprite_SoundOff, "Sound");

    public void ShowButtonMusic() => AudioSwitches.Show(icon_Music, txtMusic, Config.isMusic, sprite_MusicOn, sprite_MusicOff, "Music");

    public void TouchClose() => CloseWith(STATE_CLOSEPOPUP.CLOSE);

    public void TouchRate() => CloseWith(STATE_CLOSEPOPUP.RATE);

    /// <summary>
    /// Opens the level list before this panel starts to hide. It uses the list given at build time,
    /// or the current instance if that one is missing or gone.
    /// </summary>
    public void TouchSelectLevel()
    {
        (levelPopup ? levelPopup : LevelPopup.instance)?.ShowLevelPopup();
        CloseWith(STATE_CLOSEPOPUP.LEVELSELECT);
    }

    private void CloseWith(STATE_CLOSEPOPUP state)
    {
        // An active lock means the panel is not taking input, so a second tap is dropped and the
        // first reason stands: Rate followed quickly by Close still opens the rating.
        if (lockGroup != null && lockGroup.ActiveSelf) return;
        // Must be set before HidePanel, whose callback decides by it.
        stateClosePopup = state;
        SetLock(true);
        HidePanel();
    }

    /// <summary>
    /// CLOSE resumes play, RATE opens the rating and LEVELSELECT does neither. Without a play
    /// manager those steps are skipped, but the popup still closes.
    /// </summary>
    public void PopupHideView_Finished()
    {
        var play = SortPlayManager.instance;
        // The rate popup and the level list stay over the paused level; their own close resumes play (a pick loads the level).
        if (stateClosePopup == STATE_CLOSEPOPUP.RATE) play?.OpenRatePopup();
        else if (stateClosePopup != STATE_CLOSEPOPUP.LEVELSELECT) play?.SetUnPause();
        Close();
    }

    /// <summary>
    /// The level list is taken from its instance while building, so it is found only if that popup
    /// was built earlier, as the order in SortPlayScene.Layout arranges.
    /// </summary>
    public static SortSettingPopup Build(Transform parent) => PopupKit.Build<SortSettingPopup>(parent, PopupKit.Layout("SortSettingPopup", "Paused", new Vector2(880, 1060),
    [
        PopupKit.Label("txtLevel", "Level: 1", 60, new Vector2(0, 200), new Vector2(700, 90), Palette.InkSoft),
        new("gridLayoutGroup")
        {
            Anchor = Ui.Top, At = new(0, 270), Size = new(760, 700), Pivot = new(0.5f, 0),
            Children =
            {
                PopupKit.SwitchRow("btnSound", "UI/ButtonGreen", new Vector2(0, 80), new Vector2(620, 150), 56, "icon_Sound", "txtSound"),
                PopupKit.SwitchRow("btnMusic", "UI/ButtonGreen", new Vector2(0, 250), new Vector2(620, 150), 56, "icon_Music", "txtMusic"),
                PopupKit.Button("btnRate", "UI/ButtonOrange", new Vector2(0, 420), new Vector2(620, 150), "Rate Us", "Item/Star", 58),
                PopupKit.Button("btnLevelSelect", "UI/ButtonBlue", new Vector2(0, 590), new Vector2(620, 150), "Levels", "Icon/Levels", 58),
            },
        },
        PopupKit.IconButton("btnKeys", "Icon/Keys", new Vector2(28, 40), 130, Ui.TopLeft),
        PopupKit.Close(),
    ]), p => p.levelPopup = LevelPopup.instance);
}
