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
public sealed partial class SortPlayManager : Behaviour, ISortPlayController, IPlayController
{
    public const string SceneName = "Sort";

    public static SortPlayManager? instance;

    public int level = 1;
    public bool isTest;
    public bool isShowTut { get; set; }
    public bool isFreeAddCol;
    public bool isUseAddCol;
    public bool isRevive;

    public KvUIButton? btnPause, btnSkip, btnUndo, btnRemoveBomb, btnAddCol, btnWatchVideo, btnShop, btnPigBank;
    public Text? txtUndoCount, txtUndoAdd, txtRemoveBombCount, txtRemoveBombAdd, txtAddColCount, txtLevel, txtClock;
    public GameObject? objUndoBG, iconAddCol2, bgFooter;
    public RectTransform? iconAddCol;
    public SortStarGroup? starGroup;
    public SpriteRenderer? bg;
    public KvCanvasScaler? canvasScaler;
    public SortSettingPopup? sortSettingPopup;
    public SortShopPopup? shopPopup;
    public string efxDestroyBombPrefab = SortPrefabs.EfxDestroyBomb;
    public Transform? efxTranform;
    public GameObject? tut1Obj_1, tut1Obj_2, tut2Obj_0, tut2Obj, tut3Obj, tut4Obj;
    /// <summary>The layer pointing hands on the canvas are put on, above the screen's controls.</summary>
    public Transform? handLayer;
    public GameObject? handGuild;

    /// <summary>The board of this level, once loaded.</summary>
    public SortLevelManager? board;

    public GameMode mode => GameMode.Sort;

    private Sequence? opening;

    protected override void Awake()
    {
        instance = this;
        // Hidden from the first frame on: the screen's default counts never flash before the level's are written.
        HideViews();
        if (Config.CheckWideScreen() && canvasScaler != null) canvasScaler.wideScreenMatch = 0.5f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (PlayScreenLevel.sort == level) PlayScreenLevel.sort = 0;
    }

    protected override void Start()
    {
        btnPause?.OnClick(TouchPause);
        btnUndo?.OnClick(TouchUndo);
        btnSkip?.OnClick(TouchSkip);
        btnRemoveBomb?.OnClick(TouchRemoveBomb);
        btnAddCol?.OnClick(TouchAddCol);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        btnShop?.OnClick(TouchShop);
        btnPigBank?.OnClick(TouchPiggyBank);

        bool picked = Config.isSelectLevel_Sort;
        if (!isTest && picked) Config.isSelectLevel_Sort = false;
        level = SortPlayRules.ChooseLevel(isTest, level, picked, Config.currSelectLevel_Sort, PlayerPrefsLevel());
        Log.Info("level:" + level);

        isFreeAddCol = level <= 4;

        Config.gameState = Config.GAME_STATE.START;
        LoadLevelGame();
        InitViews();
        AdmobManager.instance?.Request_Banner2();
        FirebaseManager.instance?.LogLevelStart(level);
        PlayStats.Begin(this, mode, level);
        ShowBG();
    }

    private static int PlayerPrefsLevel() => Engine.Storage.PlayerPrefs.GetInt(Config.CURR_LEVEL_SORT, 0);

