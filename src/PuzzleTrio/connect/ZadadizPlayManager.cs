using System.Collections;
using System.Numerics;
using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// The Connect play screen: chooses the level, loads its board, brings the buttons in, runs the tutorials, the helper
/// buttons, the idle hand and the star meter, and turns wins and losses into their popups.
/// </summary>
public sealed partial class ZadadizPlayManager : Behaviour, IZadadizPlayController, IPlayController
{
    public static ZadadizPlayManager? instance;

    public KvCanvasScaler? canvasScaler;
    public int level = 1;
    public bool isTest;

    public KvUIButton? btnPause, btnRemoveBomb, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank;
    public Text? txtRemoveBombCount, txtRemoveBombAdd, txtSuggestCount, txtSuggestAdd, txtShuffleCount, txtShuffleAdd;
    public GameObject? objRemoveBombBG, objSuggestBG, objShuffleBG;
    public Text? txtLevel, txtClock;
    public GameObject? bgFooter;
    public StarGroup? starGroup { get; set; }

    public float timeAutoSuggest_Shuffle;
    public bool isShowAutoSuggest_Shuffle;
    public bool isShowTut { get; set; }
    public GameObject? handGuild;

    public PausePopup2? pausePopup;
    public WinPopup? winPopup;
    public ChestPopup? chestPopup;
    public RatePopup? ratePopup;
    public LosePopup? losePopup;
    public SpinPopup? spinPopup;
    public RewardPopup? rewardPopup;
    public PiggyBankPopup? piggyBankPopup;
    public BuyItemPopup? buyItemPopup;
    public FreeItemPopup? freeItemPopup;

    public AudioSource? audioSound;
    public AudioClip? clockTik;
    public bool isRevive;

    public GameObject? firework1 { get; set; }
    public GameObject? firework2 { get; set; }
    public List<ParticleBurst> efxMatchs = new();
    public IReadOnlyList<ParticleBurst> listEfxMatchs => efxMatchs;

    public GameObject? tut0Obj, tut1Obj, tut2Obj, tut3Obj, tut4Obj, tutBombObj;
    public bool isBlackScreen { get; set; }

    /// <summary>Where the level's board hangs in the world; the screen fits it between the top bar and the footer.</summary>
    public Transform? boardHolder;
    /// <summary>The canvas the hands are laid on, above everything else.</summary>
    public Transform? canvasRoot;
    public ZadadizLevelManager? levelManager;
    /// <summary>The level has been won or lost (and not revived): returns from popups no longer resume play.</summary>
    public bool isFinished;

    public GameMode mode => GameMode.Connect;
    private ZadadizLevelManager? board => levelManager ? levelManager : null;
    private static FirebaseManager? analytics => FirebaseManager.instance;

    protected override void Awake()
    {
        instance = this;
        if (CheckWideScreen() && canvasScaler != null) canvasScaler.wideScreenMatch = 0.5f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (PlayScreenLevel.connect == level) PlayScreenLevel.connect = 0;
    }

    protected override void Start()
    {
        audioSound = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        clockTik ??= SoundLibrary.Get("clockTik");
        btnPause?.OnClick(TouchPause);
        btnRemoveBomb?.OnClick(TouchRemoveBomb);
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
        PlayScreenLevel.connect = level;
        gameState = GAME_STATE.START;
        LoadLevelGame();
        InitViews();
        AdmobManager.instance?.Request_Banner2();
        analytics?.LogLevelStart(level);
    }

    private int ChooseLevel()
    {
        int n;
        if (isTest) n = level;
        else if (isSelectLevel_Zadadiz)
        {
            isSelectLevel_Zadadiz = false;
            n = currSelectLevel_Zadadiz;
        }
        else
        {
            GetCurrLevel_Zadadiz();
            n = currLevelZadadiz;
        }
        return n <= 0 ? 1 : n;
    }

    public void LoadLevelGame()
    {
        levelManager = ZadadizLevelManager.CreateLevel(level, boardHolder, this);
        if (levelManager == null)
        {
            Log.Error($"Connect screen: level {level} has no board ({ConnectLevelNaming.ResourceName(level)})");
            return;
        }
        starGroup?.InitStarGroup(levelManager.configLevelGame);
    }

