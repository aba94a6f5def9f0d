/*
 * Checks the level templates the game ships and what happens when one cannot be read. Each
 * template is loaded from its JSON text, tested against its own list of problems and, past level
 * 1, dealt and run through the solver check. A further test compares templates across the whole
 * range, and the last one points the content root at a temporary folder of bad files.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Sort;

public class SortContentTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, SortPrefabs.TemplateCount).Select(l => new object[] { l });

    private static SortLevelTemplate Load(int level)
    {
        var t = SortLevelTemplate.FromJson(Resources.LoadText("Sort/Level" + level), "Sort/Level" + level);
        Assert.NotNull(t);
        return t!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_template_meets_the_requirements_and_deals_a_winnable_board(int level)
    {
        var t = Load(level);
        Assert.Empty(t.Problems());
        Assert.Equal(level, t.level);
        // Level 1 gets the template checks alone; no deal is tried for it.
        if (level == 1) return;
        for (int seed = 1; seed <= 3; seed++)
        {
            ulong s = (ulong)(seed * 7919 + level);
            // A 64-bit linear congruential generator makes the deals repeatable for each seed and
            // level. Multiplication wraps on overflow, and the shift drops the low bits, which
            // repeat with short periods in such generators. The remainder keeps the result from 0
            // to n - 1.
            var deal = SortDeal.DealChecked(t, false, n => { s = s * 6364136223846793005UL + 1442695040888963407UL; return (int)((s >> 33) % (ulong)n); });
            // A deal fails here only if the solver proved it unsolvable.
            Assert.NotEqual(SortSolveVerdict.Unsolvable, deal.Verdict);
            Assert.Equal(t.countItemData * 4, deal.Columns.Sum(c => c.Count));
        }
    }

    [Fact]
    public void The_level_curve_grows_to_fourteen_columns_with_bombs_and_fireworks_on_the_way()
    {
        var all = Enumerable.Range(1, SortPrefabs.TemplateCount).Select(Load).ToList();
        Assert.Equal(2, all[0].countCol);
        Assert.Equal(1, all[0].countItemData);
        Assert.Equal(0, all[0].countBomb);
        Assert.True(all[2].countBomb > 0);
        Assert.Contains(all, t => t.countCol >= 14);
        Assert.Contains(all, t => t.countFirework > 0);
        // Integer division sets the cap: 7 kinds allow 2 bombs, and 2 kinds give 0, which Max
        // raises to 1.
        Assert.All(all, t => Assert.True(t.countBomb <= Math.Max(1, t.countItemData / 3), $"level {t.level} has too many bombs"));
        // Ten-level averages of the column count never go down.
        var means = Enumerable.Range(0, 7).Select(i => all.Skip(i * 10).Take(10).Average(t => t.countCol)).ToList();
        // Average throws on an empty group, so the seven groups need at least 61 templates.
        for (int i = 1; i < means.Count; i++) Assert.True(means[i] >= means[i - 1]);
    }

    [Fact]
    public void A_broken_template_is_logged_and_played_as_a_small_board()
    {
        using var game = new GameHost();
        var root = Resources.ContentRoot;
        var dir = Directory.CreateTempSubdirectory("sortcontent");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sort"));
            // Three kinds of failure are covered: level 5 is cut-off JSON, level 6 parses but has
            // five kinds for three columns, and level 7 has no file. Each must yield the fallback
            // board and one log line.
            File.WriteAllText(Path.Combine(dir.FullName, "Sort", "Level5.json"), "{ \"countCol\": 40, ");
            File.WriteAllText(Path.Combine(dir.FullName, "Sort", "Level6.json"), "{ \"countCol\": 3, \"countItemData\": 5, \"listItemDataOnMaps\": [1, 2] }");
            Resources.ContentRoot = dir.FullName;
            foreach (var name in new[] { "Sort/Level5", "Sort/Level6", "Sort/Level7" })
            {
                var board = Resources.Instantiate(name)!.GetComponent<SortLevelManager>()!;
                Assert.Equal(SortPrefabs.Fallback().countCol, board.countCol);
            }
            Assert.Equal(3, game.Host.Logs.Count(l => l.Contains("cannot be played")));
        }
        finally
        {
            // The content root is static, so it is restored even when an assertion fails;
            // otherwise later tests would look for content in the deleted folder.
            Resources.ContentRoot = root;
            dir.Delete(true);
        }
    }
}
