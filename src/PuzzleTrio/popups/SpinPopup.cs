/*
 * Runs the prize wheel from opening to payout. OpenSpinPopup has Arrange shuffle the prizes onto
 * the segments and then reveals labels and buttons on a timeline. TouchWatchAds starts Spin only
 * after a successful video; Spin draws the winning segment first and then turns the wheel to it,
 * so the animation shows a result and does not decide it. FinishSpin reads the prize at
 * indexResult, which means listSpinDatas, listPercents and the labels must keep the one order
 * Arrange gave them until then.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The prize wheel: eight prizes in a fresh order each opening, one weighted spin for a video, the prize handed to the reward popup.</summary>
public sealed class SpinPopup : PopupBase
{
    /// <summary>
    /// The angle of one segment, 360 / 8 = 45 degrees, is written out in Spin, Update, FinishSpin
    /// and ItemPlace, so a new count needs those changed too.
    /// </summary>
    public const int SEGMENTS = 8;
    public const float SPIN_SECONDS = 5f;

    public static SpinPopup? instance;

    public KvUIButton? btnClose, btnWatchAds;
    public GameObject? spinObj;
    /// <summary>The prizes and their weights, in matching order.</summary>
    public List<ConfigItemShopData> listDatas = new();
    public List<float> listDataWeights = new();
    /// <summary>The draw's weights for this opening: weight k belongs to segment k + 1, the last one to segment 0.</summary>
    public List<float> listPercents = new();
    public List<ConfigItemShopData> listSpinDatas = new();
    public List<KvUIView> listItemsPos = new();
    public int rotateSoundIndex, indexResult;
    public bool isSpin;
    public GameMode? wheelMode;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnWatchAds, TouchWatchAds);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it is still this popup, so a newer one that has taken
        // over stays registered.
        if (instance == this) instance = null;
    }

    public void OpenSpinPopup()
    {
        BeginOpen();
        SetActive(btnWatchAds, false);
        // Only logged here; TouchWatchAds asks again at the moment of the touch.
        bool ready = PopupAds.current.isRewardAds_Avaiable();
        Log.Info("isRewardAds_Avaiable" + ready);
        // TouchWatchAds switches the button off, so each opening has to switch it on again.
        if (btnWatchAds != null) btnWatchAds.Interactable = true;
        SetActive(btnClose, false);
        foreach (var a in listItemsPos) a.GameObject.SetActive(false);
        Arrange();
        var seq = NewTimeline();
        seq.InsertCallback(0.1f, ShowPanel);
        for (int i = 0; i < listItemsPos.Count; i++)
        {
            var anchor = listItemsPos[i];
            // With eight places the labels pop in from 0.5 s to 1.2 s, ahead of the buttons at 1.5
            // s and 2.0 s.
            seq.InsertCallback(0.5f + 0.1f * i, () =>
            {
                anchor.ShowView();
                SoundManager.instance?.PlaySound_WinStarPop();
            });
        }
        seq.InsertCallback(1.5f, () => ShowButton(btnWatchAds));
        seq.InsertCallback(2.0f, () => ShowButton(btnClose));
    }

    /// <summary>Puts the prizes on the segments in a uniformly random order; each prize keeps its own weight.</summary>
    private void Arrange()
    {
        var mode = ActiveController.ModeOrSort();
        // Prizes and weights are loaded together and kept between openings, until the mode
        // changes, because helper prizes differ by mode.
        if (listDatas.Count == 0 || wheelMode != mode)
        {
            listDatas = SpinWheelData.Entries(mode);
            listDataWeights = SpinWheelData.Weights.ToList();
            wheelMode = mode;
        }
        foreach (var a in listItemsPos)
            DestroyChildren(a.Transform);
        var order = Enumerable.Range(0, listDatas.Count).ToList();
        listSpinDatas.Clear();
        var segmentWeights = new List<float>();
        while (order.Count > 0)
        {
            int pick = Rng.Range(0, order.Count);
            int k = order[pick];
            // Removing the picked index makes each prize land on exactly one segment. Prize and
            // weight are then added in the same step, so position i means segment i in both lists.
            order.RemoveAt(pick);
            listSpinDatas.Add(listDatas[k]);
            segmentWeights.Add(k < listDataWeights.Count ? listDataWeights[k] : 0f);
        }
        int n = segmentWeights.Count;
        // Shifts the weights by one to suit the one-based draw. With n = 8, result 3 is drawn with
        // listPercents[2], which is the weight of segment 3, and result 8 with listPercents[7],
        // which is the weight of segment 0; SegmentOf maps the results back the same way.
        listPercents = Enumerable.Range(0, n).Select(k => segmentWeights[(k + 1) % n]).ToList();
        for (int i = 0; i < listItemsPos.Count && i < listSpinDatas.Count; i++)
        {
            var entry = listSpinDatas[i];
            var slot = HelperSlots.Of(entry.shopItemType, mode);
            if (slot == null)
            {
                Log.Error($"SpinPopup: {entry.shopItemType} has no label in the {mode} mode");
                continue;
            }
            SpinItem.Build(listItemsPos[i].Transform, slot.Value, mode).InitSpinItem(entry);
        }
    }

    /// <summary>The segment a one-based draw result lands on: result k is segment k, the last result wraps to segment 0.</summary>
    public static int SegmentOf(int drawResult, int segments = SEGMENTS) => drawResult == segments ? 0 : drawResult;

    public void TouchWatchAds()
    {
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            NotificationPopup.instance?.AddNotification("No Video Avaiable!");
            return;
        }
        // Switched off before the video starts, so one opening cannot start a second one from this
        // button.
        if (btnWatchAds != null) btnWatchAds.Interactable = false;
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            Log.Info("SpinPopup TouchWatchAdsTouchWatchAds:" + state);
            SetLock(false);
            if (state == AdmobManager.ADS_CALLBACK_STATE.SUCCESS) Spin();
        }, "SpinPopup", ModeProfile.Current.ShownLevel);
    }

    private void Spin()
    {
        indexResult = SegmentOf(pomrel.RandomExtension.RandomPercentage(listPercents), listPercents.Count);
        Log.Info("indexResult" + indexResult);
        SetLock(true);
        isSpin = true;
        // Without a wheel to turn, the prize is handed over at once.
        if (spinObj == null) { FinishSpin(); return; }
        var t = spinObj.Transform;
        float a = Normalize(t.LocalRotation);
        t.LocalRotation = a;
        // Starts from the present sector, so Update plays no sound until the wheel has crossed
        // into another one.
        rotateSoundIndex = (int)(a / 45f);
        // Takes off four whole turns, which do not change where the wheel stops. For segment 3 the
        // target is 135 - 1440 = -1305, which normalizes to 135, the angle that brings segment 3
        // under the pointer.
        t.DOLocalRotate(45f * indexResult - 1440f, SPIN_SECONDS).SetEase(Ease.InOutExpo).OnComplete(FinishSpin);
    }

    /// <summary>
    /// The remainder keeps the sign of the angle, so 360 is added and the remainder taken again:
    /// -45 becomes 315, and 360 becomes 0.
    /// </summary>
    private static float Normalize(float angle) => ((angle % 360f) + 360f) % 360f;

    protected override void Update()
    {
        if (!isSpin || spinObj == null) return;
        // At most one sound is played per frame, however many sectors the wheel crossed in it.
        int sector = (int)(Normalize(spinObj.Transform.LocalRotation) / 45f);
        if (sector == rotateSoundIndex) return;
        rotateSoundIndex = sector;
        SoundManager.instance?.PlaySound_Spin();
    }

    private void FinishSpin()
    {
        isSpin = false;
        if (spinObj != null) spinObj.Transform.LocalRotation = Normalize(45f * indexResult);
        SetLock(false);
        var won = indexResult < listSpinDatas.Count ? listSpinDatas[indexResult] : null;
        Log.Info(won?.shopItemType.ToString() ?? "none");
        Log.Info(won?.countItem.ToString() ?? "0");
        Close();
        // The wait for the next spin begins here, once a spin has ended; leaving through
        // TouchClose does not touch the time.
        Config.SetSpin_LastTime();
        if (won != null) ActiveController.Find()?.OpenRewardPopup(new List<ConfigItemShopData> { won }, true);
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    /// <summary>
    /// Runs when the panel has finished hiding, as registered in Awake, and tells the play
    /// controller before the popup closes.
    /// </summary>
    public void HidePopup_Finished()
    {
        ActiveController.Find()?.CloseShopSucces();
        Close();
    }

    public static SpinPopup Build(Transform parent) => PopupKit.Build<SpinPopup>(parent, PopupKit.Layout("SpinPopup", "Lucky Spin", new Vector2(960, 1340),
    [
        PopupKit.LightRays("objLight", new Vector2(0, 640), 980),
        new("spinObj")
        {
            Picture = "Spin/Wheel", Anchor = Ui.Top, At = new(0, 640), Size = new(820, 820),
            Children = { UiElement.Group(Enumerable.Range(0, SEGMENTS).Select(ItemPlace)) },
        },
        new("Hub") { Picture = "Spin/Hub", Anchor = Ui.Top, At = new(0, 640), Size = new(170, 170) },
        new("Pointer") { Picture = "Spin/Pointer", Anchor = Ui.Top, At = new(0, 236), Size = new(120, 154) },
        PopupKit.Button("btnWatchAds", "UI/ButtonGreen", new Vector2(0, 1200), new Vector2(560, 160), "Spin", "Icon/Video", 64),
        PopupKit.Close(),
    ], y: 20));

    // Where a prize sits on the wheel: on a ring around the hub, turned to face outwards.
    private static UiElement ItemPlace(int i)
    {
        // Segment 0 sits at (0, -222), on the pointer's side of the hub, and segment 2 at (222,
        // 0). The rotation of -45 * i is the opposite of the turn Spin uses to bring segment i to
        // the pointer, so the winning label ends upright.
        float a = 45f * i * MathF.PI / 180f;
        return new UiElement("ItemPos" + i)
        {
            Ref = "listItemsPos", At = new(MathF.Sin(a) * 222f, -MathF.Cos(a) * 222f), Size = new(150, 220), Rotation = -45f * i, Show = "PopIn",
        };
    }
}
