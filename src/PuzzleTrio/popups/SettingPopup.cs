/*
 * Runs the settings panel: switches that act at once, and buttons that close it and may lead to
 * another popup. The leaving buttons go through CloseWith, which records the destination and hides
 * the panel; PopupHideView_Finished then reads that record, opens the destination and closes this
 * popup. The Keys button is the exception, as it starts no close.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The menus' settings: sound and music switches, and the ways to the mode's statistics and to the rate popup.</summary>
public sealed class SettingPopup : PopupBase
{
    /// <summary>
    /// Where to go once the panel has hidden; CLOSE leads nowhere further.
    /// </summary>
    public enum STATE_CLOSE_POPUP { CLOSE = 0, RATE = 1, STATS = 2 }

    public static SettingPopup? instance;

    public KvUIButton? btnClose, btnRate, btnSound, btnMusic, btnStats, btnKeys;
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
        Bind(btnStats, TouchStats);
        Bind(btnKeys, TouchKeys);
        Bind(btnSound, TouchSound);
        Bind(btnMusic, TouchMusic);
        OnPanelHidden(PopupHideView_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The four rows are active from the start, while the close and Keys buttons arrive at 0.4 s.
    /// Icons and captions are redrawn from Config on each opening, because the switches may have
    /// changed elsewhere since.
    /// </summary>
    public void OpenSettingPopup()
    {
        BeginOpen();
        SetActive(btnSound, true);
        SetActive(btnMusic, true);
        SetActive(btnRate, true);
        SetActive(btnStats, true);
        ShowSoundIcon();
        ShowMusicIcon();
        OpenTimeline((0.4f, btnClose), (0.4f, btnKeys));
    }

    /// <summary>The Keys page opens over the settings, which stay open beneath it.</summary>
    public void TouchKeys() => KeysPopup.instance?.OpenKeysPopup();

    /// <summary>
    /// The toggle must come first, as the redraw reads Config.isSound; in the other order the row
    /// would show the old state. TouchMusic follows the same rule.
    /// </summary>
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

    /// <summary>
    /// Picks sprite and text from the stored flag, so opening and toggling share one way of drawing
    /// the row.
    /// </summary>
    private void ShowSoundIcon() => AudioSwitches.Show(icon_Sound, txtSound, Config.isSound, sprite_SoundOn, sprite_SoundOff, "Sound");

    private void ShowMusicIcon() => AudioSwitches.Show(icon_Music, txtMusic, Config.isMusic, sprite_MusicOn, sprite_MusicOff, "Music");

    public void TouchClose() => CloseWith(STATE_CLOSE_POPUP.CLOSE);

    public void TouchRate() => CloseWith(STATE_CLOSE_POPUP.RATE);

    public void TouchStats() => CloseWith(STATE_CLOSE_POPUP.STATS);

    /// <summary>
    /// The destination is stored before hiding starts, since the hidden handler depends on it. The
    /// lock keeps a second button from changing it during the hide animation.
    /// </summary>
    private void CloseWith(STATE_CLOSE_POPUP state)
    {
        stateClosePopup = state;
        SetLock(true);
        HidePanel();
    }

    /// <summary>
    /// For RATE or STATS the next popup is opened before this one closes. Tapping Statistics, for
    /// instance, stores STATS, hides the panel, and then opens the statistics of the active mode,
    /// or of Sort when there is none.
    /// </summary>
    public void PopupHideView_Finished()
    {
        if (stateClosePopup == STATE_CLOSE_POPUP.RATE)
        {
            // Every menu can lead on to the rate popup, the Sort menu too; a scene without a menu opens it directly.
            var menu = ActiveController.FindMenu();
            if (menu != null) menu.OpenRatePopup();
            else RatePopup.instance?.OpenRatePopup();
        }
        // Unlike the rate popup, statistics are opened directly and not through the menu.
        if (stateClosePopup == STATE_CLOSE_POPUP.STATS) StatsPopup.instance?.OpenStatsPopup(ActiveController.ModeOrSort());
        Close();
    }

    public static SettingPopup Build(Transform parent) => PopupKit.Build<SettingPopup>(parent, PopupKit.Layout("SettingPopup", "Settings", new Vector2(860, 1100),
    [
        PopupKit.SwitchRow("btnSound", "UI/ButtonBlue", new Vector2(0, 260), new Vector2(620, 160), 58, "icon_Sound", "txtSound"),
        PopupKit.SwitchRow("btnMusic", "UI/ButtonBlue", new Vector2(0, 460), new Vector2(620, 160), 58, "icon_Music", "txtMusic"),
        PopupKit.Button("btnStats", "UI/ButtonGreen", new Vector2(0, 660), new Vector2(620, 160), "Statistics", "Icon/Stats", 58),
        PopupKit.Button("btnRate", "UI/ButtonOrange", new Vector2(0, 900), new Vector2(560, 150), "Rate Us", "Item/Star", 60),
        PopupKit.IconButton("btnKeys", "Icon/Keys", new Vector2(28, 40), 130, Ui.TopLeft),
        PopupKit.Close(),
    ]));
}
