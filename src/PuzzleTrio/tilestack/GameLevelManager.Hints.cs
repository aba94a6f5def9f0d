/*
 * Finds hints and reshuffles the pile, each time from a fresh PileList. Search stores that list in
 * listSuggest_ItemTiles, and AI_Suggest passes it with the bar's kinds to TileHint and maps the
 * answer back to tiles. SetSuggest then plays the tiles found one after another.
 */
using System.Collections;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

public sealed partial class GameLevelManager
{
    public List<ItemTile> listSuggest_ItemTiles = new();
    public List<ItemTile> listShuffle_ItemTiles = new();

    /// <summary>The tiles a hint would tap now, in tap order; empty when it finds none.</summary>
    public List<ItemTile> AI_Suggest()
    {
        // Entry i must describe listSuggest_ItemTiles[i], because TileHint answers with indexes
        // into this list. Called without Search, this works on the last stored list.
        var pile = new List<TileHintTile>(listSuggest_ItemTiles.Count);
        foreach (var t in listSuggest_ItemTiles) pile.Add(new TileHintTile(KindOf(t), t.GetTouch_Avaiable()));
        return TileHint.AI_Suggest(bar.Kinds(), pile).Select(i => listSuggest_ItemTiles[i]).ToList();
    }

    private List<ItemTile> Search()
    {
        listSuggest_ItemTiles = PileList();
        Log.Info("listSuggest_ItemTiles:" + listSuggest_ItemTiles.Count);
        var found = AI_Suggest();
        Log.Info("listItemTileSuggests:" + found.Count);
        return found;
    }

    public void SetSuggest()
    {
        var found = Search();
        if (found.Count == 0) return;
        // Reported only once a hint is found, so a fruitless search returns without telling the
        // controller.
        controller?.SetSuggestSuccess();
        StartCoroutine(SetSuggest_IEnumerator(found));
    }

    public bool CheckSuggestAvaiable() => Search().Count > 0;

    public IEnumerator SetSuggest_IEnumerator(List<ItemTile> tiles)
    {
        yield return new WaitForSeconds(0.02f);
        foreach (var t in tiles)
        {
            // A tile may be destroyed during the waits, so each is tested just before its turn.
            if (t) t.SetItemTileSuggest();
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>Deals the kinds of the tiles on the pile anew; every tile keeps its place and its cover.</summary>
    public void SetShuffle()
    {
        listShuffle_ItemTiles = PileList();
        if (listShuffle_ItemTiles.Count == 0) return;
        var kinds = TileDeal.Shuffle(listShuffle_ItemTiles.Select(t => t.itemData).ToList(), n => Rng.Range(0, n));
        for (int i = 0; i < listShuffle_ItemTiles.Count; i++) listShuffle_ItemTiles[i].SetItemTile_Shuffle(kinds[i]);
    }
}
