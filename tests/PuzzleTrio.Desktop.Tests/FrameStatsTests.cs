using PuzzleTrio.Desktop;

namespace PuzzleTrio.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 50f)]
    [InlineData(0.99, 99f)]
    [InlineData(1.0, 100f)]
    [InlineData(0.0, 1f)]
    public void Percentiles_use_nearest_rank(double q, float expected)
    {
        var values = Enumerable.Range(1, 100).Select(i => (float)i).Reverse().ToList();
        Assert.Equal(expected, FrameStats.Percentile(values, q));
    }

    [Fact]
    public void No_frames_give_zero_and_the_report_names_every_figure()
    {
        Assert.Equal(0, FrameStats.Percentile(new List<float>(), 0.5));
        var stats = new FrameStats();
        stats.RecordFrame(4);
        stats.RecordFrame(6);
        var report = stats.Report().Split('\n').Select(l => l.Split('=')[0]).ToArray();
        Assert.Equal(new[] { "frames", "frame_ms_median", "frame_ms_p99", "window_ms", "first_frame_ms", "peak_rss_mib" }, report);
        Assert.Contains("frames=2", stats.Report());
        Assert.True(FrameStats.PeakResidentBytes() > 0);
    }
}
