/*
 * Shows a list of prizes on a timed reveal and leaves by one of two buttons. OpenRewardPopup
 * resets the panel, rebuilds the labels and schedules the show; TouchWatchAds grants the entries
 * after a successful video, while TouchClose only closes. Both end in HidePanel, whose completion
 * runs HidePopup_Finished to notify the menu or play controller and close the popup.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Shows won prizes (the wheel's); with its video offer on, a watched video grants each of them once.</summary>
public sealed class RewardPopup : PopupBase
{
    /// <summary>"No Thanks" beside the video offer: quieter than white, and still 4.5:1 against the blue button.</summary>
    public static readonly Color CollectMuted = Color.Hex("10224A");

    public static RewardPopup? instance;

    public KvUIButton? btnClose, btnWatchAds;
    public GameObject? objLight;
    public Text? txtCollect;
    public List<ConfigItemShopData> listDatas = new();
    public Transform? contentReward;
    /// <summary>
    /// Switches the video offer on. Despite the name nothing is doubled: a watched video grants
    /// each entry once.
    /// </summary>
    public bool isShowCollectx2;
    public List<RewardItem> listItems = new();

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnWatchAds, TouchWatchAds);
        OnPanelHidden(HidePopup_Finished);
    }

    /// <summary>
    /// The static reference is cleared only while it still points here, so destroying an old popup
    /// can't drop a newer one that has taken its place.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A null list is treated as empty. The reveal runs panel at 0.1 s, light at 0.2 s, prizes at
    /// 0.6 s, video button at 1.0 s if offered, and close button at 2.0 s.
    /// </summary>
    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        listDatas = entries ?? new List<ConfigItemShopData>();
        GameObject.SetActive(true);
        this.isShowCollectx2 = isShowCollectx2;
        SoundManager.instance?.PlaySound_Reward();
        SetLock(false);
        popup?.GameObject.SetActive(false);
        SetActive(btnWatchAds, false);
        if (isShowCollectx2)
        {
            // Availability is read once per opening; this also turns the button back on after
            // TouchWatchAds switched it off.
            if (btnWatchAds != null) btnWatchAds.Interactable = PopupAds.current.isRewardAds_Avaiable();
            if (txtCollect != null) { txtCollect.Color = CollectMuted; txtCollect.ShadowColor = Color.clear; txtCollect.text = "No Thanks"; }
        }
        else if (txtCollect != null) { txtCollect.Color = Color.white; txtCollect.ShadowColor = Palette.Shadow.WithAlpha(0.55f); txtCollect.text = "Close"; }
        SetActive(btnClose, false);
        // Labels of the previous opening must go before Fill adds new ones to the same parent.
        if (contentReward != null)
            DestroyChildren(contentReward);
        // Starts at nothing so that the timeline can grow the light to full size.
        if (objLight != null) objLight.Transform.LocalScale = Vector3.Zero;
        listItems = contentReward == null ? new() : RewardItem.Fill(contentReward, listDatas, ActiveController.ModeOrSort());
        var seq = NewTimeline();
        seq.InsertCallback(0.1f, ShowPanel);
        seq.InsertCallback(0.2f, () => objLight?.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        seq.InsertCallback(0.6f, () =>
        {
            objLight?.GetComponent<LightSpin>()?.StartSpin();
            foreach (var item in listItems)
            {
                item.ShowView();
                SoundManager.instance?.PlaySound_WinStarPop();
            }
        });
        if (isShowCollectx2) seq.InsertCallback(1.0f, () => ShowButton(btnWatchAds));
        seq.InsertCallback(2.0f, () => ShowButton(btnClose));
    }

    /// <summary>
    /// The lock holds while the video runs and is lifted when the callback reports. Any state but
    /// SUCCESS stops there: nothing is granted, and the popup stays open with the video button off.
    /// </summary>
    public void TouchWatchAds()
    {
        if (btnWatchAds != null) btnWatchAds.Interactable = false;
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            SetLock(false);
            if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
            SoundManager.instance?.PlaySound_Cash();
            // Grants come before SetUpdate_CountItem below, so the refreshed helper counts include
            // them.
            foreach (var entry in listDatas) Config.BuySucces_ItemShop(entry);
            SetLock(true);
            HidePanel();
            ActiveController.Find()?.SetUpdate_CountItem();
        }, "RewardPopup", ModeProfile.Current.ShownLevel);
    }

    public void TouchClose()
    {
        ActiveController.Find()?.SetUpdate_CountItem();
        // The overlay keeps a second tap from closing twice during the short wait.
        SetLock(true);
        Tweens.DelayedCall(0.1f, HidePanel).SetTarget(this);
    }

    /// <summary>
    /// Runs once the panel has hidden, after either button. A menu takes precedence; the play
    /// controller is told only when there is no menu.
    /// </summary>
    public void HidePopup_Finished()
    {
        var menu = ActiveController.FindMenu();
        if (menu != null) menu.SetRewardPpopup_Finished();
        else ActiveController.Find()?.SetRewardPpopup_Finished();
        Close();
    }

    public static RewardPopup Build(Transform parent) => PopupKit.Build<RewardPopup>(parent, PopupKit.Layout("RewardPopup", "You Won!", new Vector2(880, 960),
    [
        PopupKit.LightRays("objLight", new Vector2(0, 390), 720, spins: true),
        new("contentReward") { Anchor = Ui.Top, At = new(0, 390), Size = new(800, 260) },
        PopupKit.Button("btnWatchAds", "UI/ButtonGreen", new Vector2(0, 660), new Vector2(560, 160), "Collect", "Icon/Video", 62),
        PopupKit.Button("btnClose", "UI/ButtonBlue", new Vector2(0, 840), new Vector2(420, 130), "No Thanks", null, 52, captionKey: "txtCollect"),
    ]));
}
