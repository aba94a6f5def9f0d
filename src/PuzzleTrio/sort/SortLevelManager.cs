/*
 * Runs a Sort board from its deal to its end. Start deals or keeps a prepared board, then arms
 * bombs; taps arrive from the columns at TouchSortColItem, which asks SortMoveRule what to do.
 * Column lists change as soon as a move begins, and the animation follows. Each landing returns
 * through SortItem to the column's completion test and then OnBallLanded, which may start the
 * auto-finish. Once isAutoWin is set, taps and undo are ignored while AutoFinish carries the
 * remaining balls home.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>
/// Owns one Sort level's board: deals it, lays it out, applies the move rule, records moves for undo,
/// adds a column, arms and defuses bombs, runs the auto-finish and reports wins and losses to its play controller.
/// </summary>
public sealed class SortLevelManager : Behaviour
{
    /// <summary>
    /// Balls and columns reach their board through this, so it is null when no board has claimed
    /// it.
    /// </summary>
    public static SortLevelManager? Ins;

    public ConfigLevelGame configLevelGame = new();
    public int countCol = 3;
    public int countItemData = 2;
    public int countBomb = 1;
    public int countFirework;
    public ItemData? itemDataFirework;
    public List<ItemData> listItemDataOnMaps = new();
    public string sortColItemPrefab = SortPrefabs.ColumnTemplate;
    public Transform sortColGroup = null!;

    public List<ItemData> listDataOnMaps = new();
    public List<SortItem> listSortItemBombs = new();
    public List<SortColItem> listSortColItems = new();
    public SortColItem? currSortColItem;
    /// <summary>
    /// Used as a stack with the latest move last. An entry holds the column the ball left and the
    /// ball; its present column is read from the ball itself.
    /// </summary>
    public List<InfoUndo> listInfoUndos = new();
    public bool isAutoWin;
    /// <summary>
    /// 0 when no step is pending, 1 while waiting for the tap on column 0, and 2 while waiting for
    /// the one on column 1.
    /// </summary>
    public int tut1_Index;
    public GameObject? handGuild;
    /// <summary>
    /// The base columns picked by CheckAutoFinish. They may hold only two or three balls yet, so
    /// this is not a list of complete columns.
    /// </summary>
    public List<SortColItem> finishedCol = new();
    /// <summary>
    /// Columns that AutoFinish empties into the bases.
    /// </summary>
    public List<SortColItem> unSortCol = new();

    /// <summary>The screen that plays this board; set by whoever creates the level, before its first frame.</summary>
    public ISortPlayController? playController;
    /// <summary>The level whose rules apply (level 1 deals the tutorial board); defaults to the Sort play screen's level.</summary>
    public int playLevel = -1;
    /// <summary>The checked deal this board was built from.</summary>
    public SortCheckedDeal? lastDeal;

    /// <summary>
    /// Shared by both InitInfo overloads: the first call builds the board and later ones do
    /// nothing. A prepared board must therefore be given before Start runs.
    /// </summary>
    private bool dealt;

    protected override void Awake()
    {
        Ins = this;
        if (sortColGroup == null)
        {
            var group = new GameObject("sortColGroup", Transform);
            sortColGroup = group.Transform;
        }
    }

    protected override void OnDestroy()
    {
        // Cleared only if still this board, since a newer one may have taken the place before this
        // one is destroyed.
        if (Ins == this) Ins = null;
    }

    protected override void Start()
    {
        InitInfo();
        // Bombs are picked from balls already in the columns, so this has to follow InitInfo.
        InitBomb();
        if (Config.CheckTutorial_1_Sort() && listSortColItems.Count >= 2)
        {
            // The tutorial allows only column 0 at first; Tutorial1Step swaps the two touch areas
            // after the first tap.
            listSortColItems[0].sortColItemTouch.SetTouchEnable(true);
            listSortColItems[1].sortColItemTouch.SetTouchEnable(false);
        }
    }

    private int Level => playLevel >= 0 ? playLevel : PlayScreenLevel.sort;

    /// <summary>The template numbers of this board as a pure record, for dealing and checking.</summary>
    public SortLevelTemplate ToTemplate() => new()
    {
        countCol = countCol,
        countItemData = countItemData,
        countBomb = countBomb,
        countFirework = countFirework,
        itemDataFirework = itemDataFirework == null ? 0 : (int)itemDataFirework.itemType,
        listItemDataOnMaps = listItemDataOnMaps.Select(k => (int)k.itemType).ToList(),
    };

    public void InitInfo()
    {
        if (dealt) return;
        dealt = true;
        listDataOnMaps.Clear();
        var deal = SortDeal.DealChecked(ToTemplate(), Level == 1, n => Rng.Range(0, n));
        lastDeal = deal;
        // Redeals leaves out the first deal, so 2 redeals are logged as 3 deals.
        if (deal.Redeals > 0) Log.Info($"SortLevelManager: dealt {deal.Redeals + 1} times for a winnable board ({deal.Verdict})");
        Build(deal.Columns);
        Log.Info("SortLevelManager: dealt " + string.Join("|", deal.Columns.Select(c => string.Join(",", c))));
    }

    /// <summary>Builds a given board (kinds per column, bottom first) instead of dealing one: a prepared or replayed board.</summary>
    public void InitInfo(IReadOnlyList<IReadOnlyList<int>> columns)
    {
        if (dealt) return;
        dealt = true;
        // Build creates countCol columns, so the count must follow the given board rather than the
        // template.
        countCol = columns.Count;
        Build(columns);
    }

    private void Build(IReadOnlyList<IReadOnlyList<int>> columns)
    {
        for (int i = 0; i < countCol; i++) CreateColumn();
        // Bounded by the columns really made, because CreateColumn can fail. Empty ones are
        // skipped and stay as free space.
        for (int c = 0; c < columns.Count && c < listSortColItems.Count; c++)
            if (columns[c].Count > 0) listSortColItems[c].InitListItem(columns[c].Select(SortKinds.Get));
        SetUpLisSortColItems();
    }

    private SortColItem? CreateColumn()
    {
        var go = Resources.Instantiate(sortColItemPrefab, sortColGroup);
        var col = go?.GetComponent<SortColItem>();
        if (col == null)
        {
            Log.Error($"SortLevelManager: the column template '{sortColItemPrefab}' made no column");
            return null;
        }
        // Named before being added, so numbering starts at 0 and matches the list index.
        go!.name = "SortColItem" + listSortColItems.Count;
        listSortColItems.Add(col);
        return col;
    }

    public void InitBomb()
    {
        var counts = listSortColItems.Select(c => c.listSortItems.Count).ToList();
        listSortItemBombs.Clear();
        var picks = SortDeal.ChooseBombs(counts, countBomb, n => Rng.Range(0, n));
        for (int j = 0; j < picks.Count; j++)
        {
            var ball = listSortColItems[picks[j].col].listSortItems[picks[j].index];
            listSortItemBombs.Add(ball);
            // Clocks follow the order drawn: three bombs get 90, 110 and 130 s. SetRemoveBomb
            // takes them in that same order.
            ball.SetIsBomb(SortDeal.BombTime(j));
        }
    }

    /// <summary>
    /// Places all columns again from their number, so it must follow each change of the list. Going
    /// from 5 to 6 columns turns one row into rows of 4 and 2 and shrinks the group from 1.6 to
    /// 1.4. A count outside 2 to 21 leaves places and scale as they are.
    /// </summary>
    public void SetUpLisSortColItems()
    {
        if (!SortLayout.TryGetPlaces(listSortColItems.Count, out var scale, out var places)) return;
        for (int i = 0; i < places.Length; i++) listSortColItems[i].Transform.LocalPosition = places[i];
        sortColGroup.LocalScale = new Vector3(scale);
    }

    /// <summary>
    /// Turns the board into plain numbers for SortMoveRule and carries out its answer. A first tap
    /// selects and lifts; a later one can lower, switch or move. A column not in the list is
    /// ignored.
    /// </summary>
    public void TouchSortColItem(SortColItem column)
    {
        if (isAutoWin) return;
        int tapped = listSortColItems.IndexOf(column);
        if (tapped < 0) return;
        int selected = currSortColItem == null ? -1 : listSortColItems.IndexOf(currSortColItem);
        var counts = listSortColItems.Select(c => c.listSortItems.Count).ToList();
        // An empty column reports 0, which is outside the kinds 1 to 15 that SortKinds hands out.
        var tops = listSortColItems.Select(c => c.Top?.kind ?? 0).ToList();
        switch (SortMoveRule.Decide(isAutoWin, selected, tapped, counts, tops))
        {
            case SortMoveRule.Action.Unselect:
                column.UnSelectColItem();
                currSortColItem = null;
                break;
            case SortMoveRule.Action.Select:
                currSortColItem = column;
                column.SelectColItem();
                break;
            case SortMoveRule.Action.Reselect:
                currSortColItem!.UnSelectColItem();
                currSortColItem = column;
                column.SelectColItem();
                break;
            case SortMoveRule.Action.Move:
                var from = currSortColItem!;
                var ball = from.Top!;
                // Removal comes before SetChangeCol, which only adds. The undo entry keeps the
                // source column, because the ball now points to its new one.
                from.RemoveSortItem(ball);
                ball.SetChangeCol(column);
                listInfoUndos.Add(new InfoUndo(from, ball));
                currSortColItem = null;
                // A count of 1 means this is the only move on record, the moment for the second
                // tutorial.
                if (listInfoUndos.Count == 1 && Config.CheckTutorial_2_Sort()) Config.isShowTut2_Sort = true;
                break;
        }
        if (Config.CheckTutorial_1_Sort()) Tutorial1Step();
    }

    /// <summary>Starts the first tutorial: the hand points at column 0, whose tap comes first.</summary>
    public void StartTut1()
    {
        tut1_Index = 1;
        if (listSortColItems.Count > 0) PointHandAt(listSortColItems[0]);
    }

    private void Tutorial1Step()
    {
        // The first accepted tap reaches step 1 and moves the hand and touch to column 1; the next
        // reaches step 2, records the tutorial as finished and removes the hand.
        if (tut1_Index == 2)
        {
            playController?.HideTut1();
            Config.SetTut_1_Finished_Sort();
            if (handGuild) GameObject.Destroy(handGuild);
            handGuild = null;
            tut1_Index = 0;
        }
        else if (tut1_Index == 1 && listSortColItems.Count >= 2)
        {
            PointHandAt(listSortColItems[1]);
            tut1_Index = 2;
            playController?.ShowTut1_2();
            listSortColItems[0].sortColItemTouch.SetTouchEnable(false);
            listSortColItems[1].sortColItemTouch.SetTouchEnable(true);
        }
    }

    // The hand points one unit below the column's centre, inside its touch area, so tapping where it points follows the tutorial.
    private void PointHandAt(SortColItem column)
    {
        // The hand is created once and reused for the second column.
        if (!handGuild)
        {
            handGuild = new GameObject("HandGuide");
            var sr = handGuild.AddComponent<SpriteRenderer>();
            sr.Sprite = Resources.LoadSprite("HandGuide");
            sr.SortingLayerName = "TutHover";
        }
        var p = column.Transform.position;
        // The old endless pulse must end before the scale is reset, or two pulses would drive the
        // same scale.
        Tweens.Kill(handGuild!.Transform);
        handGuild.Transform.position = new Vector3(p.X, p.Y - 1f, 0f);
        handGuild.Transform.LocalScale = Vector3.One;
        handGuild.Transform.DOScale(0.85f, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Takes back the latest move by sending the ball to the column it left, without asking the
    /// move rule or recording a new entry. A bomb defused in the meantime is not armed again.
    /// </summary>
    public void SetUndo()
    {
        if (isAutoWin) return;
        if (listInfoUndos.Count == 0)
        {
            Log.Error("SortLevelManager.SetUndo: no move to take back");
            return;
        }
        var info = listInfoUndos[^1];
        listInfoUndos.RemoveAt(listInfoUndos.Count - 1);
        // A lifted ball is put down first, while the lists still give its proper slot, and the
        // selection is dropped because the top balls are about to change.
        if (currSortColItem != null)
        {
            currSortColItem.UnSelectColItem();
            currSortColItem = null;
        }
        info.sortItem.parrent_SortColItem?.RemoveSortItem(info.sortItem);
        info.sortItem.SetChangeCol(info.lastColItem);
    }

    /// <summary>
    /// The new column joins at the end, so existing indexes and undo entries stay valid. If the
    /// template makes no column, neither the count nor the layout changes.
    /// </summary>
    public void SetAddCol()
    {
        if (CreateColumn() == null) return;
        countCol++;
        SetUpLisSortColItems();
    }

    /// <summary>
    /// Empty columns are allowed, but a partly filled one fails even if it holds a single kind. A
    /// board without balls counts as finished.
    /// </summary>
    public bool CheckFinishedGame222()
    {
        foreach (var col in listSortColItems)
            if (col.listSortItems.Count > 0 && !col.CheckColFinished()) return false;
        return true;
    }

    public void SetWin() => playController?.SetGameWin();

    public void CheckFinishedGame()
    {
        if (CheckFinishedGame222()) SetWin();
    }

    public void UpdateBall()
    {
        foreach (var col in listSortColItems) col.UpdateBall();
    }

    public void UpdateCol()
    {
        foreach (var col in listSortColItems) col.UpdateCol();
    }

    public bool CheckHasBomb() => listSortColItems.Any(c => c.listSortItems.Any(b => b.isBomb));

    /// <summary>Removes the earliest chosen bomb that is still live; entries already defused are dropped on the way.</summary>
    public void SetRemoveBomb()
    {
        while (listSortItemBombs.Count > 0 && !listSortItemBombs[0].isBomb) listSortItemBombs.RemoveAt(0);
        if (listSortItemBombs.Count == 0)
        {
            Log.Error("SortLevelManager.SetRemoveBomb: no live bomb to remove");
            return;
        }
        var bomb = listSortItemBombs[0];
        // With a play controller the defusing is handed to it; without one the bomb is removed
        // directly. The entry leaves the list either way.
        if (playController != null) playController.DestroyItemBomb(bomb);
        else bomb.RemoveBomb();
        listSortItemBombs.RemoveAt(0);
        if (CheckHasBomb())
        {
            Log.Info("CheckHasBombCheckHasBomb");
            playController?.SetButtonRemoveBomb_Avaiable(true);
        }
    }

    public void SetEndTimeBomb(SortItem bomb)
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        // Removed before the explosion and the loss are reported, so its ring is hidden and its
        // tick can stop.
        bomb.RemoveBomb();
        playController?.SetBombExplosion(bomb);
        playController?.SetGameLose(1);
    }

    /// <summary>Defusing the last ticking bomb silences the clock tick.</summary>
    internal void OnBombDefused(SortItem bomb)
    {
        if (!bomb.isPlayTick) return;
        // RemoveBomb has already cleared this ball's isBomb, so the search finds only other
        // ticking bombs.
        bool stillTicking = listSortColItems.Any(c => c.listSortItems.Any(b => b.isBomb && b.isPlayTick));
        if (!stillTicking) SoundManager.instance?.StopSoundLoop();
    }

    public void Revive() { }

    /// <summary>Every landing may leave each kind with its base column, after which the board finishes itself.</summary>
    internal void OnBallLanded()
    {
        // The isAutoWin test keeps the landings of the auto-finish itself from starting a second
        // coroutine or rewriting the lists it is walking.
        if (!isAutoWin && Config.gameState == Config.GAME_STATE.PLAYING) CheckAutoFinish();
    }

    /// <summary>
    /// Starts the auto-finish when every kind on the board has as many single-kind base columns (two balls or more)
    /// as it needs to hold its balls, and something is still out of place.
    /// </summary>
    public bool CheckAutoFinish()
    {
        finishedCol.Clear();
        unSortCol.Clear();
        var ballsOfKind = new Dictionary<int, int>();
        foreach (var col in listSortColItems)
            foreach (var b in col.listSortItems) ballsOfKind[b.kind] = ballsOfKind.GetValueOrDefault(b.kind) + 1;
        var bases = new Dictionary<int, int>();
        foreach (var col in listSortColItems)
        {
            if (col.listSortItems.Count < 2) continue;
            int k = col.listSortItems[0].kind;
            if (col.listSortItems.Any(b => b.kind != k)) continue;
            // Division rounded up: 4 balls need (4 + 3) / 4 = 1 base and 8 need 2.
            int needed = (ballsOfKind[k] + SortColItem.MaxBalls - 1) / SortColItem.MaxBalls;
            // Bases are taken in board order up to the need. If two columns each hold two balls of
            // a four-ball kind, the first is the base and the second is emptied into it.
            if (bases.GetValueOrDefault(k) >= needed) continue;
            bases[k] = bases.GetValueOrDefault(k) + 1;
            finishedCol.Add(col);
        }
        // One kind short of bases stops the whole auto-finish, as its balls would have no sure
        // home.
        foreach (var (k, n) in ballsOfKind)
            if (bases.GetValueOrDefault(k) < (n + SortColItem.MaxBalls - 1) / SortColItem.MaxBalls) return false;
        foreach (var col in listSortColItems)
            if (col.listSortItems.Count > 0 && !finishedCol.Contains(col)) unSortCol.Add(col);
        // With nothing out of place there is nothing to move; the win is left to the columns' own
        // completion check.
        if (unSortCol.Count == 0) return false;
        // Set before the selected ball is lowered, so its landing cannot start this again.
        isAutoWin = true;
        currSortColItem?.UnSelectColItem();
        currSortColItem = null;
        StartCoroutine(AutoFinish());
        return true;
    }

    /// <summary>
    /// Empties each remaining column from the top down. It does not report the win itself: that
    /// comes from the completion check when balls land.
    /// </summary>
    private IEnumerator AutoFinish()
    {
        foreach (var col in unSortCol)
        {
            while (col.listSortItems.Count > 0)
            {
                var ball = col.listSortItems[^1];
                col.RemoveSortItem(ball);
                // Reading the first ball of a base works because each starts with at least two and
                // is never emptied here.
                var home = finishedCol.FirstOrDefault(f => f.listSortItems[0].kind == ball.kind && f.listSortItems.Count < SortColItem.MaxBalls);
                if (home == null)
                {
                    Log.Error("SortLevelManager.AutoFinish: no base column with room for a ball; stopping");
                    // Puts the ball back in its list so it is not lost to the board when the run
                    // stops.
                    col.AddSortItem(ball);
                    yield break;
                }
                ball.SetChangeCol(home);
                // Shorter than the 0.4 s hop, so several balls can be in the air. Room is still
                // counted correctly, because SetChangeCol adds each one to its new list at once.
                yield return new WaitForSeconds(0.2f);
            }
        }
    }
}
