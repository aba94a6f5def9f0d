/*
 * Checks which tiles cover which in a pile of offset floors, and how cells map to world positions.
 * TilePileLayout takes tile records and one half-cell offset per floor; Below and Above give the
 * covers as list positions, and IsFree combines them with the caller's array of tiles still on the
 * pile. In half cells, a tile at cell c with offset o spans 2c + o - 1 to 2c + o + 1 on each axis.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TilePileLayoutTests
{
    private static TilePileLayout Layout(IEnumerable<(int floor, int x, int y)> tiles, params (int x, int y)[] offsets) =>
        new(tiles.Select((t, i) => new ItemTileData(t.floor, i + 1, new TileCell(t.x, t.y))).ToList(), offsets);

    private static readonly (int, int, int)[] Block3x3 =
        Enumerable.Range(-1, 3).SelectMany(y => Enumerable.Range(-1, 3).Select(x => (0, x, y))).ToArray();

    [Theory]
    // offset of floor 1 in half cells, its tile's cell, the floor-0 cells it covers
    [InlineData(0, 0, 0, 0, new[] { "0,0" })]
    [InlineData(1, 0, 0, 0, new[] { "0,0", "1,0" })]
    [InlineData(0, 1, 0, 0, new[] { "0,0", "0,1" })]
    [InlineData(1, 1, 0, 0, new[] { "0,0", "1,0", "0,1", "1,1" })]
    [InlineData(-1, -1, 0, 0, new[] { "-1,-1", "0,-1", "-1,0", "0,0" })]
    [InlineData(0, 0, 1, 1, new[] { "1,1" })]
    [InlineData(2, 0, 1, 0, new string[0])]
    [InlineData(1, 0, 2, 1, new string[0])]
    public void A_higher_tile_covers_the_lower_tiles_its_footprint_overlaps(int ox, int oy, int x, int y, string[] covered)
    {
        // Appended last, the floor-1 tile has index 9. At offset 2 and cell 1 it spans 3 to 5 half
        // cells while cell 1 below spans 1 to 3: they only touch, which doesn't count as covering.
        var tiles = Block3x3.Append((1, x, y)).ToList();
        var layout = Layout(tiles, (0, 0), (ox, oy));
        int top = tiles.Count - 1;
        var got = layout.Below(top).Select(i => $"{tiles[i].Item2},{tiles[i].Item3}").OrderBy(s => s);
        Assert.Equal(covered.OrderBy(s => s), got);
        foreach (var i in layout.Below(top)) Assert.Equal(new[] { top }, layout.Above(i));
        Assert.Empty(layout.Above(top));
    }

    [Fact]
    public void Tiles_of_the_same_floor_never_cover_each_other_and_a_tile_frees_only_when_all_its_covers_left()
    {
        // Floor 1 is offset half a cell right; floor 0's cell (1, 0) lies under two floor-1 tiles.
        var tiles = new[] { (0, 0, 0), (0, 1, 0), (1, 0, 0), (1, 1, 0), (2, 0, 0) };
        var layout = Layout(tiles, (0, 0), (1, 0), (0, 0));
        // Tile 4 is two floors up and still covers tile 0, so a cover need not be on the next
        // floor.
        Assert.Equal(new[] { 2, 4 }, layout.Above(0));
        Assert.Equal(new[] { 2, 3 }, layout.Above(1));
        Assert.Equal(new[] { 4 }, layout.Above(2));
        var onPile = new[] { true, true, true, true, true };
        Assert.Equal(new[] { false, false, false, true, true }, Enumerable.Range(0, 5).Select(i => layout.IsFree(i, onPile)));
        onPile[4] = false;
        Assert.True(layout.IsFree(2, onPile));
        onPile[2] = false;
        Assert.True(layout.IsFree(0, onPile));
        Assert.False(layout.IsFree(1, onPile));
        onPile[3] = false;
        Assert.True(layout.IsFree(1, onPile));
        // Nothing lies over tile 3, but a tile that has left the pile is not free.
        Assert.False(layout.IsFree(3, onPile));
    }

    [Fact]
    public void The_pile_bounds_count_half_cell_offsets()
    {
        var layout = Layout(new[] { (0, -4, 0), (0, 4, 0), (1, 4, 0) }, (0, 0), (1, 0));
        // Floor-0 tiles span -9..-7 and 7..9 half cells, the offset tile 8..10.
        Assert.Equal((-9, 10, -1, 1), layout.BoundsHalf());
    }

    [Fact]
    public void World_placement_follows_the_cell_grid()
    {
        Assert.Equal((1.2f * -2, 1.2f * 3), TileGeometry.Home(new TileCell(-2, 3)));
        Assert.Equal((0.6f, -1.2f), TileGeometry.FloorOffset(1, -2));
        Assert.Equal(700f, TileGeometry.DepthZ(100));
        Assert.Equal(35f, TileGeometry.FloorZ(3));
        // One row up lowers the order by 20 and one column right raises it by 1: 2 - 60 + 400 =
        // 342.
        Assert.Equal(2 - 20 * 3 + 400, TileGeometry.PileDrawOrder(new TileCell(2, 3)));
        Assert.Equal(new[] { -3.6f, 0f, 3.6f }, new[] { 0, 3, 6 }.Select(i => MathF.Round(TileGeometry.SlotX(i), 4)));
        Assert.Equal(new[] { "Floor1", "Floor3", "Tut" }, new[] { TileGeometry.FloorLayer(0, false), TileGeometry.FloorLayer(2, false), TileGeometry.FloorLayer(1, true) });
        // Tiles half a cell apart must overlap and tiles a full cell apart must not, so the
        // footprint side has to lie strictly between those distances.
        Assert.InRange(TileGeometry.FootprintSide, TileGeometry.HalfCell + 0.01f, TileGeometry.TILE_SIZE - 0.01f);
    }
}
