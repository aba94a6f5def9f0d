using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// The Tile-stack play screen: chooses the level, loads its pile, brings the controls in, runs the helpers with their
/// counts, locks and prices, the four tutorials and the idle hand, and turns wins and losses into their popups.
/// </summary>
public sealed partial class GamePlayManager : Behaviour, IPlayController
{
    public static GamePlayManager? instance;

    public const int UNLOCK_UNDO = 2, UNLOCK_SUGGEST = 3, UNLOCK_SHUFFLE = 4;

    public KvCanvasScaler? canvasScaler;
    public int level = 1;
    public bool isTest;

    public KvUIButton? btnPause, btnUndo, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank;
    public Text? txtUndoCount, txtSuggestCount, txtShuffleCount, txtUndoAdd, txtSuggestAdd, txtShuffleAdd;
    public GameObject? objUndoBG, objSuggestBG, objShuffleBG;
    public Text? txtLevel;
    public GameObject? bgFooter;
    public StarGroup? starGroup;

    public PausePopup? pausePopup;
    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public FreeItemPopup? freeItemPopup;
    public BuyItemPopup? buyItemPopup;
    public SpinPopup? spinPopup;
    public ChestPopup? chestPopup;
    public RewardPopup? rewardPopup;
    public PiggyBankPopup? piggyBankPopup;
    public RatePopup? ratePopup;

    public GameObject? tut1Obj, tut2Obj, tut3Obj, tut4Obj;
    /// <summary>The canvas the hands of tutorials 2 to 4 are laid on.</summary>
    public Transform? canvasRoot;
    /// <summary>Where the level's pile hangs in the world.</summary>
    public Transform? boardHolder;
    public TilePileFit? pileFit;

    public bool isRevive;
    public GameObject? handGuild;
    public float timeAutoSuggest_Shuffle;
    public bool isShowAutoSuggest_Shuffle;
    /// <summary>The level has been won or lost (and not revived): returns from popups no longer resume play.</summary>
    public bool isFinished;
    public GameLevelManager? levelManager;

    /// <summary>A free-item offer that waits for the wheel, opened at the same start, to close.</summary>
    private ITEMHELP_TYPE? pendingFreeItem;
    /// <summary>A result that arrived while a pause or shop popup covered the level; it follows when play resumes.</summary>
    private bool pendingWin, pendingLose;

    public GameMode mode => GameMode.TileStack;
    private GameLevelManager? board => levelManager ? levelManager : null;
    private static FirebaseManager? analytics => FirebaseManager.instance;
    private static ModeProfile profile => ModeProfile.Of(GameMode.TileStack);

    protected override void Awake()
    {
        instance = this;
        if (CheckWideScreen() && canvasScaler != null) canvasScaler.wideScreenMatch = 0.5f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (PlayScreenLevel.tileStack == level) PlayScreenLevel.tileStack = 0;
    }

    protected override void Start()
    {
        AdmobManager.instance?.HideBannerAd();
        isRevive = false;
        btnPause?.OnClick(TouchPause);
        btnUndo?.OnClick(TouchUndo);
        btnSuggest?.OnClick(TouchSuggest);
        btnShuffle?.OnClick(TouchShuffle);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        btnPigBank?.OnClick(TouchPiggyBank);
        // A restart from the pause menu reloads the scene: a level picked from the list is played again, not the stored one.
        pausePopup?.popup?.HideBehavior.onCallback_Completed.Add(() =>
        {
            if (pausePopup.stateClosePopup == PausePopup.STATE_CLOSE_POPUP.RESTART) RememberReplay();
        });
        level = ChooseLevel();
        PlayScreenLevel.tileStack = level;
        if (txtLevel != null) txtLevel.text = string.Format("Level: {0}", level);
        gameState = GAME_STATE.START;
        LoadLevelGame();
        InitViews();
        analytics?.LogLevelStart(currLevel);
    }

    private int ChooseLevel()
    {
        int n;
        if (isTest) n = level;
        else if (isSelectLevel)
        {
            isSelectLevel = false;
            n = currSelectLevel;
        }
        else n = PlayerPrefs_CurrLevel();
        if (n > MAX_LEVEL) n = MAX_LEVEL;
        return n <= 0 ? 1 : n;
    }

