using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The menus' settings: sound and music switches, and the way to the rate popup.</summary>
public sealed class SettingPopup : PopupBase
{
    public enum STATE_CLOSE_POPUP { CLOSE = 0, RATE = 1 }

    public static SettingPopup? instance;

    public KvUIButton? btnClose, btnRate, btnSound, btnMusic;
    public Image? icon_Sound, icon_Music;
    public string sprite_SoundOn = "Icon/SoundOn", sprite_SoundOff = "Icon/SoundOff";
    public string sprite_MusicOn = "Icon/MusicOn", sprite_MusicOff = "Icon/MusicOff";
    public Text? txtSound, txtMusic;
    public STATE_CLOSE_POPUP stateClosePopup;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnRate, TouchRate);
        Bind(btnSound, TouchSound);
        Bind(btnMusic, TouchMusic);
        OnPanelHidden(PopupHideView_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenSettingPopup()
    {
        BeginOpen();
        SetActive(btnClose, false);
        SetActive(btnSound, true);
        SetActive(btnMusic, true);
        SetActive(btnRate, true);
        ShowSoundIcon();
        ShowMusicIcon();
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        seq.InsertCallback(0.4f, () => ShowButton(btnClose));
    }

    public void TouchSound()
    {
        AudioSwitches.ToggleSound();
        ShowSoundIcon();
    }

    public void TouchMusic()
    {
        AudioSwitches.ToggleMusic();
        ShowMusicIcon();
    }

    private void ShowSoundIcon() => AudioSwitches.Show(icon_Sound, txtSound, Config.isSound, sprite_SoundOn, sprite_SoundOff, "Sound");

    private void ShowMusicIcon() => AudioSwitches.Show(icon_Music, txtMusic, Config.isMusic, sprite_MusicOn, sprite_MusicOff, "Music");

    public void TouchClose() => CloseWith(STATE_CLOSE_POPUP.CLOSE);

    public void TouchRate() => CloseWith(STATE_CLOSE_POPUP.RATE);

    private void CloseWith(STATE_CLOSE_POPUP state)
    {
        stateClosePopup = state;
        SetLock(true);
        HidePanel();
    }

    public void PopupHideView_Finished()
    {
        if (stateClosePopup == STATE_CLOSE_POPUP.RATE)
        {
            // Every menu can lead on to the rate popup, the Sort menu too; a scene without a menu opens it directly.
            var menu = ActiveController.FindMenu();
            if (menu != null) menu.OpenRatePopup();
            else RatePopup.instance?.OpenRatePopup();
        }
        Close();
    }

    public static SettingPopup Build(Transform parent) => PopupKit.Build<SettingPopup>(parent, PopupKit.Layout("SettingPopup", "Settings", new Vector2(860, 900),
    [
        SwitchRow("btnSound", 260, "icon_Sound", "txtSound"),
        SwitchRow("btnMusic", 460, "icon_Music", "txtMusic"),
        PopupKit.Button("btnRate", "UI/ButtonOrange", new Vector2(0, 700), new Vector2(560, 150), "Rate Us", "Item/Star", 60),
        PopupKit.Close(),
    ]));

    // A wide row that toggles on a tap: its switch icon at the left, the setting's name and state beside it.
    private static UiElement SwitchRow(string name, float y, string iconKey, string labelKey) =>
        PopupKit.Button(name, "UI/ButtonBlue", new Vector2(0, y), new Vector2(620, 160), null, extra:
        [
            new("icon") { Ref = iconKey, Picture = "Icon/SoundOn", Anchor = Ui.Left, At = new(100, -6), Size = new(110, 110), Aspect = true },
            new("txtState") { Ref = labelKey, Text = "", FontSize = 58, Anchor = Ui.Left, At = new(380, -6), Size = new(400, 110), Shadow = true },
        ]);
}
