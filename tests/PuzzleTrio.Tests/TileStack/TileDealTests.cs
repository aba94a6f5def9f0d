/*
 * Checks how tiles are listed from text floor maps and how kinds are dealt onto them.
 * ReadDataTileMap turns the maps into records without a kind; GenerateItemData then fills those
 * same records and, at level 1, appends tutorial tiles to the list. PermuteKinds, DealKinds and
 * Shuffle are also tested alone. Randomness comes in as a function from a size to an index, so the
 * seeded and scripted sources of TileRandom make outcomes repeatable.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileDealTests
{
    private static List<TileFloorMap> Floors(params (string[] rows, int xMin, int yMin)[] floors) =>
        floors.Select(f => TileFloorMap.Read(f.rows, f.xMin, f.yMin)).ToList();

    [Fact]
    public void Floors_are_read_bottom_row_first_left_to_right_with_one_counter_across_floors()
    {
        // The last string is the lowest row: "##." gives y = 0 and "#.#" gives y = 1, with x
        // counted from xMin. The first map holds four tiles, so the second starts at index 5.
        var floors = Floors(
            (new[] { "#.#", "##." }, -1, 0),
            (new[] { ".#", "#." }, 0, 0));
        var records = TileDeal.ReadDataTileMap(floors);
        var expected = new (int floor, int index, int x, int y)[]
        {
            (0, 1, -1, 0), (0, 2, 0, 0), (0, 3, -1, 1), (0, 4, 1, 1),
            (1, 5, 0, 0), (1, 6, 1, 1),
        };
        Assert.Equal(expected, records.Select(r => (r.floorIndex, r.indexOnMap, r.posTile.x, r.posTile.y)));
        Assert.All(records, r => Assert.Null(r.itemData));
    }

    [Theory]
    // tiles, kinds, expected tile counts per kind in permutation order
    [InlineData(3, 1, new[] { 3 })]
    [InlineData(6, 2, new[] { 3, 3 })]
    [InlineData(12, 3, new[] { 6, 3, 3 })]
    [InlineData(30, 4, new[] { 9, 9, 6, 6 })]
    [InlineData(9, 5, new[] { 3, 3, 3, 0, 0 })]
    public void Triples_cycle_through_the_permutation_of_kinds(int tiles, int kindCount, int[] perKind)
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            var kinds = Enumerable.Range(1, kindCount).ToList();
            // Both calls start from the same seed and DealKinds draws its permutation first, so
            // perm is the order used inside the deal. With 30 tiles and 4 kinds, ten triples go
            // round twice and leave two for the first two kinds: 9, 9, 6, 6.
            var perm = TileDeal.PermuteKinds(kinds, TileRandom.Seeded(seed));
            var dealt = TileDeal.DealKinds(tiles, kinds, TileRandom.Seeded(seed))!;
            Assert.Equal(tiles, dealt.Count);
            Assert.Equal(perKind, perm.Select(k => dealt.Count(d => d == k)));
        }
    }

    [Fact]
    public void The_permutation_takes_the_drawn_entries_of_what_is_left()
    {
        // Index 2 of 10, 20, 30, 40 takes 30, then 0 of 10, 20, 40 takes 10, then 1 of 20, 40
        // takes 40, which leaves 20.
        Assert.Equal(new[] { 30, 10, 40, 20 }, TileDeal.PermuteKinds(new[] { 10, 20, 30, 40 }, TileRandom.Script(2, 0, 1, 0)));
        // Pool for 5 triples over [30, 10]: 30 30 30 10 10 10 30 30 30 ...; always drawing index 0 deals it in pool order.
        var dealt = TileDeal.DealKinds(15, new[] { 10, 30 }, TileRandom.Script(1, 0));
        Assert.Equal(new[] { 30, 30, 30, 10, 10, 10, 30, 30, 30, 10, 10, 10, 30, 30, 30 }, dealt);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(10, 3)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    public void A_count_that_is_not_a_multiple_of_three_or_no_kind_deals_nothing(int tiles, int kindCount)
    {
        // Stays 0 only if the refusal comes before the first random draw. Six tiles with no kind
        // fail although 6 is a multiple of three.
        int draws = 0;
        var records = Enumerable.Range(0, tiles).Select(i => new ItemTileData(0, i + 1, new TileCell(i, 0))).ToList();
        var ok = TileDeal.GenerateItemData(records, TileKinds.Of(Enumerable.Range(1, kindCount)), 7, n => { draws++; return 0; });
        Assert.False(ok);
        Assert.Equal(0, draws);
        Assert.Equal(tiles, records.Count);
        Assert.All(records, r => Assert.Null(r.itemData));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(100, false)]
    public void Level_one_gets_three_tutorial_tiles_of_one_kind_on_floor_one(int level, bool tutorial)
    {
        // Six plus three tiles make nine. Floor 1's own tiles sit at y = 1, so the tutorial cells
        // at y = 0 are unoccupied on that floor.
        var floors = Floors((new[] { "###", "###" }, -1, -1), (new[] { "###" }, -1, 1));
        for (int seed = 1; seed <= 4; seed++)
        {
            var records = TileDeal.ReadDataTileMap(floors);
            Assert.True(TileDeal.GenerateItemData(records, TileKinds.Of(new[] { 4, 8, 12 }), level, TileRandom.Seeded(seed)));
            Assert.Equal(tutorial ? 12 : 9, records.Count);
            Assert.All(records.Take(9), r => Assert.True(r.indexOnMap < 100));
            if (!tutorial) continue;
            var tut = records.Skip(9).ToList();
            Assert.Equal(new[] { 100, 101, 102 }, tut.Select(r => r.indexOnMap));
            Assert.Equal(new[] { new TileCell(0, 0), new TileCell(-1, 0), new TileCell(-2, 0) }, tut.Select(r => r.posTile));
            Assert.All(tut, r => Assert.Equal(1, r.floorIndex));
            Assert.Single(tut.Select(r => r.itemData).Distinct());
            Assert.Contains(tut[0].Kind, new[] { 4, 8, 12 });
        }
    }

    [Fact]
    public void Deals_share_the_kind_records_and_replay_from_a_seed()
    {
        var floors = Floors((new[] { "######", "######" }, -3, 0), (new[] { "###", "###" }, -1, 0));
        var kinds = TileKinds.Of(new[] { 2, 5, 9 });
        var a = TileDeal.ReadDataTileMap(floors);
        var b = TileDeal.ReadDataTileMap(floors);
        TileDeal.GenerateItemData(a, kinds, 3, TileRandom.Seeded(9));
        TileDeal.GenerateItemData(b, kinds, 3, TileRandom.Seeded(9));
        Assert.Equal(a.Select(r => r.Kind), b.Select(r => r.Kind));
        // Checks reference identity: tiles of one kind point to the shared record, not to equal
        // copies.
        Assert.All(a, r => Assert.Same(TileKinds.Get(r.Kind), r.itemData));
        Assert.All(a.GroupBy(r => r.Kind), g => Assert.Equal(0, g.Count() % 3));
    }

    [Fact]
    public void The_shuffle_permutes_the_kinds_and_keeps_their_counts()
    {
        var kinds = new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3, 3, 3, 3 };
        var changed = false;
        for (int seed = 1; seed <= 6; seed++)
        {
            var shuffled = TileDeal.Shuffle(kinds, TileRandom.Seeded(seed));
            Assert.Equal(kinds.OrderBy(k => k), shuffled.OrderBy(k => k));
            // One seed may by chance return the input order, so a change under any of the six is
            // enough. Shuffle must also return a separate sequence, since an array shuffled in
            // place and returned would equal itself.
            changed |= !shuffled.SequenceEqual(kinds);
        }
        Assert.True(changed);
        Assert.Empty(TileDeal.Shuffle(Array.Empty<int>(), TileRandom.Seeded(1)));
    }
}