    public void InitViews()
    {
        foreach (var c in ViewButtons()) c?.gameObject.SetActive(false);
        starGroup?.gameObject.SetActive(false);
        txtLevel?.gameObject.SetActive(false);
        bgFooter?.SetActive(false);
        UpdateTime(board?.configLevelGame.timeZadadiz ?? 0);
        SetUpdate_CountItem();
        InitViews_ShowView();
    }

    private IEnumerable<KvUIButton?> ViewButtons() => new[] { btnPause, btnRemoveBomb, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank };

    public void InitViews_ShowView()
    {
        var seq = Tweens.Sequence().SetTarget(this);
        seq.InsertCallback(0.2f, () =>
        {
            SoundManager.instance?.PlaySound_ShowView();
            Show(bgFooter);
            Show(btnPigBank);
            Show(btnRemoveBomb);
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

    private static void Show(Component? c) => Show(c?.gameObject);

    private static void Show(GameObject? go)
    {
        if (go == null) return;
        go.SetActive(true);
        go.GetComponent<KvUIView>()?.ShowView();
    }

    /// <summary>"Level: n" and the clock as minutes and two-digit seconds of the whole remaining time.</summary>
    public void UpdateTime(float time)
    {
        // Runs every frame: the texts are rebuilt only when what they show changes (or someone else replaced them).
        if (txtLevel != null && (level != shownLevel || !ReferenceEquals(txtLevel.text, shownLevelText)))
        {
            shownLevel = level;
            txtLevel.text = shownLevelText = string.Format("Level: {0}", level);
        }
        int whole = Math.Max(0, (int)time);
        if (txtClock != null && (whole != shownClock || !ReferenceEquals(txtClock.text, shownClockText)))
        {
            shownClock = whole;
            txtClock.text = shownClockText = ClockText(time);
        }
    }

    private int shownLevel = -1, shownClock = -1;
    private string? shownLevelText, shownClockText;

    public static string ClockText(float time)
    {
        int whole = Math.Max(0, (int)time);
        int minutes = whole / 60, seconds = whole % 60;
        return minutes + (seconds >= 10 ? ":" : ":0") + seconds;
    }

    public void SetUpdate_CountItem()
    {
        ShowCount(btnRemoveBomb, txtRemoveBombCount, txtRemoveBombAdd, GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB), hideCountWhenEmpty: true);
        ShowCount(btnSuggest, txtSuggestCount, txtSuggestAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2), hideCountWhenEmpty: false);
        ShowCount(btnShuffle, txtShuffleCount, txtShuffleAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2), hideCountWhenEmpty: false);
    }

    private static void ShowCount(KvUIButton? button, Text? count, Text? add, int n, bool hideCountWhenEmpty)
    {
        if (count != null)
        {
            count.text = string.Format("{0}", n);
            Badge(count, true);
        }
        if (add != null) Badge(add, false);
        button?.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(false);
        if (n > 0) return;
        if (add != null) Badge(add, true);
        if (count == null) return;
        count.text = "+";
        if (hideCountWhenEmpty) Badge(count, false);
    }

    /// <summary>Count and add labels sit on their own badge; the badge shows and hides with its label.</summary>
    private static void Badge(Text label, bool on)
    {
        label.gameObject.SetActive(on);
        var parent = label.transform.parent;
        if (parent != null && parent.gameObject.name.StartsWith("badge", StringComparison.Ordinal)) parent.gameObject.SetActive(on);
    }

    public void SetStartPlayingGame()
    {
        gameState = GAME_STATE.PLAYING;
        if (CheckTutorial_1_Zadadiz())
        {
            tut0Obj?.SetActive(true);
            isShowTut = true;
        }
        if (CheckTutorial_2_Zadadiz())
        {
            ShowTut2();
            isShowTut = true;
        }
        if (CheckTutorial_3_Zadadiz())
        {
            ShowTut3();
            isShowTut = true;
        }
        if (CheckTutorial_4_Zadadiz())
        {
            ShowTut4();
            isShowTut = true;
        }
        // The wheel opens on its own only when it can be spun: it is free once every TIME_SPIN seconds.
        if (level >= 6 && level % 3 == 0 && gameState == GAME_STATE.PLAYING && SpinReady())
        {
            OpenSpinPopup();
            HideTut_HandGuide();
        }
    }

