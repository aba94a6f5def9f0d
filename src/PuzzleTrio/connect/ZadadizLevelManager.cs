/*
 * Builds a level's board and turns tile selections into matches. BuildFromTemplate fills the
 * manager from level data, CreateLevel adds the level number and controller, and Start then
 * settles the grid size and difficulty, deals the kinds and creates the tiles. A selection runs
 * from SetSelectZadadizItem through the path test to Match; when the removal ends,
 * SetZadadizItem_MatchFinished starts the shift, which ends in a win, a shuffle or a free board.
 * The list listZadadizItems says what is in play, and dicZadadizItems is its index by cell, which
 * must be rebuilt after tiles leave or move before paths are tested.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// The Connect board of one level: builds it from its template, runs the selection rule and the matches, and (in the
/// other parts of this class) the path test, the shifting, the hints and shuffles, the bombs and the fireworks.
/// </summary>
public sealed partial class ZadadizLevelManager : Behaviour
{
    public static ZadadizLevelManager? Ins;

    public IZadadizPlayController? controller;
    /// <summary>The level number being played (the play screen's level).</summary>
    public int level = 1;

    /// <summary>
    /// The slide pattern after a removal. It comes from the template, but ApplyDifficulty and later
    /// Match can replace it.
    /// </summary>
    public ZADADIZ_GAME_TYPE gameType;
    public ConfigLevelGame configLevelGame = new();
    public int countBomb, countFirework;
    public bool isTileMapData;
    public List<string>? tileMap;
    public GameObject? groupTileMap;
    public int levelCol = 8, levelRow = 6;
    public List<ItemData> listItemDataOnMap = new();
    public ItemData itemDataFirework = ConnectKinds.Get(ConnectKinds.Firework);
    public Transform boardTranform = null!;
    public string zadadizItemPrefab = ZadadizItem.TemplateName;
    public string linePrefab = ZadadizDrawLineEffect.TemplateName;

    /// <summary>
    /// The number of cells to fill, which must be even: columns times rows for a rectangle, painted
    /// cells for a tile map.
    /// </summary>
    public int COUNT_ITEMDATA;
    /// <summary>
    /// Filled for tile map levels only; a rectangle computes its cells in InitBoard.
    /// </summary>
    public List<GridPoint> listItemPos = new();
    /// <summary>
    /// The dealt kinds, used as a queue: CreateTile takes the first and removes it.
    /// </summary>
    public List<ItemData> listItemDatas = new();

    /// <summary>
    /// Tiles in play, in creation order. A tile leaves as soon as its removal begins, while its
    /// object lives on until the animation ends.
    /// </summary>
    public List<ZadadizItem> listZadadizItems = new();
    public Dictionary<GridPoint, ZadadizItem> dicZadadizItems = new();
    public ZadadizItem? selectZadadizItem1;
    public int countWinVoice, countFailVoice, countZadadizItemMatch;
    /// <summary>
    /// True from a removal until the board has settled. A finished removal starts a shift only
    /// while it is set; the shift or the last shuffle clears it.
    /// </summary>
    public bool isCheckMoving;
    /// <summary>
    /// True from a firework's launch until its targets burst; it holds back the shift meanwhile.
    /// </summary>
    public bool isFirework;

    private static SoundManager? sound => SoundManager.instance;

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        // A newer board may have taken Ins in its Awake before this one is destroyed, and its
        // reference must stay.
        if (Ins == this) Ins = null;
    }

    /// <summary>Makes the board of a level from its template under <paramref name="parent"/>; it builds itself on its first frame.</summary>
    public static ZadadizLevelManager? CreateLevel(int level, Transform? parent, IZadadizPlayController? controller)
    {
        var go = Resources.Instantiate(ConnectLevelNaming.ResourceName(level), parent);
        var manager = go?.GetComponent<ZadadizLevelManager>();
        if (manager == null) return null;
        // Both values must be set before Start runs, because the difficulty, the tutorials and the
        // bomb display depend on them.
        manager.level = level;
        manager.controller = controller;
        return manager;
    }

    /// <summary>The template builder of "Zadadiz/LevelN": the board manager configured from content/Zadadiz/LevelN.json.</summary>
    public static GameObject BuildFromTemplate(string resourceName, Transform? parent)
    {
        // Reads the digits after the prefix, or 0 if they are no number. The result only labels
        // the fallback board.
        int number = int.TryParse(resourceName.AsSpan(ConnectLevelNaming.Prefix.Length), out var n) ? n : 0;
        var data = ZadadizLevelData.Read(Resources.LoadText(resourceName), out var problem);
        // Data that could not be read has no problem list of its own, so the reader's reason
        // stands in for it.
        var problems = data?.Problems() ?? new List<string> { problem ?? "no content" };
        if (data == null || problems.Count > 0)
        {
            // A board without tiles or with pairs that cannot exist would only run out of time.
            Log.Error($"ZadadizLevelManager: {resourceName} cannot be played ({string.Join("; ", problems)}); playing the fallback board");
            data = ZadadizLevelData.Fallback(number);
        }
        var go = new GameObject(resourceName, parent);
        var board = new GameObject("Board", go.Transform);
        go.AddComponent<ZadadizLevelManager>(m =>
        {
            m.boardTranform = board.Transform;
            m.Apply(data);
        });
        return go;
    }

    /// <summary>Takes the level data of a template.</summary>
    public void Apply(ZadadizLevelData data)
    {
        gameType = data.gameType;
        configLevelGame = data.ToConfig();
        countBomb = data.countBomb;
        countFirework = data.countFirework;
        isTileMapData = data.isTileMapData;
        tileMap = data.tileMap;
        levelCol = data.levelCol;
        levelRow = data.levelRow;
        // A new list, so kinds removed later by ApplyDifficulty stay in the template data.
        listItemDataOnMap = data.kinds.Select(ConnectKinds.Get).ToList();
        itemDataFirework = ConnectKinds.Get(data.fireworkKind);
    }

    protected override void Start()
    {
        // Grid sizes are static values in Config, read by the path finder and the layout, so they
        // must be set before any tile is created.
        ZADADIZ_COL = levelCol;
        ZADADIZ_ROW = levelRow;
        COUNT_ITEMDATA = ZADADIZ_ROW * ZADADIZ_COL;
        // A tile map replaces the size set above and keeps the template's own specials and
        // pattern; difficulty is applied to rectangles only.
        if (isTileMapData) ReadDataTileMap();
        else if (ConnectDifficulty.Applies(level)) ApplyDifficulty();
        groupTileMap?.SetActive(false);
        TakeEffects();
        InitBoard();
        StartCoroutine(Start_PlayingGame());
    }

    /// <summary>
    /// Overwrites the template's specials and pattern and shortens its kind list, so it must run
    /// before InitBoard deals. Bombs and firework pairs are two separate draws.
    /// </summary>
    private void ApplyDifficulty()
    {
        countBomb = ConnectDifficulty.DrawSpecialCount(level);
        countFirework = ConnectDifficulty.DrawSpecialCount(level);
        gameType = GetRandomMoveType();
        ConnectDifficulty.RemoveKinds(listItemDataOnMap, level);
    }

    public void ReadDataTileMap()
    {
        listItemPos.Clear();
        var map = ConnectTileMap.Read(tileMap ?? new List<string>());
        listItemPos.AddRange(map.Cells);
        ZADADIZ_COL = map.Col;
        ZADADIZ_ROW = map.Row;
        // Counts painted cells only, so it can be smaller than columns times rows.
        COUNT_ITEMDATA = map.Cells.Count;
        groupTileMap?.SetActive(false);
    }

    public void GenerateItemData()
    {
        listItemDatas.Clear();
        listItemDatas.AddRange(ConnectDealer.Deal(listItemDataOnMap, COUNT_ITEMDATA, countFirework, itemDataFirework, CheckTutorial_1_Zadadiz()));
    }

    /// <summary>
    /// Deals, creates the tiles, arms the bombs and makes sure a move exists. If the cell count is
    /// odd or too few kinds were dealt, it logs an error and leaves the board without tiles.
    /// </summary>
    public void InitBoard()
    {
        listZadadizItems.Clear();
        // Tiles leave in pairs, so an odd count could never be cleared.
        if (COUNT_ITEMDATA % 2 != 0)
        {
            Log.Error("SAI RUI");
            return;
        }
        GenerateItemData();
        if (listItemDatas.Count < COUNT_ITEMDATA)
        {
            Log.Error($"Connect board: {listItemDatas.Count} kinds dealt for {COUNT_ITEMDATA} cells");
            return;
        }
        if (isTileMapData)
        {
            for (int i = 0; i < COUNT_ITEMDATA; i++) CreateTile(listItemPos[i]);
        }
        else
        {
            // Row by row, so tile index = r * columns + c: with 8 columns, index 10 is column 2 of
            // row 1.
            for (int r = 0; r < ZADADIZ_ROW; r++)
                for (int c = 0; c < ZADADIZ_COL; c++) CreateTile(new GridPoint(c, r));
        }
        InitBomb();
        // Must come before CheckNoMove, whose path finder looks up occupied cells in this index.
        UpdateDic_ZadadizItems();
        if (CheckNoMove())
        {
            // Marks the board as busy; SetShuffleFinished clears it once a shuffle leaves a
            // joinable pair.
            isCheckMoving = true;
            SetShuffle();
        }
    }

    private void CreateTile(GridPoint cell)
    {
        var go = Resources.Instantiate(zadadizItemPrefab, boardTranform);
        var tile = go?.GetComponent<ZadadizItem>();
        // Returns before a kind is taken, so a tile that could not be made does not use one up.
        if (tile == null) return;
        var kind = listItemDatas[0];
        listItemDatas.RemoveAt(0);
        // InitInfo takes the row first, hence y before x.
        tile.InitInfo(cell.y, cell.x, kind);
        listZadadizItems.Add(tile);
    }

    public IEnumerator Start_PlayingGame()
    {
        // The wait grows with the board: 8 columns and 6 rows give 8 * 0.04 * 6 + 0.1 = 2.02 s.
        yield return new WaitForSeconds(ZADADIZ_COL * 0.04f * ZADADIZ_ROW + 0.1f);
        controller?.SetStartPlayingGame();
    }

    /// <summary>
    /// Rebuilds the whole index from the list and refreshes the remove-bomb button. Call it after
    /// tiles leave play or change cells, or path tests will use old cells.
    /// </summary>
    public void UpdateDic_ZadadizItems()
    {
        controller?.SetRemoveBombInteractable(CheckHasBomb());
        dicZadadizItems.Clear();
        foreach (var tile in listZadadizItems)
        {
            // If two tiles claim a cell, the earlier one in the list keeps it and the other is
            // only logged.
            if (!dicZadadizItems.TryAdd(tile.cell, tile)) Log.Error($"Connect board: two tiles on cell {tile.cell}");
        }
    }

    /// <summary>
    /// Tiles still playing their removal are already out of the list, so they do not delay the win.
    /// </summary>
    public bool CheckGameFinished() => listZadadizItems.Count == 0;

    /// <summary>
    /// The first tile is remembered; a second one of the same kind with a free path makes a match.
    /// After a failed try the second tile becomes the first, so the player can go on from it.
    /// </summary>
    public void SetSelectZadadizItem(ZadadizItem tile)
    {
        // Ignores a tile that is already being removed.
        if (!listZadadizItems.Contains(tile)) return;
        // A first tile taken away meanwhile (by a bomb or a firework) no longer counts as selected.
        if (selectZadadizItem1 != null && !listZadadizItems.Contains(selectZadadizItem1)) selectZadadizItem1 = null;
        var s = selectZadadizItem1;
        // Choosing the selected tile again keeps it selected and does not count as a failure.
        if (s == null || s == tile)
        {
            selectZadadizItem1 = tile;
            return;
        }
        if (s.itemData.itemType != tile.itemData.itemType)
        {
            CountFailure();
            s.SetUnSelected();
            selectZadadizItem1 = tile;
            return;
        }
        var path = CheckTwoPoint(s.cell, tile.cell);
        if (path == null)
        {
            s.SetUnSelected();
            selectZadadizItem1 = tile;
            CountFailure();
            return;
        }
        Match(s, tile, path);
    }

    private void CountFailure()
    {
        // The voice plays on the 4th failure, then on the 7th and 10th, because the count restarts
        // at 1. Matches do not reset it. The upper bound of Range is exclusive, so the voice is 3,
        // 4 or 5.
        if (countFailVoice == 3)
        {
            countFailVoice = 0;
            sound?.PlaySound_Voice(Rng.Range(3, 6));
        }
        countFailVoice++;
    }

    /// <summary>
    /// Takes the pair out of play at once, then handles fireworks, sounds, score and the next
    /// pattern. The shift follows only when the removal ends.
    /// </summary>
    private void Match(ZadadizItem s, ZadadizItem t, List<GridPoint> path)
    {
        ShowLineEfx(path);
        RemoveFromPlay(s);
        RemoveFromPlay(t);
        s.SetZadadizItem_Match2(false, false);
        // Only the second tile gets true here, as in the other pair removals.
        t.SetZadadizItem_Match2(true, false);
        // A firework pair matched during another flight is removed like any other pair and
        // launches nothing.
        if ((t.itemData == itemDataFirework || s.itemData == itemDataFirework) && !isFirework) LaunchFirework(s, t);
        selectZadadizItem1 = null;
        // Comes after the launch, so the cells of the firework's targets are freed together with
        // the pair's.
        UpdateDic_ZadadizItems();
        sound?.PlaySound_Clear();
        // The voice plays on the 1st, 4th and 7th match and is number 1 or 2.
        if (countWinVoice % 3 == 0)
        {
            countWinVoice = 0;
            sound?.PlaySound_Voice(Rng.Range(1, 3));
        }
        countWinVoice++;
        controller?.starGroup?.AddScore();
        AddPiggyBank_Coin();
        countZadadizItemMatch++;
        // True on the 2nd, 5th and 8th match. The shift reads gameType when it starts, so the new
        // pattern already applies to the slide after this match.
        if (countZadadizItemMatch % 3 == 2 && level >= ConnectDifficulty.FirstLevel) gameType = GetRandomMoveType();
        isCheckMoving = true;
        ResetSuggest();
    }

    /// <summary>Takes a tile out of play: out of the list and, if it is a bomb, out of the bomb list with its clock stopped.</summary>
    private void RemoveFromPlay(ZadadizItem tile)
    {
        // The index is not touched here; callers rebuild it once all their tiles are out.
        listZadadizItems.Remove(tile);
        if (listItemBombs.Remove(tile)) tile.StopBomb();
        tile.SetTouch_Enable(false);
        if (selectZadadizItem1 == tile) selectZadadizItem1 = null;
    }

    public void SetZadadizItem_MatchFinished(ZadadizItem tile, bool isCallBack) => SetZadadizItem_MatchFinished(tile, isCallBack, false);

    public void SetZadadizItem_MatchFinished(ZadadizItem tile, bool isCallBack, bool isBomb)
    {
        GameObject.Destroy(tile.GameObject);
        // With isCallBack true for one tile of a pair, the follow-up runs once per pair.
        if (isCallBack) SetZadadizItem_MatchFinished_IEnumerator();
    }

    /// <summary>
    /// An ordinary method despite its name: it runs at once and starts the shift as a coroutine.
    /// </summary>
    public void SetZadadizItem_MatchFinished_IEnumerator()
    {
        if (isCheckMoving && !isFirework) StartCoroutine(SetMoving_IEnumerator());
        controller?.HideTut_HandGuide();
        UpdateDic_ZadadizItems();
    }

    /// <summary>
    /// The path's cells from p1 to p2, or null when the two cannot be joined.
    /// </summary>
    public List<GridPoint>? CheckTwoPoint(GridPoint p1, GridPoint p2) => PathFinder().CheckTwoPoint(p1, p2);

    /// <summary>
    /// Made anew for each test, so it has the current grid size; it looks up occupied cells in the
    /// live index.
    /// </summary>
    public ConnectPathFinder PathFinder() => new(ZADADIZ_COL, ZADADIZ_ROW, dicZadadizItems.ContainsKey);

    /// <summary>Draws a found path and starts the match effects at its two ends.</summary>
    public void ShowLineEfx(List<GridPoint> points)
    {
        var positions = ToPositions(points);
        var line = Resources.Instantiate(linePrefab, boardTranform)?.GetComponent<ZadadizDrawLineEffect>();
        line?.ShowLine(positions);
        StartCoroutine(MagicFX(positions));
    }

    /// <summary>
    /// Drops repeated points first, then converts each cell to its place on the board for the
    /// current grid size.
    /// </summary>
    private static List<Vector3> ToPositions(List<GridPoint> points) =>
        ConnectPathFinder.RemoveRepeats(points).Select(p => ConnectBoardLayout.PathPoint(p, ZADADIZ_COL, ZADADIZ_ROW)).ToList();

    public IEnumerator MagicFX(List<Vector3> positions)
    {
        // Starts the end effects 0.3 s after the line appears. The list must not be empty, as its
        // first and last points are used.
        yield return new WaitForSeconds(0.3f);
        PlayEffectPair(positions[0], positions[^1]);
    }
}
