/*
 * Tests the two ordered collections of the tile game without a screen. TileBar keeps its slots
 * grouped by kind and also remembers the order of placement, which undo follows backwards.
 * TilePileOrder lists tiles floor by floor and puts a returned tile at the end of its floor. Named
 * slots let whole orders be compared as short strings.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileBarTests
{
    private sealed class Slot(string name, int kind)
    {
        public readonly string name = name;
        public readonly int kind = kind;
        public override string ToString() => name;
    }

    /// <summary>
    /// The bar is told the kind as a separate argument, so it is passed both to the slot and to
    /// Add.
    /// </summary>
    private static Slot Put(TileBar<Slot> bar, string name, int kind)
    {
        var s = new Slot(name, kind);
        bar.Add(s, kind);
        return s;
    }

    private static string Names(IEnumerable<Slot> slots) => string.Join(" ", slots.Select(s => s.name));

    [Fact]
    public void Slots_keep_the_bar_order_and_the_placement_order()
    {
        var bar = new TileBar<Slot>();
        Put(bar, "a1", 1);
        Put(bar, "b1", 2);
        // a2 is placed third but moves in beside a1, while the undo order still has it after b1.
        Put(bar, "a2", 1);
        Put(bar, "c1", 3);
        Assert.Equal("a1 a2 b1 c1", Names(bar.Slots));
        Assert.Equal("a1 b1 a2 c1", Names(bar.UndoOrder));
        Assert.Equal(new[] { 1, 1, 2, 3 }, bar.Kinds());
    }

    [Fact]
    public void A_triple_leaves_both_orders_and_cannot_be_undone()
    {
        var bar = new TileBar<Slot>();
        Put(bar, "b1", 2);
        Put(bar, "a1", 1);
        Put(bar, "a2", 1);
        // Two of a kind are not enough: the result is empty and both stay in the bar, as the later
        // triple shows.
        Assert.Empty(bar.TakeTriple(1));
        Put(bar, "c1", 3);
        Put(bar, "a3", 1);
        Assert.Equal("a1 a2 a3", Names(bar.TakeTriple(1)));
        Assert.Equal("b1 c1", Names(bar.Slots));
        // The triple is gone from the undo order too, so undo goes from c1 straight to b1 and then
        // returns null.
        Assert.Equal("c1", bar.Undo()!.name);
        Assert.Equal("b1", bar.Undo()!.name);
        Assert.Null(bar.Undo());
        Assert.False(bar.CheckUndoAvaiable);
    }

    [Fact]
    public void Undo_all_returns_the_latest_first_and_a_full_bar_refuses_more()
    {
        var bar = new TileBar<Slot>();
        // Seven different kinds fill the bar without a triple. Add returns the index taken, 0 to
        // 6, and the eighth tile gets -1.
        for (int k = 1; k <= 7; k++) Assert.Equal(k - 1, bar.Add(new Slot("k" + k, k), k));
        Assert.False(bar.HasRoom);
        Assert.True(bar.CheckGameOver());
        Assert.Equal(-1, bar.Add(new Slot("late", 1), 1));
        Assert.Equal("k7 k6 k5 k4 k3 k2 k1", Names(bar.UndoAll()));
        Assert.Equal(0, bar.Count);
        Assert.Empty(bar.UndoOrder);
    }

    [Fact]
    public void Tiles_returned_by_undo_go_to_the_end_of_their_floor_in_the_pile_order()
    {
        var pile = new TilePileOrder<Slot>();
        var t = Enumerable.Range(0, 5).Select(i => new Slot("t" + i, 1)).ToArray();
        // Floor 0 receives t0, t1 and t3, and floor 1 receives t2 and t4, so the list is not in
        // the order of adding.
        pile.Add(t[0], 0); pile.Add(t[1], 0); pile.Add(t[2], 1); pile.Add(t[3], 0); pile.Add(t[4], 1);
        Assert.Equal("t0 t1 t3 t2 t4", Names(pile.List()));
        Assert.True(pile.Remove(t[0]));
        Assert.False(pile.Remove(t[0]));
        // Back on floor 0, t0 now follows t3 but still comes before the tiles of floor 1.
        pile.Add(t[0], 0);
        Assert.Equal("t1 t3 t0 t2 t4", Names(pile.List()));
        Assert.Equal(2, pile.CountOnFloor(1));
        Assert.Equal(0, pile.CountOnFloor(5));
    }
}
