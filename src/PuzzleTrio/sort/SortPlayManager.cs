/*
 * Connects one loaded Sort board to its screen, passing button taps, keys and shop changes to the
 * board, and updating the helper counts, tutorials and popups. LoadLevelGame makes the board,
 * InitViews fills in the hidden controls and starts the entrance, and SetStartPlayingGame runs
 * when that entrance is over, opening play and starting any tutorial that is due. The helper
 * handlers read the stored count, act on the board and refresh the badges through
 * SetUpdate_CountItem. They share the tutorial flags and the pointing hand with the tutorial
 * methods, so using a hinted helper also closes its tutorial. The board stays null when its
 * template fails to load, so it is checked before use.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Runs the Sort play scene: picks and loads the level, brings the screen in, serves the helpers, tutorials, settings and shop,
/// and turns the board's win, loss and bomb reports into the popups' flows.
/// </summary>
public sealed partial class SortPlayManager : PlayController, ISortPlayController
{
    public const string SceneName = "Sort";

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, but only by the screen that still holds it.
    /// </summary>
    public static SortPlayManager? instance;

    /// <summary>
    /// True on levels up to 4 until the free column is taken; while true, adding a column costs
    /// neither an owned one nor a video.
    /// </summary>
    public bool isFreeAddCol;
    /// <summary>
    /// Set once an extra column has been given, whichever way it was paid for.
    /// </summary>
    public bool isUseAddCol;

    public KvUIButton? btnPause, btnSkip, btnUndo, btnRemoveBomb, btnAddCol, btnWatchVideo, btnShop, btnPigBank;
    public Text? txtUndoCount, txtUndoAdd, txtRemoveBombCount, txtRemoveBombAdd, txtAddColCount, txtLevel, txtClock;
    public GameObject? objUndoBG, iconAddCol2, bgFooter;
    public RectTransform? iconAddCol;
    public SortStarGroup? starGroup;
    public SpriteRenderer? bg;
    public SortSettingPopup? sortSettingPopup;
    public SortShopPopup? shopPopup;
    public string efxDestroyBombPrefab = SortPrefabs.EfxDestroyBomb;
    public Transform? efxTranform;
    /// <summary>
    /// HideTut_HandGuide switches these six panels off from its own list, so a new panel must be
    /// added there too.
    /// </summary>
    public GameObject? tut1Obj_1, tut1Obj_2, tut2Obj_0, tut2Obj, tut3Obj, tut4Obj;
    /// <summary>The layer pointing hands on the canvas are put on, above the screen's controls.</summary>
    public Transform? handLayer;

    /// <summary>The board of this level, once loaded.</summary>
    public SortLevelManager? board;

    public override GameMode Mode => GameMode.Sort;
    protected override bool HasBoard => board != null;
    protected override ConfigLevelGame? LevelConfig => board?.configLevelGame;
    protected override IEnumerable<KvUIButton?> PlayButtons => new[] { btnPause, btnPigBank, btnWatchVideo, btnAddCol, btnUndo, btnRemoveBomb };

    /// <summary>
    /// The keys HandleBoardKeys reads: Z for undo and 1 to 9 for the first nine columns. Keep the
    /// two in step.
    /// </summary>
    private static readonly KeyCode[] keys =
    {
        KeyCode.Z, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    };
    protected override IReadOnlyList<KeyCode> BoardKeys => keys;

    protected override void Awake()
    {
        instance = this;
        // Hidden from the first frame on: the screen's default counts never flash before the level's are written.
        HideViews();
        FitWideScreen();
    }

    protected override void OnDestroy()
    {
        // When the scene reloads, the next screen may already have put itself here; clearing
        // without the test would wipe its reference.
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void BindButtons()
    {
        btnPause?.OnClick(TouchPause);
        btnUndo?.OnClick(TouchUndo);
        btnSkip?.OnClick(TouchSkip);
        btnRemoveBomb?.OnClick(TouchRemoveBomb);
        btnAddCol?.OnClick(TouchAddCol);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        btnShop?.OnClick(TouchShop);
        btnPigBank?.OnClick(TouchPiggyBank);
    }

    protected override void OnLevelChosen()
    {
        // Level 4 still gets a free column; on level 5 the first one already costs an owned column
        // or a video.
        isFreeAddCol = level <= 4;
    }

    protected override void OnStarted() => ShowBG();

    /// <summary>Creates the level's template ("Sort/Level" + level, a random one of 55-73 above 75) and sets up the star meter.</summary>
    public override void LoadLevelGame()
    {
        Profile.ShownLevel = level;
        var name = Profile.TemplateName(level);
        var go = Resources.Instantiate(name, null);
        board = go?.GetComponent<SortLevelManager>();
        // A missing template and a template without a SortLevelManager both end here, with
        // HasBoard false and the star meter not set up.
        if (board == null)
        {
            Log.Error($"SortPlayManager: the template '{name}' made no board");
            return;
        }
        board.playController = this;
        board.playLevel = level;
        if (starGroup != null)
        {
            starGroup.playController = this;
            starGroup.InitStarGroup(board.configLevelGame);
            ClockTexts.Prepare(board.configLevelGame.timeZadadiz);
        }
    }

    private void HideViews() =>
        HideElements(new object?[] { btnPause, btnShop, btnUndo, btnSkip, btnAddCol, btnWatchVideo, starGroup, txtLevel, btnPigBank, bgFooter, objUndoBG });

    protected override void InitViews()
    {
        // Everything is hidden first so that the clock, level text and counts below are written
        // before the entrance reveals them. objUndoBG is in none of the entrance groups; TouchUndo
        // switches it on after a successful undo.
        HideViews();
        HideTut_HandGuide();
        UpdateTime(board?.configLevelGame.timeZadadiz ?? 0f);
        SetUpdate_CountItem();
        RunEntrance(new (float, object?[])[]
        {
            (0.2f, new object?[] { bgFooter, btnUndo }),
            (0.5f, new object?[] { txtLevel }),
            (0.7f, new object?[] { btnPause, btnShop, btnSkip, btnAddCol }),
        }, 1.5f, SetStartPlayingGame);
    }

    public void SetStartPlayingGame()
    {
        Log.Info("SetStartPlayingGame");
        if (!BeginPlay(nameof(SetStartPlayingGame))) return;
        // A board that is already solved when play opens wins at once, before any tutorial can
        // start on it.
        if (board != null && board.CheckFinishedGame222())
        {
            SetGameWin();
            return;
        }
        if (Config.CheckTutorial_1_Sort()) ShowTut1_1();
        if (Config.CheckTutorial_2_Sort()) ShowTut2_0();
        // Tutorial 3 is marked finished here without being shown.
        if (Config.CheckTutorial_3_Sort()) Config.SetTut_3_Finished_Sort();
        // ShowTut4 returns early when the player owns no extra column and does not mark the
        // tutorial finished, so it stays due for a later level.
        if (Config.CheckTutorial_4_Sort()) ShowTut4();
    }

    protected override void Update()
    {
        // Polled each frame because the switch from undo hint to hand waits for several conditions
        // at once: the tutorial flag, the playing state and a visible undo button.
        CheckTut2_Undo();
        base.Update();
    }

    protected override void HandleBoardKeys()
    {
        if (IsShopOpen()) return;
        if (InputState.Ctrl && InputState.GetKeyDown(KeyCode.Z))
        {
            if (btnUndo != null && btnUndo.GameObject.ActiveInHierarchy && ReachableByTap(btnUndo.GameObject)) TouchUndo();
            // Returns even when the undo button can't be reached, so a number key pressed in the
            // same frame is ignored.
            return;
        }
        // Relies on the number key codes being consecutive: key 1 taps column 0 and key 9 taps
        // column 8. TapColumn drops an index past the last column, and columns from the tenth on
        // have no key.
        for (int i = 1; i <= 9; i++)
            if (InputState.GetKeyDown(KeyCode.Alpha0 + i)) TapColumn(i - 1);
    }

    private bool IsShopOpen() => shopPopup != null && shopPopup.GameObject.ActiveInHierarchy;

    /// <summary>Esc with no popup open pauses the level.</summary>
    protected override void HandleEscape() => TouchPause();

    protected override IEnumerable<Type> CodeUsedAtTheEnd() =>
        new[] { typeof(SortDeal), typeof(SortSolver), typeof(SortLevelTemplate), typeof(Art.SortPalette), typeof(SortKinds) };

    protected override bool PauseMenuOpen() => sortSettingPopup != null && sortSettingPopup.GameObject.ActiveInHierarchy;

    /// <summary>Taps a column by its place in the layout (top row left to right, then the next row), as a finger would.</summary>
    public void TapColumn(int index)
    {
        if (board == null || index < 0 || index >= board.listSortColItems.Count) return;
        // Goes through the column's touch object, not straight to the board, so a disabled or
        // covered column refuses a key just as it refuses a finger.
        var touch = board.listSortColItems[index].sortColItemTouch;
        if (touch.IsTouchEnable && ReachableByTap(touch.GameObject)) touch.onTouch();
    }

    /// <summary>
    /// Writes the level text along with the clock, so the one call in InitViews fills both.
    /// </summary>
    public void UpdateTime(float time)
    {
        if (txtLevel != null) txtLevel.text = string.Format("Level: {0}", level);
        if (txtClock != null) txtClock.text = SortPlayRules.ClockText(time);
    }

    public override void SetUpdate_CountItem()
    {
        ShowHelperCount(btnUndo, txtUndoCount, txtUndoAdd, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO), countShownWhenEmpty: false);
        ShowHelperCount(btnRemoveBomb, txtRemoveBombCount, txtRemoveBombAdd, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB), countShownWhenEmpty: true);
        // An owned extra column is spent before a video is asked for; a free one spends nothing.
        int columns = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL);
        // With a free column neither badge nor video icon shows. Without one, 2 owned columns show
        // the badge "2", and 0 owned show the video icon with the column icon moved 18 to the
        // right.
        bool needsVideo = !isFreeAddCol && columns <= 0;
        if (txtAddColCount != null)
        {
            txtAddColCount.text = string.Format("{0}", columns);
            Badge(txtAddColCount, !isFreeAddCol && columns > 0);
        }
        if (iconAddCol != null) iconAddCol.AnchoredPosition = needsVideo ? new Vector2(18, 0) : Vector2.Zero;
        iconAddCol2?.SetActive(needsVideo);
    }

    public void TouchUndo()
    {
        Log.Info("TouchUndo");
        int count = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO);
        // Both a helper and a recorded move are needed. With 3 helpers and no move to take back
        // the tap does nothing; with 0 helpers it opens the offer below.
        if (count > 0 && board != null && board.listInfoUndos.Count > 0)
        {
            board.SetUndo();
            if (Config.CheckTutorial_2_Sort() && Config.isShowTut2_Sort) HideTut2();
            // Writes back the count read at the top less one, so nothing called in between may
            // change the stored count.
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO, count - 1);
            SetUpdate_CountItem();
            objUndoBG?.SetActive(true);
            FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_UNDO, level);
            PlayStats.Helper(Config.ITEMHELP_TYPE.UNDO);
            return;
        }
        if (count == 0) OpenHelperOffer(Config.ITEMHELP_TYPE.UNDO);
    }

    public void TouchRemoveBomb()
    {
        int count = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        // An ordinary tap, so it is logged as information rather than as an error.
        Log.Info("Touch TouchRemoveBomb:" + count);
        if (count <= 0) OpenHelperOffer(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        else if (board != null && board.CheckHasBomb())
        {
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB, count - 1);
            SetUpdate_CountItem();
            // HideTut3 also marks the tutorial finished, so it runs only while that tutorial is
            // both due and on screen.
            if (Config.CheckTutorial_3_Sort() && Config.isShowTut3_Sort) HideTut3();
            board.SetRemoveBomb();
            FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_REMOVEBOMB, level);
            PlayStats.Helper(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        }
        else NotificationPopup.instance?.AddNotification("No Bomb!");
        HideTut_HandGuide();
    }

    /// <summary>
    /// Tries the cheapest source first: the free column, then an owned one, then a reward video,
    /// and a notice if no video is ready.
    /// </summary>
    public void TouchAddCol()
    {
        if (isFreeAddCol)
        {
            // Cleared before UseAddCol, which ends by redrawing the badges from this flag.
            isFreeAddCol = false;
            UseAddCol();
        }
        else if (Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL) is var owned && owned > 0)
        {
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL, owned - 1);
            UseAddCol();
            Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_ADDCOL, level);
        }
        else if (PopupAds.current.isRewardAds_Avaiable())
        {
            PopupAds.current.ShowRewardAd_CallBack(state =>
            {
                // The column is given only when the video reports success; any other result leaves
                // the board and the button as they were.
                if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
                UseAddCol();
                FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_ADDCOL, level);
            }, "", 0);
        }
        else NotificationPopup.instance?.AddNotification("No Availble Ads!");
        HideTut_HandGuide();
    }

    /// <summary>
    /// The shared last step for free, owned and video columns. Payment must be settled before the
    /// call, because the badges are redrawn at its end.
    /// </summary>
    private void UseAddCol()
    {
        isUseAddCol = true;
        if (btnAddCol != null) btnAddCol.Interactable = false;
        board?.SetAddCol();
        PlayStats.Helper(Config.ITEMHELP_TYPE.ADD_COL);
        if (Config.CheckTutorial_4_Sort() && Config.isShowTut4_Sort) HideTut4();
        SetUpdate_CountItem();
    }

    public void ShowAddCollumnPopup()
    {
        // Takes the column only while it is free, so this call can't spend an owned one or start a
        // video.
        if (isFreeAddCol) TouchAddCol();
    }

    public void TouchCloseAddCol() { }

    /// <summary>
    /// Restarts by loading the play scene again; the level is not skipped.
    /// </summary>
    public void TouchSkip()
    {
        // The count is tested before it is raised: at 0 the scene loads directly, at 1 a ready
        // interstitial comes first, at 2 it loads directly again. The scene loads whatever the ad
        // reports.
        if (SortPlayRules.RestartShowsAd(Config.countRestart, PopupAds.current.isInterstititalAds_Avaiable()))
            PopupAds.current.ShowInterstitialAd_CallBack(_ => SceneManager.LoadScene(Profile.Info.PlayScene));
        else SceneManager.LoadScene(Profile.Info.PlayScene);
        Config.countRestart++;
    }

    protected override void OpenPauseMenu() => (sortSettingPopup ? sortSettingPopup : SortSettingPopup.instance)?.OpenSettingPopup();

    public override void SetUnPause()
    {
        // Hints come back only if play really resumed, since pausing took them away.
        if (ResumePlay(nameof(SetUnPause))) RestoreTutorials();
    }

    public void TouchShop() => OpenShopPopup();

    public void OpenShopPopup() => (shopPopup ? shopPopup : SortShopPopup.Ins)?.OpenShopPopup();

    public void SetButtonRemoveBomb_Avaiable(bool isAvaiable)
    {
        if (btnRemoveBomb != null) btnRemoveBomb.Interactable = isAvaiable;
    }

    /// <summary>
    /// Without a star meter a win counts as three stars.
    /// </summary>
    protected override int WinStars() => starGroup?.currStar ?? 3;

    /// <summary>
    /// Plays only the sound and the burst; the bomb itself is left unchanged.
    /// </summary>
    public void SetBombExplosion(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_Bomb();
        SortPrefabs.PlayBurst(efxDestroyBombPrefab, efxTranform, bomb.Transform.position);
    }

    public void DestroyItemBomb(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_RemoveBomb();
        // The burst below still reads the bomb's position, so RemoveBomb must leave its transform
        // usable.
        bomb.RemoveBomb();
        SortPrefabs.PlayBurst(SortPrefabs.EfxRemoveBomb, efxTranform, bomb.Transform.position);
    }

    public override void Revive() => board?.Revive();

    protected override void OnRevived(int type) => starGroup?.Revive_InitStarGroup(type);

    public void UpdateItemType(SortShopPopup.MENUBAR_TYPE category)
    {
        Log.Info("UpdateItemType:" + category);
        // Redraws only what the changed category affects; a category without a case, such as NONE,
        // changes nothing.
        switch (category)
        {
            case SortShopPopup.MENUBAR_TYPE.THEME: ShowBG(); break;
            case SortShopPopup.MENUBAR_TYPE.COL: board?.UpdateCol(); break;
            case SortShopPopup.MENUBAR_TYPE.BALL: board?.UpdateBall(); break;
        }
    }

    public void ShowBG()
    {
        var theme = Config.GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE.THEME);
        // With no theme chosen the first one is used, giving the path "Sprite/", then the current
        // theme folder, then "/theme1".
        if (string.IsNullOrEmpty(theme)) theme = "theme1";
        if (bg != null) bg.Sprite = Resources.LoadSprite("Sprite/" + Config.currTheme + "/" + theme);
    }

    public void UpdateBG() => ShowBG();
}
