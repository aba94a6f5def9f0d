/*
 * Runs a single Connect tile from its pop-in to its removal. InitInfo sets cell, kind and position
 * and starts the pop-in, and touch comes on only when that ends; a tap then passes several checks
 * before it reaches the board. Looks are changed by switching effect objects and moving the
 * pictures between sorting layers. Slides move the root, while pulse, shuffle and removal animate
 * objGroup, and each of those three first kills the group's running tweens. A bomb tile also
 * counts down in Update and reports to the board at zero.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>One Connect tile: its cell and kind, its looks (rest, selected, hinted, tutorial), its animations and its bomb clock.</summary>
public sealed class ZadadizItem : Behaviour, IPointerClickHandler
{
    public const string TemplateName = "ZadadizItem";
    public const float BOMB_TIME = 90f;
    /// <summary>World units per cell.</summary>
    public const float TILE_SIZE = 1.5f;

    public SpriteRenderer bg = null!, icon = null!, bombSprite = null!, bombIcon = null!;
    public RingRenderer bombProgress = null!;
    /// <summary>
    /// Parent of the tile's pictures. Its rest scale is 1, and code that stops its pulse must
    /// restore that value.
    /// </summary>
    public Transform objGroup = null!;
    public BoxCollider2D touchCollider2D = null!;
    public Config.ZADADIZ_ITEMTILE_STATE itemState;
    public int indexCol, indexRow;
    /// <summary>
    /// Marks the kind of tile and stays true after StopBomb; isStartBomb alone tells whether the
    /// countdown runs.
    /// </summary>
    public bool isBomb;
    public float MAXTIMEBOMB = 60f;
    public bool isStartBomb;
    /// <summary>
    /// Seconds left, counted down from MAXTIMEBOMB.
    /// </summary>
    public float counTimeBomb;
    /// <summary>
    /// Latch that lets the low-time warning go out once per countdown.
    /// </summary>
    public bool isPlayTick;
    public ItemData itemData = null!;
    public Sequence? showTile_Sequence, match_Sequence, moveShuffle_Sequence;
    public Tween? move_Sequence;
    public GameObject selectedVFX = null!, hintVFX = null!;
    public bool isTileTutorial;

    private Tween? bombPulse;

    /// <summary>
    /// The column is x and the row is y, the reverse of InitInfo's parameter order.
    /// </summary>
    public GridPoint cell => new(indexCol, indexRow);
    /// <summary>
    /// Reading the background is enough, because SetLayer gives the same layer to the other
    /// pictures it moves.
    /// </summary>
    public string CurrentLayer => bg.SortingLayerName;
    /// <summary>The closed angle of the bomb ring in degrees (0 when just set, 360 at the explosion).</summary>
    public float BombArc => MAXTIMEBOMB <= 0 ? 0 : (1 - counTimeBomb / MAXTIMEBOMB) * 360f;

    /// <summary>
    /// Looked up on each use and null when there is no board, so callers check for that.
    /// </summary>
    private static ZadadizLevelManager? board => ZadadizLevelManager.Ins;

    /// <summary>
    /// Takes the row before the column. The indices must be stored before the position is computed
    /// from cell, and Config must already hold the board's size. Clears isBomb, so SetIsBomb has to
    /// come afterwards.
    /// </summary>
    public void InitInfo(int indexRow, int indexCol, ItemData itemData)
    {
        isBomb = false;
        itemState = Config.ZADADIZ_ITEMTILE_STATE.PLAY;
        this.indexRow = indexRow;
        this.indexCol = indexCol;
        this.itemData = itemData;
        LoadIcon();
        Transform.LocalPosition = ConnectBoardLayout.Local(cell, Config.ZADADIZ_COL, Config.ZADADIZ_ROW);
        ShowTile();
    }

    private void LoadIcon()
    {
        // A missing picture is logged and leaves the icon empty; the tile itself goes on working.
        var name = ConnectKinds.SpriteName(itemData);
        var sprite = Resources.LoadSprite(name);
        if (sprite == null) Engine.Diagnostics.Log.Error($"Connect tile: no picture {name}");
        icon.Sprite = sprite;
    }

    public void ShowTile()
    {
        SetTouch_Enable(false);
        Transform.LocalScale = Vector3.Zero;
        // Tiles pop in row by row, 0.04 s apart. With 8 columns, column 3 of row 2 waits (3 + 16)
        // * 0.04 = 0.76 s and can be tapped 0.4 s later.
        float d = (indexCol + indexRow * Config.ZADADIZ_COL) * 0.04f;
        showTile_Sequence = Tweens.Sequence().SetTarget(Transform);
        showTile_Sequence.Insert(d, Transform.DOScale(TILE_SIZE / 1.25f, 0.4f).SetEase(Ease.OutBack));
        showTile_Sequence.Insert(d, Transform.DOLocalRotate(Rng.Range(20f, 30f), 0.2f));
        showTile_Sequence.Insert(d + 0.2f, Transform.DOLocalRotate(0, 0.18f));
        showTile_Sequence.OnComplete(() => SetTouch_Enable(true));
    }

    public void SetTouch_Enable(bool enable) => touchCollider2D.Enabled = enable;

    /// <summary>
    /// The click sound comes before the checks, so ignored taps are heard too.
    /// </summary>
    public void OnPointerClick(PointerEventData e)
    {
        SoundManager.instance?.PlaySound_BlockClick();
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        var b = board;
        if (b == null) return;
        var controller = b.controller;
        // While the first tutorial is on screen, only the tiles it has marked react.
        if (controller != null && controller.isShowTut && Config.CheckTutorial_1_Zadadiz() && !isTileTutorial) return;
        // A tile the board no longer lists, such as one still playing its removal, must not be
        // selected.
        if (!b.listZadadizItems.Contains(this)) return;
        if (isTileTutorial) controller?.SetNextTut1(this);
        SetSelected(false);
        b.SetSelectZadadizItem(this);
    }

    /// <summary>
    /// A hint leaves the selected effect as it is, while a real selection replaces the hint. A
    /// tutorial tile stays on the tutorial layer instead of moving to Floor2.
    /// </summary>
    public void SetSelected(bool isHint)
    {
        if (isHint) hintVFX.SetActive(true);
        else
        {
            hintVFX.SetActive(false);
            selectedVFX.SetActive(true);
        }
        if (isTileTutorial) SetLayer_Tut(); else SetLayer_Floor2();
    }

    public void SetUnSelected()
    {
        selectedVFX.SetActive(false);
        hintVFX.SetActive(false);
        SetLayer_Floor1();
    }

    public void SetSuggest()
    {
        // Without the kill and the reset, a repeated hint would start from a half-pulsed size and
        // no longer swing between 1 and 1.1. The loop is endless, so SetResetSuggest or another
        // kill on objGroup has to end it.
        Tweens.Kill(objGroup);
        objGroup.LocalScale = Vector3.One;
        objGroup.DOScale(1.1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        SetSelected(true);
        // Has to follow SetSelected, which sets a lower layer of its own.
        SetLayer_Floor3();
    }

    public void SetResetSuggest()
    {
        Tweens.Kill(objGroup);
        objGroup.LocalScale = Vector3.One;
        SetUnSelected();
    }

    public void SetLayer_Floor1() => SetLayer("Floor1");
    public void SetLayer_Floor2() => SetLayer("Floor2");
    public void SetLayer_Floor3() => SetLayer("Floor3");
    public void SetLayer_Tut() => SetLayer("Tut");

    private void SetLayer(string layer)
    {
        bg.SortingLayerName = icon.SortingLayerName = bombProgress.SortingLayerName = bombIcon.SortingLayerName = layer;
        // Passing true includes inactive objects, so an effect switched on later already has the
        // right layer.
        foreach (var r in selectedVFX.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingLayerName = layer;
        foreach (var r in hintVFX.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingLayerName = layer;
    }

    public void SetItemTileTut()
    {
        isTileTutorial = true;
        SetLayer_Tut();
    }

    public void UpdateZPosition()
    {
        var p = Transform.LocalPosition;
        // Depth follows from the cell, so this must run after the indices change; x and y stay
        // untouched for a running slide.
        Transform.LocalPosition = new Vector3(p.X, p.Y, ConnectBoardLayout.Depth(indexCol, indexRow, Config.ZADADIZ_ROW));
    }

    /// <summary>The removal animation; at its end the board destroys the tile and, with <paramref name="isCallBack"/>, runs its after-removal step.</summary>
    public void SetZadadizItem_Match2(bool isCallBack, bool isBomb)
    {
        // Touch and countdown stop first, so a tile on its way out can neither be tapped nor
        // explode. The animation takes 0.5 s: a swell, a short hold until 0.3 s, then the shrink.
        SetTouch_Enable(false);
        StopBomb();
        Tweens.Kill(objGroup);
        match_Sequence = Tweens.Sequence().SetTarget(objGroup);
        match_Sequence.Insert(0, objGroup.DOScale(1.1f, 0.1f).SetEase(Ease.OutQuad));
        match_Sequence.Insert(0, objGroup.DOLocalRotate(Rng.Range(10f, 15f), 0.1f).SetEase(Ease.OutQuad));
        match_Sequence.Insert(0.3f, objGroup.DOScale(0f, 0.2f).SetEase(Ease.InQuad));
        match_Sequence.Insert(0.3f, objGroup.DOLocalRotate(0, 0.2f).SetEase(Ease.InQuad));
        // Here isBomb is the parameter, which hides the field of the same name; the board receives
        // the caller's value.
        match_Sequence.OnComplete(() => board?.SetZadadizItem_MatchFinished(this, isCallBack, isBomb));
    }

    /// <summary>Takes the tile to a new cell at once (the cell index is rebuilt by the board) and slides it there over 0.2 s.</summary>
    public float MoveToCell(GridPoint to, GridPoint? jumpFrom)
    {
        // Compared before the indices are overwritten; the result is 1 for a real move and 0 for
        // none.
        float changed = to != cell ? 1 : 0;
        int col = Config.ZADADIZ_COL, row = Config.ZADADIZ_ROW;
        if (jumpFrom is GridPoint j)
        {
            // In a row of 8 rolling left, the tile of column 0 is first put at column 8 and then
            // slides in to column 7, instead of crossing the whole row.
            var p = ConnectBoardLayout.Local(j, col, row);
            Transform.LocalPosition = p;
        }
        indexCol = to.x;
        indexRow = to.y;
        UpdateZPosition();
        // Two slides at once would both write the position. The target comes from the cell, so an
        // interrupted slide still ends in the right place.
        move_Sequence?.Kill();
        var target = ConnectBoardLayout.Local(to, col, row);
        move_Sequence = Transform.DOLocalMove(target, 0.2f).SetEase(Ease.OutQuad);
        return changed;
    }

    public void SetItemTile_Shuffle(ItemData itemData)
    {
        SetTouch_Enable(false);
        Tweens.Kill(objGroup);
        // The kind changes at once, but the old picture stays until the group has shrunk to
        // nothing at 0.1 s; the callback then loads the new one unseen.
        this.itemData = itemData;
        moveShuffle_Sequence = Tweens.Sequence().SetTarget(objGroup);
        moveShuffle_Sequence.Insert(0, objGroup.DOScale(0f, 0.1f).SetEase(Ease.OutQuad));
        moveShuffle_Sequence.Insert(0, objGroup.DOLocalRotate(Rng.Range(10f, 15f), 0.1f));
        moveShuffle_Sequence.InsertCallback(0.1f, SetItemTile_Shuffle_ChangeItemData);
        moveShuffle_Sequence.Insert(0.1f, objGroup.DOScale(1f, 0.2f).SetEase(Ease.InQuad));
        moveShuffle_Sequence.Insert(0.1f, objGroup.DOLocalRotate(0, 0.2f).SetEase(Ease.InQuad));
        moveShuffle_Sequence.OnComplete(() =>
        {
            SetLayer_Floor1();
            // A shuffle of the freshly dealt board must not make a tile tappable before it has popped in.
            SetTouch_Enable(showTile_Sequence == null || showTile_Sequence.IsComplete());
        });
    }

    public void SetItemTile_Shuffle_ChangeItemData() => LoadIcon();

    /// <summary>
    /// Takes the countdown in seconds. Calling it again restarts the clock and allows a new
    /// warning, and the old pulse is killed so that two do not run together.
    /// </summary>
    public void SetIsBomb(float maxTimeBomb)
    {
        isBomb = true;
        MAXTIMEBOMB = maxTimeBomb;
        bombProgress.GameObject.SetActive(true);
        bombIcon.GameObject.SetActive(true);
        counTimeBomb = maxTimeBomb;
        isStartBomb = true;
        isPlayTick = false;
        bombProgress.FillAmount = 1;
        bombPulse?.Kill();
        bombPulse = bombIcon.Transform.DOScale(1.1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the countdown for good: the tile is being removed.</summary>
    public void StopBomb() => isStartBomb = false;

    protected override void Update()
    {
        // The clock stands still outside play and under the dark overlay, and goes on from the
        // same value afterwards.
        if (!isBomb || !isStartBomb || Config.gameState != Config.GAME_STATE.PLAYING) return;
        var controller = board?.controller;
        if (controller != null && controller.isBlackScreen) return;
        counTimeBomb -= Time.DeltaTime;
        // With 15 of 60 s left the fill is 0.25. The clamp covers the last frame, in which the
        // counter can drop below zero.
        bombProgress.FillAmount = Math.Clamp(counTimeBomb / MAXTIMEBOMB, 0f, 1f);
        // A bomb set to 10 s or less gives its warning in its first counted frame.
        if (!isPlayTick && counTimeBomb <= 10f)
        {
            isPlayTick = true;
            controller?.PlaySound_ClockTik(false);
            controller?.ShowTut2_HandGuild();
        }
        if (counTimeBomb <= 0)
        {
            counTimeBomb = 0;
            // Cleared before the report, so the board hears of the explosion once per countdown.
            isStartBomb = false;
            SetEndTimeBomb();
        }
    }

    /// <summary>
    /// Only reports; the board decides what the explosion leads to, and without a board nothing
    /// happens.
    /// </summary>
    public void SetEndTimeBomb() => board?.SetEndTimeBomb(this);
}
