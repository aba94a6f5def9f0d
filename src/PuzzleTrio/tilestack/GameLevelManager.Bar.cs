/*
 * Runs the slot bar of a level, from a tile's entry to a match, an undo, a win or a loss.
 * AddItemSlot gives the tile a slot in bar and starts its move; SetMoveItemSlot_Finished then
 * either clears a triple and checks for a win, or checks for a loss. The bar's order is the truth
 * and RePack slides the slots to match it afterwards. Wins and losses are announced to the
 * controller from coroutines after a short wait.
 */
using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

public sealed partial class GameLevelManager
{
    /// <summary>The bar in both its orders: left to right and by placement (tiles still flying included).</summary>
    public readonly TileBar<ItemTileSlot> bar = new();
    public int countWinVoice;

    public IReadOnlyList<ItemTileSlot> listItemSlots => bar.Slots;
    public IReadOnlyList<ItemTileSlot> listCheckUndo_ItemTileSlots => bar.UndoOrder;

    public bool IsItemTileMoveToSlot() => bar.HasRoom;

    public static int KindOf(ItemTile tile) => (int)tile.itemData.itemType;

    public int FindIndexAddItemTileSlot(ItemTile tile) => TileSlotRules.FindIndexAddItemTileSlot(bar.Kinds(), KindOf(tile));

    public int CountItemTileSlot_Have_ItemData(ItemData kind) => TileSlotRules.CountItemTileSlot_Have_ItemData(bar.Kinds(), (int)kind.itemType);

    public void AddItemSlot(ItemTile tile)
    {
        // With no room the tile is left alone, but the tutorial check below still runs.
        if (bar.HasRoom)
        {
            var go = Resources.Instantiate(itemTileSlotPrefab, slotParentTranform);
            var slot = go?.GetComponent<ItemTileSlot>();
            if (slot != null)
            {
                // The bar picks the index, which both the slot's position and the tile's flight
                // use; RePack then moves the other slots to their new indexes.
                int i = bar.Add(slot, KindOf(tile));
                slot.Transform.LocalPosition = ItemTileSlot.SlotPosition(i);
                slot.SetItemTile(tile);
                tile.SetMoveToSlot(i);
                StartCoroutine(RePack(0.01f));
            }
        }
        if (CheckTutorial_2()) controller?.ShowTut2();
    }

    /// <summary>After <paramref name="delay"/>, every slot slides to the place of its bar index.</summary>
    private IEnumerator RePack(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The slots are read after the wait, so overlapping RePacks all aim at the order the bar
        // has by then.
        var slots = bar.Slots;
        for (int j = 0; j < slots.Count; j++)
            if (slots[j]) slots[j].ResetPosSlot(j);
    }

    public void SetMoveItemSlot_Finished(ItemTile tile)
    {
        // Any count other than three means this tile completed no match.
        var triple = bar.TakeTriple(KindOf(tile));
        if (triple.Count == 3)
        {
            // The counter is passed by reference because it carries over from one match to the
            // next.
            if (TileSlotRules.CountMatchCheer(ref countWinVoice)) sound?.PlaySound_Voice(Rng.Range(1, 3));
            foreach (var slot in triple) slot.SetItemSlot_Match3();
            StartCoroutine(RePack(0.3f));
            StartCoroutine(CheckWin_IEnumerator());
            sound?.PlaySound_FreeBlock();
            controller?.SetAddScore();
            AddPiggyBank_Coin();
            // A match ends here, so only a tile that completes no triple starts the loss check.
            return;
        }
        if (TileSlotRules.IsWarningCount(bar.Count)) sound?.PlaySound_Voice(Rng.Range(3, 6));
        StartCoroutine(CheckLose_IEnumerator());
    }

    public List<ItemTileSlot> FindMatch3_ItemTile_Slots(ItemTile tile)
    {
        var slots = bar.Slots;
        // The rule answers indexes into Kinds, so Kinds and Slots must run in the same order.
        return TileSlotRules.FindMatch3(bar.Kinds(), KindOf(tile)).Select(i => slots[i]).ToList();
    }

    public bool CheckGameFinished()
    {
        // Counts whatever hangs under the floors, so a tile that ReturnToPile puts back makes the
        // pile unfinished again.
        foreach (var f in listFloors)
            if (f.ChildCount > 0) return false;
        return true;
    }

    public bool CheckGameOver() => bar.CheckGameOver();

    private IEnumerator CheckWin_IEnumerator()
    {
        // Read once before the wait, so the clear sound and the win half a second later rest on
        // the same answer.
        bool finished = CheckGameFinished();
        if (finished) sound?.PlaySound_Clear();
        yield return new WaitForSeconds(0.5f);
        if (finished) SetGameWin();
    }

    private IEnumerator CheckLose_IEnumerator()
    {
        // The sound follows the count at once, but the loss is decided from the bar as it stands a
        // second later.
        if (bar.Count >= TileSlotRules.Capacity) sound?.PlaySound_NoMoreMove();
        yield return new WaitForSeconds(1.0f);
        if (CheckGameOver()) SetGameOver();
    }

    public void SetGameWin()
    {
        Log.Info("GAME WIN");
        controller?.SetGameWin();
    }

    public void SetGameOver()
    {
        Log.Info("GAME OVER");
        controller?.SetGameLose();
    }

    public bool CheckUndoAvaiable() => bar.CheckUndoAvaiable;

    public void SetUndo()
    {
        var slot = bar.Undo();
        if (slot == null) return;
        ReturnToPile(slot, now: false);
        StartCoroutine(RePack(0.01f));
    }

    public void SetUndoAll()
    {
        foreach (var slot in bar.UndoAll()) ReturnToPile(slot, now: true);
    }

    private void ReturnToPile(ItemTileSlot slot, bool now)
    {
        var tile = slot.itemTile;
        if (tile != null)
        {
            // The world scale is read before the parent changes, then turned into a local scale
            // that keeps the tile's visible size: 0.6 under a floor of scale 1.2 becomes 0.5. A
            // floor scale of zero or less falls back to 1.
            var from = tile.Transform.LossyScale.X;
            var floor = listFloors[tile.floorIndex];
            tile.Transform.SetParent(floor);
            float to = floor.LossyScale.X;
            tile.Transform.LocalScale = new System.Numerics.Vector3(to > 0 ? from / to : 1f);
            if (now) tile.SetItemTile_Undo_Now();
            else tile.SetItemTile_Undo();
        }
        slot.itemTile = null;
        GameObject.Destroy(slot.GameObject);
    }

    public void Revive() => StartCoroutine(Revive_IEnumerator());

    private IEnumerator Revive_IEnumerator()
    {
        yield return new WaitForSeconds(0.1f);
        // Undo comes before the shuffle because SetShuffle deals only to tiles under the floors;
        // this way the returned ones take part.
        SetUndoAll();
        yield return new WaitForSeconds(0.1f);
        SetShuffle();
    }
}