    private static int PlayerPrefs_CurrLevel()
    {
        GetCurrLevel();
        return currLevel;
    }

    public void LoadLevelGame()
    {
        if (level == 0) level = 1;
        levelManager = GameLevelManager.CreateLevel(level, boardHolder);
        if (levelManager == null)
        {
            Log.Error($"Tile-stack screen: level {level} has no pile ({GameLevelManager.TemplatePrefix}{level})");
            return;
        }
        var anchor = pileFit != null ? pileFit.BarAnchor() : Vector3.Zero;
        Log.Info("Tile-stack bar anchor: " + anchor);
        levelManager.InitSlotPosition(anchor);
        if (pileFit != null) pileFit.levelManager = levelManager;
        starGroup?.InitStarGroup(levelManager.configLevelGame);
    }

    private IEnumerable<KvUIButton?> ViewButtons() => new[] { btnPause, btnUndo, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank };

    private (KvUIButton? button, int unlock)[] Helpers() => new[] { (btnUndo, UNLOCK_UNDO), (btnSuggest, UNLOCK_SUGGEST), (btnShuffle, UNLOCK_SHUFFLE) };

    public void InitViews()
    {
        foreach (var c in ViewButtons()) c?.gameObject.SetActive(false);
        starGroup?.gameObject.SetActive(false);
        txtLevel?.gameObject.SetActive(false);
        bgFooter?.SetActive(false);
        objUndoBG?.SetActive(true);
        objSuggestBG?.SetActive(true);
        objShuffleBG?.SetActive(true);
        ApplyLocks();
        SetUpdate_CountItem();
        var seq = Tweens.Sequence().SetTarget(this);
        seq.InsertCallback(0.2f, () =>
        {
            SoundManager.instance?.PlaySound_ShowView();
            Show(bgFooter);
            Show(btnPigBank);
            Show(btnUndo);
        });
        seq.InsertCallback(0.5f, () =>
        {
            Show(txtLevel);
            Show(starGroup);
            Show(btnSuggest);
        });
        seq.InsertCallback(0.7f, () =>
        {
            Show(btnPause);
            Show(btnWatchVideo);
            Show(btnShuffle);
        });
    }

    /// <summary>A helper below its unlock level is not clickable and wears its lock.</summary>
    private void ApplyLocks()
    {
        foreach (var (button, unlock) in Helpers())
        {
            if (button == null) continue;
            bool locked = level < unlock;
            button.Interactable = !locked;
            button.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(locked);
        }
    }

    public bool IsLocked(KvUIButton? button) => Helpers().Any(h => h.button == button && level < h.unlock);

    private static void Show(Component? c) => Show(c?.gameObject);

    private static void Show(GameObject? go)
    {
        if (go == null) return;
        go.SetActive(true);
        go.GetComponent<KvUIView>()?.ShowView();
    }

