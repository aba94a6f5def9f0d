/*
 * Checks how balls and bombs are dealt for a sort level, without building a board. The deal takes
 * its random numbers from a function that maps n to an index below n, so tests pass either a
 * seeded generator or one that returns 0 to make the draw predictable. Columns come back as lists
 * of kinds, and bombs as pairs of column and ball index.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortDealTests
{
    private static Func<int, int> Seeded(int seed)
    {
        // Adding 1 keeps the state from being zero for seed 0; an xorshift generator started at
        // zero would return zero for ever.
        ulong s = (ulong)seed * 2654435761UL + 1;
        return n =>
        {
            s ^= s << 13; s ^= s >> 7; s ^= s << 17;
            return (int)(s % (ulong)n);
        };
    }

    private static SortLevelTemplate Template(int cols, int colours, int fireworks = 0) => new()
    {
        countCol = cols,
        countItemData = colours,
        countFirework = fireworks,
        itemDataFirework = fireworks > 0 ? SortLevelTemplate.FireworkKind : 0,
        listItemDataOnMaps = Enumerable.Range(1, 10).ToList(),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Six_columns_four_colours_gives_four_full_columns_and_two_empty(int seed)
    {
        // Four kinds of four balls make 16, which fill four columns and leave two of the six
        // empty.
        var cols = SortDeal.Deal(Template(6, 4), false, Seeded(seed));
        Assert.Equal(6, cols.Length);
        Assert.Equal(4, cols.Count(c => c.Count == 4));
        Assert.Equal(2, cols.Count(c => c.Count == 0));
        var byKind = cols.SelectMany(c => c).GroupBy(k => k).ToList();
        Assert.Equal(4, byKind.Count);
        Assert.All(byKind, g => Assert.Equal(4, g.Count()));
    }

    [Fact]
    public void A_firework_replaces_the_first_drawn_colour()
    {
        // Always drawing index 0: kinds 1, 2, 3 are drawn in that order, so kind 1 gives way to the fireworks.
        var cols = SortDeal.Deal(Template(5, 3, fireworks: 1), false, _ => 0);
        var counts = cols.SelectMany(c => c).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<int, int> { [2] = 4, [3] = 4, [15] = 4 }, counts);
    }

    [Fact]
    public void Two_fireworks_make_eight_balls_of_their_kind()
    {
        // Fireworks take the place of colours and add no balls: two of three kinds become 15,
        // giving 8 of them and 4 of the remaining colour.
        var cols = SortDeal.Deal(Template(6, 3, fireworks: 2), false, Seeded(7));
        Assert.Equal(8, cols.SelectMany(c => c).Count(k => k == 15));
        Assert.Equal(12, cols.Sum(c => c.Count));
    }

    [Fact]
    public void The_tutorial_deal_is_one_ball_then_three_of_the_first_listed_kind()
    {
        var t = Template(2, 1);
        // The list starts with 6, not the lowest kind, so the result shows that list order
        // decides. Kind 3 stays unused.
        t.listItemDataOnMaps = new List<int> { 6, 3 };
        var cols = SortDeal.Deal(t, true, Seeded(1));
        Assert.Equal(new[] { 6 }, cols[0]);
        Assert.Equal(new[] { 6, 6, 6 }, cols[1]);
    }

    [Fact]
    public void Bombs_are_distinct_balls_in_draw_order_with_growing_clocks()
    {
        // Drawing index 0 each time yields balls 0, 1 and 2 of the first column, so a chosen ball
        // leaves the pool. The second case asks for as many bombs as there are balls, where any
        // repeat would show. Clocks grow by 20 seconds per bomb.
        var picks = SortDeal.ChooseBombs(new[] { 4, 0, 4 }, 3, _ => 0);
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2) }, picks);
        picks = SortDeal.ChooseBombs(new[] { 4, 4 }, 8, Seeded(5));
        Assert.Equal(8, picks.Distinct().Count());
        Assert.Equal(new[] { 90f, 110f, 130f }, new[] { SortDeal.BombTime(0), SortDeal.BombTime(1), SortDeal.BombTime(2) });
    }

    [Fact]
    public void More_bombs_than_balls_stop_at_the_ball_count()
    {
        Assert.Equal(3, SortDeal.ChooseBombs(new[] { 3 }, 5, _ => 0).Count);
    }
}
