/*
 * Hosts a single level board and stands in for the play screen by implementing
 * ISortPlayController. Build creates the scene, hands itself to the board as its controller and
 * sets the game state to PLAYING; StartPlay then checks for a finished board and starts the
 * tutorial. Keys and buttons act on the board, which reports wins, losses, bombs and tutorial
 * steps back through the interface. Changing level reloads the scene: the next number travels in
 * the static startLevel, and a new preview is built from it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// A development scene that plays one level's board without the play screen: camera, background, the board, a few helper
/// buttons and keys (Ctrl+Z undo, 1-9 tap columns, N / P one template on or back, Up / Down ten, H a hint move).
/// </summary>
public sealed class SortBoardPreview : Behaviour, ISortPlayController
{
    public const string SceneName = "SortBoardPreview";

    /// <summary>The level the scene plays; tests and the N / P keys set it before loading.</summary>
    public static int startLevel = 1;

    public int level = 1;
    public SortLevelManager? board;
    public Text? txtLevel, txtStatus;
    public KvUIButton? btnRemoveBomb, btnAddCol;
    public Transform? efxTranform;
    public SpriteRenderer? bg;
    public bool isShowTut { get; private set; }
    /// <summary>
    /// lastLoseType is -1 until a loss, because 0 is a real type (time ran out).
    /// </summary>
    public int winCount, loseCount, lastLoseType = -1;

    public static void Register() => GameScenes.Register(SceneName, _ => Build());

    public static SortBoardPreview Build()
    {
        ScreenKit.MainCamera();
        // Set before ShowBG below, which puts the theme's name into the sprite path.
        Config.currTheme = Config.THEME_TYPE.Sort;
        SoundManager.Ensure();
        var root = new GameObject("SortBoardPreview");
        var preview = root.AddComponent<SortBoardPreview>(p => p.level = Math.Max(1, startLevel));

        var bgGo = new GameObject("bg");
        bgGo.Transform.LocalPosition = new Vector3(0, 0, 10);
        preview.bg = bgGo.AddComponent<SpriteRenderer>();
        preview.bg.SortingOrder = -100;
        bgGo.AddComponent<BackgroundFitAll>();
        preview.ShowBG();
        preview.efxTranform = new GameObject("efxTranform").Transform;

        PlayScreenLevel.sort = preview.level;
        var levelGo = Resources.Instantiate(SortPrefabs.TemplateNameForLevel(preview.level, Engine.Timing.Rng.Range), null);
        // Board stays null when the template yields no object or no SortLevelManager, so the
        // handlers below test for it.
        preview.board = levelGo?.GetComponent<SortLevelManager>();
        if (preview.board != null)
        {
            // Without this link the board's wins, losses and tutorial steps would not reach this
            // scene.
            preview.board.playController = preview;
            preview.board.playLevel = preview.level;
            preview.board.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        }

        var canvas = Ui.Canvas("PreviewCanvas", wideScreenMatch: 0.5f);
        var ui = canvas.Transform;
        preview.txtLevel = Ui.Label(ui, "txtLevel", "Level: " + preview.level.ToString(CultureInfo.InvariantCulture), 64,
            Ui.Top, new Vector2(0, 120), new Vector2(900, 100), Palette.White, shadow: true);
        preview.txtStatus = Ui.Label(ui, "txtStatus", "", 56, Ui.Top, new Vector2(0, 220), new Vector2(1000, 90), Palette.GoldLight, shadow: true);
        Ui.Button(ui, "btnUndo", "UI/ButtonBlue", Ui.Bottom, new Vector2(-360, -130), new Vector2(300, 140), preview.TouchUndo, "UNDO", 48);
        preview.btnAddCol = Ui.Button(ui, "btnAddCol", "UI/ButtonGreen", Ui.Bottom, new Vector2(0, -130), new Vector2(300, 140), preview.TouchAddCol, "+COLUMN", 44);
        preview.btnRemoveBomb = Ui.Button(ui, "btnRemoveBomb", "UI/ButtonRed", Ui.Bottom, new Vector2(360, -130), new Vector2(300, 140), preview.TouchRemoveBomb, "BOMB", 48);
        ScreenKit.Notices();
        // Column taps, undo, adding a column, bomb removal and hints are ignored in any state but
        // PLAYING, so the scene is playable only from here on.
        GameStateGate.Change(Config.GAME_STATE.PLAYING, "SortBoardPreview");
        return preview;
    }

    protected override void Start() => StartCoroutine(StartPlay());

    private IEnumerator StartPlay()
    {
        yield return null;
        if (board == null) yield break;
        // A board that is already finished counts as won without a move.
        if (board.CheckFinishedGame222()) SetGameWin();
        if (Config.CheckTutorial_1_Sort())
        {
            // Set before StartTut1, so a HideTut1 call made from inside it would not be
            // overwritten.
            isShowTut = true;
            Status("Tap the column the hand points at");
            board.StartTut1();
        }
    }

    public void ShowBG()
    {
        var theme = Config.GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE.THEME);
        // With no theme chosen the path becomes "Sprite/Sort/theme1" under the Sort theme.
        if (string.IsNullOrEmpty(theme)) theme = "theme1";
        if (bg != null) bg.Sprite = Resources.LoadSprite("Sprite/" + Config.currTheme + "/" + theme);
    }

    protected override void Update()
    {
        if (InputState.Ctrl && InputState.GetKeyDown(KeyCode.Z)) TouchUndo();
        // Key 1 stands for column index 0 and key 9 for index 8; TapColumn ignores an index the
        // board does not have.
        for (int i = 1; i <= 9; i++)
            if (InputState.GetKeyDown(KeyCode.Alpha0 + i)) TapColumn(i - 1);
        if (InputState.GetKeyDown(KeyCode.N)) Reload(level + 1);
        if (InputState.GetKeyDown(KeyCode.P)) Reload(Math.Max(1, level - 1));
        if (InputState.GetKeyDown(KeyCode.H)) PlayHintMove();
        if (InputState.GetKeyDown(KeyCode.Up)) Reload(level + 10);
        // Levels stop at 1 going down: from level 7, ten back gives -3, which is raised to 1.
        if (InputState.GetKeyDown(KeyCode.Down)) Reload(Math.Max(1, level - 10));
    }

    /// <summary>
    /// The moves still to play from the last search, and the board's text as it stood after the
    /// last hint. If the board no longer matches that text, the moves no longer apply.
    /// </summary>
    private readonly Queue<(int from, int to)> hintLine = new();
    private string hintBoard = "";

    /// <summary>
    /// Joins kinds with commas and columns with bars: columns holding 1,1,2, nothing and 3 give
    /// "1,1,2||3". Ball order counts, so moving a ball between columns normally changes the text.
    /// </summary>
    private string BoardText() => board == null ? "" :
        string.Join("|", board.listSortColItems.Select(c => string.Join(",", c.listSortItems.Select(b => b.kind))));

    /// <summary>Plays the next move of a winning line; the line is kept while the board follows it and searched anew otherwise.</summary>
    public void PlayHintMove()
    {
        if (board == null || board.isAutoWin || Config.gameState != Config.GAME_STATE.PLAYING) return;
        // Taps the selected column again first, so that the hint's opening tap is not taken as the
        // second half of a move the player began.
        if (board.currSortColItem != null) TapColumn(board.listSortColItems.IndexOf(board.currSortColItem));
        if (hintLine.Count == 0 || BoardText() != hintBoard)
        {
            // Emptied before the search, so a failed search leaves no stale moves behind.
            hintLine.Clear();
            var solver = new SortSolver();
            var kinds = board.listSortColItems.Select(c => (IReadOnlyList<int>)c.listSortItems.Select(b => b.kind).ToList()).ToList();
            // An empty solution is refused too, since Dequeue below throws on an empty queue.
            if (solver.Solve(kinds, 200_000) != SortSolveVerdict.Solvable || solver.Solution.Count == 0)
            {
                NotificationPopup.instance?.AddNotification("No winning line found");
                return;
            }
            foreach (var move in solver.Solution) hintLine.Enqueue(move);
        }
        var (from, to) = hintLine.Dequeue();
        // A move is two taps, source then target, going through the same checks as the player's
        // own.
        TapColumn(from);
        TapColumn(to);
        hintBoard = BoardText();
    }

    public void TapColumn(int index)
    {
        // The range check also absorbs the -1 that IndexOf gives for a column not in the list.
        if (board == null || index < 0 || index >= board.listSortColItems.Count) return;
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        var touch = board.listSortColItems[index].sortColItemTouch;
        if (touch.IsTouchEnable) touch.onTouch();
    }

    private static void Reload(int next)
    {
        // The loaded scene gets a new preview, so the level has to outlive this one in the static
        // field; counters and hints start afresh.
        startLevel = next;
        SceneManager.LoadScene(SceneName);
    }

    public void TouchUndo()
    {
        if (board == null || board.listInfoUndos.Count == 0 || Config.gameState != Config.GAME_STATE.PLAYING) return;
        board.SetUndo();
    }

    public void TouchAddCol()
    {
        if (board == null || Config.gameState != Config.GAME_STATE.PLAYING) return;
        board.SetAddCol();
        // One extra column per preview: nothing in this class enables the button again, but a
        // reload builds a new one.
        if (btnAddCol != null) btnAddCol.Interactable = false;
    }

    public void TouchRemoveBomb()
    {
        if (board == null || Config.gameState != Config.GAME_STATE.PLAYING) return;
        if (!board.CheckHasBomb())
        {
            NotificationPopup.instance?.AddNotification("No Bomb!");
            return;
        }
        board.SetRemoveBomb();
    }

    private void Status(string text)
    {
        if (txtStatus != null) txtStatus.text = text;
    }

    public void SetGameWin()
    {
        // A repeated report of the same win is dropped, so winCount rises once and the sound of
        // the state change is not repeated.
        if (Config.gameState == Config.GAME_STATE.WIN) return;
        GameStateGate.Change(Config.GAME_STATE.WIN, "SortBoardPreview");
        winCount++;
        Log.Info("SortBoardPreview: level " + level + " won");
        Status("Level complete! (N: next)");
    }

    public void SetGameLose(int type)
    {
        if (Config.gameState == Config.GAME_STATE.LOSE) return;
        GameStateGate.Change(Config.GAME_STATE.LOSE, "SortBoardPreview");
        loseCount++;
        // Count and type are recorded at once; only the status text waits for the short delay.
        lastLoseType = type;
        Invoke(() => Status(type == 1 ? "A bomb exploded! (P/N: replay other)" : "Time is up!"), 0.3f);
    }

    public void SetBombExplosion(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_Bomb();
        SortPrefabs.PlayBurst(SortPrefabs.EfxDestroyBomb, efxTranform, bomb.Transform.position);
    }

    public void DestroyItemBomb(SortItem bomb)
    {
        SoundManager.instance?.PlaySound_RemoveBomb();
        // Only the bomb is taken off here; the ball's object is still needed on the next step for
        // the burst's position.
        bomb.RemoveBomb();
        SortPrefabs.PlayBurst(SortPrefabs.EfxRemoveBomb, efxTranform, bomb.Transform.position);
    }

    public void ShowTut1_2() => Status("Now tap this column to drop the ball");

    public void HideTut1()
    {
        // Clearing the flag ends the pause that bomb clocks and the star meter keep during a
        // tutorial.
        isShowTut = false;
        Status("");
    }

    public void SetButtonRemoveBomb_Avaiable(bool isAvaiable)
    {
        if (btnRemoveBomb != null) btnRemoveBomb.Interactable = isAvaiable;
    }

    /// <summary>
    /// The interface requires this method, but the scene has no clock to show, so the time is
    /// ignored.
    /// </summary>
    public void UpdateTime(float time) { }
}
