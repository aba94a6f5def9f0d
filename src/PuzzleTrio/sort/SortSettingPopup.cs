using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The Sort play screen's pause panel: sound and music switches, the rating and the level list; closing resumes the level.</summary>
public sealed class SortSettingPopup : PopupBase
{
    public enum STATE_CLOSEPOPUP { CLOSE = 0, RATE = 1, LEVELSELECT = 2 }

    public static SortSettingPopup? instance;

    public KvUIButton? btnClose, btnSound, btnMusic, btnRate, btnLevelSelect;
    public Image? icon_Sound, icon_Music;
    public string sprite_SoundOn = "Icon/SoundOn", sprite_SoundOff = "Icon/SoundOff";
    public string sprite_MusicOn = "Icon/MusicOn", sprite_MusicOff = "Icon/MusicOff";
    public Text? txtLevel, txtSound, txtMusic;
    public LevelPopup? levelPopup;
    public STATE_CLOSEPOPUP stateClosePopup;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnSound, TouchSound);
        Bind(btnMusic, TouchMusic);
        Bind(btnRate, TouchRate);
        Bind(btnLevelSelect, TouchSelectLevel);
        OnPanelHidden(PopupHideView_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenSettingPopup()
    {
        BeginOpen();
        // The panel pauses the level being played, so it names that level (the highest unlocked one may be another).
        int level = SortPlayManager.instance?.level ?? Config.currLevelSort;
        if (txtLevel != null) txtLevel.text = "Level: " + level;
        SetActive(btnClose, false);
        SetActive(btnSound, true);
        SetActive(btnMusic, true);
        SetActive(btnRate, true);
        SetActive(btnLevelSelect, true);
        ShowButtonSound();
        ShowButtonMusic();
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        seq.InsertCallback(0.4f, () => ShowButton(btnClose));
    }

    public void TouchSound()
    {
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

    public void TouchSelectLevel()
    {
        (levelPopup ? levelPopup : LevelPopup.instance)?.ShowLevelPopup();
        CloseWith(STATE_CLOSEPOPUP.LEVELSELECT);
    }

    private void CloseWith(STATE_CLOSEPOPUP state)
    {
        if (lockGroup != null && lockGroup.activeSelf) return;
        stateClosePopup = state;
        SetLock(true);
        HidePanel();
    }

    public void PopupHideView_Finished()
    {
        var play = SortPlayManager.instance;
        // The rate popup and the level list stay over the paused level; their own close resumes play (a pick loads the level).
        if (stateClosePopup == STATE_CLOSEPOPUP.RATE) play?.OpenRatePopup();
        else if (stateClosePopup != STATE_CLOSEPOPUP.LEVELSELECT) play?.SetUnPause();
        Close();
    }

    public static SortSettingPopup Build(Transform parent)
    {
        var s = PopupKit.Begin(parent, "SortSettingPopup", "Paused", new Vector2(880, 1060));
        var body = s.body;
        var level = PopupKit.Label(body, "txtLevel", "Level: 1", 60, new Vector2(0, 200), new Vector2(700, 90), Palette.InkSoft);
        var grid = Ui.Node(body, "gridLayoutGroup", Ui.Top, new Vector2(0, 270), new Vector2(760, 700), new Vector2(0.5f, 0));
        var sound = SwitchRow(grid.transform, "btnSound", 0, out var soundIcon, out var soundText);
        var music = SwitchRow(grid.transform, "btnMusic", 170, out var musicIcon, out var musicText);
        var rate = PopupKit.Button(grid.transform, "btnRate", "UI/ButtonOrange", new Vector2(0, 420), new Vector2(620, 150), "Rate Us", "Item/Star", 58);
        var levels = PopupKit.Button(grid.transform, "btnLevelSelect", "UI/ButtonBlue", new Vector2(0, 590), new Vector2(620, 150), "Levels", "Icon/Levels", 58);
        var close = PopupKit.CloseButton(s);
        var lockGroup = PopupKit.LockGroup(s);
        var popup = s.root.AddComponent<SortSettingPopup>(p =>
        {
            p.popup = s.view;
            p.lockGroup = lockGroup;
            p.btnClose = close;
            p.btnSound = sound;
            p.btnMusic = music;
            p.btnRate = rate;
            p.btnLevelSelect = levels;
            p.icon_Sound = soundIcon;
            p.icon_Music = musicIcon;
            p.txtSound = soundText;
            p.txtMusic = musicText;
            p.txtLevel = level;
            p.levelPopup = LevelPopup.instance;
        });
        s.root.SetActive(false);
        return popup;
    }

    // A wide row that toggles on a tap: its switch icon at the left, the setting's name and state beside it.
    private static KvUIButton SwitchRow(Transform parent, string name, float y, out Image icon, out Text label)
    {
        var btn = PopupKit.Button(parent, name, "UI/ButtonGreen", new Vector2(0, y + 80), new Vector2(620, 150), null);
        icon = Ui.Image(btn.transform, "icon", "Icon/SoundOn", Ui.Left, new Vector2(100, -6), new Vector2(110, 110));
        icon.preserveAspect = true;
        label = Ui.Label(btn.transform, "txtState", "", 56, Ui.Left, new Vector2(380, -6), new Vector2(400, 110), Palette.White, shadow: true);
        return btn;
    }
}