    /// <summary>Creates the level's template ("Sort/Level" + level, a random one of 55-73 above 75) and sets up the star meter.</summary>
    public void LoadLevelGame()
    {
        PlayScreenLevel.sort = level;
        var name = SortPrefabs.TemplateNameForLevel(level, Rng.Range);
        var go = Resources.Instantiate(name, null);
        board = go?.GetComponent<SortLevelManager>();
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
        }
    }

    private void HideViews()
    {
        foreach (var c in new Component?[] { btnPause, btnShop, btnUndo, btnSkip, btnAddCol, btnWatchVideo, starGroup, txtLevel, btnPigBank })
            c?.gameObject.SetActive(false);
        bgFooter?.SetActive(false);
    }

    private void InitViews()
    {
        HideViews();
        objUndoBG?.SetActive(false);
        HideTut_HandGuide();
        UpdateTime(board?.configLevelGame.timeZadadiz ?? 0f);
        SetUpdate_CountItem();
        opening?.Kill();
        var seq = opening = Tweens.Sequence().SetTarget(this);
        seq.InsertCallback(0.2f, () =>
        {
            SoundManager.instance?.PlaySound_ShowView();
            ShowElement(bgFooter);
            ShowElement(btnUndo);
        });
        seq.InsertCallback(0.5f, () => ShowElement(txtLevel));
        seq.InsertCallback(0.7f, () =>
        {
            ShowElement(btnPause);
            ShowElement(btnShop);
            ShowElement(btnSkip);
            ShowElement(btnAddCol);
        });
        seq.InsertCallback(1.5f, SetStartPlayingGame);
    }

    private static void ShowElement(Component? c) => ShowElement(c?.gameObject);

    private static void ShowElement(GameObject? go)
    {
        if (go == null) return;
        go.SetActive(true);
        go.GetComponent<KvUIView>()?.ShowView();
    }

    public void SetStartPlayingGame()
    {
        Log.Info("SetStartPlayingGame");
        Config.gameState = Config.GAME_STATE.PLAYING;
        if (board != null && board.CheckFinishedGame222())
        {
            SetGameWin();
            return;
        }
        if (Config.CheckTutorial_1_Sort()) ShowTut1_1();
        if (Config.CheckTutorial_2_Sort()) ShowTut2_0();
        if (Config.CheckTutorial_3_Sort()) Config.SetTut_3_Finished_Sort();
        if (Config.CheckTutorial_4_Sort()) ShowTut4();
    }

    protected override void Update()
    {
        CheckTut2_Undo();
        if (InputState.GetKeyDown(KeyCode.Escape)) TouchEscape();
        LauncherShortcut.FromPlay(Config.gameState == Config.GAME_STATE.PLAYING,
            Config.gameState == Config.GAME_STATE.PAUSE && sortSettingPopup != null && sortSettingPopup.gameObject.activeInHierarchy, TouchPause);
        if (!CanPlayByKeys()) return;
        if (InputState.ctrl && InputState.GetKeyDown(KeyCode.Z))
        {
            TouchUndo();
            return;
        }
        for (int i = 1; i <= 9; i++)
            if (InputState.GetKeyDown(KeyCode.Alpha0 + i)) TapColumn(i - 1);
    }

    // Keys act on the board only while it is in play and nothing covers it.
    private bool CanPlayByKeys() => Config.gameState == Config.GAME_STATE.PLAYING && board != null && !IsShopOpen();

    private bool IsShopOpen() => shopPopup != null && shopPopup.gameObject.activeInHierarchy;

    /// <summary>Esc closes the top popup (the settings, the shop ...) when one is open, and pauses the level otherwise.</summary>
    private void TouchEscape()
    {
        if (!PopupEscape.CloseTop()) TouchPause();
    }

    /// <summary>Taps a column by its place in the layout (top row left to right, then the next row), as a finger would.</summary>
    public void TapColumn(int index)
    {
        if (board == null || index < 0 || index >= board.listSortColItems.Count) return;
        var touch = board.listSortColItems[index].sortColItemTouch;
        if (touch.isTouchEnable) touch.onTouch();
    }

    public void UpdateTime(float time)
    {
        if (txtLevel != null) txtLevel.text = string.Format("Level: {0}", level);
        if (txtClock != null) txtClock.text = SortPlayRules.ClockText(time);
    }

    public void SetUpdate_CountItem()
    {
        int undo = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO);
        SetCounter(txtUndoCount, txtUndoAdd, undo, countShownWhenEmpty: false);
        btnUndo?.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(false);
        int bombs = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        SetCounter(txtRemoveBombCount, txtRemoveBombAdd, bombs, countShownWhenEmpty: true);
        btnRemoveBomb?.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(false);
        // An owned extra column is spent before a video is asked for; a free one spends nothing.
        int columns = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL);
        bool needsVideo = !isFreeAddCol && columns <= 0;
        if (txtAddColCount != null) txtAddColCount.text = string.Format("{0}", columns);
        Holder(txtAddColCount)?.SetActive(!isFreeAddCol && columns > 0);
        if (iconAddCol != null) iconAddCol.anchoredPosition = needsVideo ? new Vector2(18, 0) : Vector2.Zero;
        iconAddCol2?.SetActive(needsVideo);
    }

    private static void SetCounter(Text? count, Text? add, int value, bool countShownWhenEmpty)
    {
        if (count != null) count.text = value > 0 ? string.Format("{0}", value) : "+";
        Holder(count)?.SetActive(value > 0 || countShownWhenEmpty);
        Holder(add)?.SetActive(value <= 0);
    }

    // A counter label sits on its badge; the badge is shown and hidden with it.
    private static GameObject? Holder(Text? label)
    {
        if (label == null) return null;
        var parent = label.transform.parent;
        return parent != null && parent.name == label.name + "Badge" ? parent.gameObject : label.gameObject;
    }

    public void TouchUndo()
    {
        Log.Info("TouchUndo");
        int count = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO);
        if (count > 0 && board != null && board.listInfoUndos.Count > 0)
        {
            board.SetUndo();
            if (Config.CheckTutorial_2_Sort() && Config.isShowTut2_Sort) HideTut2();
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO, count - 1);
            SetUpdate_CountItem();
            objUndoBG?.SetActive(true);
            FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_UNDO, level);
            PlayStats.Helper(Config.ITEMHELP_TYPE.UNDO);
            return;
        }
        if (count == 0) OpenItemOffer(Config.ITEMHELP_TYPE.UNDO);
    }

    public void TouchRemoveBomb()
    {
        int count = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        // An ordinary tap, so it is logged as information rather than as an error.
        Log.Info("Touch TouchRemoveBomb:" + count);
        if (count <= 0) OpenItemOffer(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        else if (board != null && board.CheckHasBomb())
        {
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB, count - 1);
            SetUpdate_CountItem();
            if (Config.CheckTutorial_3_Sort() && Config.isShowTut3_Sort) HideTut3();
            board.SetRemoveBomb();
            FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_REMOVEBOMB, level);
            PlayStats.Helper(Config.ITEMHELP_TYPE.REMOVE_BOMB);
        }
        else NotificationPopup.instance?.AddNotification("No Bomb!");
        HideTut_HandGuide();
    }

    // A helper with no stock is offered for coins to a player who has them, and for a video otherwise.
    private void OpenItemOffer(Config.ITEMHELP_TYPE type)
    {
        if (Config.currCoin < Config.COIN_PRICE_ITEM) OpenFreeItemPopup(type);
        else OpenBuyItemPopup(type);
    }

    public void TouchAddCol()
    {
        if (isFreeAddCol)
        {
            isFreeAddCol = false;
            UseAddCol();
        }
        else if (Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL) is var owned && owned > 0)
        {
            Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL, owned - 1);
            UseAddCol();
            FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_ADDCOL, level);
        }
        else if (PopupAds.current.isRewardAds_Avaiable())
        {
            PopupAds.current.ShowRewardAd_CallBack(state =>
            {
                if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
                UseAddCol();
                FirebaseManager.instance?.LogUsePowerUp(FirebaseManager.POWERUP_ADDCOL, level);
            }, "", 0);
        }
        else NotificationPopup.instance?.AddNotification("No Availble Ads!");
        HideTut_HandGuide();
    }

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
        if (isFreeAddCol) TouchAddCol();
    }

    public void TouchCloseAddCol() { }

    public void TouchSkip()
    {
        if (SortPlayRules.RestartShowsAd(Config.countRestart, PopupAds.current.isInterstititalAds_Avaiable()))
            PopupAds.current.ShowInterstitialAd_CallBack(_ => SceneManager.LoadScene(SceneName));
        else SceneManager.LoadScene(SceneName);
        Config.countRestart++;
    }

    public void TouchPause()
    {
        Log.Info("GAME PAUSE");
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        Config.gameState = Config.GAME_STATE.PAUSE;
        (sortSettingPopup ? sortSettingPopup : SortSettingPopup.instance)?.OpenSettingPopup();
        HideTut_HandGuide();
    }

    public void SetUnPause()
    {
        Config.gameState = Config.GAME_STATE.PLAYING;
        RestoreTutorials();
    }

    public void TouchShop() => OpenShopPopup();

    public void OpenShopPopup() => (shopPopup ? shopPopup : SortShopPopup.Ins)?.OpenShopPopup();

    public void TouchWatchVideo()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        Config.gameState = Config.GAME_STATE.SHOP;
        SpinPopup.instance?.OpenSpinPopup();
        HideTut_HandGuide();
    }

    public void TouchPiggyBank()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        Config.gameState = Config.GAME_STATE.SHOP;
        PiggyBankPopup.instance?.OpenPiggyBank();
        HideTut_HandGuide();
    }

    public void OpenBuyItemPopup(Config.ITEMHELP_TYPE type)
    {
        Config.gameState = Config.GAME_STATE.SHOP;
        BuyItemPopup.instance?.OpenBuyItemPopup(type);
    }

    public void OpenFreeItemPopup(Config.ITEMHELP_TYPE type)
    {
        Config.gameState = Config.GAME_STATE.SHOP;
        FreeItemPopup.instance?.OpenFreeItemPopup(type);
    }

    public void SetFreeItem_Success()
    {
        Config.countShowFreeItem = 0;
        Log.Info("SetFreeItem_Success");
        SetUpdate_CountItem();
    }

    public void CloseShopSucces() => Config.gameState = Config.GAME_STATE.PLAYING;

    public void SetButtonRemoveBomb_Avaiable(bool isAvaiable)
    {
        if (btnRemoveBomb != null) btnRemoveBomb.Interactable = isAvaiable;
    }

    public void SetGameWin()
    {
        Log.Info("SetGameWinSetGameWin:" + Config.gameState);
        if (Config.gameState == Config.GAME_STATE.WIN) return;
        SetFinishedGame();
        Config.gameState = Config.GAME_STATE.WIN;
        HideTut_HandGuide();
        int stars = starGroup?.currStar ?? 3;
        PlayStats.Won(stars);
        var rewards = board?.configLevelGame.listRewards_CoinValue;
        int coins = rewards != null && stars >= 0 && stars < rewards.Count ? rewards[stars] : 0;
        WinPopup.instance?.ShowWinPopup(level, stars, coins);
        FirebaseManager.instance?.LogLevelWin(level);
        Config.SetCurrLevel_Sort(level + 1);
        Config.currSelectLevel_Sort = Config.currLevelSort;
        if (SortPlayRules.WinOpensRate(level, Config.GetRate())) OpenRatePopup();
    }

    private void SetFinishedGame()
    {
        foreach (var b in new[] { btnPause, btnPigBank, btnWatchVideo, btnAddCol, btnUndo, btnRemoveBomb })
            if (b != null) b.Interactable = false;
    }

    public void SetGameLose(int type)
    {
        if (Config.gameState == Config.GAME_STATE.LOSE) return;
        HideTut_HandGuide();
        FirebaseManager.instance?.LogLevelLose(level);
        PlayStats.Lost();
        SetFinishedGame();
        Config.gameState = Config.GAME_STATE.LOSE;
        Invoke(() => LosePopup.instance?.ShowLosePopup(level, isRevive, type), 0.3f);
    }

    public void SetBombExplosion(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_Bomb();
        SortPrefabs.PlayBurst(efxDestroyBombPrefab, efxTranform, bomb.transform.position);
    }

    public void DestroyItemBomb(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_RemoveBomb();
        bomb.RemoveBomb();
        SortPrefabs.PlayBurst(SortPrefabs.EfxRemoveBomb, efxTranform, bomb.transform.position);
    }

    public void Revive() => board?.Revive();

    public void SetRevive_Success(int type)
    {
        isRevive = true;
        PlayStats.Revive();
        starGroup?.Revive_InitStarGroup(type);
        Config.gameState = Config.GAME_STATE.PLAYING;
        foreach (var b in new[] { btnPause, btnPigBank, btnWatchVideo, btnAddCol, btnUndo, btnRemoveBomb })
            if (b != null) b.Interactable = true;
    }

    public void SetNextGame() => SceneManager.LoadScene(SceneName);

    public void SetReplayGame() => SceneManager.LoadScene(SceneName);

    public void OpenRatePopup()
    {
        AdmobManager.instance?.HideBanner2Ad();
        Invoke(() => RatePopup.instance?.OpenRatePopup(), 0.5f);
    }

    public void OpenChestPopup(bool isFullStar)
    {
        ChestPopup.instance?.OpenChestPopup(isFullStar);
        var win = WinPopup.instance;
        if (win != null && win.gameObject.activeInHierarchy) win.SetDisableNativeAd();
    }

    public void CloseChestPopup()
    {
        var win = WinPopup.instance;
        if (win != null && win.gameObject.activeInHierarchy) win.SetEnableNativeAd();
    }

    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        Config.gameState = Config.GAME_STATE.WIN;
        Log.Info("OpenRewardPopup:" + entries.Count);
        RewardPopup.instance?.OpenRewardPopup(entries, isShowCollectx2);
    }

    public void SetRewardPpopup_Finished() => Config.gameState = Config.GAME_STATE.PLAYING;

    public void UpdateItemType(SortShopPopup.MENUBAR_TYPE category)
    {
        Log.Info("UpdateItemType:" + category);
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
        if (string.IsNullOrEmpty(theme)) theme = "theme1";
        if (bg != null) bg.sprite = Resources.LoadSprite("Sprite/" + Config.currTheme + "/" + theme);
    }

    public void UpdateBG() => ShowBG();
}
