/*
 * Keeps one column's balls in a bottom-first list, so a ball's index is also its resting height.
 * Taps travel from the touch area through TouchCol to SortLevelManager, which decides the move and
 * calls back to lift, lower, add or remove balls. When a ball lands, SortItem calls
 * CheckSortColItem_Finished, which celebrates a full single-kind column, defuses its bombs and may
 * report the win.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>A column: its stack of balls (bottom first), its anchor, its touch area, its picture and its completion burst.</summary>
public sealed class SortColItem : Behaviour
{
    /// <summary>
    /// SortLevelManager also sizes its auto-finish by this, and SortDeal fills columns with its own
    /// literal 4, so the two must agree.
    /// </summary>
    public const int MaxBalls = 4;

    public List<SortItem> listSortItems = new();
    public Transform itemPos = null!;
    public SortColItemTouch sortColItemTouch = null!;
    public string sortItemPrefab = SortPrefabs.BallTemplate;
    public ParticleBurst? efxFinished;
    public SpriteRenderer? iconCol;

    protected override void Awake()
    {
        itemPos ??= Transform;
        if (sortColItemTouch != null) sortColItemTouch.onTouch = TouchCol;
        ShowIconCol();
    }

    private void TouchCol()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        SoundManager.instance?.PlaySound_Click();
        SortLevelManager.Ins?.TouchSortColItem(this);
    }

    public void InitListItem(IEnumerable<ItemData> kinds)
    {
        foreach (var data in kinds)
        {
            var go = Resources.Instantiate(sortItemPrefab, itemPos);
            var ball = go?.GetComponent<SortItem>();
            if (ball == null) continue;
            // Count is read before Add: the first ball rests at 0, the second at one SORTITEM_H. A
            // skipped ball leaves no gap.
            ball.Transform.LocalPosition = new Vector3(0, listSortItems.Count * SortItem.SORTITEM_H, 0);
            ball.InitInfo(data, this);
            listSortItems.Add(ball);
        }
    }

    public SortItem? Top => listSortItems.Count == 0 ? null : listSortItems[^1];

    /// <summary>
    /// The ball only rises; it stays in the list until a move removes it.
    /// </summary>
    public void SelectColItem() => Top?.MoveToPos(SortItem.HeadPos);

    /// <summary>
    /// Lowers the top ball to its own index, for example slot 2 in a column of three.
    /// </summary>
    public void UnSelectColItem() => Top?.MoveToPos(listSortItems.Count - 1);

    public void AddSortItem(SortItem item) => listSortItems.Add(item);

    public void RemoveSortItem(SortItem item) => listSortItems.Remove(item);

    public bool CheckColFinished()
    {
        if (listSortItems.Count != MaxBalls) return false;
        // Comparing neighbours is enough, since equality carries along the column.
        for (int i = 1; i < listSortItems.Count; i++)
            if (listSortItems[i].kind != listSortItems[i - 1].kind) return false;
        return true;
    }

    public void CheckSortColItem_Finished()
    {
        if (!CheckColFinished()) return;
        if (efxFinished != null)
        {
            efxFinished.GameObject.SetActive(true);
            efxFinished.Colors = Art.SortPalette.Burst(listSortItems[0].kind);
            efxFinished.Play();
        }
        foreach (var ball in listSortItems)
            if (ball.isBomb) ball.RemoveBomb();
        SoundManager.instance?.PlaySound_PhaoGiay();
        // The win check reads the lists, where a ball still hopping already counts in its target
        // column.
        var board = SortLevelManager.Ins;
        if (board != null && board.CheckFinishedGame222()) board.SetWin();
    }

    public void UpdateBall()
    {
        foreach (var ball in listSortItems) ball.UpdateBall();
    }

    public void UpdateCol() => ShowIconCol();

    public void ShowIconCol()
    {
        if (iconCol != null) iconCol.Sprite = Resources.LoadSprite(ColSpriteName());
    }

    /// <summary>"Sprite/Sort/col1": the theme folder and the chosen column set (col1 by default).</summary>
    public static string ColSpriteName()
    {
        var set = Config.GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE.COL);
        if (string.IsNullOrEmpty(set)) set = "col1";
        return "Sprite/" + Config.currTheme + "/" + set;
    }
}
