using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// The flow every play screen shares: the level choice, the controls' entrance, the helper badges and offers, the popups
/// that cover the board and the return from them, the win and loss of an attempt, the rate rule, the idle hand and the
/// board keys. A mode's controller supplies its board, its buttons and its differences as overrides.
/// </summary>
public abstract class PlayController : Behaviour, IPlayController
{
    public int level = 1;
    public bool isTest;
    /// <summary>A revive has been used in this attempt.</summary>
    public bool isRevive;
    /// <summary>The level has been won or lost (and not revived): returns from popups no longer resume play.</summary>
    public bool isFinished;
    /// <summary>This attempt has been won and paid; a later report of a win is ignored.</summary>
    public bool isWon;
    public bool isShowTut { get; set; }
    public GameObject? handGuild;
    public KvCanvasScaler? canvasScaler;
    public float timeAutoSuggest_Shuffle;
    public bool isShowAutoSuggest_Shuffle;

    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public ChestPopup? chestPopup;
    public RatePopup? ratePopup;
    public SpinPopup? spinPopup;
    public RewardPopup? rewardPopup;
    public PiggyBankPopup? piggyBankPopup;
    public BuyItemPopup? buyItemPopup;
    public FreeItemPopup? freeItemPopup;

    private Sequence? entrance;

    public abstract GameMode Mode { get; }
    public ModeProfile Profile => ModeProfile.Of(Mode);

    /// <summary>The board of this attempt exists.</summary>
    protected abstract bool HasBoard { get; }
    /// <summary>The level record of the board (time, thresholds, coin rewards), once loaded.</summary>
    protected abstract ConfigLevelGame? LevelConfig { get; }
    /// <summary>The stars the meter grants now, 0 to 3.</summary>
    protected abstract int WinStars();
    /// <summary>The buttons that stop taking presses when the level ends and take them again after a revive.</summary>
    protected abstract IEnumerable<KvUIButton?> PlayButtons { get; }
    /// <summary>Keys that act on the board (digits, undo, helper letters); they reach it only through <see cref="HandleBoardKeys"/>.</summary>
    protected abstract IReadOnlyList<KeyCode> BoardKeys { get; }

    public abstract void LoadLevelGame();
    protected abstract void InitViews();
    protected abstract void BindButtons();
    protected abstract void OpenPauseMenu();
    public abstract void SetUpdate_CountItem();
    public abstract void HideTut_HandGuide();
    public abstract void Revive();

    /// <summary>Acts on the board keys pressed this frame; called only while the board is in play and nothing covers it.</summary>
    protected abstract void HandleBoardKeys();
    /// <summary>Esc: back out of whatever is open over the level, or pause.</summary>
    protected abstract void HandleEscape();

    /// <summary>Whether the screen's pause menu is the popup on top (Ctrl+M then leaves for the launcher).</summary>
    protected abstract bool PauseMenuOpen();

    // Hooks with nothing to do by default.
    protected virtual void OnLevelChosen() { }
    protected virtual void OnStarted() { }
    /// <summary>A popup or pause now covers the level (the Connect clock tick pauses).</summary>
    protected virtual void OnCovered() { }
    /// <summary>Play resumes after a cover closed.</summary>
    protected virtual void OnResumed() { }
    /// <summary>The level has just been won or lost.</summary>
    protected virtual void OnLevelEnded() { }
    /// <summary>The meter and board take up the attempt again after a revive of the given loss type.</summary>
    protected virtual void OnRevived(int type) { }
    /// <summary>Before the play scene is loaded again for the next level or a replay.</summary>
    protected virtual void OnLeaving(bool replay) { }
    /// <summary>Whether the idle hand counts now (beyond being in play and not shown yet).</summary>
    protected virtual bool IdleHandCounts() => false;
    protected virtual void ShowIdleHand() { }
    /// <summary>The banner as the screen starts: the play screens ask for theirs.</summary>
    protected virtual void StartBanner() => AdmobManager.instance?.Request_Banner2();
    /// <summary>The level the start and loss events carry (the win event always carries the played level).</summary>
    protected virtual int AnalyticsLevel => level;
    /// <summary>From level 15 every fifth win asks for a rating until the player has rated.</summary>
    protected virtual bool WinOpensRate(int wonLevel) => PlayRules.WinOpensRate(wonLevel, Config.GetRate());

