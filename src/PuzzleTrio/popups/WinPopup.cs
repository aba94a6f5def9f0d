/*
 * Carries a won level from payout to the way out. ShowWinPopup pays the base coins, works out how
 * many stars are new, stores the result and then starts two independent timelines: RunOpening
 * reveals the stars and buttons, RunChest flies the new stars to the chest and adds them to its
 * count. Both read the fields ShowWinPopup has set, so those must be filled first. The reward and
 * next buttons end in GoNext, which leaves only once per win, while the home button loads the menu
 * scene directly.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Shown when a level is won: pays the coins, records the stars, fills the chest, offers the video reward, then the next level.</summary>
public sealed class WinPopup : PopupBase
{
    public const int BASE_COIN = 20;
    /// <summary>Where the flying stars land, in the chest button's parent.</summary>
    public static readonly Vector2 ChestTarget = new(276, 8);

    /// <summary>Seconds after the win at which the next level's pictures are asked for: after the popup's first frames, long before "Next Level" shows.</summary>
    public const float FamiliesBakeDelay = 0.25f;

    public static WinPopup? instance;

    public KvUIButton? btnReward, btnNext, btnChest, btnHome;
    public GameObject? objLight;
    public List<KvUIView> listStars = new();
    public Text? txtRewardCoin, txtChestCountStar;
    public Image? bgPopup, imgChestProgress;
    public List<Image> listChest_EfxStars = new();

    /// <summary>
    /// Set anew by each ShowWinPopup call: addStar holds only the stars gained over the stored
    /// result, countStar all that were earned.
    /// </summary>
    public int countStar, coinValue, addStar, thisLevel;
    /// <summary>
    /// Kept so that a new win can stop the chest timeline of the one before.
    /// </summary>
    private Sequence? chestSequence;
    /// <summary>
    /// True from the first GoNext until the next ShowWinPopup.
    /// </summary>
    private bool leaving;
    private readonly List<Vector2> efxStartPositions = new();

    protected override void Awake()
    {
        instance = this;
        Bind(btnNext, TouchNext);
        Bind(btnReward, TouchXReward);
        Bind(btnChest, TouchOpenChest);
        Bind(btnHome, TouchHome);
        // Recorded before any flight, because a flight leaves the star at the chest; RunChest puts
        // each star back here first.
        foreach (var s in listChest_EfxStars) efxStartPositions.Add(s.RectTransform.AnchoredPosition);
        // Built hidden with its screen: its pictures are baked in the background before the win shows them.
        BakeAhead.PicturesUnder(GameObject);
    }

    protected override void OnDestroy()
    {
        // Another popup may have become the instance by now, and its reference must survive.
        if (instance == this) instance = null;
    }

    public void ShowWinPopup(int level, int countStar, int coinValue)
    {
        Log.Info("ShowWinPopupShowWinPopupShowWinPopup");
        SoundManager.instance?.PlaySound_Win();
        thisLevel = level;
        // Counted before the buttons appear, so TouchNext already includes this win when it tests
        // the ad interval.
        Config.interstitialAd_countWin++;
        this.countStar = Math.Clamp(countStar, 0, 3);
        // The configured reward is not used: every win pays the same base coins.
        this.coinValue = BASE_COIN;
        leaving = false;
        GameObject.SetActive(true);
        Config.AddCoin(this.coinValue);
        var profile = ModeProfile.Current;
        // Measured against the won level itself: the selected level may be an older choice from the level list.
        addStar = Math.Max(0, this.countStar - profile.StoredStars(level));
        Log.Info("AddStar " + addStar);
        profile.StoreStars(level, this.countStar);
        // While the popup shows, the next level's other kinds of balls, tiles and themes are baked in the background;
        // asked for once the popup is open, so the winning move's frame does not gather them as well.
        Tweens.DelayedCall(FamiliesBakeDelay, BakeAhead.FamiliesOfTheWorld).SetTarget(this);
        InitViews();
        RunOpening();
        RunChest();
    }

    private void InitViews()
    {
        // Undoes the lock and hides what an earlier win left on show, since the same popup can be
        // shown again.
        SetLock(false);
        popup?.GameObject.SetActive(false);
        SetActive(btnNext, false);
        SetActive(btnReward, false);
        foreach (var s in listStars) s.GameObject.SetActive(false);
        if (txtRewardCoin != null) txtRewardCoin.text = "+" + coinValue;
        if (objLight != null) objLight.Transform.LocalRotation = 0;
        var spin = objLight?.GetComponent<LightSpin>();
        if (spin != null) spin.spinning = false;
        Log.Info("Come here");
    }

    private void RunOpening()
    {
        var seq = OpenTimeline();
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass: the callbacks run later and would otherwise all see the loop
            // variable's final value.
            int k = i;
            seq.InsertCallback(0.4f + 0.2f * k, () =>
            {
                // Slots are timed at 0.4, 0.6 and 0.8 s whatever the result; with 2 stars the
                // third callback simply returns.
                if (countStar <= k || k >= listStars.Count) return;
                SoundManager.instance?.PlaySound_WinStarPop();
                listStars[k].ShowView();
            });
        }
        seq.InsertCallback(0.8f, () => objLight?.GetComponent<LightSpin>()?.StartSpin());
        seq.InsertCallback(1.5f, () =>
        {
            if (btnReward == null) return;
            btnReward.Interactable = true;
            ShowButton(btnReward);
        });
        if (thisLevel == 1)
            seq.InsertCallback(1.61f, () => ActiveController.Find()?.ShowTut_NextLevel(PositionOf(btnNext)));
        // "Next Level" comes later than the reward button at 1.5 s. On level 1 it comes sooner
        // than elsewhere, as the tutorial call at 1.61 s already points to its position.
        seq.InsertCallback(thisLevel == 1 ? 3.0f : 5.0f, () => ShowButton(btnNext));
    }

    private void RunChest()
    {
        // Otherwise an unfinished timeline would still reach FinishChest and add stars a second
        // time.
        chestSequence?.Kill();
        int count = Config.GetChestCountStar();
        // Shows the count from before this win; FinishChest adds the new stars when the flying
        // ones arrive.
        ShowChestProgress(count);
        if (imgChestProgress != null) imgChestProgress.FillAmount = (float)count / Config.CHEST_STAR_MAX;
        if (btnChest != null) btnChest.Interactable = false;
        var seq = chestSequence = Tweens.Sequence().SetTarget(this);
        // Limited by the images at hand; FinishChest still adds the whole of addStar.
        int flying = Math.Min(addStar, listChest_EfxStars.Count);
        for (int i = 0; i < flying; i++)
        {
            var star = listChest_EfxStars[i];
            var rt = star.RectTransform;
            var start = i < efxStartPositions.Count ? efxStartPositions[i] : rt.AnchoredPosition;
            // Position and scale are restored here because the last flight ended at the chest with
            // a scale of 0.2.
            seq.InsertCallback(1.5f, () =>
            {
                rt.AnchoredPosition = start;
                rt.LocalScale = Vector3.One;
                star.GameObject.SetActive(true);
                rt.DOAnchorPos(ChestTarget, 0.5f).OnComplete(() => star.GameObject.SetActive(false));
                rt.DOScale(0.2f, 0.4f);
            });
        }
        // The stars leave at 1.5 s and fly for 0.5 s, so the bar starts to fill just before they
        // land. This runs even with no new stars, since it also sets the chest button's state.
        seq.InsertCallback(1.95f, FinishChest);
    }

    private void FinishChest()
    {
        // Capped at the maximum: a chest one star short that gains 2 becomes full, and the surplus
        // star is not carried over.
        int count = Math.Min(Saturating.Add(Config.GetChestCountStar(), addStar), Config.CHEST_STAR_MAX);
        Config.SetChestCountStar(count);
        ShowChestProgress(count);
        imgChestProgress?.DOFillAmount((float)count / Config.CHEST_STAR_MAX, 0.2f);
        var chestImage = btnChest?.GetComponent<Image>();
        if (count < Config.CHEST_STAR_MAX)
        {
            if (chestImage != null) chestImage.Color = Color.white;
            if (btnChest != null) btnChest.Interactable = PopupAds.current.isRewardAds_Avaiable();
            return;
        }
        if (chestImage != null) chestImage.Color = new Color(200 / 255f, 200 / 255f, 200 / 255f, 1f);
        // Only the stored count returns to 0. The text and bar keep showing a full chest, and the
        // button stays off as RunChest left it.
        Config.SetChestCountStar(0);
        ActiveController.Find()?.OpenChestPopup(true);
    }

    private void ShowChestProgress(int count)
    {
        // The cast comes first because an integer division would give 0 for any chest that is not
        // full. The percentage is cut, not rounded: 7 stars of 15 would read 46%.
        if (txtChestCountStar != null) txtChestCountStar.text = (int)((float)count / Config.CHEST_STAR_MAX * 100) + "%";
    }

    public void TouchXReward()
    {
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            // With no video ready the button acts as a plain way onward, without extra coins.
            GoNext(0.1f);
            return;
        }
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            SetLock(false);
            // A video that did not succeed leaves the popup open and unlocked, so the player can
            // try again or go on.
            if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
            if (btnReward != null) btnReward.Interactable = false;
            FinishXReward();
        }, "WinPopup_XReward", thisLevel);
    }

    private void FinishXReward()
    {
        if (txtRewardCoin != null)
        {
            txtRewardCoin.text = string.Format("{0}", coinValue * 4);
            txtRewardCoin.Transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 2f, 5, 1f).SetEase(Ease.InQuart);
        }
        // The base coins were paid when the popup opened, so only three more shares are due: 20 +
        // 60 = 80, the total shown above. The "Claim x4" label in Build names the same factor.
        Config.AddCoin(coinValue * 3);
        GoNext(1.5f);
    }

    public void TouchNext()
    {
        bool byLevel = ModeProfile.Current.WinAdsEveryLevel();
        // Outside the modes that show an ad on every level, only wins whose count divides evenly
        // by the interval go on to one; with an interval of 3 those are wins 3, 6 and 9.
        if (!byLevel && Config.interstitialAd_countWin % Config.interstitialAd_SHOW_WIN_INTERVAL != 0)
        {
            GoNext(0.1f);
            return;
        }
        if (PopupAds.current.isInterstititalAds_Avaiable())
        {
            SetLock(true);
            // The outcome is ignored, so a failed ad does not hold the player here.
            PopupAds.current.ShowInterstitialAd_CallBack(_ => GoNext(0.1f));
        }
        else GoNext(0.1f);
    }

    /// <summary>Leaves once: a second way out (the video reward's own leave, then Next) is swallowed by the overlay.</summary>
    private void GoNext(float delay)
    {
        if (leaving) return;
        // Set before the delay and not in the callback, so a second call during the wait is
        // already turned away.
        leaving = true;
        SetLock(true);
        Tweens.DelayedCall(delay, () => ActiveController.Find()?.SetNextGame()).SetTarget(this);
    }

    public void TouchOpenChest() { }

    public void TouchHome()
    {
        SetLock(true);
        // Read before the ad starts, so the callback loads the menu of the mode that was current
        // at the touch.
        var scene = ModeProfile.Current.Info.MenuScene;
        if (PopupAds.current.isInterstititalAds_Avaiable())
            PopupAds.current.ShowInterstitialAd_CallBack(_ => SceneManager.LoadScene(scene));
        else SceneManager.LoadScene(scene);
    }

    public void SetDisableNativeAd()
    {
        // The flag runs opposite to the method names: with the native ad off the background takes
        // touches, with it on they pass through.
        if (bgPopup != null) bgPopup.RaycastTarget = true;
    }

    public void SetEnableNativeAd()
    {
        if (bgPopup != null) bgPopup.RaycastTarget = false;
    }

    public static WinPopup Build(Transform parent)
    {
        // The flying stars start exactly on these places: the chest group sits at y 700, so their
        // offsets of -370 and, for the middle one, -430 give 330 and 270. Move both sets together.
        var starPos = new[] { new Vector2(-220, 330), new Vector2(0, 270), new Vector2(220, 330) };
        var starSize = new[] { 200f, 250f, 200f };
        return PopupKit.Build<WinPopup>(parent, PopupKit.Layout("WinPopup", "Level Complete!", new Vector2(920, 1200),
        [
            PopupKit.LightRays("objLight", new Vector2(0, 290), 760, spins: true),
            UiElement.Group(Enumerable.Range(0, 3).SelectMany(i => new[]
            {
                new UiElement("bgStar" + (i + 1)) { Picture = "Item/StarDark", Anchor = Ui.Top, At = starPos[i], Size = new(starSize[i]), Aspect = true },
                new UiElement("Star" + (i + 1)) { Ref = "listStars", Picture = "Item/Star", Anchor = Ui.Top, At = starPos[i], Size = new(starSize[i]), Aspect = true, Show = "PopIn" },
            })),
            new("iconCoin") { Picture = "Item/CoinStack", Anchor = Ui.Top, At = new(-90, 530), Size = new(120, 120), Aspect = true },
            PopupKit.Label("txtRewardCoin", "+20", 86, new Vector2(70, 530), new Vector2(260, 110), Palette.GoldDark, align: TextAnchor.MiddleLeft),
            new("ChestGroup")
            {
                Anchor = Ui.Top, At = new(0, 700), Size = new(840, 200),
                Children =
                {
                    PopupKit.ProgressBar("barChest", new Vector2(-120, 8), new Vector2(520, 70), Ui.Center, "imgChestProgress",
                        new UiElement("txtChestCountStar") { Text = "0%", FontSize = 44, At = new(0, -4), Size = new(400, 60), Shadow = true }),
                    new("iconStarBar") { Picture = "Item/Star", At = new(-380, 4), Size = new(90, 90), Aspect = true },
                    new("btnChest") { Picture = "Item/Chest", Button = true, At = ChestTarget, Size = new(170, 170), Aspect = true },
                    UiElement.Group(Enumerable.Range(0, 3).Select(i => new UiElement("EfxStar" + (i + 1))
                    {
                        Ref = "listChest_EfxStars", Picture = "Item/Star", At = new(-220 + 220 * i, -370 - (i == 1 ? 60 : 0)), Size = new(150, 150),
                        Aspect = true, Active = false,
                    })),
                },
            },
            PopupKit.Button("btnReward", "UI/ButtonOrange", new Vector2(0, 890), new Vector2(600, 160), "Claim x4", "Icon/Video", 60),
            PopupKit.Button("btnNext", "UI/ButtonGreen", new Vector2(70, 1070), new Vector2(480, 150), "Next Level", null, 60),
            PopupKit.IconButton("btnHome", "Icon/Home", new Vector2(-270, 1070), 140),
        ]));
    }
}
