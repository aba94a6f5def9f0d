using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// The pile of one Tile-stack level: reads the floors, deals the kinds, creates the tiles and plays the move-in, and (in
/// the other parts of this class) runs the slot bar with its triples, undo, win and loss, the hints and the shuffle.
/// </summary>
public sealed partial class GameLevelManager : Behaviour
{
    public const string TemplatePrefix = "NewLevel/Level";
    public const string TutorialBarLayer = "TutHover";

    public static GameLevelManager? instance;

    /// <summary>The level being played (the play screen's level).</summary>
    public int level = 1;
    public ConfigLevelGame configLevelGame = new();
    public List<ItemData> listItemDataOnMaps = new();
    public string itemTilePrefab = ItemTile.TemplateName;
    public GameObject? tileMapGroup;
    public List<TileFloorMap> listTileMaps = new();
    /// <summary>Each floor container's offset in half cells, lowest floor first.</summary>
    public List<(int x, int y)> listFloorOffsets = new();
    public List<Transform> listFloors = new();
    /// <summary>The node the screen scales and centres; the floors hang under it.</summary>
    public Transform pile = null!;
    public SpriteRenderer slotBG = null!;
    public string itemTileSlotPrefab = ItemTileSlot.TemplateName;
    public Transform slotParentTranform = null!;
    /// <summary>Set when the stored template could not be played and the small fallback pile is played instead.</summary>
    public string? templateProblem;

    public List<ItemTileData> listItemTileDatas = new();
    public int indexMoveBoardStart = -1;
    public List<ItemTile> listItemTile_Tutorials = new();
    /// <summary>Every tile in creation order (index = the tile's name).</summary>
    public List<ItemTile> listItemTiles = new();
    public GameObject? handGuide;
    /// <summary>How many times the run-time check dealt the pile again.</summary>
    public int redeals;

    private static GamePlayManager? controller => GamePlayManager.instance;
    private static SoundManager? sound => SoundManager.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes the pile of a level from its template under <paramref name="parent"/>; it builds itself on its first frame.</summary>
    public static GameLevelManager? CreateLevel(int level, Transform? parent)
    {
        var go = Resources.Instantiate(TemplatePrefix + level, parent);
        var manager = go?.GetComponent<GameLevelManager>();
        if (manager != null) manager.level = level;
        return manager;
    }

    /// <summary>
    /// The template builder of "NewLevel/LevelN": the level manager configured from content/NewLevel/LevelN.json, or from
    /// the small fallback pile (with the reason logged) when that file is missing, broken or invalid.
    /// </summary>
    public static GameObject BuildFromTemplate(string resourceName, int forLevel, Transform? parent)
    {
        var (template, problem) = TileLevelTemplate.Load(Resources.LoadText(resourceName), forLevel);
        if (problem != null) Log.Error($"Tile-stack level {forLevel}: {resourceName} cannot be played ({problem}); the fallback pile is played instead");
        var go = new GameObject(resourceName, parent);
        var mapGroup = new GameObject("TileMapGroup", go.Transform);
        var pileGo = new GameObject("Pile", go.Transform);
        var floors = new List<Transform>();
        var offsets = template.FloorOffsets();
        for (int f = 0; f < template.floors.Count; f++)
        {
            new GameObject("TileMap" + f, mapGroup.Transform);
            var floor = new GameObject("Floor" + f, pileGo.Transform).Transform;
            var (ox, oy) = TileGeometry.FloorOffset(offsets[f].x, offsets[f].y);
            floor.LocalPosition = new Vector3(ox, oy, 0);
            floors.Add(floor);
        }
        var slotGroup = new GameObject("SlotGroup", go.Transform);
        var bgGo = new GameObject("slotBG", slotGroup.Transform);
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.Sprite = Resources.LoadSprite(Art.TileStackSprites.SlotBar);
        bg.SortingLayerName = "Default";
        bg.SortingOrder = 10;
        var slots = new GameObject("slotParent", slotGroup.Transform);
        go.AddComponent<GameLevelManager>(m =>
        {
            m.templateProblem = problem;
            m.configLevelGame = (template.configLevelGame ?? new SortLevelTuning()).ToConfig();
            m.listItemDataOnMaps = template.KindRecords();
            m.tileMapGroup = mapGroup;
            m.listTileMaps = template.FloorMaps();
            m.listFloorOffsets = offsets;
            m.listFloors = floors;
            m.pile = pileGo.Transform;
            m.slotBG = bg;
            m.slotParentTranform = slots.Transform;
        });
        return go;
    }

    /// <summary>Puts the bar at the height of the screen's bar anchor (world position).</summary>
    public void InitSlotPosition(Vector3 pos)
    {
        var group = slotBG.Transform.Parent;
        if (group != null) group.position = new Vector3(0, pos.Y, 0);
    }

    protected override void Start()
    {
        slotBG.GameObject.SetActive(false);
        // Above the tutorial's dimmer yet below the tutorial tiles that fly into it ("TutMove").
        if (CheckTutorial_1()) slotBG.SortingLayerName = TutorialBarLayer;
        InitListMoveType();
        ReadDataTileMap();
        StartCoroutine(ShowSlotBG());
    }

    private static int Next(int size) => Rng.Range(0, size);

