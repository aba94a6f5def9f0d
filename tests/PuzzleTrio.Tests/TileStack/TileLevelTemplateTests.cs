/*
 * Checks that a stored level template loads only when it obeys the pile rules, and that otherwise
 * a fallback pile and a reason come back. Sound builds a valid template; most broken cases spoil a
 * fresh one, store it as JSON and pass it through Load. Load returns a template together with a
 * problem text, which is null when nothing is wrong. The other tests deal the fallback with
 * DealChecked and look at how level 1's tutorial tiles enter the layout.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileLevelTemplateTests
{
    /// <summary>
    /// Floor 0 has 12 tiles and floor 1 has 6, so the 18 tiles make six triples over two kinds.
    /// Floor 1 keeps to rows 1 to 3, which leaves its tutorial row y = 0 open for level 1.
    /// </summary>
    private static TileLevelTemplate Sound(int level) => new()
    {
        level = level,
        shape = "block",
        floors = new List<TileFloorTemplate>
        {
            new() { xMin = -2, yMin = -2, rows = new() { "####", "####", "####" } },
            new() { xMin = -1, yMin = 1, offsetX = 1, rows = new() { "##", "##", "##" } },
        },
        kinds = new List<int> { 3, 9 },
    };

    [Fact]
    public void A_sound_template_survives_its_stored_form()
    {
        var t = Sound(4);
        var (back, problem) = TileLevelTemplate.Load(t.ToJson(), 4);
        Assert.Null(problem);
        Assert.Equal(t.ToJson(), back.ToJson());
        Assert.Equal(18, back.Records(4).Count);
        Assert.Equal(new[] { (0, 0), (1, 0) }, back.FloorOffsets());
        Assert.Equal(TileKinds.Of(new[] { 3, 9 }), back.KindRecords());
    }

    public static IEnumerable<object[]> Broken()
    {
        // Spoils a fresh template, so cases can't affect one another; why is a fragment expected
        // in the reason, not its full text.
        object[] Case(string why, Action<TileLevelTemplate> spoil, int level = 4)
        {
            var t = Sound(level);
            spoil(t);
            return new object[] { t.ToJson(), level, why };
        }
        yield return new object[] { null!, 4, "missing" };
        yield return new object[] { "   ", 4, "missing" };
        yield return new object[] { "{ \"floors\": [ ", 4, "not valid" };
        yield return new object[] { "[1, 2]", 4, "not valid" };
        yield return new object[] { "null", 4, "no template" };
        yield return Case("multiple of three", t => t.floors[1].rows[0] = "#.");
        // Zero is itself a multiple of three, so an empty pile needs its own rule.
        yield return Case("no tile", t => t.floors.ForEach(f => f.rows = new() { "...." }));
        yield return Case("outside 1..15", t => t.kinds = new() { 3, 16 });
        yield return Case("outside 1..15", t => t.kinds = new() { 0, 3 });
        yield return Case("twice", t => t.kinds = new() { 3, 3 });
        yield return Case("no kind", t => t.kinds = new());
        yield return Case("floors is outside", t => t.floors = new());
        yield return Case("no rows", t => t.floors[0].rows = null!);
        yield return Case("character", t => t.floors[0].rows[0] = "##x#");
        // Thirty tiles plus six is still a multiple of three, so the tile count can't be what
        // fails.
        yield return Case("wide", t => t.floors[0].rows = new() { "##########", "##########", "##########" });
        yield return Case("wide", t => t.floors[1].xMin = 5);
        yield return Case("tall", t => t.floors[1].yMin = 8);
        yield return Case("does not match", t => t.level = 5);
        yield return Case("timeZadadiz", t => t.configLevelGame.timeZadadiz = 0);
        yield return Case("four entries", t => t.configLevelGame.listRewards_CoinValue = new() { 5 });
        yield return Case("negative", t => t.configLevelGame.listRewards_CoinValue = new() { 5, 5, -5, 10 });
        yield return Case("second floor", t => t.floors.RemoveAt(1), level: 1);
        // These cells are (-2, 0) to (0, 0), exactly where the tutorial tiles go.
        yield return Case("tutorial cell", t => t.floors[1] = new() { xMin = -2, yMin = 0, rows = new() { "###" } }, level: 1);
        // A third floor at y = 0 lies over the tutorial tiles on floor 1, which must be free.
        yield return Case("covered", t => t.floors.Add(new() { xMin = -1, yMin = 0, rows = new() { "###" } }), level: 1);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_missing_broken_or_invalid_template_gives_the_fallback_pile_and_the_reason(string? text, int level, string why)
    {
        var (t, problem) = TileLevelTemplate.Load(text, level);
        Assert.NotNull(problem);
        Assert.Contains(why, problem);
        // The broken template is replaced whole, with nothing kept from it.
        Assert.Equal(TileLevelTemplate.Fallback(level).ToJson(), t.ToJson());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1300)]
    public void The_fallback_pile_is_sound_and_winnable(int level)
    {
        var t = TileLevelTemplate.Fallback(level);
        Assert.Empty(t.Problems(level));
        var deal = t.DealChecked(level, TileRandom.Seeded(level), 1_000_000)!;
        Assert.Equal(level == 1 ? 21 : 18, deal.Records.Count);
        Assert.Equal(TileSolveVerdict.Solvable, deal.Verdict);
    }

    [Fact]
    public void Level_one_s_tutorial_tiles_join_the_pile_geometry()
    {
        var t = Sound(1);
        t.floors[1].yMin = 2;
        Assert.Empty(t.Problems(1));
        var layout = t.Layout(1);
        // The 18 drawn tiles take layout indices 0 to 17, so 18 is the first tutorial tile.
        Assert.Equal(21, layout.Count);
        // The tutorial tile at (0, 0) lies on floor 1 (offset half a cell right) over floor-0 cells (0, 0) and (1, 0).
        Assert.Equal(2, layout.Below(18).Count);
        Assert.Empty(layout.Above(18));
    }
}
