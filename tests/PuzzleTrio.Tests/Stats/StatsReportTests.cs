/*
 * Checks the plain-text statistics report and the duration format. The report test builds attempts
 * for two of the three modes with Row, passes them to StatsReport.Build with a fixed day and
 * compares the whole text, so any change in wording, spacing or order shows up. The theory covers
 * rounding, the step up to hours and unusable values in StatsText.Duration.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Stats;

public class StatsReportTests
{
    private static readonly DateTime morning = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The id also sets the start, in minutes after 08:00 UTC, so ascending ids mean ascending
    /// time. An abandoned row gets no end time.
    /// </summary>
    private static AttemptRecord Row(long id, string mode, int level, AttemptResult result, double seconds, int stars = 0, string helpers = "", int revives = 0) => new()
    {
        Id = id, Mode = mode, Level = level, StartedUtc = morning.AddMinutes(id), Result = result, Seconds = seconds, Stars = stars,
        EndedUtc = result == AttemptResult.Abandoned ? null : morning.AddMinutes(id).AddSeconds(seconds),
        Helpers = AttemptRecord.DecodeHelpers(helpers)!, Revives = revives,
    };

    [Fact]
    public void The_report_prints_each_modes_figures_and_says_so_for_a_mode_never_played()
    {
        // Rows of the two modes are interleaved, so the report has to separate them. For Sort, 42
        // + 90 + 61 + 5 = 198 s is 3:18, 2 wins of 4 attempts are 50%, and the abandoned level 3
        // still adds 3 possible stars, giving 5 of 9.
        var rows = new[]
        {
            Row(1, "sort", 1, AttemptResult.Won, 42, 3),
            Row(2, "sort", 2, AttemptResult.Lost, 90, helpers: "undo=1"),
            Row(3, "connect", 1, AttemptResult.Won, 75.4, 2, "hint=2;shuffle=1", 1),
            Row(4, "sort", 2, AttemptResult.Won, 61, 2, "bomb=1;undo=2"),
            Row(5, "sort", 3, AttemptResult.Abandoned, 5),
        };

        var text = StatsReport.Build(rows, new DateOnly(2026, 12, 24), t => DateOnly.FromDateTime(t));

        // The raw string drops the indentation of its closing quotes, so moving those quotes
        // changes the expected text. Line endings are normalised on both sides so that the test
        // passes on any platform.
        Assert.Equal("""

            Tile Stack
              no attempts yet

            Pair Connect
              Attempts:        1 (won 1, lost 0, abandoned 0)
              Levels won:      1
              Win rate:        100%
              Winning streak:  1 now, best 1
              Clean wins:      0 (no helper, no revive)
              Stars:           2 of 3
              Time played:     1:15
              Last level won:  level 1 in 1:15 (best 1:15)
              Helpers used:    Hint 2, Shuffle 1
              Hardest levels:  none (every level won at the first attempt)
              Wins per day (last 28 days):
                2026-12-24    1  #
              Best time per level:
                level    1      1:15  2 stars

            Ball Sort
              Attempts:        4 (won 2, lost 1, abandoned 1)
              Levels won:      2
              Win rate:        50%
              Winning streak:  1 now, best 1
              Clean wins:      1 (no helper, no revive)
              Stars:           5 of 9
              Time played:     3:18
              Last level won:  level 2 in 1:01 (best 1:01)
              Helpers used:    Undo 3, Bomb 1
              Hardest levels:  level 2 (2 attempts)
              Wins per day (last 28 days):
                2026-12-24    2  ##
              Best time per level:
                level    1      0:42  3 stars
                level    2      1:01  2 stars

            """.ReplaceLineEndings(), text.ReplaceLineEndings());
    }

    /// <summary>
    /// 7.4 rounds down and 59.6 rounds up into the next minute. 3723 is 3600 + 120 + 3, hence
    /// 1:02:03, while NaN and negative values fall back to 0:00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(7.4, "0:07")]
    [InlineData(59.6, "1:00")]
    [InlineData(760, "12:40")]
    [InlineData(3723, "1:02:03")]
    [InlineData(double.NaN, "0:00")]
    [InlineData(-5, "0:00")]
    public void Durations_read_as_minutes_and_seconds_and_hours_once_they_are_reached(double seconds, string shown) =>
        Assert.Equal(shown, StatsText.Duration(seconds));
}
