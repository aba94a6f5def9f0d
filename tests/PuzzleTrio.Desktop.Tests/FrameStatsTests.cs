/*
 * Checks how FrameStats turns recorded frame times, empty-window times, skipped frames and
 * allocations into percentiles and a text report. The tests feed a fresh instance through its
 * Record methods, then read key=value lines from Report or ask SlowestOfLast directly. Percentile
 * and PeakResidentBytes are static and need no instance.
 */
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
        // The values run from 100 down to 1, so a Percentile that trusted the input order would
        // fail. With 100 values the rank equals the value: q = 0.99 gives rank 99, and q = 0 is
        // raised to rank 1.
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
        // Keeps the part before '=' of each line. The comparison fixes the order too, and shows
        // that the empty-frame and allocation lines are absent while nothing of that kind was
        // recorded.
        var report = stats.Report().Split('\n').Select(l => l.Split('=')[0]).ToArray();
        Assert.Equal(new[] { "frames", "frames_not_drawn", "frame_ms_median", "frame_ms_p99", "frame_ms_max", "frame_ms_max_last600", "window_ms", "first_frame_ms", "peak_rss_mib", "rss_mib", "atlas_mib", "atlas_pages", "gc_committed_mib" }, report);
        Assert.Contains("frames=2", stats.Report());
        Assert.True(FrameStats.PeakResidentBytes() > 0);
    }

    [Fact]
    public void The_report_compares_frames_with_the_empty_window_and_counts_allocations()
    {
        var stats = new FrameStats();
        foreach (var ms in new[] { 3.0, 4.0, 5.0 }) stats.RecordFrame(ms);
        foreach (var ms in new[] { 2.0, 2.0, 9.0 }) stats.RecordEmptyFrame(ms);
        foreach (var bytes in new[] { 0L, 0L, 640L }) stats.RecordAllocation(bytes);
        stats.RecordSkippedFrame();
        var lines = stats.Report().Split('\n');
        Assert.Contains("frames_not_drawn=1", lines);
        Assert.Contains("empty_frame_ms_median=2.000", lines);
        // Median frame 4 over median empty frame 2 gives 2.00.
        Assert.Contains("frame_to_empty_ratio=2.00", lines);
        Assert.Contains("frame_ms_max=5.000", lines);
        Assert.Contains("alloc_bytes_per_frame_median=0", lines);
        Assert.Contains("alloc_bytes_per_frame_p99=640", lines);
        // This one is a mean: 640 / 3 = 213.3.
        Assert.Contains("alloc_bytes_per_frame_last600=213.3", lines);
    }

    [Fact]
    public void The_slowest_recent_frame_counts_only_drawn_frames_of_the_last_stretch()
    {
        var stats = new FrameStats();
        stats.RecordFrame(90);
        for (int i = 0; i < 5; i++) stats.RecordSkippedFrame();
        stats.RecordFrame(12);
        stats.RecordSkippedFrame();
        // Eight entries exist: 90, five skips, 12, one skip. Skips take up places in the stretch
        // but have no time, so the last 6 reach back to 12 but not to 90, and a stretch of one
        // skip gives 0.
        Assert.Equal(12, stats.SlowestOfLast(6));
        Assert.Equal(90, stats.SlowestOfLast(8));
        Assert.Equal(0, stats.SlowestOfLast(1));
    }
}
