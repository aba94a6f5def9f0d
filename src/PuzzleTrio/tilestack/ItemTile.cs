using System.Collections;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// One tile of the pile: its floor, cell and kind, its layers, the tap rule, and its own animations (move-in, flight
/// into the bar, vanish, return by undo, shuffle flip).
/// </summary>
public sealed class ItemTile : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IKeyboardTarget
{
    public const string TemplateName = "ItemTile";
    public const float TILE_SIZE = TileGeometry.TILE_SIZE;
    public const string LayerHover = "Hover", LayerMove = "Move", LayerTut = "Tut", LayerTutHover = "TutHover", LayerTutMove = "TutMove";

    public SpriteRenderer bg = null!, icon = null!;
    /// <summary>The darkening a covered tile wears: plate and face are tinted (no extra picture to draw per tile).</summary>
    public bool shadow;
    public static readonly Color CoveredTint = new(0.5f, 0.47f, 0.56f, 1f);
    public Transform objGroup = null!;
    public ItemTileCheckCollision itemTileCheckCollision = null!;
    public BoxCollider2D touchCollider2D = null!;

    public int indexOnMap;
    public int floorIndex;
    public TileCell posTile;
    public ItemData itemData = null!;
    public float pZ;
    public ITEMTILE_STATE itemTileState = ITEMTILE_STATE.START;
    public bool isCheckTouchCount;
    public bool isMouseDown;
    public bool isTileTutorial;
    public Sequence? moveToSlot_Sequence, match_Sequence, moveUndo_Sequence, moveShuffle_Sequence;

    private Coroutine? touchWait;
    private static readonly Vector3 CheckerPos = new(0, 0, 0.5f);

    private static GameLevelManager? board => GameLevelManager.instance;

    public Vector3 Home => new(TILE_SIZE * posTile.x, TILE_SIZE * posTile.y, pZ);
    public string CurrentLayer => bg.SortingLayerName;

    public void InitTile(int indexOnMap, int floorIndex, TileCell posTile, ItemData itemData)
    {
        this.indexOnMap = indexOnMap;
        this.floorIndex = floorIndex;
        this.posTile = posTile;
        this.itemData = itemData;
        pZ = TileGeometry.DepthZ(indexOnMap);
        LoadIcon();
        Transform.LocalPosition = new Vector3(TILE_SIZE * posTile.x, TILE_SIZE * posTile.y, TileGeometry.FloorZ(floorIndex));
        SetOrderLayer_Floor();
        SetLayer_Floor();
        ShowTile();
    }

    /// <summary>The kind's picture in the current theme, e.g. "Sprite/Sort/7".</summary>
    public static string SpriteName(ItemData kind) => "Sprite/" + currTheme + "/" + (int)kind.itemType;

    private void LoadIcon()
    {
        var name = SpriteName(itemData);
        var sprite = Resources.LoadSprite(name);
        if (sprite == null) Log.Error($"Tile: no picture {name}");
        icon.Sprite = sprite;
        // The plate with this face baked on it draws the tile as one picture; a face without one lies on the bare plate.
        var baked = TileStackSprites.PlateWithFace(name);
        bool hasBaked = sprite != null && Resources.HasSprite(baked);
        bg.Sprite = Resources.LoadSprite(hasBaked ? baked : TileStackSprites.Plate);
        icon.Enabled = !hasBaked;
    }

    public void ShowTile()
    {
        itemTileState = ITEMTILE_STATE.START_TO_FLOOR;
        var home = Home;
        var side = floorIndex < listStartMoveType.Count ? listStartMoveType[floorIndex] : START_MOVE_TYPE.TOP;
        var (dx, dy) = TileMoveIn.StartOffset(side);
        Transform.LocalPosition = new Vector3(home.X + dx, home.Y + dy, pZ);
        Transform.DOLocalMove(home, TileMoveIn.MoveDuration).SetEase(Ease.InBack).SetDelay(TileMoveIn.MoveInDelay(floorIndex))
            .OnComplete(() =>
            {
                itemTileState = ITEMTILE_STATE.FLOOR;
                itemTileCheckCollision.SetCheck(true);
            });
    }

    // Layers and orders.

    public void SetLayer_Floor()
    {
        isMouseDown = false;
        SetLayer(TileGeometry.FloorLayer(floorIndex, isTileTutorial));
    }

    public void SetLayer_Hover() => SetLayer(isTileTutorial ? LayerTutHover : LayerHover);

    public void SetLayer_Move() => SetLayer(isTileTutorial ? LayerTutMove : LayerMove);

    private void SetLayer(string layer)
    {
        bg.SortingLayerName = icon.SortingLayerName = layer;
        itemTileCheckCollision.Transform.LocalPosition = CheckerPos;
    }

    public void SetOrderLayer_Floor() => SetOrder(TileGeometry.PileDrawOrder(posTile));

    public void SetOrderLayer_Move(int indexSlot) => SetOrder(TileGeometry.SlotDrawOrder(indexSlot));

    public void ResetPosSlot(int indexSlot) => SetOrderLayer_Move(indexSlot);

