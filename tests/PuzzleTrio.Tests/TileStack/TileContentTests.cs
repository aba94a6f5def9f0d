/*
 * Checks the tile level templates that ship with the game and the fallback used when a level file
 * can't be read. The shipped templates are loaded once into a shared list, and the tests examine
 * their size, tutorial cells, growth in difficulty and dealt piles. The list is zero-based, so
 * level n is at index n - 1. The last test points the static content root at a temporary folder
 * with bad files and puts it back afterwards.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.TileStack;

public class TileContentTests
{
    /// <summary>
    /// Loading happens on first use and the result is shared by the tests. If a template has a
    /// problem, the assertion fails inside the Lazy, which keeps the exception and throws it again
    /// for the tests that follow.
    /// </summary>
    private static readonly Lazy<List<TileLevelTemplate>> shipped = new(() =>
        Enumerable.Range(1, TileLevelTemplate.LevelCount).Select(level =>
        {
            var (t, problem) = TileLevelTemplate.Load(File.ReadAllText(PathOf(Resources.ContentRoot, level)), level);
            Assert.True(problem == null, $"level {level}: {problem}");
            return t;
        }).ToList());

    private static string PathOf(string root, int level) => Path.Combine(root, "NewLevel", $"Level{level}.json");

    [Fact]
    public void Every_shipped_template_is_sound_and_fits_the_screen()
    {
        Assert.Equal(TileLevelTemplate.LevelCount, shipped.Value.Count);
        foreach (var t in shipped.Value)
        {
            int level = t.level;
            var records = t.Records(level);
            // Tiles leave in threes, so a pile whose count is not a multiple of three could never
            // be cleared.
            Assert.True(records.Count % 3 == 0, $"level {level}: {records.Count} tiles");
            Assert.All(t.kinds, k => Assert.InRange(k, 1, 15));
            Assert.Equal(t.kinds.Count, t.kinds.Distinct().Count());
            // The bounds come in half cells, which is why the limits are doubled below and the
            // messages divide by two.
            var (x0, x1, y0, y1) = t.Layout(level).BoundsHalf();
            Assert.True(x1 - x0 <= 2 * TileLevelTemplate.MaxWidthCells, $"level {level} is {(x1 - x0) / 2.0} cells wide");
            Assert.True(y1 - y0 <= 2 * TileLevelTemplate.MaxHeightCells, $"level {level} is {(y1 - y0) / 2.0} cells tall");
            Assert.InRange(t.floors.Count, 2, 8);
        }
    }

    [Fact]
    public void Level_one_leaves_its_tutorial_cells_free_and_uncovered()
    {
        var t = shipped.Value[0];
        Assert.Equal(2, t.floors.Count);
        var floor1 = t.FloorMaps()[TileDeal.TutorialFloor];
        // The template must leave these cells empty because the tutorial tiles are expected there.
        Assert.All(TileDeal.TutorialCells, c => Assert.False(floor1.Has(c.x, c.y)));
        var records = t.Records(1);
        var layout = t.Layout(1);
        // The last three records are the tutorial tiles. Nothing may lie above them, so that they
        // can be tapped from the start.
        for (int i = records.Count - 3; i < records.Count; i++)
        {
            Assert.True(records[i].indexOnMap >= TileDeal.TutorialFirstIndex);
            Assert.Empty(layout.Above(i));
        }
        Assert.InRange(records.Count, 12, 30);
    }

    [Fact]
    public void The_curve_grows_with_a_saw_tooth_and_neighbours_differ_in_shape()
    {
        var all = shipped.Value;
        for (int i = 1; i < all.Count; i++) Assert.NotEqual(all[i - 1].shape, all[i].shape);
        int Tiles(TileLevelTemplate t) => t.Records(t.level).Count;
        Assert.InRange(Tiles(all[1]), 27, 36);
        Assert.All(all.Skip(1100), t => Assert.InRange(Tiles(t), 140, 210));
        Assert.True(all.Skip(1100).Average(Tiles) >= 150);
        // Math.Min caps the count at 3, so this requires at least three kinds and lets more pass.
        Assert.All(all.Take(20), t => Assert.Equal(3, Math.Min(3, t.kinds.Count)));
        Assert.Equal(3, all[1].kinds.Count);
        Assert.Contains(all, t => t.kinds.Count == 15);
        Assert.Contains(all, t => t.floors.Count == 8);
        Assert.True(all.Select(t => t.shape).Distinct().Count() >= 20);
        // Every tenth level is harder than the breather after it and than the level before it, on average.
        var hard = all.Where(t => t.level % 10 == 0 && t.level < 1300).ToList();
        // With the zero-based list, all[t.level] is the level after t and all[t.level - 2] the one
        // before: for level 10 these are levels 11 and 9. Stopping below 1300 means that no level
        // past 1291 is looked up. The comparison uses averages, so a single tenth level may still
        // be easier than its neighbours.
        Assert.True(hard.Average(Tiles) > hard.Average(t => Tiles(all[t.level])) * 1.2);
        Assert.True(hard.Average(Tiles) > hard.Average(t => Tiles(all[t.level - 2])));
        Assert.True(hard.Average(t => t.kinds.Count) > hard.Average(t => all[t.level].kinds.Count));
        // The level time grows with the tile count.
        Assert.All(all, t => Assert.Equal(TimeFor(Tiles(t)), t.configLevelGame.timeZadadiz));
    }

    /// <summary>
    /// The time is 40 s plus 2.4 s a tile, rounded to a multiple of 5. For 30 tiles that is 112,
    /// then 22.4 rounded to 22, which gives 110 s.
    /// </summary>
    private static float TimeFor(int tiles) => 5 * MathF.Round((40 + 2.4f * tiles) / 5);

    [Theory]
    [InlineData(2)]
    [InlineData(250)]
    [InlineData(1300)]
    public void Shipped_templates_deal_checked_piles_that_are_not_proved_lost(int level)
    {
        var t = shipped.Value[level - 1];
        for (int seed = 1; seed <= 3; seed++)
        {
            // The seed depends on both numbers, for example 2 * 31 + 250 = 312, so a failing deal
            // can be repeated. Only a verdict of Unsolvable fails the test; a pile that the check
            // could not decide is accepted.
            var deal = t.DealChecked(level, TileRandom.Seeded(seed * 31 + level))!;
            Assert.NotEqual(TileSolveVerdict.Unsolvable, deal.Verdict);
            Assert.Equal(t.Records(level).Count, deal.Records.Count);
        }
    }

    [Fact]
    public void A_broken_or_missing_file_is_read_as_the_fallback_pile_with_its_reason()
    {
        using var game = new GameHost();
        var root = Resources.ContentRoot;
        var dir = Directory.CreateTempSubdirectory("tilecontent");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "NewLevel"));
            // The three levels fail in different ways: level 5 is cut-off JSON, level 6 is valid
            // JSON with an uneven tile count, and level 7 has no file at all.
            File.WriteAllText(PathOf(dir.FullName, 5), "{ \"floors\": [ ");
            var uneven = TileLevelTemplate.Fallback(6);
            uneven.floors[1].rows[0] = "##";
            File.WriteAllText(PathOf(dir.FullName, 6), uneven.ToJson());
            Resources.ContentRoot = dir.FullName;
            var reasons = new[] { 5, 6, 7 }.Select(level =>
            {
                var (t, problem) = TileLevelTemplate.Load(Resources.LoadText(TileLevelTemplate.ResourcePrefix + level), level);
                // The templates are compared as JSON, so every value written to the file has to
                // match the fallback.
                Assert.Equal(TileLevelTemplate.Fallback(level).ToJson(), t.ToJson());
                // ToList below runs these loads at once, while the content root still points at
                // the temporary folder.
                return problem;
            }).ToList();
            Assert.Contains("not valid", reasons[0]);
            Assert.Contains("17 tiles is not a multiple of three", reasons[1]);
            Assert.Contains("missing", reasons[2]);
        }
        finally
        {
            // The content root is static, so it must be restored even after a failed assertion, or
            // later tests would read from a deleted folder.
            Resources.ContentRoot = root;
            dir.Delete(true);
        }
    }
}
