/*
 * Draws the chest's contents at opening, plays a timed reveal and grants those same contents once
 * a rewarded video succeeds. OpenChestPopup resets what an earlier opening left behind, then
 * queues every step on one timeline, with the buttons last. Both a successful video and the close
 * button lock input and hide the panel; only the first pays out. Both end in HidePopup_Finished,
 * which tells the play controller and closes the popup.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The full chest: it flies in, shakes, bursts open and shows its coins (and sometimes an undo), granted for a video.</summary>
public sealed class ChestPopup : PopupBase
{
    public const int FULL_CHEST_COIN = 60;
    /// <summary>
    /// ChestStart is where the closed chest appears, and ChestPlace is where it lands and where the
    /// open chest, light and bursts are laid out.
    /// </summary>
    public static readonly Vector2 ChestStart = new(390, -444), ChestPlace = new(0, -338);

    public static ChestPopup? instance;

    public KvUIButton? btnClose, btnWatchAds;
    public GameObject? objLight, objChest, objChest2;
    public List<ConfigItemShopData> listDatas = new();
    public Transform? contentReward;
    public PopupFx? fx1, fx2, fx3;
    public List<RewardItem> listItems = new();

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnWatchAds, TouchWatchAds);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>60 coins for a full chest (else 50 to 99), and one undo half of the time.</summary>
    public static List<ConfigItemShopData> DrawContents(bool isFullStar)
    {
        var list = new List<ConfigItemShopData> { new(Config.SHOPITEM.COIN, isFullStar ? FULL_CHEST_COIN : Rng.Range(50, 100), 0) };
        if (Rng.Range(0, 2) == 1) list.Add(new ConfigItemShopData(Config.SHOPITEM.UNDO, 1, 0));
        return list;
    }

    public void OpenChestPopup(bool isFullStar)
    {
        // The draw is kept in the field because Grant pays from it later; drawing again there
        // could pay something other than what was shown.
        listDatas = DrawContents(isFullStar);
        BeginOpen();
        // Both buttons stay hidden until the timeline shows them, so neither can be pressed during
        // the reveal.
        SetActive(btnWatchAds, false);
        if (btnWatchAds != null)
        {
            bool ready = PopupAds.current.isRewardAds_Avaiable();
            // With no video ready, a load is requested and the button is left disabled, though the
            // timeline still shows it.
            if (!ready) PopupAds.current.RequestAndLoadRewardedAd();
            btnWatchAds.Interactable = ready;
        }
        SetActive(btnClose, false);
        if (contentReward != null)
            DestroyChildren(contentReward);
        // Zero scale hides these parts until their own step grows them, which also undoes the full
        // size left by an earlier opening.
        foreach (var o in new[] { objLight, objChest, objChest2 }) if (o != null) o.Transform.LocalScale = Vector3.Zero;
        var closed = objChest2?.RectTransform;
        if (closed != null) closed.AnchoredPosition = ChestStart;
        // The chest only holds coins and undo, so its labels take their plain pictures in every mode.
        listItems = contentReward == null ? new() : RewardItem.Fill(contentReward, listDatas, null);
        // Times are seconds from the start of the timeline: the chest flies in at 0 and shakes
        // from 0.5, the panel comes at 2.6, the burst at 2.7, the rewards at 3.1 and the buttons
        // at 3.5 and 4.5.
        var seq = NewTimeline();
        seq.InsertCallback(0, () =>
        {
            if (closed == null) return;
            // The burst step switches this object off, so a second opening has to switch it on
            // again.
            closed.GameObject.SetActive(true);
            closed.LocalScale = new Vector3(0.35f);
            closed.DOAnchorPos(ChestPlace, 0.3f).SetEase(Ease.OutQuad);
            closed.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        });
        seq.InsertCallback(0.5f, () =>
        {
            Log.Info("AAAAAAAAAAAAA");
            if (closed == null) return;
            // The shake lasts 2 seconds from 0.5, so it is over at 2.5, just before the panel and
            // the burst.
            closed.DOPunchPosition(new Vector3(10, 10, 10), 2f, 10, 3).SetEase(Ease.InQuart);
            closed.DOPunchRotation(20, 2f, 10, 3).SetEase(Ease.InQuart);
        });
        seq.InsertCallback(2.6f, ShowPanel);
        seq.InsertCallback(2.7f, () =>
        {
            // The closed chest vanishes in the same step that starts growing the open one in its
            // place, which makes the two pictures read as one chest opening.
            objChest2?.SetActive(false);
            fx1?.Play();
            fx2?.Play();
            SoundManager.instance?.PlaySound_PhaoGiay();
            objLight?.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
            objChest?.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        });
        seq.InsertCallback(3.1f, () =>
        {
            // The rays start turning only at 3.1, after their 0.3 second growth from 2.7 has
            // ended.
            objLight?.GetComponent<LightSpin>()?.StartSpin();
            fx3?.Play();
            foreach (var item in listItems) item.ShowView();
        });
        seq.InsertCallback(3.5f, () => ShowButton(btnWatchAds));
        // The close button comes one second after the collect button, so the video offer stands
        // alone for that time.
        seq.InsertCallback(4.5f, () => ShowButton(btnClose));
    }

    public void TouchWatchAds()
    {
        // Input stays locked until the ad reports back, so a second tap cannot ask for another ad.
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            SetLock(false);
            // Any other result grants nothing and leaves the popup open and unlocked, so the
            // player can try again or close it.
            if (state == AdmobManager.ADS_CALLBACK_STATE.SUCCESS) Grant();
        }, "ChestPopup", ModeProfile.Current.ShownLevel);
    }

    private void Grant()
    {
        SoundManager.instance?.PlaySound_Cash();
        foreach (var entry in listDatas) Config.BuySucces_ItemShop(entry);
        // The ad callback has just released the lock; taking it again keeps the buttons from being
        // pressed while the panel hides, so the contents are not granted twice.
        SetLock(true);
        HidePanel();
        // Runs after the entries are added, so the controller's helper counts include a won undo.
        ActiveController.Find()?.SetUpdate_CountItem();
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    public void HidePopup_Finished()
    {
        ActiveController.Find()?.CloseChestPopup();
        // The bursts are switched off along with the popup, so none is left showing at the next
        // opening.
        foreach (var fx in new[] { fx1, fx2, fx3 }) fx?.GameObject.SetActive(false);
        Close();
    }

    /// <summary>
    /// The open chest is placed exactly where the closed one lands, so moving ChestPlace moves
    /// both, together with the light and the two bursts around them.
    /// </summary>
    public static ChestPopup Build(Transform parent) => PopupKit.Build<ChestPopup>(parent, new UiElement("ChestPopup")
    {
        Fill = 0,
        Children =
        {
            Ui.Overlay("bgPopup", 0.78f),
            PopupKit.LightRays("objLight", ChestPlace, 900, Ui.Center, spins: true),
            new("objChest") { Picture = "Item/ChestOpen", At = ChestPlace, Size = new(420, 378) },
            new("objChest2") { Picture = "Item/Chest", At = ChestStart, Size = new(420, 378) },
            UiElement.From("fx1", p => PopupFx.Build(p, "fx1", ChestPlace, 18, confetti: true)),
            UiElement.From("fx2", p => PopupFx.Build(p, "fx2", ChestPlace, 12, confetti: false)),
            new("popup")
            {
                At = new(0, 330), Size = new(860, 700), Picture = "UI/Panel", Show = "PopIn", Hide = "PopOut",
                Children =
                {
                    PopupKit.Header("Chest Opened!", 700, 60),
                    new("contentReward") { Anchor = Ui.Top, At = new(0, 270), Size = new(760, 260) },
                    UiElement.From("fx3", p => PopupFx.Build(p, "fx3", new Vector2(0, -80), 14, confetti: false)),
                    PopupKit.Button("btnWatchAds", "UI/ButtonGreen", new Vector2(0, 520), new Vector2(560, 160), "Collect", "Icon/Video", 62),
                    PopupKit.Close(),
                },
            },
            PopupKit.Lock(),
        },
    });
}
