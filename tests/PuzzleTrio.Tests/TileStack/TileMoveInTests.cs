/*
 * Checks how floors slide in at the start of a level: the side each comes from, how far from home
 * its tiles start, and the delays for movement, sound and play. The sides are drawn through an
 * index function, so a seed or a constant fixes them. Offsets and delays are worked out from the
 * side, floor or floor count passed in.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileMoveInTests
{
    [Fact]
    public void Four_consecutive_floors_come_from_four_sides_and_the_fifth_repeats_the_first()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            var sides = TileMoveIn.InitListMoveType(9, TileRandom.Seeded(seed));
            Assert.Equal(9, sides.Count);
            // With four sides to choose from, overlapping windows of four distinct sides force the
            // order to repeat with period four.
            for (int i = 0; i + 4 <= sides.Count; i++) Assert.Equal(4, sides.Skip(i).Take(4).Distinct().Count());
            Assert.Equal(sides[0], sides[4]);
            Assert.Equal(sides[3], sides[7]);
        }
        // Drawing index 0 each time takes the pool in its order: top, bottom, right, left.
        Assert.Equal(new[] { Config.START_MOVE_TYPE.TOP, Config.START_MOVE_TYPE.BOTTOM, Config.START_MOVE_TYPE.RIGHT, Config.START_MOVE_TYPE.LEFT, Config.START_MOVE_TYPE.TOP },
            TileMoveIn.InitListMoveType(5, _ => 0));
    }

    [Theory]
    [InlineData(Config.START_MOVE_TYPE.BOTTOM, 0f, -20f)]
    [InlineData(Config.START_MOVE_TYPE.TOP, 0f, 20f)]
    [InlineData(Config.START_MOVE_TYPE.LEFT, -12f, 0f)]
    [InlineData(Config.START_MOVE_TYPE.RIGHT, 12f, 0f)]
    public void Tiles_start_away_from_home_on_their_floors_side(Config.START_MOVE_TYPE side, float dx, float dy) =>
        Assert.Equal((dx, dy), TileMoveIn.StartOffset(side));

    /// <summary>
    /// Three more floors add 0.12 s, or 0.04 s each, the same amount MoveInDelay(3) gives below.
    /// </summary>
    [Theory]
    [InlineData(1, 1.09f)]
    [InlineData(4, 1.21f)]
    public void Play_starts_after_the_last_floor_has_moved_in(int floors, float delay) =>
        Assert.Equal(delay, TileMoveIn.StartPlayDelay(floors), 4);

    [Fact]
    public void Floors_sound_two_tenths_apart_from_018_s()
    {
        Assert.Equal(new[] { 0.18f, 0.38f, 0.58f }, Enumerable.Range(0, 3).Select(f => MathF.Round(TileMoveIn.FloorSoundDelay(f), 4)));
        Assert.Equal(0.12f, TileMoveIn.MoveInDelay(3), 4);
    }
}