    public void SetUpdate_CountItem()
    {
        ShowCount(btnUndo, txtUndoCount, txtUndoAdd, GetCount_ItemHelp(ITEMHELP_TYPE.UNDO), UNLOCK_UNDO);
        ShowCount(btnSuggest, txtSuggestCount, txtSuggestAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST), UNLOCK_SUGGEST);
        ShowCount(btnShuffle, txtShuffleCount, txtShuffleAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE), UNLOCK_SHUFFLE);
        if (GetCount_ItemHelp(ITEMHELP_TYPE.UNDO) != 0 && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) != 0 && GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE) != 0)
            countShowFreeItem = 0;
    }

    private void ShowCount(KvUIButton? button, Text? count, Text? add, int n, int unlock)
    {
        if (n == 0)
        {
            Badge(add, true);
            Badge(count, false);
            if (add != null) add.text = "+";
            return;
        }
        if (count != null) count.text = string.Format("{0}", n);
        Badge(count, true);
        Badge(add, false);
        button?.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(level < unlock);
    }

    /// <summary>Count and add labels sit on their own badge; the badge shows and hides with its label.</summary>
    private static void Badge(Text? label, bool on)
    {
        if (label == null) return;
        label.gameObject.SetActive(on);
        var parent = label.transform.parent;
        if (parent != null && parent.gameObject.name.StartsWith("badge", StringComparison.Ordinal)) parent.gameObject.SetActive(on);
    }

    public void SetStartPlayingGame()
    {
        Log.Info("SetStartPlayingGameSetStartPlayingGame");
        gameState = GAME_STATE.PLAYING;
        if (CheckTutorial_1()) ShowTut1();
        if (CheckTutorial_3()) ShowTut3();
        if (CheckTutorial_4()) ShowTut4();
        Log.Info("SetStartPlayingGame:" + level);
        Log.Info("SetStartPlayingGame:" + GetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5));
        bool wheel = false;
        if (level % 3 == 0)
        {
            SetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5);
            OpenSpinPopup();
            wheel = true;
        }
        if (level >= 6)
        {
            if (GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) == 0 || GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE) == 0 || GetCount_ItemHelp(ITEMHELP_TYPE.UNDO) == 0)
                countShowFreeItem++;
            if (countShowFreeItem % INTERVAL_SHOW_FREEITEM_POPUP == 1 && FirstMissingHelper() is ITEMHELP_TYPE missing)
            {
                // Two popups at once would hand play back while the other still covers it: the offer follows the wheel.
                if (wheel) pendingFreeItem = missing;
                else OpenFreeItemPopup(missing);
            }
        }
    }

    private static ITEMHELP_TYPE? FirstMissingHelper()
    {
        foreach (var t in new[] { ITEMHELP_TYPE.SUGGEST, ITEMHELP_TYPE.SHUFFLE, ITEMHELP_TYPE.UNDO })
            if (GetCount_ItemHelp(t) == 0) return t;
        return null;
    }

    protected override void Update()
    {
        HandleKeys();
        if (gameState == GAME_STATE.PLAYING && level >= 5 && !isShowAutoSuggest_Shuffle)
        {
            timeAutoSuggest_Shuffle += Time.deltaTime;
            if (timeAutoSuggest_Shuffle >= AUTO_TIME_TO_SUGGEST_SHUFFLE) ShowAutoSuggest_Shuffle();
        }
    }

    private void HandleKeys()
    {
        if (InputState.GetKeyDown(KeyCode.Escape))
        {
            if (gameState == GAME_STATE.PLAYING) TouchPause();
            else if (gameState == GAME_STATE.PAUSE && pausePopup && pausePopup!.gameObject.activeSelf) pausePopup.TouchContinue();
        }
        if (gameState != GAME_STATE.PLAYING || !SettingKvUIButton.isClickAvaiable) return;
        if (InputState.ctrl && InputState.GetKeyDown(KeyCode.Z) && Usable(btnUndo)) TouchUndo();
        if (!InputState.ctrl && InputState.GetKeyDown(KeyCode.H) && Usable(btnSuggest)) TouchSuggest();
        if (!InputState.ctrl && InputState.GetKeyDown(KeyCode.S) && Usable(btnShuffle)) TouchShuffle();
    }

    /// <summary>A key stands for its button only while the button is on screen, pressable and not covered by an overlay.</summary>
    private bool Usable(KvUIButton? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.Interactable) return false;
        foreach (var o in new[] { tut1Obj, tut2Obj, tut3Obj, tut4Obj })
        {
            if (o == null || !o.activeInHierarchy) continue;
            var t = button.transform;
            // A tutorial brings its own button in front of its overlay; that one stays usable.
            if (o.transform.parent == t.parent && t.GetSiblingIndex() > o.transform.GetSiblingIndex()) continue;
            return false;
        }
        return true;
    }

    public void ShowAutoSuggest_Shuffle()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = true;
        if (board != null && board.CheckSuggestAvaiable() && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) >= 1) PointAt(btnSuggest);
        else if (GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE) >= 1) PointAt(btnShuffle);
        else PointAt(btnSuggest);
    }

    public void HideTut_HandGuide()
    {
        DestroyHand();
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = false;
    }

    // Helper buttons.

    /// <summary>The board takes helper actions only while play runs (not while the tiles move in or after the end).</summary>
    private bool BoardOpen() => gameState == GAME_STATE.PLAYING && board != null;

    public void TouchUndo()
    {
        Log.Info("Touch Undo");
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.UNDO);
        if (count >= 1)
        {
            if (BoardOpen() && board!.CheckUndoAvaiable())
            {
                board.SetUndo();
                SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, count - 1);
                SetUpdate_CountItem();
                Flash(objUndoBG);
                if (isShowTut2) HideTut2();
                analytics?.LogUsePowerUp(FirebaseManager.POWERUP_UNDO, level);
            }
        }
        else OpenHelperOffer(ITEMHELP_TYPE.UNDO);
        HideTut_HandGuide();
    }

    public void TouchSuggest()
    {
        Log.Info("Touch Suggest");
        if (GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) >= 1)
        {
            if (BoardOpen())
            {
                board!.SetSuggest();
                if (isShowTut3) HideTut3();
                analytics?.LogUsePowerUp(FirebaseManager.POWERUP_HINT, level);
            }
        }
        else OpenHelperOffer(ITEMHELP_TYPE.SUGGEST);
        HideTut_HandGuide();
    }

    public void SetSuggestSuccess()
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) - 1);
        SetUpdate_CountItem();
        Flash(objSuggestBG);
    }

    public void TouchShuffle()
    {
        Log.Info("Touch Shuffle");
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE);
        if (count >= 1)
        {
            if (BoardOpen())
            {
                board!.SetShuffle();
                SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE, count - 1);
                SetUpdate_CountItem();
                Flash(objShuffleBG);
                if (isShowTut4) HideTut4();
                analytics?.LogUsePowerUp(FirebaseManager.POWERUP_SHUFFLE, level);
            }
        }
        else OpenHelperOffer(ITEMHELP_TYPE.SHUFFLE);
        HideTut_HandGuide();
    }

    private void OpenHelperOffer(ITEMHELP_TYPE type)
    {
        if (currCoin < COIN_PRICE_ITEM) OpenFreeItemPopup(type);
        else OpenBuyItemPopup(type);
    }

    /// <summary>The badge background of a used helper shows and gives a short pulse.</summary>
    private static void Flash(GameObject? mark)
    {
        if (mark == null) return;
        mark.SetActive(true);
        Tweens.Kill(mark.transform);
        mark.transform.localScale = Vector3.One;
        mark.transform.DOPunchScale(new Vector3(0.3f), 0.3f, 6);
    }

    // Other buttons and popups.

    public void TouchPause()
    {
        Log.Info("GAME PAUSE");
        if (gameState != GAME_STATE.PLAYING) return;
        gameState = GAME_STATE.PAUSE;
        (pausePopup ? pausePopup : PausePopup.instance)?.OpenPausePopup(level);
        HideTut_HandGuide();
    }

    public void TouchWatchVideo()
    {
        if (gameState != GAME_STATE.PLAYING) return;
        OpenSpinPopup();
        HideTut_HandGuide();
    }

    public void TouchPiggyBank()
    {
        if (gameState != GAME_STATE.PLAYING) return;
        OpenPiggyBankPopup();
        HideTut_HandGuide();
    }

    public void OpenSpinPopup()
    {
        gameState = GAME_STATE.SHOP;
        (spinPopup ? spinPopup : SpinPopup.instance)?.OpenSpinPopup();
    }

    public void OpenPiggyBankPopup()
    {
        gameState = GAME_STATE.SHOP;
        (piggyBankPopup ? piggyBankPopup : PiggyBankPopup.instance)?.OpenPiggyBank();
    }

    public void OpenFreeItemPopup(ITEMHELP_TYPE type)
    {
        gameState = GAME_STATE.SHOP;
        (freeItemPopup ? freeItemPopup : FreeItemPopup.instance)?.OpenFreeItemPopup(type);
    }

    public void OpenBuyItemPopup(ITEMHELP_TYPE type)
    {
        gameState = GAME_STATE.SHOP;
        (buyItemPopup ? buyItemPopup : BuyItemPopup.instance)?.OpenBuyItemPopup(type);
    }

    /// <summary>Back from a popup that covered play; a finished level stays finished, and a result that waited follows now.</summary>
    private void ResumePlay()
    {
        if (isFinished) return;
        gameState = GAME_STATE.PLAYING;
        if (pendingFreeItem is ITEMHELP_TYPE offer)
        {
            pendingFreeItem = null;
            if (GetCount_ItemHelp(offer) == 0)
            {
                OpenFreeItemPopup(offer);
                return;
            }
        }
        if (pendingWin) SetGameWin();
        else if (pendingLose) SetGameLose();
    }

    public void SetUnPause() => ResumePlay();

    public void CloseShopSucces() => ResumePlay();

    public void SetFreeItem_Success()
    {
        countShowFreeItem = 0;
        Log.Info("SetFreeItem_SuccessSetFreeItem_Success");
        SetUpdate_CountItem();
    }

    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        gameState = GAME_STATE.WIN;
        Log.Info("OpenRewardPopup:" + string.Join(",", entries.Select(e => e.shopItemType + " x" + e.countItem)));
        (rewardPopup ? rewardPopup : RewardPopup.instance)?.OpenRewardPopup(entries, isShowCollectx2);
    }

    public void SetRewardPpopup_Finished()
    {
        SetUpdate_CountItem();
        ResumePlay();
    }

    public void OpenChestPopup(bool isFullStar)
    {
        (chestPopup ? chestPopup : ChestPopup.instance)?.OpenChestPopup(isFullStar);
        var win = winPopup ? winPopup : WinPopup.instance;
        if (win && win!.gameObject.activeInHierarchy) win.SetDisableNativeAd();
    }

    public void CloseChestPopup()
    {
        SetUpdate_CountItem();
        var win = winPopup ? winPopup : WinPopup.instance;
        if (win && win!.gameObject.activeInHierarchy) win.SetEnableNativeAd();
    }

    // Results.

    public void SetAddScore() => starGroup?.AddScore();

    public void SetFinishedGame()
    {
        foreach (var b in ViewButtons())
            if (b != null) b.Interactable = false;
    }

    /// <summary>Buttons pressable again after a revive; a helper below its unlock level stays locked.</summary>
    private void SetButtonsPlayable()
    {
        foreach (var b in ViewButtons())
            if (b != null) b.Interactable = !IsLocked(b);
    }

    public void SetGameWin()
    {
        if (isFinished) return;
        // A popup over the level (pause, shop, wheel, its reward) keeps the result until play resumes.
        if (gameState != GAME_STATE.PLAYING)
        {
            pendingWin = true;
            return;
        }
        pendingWin = pendingLose = false;
        isFinished = true;
        analytics?.LogLevelWin(level);
        SetFinishedGame();
        gameState = GAME_STATE.WIN;
        HideTut_HandGuide();
        int stars = starGroup?.currStar ?? 0;
        stars = Math.Clamp(stars, 0, 3);
        var rewards = board?.configLevelGame.listRewards_CoinValue;
        int coins = rewards != null && stars < rewards.Count ? rewards[stars] : 0;
        (winPopup ? winPopup : WinPopup.instance)?.ShowWinPopup(level, stars, coins);
        SetCurrLevel(level + 1);
        currSelectLevel = currLevel;
        if (level >= 15 && level % 5 == 0 && !GetRate()) OpenRatePopup();
    }

    public void OpenRatePopup() =>
        Tweens.DelayedCall(0.5f, () => (ratePopup ? ratePopup : RatePopup.instance)?.OpenRatePopup()).SetTarget(this);

    public void SetGameLose()
    {
        if (gameState == GAME_STATE.LOSE || isFinished) return;
        if (gameState != GAME_STATE.PLAYING)
        {
            pendingLose = true;
            return;
        }
        pendingWin = pendingLose = false;
        analytics?.LogLevelLose(currLevel);
        SetFinishedGame();
        isFinished = true;
        gameState = GAME_STATE.LOSE;
        HideTut_HandGuide();
        (losePopup ? losePopup : LosePopup.instance)?.ShowLosePopup(level, isRevive, 0);
    }

    public void Revive() => board?.Revive();

    public void SetRevive_Success(int type)
    {
        isRevive = true;
        isFinished = false;
        starGroup?.Revive_InitStarGroup(0);
        gameState = GAME_STATE.PLAYING;
        SetButtonsPlayable();
    }

    public void SetNextGame()
    {
        isSelectLevel = false;
        SceneManager.LoadScene(profile.info.playScene);
    }

    public void SetReplayGame()
    {
        RememberReplay();
        SceneManager.LoadScene(profile.info.playScene);
    }

    /// <summary>The reloaded screen plays this level again, even when it was picked from the list below the stored one.</summary>
    private void RememberReplay() => profile.SelectLevel(level);
}
