/*
 * Tests the small Connect rules that work without a game host: level numbering, dealing kinds in
 * pairs, difficulty, effect choice, painted maps and the draw of a new shift pattern. They are
 * called directly with plain values, and strings or integers stand for tile kinds. Where a rule
 * draws random numbers, the test seeds Rng first, so a failure can be repeated.
 */
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public class ConnectRulesTests
{
    /// <summary>
    /// The rows sit on both sides of the jumps: 29 stays 29 but 30 drops to 20, 50 gives 40 but 51
    /// goes back to 21, and 59 gives 29 but 60 gives 20. Level 0 still yields a resource, number 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(29, 29)]
    [InlineData(30, 20)]
    [InlineData(31, 21)]
    [InlineData(45, 35)]
    [InlineData(50, 40)]
    [InlineData(51, 21)]
    [InlineData(59, 29)]
    [InlineData(60, 20)]
    [InlineData(80, 40)]
    [InlineData(0, 1)]
    public void Level_numbers_map_onto_the_forty_resources(int level, int resource)
    {
        Assert.Equal(resource, ConnectLevelNaming.ResourceNumber(level));
        Assert.Equal("Zadadiz/Level" + resource, ConnectLevelNaming.ResourceName(level));
    }

    [Fact]
    public void Every_level_up_to_a_thousand_plays_an_existing_resource()
    {
        for (int n = 1; n <= MAX_LEVEL_ZADADIZ; n++) Assert.InRange(ConnectLevelNaming.ResourceNumber(n), 1, 40);
    }

    [Fact]
    public void Dealing_an_8x6_board_with_ten_kinds_gives_three_pairs_to_four_kinds_and_two_to_the_rest()
    {
        var kinds = Enumerable.Range(1, 10).Select(i => $"k{i}").ToList();
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            var dealt = ConnectDealer.Deal(kinds, 48, 0, "fw", tutorial: false);

            Assert.Equal(48, dealt.Count);
            var counts = dealt.GroupBy(k => k).Select(g => g.Count()).OrderByDescending(c => c).ToList();
            // 48 tiles are 24 pairs. Ten kinds take two pairs each, and the 4 pairs left go to
            // four different kinds, so 4 * 6 + 6 * 4 = 48.
            Assert.Equal(new[] { 6, 6, 6, 6, 4, 4, 4, 4, 4, 4 }, counts);
        }
    }

    [Fact]
    public void Firework_pairs_replace_the_first_pairs_and_every_kind_keeps_an_even_count()
    {
        Rng.Seed(7);
        var kinds = Enumerable.Range(1, 5).Select(i => $"k{i}").ToList();
        var dealt = ConnectDealer.Deal(kinds, 20, 2, "fw", tutorial: false);

        // Two firework pairs make 4 tiles, and the total stays 20 because they take the place of
        // ordinary pairs. An odd count of a kind would leave a tile without a partner.
        Assert.Equal(4, dealt.Count(k => k == "fw"));
        Assert.All(dealt.GroupBy(k => k), g => Assert.Equal(0, g.Count() % 2));
    }

    [Fact]
    public void The_tutorial_deal_puts_the_first_kind_on_the_first_and_third_tiles()
    {
        var kinds = new List<string> { "first", "b", "c", "d" };
        for (int seed = 0; seed < 10; seed++)
        {
            Rng.Seed(seed);
            var dealt = ConnectDealer.Deal(kinds, 16, 0, "fw", tutorial: true);

            Assert.Equal(16, dealt.Count);
            // Only indexes 0 and 2 are fixed. The count and the even numbers per kind must hold as
            // in a normal deal, so placing the kind may not add or lose a tile.
            Assert.Equal("first", dealt[0]);
            Assert.Equal("first", dealt[2]);
            Assert.All(dealt.GroupBy(k => k), g => Assert.Equal(0, g.Count() % 2));
        }
    }

    [Theory]
    [InlineData(31, 2, 19)]
    [InlineData(99, 2, 19)]
    [InlineData(131, 3, 18)]
    [InlineData(250, 4, 17)]
    [InlineData(420, 5, 15)]
    [InlineData(950, 5, 10)]
    public void Difficulty_grows_with_every_hundred_levels(int level, int maxSpecials, int removed)
    {
        Assert.Equal(maxSpecials, ConnectDifficulty.MaxSpecialCount(level));
        Assert.Equal(removed, ConnectDifficulty.KindsToRemove(level));
        Rng.Seed(level);
        var draws = Enumerable.Range(0, 300).Select(_ => ConnectDifficulty.DrawSpecialCount(level)).ToHashSet();
        // Comparing sets checks both directions: no draw lies outside 1 to maxSpecials, and each
        // value in it turns up. With at most five values, 300 draws leave ample room.
        Assert.Equal(Enumerable.Range(1, maxSpecials).ToHashSet(), draws);
        var kinds = Enumerable.Range(1, 30).ToList();
        ConnectDifficulty.RemoveKinds(kinds, level);
        // At level 31, for example, 19 of the 30 kinds go and 11 remain.
        Assert.Equal(30 - removed, kinds.Count);
    }

    [Fact]
    public void Removing_kinds_never_empties_a_short_list()
    {
        var kinds = new List<int> { 1, 2, 3 };
        // Level 31 asks for 19 kinds to be removed, but the list has three, so the removal must
        // stop with one left.
        ConnectDifficulty.RemoveKinds(kinds, 31);
        Assert.Single(kinds);
    }

    /// <summary>
    /// A draw equal to the previous pick moves on by one and wraps, so draw 2 after 2 out of 3
    /// gives 0. With a single effect there is nothing to move to, and 0 is repeated.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 0)]
    [InlineData(1, 2, 3, 1)]
    [InlineData(0, 0, 2, 1)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(0, 0, 1, 0)]
    public void An_effect_pair_never_repeats_when_there_is_another(int draw, int previous, int count, int expected)
    {
        Assert.Equal(expected, ConnectEffectPicker.Pick(draw, previous, count));
    }

    [Fact]
    public void A_painted_map_spans_exactly_its_painted_cells_and_is_created_column_by_column_from_the_bottom()
    {
        // The paint covers columns 2 to 4 and rows 1 to 2, so cells are renumbered from that
        // corner and the size is 3 x 2. Row 1 is the bottom one, so each column lists y = 1 before
        // y = 0, and the last column has only (2, 1).
        var map = ConnectTileMap.Read(new[]
        {
            "......",
            "..##..",
            "..###.",
            "......",
        });

        Assert.Equal(3, map.Col);
        Assert.Equal(2, map.Row);
        Assert.Equal(new[] { new GridPoint(0, 1), new GridPoint(0, 0), new GridPoint(1, 1), new GridPoint(1, 0), new GridPoint(2, 1) }, map.Cells);
    }

    [Fact]
    public void A_new_pattern_is_any_other_pattern_of_the_pool_and_none_near_the_end()
    {
        Rng.Seed(3);
        var seen = new HashSet<ZADADIZ_GAME_TYPE>();
        // 13 is the smallest first argument tested that still draws a pattern; 12 gives NONE even
        // though the other arguments are the same.
        for (int i = 0; i < 500; i++) seen.Add(ConnectShiftPlanner.GetRandomMoveType(13, ZADADIZ_GAME_TYPE.LEFT, listZadadizGameType));

        // The twelve results include NONE, which counts as a pattern of the pool, and leave out
        // LEFT, the current one.
        Assert.Equal(12, seen.Count);
        Assert.DoesNotContain(ZADADIZ_GAME_TYPE.LEFT, seen);
        Assert.Contains(ZADADIZ_GAME_TYPE.NONE, seen);
        Assert.Equal(ZADADIZ_GAME_TYPE.NONE, ConnectShiftPlanner.GetRandomMoveType(12, ZADADIZ_GAME_TYPE.LEFT, listZadadizGameType));
    }
}
