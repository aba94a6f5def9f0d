/*
 * Feeds hand-made event lines to AnalyticsReport.Build and checks the text it returns: totals,
 * time span, counts per name and the table of levels. No game host is needed, because the report
 * works on a string alone.
 */
namespace PuzzleTrio.Tests.Services;

public class AnalyticsReportTests
{
    /// <summary>
    /// Without a level the parameter name is null and the line carries no parameter; the 0 only
    /// fills the argument. AdjustToUniversal keeps 10:00Z at 10:00 in any machine's time zone.
    /// </summary>
    private static string Line(string name, int? level = null, string time = "2026-03-01T10:00:00.000Z") =>
        LocalAnalyticsStore.Line(DateTime.Parse(time, null, System.Globalization.DateTimeStyles.AdjustToUniversal), name, level == null ? null : "CurentLevel", level ?? 0);

    [Fact]
    public void Report_counts_events_per_name_and_builds_the_level_funnel()
    {
        // Ten good lines are followed by three bad ones: cut off, not JSON, and with an empty
        // name.
        var text = string.Join("\n",
            Line("Lv_1_S"), Line("Lv_1_W"), Line("Lv_2_S"), Line("Lv_2_F"), Line("Lv_2_S"), Line("Lv_2_W"),
            Line("Lv_10_S"), Line("Ads_Reward", 2), Line("PowerUp_Hint", 2), Line("Ads_Rewarded", time: "2026-03-01T10:05:00.000Z"),
            "{\"time\":\"2026-03-01T10:0", "not json", "{\"name\":\"\"}") + "\n";
        var report = AnalyticsReport.Build(text);
        Assert.Contains("10 events from 2026-03-01 10:00:00 to 2026-03-01 10:05:00 UTC", report);
        Assert.Contains("3 unreadable lines skipped", report);
        Assert.Matches(@"\n  Lv_2_S\s+2\n", report);
        Assert.Matches(@"\n  Ads_Reward\s+1\n", report);
        // The columns are level, starts, wins and losses, so level 2 reads 2, 1, 1. Level 10 comes
        // after 2, which requires sorting by number and not by text.
        Assert.Matches(@"\n\s+1\s+1\s+1\s+0\n\s+2\s+2\s+1\s+1\n\s+10\s+1\s+0\s+0\n", report);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Report_of_no_file_says_so(string? text) =>
        Assert.Contains("No analytics events recorded yet.", AnalyticsReport.Build(text));

    [Fact]
    public void Report_without_level_events_says_so() =>
        Assert.Contains("no level events", AnalyticsReport.Build(Line("Ads_Inter", 3)));
}