    private void SetOrder(int order)
    {
        bg.SortingOrder = icon.SortingOrder = order;
    }

    public void SetItemTileTut()
    {
        isTileTutorial = true;
        SetLayer(LayerTut);
    }

    // Touch and cover.

    public void SetTouch_Avaiable(bool b)
    {
        itemTileCheckCollision.Transform.LocalPosition = CheckerPos;
        touchCollider2D.Enabled = b;
    }

    public bool GetTouch_Avaiable() => touchCollider2D.Enabled;

    public void SetShadow_Avaiable(bool b)
    {
        shadow = b;
        bg.Color = icon.Color = b ? CoveredTint : Color.white;
    }

    public bool IsShaded => shadow;

    /// <summary>Starts the short wait after the last cover left; a later cover cancels it.</summary>
    public void StartTouchAvailable()
    {
        if (touchWait != null) StopCoroutine(touchWait);
        touchWait = StartCoroutine(SetTouch_Avaiable_IEnumerator());
    }

    public IEnumerator SetTouch_Avaiable_IEnumerator()
    {
        yield return new WaitForSeconds(0.1f);
        touchWait = null;
        // A cover that came back meanwhile (an undo) keeps the tile covered.
        if (itemTileCheckCollision.countCollision > 0 || itemTileState != ITEMTILE_STATE.FLOOR) yield break;
        SetTouch_Avaiable(true);
        SetShadow_Avaiable(false);
    }

