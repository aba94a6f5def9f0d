using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

public sealed partial class ZadadizLevelManager
{
    /// <summary>After this many shuffles in a row without a joinable pair, the next one deals a pair onto a joinable spot.</summary>
    public const int MaxBlindShuffles = 20;

    public List<ZadadizItem> resultSuggest = new();
    public List<ZadadizItem> listTest = new();
    public int countShuffleInRow;

    public List<ZadadizItem> AI_Suggest() =>
        ConnectPairSearch.FirstJoinablePair(listZadadizItems, t => (int)t.itemData.itemType, t => t.cell, PathFinder());

    public bool CheckNoMove()
    {
        var result = AI_Suggest();
        listTest = new List<ZadadizItem>(result);
        if (result.Count > 0) return false;
        Log.Info("No Move");
        return true;
    }

    /// <summary>Shows the first joinable pair as a hint; costs a hint item only when there is one.</summary>
    public void SetSuggest()
    {
        resultSuggest.Clear();
        resultSuggest.AddRange(AI_Suggest());
        if (resultSuggest.Count == 0) return;
        controller?.SetSuggestSuccess();
        foreach (var tile in resultSuggest) tile.SetSuggest();
    }

    public void ResetSuggest()
    {
        // A hinted tile that was just matched keeps its removal animation; resetting it would stop that animation.
        foreach (var tile in resultSuggest)
            if (tile && listZadadizItems.Contains(tile)) tile.SetResetSuggest();
        resultSuggest.Clear();
    }

    /// <summary>Re-deals the kinds of the remaining tiles over their cells, then checks again 0.25 s later.</summary>
    public void SetShuffle()
    {
        var copy = new List<ZadadizItem>(listZadadizItems);
        var kinds = new List<ItemData>(copy.Count);
        while (copy.Count > 0)
        {
            int i = Rng.Range(0, copy.Count);
            kinds.Add(copy[i].itemData);
            copy.RemoveAt(i);
        }
        countShuffleInRow++;
        if (countShuffleInRow > MaxBlindShuffles) PlacePairOnJoinableCells(kinds);
        for (int j = 0; j < listZadadizItems.Count; j++) listZadadizItems[j].SetItemTile_Shuffle(kinds[j]);
        UpdateDic_ZadadizItems();
        StartCoroutine(SetShuffleFinished());
    }

    /// <summary>Puts two equal kinds on the first two cells a path can join, whatever their kinds, so the deal is live.</summary>
    private void PlacePairOnJoinableCells(List<ItemData> kinds)
    {
        var order = Enumerable.Range(0, listZadadizItems.Count).ToList();
        var spot = ConnectPairSearch.FirstJoinablePair(order, _ => 0, i => listZadadizItems[i].cell, PathFinder());
        if (spot.Count < 2) return;
        int a = spot[0], b = spot[1];
        int partner = Enumerable.Range(0, kinds.Count).FirstOrDefault(k => k != a && kinds[k].itemType == kinds[a].itemType, -1);
        if (partner < 0 || partner == b) return;
        (kinds[b], kinds[partner]) = (kinds[partner], kinds[b]);
    }

    public IEnumerator SetShuffleFinished()
    {
        yield return new WaitForSeconds(0.25f);
        if (CheckNoMove()) SetShuffle();
        else
        {
            isCheckMoving = false;
            countShuffleInRow = 0;
        }
    }

    public void Revive() => Invoke(SetShuffle, 0.1f);
}
