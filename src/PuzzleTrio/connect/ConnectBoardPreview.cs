/*
 * Runs a single Connect board without the real play screen by acting as the board's play
 * controller itself. Build creates the canvas, label, stars and effects, then LoadLevel creates
 * the board and hands it this object. From then on the board reports back through the interface
 * methods, which change the game state or store text, and Refresh prints that text on the label.
 * Changing level reloads the whole scene, and only the static previewLevel carries the choice
 * across.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// A development scene that shows one Connect level's board with working taps and a minimal stand-in for the play
/// screen. Keys: H hint, S shuffle, B remove a bomb, M match the first joinable pair, F the first joinable firework pair, N / P next or previous level, R rebuild.
/// </summary>
public sealed class ConnectBoardPreview : Behaviour, IZadadizPlayController
{
    public const string SceneName = "ConnectBoardPreview";
    /// <summary>The board's place in the world: a little below the centre, leaving room for the screen's header.</summary>
    public static readonly Vector3 BoardPosition = new(0, -0.6f, 0);

    /// <summary>The level the scene shows; N and P change it.</summary>
    public static int previewLevel = 1;

    /// <summary>
    /// Null before LoadLevel and whenever CreateLevel yields no board, so each use has to check for
    /// it.
    /// </summary>
    public ZadadizLevelManager? board;
    public Text? label;
    private readonly List<ParticleBurst> effects = new();
    private GameObject? fw1, fw2;
    /// <summary>
    /// Callbacks write state and clock; Refresh is what puts them on the label.
    /// </summary>
    private string state = "";
    private string clock = "";

    public bool isShowTut { get; private set; }
    public bool isBlackScreen { get; private set; }
    public StarGroup? starGroup { get; private set; }
    public IReadOnlyList<ParticleBurst> listEfxMatchs => effects;
    public GameObject? firework1 => fw1;
    public GameObject? firework2 => fw2;

    /// <summary>
    /// Registers the same name that Switch loads, so this has to run before a level change can
    /// rebuild the scene.
    /// </summary>
    public static void Register() => GameScenes.Register(SceneName, _ => Build());

    public static ConnectBoardPreview Build()
    {
        ScreenKit.PlayWorld(14f, 24f);
        var canvas = Ui.Canvas("PreviewCanvas");
        var go = new GameObject("ConnectBoardPreview");
        var preview = go.AddComponent<ConnectBoardPreview>();
        preview.label = Ui.Label(canvas.Transform, "txtPreview", "", 44, Ui.Top, new Vector2(0, 120), new Vector2(1000, 160), Palette.White);
        preview.starGroup = StarGroup.Create(canvas.Transform, Ui.Top, new Vector2(0, 250));
        preview.starGroup.connectController = preview;
        // Effects, label and stars have to exist before LoadLevel: the board receives this
        // controller there, and a missing label or star group would be skipped silently by the
        // null checks.
        preview.BuildEffects();
        preview.LoadLevel();
        return preview;
    }

    private void BuildEffects()
    {
        effects.AddRange(ConnectTemplates.BuildMatchEffects(Transform));
        fw1 = ConnectTemplates.BuildFirework(Transform, "firework1");
        fw2 = ConnectTemplates.BuildFirework(Transform, "firework2");
    }

    private void LoadLevel()
    {
        // Leaves the game in START, so M and F do nothing until SetStartPlayingGame moves it to
        // PLAYING.
        GameStateGate.Change(Config.GAME_STATE.START, "ConnectBoardPreview");
        PlayScreenLevel.connect = previewLevel;
        var holder = new GameObject("BoardHolder");
        // Tiles are laid out around their parent's origin, so moving the holder shifts the whole
        // board.
        holder.Transform.LocalPosition = BoardPosition;
        board = ZadadizLevelManager.CreateLevel(previewLevel, holder.Transform, this);
        if (board != null) starGroup?.InitStarGroup(board.configLevelGame);
        // Assigned after CreateLevel, so it replaces any state text stored while the board was
        // being created.
        state = "dealing";
        Refresh();
    }

    private void Refresh()
    {
        if (label == null) return;
        var b = board;
        string tiles = b != null ? $"{b.listZadadizItems.Count} tiles" : "no board";
        string pattern = b != null ? b.gameType.ToString() : "";
        // Shows the resource beside the level because the two differ once resources repeat: level
        // 31 gives 31 % 30 + 20 = 21.
        label.text = $"Level {previewLevel} ({ConnectLevelNaming.ResourceName(previewLevel)})  {pattern}\n{tiles}  {state}  {clock}";
    }

    protected override void Update()
    {
        if (InputState.GetKeyDown(KeyCode.H)) board?.SetSuggest();
        if (InputState.GetKeyDown(KeyCode.S)) board?.SetShuffle();
        if (InputState.GetKeyDown(KeyCode.B)) board?.SetRemoveBomb();
        if (InputState.GetKeyDown(KeyCode.M)) MatchFirstPair(fireworksOnly: false);
        if (InputState.GetKeyDown(KeyCode.F)) MatchFirstPair(fireworksOnly: true);
        // N needs no upper limit because ResourceNumber folds high levels back onto resources 20
        // to 40; P stops at 1.
        if (InputState.GetKeyDown(KeyCode.N)) Switch(previewLevel + 1);
        if (InputState.GetKeyDown(KeyCode.P)) Switch(Math.Max(1, previewLevel - 1));
        if (InputState.GetKeyDown(KeyCode.R)) Switch(previewLevel);
        // Picks up text from callbacks that don't refresh themselves, such as UpdateTime, without
        // rebuilding the label every frame.
        if (Time.FrameCount % 10 == 0) Refresh();
    }

    /// <summary>Selects the first joinable pair as two taps would, so a match can be watched without aiming.</summary>
    private void MatchFirstPair(bool fireworksOnly)
    {
        if (board == null || Config.gameState != Config.GAME_STATE.PLAYING) return;
        var tiles = fireworksOnly ? board.listZadadizItems.Where(t => t.itemData == board.itemDataFirework).ToList() : board.listZadadizItems;
        // Searches with the board's own path finder, so the pair obeys the same path rules; an
        // empty list means no pair can be joined.
        var pair = ConnectPairSearch.FirstJoinablePair(tiles, t => (int)t.itemData.itemType, t => t.cell, board.PathFinder());
        if (pair.Count < 2) return;
        foreach (var tile in pair)
        {
            // Clears a selection left by an earlier tap, so both tiles enter the board's selection
            // step unselected.
            tile.SetSelected(false);
            board.SetSelectZadadizItem(tile);
        }
    }

    private static void Switch(int level)
    {
        // Stored before loading, because the new scene's LoadLevel reads it; R passes the current
        // number just to rebuild.
        previewLevel = level;
        SceneManager.LoadScene(SceneName);
    }

    public void SetStartPlayingGame()
    {
        GameStateGate.Change(Config.GAME_STATE.PLAYING, "ConnectBoardPreview");
        state = "playing";
    }

    public void SetGameWin()
    {
        GameStateGate.Change(Config.GAME_STATE.WIN, "ConnectBoardPreview");
        state = "board cleared";
        Refresh();
    }

    public void SetGameLose(int type)
    {
        GameStateGate.Change(Config.GAME_STATE.LOSE, "ConnectBoardPreview");
        // Type 1 means a bomb ended the game; any other value is shown as running out of time.
        state = type == 1 ? "a bomb went off" : "time is up";
        Refresh();
    }

    public void SetSuggestSuccess() => state = "hint shown";
    public void HideTut_HandGuide() { }
    public void ShowBlackSceen() => isBlackScreen = false;
    public void HideTut1() => isShowTut = false;
    public void SetNextTut1(ZadadizItem tile) { }
    public void SetRemoveBombInteractable(bool interactable) { }
    public void PlaySound_ClockTik(bool isLoop) => SoundManager.instance?.PlaySound_ClockTik();
    public void ShowTut2_HandGuild() { }
    /// <summary>
    /// Fractions are dropped and seconds padded to two digits: 125.7 gives 125 / 60 = 2 and 125 %
    /// 60 = 5, shown as "2:05".
    /// </summary>
    public void UpdateTime(float time) => clock = $"{(int)time / 60}:{(int)time % 60:00}";
}
