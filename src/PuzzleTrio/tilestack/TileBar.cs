namespace PuzzleTrio;

/// <summary>
/// The bar's two orders over its slots: left to right (<see cref="Slots"/>) and by placement, oldest first
/// (<see cref="UndoOrder"/>). Both always hold the same slots. <typeparamref name="T"/> is whatever stands for a slot.
/// </summary>
public sealed class TileBar<T> where T : class
{
    private readonly List<(T slot, int kind)> bar = new();
    private readonly List<(T slot, int kind)> placed = new();

    /// <summary>Slots in the bar, flying ones included.</summary>
    public int Count => bar.Count;

    /// <summary>The slots left to right.</summary>
    public IReadOnlyList<T> Slots => bar.Select(s => s.slot).ToList();

    /// <summary>The kinds left to right.</summary>
    public List<int> Kinds() => bar.Select(s => s.kind).ToList();

    /// <summary>The slots in placement order, oldest first.</summary>
    public IReadOnlyList<T> UndoOrder => placed.Select(s => s.slot).ToList();

    /// <summary>Whether a tile may still be sent: fewer than seven slots.</summary>
    public bool HasRoom => TileSlotRules.IsItemTileMoveToSlot(bar.Count);

    /// <summary>Whether there is a placement to undo.</summary>
    public bool CheckUndoAvaiable => placed.Count > 0;

    /// <summary>Inserts a slot beside its kind and records the placement; returns its bar index, or −1 when the bar is full.</summary>
    public int Add(T slot, int kind)
    {
        if (!HasRoom) return -1;
        int i = TileSlotRules.FindIndexAddItemTileSlot(Kinds(), kind);
        bar.Insert(i, (slot, kind));
        placed.Add((slot, kind));
        return i;
    }

    /// <summary>Bar index of a slot, −1 when it is not in the bar.</summary>
    public int IndexOf(T slot) => bar.FindIndex(s => ReferenceEquals(s.slot, slot));

    /// <summary>On a landing of this kind: when three slots of it are in the bar, removes them from both orders and returns them in bar order; else empty.</summary>
    public List<T> TakeTriple(int kind)
    {
        var idx = TileSlotRules.FindMatch3(Kinds(), kind);
        if (idx.Count < 3) return new List<T>();
        var taken = idx.Select(i => bar[i].slot).ToList();
        foreach (var s in taken)
        {
            bar.RemoveAt(IndexOf(s));
            placed.RemoveAt(placed.FindIndex(p => ReferenceEquals(p.slot, s)));
        }
        return taken;
    }

    /// <summary>Removes and returns the latest placement still in the bar; null when there is none.</summary>
    public T? Undo()
    {
        if (placed.Count == 0) return null;
        var last = placed[^1];
        placed.RemoveAt(placed.Count - 1);
        bar.RemoveAt(IndexOf(last.slot));
        return last.slot;
    }

    /// <summary>Removes every placement, latest first, and returns them in that order.</summary>
    public List<T> UndoAll()
    {
        var list = new List<T>();
        while (Undo() is { } s) list.Add(s);
        return list;
    }

    /// <summary>Lost: full and no triple about to land.</summary>
    public bool CheckGameOver() => TileSlotRules.CheckGameOver(Kinds());
}