    protected static FirebaseManager? Analytics => FirebaseManager.instance;
    protected static Config.GAME_STATE State => Config.gameState;

    protected void SetState(Config.GAME_STATE to, string why) => GameStateGate.Change(to, GetType().Name + "." + why);

    protected override void OnDestroy()
    {
        if (Profile.ShownLevel == level) Profile.ShownLevel = 0;
    }

    protected override void Start()
    {
        BindButtons();
        level = ChooseLevel();
        Log.Info("level:" + level);
        Profile.ShownLevel = level;
        OnLevelChosen();
        SetState(Config.GAME_STATE.START, "Start");
        LoadLevelGame();
        InitViews();
        StartBanner();
        Analytics?.LogLevelStart(AnalyticsLevel);
        PlayStats.Begin(this, Mode, level);
        OnStarted();
        // The tutorial and idle-prompt hands first show mid-level, seconds after the last tap: baked now, off the frame.
        BakeAhead.Pictures(HandPictures);
    }

    /// <summary>The pointing hands of the tutorials, the idle prompt and the next-level hint.</summary>
    public static readonly string[] HandPictures = { "HandGuide", "HandGuide2" };

    /// <summary>A test level, else a level picked in the list (the pick is used up), else the stored one; 0 means level 1.</summary>
    protected virtual int ChooseLevel()
    {
        if (isTest) return PlayRules.ChooseLevel(true, level, null, 0);
        var picked = Profile.TakePickedLevel();
        return PlayRules.ChooseLevel(false, 0, picked, picked == null ? Profile.StoredLevel() : 0);
    }

    // The controls' entrance.

    /// <summary>Shows the views of each step at its time from now, with the view sound at the first step; then the optional action.</summary>
    protected Sequence RunEntrance(IReadOnlyList<(float at, object?[] views)> steps, float thenAt = 0f, Action? then = null)
    {
        entrance?.Kill();
        var seq = entrance = Tweens.Sequence().SetTarget(this);
        for (int i = 0; i < steps.Count; i++)
        {
            var (at, views) = steps[i];
            bool first = i == 0;
            seq.InsertCallback(at, () =>
            {
                if (first) SoundManager.instance?.PlaySound_ShowView();
                foreach (var v in views) ShowElement(v);
            });
        }
        if (then != null) seq.InsertCallback(thenAt, then);
        return seq;
    }

    protected static void HideElements(IEnumerable<object?> views)
    {
        foreach (var v in views) GameObjectOf(v)?.SetActive(false);
    }

    protected static void ShowElement(object? view)
    {
        var go = GameObjectOf(view);
        if (go == null) return;
        go.SetActive(true);
        go.GetComponent<KvUIView>()?.ShowView();
    }

