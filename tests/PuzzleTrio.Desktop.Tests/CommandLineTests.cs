/*
 * Checks that the ad and analytics switches are parsed, are off by default and appear in the usage
 * text.
 */
using PuzzleTrio.Desktop;

namespace PuzzleTrio.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Ad_and_analytics_options_are_read_alongside_the_others()
    {
        // The mode and its value stand between the switches, so parsing must carry on after them.
        var o = CommandLine.Parse(new[] { "--no-ads", "--mode", "sort", "--analytics-report" });
        Assert.True(o.NoAds);
        Assert.True(o.AnalyticsReport);
        Assert.NotNull(o.Mode);
        var plain = CommandLine.Parse(Array.Empty<string>());
        Assert.False(plain.NoAds || plain.AnalyticsReport);
        Assert.Contains("--no-ads", CommandLine.Usage);
        Assert.Contains("--analytics-report", CommandLine.Usage);
    }
}