    public void InitListMoveType()
    {
        listStartMoveType.Clear();
        listStartMoveType.AddRange(TileMoveIn.InitListMoveType(listFloors.Count, Next));
    }

    public void ReadDataTileMap()
    {
        listItemTileDatas.Clear();
        listItemTileDatas.AddRange(TileDeal.ReadDataTileMap(listTileMaps));
        tileMapGroup?.SetActive(false);
        GenerateItemData();
    }

    public void GenerateItemData()
    {
        int n = listItemTileDatas.Count;
        Log.Info("GenerateItemDataGenerateItemData:" + n);
        if (n % 3 != 0)
        {
            Log.Error("Số phần tử phải là x3: " + n);
            return;
        }
        // The kinds are dealt again while a bounded check proves the deal unwinnable.
        var deal = TileDeal.DealChecked(listTileMaps, listFloorOffsets, listItemDataOnMaps, level, Next);
        if (deal == null)
        {
            Log.Error($"Tile-stack level {level}: the pile cannot be dealt ({n} tiles, {listItemDataOnMaps.Count} kinds)");
            return;
        }
        redeals = deal.Redeals;
        listItemTileDatas.Clear();
        listItemTileDatas.AddRange(deal.Records);
        Log.Info($"Tile-stack level {level}: {listItemTileDatas.Count} tiles dealt, check {deal.Verdict}, dealt again {deal.Redeals} times");
        listItemTile_Tutorials.Clear();
        FloorGenerateItemTileDatas();
    }

    public void FloorGenerateItemTileDatas()
    {
        Log.Info("FloorGenerateItemTileDatasFloorGenerateItemTileDatas");
        int n = listItemTileDatas.Count;
        bool tut = CheckTutorial_1();
        for (int i = 0; i < n; i++)
        {
            var d = listItemTileDatas[i];
            if (d.floorIndex < 0 || d.floorIndex >= listFloors.Count || d.itemData == null)
            {
                Log.Error($"Tile-stack level {level}: record {d} has no floor or kind");
                continue;
            }
            var go = Resources.Instantiate(itemTilePrefab, listFloors[d.floorIndex]);
            var tile = go?.GetComponent<ItemTile>();
            if (tile == null) continue;
            tile.InitTile(d.indexOnMap, d.floorIndex, d.posTile, d.itemData);
            go!.name = i.ToString();
            listItemTiles.Add(tile);
            StartCoroutine(PlaySound_MoveBoardStart(d.floorIndex));
            if (tut && i >= n - 3)
            {
                listItemTile_Tutorials.Add(tile);
                tile.SetItemTileTut();
            }
        }
        StartCoroutine(SetStartLevelGaME());
    }

    public IEnumerator SetStartLevelGaME()
    {
        yield return new WaitForSeconds(TileMoveIn.StartPlayDelay(listFloors.Count));
        controller?.SetStartPlayingGame();
    }

    public IEnumerator PlaySound_MoveBoardStart(int floorIndex)
    {
        yield return new WaitForSeconds(TileMoveIn.FloorSoundDelay(floorIndex));
        if (floorIndex <= indexMoveBoardStart) yield break;
        indexMoveBoardStart = floorIndex;
        sound?.PlaySound_ShowBoard();
    }

    public IEnumerator ShowSlotBG()
    {
        var t = slotBG.Transform;
        t.LocalPosition = new Vector3(t.LocalPosition.X, -5, t.LocalPosition.Z);
        yield return new WaitForSeconds(0.5f);
        slotBG.GameObject.SetActive(true);
        t.DOLocalMoveY(0, 0.5f).SetEase(Ease.OutQuart);
    }

    // The first-level tutorial's hand.

    public void ShowTut1_HandGuild()
    {
        if (listItemTile_Tutorials.Count == 0) return;
        if (!handGuide) handGuide = BuildHand(Transform);
        var p = listItemTile_Tutorials[0].Transform.position;
        handGuide!.Transform.position = new Vector3(p.X, p.Y, 0);
    }

    public void SetNextTut1(ItemTile tile)
    {
        listItemTile_Tutorials.Remove(tile);
        if (listItemTile_Tutorials.Count > 0)
        {
            ShowTut1_HandGuild();
            return;
        }
        if (handGuide) GameObject.Destroy(handGuide!);
        handGuide = null;
        controller?.HideTut1();
        slotBG.SortingLayerName = "Default";
    }

    /// <summary>The pointing hand over the pile, above everything in the world; it taps gently.</summary>
    public static GameObject BuildHand(Transform parent)
    {
        var go = new GameObject("HandGuide", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSprite("HandGuide");
        r.SortingLayerName = "TutUI";
        r.SortingOrder = 100;
        var inner = go.Transform;
        inner.DOScale(0.88f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        return go;
    }

    /// <summary>Tiles still on the pile: floors from the lowest up, each in its order under its container.</summary>
    public List<ItemTile> PileList()
    {
        var list = new List<ItemTile>();
        foreach (var floor in listFloors)
            foreach (var child in floor.Children)
            {
                var t = child.GameObject.GetComponent<ItemTile>();
                if (t != null && !t.GameObject.Destroyed) list.Add(t);
            }
        return list;
    }

    /// <summary>The pile's covering geometry, for the screen's fit.</summary>
    public TilePileLayout Layout() => new(listItemTileDatas, listFloorOffsets);
}