    private static GameObject? GameObjectOf(object? view) => view switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        _ => null,
    };

    // Helper badges and offers.

    /// <summary>A helper's count badge, or "+" and the add badge when none is left; the count badge may hide when empty.</summary>
    protected static void ShowHelperCount(KvUIButton? button, Text? count, Text? add, int n, bool countShownWhenEmpty, bool locked = false)
    {
        if (count != null)
        {
            count.text = n > 0 ? string.Format("{0}", n) : "+";
            Badge(count, n > 0 || countShownWhenEmpty);
        }
        if (add != null) Badge(add, n <= 0);
        button?.GetComponent<ButtonItemLockManager>()?.ShowButtonItem_Lock(locked);
    }

    // A label sits on its own badge (named after it, or "badge…"); the badge shows and hides with it.
    protected static void Badge(Text label, bool on)
    {
        label.GameObject.SetActive(on);
        var parent = label.Transform.Parent;
        if (parent == null) return;
        var name = parent.GameObject.name;
        if (name == label.GameObject.name + "Badge" || name.StartsWith("badge", StringComparison.Ordinal)) parent.GameObject.SetActive(on);
    }

    /// <summary>A helper with no stock is offered for coins to a player who has them, and for a video otherwise.</summary>
    protected void OpenHelperOffer(Config.ITEMHELP_TYPE type)
    {
        if (Config.currCoin < Config.COIN_PRICE_ITEM) OpenFreeItemPopup(type);
        else OpenBuyItemPopup(type);
    }

    // Popups that cover the level.

    public void TouchPause()
    {
        Log.Info("GAME PAUSE");
        if (State != Config.GAME_STATE.PLAYING) return;
        SetState(Config.GAME_STATE.PAUSE, nameof(TouchPause));
        OnCovered();
        OpenPauseMenu();
        HideTut_HandGuide();
    }

    public void TouchWatchVideo()
    {
        if (State != Config.GAME_STATE.PLAYING) return;
        OpenSpinPopup();
        HideTut_HandGuide();
    }

    public void TouchPiggyBank()
    {
        if (State != Config.GAME_STATE.PLAYING) return;
        OpenPiggyBankPopup();
        HideTut_HandGuide();
    }

    public void OpenSpinPopup() => Cover(nameof(OpenSpinPopup), () => Pick(spinPopup, SpinPopup.instance)?.OpenSpinPopup());

    public void OpenPiggyBankPopup() => Cover(nameof(OpenPiggyBankPopup), () => Pick(piggyBankPopup, PiggyBankPopup.instance)?.OpenPiggyBank());

    public void OpenBuyItemPopup(Config.ITEMHELP_TYPE type) => Cover(nameof(OpenBuyItemPopup), () => Pick(buyItemPopup, BuyItemPopup.instance)?.OpenBuyItemPopup(type));

    public void OpenFreeItemPopup(Config.ITEMHELP_TYPE type) => Cover(nameof(OpenFreeItemPopup), () => Pick(freeItemPopup, FreeItemPopup.instance)?.OpenFreeItemPopup(type));

    private void Cover(string why, Action open)
    {
        // A finished level keeps its end state under a popup; its return must not find a SHOP to resume from.
        if (!isFinished) SetState(Config.GAME_STATE.SHOP, why);
        OnCovered();
        open();
    }

    /// <summary>The popup this screen was built with, else the scene's instance.</summary>
    protected static T? Pick<T>(T? own, T? instance) where T : Component => own ? own : instance ? instance : null;

    /// <summary>The board's move-in is over and play begins, unless the attempt already ended; false then.</summary>
    protected bool BeginPlay(string why)
    {
        if (isFinished) return false;
        SetState(Config.GAME_STATE.PLAYING, why);
        PrepareCodeOfTheLevelsEnd();
        return true;
    }

    /// <summary>
    /// While the level is played, the code first run by its end (the win popup, the payment, the next level's deal) is
    /// compiled in the background, so the winning move and the next level's first frames do not wait for it.
    /// </summary>
    private void PrepareCodeOfTheLevelsEnd() =>
        CodeWarmup.Prepare(CodeWarmup.ComponentTypesOfTheScene().Concat(CodeUsedAtTheEnd()).Concat(new[]
        {
            typeof(Config), typeof(PlayStats), typeof(ActiveController), typeof(ModeProfile), Profile.GetType(), typeof(PlayRules),
            typeof(Saturating), typeof(PopupAds), typeof(BakeAhead), typeof(Resources), typeof(Sprite), typeof(Rng),
            typeof(PlayerPrefs), PlayerPrefs.Store.GetType(), typeof(AttemptRecord), AttemptStore.Current.GetType(),
            typeof(Tweens), typeof(TransformTweenExtensions), typeof(UITweenExtensions), typeof(Tweener<float>), typeof(Tweener<Vector2>),
            typeof(Tweener<Vector3>),
        }));

    /// <summary>
    /// Pictures the next level may show that the board's numbered families do not name (faces named by their kind number
    /// alone); asked for while the win popup shows.
    /// </summary>
    protected virtual IEnumerable<string> PicturesOfTheNextLevel() => Array.Empty<string>();

    /// <summary>The mode's own code that first runs at the end of a level or at the start of the next (its deal, its checks).</summary>
    protected virtual IEnumerable<Type> CodeUsedAtTheEnd() => Array.Empty<Type>();

    /// <summary>Back from a popup that covered the level: play goes on, unless the level was won or lost meanwhile.</summary>
    protected bool ResumePlay(string why)
    {
        if (isFinished)
        {
            Log.Info($"{why}: the level is over, the state stays {State}");
            return false;
        }
        SetState(Config.GAME_STATE.PLAYING, why);
        OnResumed();
        return true;
    }

    public virtual void SetUnPause() => ResumePlay(nameof(SetUnPause));

    public void CloseShopSucces() => ResumePlay(nameof(CloseShopSucces));

    public void SetFreeItem_Success()
    {
        Config.countShowFreeItem = 0;
        Log.Info("SetFreeItem_Success");
        SetUpdate_CountItem();
    }

    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        SetState(Config.GAME_STATE.WIN, nameof(OpenRewardPopup));
        Log.Info("OpenRewardPopup:" + entries.Count);
        Pick(rewardPopup, RewardPopup.instance)?.OpenRewardPopup(entries, isShowCollectx2);
    }

    public void SetRewardPpopup_Finished()
    {
        SetUpdate_CountItem();
        if (!ResumePlay(nameof(SetRewardPpopup_Finished))) SetState(isWon ? Config.GAME_STATE.WIN : Config.GAME_STATE.LOSE, nameof(SetRewardPpopup_Finished));
    }

    public void OpenChestPopup(bool isFullStar)
    {
        Pick(chestPopup, ChestPopup.instance)?.OpenChestPopup(isFullStar);
        var win = Pick(winPopup, WinPopup.instance);
        if (win != null && win.GameObject.ActiveInHierarchy) win.SetDisableNativeAd();
    }

    public void CloseChestPopup()
    {
        SetUpdate_CountItem();
        var win = Pick(winPopup, WinPopup.instance);
        if (win != null && win.GameObject.ActiveInHierarchy) win.SetEnableNativeAd();
    }

    /// <summary>The banner that makes way for the rate popup.</summary>
    protected virtual void HideBannerForRate() => AdmobManager.instance?.HideBanner2Ad();

    /// <summary>
    /// The rate popup covers the level like the other popups: a level in play (or paused by the panel the popup was
    /// asked from) is held until it closes, and its close plays on; after a win or a loss the level keeps its end state.
    /// </summary>
    public void OpenRatePopup()
    {
        HideBannerForRate();
        Action? closed = null;
        if (!isFinished)
        {
            SetState(Config.GAME_STATE.PAUSE, nameof(OpenRatePopup));
            OnCovered();
            closed = SetUnPause;
        }
        Tweens.DelayedCall(0.5f, () => Pick(ratePopup, RatePopup.instance)?.OpenRatePopup(closed)).SetTarget(this);
    }

    // The end of an attempt.

    /// <summary>The level is won: once per attempt the win popup pays, the stars are kept and the next level unlocks.</summary>
    public void SetGameWin()
    {
        Log.Info("SetGameWin:" + State);
        if (isFinished || isWon) return;
        isWon = isFinished = true;
        SetFinishedGame();
        SetState(Config.GAME_STATE.WIN, nameof(SetGameWin));
        OnLevelEnded();
        HideTut_HandGuide();
        int stars = Math.Clamp(WinStars(), 0, 3);
        PlayStats.Won(stars);
        var rewards = LevelConfig?.listRewards_CoinValue;
        int coins = rewards != null && stars < rewards.Count ? rewards[stars] : 0;
        Pick(winPopup, WinPopup.instance)?.ShowWinPopup(level, stars, coins);
        // Once the popup is open, the pictures the next level may deal are baked in the background as well.
        Tweens.DelayedCall(WinPopup.FamiliesBakeDelay, () => BakeAhead.Pictures(PicturesOfTheNextLevel())).SetTarget(this);
        Analytics?.LogLevelWin(level);
        Profile.Unlock(level);
        if (WinOpensRate(level)) OpenRatePopup();
    }

    /// <summary>The level is lost (type 0: time, 1: a bomb): once per attempt, until a revive takes it up again.</summary>
    public void SetGameLose(int type)
    {
        if (isFinished) return;
        isFinished = true;
        OnLevelEnded();
        HideTut_HandGuide();
        Analytics?.LogLevelLose(AnalyticsLevel);
        PlayStats.Lost();
        SetFinishedGame();
        SetState(Config.GAME_STATE.LOSE, nameof(SetGameLose));
        Invoke(() => Pick(losePopup, LosePopup.instance)?.ShowLosePopup(level, isRevive, type), 0.3f);
    }

    public virtual void SetFinishedGame()
    {
        foreach (var b in PlayButtons)
            if (b != null) b.Interactable = false;
    }

    protected virtual void SetButtonsPlayable()
    {
        foreach (var b in PlayButtons)
            if (b != null) b.Interactable = true;
    }

    public void SetRevive_Success(int type)
    {
        if (isWon) return;
        isRevive = true;
        isFinished = false;
        PlayStats.Revive();
        OnRevived(type);
        SetState(Config.GAME_STATE.PLAYING, nameof(SetRevive_Success));
        SetButtonsPlayable();
    }

    public void SetNextGame()
    {
        OnLeaving(replay: false);
        SceneManager.LoadScene(Profile.Info.PlayScene);
    }

    public void SetReplayGame()
    {
        OnLeaving(replay: true);
        SceneManager.LoadScene(Profile.Info.PlayScene);
    }

    // Per frame: keys and the idle hand.

    protected override void Update()
    {
        // Esc closes the top popup first; with none open the screen decides (a level in play pauses).
        if (InputState.GetKeyDown(KeyCode.Escape) && !PopupEscape.CloseTop()) HandleEscape();
        // Checked here first: building the pause callback every frame would allocate.
        if (InputState.Ctrl && InputState.GetKeyDown(KeyCode.M))
            LauncherShortcut.FromPlay(State == Config.GAME_STATE.PLAYING, State == Config.GAME_STATE.PAUSE && PauseMenuOpen(), TouchPause);
        if (AnyBoardKeyDown() && BoardTakesInput()) HandleBoardKeys();
        if (State == Config.GAME_STATE.PLAYING && !isShowAutoSuggest_Shuffle && IdleHandCounts())
        {
            timeAutoSuggest_Shuffle += Time.DeltaTime;
            if (timeAutoSuggest_Shuffle >= Config.AUTO_TIME_TO_SUGGEST_SHUFFLE) ShowAutoSuggest_Shuffle();
        }
    }

    private bool AnyBoardKeyDown()
    {
        var keys = BoardKeys;
        for (int i = 0; i < keys.Count; i++)
            if (InputState.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>The board takes keys and taps only in play, with the attempt going on and no popup or ad over it.</summary>
    public bool BoardTakesInput() => State == Config.GAME_STATE.PLAYING && !isFinished && HasBoard && !BoardCover.Any();

    /// <summary>A key stands for a finger: it reaches its button or board piece only where a tap on its centre would, not through an overlay.</summary>
    protected static bool ReachableByTap(GameObject target)
    {
        var at = Engine.Hosting.ObjectLocator.ScreenCenter(target);
        if (at == null) return false;
        for (var hit = InputState.HitTest(at.Value)?.Transform; hit != null; hit = hit.Parent)
            if (hit == target.Transform) return true;
        return false;
    }

    public void ShowAutoSuggest_Shuffle()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = true;
        ShowIdleHand();
    }

    public void ResetTimeAutoSuggest()
    {
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = false;
    }

    /// <summary>Where the interface hands of the tutorials and the next-level hand are laid; a screen with its own canvas gives it.</summary>
    protected virtual Transform HandParent => Transform;

    /// <summary>On level 1 the win popup asks for a hand on its next button, once ever.</summary>
    public virtual void ShowTut_NextLevel(Vector3 position)
    {
        if (GetTut_Finished(TUT.TUT_NEXTLEVEL_LEVEL1)) return;
        SetTut_Finished(TUT.TUT_NEXTLEVEL_LEVEL1);
        if (handGuild) return;
        handGuild = BuildHand("HandGuide");
        if (handGuild != null) handGuild.Transform.position = new Vector3(position.X, position.Y, 0);
    }

    /// <summary>Puts the pointing hand on a button's centre, making it first if there is none.</summary>
    protected void PointAt(KvUIButton? button)
    {
        if (button == null) return;
        if (!handGuild) handGuild = BuildHand("HandGuide2");
        if (handGuild == null) return;
        // Tutorial and idle hands lie over the screen's overlays but under every popup.
        handGuild.Transform.SetAsLastSibling();
        BoardCover.PutUnderPopups(handGuild.Transform);
        var p = button.Transform.position;
        handGuild.Transform.position = new Vector3(p.X, p.Y, 0);
    }

    protected void DestroyHand()
    {
        if (handGuild) GameObject.Destroy(handGuild!);
        handGuild = null;
    }

    /// <summary>A hand on the interface, last under <see cref="HandParent"/> (the next-level hand points into the win popup), its fingertip on its position and tapping gently.</summary>
    private GameObject? BuildHand(string sprite)
    {
        var sp = Resources.LoadSprite(sprite);
        var go = new GameObject(sprite, HandParent, ui: true);
        var size = sp == null ? new Vector2(180, 180) : new Vector2(sp.Width, sp.Height) * 1.1f;
        var pivot = sp?.Pivot ?? new Vector2(0.5f, 0.1f);
        go.RectTransform!.Place(Ui.Center, Vector2.Zero, size, pivot);
        var img = go.AddComponent<Image>();
        img.Sprite = sp;
        img.RaycastTarget = false;
        go.Transform.DOScale(0.88f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        go.Transform.SetAsLastSibling();
        return go;
    }

    /// <summary>A wide window matches the canvas half to its width and half to its height.</summary>
    protected void FitWideScreen()
    {
        if (Config.CheckWideScreen() && canvasScaler != null) canvasScaler.wideScreenMatch = 0.5f;
    }

    /// <summary>The reloaded screen plays this level again, even when it was picked from the list below the stored one.</summary>
    protected void RememberReplay() => Profile.SelectLevel(level);

    /// <summary>A restart from the pause menu reloads the scene: a level picked from the list is played again, not the stored one.</summary>
    protected void ReplayOnPauseRestart(PausePopup? pause) =>
        pause?.popup?.HideBehavior.onCallback_Completed.Add(() =>
        {
            if (pause.stateClosePopup == PausePopup.STATE_CLOSE_POPUP.RESTART) RememberReplay();
        });

    /// <summary>A screen built for a test plays the given level instead of the chosen one; null leaves the choice.</summary>
    public void UseTestLevel(int? testLevel)
    {
        if (testLevel is not int n) return;
        isTest = true;
        level = n;
    }

    /// <summary>A key stands for its button only while the button is on screen, pressable and not covered by one of the overlays.</summary>
    protected static bool KeyUsable(KvUIButton? button, params GameObject?[] overlays)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        var t = button.Transform;
        foreach (var o in overlays)
        {
            if (o == null || !o.ActiveInHierarchy) continue;
            // A tutorial brings its own button in front of its overlay; that one stays usable.
            if (o.Transform.Parent == t.Parent && t.GetSiblingIndex() > o.Transform.GetSiblingIndex()) continue;
            return false;
        }
        return true;
    }
}
