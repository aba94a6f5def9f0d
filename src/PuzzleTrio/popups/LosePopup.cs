/*
 * Offers a revive or a replay after a lost level. ShowLosePopup stores the level and loss type,
 * takes its texts and picture from the current ModeProfile and starts the entrance. A rewarded
 * video leads to Revive, while TouchReplay leads to Replay, at times through an interstitial. Both
 * hide the panel; HidePopup_Finished runs after the animation and uses the reviving flag to decide
 * whether play resumes.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Shown when a level is lost: one revive per level for a video, or a replay after a short wait.</summary>
public sealed class LosePopup : PopupBase
{
    public const int LOSE_TYPE_BOMB = 1;

    public static LosePopup? instance;

    public KvUIButton? btnRevive, btnReplay;
    public Text? txtLevel, loseTile, reviveTxt;
    public Image? icon;
    public int level;
    public bool isRevive;
    public int type;
    /// <summary>
    /// True from a successful video until the panel has hidden; a replay leaves it false, so the
    /// popup then only closes.
    /// </summary>
    private bool reviving;

    protected override void Awake()
    {
        instance = this;
        Bind(btnRevive, TouchRevive);
        Bind(btnReplay, TouchReplay);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowLosePopup(int level, bool isRevive, int loseType)
    {
        SoundManager.instance?.PlaySound_GameOver();
        // Counted once per showing; TouchReplay tests this count to decide on an interstitial.
        Config.interstitialAd_countLose++;
        this.level = level;
        this.isRevive = isRevive;
        reviving = false;
        GameObject.SetActive(true);
        type = loseType;
        var (title, revive, picture) = ModeProfile.Current.LoseTexts(loseType);
        if (loseTile != null) loseTile.text = title;
        if (reviveTxt != null) reviveTxt.text = revive;
        if (icon != null) icon.Sprite = Resources.LoadSprite(picture);
        // These two steps match BeginOpen, which is not called because it would add the popup
        // sound to the game-over sound.
        SetLock(false);
        popup?.GameObject.SetActive(false);
        // True means the revive is already used: the button still pops in at 0.4 seconds, but
        // cannot be pressed.
        if (btnRevive != null) btnRevive.Interactable = !isRevive;
        if (txtLevel != null) txtLevel.text = string.Format("Lv:{0}", level);
        OpenTimeline((0.4f, btnRevive), (2.6f, btnReplay));
    }

    public void TouchRevive()
    {
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            NotificationPopup.instance?.AddNotification("No Video Avaiable!");
            return;
        }
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            // Lifted for every result, so that after a failed video the player can try again or
            // replay; on success Revive locks again at once.
            SetLock(false);
            if (state == AdmobManager.ADS_CALLBACK_STATE.SUCCESS) Revive();
        }, "LosePopup_Revive", level);
    }

    private void Revive()
    {
        SetLock(true);
        HidePanel();
        reviving = true;
        // The board gets its revive while the panel is still leaving; SetRevive_Success waits for
        // HidePopup_Finished.
        ActiveController.Find()?.Revive();
    }

    /// <summary>Play resumes once the panel is gone, so the level is never in play under it.</summary>
    public void HidePopup_Finished()
    {
        Close();
        if (!reviving) return;
        // Cleared before play resumes, so a later hide does not report the same revive again.
        reviving = false;
        ActiveController.Find()?.SetRevive_Success(type);
    }

    public void TouchReplay()
    {
        // With an interval of 2, showings 2, 4 and 6 would qualify. If no ad is ready the replay
        // starts directly.
        if (Config.interstitialAd_countLose % Config.interstitialAd_SHOW_LOSE_INTERVAL == 0 && PopupAds.current.isInterstititalAds_Avaiable())
        {
            SetLock(true);
            // The result is ignored, so a failed ad still leads to the replay.
            PopupAds.current.ShowInterstitialAd_CallBack(_ => Replay());
            return;
        }
        Replay();
    }

    private void Replay()
    {
        SetLock(true);
        HidePanel();
        ActiveController.Find()?.SetReplayGame();
    }

    public static LosePopup Build(Transform parent) => PopupKit.Build<LosePopup>(parent, PopupKit.Layout("LosePopup", "Level Failed", new Vector2(880, 980),
    [
        PopupKit.Label("txtTitle", "Time Out", 80, new Vector2(0, 200), new Vector2(760, 110), Palette.Red.Dark, key: "loseTile"),
        PopupKit.Label("txtLevel", "Lv:1", 54, new Vector2(0, 290), new Vector2(600, 80), Palette.InkSoft),
        new("icon") { Picture = "Icon/Replay", Anchor = Ui.Top, At = new(0, 470), Size = new(230, 230), Aspect = true },
        PopupKit.Button("btnRevive", "UI/ButtonGreen", new Vector2(0, 700), new Vector2(560, 160), "Revive", "Icon/Video", 62, captionKey: "reviveTxt"),
        PopupKit.Button("btnReplay", "UI/ButtonOrange", new Vector2(0, 870), new Vector2(440, 140), "Replay", "Icon/Replay", 56),
    ]));
}
