/*
 * Runs the pause menu as a two-stage close: a button handler records the player's choice in
 * stateClosePopup and hides the panel, and the panel's hide callback then acts on that choice.
 * Restart and home may put an interstitial before the hide. The mode decides which controller is
 * resumed and which scenes are loaded, so a subclass can reuse the whole flow by overriding it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The Tile-stack pause menu: continue, restart, level select; it acts once its panel has hidden.</summary>
public class PausePopup : PopupBase
{
    public enum STATE_CLOSE_POPUP { CONTINNUE = 0, RESTART = 1, HOME = 2, LEVELSELECT = 3 }

    /// <summary>Restarts that show an interstitial: every second one, like losses.</summary>
    public const int RESTART_INTERVAL = 2;

    public static PausePopup? instance;

    public KvUIButton? btnContinue, btnRestart, btnHome, btnLevelSelect;
    public Text? txtLevel;
    public LevelPopup? levelPopup;
    public STATE_CLOSE_POPUP stateClosePopup;
    public int level = 1;

    protected virtual GameMode Mode => GameMode.TileStack;
    private ModeProfile profile => ModeProfile.Of(Mode);

    protected override void Awake()
    {
        Publish();
        Bind(btnContinue, TouchContinue);
        Bind(btnRestart, TouchRestart);
        Bind(btnHome, TouchHome);
        Bind(btnLevelSelect, TouchLevelSelect);
        OnPanelHidden(PopupHideView_Finished);
    }

    /// <summary>
    /// Called from Awake; a subclass overrides it to register in its own static field, leaving this
    /// one untouched.
    /// </summary>
    protected virtual void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// BeginOpen must come first: it activates the object, lifts the lock left by the last close
    /// and keeps the panel hidden until OpenTimeline shows it 0.01 s later. The buttons are set
    /// directly because no timed entries are passed.
    /// </summary>
    public void OpenPausePopup(int level)
    {
        Config.interstitialAd_countPause++;
        this.level = level;
        BeginOpen();
        SetActive(btnContinue, true);
        SetActive(btnRestart, true);
        SetActive(btnHome, false);
        if (txtLevel != null) txtLevel.text = string.Format("Level:{0}", level);
        OpenTimeline();
    }

    /// <summary>
    /// The state is set before hiding because PopupHideView_Finished reads it; the lock keeps a
    /// second tap from changing it during the animation.
    /// </summary>
    private void CloseWith(STATE_CLOSE_POPUP state)
    {
        stateClosePopup = state;
        SetLock(true);
        HidePanel();
    }

    public void TouchContinue() => CloseWith(STATE_CLOSE_POPUP.CONTINNUE);

    /// <summary>
    /// The level popup opens while this panel is still hiding; without a bound levelPopup, the
    /// shared instance is used.
    /// </summary>
    public void TouchLevelSelect()
    {
        stateClosePopup = STATE_CLOSE_POPUP.LEVELSELECT;
        SetLock(true);
        (levelPopup ? levelPopup : LevelPopup.instance)?.ShowLevelPopup();
        HidePanel();
    }

    /// <summary>
    /// The counter rises on every tap, ad or not: 1 % 2 = 1 restarts directly, 2 % 2 = 0 tries an
    /// ad. If none is ready at 2, the next try is at 4. The ad's result is ignored, so a failed ad
    /// still restarts.
    /// </summary>
    public void TouchRestart()
    {
        Config.interstitialAd_countRestart++;
        if (Config.interstitialAd_countRestart % RESTART_INTERVAL == 0 && PopupAds.current.isInterstititalAds_Avaiable())
        {
            SetLock(true);
            PopupAds.current.ShowInterstitialAd_CallBack(_ => CloseWith(STATE_CLOSE_POPUP.RESTART));
            return;
        }
        CloseWith(STATE_CLOSE_POPUP.RESTART);
    }

    /// <summary>
    /// With an ad, the state and lock are set before it shows, leaving the callback only the hide.
    /// </summary>
    public void TouchHome()
    {
        if (profile.HomeShowsInterstitial() && PopupAds.current.isInterstititalAds_Avaiable())
        {
            stateClosePopup = STATE_CLOSE_POPUP.HOME;
            SetLock(true);
            PopupAds.current.ShowInterstitialAd_CallBack(_ => HidePanel());
            return;
        }
        CloseWith(STATE_CLOSE_POPUP.HOME);
    }

    /// <summary>The level from which leaving for the menu shows an interstitial.</summary>
    public const int LevelShowAd = 2;

    /// <summary>
    /// LEVELSELECT has no case, as TouchLevelSelect has already opened its popup; it only closes
    /// this one.
    /// </summary>
    public void PopupHideView_Finished()
    {
        switch (stateClosePopup)
        {
            case STATE_CLOSE_POPUP.CONTINNUE: ActiveController.Find(Mode)?.SetUnPause(); break;
            case STATE_CLOSE_POPUP.RESTART: SceneManager.LoadScene(profile.Info.PlayScene); break;
            case STATE_CLOSE_POPUP.HOME: SceneManager.LoadScene(profile.Info.MenuScene); break;
        }
        Close();
    }

    public static PausePopup Build(Transform parent) => Build<PausePopup>(parent, "PausePopup");

    protected static T Build<[DynamicallyAccessedMembers(UiTree.BoundMembers)] T>(Transform parent, string name) where T : PausePopup, new() =>
        PopupKit.Build<T>(parent, PopupKit.Layout(name, "Paused", new Vector2(860, 920),
        [
            PopupKit.Label("txtLevel", "Level:1", 66, new Vector2(0, 210), new Vector2(700, 100), Palette.Ink),
            PopupKit.Button("btnContinue", "UI/ButtonGreen", new Vector2(0, 400), new Vector2(580, 160), "Continue", "Icon/Play", 62),
            PopupKit.Button("btnRestart", "UI/ButtonOrange", new Vector2(0, 590), new Vector2(580, 160), "Restart", "Icon/Replay", 62),
            PopupKit.Button("btnLevelSelect", "UI/ButtonBlue", new Vector2(0, 780), new Vector2(580, 160), "Levels", "Icon/Levels", 62),
            PopupKit.IconButton("btnHome", "Icon/Home", new Vector2(28, 40), 130, Ui.TopLeft),
        ]));
}
