/*
 * Supplies the Tile-stack side of a play screen whose general flow lives in PlayController, mostly
 * through overrides of that base. LoadLevelGame creates the pile and keeps it in levelManager;
 * later code reaches it through board, which is null when no pile exists. A helper press checks
 * the stock first, then whether the board is open, and only then acts, or opens an offer when the
 * stock is empty. After a change of stock SetUpdate_CountItem has to run, or the badges show old
 * numbers. Tiles call back through the static instance when a tap clears the guiding hand.
 */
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
public sealed partial class GamePlayManager : PlayController
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so callers such as ItemTile must expect null when no
    /// screen is alive.
    /// </summary>
    public static GamePlayManager? instance;

    /// <summary>
    /// The first level at which each helper works. The test is level &lt; unlock, so at level 2
    /// undo is open while the hint and the shuffle are still locked.
    /// </summary>
    public const int UNLOCK_UNDO = 2, UNLOCK_SUGGEST = 3, UNLOCK_SHUFFLE = 4;


    public KvUIButton? btnPause, btnUndo, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank;
    public Text? txtUndoCount, txtSuggestCount, txtShuffleCount, txtUndoAdd, txtSuggestAdd, txtShuffleAdd;
    public GameObject? objUndoBG, objSuggestBG, objShuffleBG;
    public Text? txtLevel;
    public GameObject? bgFooter;
    public StarGroup? starGroup;
    public PausePopup? pausePopup;

    public GameObject? tut1Obj, tut2Obj, tut3Obj, tut4Obj;
    /// <summary>The canvas the hands of tutorials 2 to 4 are laid on.</summary>
    public Transform? canvasRoot;
    /// <summary>
    /// Without a canvas the hand hangs on this screen's own transform, so PointAt still has a
    /// parent to use.
    /// </summary>
    protected override Transform HandParent => canvasRoot ?? Transform;
    /// <summary>Where the level's pile hangs in the world.</summary>
    public Transform? boardHolder;
    public TilePileFit? pileFit;
    public GameLevelManager? levelManager;

    /// <summary>A free-item offer that waits for the wheel, opened at the same start, to close.</summary>
    private ITEMHELP_TYPE? pendingFreeItem;

    public override GameMode Mode => GameMode.TileStack;
    /// <summary>
    /// Goes by the engine object's own truth test and hands out a real null when that fails, so
    /// that ?. and null checks on board agree with it.
    /// </summary>
    private GameLevelManager? board => levelManager ? levelManager : null;
    protected override bool HasBoard => board != null;
    protected override ConfigLevelGame? LevelConfig => board?.configLevelGame;
    protected override int WinStars() => starGroup?.currStar ?? 0;
    protected override IEnumerable<KvUIButton?> PlayButtons => ViewButtons();
    /// <summary>
    /// The same three keys that HandleBoardKeys reads; a key added to one place belongs in the
    /// other too.
    /// </summary>
    private static readonly KeyCode[] keys = { KeyCode.Z, KeyCode.H, KeyCode.S };
    protected override IReadOnlyList<KeyCode> BoardKeys => keys;
    // The start and loss events carry the highest level reached, which differs from the level played when an older one was picked.
    protected override int AnalyticsLevel => currLevel;

    protected override void Awake()
    {
        instance = this;
        FitWideScreen();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here: a newer screen may have put itself
        // in instance before this one is destroyed.
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void BindButtons()
    {
        isRevive = false;
        btnPause?.OnClick(TouchPause);
        btnUndo?.OnClick(TouchUndo);
        btnSuggest?.OnClick(TouchSuggest);
        btnShuffle?.OnClick(TouchShuffle);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        btnPigBank?.OnClick(TouchPiggyBank);
        ReplayOnPauseRestart(pausePopup);
    }

    protected override void OnLevelChosen()
    {
        if (txtLevel != null) txtLevel.text = string.Format("Level: {0}", level);
    }

    // The Tile-stack screen has no banner: its footer sits at the bottom edge.
    protected override void StartBanner()
    {
        AdmobManager.instance?.HideBannerAd();
        AdmobManager.instance?.HideBanner2Ad();
    }

    protected override void HideBannerForRate() => AdmobManager.instance?.HideBannerAd();

    public override void LoadLevelGame()
    {
        // Level 0 is played as level 1. The value is written back, so the locks, the title of the
        // pause menu and the logs that follow use 1 as well.
        if (level == 0) level = 1;
        levelManager = GameLevelManager.CreateLevel(level, boardHolder);
        // With no pile the method ends early: board stays null, BoardOpen is false, and the helper
        // buttons neither act nor spend anything.
        if (levelManager == null)
        {
            Log.Error($"Tile-stack screen: level {level} has no pile ({GameLevelManager.TemplatePrefix}{level})");
            return;
        }
        var anchor = pileFit != null ? pileFit.BarAnchor() : Vector3.Zero;
        Log.Info("Tile-stack bar anchor: " + anchor);
        // The bar's slots are laid out from the anchor that pileFit gives, or from the world's
        // zero point when there is no pileFit.
        levelManager.InitSlotPosition(anchor);
        if (pileFit != null) pileFit.levelManager = levelManager;
        starGroup?.InitStarGroup(levelManager.configLevelGame);
    }

    private IEnumerable<KvUIButton?> ViewButtons() => new[] { btnPause, btnUndo, btnSuggest, btnShuffle, btnWatchVideo, btnPigBank };

    /// <summary>
    /// The one table that pairs buttons with unlock levels for ApplyLocks and IsLocked.
    /// SetUpdate_CountItem passes the same constants by hand, so a new helper has to be added there
    /// too.
    /// </summary>
    private (KvUIButton? button, int unlock)[] Helpers() => new[] { (btnUndo, UNLOCK_UNDO), (btnSuggest, UNLOCK_SUGGEST), (btnShuffle, UNLOCK_SHUFFLE) };

    protected override void InitViews()
    {
        HideElements(ViewButtons());
        HideElements(new object?[] { starGroup, txtLevel, bgFooter });
        objUndoBG?.SetActive(true);
        objSuggestBG?.SetActive(true);
        objShuffleBG?.SetActive(true);
        // Has to run before the counts: for an empty stock ShowCount keeps whatever lock it finds
        // showing, and that must already be this level's lock.
        ApplyLocks();
        SetUpdate_CountItem();
        // The nine elements hidden above come back here, each in exactly one group. An element
        // added to the hidden ones needs a place in a group as well.
        RunEntrance(new (float, object?[])[]
        {
            (0.2f, new object?[] { bgFooter, btnPigBank, btnUndo }),
            (0.5f, new object?[] { txtLevel, starGroup, btnSuggest }),
            (0.7f, new object?[] { btnPause, btnWatchVideo, btnShuffle }),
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

    /// <summary>
    /// A button outside the helper table, such as pause, matches no row and counts as unlocked.
    /// </summary>
    public bool IsLocked(KvUIButton? button) => Helpers().Any(h => h.button == button && level < h.unlock);

    public override void SetUpdate_CountItem()
    {
        ShowCount(btnUndo, txtUndoCount, txtUndoAdd, GetCount_ItemHelp(ITEMHELP_TYPE.UNDO), UNLOCK_UNDO);
        ShowCount(btnSuggest, txtSuggestCount, txtSuggestAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST), UNLOCK_SUGGEST);
        ShowCount(btnShuffle, txtShuffleCount, txtShuffleAdd, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE), UNLOCK_SHUFFLE);
        // Once all three helpers are in stock the free-item counter starts over, so the next
        // shortage at a level start is counted as the first.
        if (GetCount_ItemHelp(ITEMHELP_TYPE.UNDO) != 0 && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) != 0 && GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE) != 0)
            countShowFreeItem = 0;
    }

    /// <summary>The count badge, or the "+" badge when none is left (the lock then stays as it was).</summary>
    private void ShowCount(KvUIButton? button, Text? count, Text? add, int n, int unlock)
    {
        var lockManager = button?.GetComponent<ButtonItemLockManager>();
        // Reads the lock from what is on display, since an empty stock must not change it. With
        // stock left the level decides again: two hints at level 2 stay locked because 2 < 3.
        bool wasLocked = lockManager != null && lockManager.listObj_Locks.Any(o => o != null && o.ActiveSelf);
        ShowHelperCount(button, count, add, n, countShownWhenEmpty: false, locked: n != 0 ? level < unlock : wasLocked);
        if (add != null) add.text = "+";
    }

    public void SetStartPlayingGame()
    {
        Log.Info("SetStartPlayingGameSetStartPlayingGame");
        // When BeginPlay refuses, none of the tutorials, the wheel or the offer below is started
        // and the free-item counter does not move.
        if (!BeginPlay(nameof(SetStartPlayingGame))) return;
        if (CheckTutorial_1()) ShowTut1();
        if (CheckTutorial_3()) ShowTut3();
        if (CheckTutorial_4()) ShowTut4();
        Log.Info("SetStartPlayingGame:" + level);
        Log.Info("SetStartPlayingGame:" + GetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5));
        bool wheel = false;
        // Levels 3, 6, 9 and so on open the wheel. Its tutorial is recorded as finished before the
        // popup opens.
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
            // The counter has already been raised for this start, so with an interval of 4 the
            // offer comes at counts 1, 5 and 9. The counter stands still when nothing is missing,
            // and then FirstMissingHelper returns null and blocks a repeated offer.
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
        // The order is the priority: when several helpers are empty, only the first one here is
        // offered, the hint before the shuffle and the undo.
        foreach (var t in new[] { ITEMHELP_TYPE.SUGGEST, ITEMHELP_TYPE.SHUFFLE, ITEMHELP_TYPE.UNDO })
            if (GetCount_ItemHelp(t) == 0) return t;
        return null;
    }

    protected override void OnResumed()
    {
        if (pendingFreeItem is not ITEMHELP_TYPE offer) return;
        // Cleared before the stock is checked, so a waiting offer gets one chance only. It is
        // dropped if the helper was refilled in the meantime, for instance by the wheel.
        pendingFreeItem = null;
        if (GetCount_ItemHelp(offer) == 0) OpenFreeItemPopup(offer);
    }

    protected override bool IdleHandCounts() => level >= 5;

    protected override void ShowIdleHand()
    {
        // The hint comes first if the board can give one and the player owns one, then an owned
        // shuffle. Otherwise the hand still points at the hint, where a press with an empty stock
        // opens the offer.
        if (board != null && board.CheckSuggestAvaiable() && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) >= 1) PointAt(btnSuggest);
        else if (GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE) >= 1) PointAt(btnShuffle);
        else PointAt(btnSuggest);
    }

    /// <summary>
    /// Removes the hand and restarts the idle wait. It leaves tutorial overlays and their flags
    /// alone; those are closed by the HideTut methods.
    /// </summary>
    public override void HideTut_HandGuide()
    {
        DestroyHand();
        ResetTimeAutoSuggest();
    }

    protected override void HandleEscape()
    {
        if (gameState == GAME_STATE.PLAYING) TouchPause();
    }

    protected override bool PauseMenuOpen() => pausePopup && pausePopup!.GameObject.ActiveInHierarchy;

    protected override IEnumerable<Type> CodeUsedAtTheEnd() => new[]
    {
        typeof(TileDeal), typeof(TileFloorMap), typeof(TileFloorTemplate), typeof(TileGeometry), typeof(TileKinds), typeof(TileLevelTemplate),
        typeof(TileMoveIn), typeof(TilePileFit), typeof(TilePileLayout), typeof(TileSolver), typeof(TileStackTemplates), typeof(ItemTileData),
    };

    /// <summary>Every kind's plate with its face, the picture a tile is drawn with: the next level's kinds are not known until it is dealt.</summary>
    protected override IEnumerable<string> PicturesOfTheNextLevel() =>
        Enumerable.Range(1, TileKinds.Count).Select(k => Art.TileStackSprites.PlateWithFace(ItemTile.SpriteName(TileKinds.Get(k))));

    protected override void OpenPauseMenu() => Pick(pausePopup, PausePopup.instance)?.OpenPausePopup(level);

    /// <summary>
    /// Undo needs Ctrl, while the other two are ignored with it. The keys go through the same Touch
    /// methods as the buttons, so stock, offers and tutorials behave alike.
    /// </summary>
    protected override void HandleBoardKeys()
    {
        if (!SettingKvUIButton.isClickAvaiable) return;
        if (InputState.Ctrl && InputState.GetKeyDown(KeyCode.Z) && Usable(btnUndo)) TouchUndo();
        if (!InputState.Ctrl && InputState.GetKeyDown(KeyCode.H) && Usable(btnSuggest)) TouchSuggest();
        if (!InputState.Ctrl && InputState.GetKeyDown(KeyCode.S) && Usable(btnShuffle)) TouchShuffle();
    }

    private bool Usable(KvUIButton? button) => KeyUsable(button, tut1Obj, tut2Obj, tut3Obj, tut4Obj);

    // Helper buttons.

    /// <summary>The board takes helper actions only while play runs (not while the tiles move in or after the end).</summary>
    private bool BoardOpen() => gameState == GAME_STATE.PLAYING && !isFinished && board != null;

    public void TouchUndo()
    {
        Log.Info("Touch Undo");
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.UNDO);
        if (count >= 1)
        {
            // An undo is spent only if the board is open and has something to take back; otherwise
            // the press costs nothing and merely clears the hand.
            if (BoardOpen() && board!.CheckUndoAvaiable())
            {
                board.SetUndo();
                // Writes the number read at the top less one, so SetUndo must not change the undo
                // stock itself.
                SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, count - 1);
                SetUpdate_CountItem();
                Flash(objUndoBG);
                if (isShowTut2) HideTut2();
                Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_UNDO, level);
                PlayStats.Helper(ITEMHELP_TYPE.UNDO);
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
                // Nothing is spent here. SetSuggestSuccess takes the hint from the stock, so it
                // has to be called once for each hint that worked. Analytics therefore logs the
                // request, while PlayStats counts the success.
                board!.SetSuggest();
                if (isShowTut3) HideTut3();
                Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_HINT, level);
            }
        }
        else OpenHelperOffer(ITEMHELP_TYPE.SUGGEST);
        HideTut_HandGuide();
    }

    public void SetSuggestSuccess()
    {
        // Reads the stock anew, because this step is separate from the press that asked for the
        // hint.
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST) - 1);
        PlayStats.Helper(ITEMHELP_TYPE.SUGGEST);
        SetUpdate_CountItem();
        Flash(objSuggestBG);
    }

    public void TouchShuffle()
    {
        Log.Info("Touch Shuffle");
        int count = GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE);
        if (count >= 1)
        {
            // Unlike undo there is no test of whether the move is possible: each press on an open
            // board spends one shuffle.
            if (BoardOpen())
            {
                board!.SetShuffle();
                SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE, count - 1);
                SetUpdate_CountItem();
                Flash(objShuffleBG);
                if (isShowTut4) HideTut4();
                Analytics?.LogUsePowerUp(FirebaseManager.POWERUP_SHUFFLE, level);
                PlayStats.Helper(ITEMHELP_TYPE.SHUFFLE);
            }
        }
        else OpenHelperOffer(ITEMHELP_TYPE.SHUFFLE);
        HideTut_HandGuide();
    }

    /// <summary>The badge background of a used helper shows and gives a short pulse.</summary>
    private static void Flash(GameObject? mark)
    {
        if (mark == null) return;
        mark.SetActive(true);
        // A pulse cut short can leave the mark off its normal size. Stopping it and setting the
        // scale back to one keeps quick presses from adding up.
        Tweens.Kill(mark.Transform);
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.DOPunchScale(new Vector3(0.3f), 0.3f, 6);
    }

    // Results from the pile.

    public void SetAddScore() => starGroup?.AddScore();

    /// <summary>The bar is full without a triple.</summary>
    public void SetGameLose() => SetGameLose(0);

    /// <summary>Buttons pressable again after a revive; a helper below its unlock level stays locked.</summary>
    protected override void SetButtonsPlayable()
    {
        foreach (var b in ViewButtons())
            if (b != null) b.Interactable = !IsLocked(b);
    }

    protected override void OnRevived(int type) => starGroup?.Revive_InitStarGroup(0);

    public override void Revive() => board?.Revive();

    protected override void OnLeaving(bool replay)
    {
        // A replay is remembered through RememberReplay; any other exit clears isSelectLevel, so
        // the mark of a picked level does not outlast this screen.
        if (replay) RememberReplay();
        else isSelectLevel = false;
    }
}
