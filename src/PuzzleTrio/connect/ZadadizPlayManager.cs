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
public sealed partial class ZadadizPlayManager : PlayController, IZadadizPlayController
{
    public static ZadadizPlayManager? instance;


    public KvUIButton? btnPause, btnRemoveBomb, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank;
    public Text? txtRemoveBombCount, txtRemoveBombAdd, txtSuggestCount, txtSuggestAdd, txtShuffleCount, txtShuffleAdd;
    public GameObject? objRemoveBombBG, objSuggestBG, objShuffleBG;
    public Text? txtLevel, txtClock;
    public GameObject? bgFooter;
    public StarGroup? starGroup { get; set; }

    public PausePopup2? pausePopup;

    public AudioSource? audioSound;
    public AudioClip? clockTik;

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
    protected override Transform HandParent => canvasRoot ?? Transform;
    public ZadadizLevelManager? levelManager;

    public override GameMode Mode => GameMode.Connect;
    /// <summary>
    /// Applies the object's own truth test instead of a plain null check, so the null checks made
    /// through this property also cover a level manager that fails that test.
    /// </summary>
    private ZadadizLevelManager? board => levelManager ? levelManager : null;
    protected override bool HasBoard => board != null;
    protected override ConfigLevelGame? LevelConfig => board?.configLevelGame;
    protected override IEnumerable<KvUIButton?> PlayButtons => ViewButtons();
    /// <summary>
    /// HandleBoardKeys reads these same three keys, so a key added to one place belongs in the
    /// other as well.
    /// </summary>
    private static readonly KeyCode[] keys = { KeyCode.H, KeyCode.S, KeyCode.B };
    protected override IReadOnlyList<KeyCode> BoardKeys => keys;

    protected override void Awake()
    {
        instance = this;
        FitWideScreen();
    }

