namespace PuzzleTrio;

/// <summary>
/// The hint search. The pile list runs from the lowest floor to the highest, each floor in its tiles' order; the per-kind
/// lists are filled walking it from its end, so a kind's list starts with its latest tile in pile order, and kinds are
/// enumerated in order of first insertion (a kind enters the free map with its first free tile).
/// </summary>
public static class TileHint
{
    /// <summary>The pile-list indices the hint taps, in tap order; empty when nothing is found.</summary>
    public static List<int> AI_Suggest(IReadOnlyList<int> barKinds, IReadOnlyList<TileHintTile> pile)
    {
        var free = new Dictionary<int, List<int>>();
        var all = new Dictionary<int, List<int>>();
        var freeOrder = new List<int>();
        var allOrder = new List<int>();
        for (int i = pile.Count - 1; i >= 0; i--)
        {
            int k = pile[i].kind;
            if (!all.TryGetValue(k, out var a)) { all[k] = a = new List<int>(); allOrder.Add(k); }
            a.Add(i);
            if (pile[i].Free)
            {
                if (!free.TryGetValue(k, out var f)) { free[k] = f = new List<int>(); freeOrder.Add(k); }
                f.Add(i);
            }
        }
        List<int> Free(int k) => free.TryGetValue(k, out var l) ? l : new List<int>();
        List<int> All(int k) => all.TryGetValue(k, out var l) ? l : new List<int>();
        int s = barKinds.Count;
        int Bar(int k) => TileSlotRules.CountItemTileSlot_Have_ItemData(barKinds, k);

        if (s >= 1)
        {
            foreach (var k in NewlySeenUntilRepeat(barKinds))
            {
                var fk = Free(k);
                if (Bar(k) == 2 && s <= 6 && fk.Count >= 1) return new List<int> { fk[0] };
                if (Bar(k) == 1 && s <= 5 && fk.Count >= 2) return new List<int> { fk[0], fk[1] };
            }
        }

        if (s <= 4)
        {
            foreach (var k in freeOrder)
                if (free[k].Count >= 3) return free[k].Take(3).ToList();
            foreach (var k in allOrder)
                if (all[k].Count >= 3) return all[k].Take(3).ToList();
            return new List<int>();
        }
        if (s == 5)
        {
            foreach (var k in barKinds)
            {
                var ak = All(k);
                if (ak.Count >= 2) return new List<int> { ak[^1], ak[^2] };
            }
            return new List<int>();
        }
        foreach (var k in NewlySeenUntilRepeat(barKinds))
        {
            var ak = All(k);
            if (Bar(k) == 2 && ak.Count > 0) return new List<int> { ak[^1] };
        }
        return new List<int>();
    }

    /// <summary>The bar's kinds left to right, each once, stopping at the first slot whose kind was seen already.</summary>
    public static List<int> NewlySeenUntilRepeat(IReadOnlyList<int> barKinds)
    {
        var seen = new List<int>();
        foreach (var k in barKinds)
        {
            if (seen.Contains(k)) break;
            seen.Add(k);
        }
        return seen;
    }

    /// <summary>Whether a hint would find tiles now.</summary>
    public static bool CheckSuggestAvaiable(IReadOnlyList<int> barKinds, IReadOnlyList<TileHintTile> pile) =>
        AI_Suggest(barKinds, pile).Count > 0;
}
