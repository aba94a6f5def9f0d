/*
 * Tests where each shift pattern sends the tiles of an 8 x 6 board. Line places tiles on a single
 * row or column, asks ConnectShiftPlanner.Plan for the moves and turns them back into plain
 * positions in input order, so expected results read as short arrays. The last test runs the slide
 * patterns on a board with gaps and checks that no tile is lost, doubled up or sent outside.
 */
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public class ConnectShiftPlannerTests
{
    /// <summary>Plans one line of an 8 x 6 board holding tiles at the given positions; returns each tile's new position in input order.</summary>
    private static (int[] to, int changed, int?[] jumps) Line(ZADADIZ_GAME_TYPE type, bool row, params int[] positions)
    {
        // A row case uses y = 2 and a column case x = 3. The value stored is the tile's place in
        // the input, which comes back as m.tile.
        var index = new Dictionary<GridPoint, int>();
        for (int i = 0; i < positions.Length; i++) index[row ? new GridPoint(positions[i], 2) : new GridPoint(3, positions[i])] = i;
        var moves = ConnectShiftPlanner.Plan(type, 8, 6, index);
        // A slide may change only the position along the line, so the other coordinate must stay
        // as it was.
        Assert.All(moves, m => Assert.Equal(row ? 2 : 3, row ? m.to.y : m.to.x));
        var to = new int[positions.Length];
        var jumps = new int?[positions.Length];
        foreach (var m in moves)
        {
            to[m.tile] = row ? m.to.x : m.to.y;
            // Keeps the coordinate along the line of the cell a wrapping tile enters from; null
            // means the tile slides without a jump.
            jumps[m.tile] = m.JumpFrom is GridPoint j ? (row ? j.x : j.y) : null;
        }
        return (to, moves.Count(m => m.Changes), jumps);
    }

    /// <summary>
    /// Three tiles in eight columns are centred from (8 - 3) / 2 = 2, giving 2, 3, 4. GOOUT_X packs
    /// the first two against the left edge and sends the last to column 7, while the rolls move
    /// each tile by one.
    /// </summary>
    [Theory]
    [InlineData(ZADADIZ_GAME_TYPE.LEFT, new[] { 0, 1, 2 })]
    [InlineData(ZADADIZ_GAME_TYPE.RIGHT, new[] { 5, 6, 7 })]
    [InlineData(ZADADIZ_GAME_TYPE.CENTER_X, new[] { 2, 3, 4 })]
    [InlineData(ZADADIZ_GAME_TYPE.GOOUT_X, new[] { 0, 1, 7 })]
    [InlineData(ZADADIZ_GAME_TYPE.ROLL_X_LEFT, new[] { 0, 3, 5 })]
    [InlineData(ZADADIZ_GAME_TYPE.ROLL_X_RIGHT, new[] { 2, 5, 7 })]
    public void Row_patterns_on_a_row_with_tiles_in_columns_1_4_and_6(ZADADIZ_GAME_TYPE type, int[] expected)
    {
        var (to, changed, _) = Line(type, row: true, 1, 4, 6);

        Assert.Equal(expected, to);
        Assert.True(changed > 0);
    }

    /// <summary>
    /// With six rows the centred group starts at (6 - 3) / 2 = 1 in whole numbers. Rolling down
    /// takes row 5 past the end and back to row 0, so the result is not in ascending order.
    /// </summary>
    [Theory]
    [InlineData(ZADADIZ_GAME_TYPE.UP, new[] { 0, 1, 2 })]
    [InlineData(ZADADIZ_GAME_TYPE.DOWN, new[] { 3, 4, 5 })]
    [InlineData(ZADADIZ_GAME_TYPE.CENTER_Y, new[] { 1, 2, 3 })]
    [InlineData(ZADADIZ_GAME_TYPE.GOOUT_Y, new[] { 0, 1, 5 })]
    [InlineData(ZADADIZ_GAME_TYPE.ROLL_Y_UP, new[] { 0, 2, 4 })]
    [InlineData(ZADADIZ_GAME_TYPE.ROLL_Y_DOWN, new[] { 2, 4, 0 })]
    public void Column_patterns_on_a_column_with_tiles_in_rows_1_3_and_5(ZADADIZ_GAME_TYPE type, int[] expected)
    {
        var (to, _, _) = Line(type, row: false, 1, 3, 5);

        Assert.Equal(expected, to);
    }

    [Fact]
    public void Rolling_wraps_an_end_tile_through_the_cell_just_outside_the_line()
    {
        // Rolling left takes the tile in column 0 to column 7, entering from column 8. Rolling
        // right takes column 7 to 0, entering from -1. The second tile only slides and has no
        // jump.
        var (left, _, leftJumps) = Line(ZADADIZ_GAME_TYPE.ROLL_X_LEFT, row: true, 0, 4);
        var (right, _, rightJumps) = Line(ZADADIZ_GAME_TYPE.ROLL_X_RIGHT, row: true, 7, 4);

        Assert.Equal(new[] { 7, 3 }, left);
        Assert.Equal(new int?[] { 8, null }, leftJumps);
        Assert.Equal(new[] { 0, 5 }, right);
        Assert.Equal(new int?[] { -1, null }, rightJumps);
    }

    [Fact]
    public void A_packed_row_does_not_move()
    {
        // The tiles still appear in the plan with their own cells as targets, since a missing move
        // would leave 0 in the result. Only the count of real changes is zero.
        var (to, changed, _) = Line(ZADADIZ_GAME_TYPE.LEFT, row: true, 0, 1, 2);

        Assert.Equal(new[] { 0, 1, 2 }, to);
        Assert.Equal(0, changed);
    }

    [Theory]
    [InlineData(ZADADIZ_GAME_TYPE.NONE)]
    [InlineData(ZADADIZ_GAME_TYPE.CLOCK_WISE)]
    [InlineData(ZADADIZ_GAME_TYPE.COUNTER_CLOCKWISE)]
    public void Patterns_without_a_slide_plan_nothing(ZADADIZ_GAME_TYPE type)
    {
        Assert.Empty(ConnectShiftPlanner.Plan(type, 8, 6, new Dictionary<GridPoint, int> { [new(1, 2)] = 0, [new(5, 4)] = 1 }));
    }

    [Fact]
    public void Every_pattern_keeps_one_tile_per_cell_on_a_random_full_row_set()
    {
        var index = new Dictionary<GridPoint, int>();
        int id = 0;
        // Leaves a cell empty where x and y are equal modulo 5, such as (0, 0) or (6, 1) with 42 +
        // 3 = 45. That makes 10 gaps and 38 tiles.
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 6; y++)
                if ((x * 7 + y * 3) % 5 != 0) index[new GridPoint(x, y)] = id++;
        // Relies on the slide patterns standing together in the enum from LEFT to ROLL_Y_DOWN. A
        // value placed between them that plans nothing would fail the count below.
        for (var type = ZADADIZ_GAME_TYPE.LEFT; type <= ZADADIZ_GAME_TYPE.ROLL_Y_DOWN; type++)
        {
            var moves = ConnectShiftPlanner.Plan(type, 8, 6, index);
            Assert.Equal(index.Count, moves.Count);
            // As many different targets as tiles means that no two tiles share a cell.
            Assert.Equal(index.Count, moves.Select(m => m.to).Distinct().Count());
            Assert.All(moves, m => Assert.True(m.to.x is >= 0 and < 8 && m.to.y is >= 0 and < 6, $"{type} sends a tile to {m.to}"));
        }
    }
}