    protected override void OnDestroy()
    {
        // A newer screen may already have put itself here in its Awake; clearing only our own
        // reference keeps the late end of the old screen from wiping it.
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void BindButtons()
    {
        audioSound = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // A clip that was assigned beforehand is kept; the library is asked only when there is
        // none.
        clockTik ??= SoundLibrary.Get("clockTik");
        btnPause?.OnClick(TouchPause);
        btnRemoveBomb?.OnClick(TouchRemoveBomb);
        btnSuggest?.OnClick(TouchSuggest);
        btnShuffle?.OnClick(TouchShuffle);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        btnPigBank?.OnClick(TouchPiggyBank);
        ReplayOnPauseRestart(pausePopup);
    }

    public override void LoadLevelGame()
    {
        levelManager = ZadadizLevelManager.CreateLevel(level, boardHolder, this);
        if (levelManager == null)
        {
            Log.Error($"Connect screen: level {level} has no board ({ConnectLevelNaming.ResourceName(level)})");
            return;
        }
        starGroup?.InitStarGroup(levelManager.configLevelGame);
        ClockTexts.Prepare(levelManager.configLevelGame.timeZadadiz);
    }

    protected override void InitViews()
    {
        // The six buttons and three other elements hidden here are the same nine that
        // InitViews_ShowView lists in its three groups. Keep both in step, so that whatever is
        // hidden also gets an entrance.
        HideElements(ViewButtons());
        HideElements(new object?[] { starGroup, txtLevel, bgFooter });
        // Puts the level's full time on the clock before play starts.
        UpdateTime(board?.configLevelGame.timeZadadiz ?? 0);
        SetUpdate_CountItem();
        InitViews_ShowView();
    }

    private IEnumerable<KvUIButton?> ViewButtons() => new[] { btnPause, btnRemoveBomb, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank };

    public void InitViews_ShowView() => RunEntrance(new (float, object?[])[]
    {
        (0.2f, new object?[] { bgFooter, btnPigBank, btnRemoveBomb }),
        (0.5f, new object?[] { txtLevel, starGroup, btnSuggest }),
        (0.7f, new object?[] { btnPause, btnWatchVideo, btnShuffle }),
    });

    /// <summary>"Level: n" and the clock as minutes and two-digit seconds of the whole remaining time.</summary>
    public void UpdateTime(float time)
    {
        // Runs every frame: the texts are rebuilt only when what they show changes (or someone else replaced them).
        if (txtLevel != null && (level != shownLevel || !ReferenceEquals(txtLevel.text, shownLevelText)))
        {
            shownLevel = level;
            // Both sides receive the same string instance, which the ReferenceEquals test relies
            // on. An equal text built elsewhere counts as a replacement and is written over.
            txtLevel.text = shownLevelText = string.Format("Level: {0}", level);
        }
        // Cuts to whole seconds as ClockText does, so the text is rebuilt about once a second
        // instead of every frame; 59.9 and 59.1 both give 59.
        int whole = Math.Max(0, (int)time);
        if (txtClock != null && (whole != shownClock || !ReferenceEquals(txtClock.text, shownClockText)))
        {
            shownClock = whole;
            txtClock.text = shownClockText = ClockText(time);
        }
    }

    /// <summary>
    /// The clock value is clamped to 0 or more, so -1 cannot match it and the first UpdateTime
    /// writes the text.
    /// </summary>
    private int shownLevel = -1, shownClock = -1;
    private string? shownLevelText, shownClockText;

    public static string ClockText(float time) => ClockTexts.Of(time);

    /// <summary>
    /// Reads the stored counts afresh on each call, so it has to run after SetCount_ItemHelp;
    /// called before it, the badges would show the old number.
    /// </summary>
    public override void SetUpdate_CountItem()
    {
        ShowHelperCount(btnRemoveBomb, txtRemoveBombCount, txtRemoveBombAdd, GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB), countShownWhenEmpty: false);
        ShowHelperCount(btnSuggest, txtSuggestCount, txtSuggestAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2), countShownWhenEmpty: true);
        ShowHelperCount(btnShuffle, txtShuffleCount, txtShuffleAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2), countShownWhenEmpty: true);
    }

    public void SetStartPlayingGame()
    {
        // When BeginPlay refuses, neither a tutorial nor the wheel is opened.
        if (!BeginPlay(nameof(SetStartPlayingGame))) return;
        if (CheckTutorial_1_Zadadiz())
        {
            // Only the intro appears here. Its start button calls ShowTut1, which swaps the intro
            // for the overlay with the glowing pair.
            tut0Obj?.SetActive(true);
            isShowTut = true;
        }
        // The tutorial checks are separate tests, not a chain, so one that is due does not keep a
        // later one from being shown.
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
            // Reached on levels 6, 9, 12 and so on. The hand is taken away as well, since it lies
            // above everything on the canvas and would otherwise point across the popup.
            OpenSpinPopup();
            HideTut_HandGuide();
        }
    }

    /// <summary>
    /// The limit is inclusive: if the last spin was at 1000 and TIME_SPIN were 300, the wheel would
    /// be ready from 1300 onward.
    /// </summary>
    public static bool SpinReady() => GetSpinLastTime() + TIME_SPIN <= GetTimeStamp();

    // The dark overlay holds the clock and the bombs; the idle hand waits with them.
    protected override bool IdleHandCounts() => !isShowTut && !isBlackScreen;

    protected override void HandleEscape()
    {
        if (gameState == GAME_STATE.PLAYING) TouchPause();
    }

    protected override bool PauseMenuOpen() => pausePopup && pausePopup!.GameObject.ActiveInHierarchy;

    protected override IEnumerable<Type> CodeUsedAtTheEnd() => new[]
    {
        typeof(ConnectDealer), typeof(ConnectDifficulty), typeof(ConnectKinds), typeof(ConnectLevelNaming), typeof(ConnectTemplates),
        typeof(ConnectTileMap), typeof(ConnectBoardLayout), typeof(ConnectPairSearch), typeof(ConnectPathFinder), typeof(ZadadizLevelData),
    };

    /// <summary>Every face a deal may use: the next level's kinds are not known until it is dealt.</summary>
    protected override IEnumerable<string> PicturesOfTheNextLevel() =>
        Enumerable.Range(1, ConnectKinds.Count).Append(ConnectKinds.Firework).Select(k => ConnectKinds.SpriteName(ConnectKinds.Get(k)));

    protected override void HandleBoardKeys()
    {
        // Keys obey the same click lock as the buttons. Each one then calls the button's own Touch
        // method, so the checks and costs in there hold for keyboard play too.
        if (!SettingKvUIButton.isClickAvaiable) return;
        if (InputState.GetKeyDown(KeyCode.H) && Usable(btnSuggest)) TouchSuggest();
        if (InputState.GetKeyDown(KeyCode.S) && Usable(btnShuffle)) TouchShuffle();
        if (InputState.GetKeyDown(KeyCode.B) && Usable(btnRemoveBomb)) TouchRemoveBomb();
    }

    private bool Usable(KvUIButton? button) => KeyUsable(button, tut0Obj, tut1Obj, tut2Obj, tut3Obj, tut4Obj, tutBombObj);

    protected override void ShowIdleHand()
    {
        // Points at shuffle when no pair can be joined, because a hint would have nothing to show;
        // in other cases, a missing board included, it points at the hint button. The tutorial's
        // hand methods are reused without their overlays.
        if (board != null && board.CheckNoMove()) ShowTut3_HandGuild();
        else ShowTut4_HandGuild();
    }

    public override void HideTut_HandGuide()
    {
        // Besides removing the hand, this sets the idle time back to zero, so the wait for the
        // next hand starts over. Tutorial overlays and isShowTut are left as they are, unlike in
        // HideTut2 to HideTut4.
        timeAutoSuggest_Shuffle = 0;
        isShowAutoSuggest_Shuffle = false;
        DestroyHand();
    }

    /// <summary>The helpers act only in play, and not while the first tutorial asks for its own pair.</summary>
    private bool HelpersOpen() => gameState == GAME_STATE.PLAYING && board != null && !(isShowTut && CheckTutorial_1_Zadadiz());

    /// <summary>
    /// Falls back to the shared popup when none is bound to this screen, and does nothing if there
    /// is neither.
    /// </summary>
    protected override void OpenPauseMenu() => (pausePopup ? pausePopup : PausePopup2.instance)?.OpenPausePopup(level);

    protected override void OnCovered() => audioSound?.Pause();

    protected override void OnResumed() => audioSound?.UnPause();

    public void TouchSuggest()
    {
        if (!HelpersOpen()) return;
        var b = board!;
        // The count test is needed because All is true for an empty list, which would pass as a
        // hint on show. If even one hinted tile has left the board, the hint is stale and the next
        // tap asks for a new one.
        bool hintShown = b.resultSuggest.Count > 0 && b.resultSuggest.All(t => t && b.listZadadizItems.Contains(t));
        // A pair already glowing is not paid for twice.
        if (hintShown) { }
        else if (GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) >= 1)
        {
            // Unlike the shuffle and bomb helpers, this branch does not lower the count;
            // SetSuggestSuccess does. Charging here as well could take two for one hint. NameHint
            // reads resultSuggest, so it has to follow SetSuggest.
            b.SetSuggest();
            NameHint(b.resultSuggest);
            Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_HINT, level);
            PlayStats.Helper(ITEMHELP_TYPE.SUGGEST2);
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
        // Old names go back before new ones are given, so a tile hinted twice ends up with its new
        // name. Tiles that no longer exist are skipped, and an empty pair only restores names.
        foreach (var t in namedHint)
            if (t) t.GameObject.name = ZadadizItem.TemplateName;
        namedHint.Clear();
        for (int i = 0; i < pair.Count; i++)
        {
            // Names count from 1, so the tile at index 0 becomes HintTile1.
            pair[i].GameObject.name = HintTileName + (i + 1);
            namedHint.Add(pair[i]);
        }
    }

    public void SetSuggestSuccess()
    {
        // The charge for a hint, kept apart from TouchSuggest: the stored count drops by one
        // first, then the badges are redrawn from it.
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) - 1);
        SetUpdate_CountItem();
        Flash(objSuggestBG);
    }

    public void TouchShuffle()
    {
        if (!HelpersOpen()) return;
        if (GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2) <= 0)
        {
            // The tutorial closes before the offer opens, so its overlay and lifted button do not
            // stay up behind the popup.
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
            // Both conditions matter: HideTut3 also marks the tutorial finished, so an ordinary
            // shuffle must not reach it while the tutorial has yet to be shown.
            if (CheckTutorial_3_Zadadiz() && isShowTut3_Zadadiz) HideTut3();
            Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_SHUFFLE, level);
            PlayStats.Helper(ITEMHELP_TYPE.SHUFFLE2);
        }
        HideTut_HandGuide();
    }

    public void TouchRemoveBomb()
    {
        if (!HelpersOpen()) return;
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB);
        if (count > 0)
        {
            // With no bomb on the board the tap ends here, before anything is removed, counted or
            // logged, so the player keeps the helper.
            if (!board!.CheckHasBomb()) return;
            board.SetRemoveBomb();
            SoundManager.instance?.PlaySound_RemoveBomb();
            if (CheckTutorial_2_Zadadiz() && isShowTut2_Zadadiz) HideTut2();
            // Uses the count read at the start of the method, so 3 becomes 2; a change made to the
            // stored count in between would be overwritten.
            SetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB, count - 1);
            SetUpdate_CountItem();
            Flash(objRemoveBombBG);
            Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_REMOVEBOMB, level);
            PlayStats.Helper(ITEMHELP_TYPE.REMOVE_BOMB);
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
        // A fade left from an earlier use is ended before the alpha returns to 1, otherwise two
        // fades would work on the same image. The new one waits 0.2 seconds and fades for 0.6, so
        // the mark switches off after 0.8.
        Tweens.Kill(img);
        var c = img.Color;
        img.Color = new Color(c.r, c.G, c.b, 1f);
        img.DOFade(0f, 0.6f).SetDelay(0.2f).OnComplete(() => mark.SetActive(false));
    }

    public void SetRemoveBombInteractable(bool interactable)
    {
        // Once the level is finished, late calls can no longer change the button.
        if (btnRemoveBomb != null && !isFinished) btnRemoveBomb.Interactable = interactable;
    }

    protected override void SetButtonsPlayable()
    {
        // The base call comes first so that the rule below has the last word: the bomb button is
        // usable only while the board holds a bomb.
        base.SetButtonsPlayable();
        if (btnRemoveBomb != null) btnRemoveBomb.Interactable = board != null && board.CheckHasBomb();
        btnWatchVideo?.GetComponent<SpinButtonManager>()?.ShowButton();
    }

    protected override int WinStars() => starGroup?.GetCurrStar() ?? 0;

    // The ticking clock of the last seconds stops with the level, and the banner makes way for the popups.
    protected override void OnLevelEnded()
    {
        audioSound?.Stop();
        AdmobManager.instance?.HideBanner2Ad();
    }

    protected override void HideBannerForRate() => AdmobManager.instance?.HideBannerAd();

    public override void Revive() => board?.Revive();

    protected override void OnRevived(int type) => starGroup?.Revive_InitStarGroup(type);

    protected override void OnLeaving(bool replay)
    {
        // The level selection flag is cleared only when leaving for good; a replay keeps it and
        // calls RememberReplay instead.
        if (replay) RememberReplay();
        else isSelectLevel_Zadadiz = false;
    }

    public void PlaySound_ClockTik(bool isLoop)
    {
        // A tick already sounding is left alone, so repeated calls do not restart the clip. For
        // the same reason a new isLoop value takes effect only once the source has stopped.
        if (!isSound || audioSound == null || audioSound.IsPlaying) return;
        audioSound.Clip = clockTik;
        audioSound.Loop = isLoop;
        audioSound.Play();
    }

    public void ShowBlackSceen()
    {
        // Overlay and flag change together here and in HideBlackSceen. IdleHandCounts reads the
        // flag, so setting one without the other would let the idle hand run under the cover or
        // stall without it.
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
            // Bombs in the current hint are passed over, so a real hint keeps its glow when an
            // overlay closes; entries that no longer exist are skipped too.
            if (!t || b.resultSuggest.Contains(t)) continue;
            t.isTileTutorial = false;
            t.SetResetSuggest();
        }
    }
}