    public static bool SpinReady() => GetSpinLastTime() + TIME_SPIN <= GetTimeStamp();

    protected override void Update()
    {
        HandleKeys();
        // The dark overlay holds the clock and the bombs; the idle hand waits with them.
        if (gameState == GAME_STATE.PLAYING && !isShowAutoSuggest_Shuffle && !isShowTut && !isBlackScreen)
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
        if (InputState.GetKeyDown(KeyCode.H) && Usable(btnSuggest)) TouchSuggest();
        if (InputState.GetKeyDown(KeyCode.S) && Usable(btnShuffle)) TouchShuffle();
        if (InputState.GetKeyDown(KeyCode.B) && Usable(btnRemoveBomb)) TouchRemoveBomb();
    }

    /// <summary>A key stands for its button only while the button is on screen, pressable and not covered by an overlay.</summary>
    private bool Usable(KvUIButton? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.Interactable) return false;
        return !CoveredByOverlay(button);
    }

    private bool CoveredByOverlay(KvUIButton button)
    {
        foreach (var o in new[] { tut0Obj, tut1Obj, tut2Obj, tut3Obj, tut4Obj, tutBombObj })
        {
            if (o == null || !o.activeInHierarchy) continue;
            var t = button.transform;
            // A tutorial brings its own button in front of its overlay; that one stays usable.
            if (o.transform.parent == t.parent && t.GetSiblingIndex() > o.transform.GetSiblingIndex()) continue;
            return true;
        }
        return false;
    }

    public void ShowAutoSuggest_Shuffle()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = true;
        if (board != null && board.CheckNoMove()) ShowTut3_HandGuild();
        else ShowTut4_HandGuild();
    }

    public void ResetTimeAutoSuggest()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = false;
    }

    public void HideTut_HandGuide()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = false;
        if (handGuild) GameObject.Destroy(handGuild!);
        handGuild = null;
    }

    /// <summary>The helpers act only in play, and not while the first tutorial asks for its own pair.</summary>
    private bool HelpersOpen() => gameState == GAME_STATE.PLAYING && board != null && !(isShowTut && CheckTutorial_1_Zadadiz());

    public void TouchPause()
    {
        if (gameState != GAME_STATE.PLAYING) return;
        gameState = GAME_STATE.PAUSE;
        audioSound?.Pause();
        (pausePopup ? pausePopup : PausePopup2.instance)?.OpenPausePopup(level);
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
        audioSound?.Pause();
        (spinPopup ? spinPopup : SpinPopup.instance)?.OpenSpinPopup();
    }

    public void OpenPiggyBankPopup()
    {
        gameState = GAME_STATE.SHOP;
        audioSound?.Pause();
        (piggyBankPopup ? piggyBankPopup : PiggyBankPopup.instance)?.OpenPiggyBank();
    }

    public void OpenBuyItemPopup(ITEMHELP_TYPE itemHelpType)
    {
        gameState = GAME_STATE.SHOP;
        audioSound?.Pause();
        (buyItemPopup ? buyItemPopup : BuyItemPopup.instance)?.OpenBuyItemPopup(itemHelpType);
    }

    public void OpenFreeItemPopup(ITEMHELP_TYPE itemHelpType)
    {
        gameState = GAME_STATE.SHOP;
        audioSound?.Pause();
        (freeItemPopup ? freeItemPopup : FreeItemPopup.instance)?.OpenFreeItemPopup(itemHelpType);
    }

    private void OpenHelperOffer(ITEMHELP_TYPE type)
    {
        if (currCoin < COIN_PRICE_ITEM) OpenFreeItemPopup(type);
        else OpenBuyItemPopup(type);
    }

    public void TouchSuggest()
    {
        if (!HelpersOpen()) return;
        var b = board!;
        bool hintShown = b.resultSuggest.Count > 0 && b.resultSuggest.All(t => t && b.listZadadizItems.Contains(t));
        // A pair already glowing is not paid for twice.
        if (hintShown) { }
        else if (GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) >= 1)
        {
            b.SetSuggest();
            NameHint(b.resultSuggest);
            analytics?.LogUsePowerUp(FirebaseManager.POWERUP_HINT, level);
        }
        else OpenHelperOffer(ITEMHELP_TYPE.SUGGEST2);
        HideTut4();
        HideTut_HandGuide();
    }

    public const string HintTileName = "HintTile";
    private readonly List<ZadadizItem> namedHint = new();

    /// <summary>The hinted pair is named HintTile1 and HintTile2 (logs, scripts and tests address it); the last pair gets its name back.</summary>
    private void NameHint(List<ZadadizItem> pair)
    {
        foreach (var t in namedHint)
            if (t) t.gameObject.name = ZadadizItem.TemplateName;
        namedHint.Clear();
        for (int i = 0; i < pair.Count; i++)
        {
            pair[i].gameObject.name = HintTileName + (i + 1);
            namedHint.Add(pair[i]);
        }
    }

    public void SetSuggestSuccess()
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) - 1);
        SetUpdate_CountItem();
        Flash(objSuggestBG);
    }

    public void TouchShuffle()
    {
        if (!HelpersOpen()) return;
        if (GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2) <= 0)
        {
            HideTut3();
            OpenHelperOffer(ITEMHELP_TYPE.SHUFFLE2);
        }
        else
        {
            // The hint belongs to the old kinds; it would glow on tiles that no longer pair.
            board!.ResetSuggest();
            board.SetShuffle();
            SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2) - 1);
            SetUpdate_CountItem();
            Flash(objShuffleBG);
            if (CheckTutorial_3_Zadadiz() && isShowTut3_Zadadiz) HideTut3();
            analytics?.LogUsePowerUp(FirebaseManager.POWERUP_SHUFFLE, level);
        }
        HideTut_HandGuide();
    }

    public void TouchRemoveBomb()
    {
        if (!HelpersOpen()) return;
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB);
        if (count > 0)
        {
            if (!board!.CheckHasBomb()) return;
            board.SetRemoveBomb();
            SoundManager.instance?.PlaySound_RemoveBomb();
            if (CheckTutorial_2_Zadadiz() && isShowTut2_Zadadiz) HideTut2();
            SetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB, count - 1);
            SetUpdate_CountItem();
            Flash(objRemoveBombBG);
            analytics?.LogUsePowerUp(FirebaseManager.POWERUP_REMOVEBOMB, level);
            return;
        }
        OpenHelperOffer(ITEMHELP_TYPE.REMOVE_BOMB);
        HideTut2();
    }

    /// <summary>The mark behind a helper button lights up when the helper is used, then fades.</summary>
    private static void Flash(GameObject? mark)
    {
        if (mark == null) return;
        var img = mark.GetComponent<Image>();
        mark.SetActive(true);
        if (img == null) return;
        Tweens.Kill(img);
        var c = img.color;
        img.color = new Color(c.r, c.g, c.b, 1f);
        img.DOFade(0f, 0.6f).SetDelay(0.2f).OnComplete(() => mark.SetActive(false));
    }

    public void SetRemoveBombInteractable(bool interactable)
    {
        if (btnRemoveBomb != null && !isFinished) btnRemoveBomb.Interactable = interactable;
    }

    public void SetFinishedGame()
    {
        foreach (var b in ViewButtons())
            if (b != null) b.Interactable = false;
    }

    private void SetButtonsPlayable()
    {
        foreach (var b in ViewButtons())
            if (b != null) b.Interactable = true;
        if (btnRemoveBomb != null) btnRemoveBomb.Interactable = board != null && board.CheckHasBomb();
        btnWatchVideo?.GetComponent<SpinButtonManager>()?.ShowButton();
    }

    public void SetGameWin()
    {
        // A bomb that takes the last pair empties the board of a lost level: that is no win.
        if (isFinished) return;
        isFinished = true;
        SetFinishedGame();
        gameState = GAME_STATE.WIN;
        // The ticking clock of the last seconds stops with the level.
        audioSound?.Stop();
        HideTut_HandGuide();
        AdmobManager.instance?.HideBanner2Ad();
        int stars = starGroup?.GetCurrStar() ?? 0;
        var rewards = board?.configLevelGame.listRewards_CoinValue;
        int coins = rewards != null && stars < rewards.Count ? rewards[stars] : 0;
        (winPopup ? winPopup : WinPopup.instance)?.ShowWinPopup(level, stars, coins);
        analytics?.LogLevelWin(level);
        SetCurrLevel_Zadadiz(level + 1);
        currSelectLevel_Zadadiz = currLevelZadadiz;
        if (level >= 15 && level % 5 == 0 && !GetRate()) OpenRatePopup();
    }

    public void OpenRatePopup()
    {
        AdmobManager.instance?.HideBannerAd();
        Tweens.DelayedCall(0.5f, () => (ratePopup ? ratePopup : RatePopup.instance)?.OpenRatePopup()).SetTarget(this);
    }

    public void SetGameLose(int type)
    {
        if (gameState == GAME_STATE.LOSE) return;
        if (isFinished) return;
        audioSound?.Stop();
        AdmobManager.instance?.HideBanner2Ad();
        HideTut_HandGuide();
        analytics?.LogLevelLose(level);
        SetFinishedGame();
        isFinished = true;
        gameState = GAME_STATE.LOSE;
        StartCoroutine(ShowLose_IEnumerator(type));
    }

    private IEnumerator ShowLose_IEnumerator(int type)
    {
        yield return new WaitForSeconds(0.3f);
        (losePopup ? losePopup : LosePopup.instance)?.ShowLosePopup(level, isRevive, type);
    }

    public void Revive() => board?.Revive();

    public void SetRevive_Success(int type)
    {
        isRevive = true;
        isFinished = false;
        starGroup?.Revive_InitStarGroup(type);
        gameState = GAME_STATE.PLAYING;
        SetButtonsPlayable();
    }

    public void SetNextGame()
    {
        isSelectLevel_Zadadiz = false;
        SceneManager.LoadScene(ModeInfo.Connect.playScene);
    }

    public void SetReplayGame()
    {
        RememberReplay();
        SceneManager.LoadScene(ModeInfo.Connect.playScene);
    }

    /// <summary>The reloaded screen plays this level again, even when it was picked from the list below the stored one.</summary>
    private void RememberReplay()
    {
        isSelectLevel_Zadadiz = true;
        currSelectLevel_Zadadiz = level;
    }

    /// <summary>Back from a popup that covered play; a finished level stays finished.</summary>
    private void ResumePlay()
    {
        if (isFinished) return;
        gameState = GAME_STATE.PLAYING;
        audioSound?.UnPause();
    }

    public void SetUnPause() => ResumePlay();

    public void CloseShopSucces() => ResumePlay();

    public void SetFreeItem_Success()
    {
        countShowFreeItem = 0;
        SetUpdate_CountItem();
    }

    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        gameState = GAME_STATE.WIN;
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

    public void PlaySound_ClockTik(bool isLoop)
    {
        if (!isSound || audioSound == null || audioSound.isPlaying) return;
        audioSound.clip = clockTik;
        audioSound.loop = isLoop;
        audioSound.Play();
    }

    public void ShowBlackSceen()
    {
        tutBombObj?.SetActive(true);
        isBlackScreen = true;
    }

    public void HideBlackSceen()
    {
        tutBombObj?.SetActive(false);
        isBlackScreen = false;
        ResetBombHighlight();
    }

    /// <summary>Bombs shown off by an overlay go back to their plain look afterwards, so their glow is not taken for a hint.</summary>
    public void ResetBombHighlight()
    {
        var b = board;
        if (b == null) return;
        foreach (var t in b.listItemBombs)
        {
            if (!t || b.resultSuggest.Contains(t)) continue;
            t.isTileTutorial = false;
            t.SetResetSuggest();
        }
    }
}