    // The pointer also finds the cover checker's box, a child of the tile: only a tile whose touch area is on takes it.
    public void OnPointerDown(PointerEventData e)
    {
        if (!GetTouch_Avaiable()) return;
        isMouseDown = true;
        Log.Info("Tile down: " + GameObject.name);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (isMouseDown)
        {
            isMouseDown = false;
            Log.Info("Tile up: " + GameObject.name);
            if (GetTouch_Avaiable()) SetTouchItemTile();
        }
        EndHover();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (GetTouch_Avaiable()) SetTouchItemTile();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!GetTouch_Avaiable() || gameState != GAME_STATE.PLAYING || itemTileState != ITEMTILE_STATE.FLOOR || !PassesTutorialGates() || !InputState.PointerHeld) return;
        SetLayer_Hover();
        Tweens.Kill(objGroup);
        objGroup.DOScale(1.1f, 0.1f).SetEase(Ease.Linear);
    }

    public void OnPointerExit(PointerEventData e) => EndHover();

    private void EndHover()
    {
        var layer = CurrentLayer;
        if (layer != LayerHover && layer != LayerTutHover) return;
        // The press is kept: a finger that slides off the tile still taps it on release.
        SetLayer(TileGeometry.FloorLayer(floorIndex, isTileTutorial));
        Tweens.Kill(objGroup);
        objGroup.DOScale(1f, 0.1f).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        if (InputState.PointerHeld)
        {
            isCheckTouchCount = true;
            return;
        }
        if (!isCheckTouchCount) return;
        isCheckTouchCount = false;
        EndHover();
    }

    /// <summary>The keyboard's frame marks only tiles a tap would send to the bar: free, on the pile, past the tutorials' gates.</summary>
    public bool CanTakeFocus => GetTouch_Avaiable() && itemTileState == ITEMTILE_STATE.FLOOR && PassesTutorialGates();

    /// <summary>While the first tutorial runs only its tiles pass; while the overlay of tutorial 2, 3 or 4 shows none does.</summary>
    private bool PassesTutorialGates()
    {
        if (CheckTutorial_1() && !isTileTutorial) return false;
        return !TutorialOverlayShowing();
    }

    private static bool TutorialOverlayShowing() =>
        (CheckTutorial_2() && isShowTut2) || (CheckTutorial_3() && isShowTut3) || (CheckTutorial_4() && isShowTut4);

    /// <summary>The tap rule: a free tile on the pile goes to the bar while play runs and the bar has room.</summary>
    public void SetTouchItemTile()
    {
        if (gameState != GAME_STATE.PLAYING || itemTileState != ITEMTILE_STATE.FLOOR) return;
        var b = board;
        if (b == null) return;
        if (isTileTutorial) b.SetNextTut1(this);
        else if (CheckTutorial_1()) return;
        if (TutorialOverlayShowing()) return;
        if (!b.IsItemTileMoveToSlot())
        {
            Log.Info("Chua the chuyen xuong slot");
            return;
        }
        GamePlayManager.instance?.HideTut_HandGuide();
        SoundManager.instance?.PlaySound_BlockClick();
        LeavePile();
        b.AddItemSlot(this);
    }

    /// <summary>A tap made by the hint: the tile goes to the bar even when covered, as long as the bar has room.</summary>
    public void SetItemTileSuggest()
    {
        // A tile the player took meanwhile is in the bar already: it must not get a second slot.
        if (itemTileState != ITEMTILE_STATE.FLOOR) return;
        var b = board;
        if (b == null || !b.IsItemTileMoveToSlot()) return;
        LeavePile();
        b.AddItemSlot(this);
    }

    private void LeavePile()
    {
        itemTileCheckCollision.SetCheck(false);
        if (touchWait != null) StopCoroutine(touchWait);
        touchWait = null;
        SetLayer_Move();
        SetTouch_Avaiable(false);
        SetShadow_Avaiable(false);
        itemTileState = ITEMTILE_STATE.MOVE_TO_SLOT;
    }

    // Animations.

    private static float Tilt() => Rng.Range(10f, 15f);

    private void StopAll()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(objGroup);
    }

    /// <summary>The flight into bar slot <paramref name="indexSlot"/>; the tile is already a child of its slot.</summary>
    public void SetMoveToSlot(int indexSlot)
    {
        StopAll();
        SetOrderLayer_Move(indexSlot);
        SetLayer_Move();
        var seq = moveToSlot_Sequence = Tweens.Sequence().SetTarget(Transform);
        seq.Insert(0, objGroup.DOScale(1.1f, 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0, objGroup.DOLocalRotate(Tilt(), 0.1f));
        seq.Insert(0, Transform.DOLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.OutQuad));
        // A pile shown smaller than the bar grows to the bar's size on the way.
        seq.Insert(0, Transform.DOScale(1f, 0.3f).SetEase(Ease.OutQuad));
        seq.Insert(0.1f, objGroup.DOScale(1f, 0.2f).SetEase(Ease.InQuad));
        seq.Insert(0.1f, objGroup.DOLocalRotate(0, 0.2f).SetEase(Ease.InQuad));
        seq.InsertCallback(0.1f, () => SoundManager.instance?.PlaySound_Wind());
        seq.OnComplete(() =>
        {
            itemTileState = ITEMTILE_STATE.SLOT;
            SoundManager.instance?.PlaySound_BlockMoveFinish();
            board?.SetMoveItemSlot_Finished(this);
        });
    }

    /// <summary>The vanish of a triple; a flight still running goes on.</summary>
    public void SetItemTile_Match3(Action callback)
    {
        var seq = match_Sequence = Tweens.Sequence().SetTarget(objGroup);
        seq.Insert(0, objGroup.DOScale(1.1f, 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0, objGroup.DOLocalRotate(Tilt(), 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0.1f, objGroup.DOScale(0f, 0.2f).SetEase(Ease.InQuad));
        seq.Insert(0.1f, objGroup.DOLocalRotate(0, 0.2f).SetEase(Ease.InQuad));
        seq.OnComplete(callback);
    }

    /// <summary>The return to the pile by undo; the tile is already a child of its floor again.</summary>
    public void SetItemTile_Undo()
    {
        StopAll();
        SetOrder(0);
        SetLayer_Move();
        var seq = moveUndo_Sequence = Tweens.Sequence().SetTarget(Transform);
        seq.Insert(0, objGroup.DOScale(1.1f, 0.05f).SetEase(Ease.OutQuad));
        seq.Insert(0, objGroup.DOLocalRotate(Tilt(), 0.05f));
        seq.Insert(0.05f, objGroup.DOScale(1f, 0.1f).SetEase(Ease.InQuad));
        seq.Insert(0.05f, objGroup.DOLocalRotate(0, 0.1f).SetEase(Ease.InQuad));
        seq.Insert(0, Transform.DOLocalMove(Home, 0.2f).SetEase(Ease.OutQuad));
        seq.Insert(0, Transform.DOScale(1f, 0.2f).SetEase(Ease.OutQuad));
        seq.OnComplete(() =>
        {
            itemTileState = ITEMTILE_STATE.FLOOR;
            SetItemTile_Undo_Finished();
        });
    }

    /// <summary>The immediate return of the revive.</summary>
    public void SetItemTile_Undo_Now()
    {
        StopAll();
        Transform.LocalPosition = Home;
        Transform.LocalScale = Vector3.One;
        objGroup.LocalScale = Vector3.One;
        objGroup.LocalRotation = 0;
        itemTileState = ITEMTILE_STATE.FLOOR;
        SetItemTile_Undo_Finished();
    }

    public void SetItemTile_Undo_Finished()
    {
        SetTouch_Avaiable(true);
        SetOrderLayer_Floor();
        SetLayer_Floor();
        itemTileCheckCollision.SetCheck(true);
    }

    /// <summary>Takes a new kind with a flip; position, floor, touch and cover stay as they are.</summary>
    public void SetItemTile_Shuffle(ItemData itemData)
    {
        this.itemData = itemData;
        Tweens.Kill(objGroup);
        var seq = moveShuffle_Sequence = Tweens.Sequence().SetTarget(objGroup);
        seq.Insert(0, objGroup.DOScale(0f, 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0, objGroup.DOLocalRotate(Tilt(), 0.1f));
        seq.InsertCallback(0.1f, LoadIcon);
        seq.Insert(0.1f, objGroup.DOScale(1f, 0.2f).SetEase(Ease.InQuad));
        seq.Insert(0.1f, objGroup.DOLocalRotate(0, 0.2f).SetEase(Ease.InQuad));
        seq.OnComplete(SetLayer_Floor);
    }
}
