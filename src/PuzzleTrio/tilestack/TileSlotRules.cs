namespace PuzzleTrio;

/// <summary>The bar's pure rules over the kinds of its slots, left to right (tiles still flying count as slots).</summary>
public static class TileSlotRules
{
    /// <summary>The bar is full at this many slots.</summary>
    public const int Capacity = TileGeometry.SlotCount;

    /// <summary>Whether a tile may still be sent to the bar: fewer than seven slots.</summary>
    public static bool IsItemTileMoveToSlot(int slotCount) => slotCount < Capacity;

    /// <summary>Where a new tile goes: right of the rightmost slot of its kind, else at the right end.</summary>
    public static int FindIndexAddItemTileSlot(IReadOnlyList<int> barKinds, int kind)
    {
        for (int i = barKinds.Count - 1; i >= 0; i--)
            if (barKinds[i] == kind) return i + 1;
        return barKinds.Count;
    }

    /// <summary>Up to three bar indices of the kind, left to right; a triple when three are returned.</summary>
    public static List<int> FindMatch3(IReadOnlyList<int> barKinds, int kind)
    {
        var list = new List<int>(3);
        for (int i = 0; i < barKinds.Count && list.Count < 3; i++)
            if (barKinds[i] == kind) list.Add(i);
        return list;
    }

    /// <summary>Slots carrying the kind.</summary>
    public static int CountItemTileSlot_Have_ItemData(IReadOnlyList<int> barKinds, int kind) => barKinds.Count(k => k == kind);

    /// <summary>Lost: the bar holds seven or more slots and no kind occurs exactly three times (a triple about to land).</summary>
    public static bool CheckGameOver(IReadOnlyList<int> barKinds)
    {
        if (barKinds.Count < Capacity) return false;
        foreach (var k in barKinds)
            if (CountItemTileSlot_Have_ItemData(barKinds, k) == 3) return false;
        return true;
    }

    /// <summary>Won: no tile is left on any floor (tiles in the bar or in flight are not on a floor).</summary>
    public static bool CheckGameFinished(IEnumerable<int> tilesPerFloor) => tilesPerFloor.All(n => n == 0);

    /// <summary>Whether a landing without a triple plays a warning voice: exactly four or six slots.</summary>
    public static bool IsWarningCount(int slotCount) => slotCount == 4 || slotCount == 6;

    /// <summary>The cheer rule on each match: cheer when the counter is a multiple of 3 (then reset it), and count the match.</summary>
    public static bool CountMatchCheer(ref int countWinVoice)
    {
        bool cheer = countWinVoice % 3 == 0;
        if (cheer) countWinVoice = 0;
        countWinVoice++;
        return cheer;
    }
}
