/*
 * Checks the statistics that AttemptFigures.Compute derives from a list of attempts. Attempts are
 * written as short text lines, Rows turns them into records, and the local Compute passes them on
 * with a fixed current day, so the results don't depend on the real clock. The summary figures are
 * compared as one formatted string per session, while best times, hardest levels, helpers and the
 * daily chart have tests of their own.
 */
using System.Globalization;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Stats;

public class AttemptFiguresTests
{
    /// <summary>
    /// Day offsets in the lines count from this date, and the chart is expected to end on it.
    /// </summary>
    private static readonly DateOnly today = new(2026, 12, 24);

    /// <summary>
    /// Attempts as "day level result seconds stars helpers revives", in the order they started; day 0 is today, -1 yesterday;
    /// result W (won), L (lost) or A (abandoned); helpers "-" or "kind=n;kind=n".
    /// </summary>
    private static List<AttemptRecord> Rows(params string[] lines) => lines.Select((line, i) =>
    {
        // As an example, "0 2 W 40 3 - 1" is level 2, won today in 40 seconds with 3 stars, no
        // helpers and one revive.
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A row starts at 08:00 UTC on its day plus its index in minutes, so lines of the same day
        // keep their written order in time. Lines of different days must be listed oldest first to
        // stay in order.
        var start = today.AddDays(int.Parse(p[0], CultureInfo.InvariantCulture)).ToDateTime(new TimeOnly(8, 0), DateTimeKind.Utc).AddMinutes(i);
        var seconds = double.Parse(p[3], CultureInfo.InvariantCulture);
        // An abandoned row has no end time but keeps its seconds. A result letter other than W or
        // L also becomes Abandoned.
        return new AttemptRecord
        {
            Id = i + 1,
            Mode = "sort",
            Level = int.Parse(p[1], CultureInfo.InvariantCulture),
            StartedUtc = start,
            EndedUtc = p[2] == "A" ? null : start.AddSeconds(seconds),
            Result = p[2] switch { "W" => AttemptResult.Won, "L" => AttemptResult.Lost, _ => AttemptResult.Abandoned },
            Seconds = seconds,
            Stars = int.Parse(p[4], CultureInfo.InvariantCulture),
            Helpers = p[5] == "-" ? AttemptRecord.EmptyHelpers : AttemptRecord.DecodeHelpers(p[5])!,
            Revives = int.Parse(p[6], CultureInfo.InvariantCulture),
        };
    }).ToList();

    /// <summary>
    /// Taking the date straight from the UTC time keeps the machine's time zone from moving an
    /// attempt to another day.
    /// </summary>
    private static AttemptFigures Compute(List<AttemptRecord> rows) => AttemptFigures.Compute(rows, today, t => DateOnly.FromDateTime(t));

    /// <summary>
    /// Streak reads current/best and stars read earned/possible. In the case with a loss, 3 wins of
    /// 4 give 0.75, the streak reaches 2 before the loss and 1 after it, and the best stars 3 + 3 +
    /// 1 make 7 of 9.
    /// </summary>
    public static TheoryData<string, string[], string> Sessions => new()
    {
        { "nothing played", new string[0], "attempts 0 wins 0 rate 0 streak 0/0 clean 0 levels 0 stars 0/0" },
        { "three clean wins", new[] { "-2 1 W 30 3 - 0", "-1 2 W 40 2 - 0", "0 3 W 50 3 - 0" }, "attempts 3 wins 3 rate 1 streak 3/3 clean 3 levels 3 stars 8/9" },
        { "a loss ends the streak", new[] { "0 1 W 30 3 - 0", "0 2 W 40 3 - 0", "0 3 L 90 0 - 0", "0 3 W 60 1 - 0" }, "attempts 4 wins 3 rate 0.75 streak 1/2 clean 3 levels 3 stars 7/9" },
        { "an abandoned attempt neither ends nor adds", new[] { "0 1 W 30 3 - 0", "0 2 A 5 0 - 0", "0 2 W 40 3 - 0" }, "attempts 3 wins 2 rate 0.667 streak 2/2 clean 2 levels 2 stars 6/6" },
        { "helpers and revives are no clean win", new[] { "0 1 W 30 3 undo=2 0", "0 2 W 40 3 - 1", "0 3 W 50 3 - 0" }, "attempts 3 wins 3 rate 1 streak 3/3 clean 1 levels 3 stars 9/9" },
        { "a level not won yet counts its possible stars", new[] { "0 1 W 30 2 - 0", "0 2 L 90 0 - 0" }, "attempts 2 wins 1 rate 0.5 streak 0/1 clean 1 levels 1 stars 2/6" },
        { "a replayed level keeps its best stars once", new[] { "0 1 W 30 1 - 0", "0 1 W 20 3 - 0", "0 1 W 25 2 - 0" }, "attempts 3 wins 3 rate 1 streak 3/3 clean 3 levels 1 stars 3/3" },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_summary_figures_of_a_session(string session, string[] lines, string expected)
    {
        var f = Compute(Rows(lines));
        // Rounding to three decimals lets 2 wins of 3 be written as 0.667, and the invariant
        // culture keeps the decimal point the same on every machine.
        var actual = string.Format(CultureInfo.InvariantCulture, "attempts {0} wins {1} rate {2} streak {3}/{4} clean {5} levels {6} stars {7}/{8}",
            f.Attempts, f.Wins, Math.Round(f.WinRate, 3), f.CurrentStreak, f.BestStreak, f.CleanWins, f.LevelsWon, f.StarsEarned, f.StarsPossible);
        // The session name goes into the message because a single string comparison covers all the
        // figures of the case.
        Assert.True(expected == actual, $"{session}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Best_times_take_the_quickest_win_of_each_level_and_the_last_win_shows_its_own_time_beside_the_best()
    {
        // Level 2 is won in 80, 55 and 70 s, so its best is 55 with the 3 stars of that win, while
        // the last win shows 70 beside 55. Levels come out in ascending order although level 2 was
        // played first, and the total of 334 s includes the lost 99.
        var f = Compute(Rows("-3 2 W 80 2 - 0", "-3 1 W 30 3 - 0", "-2 2 W 55 3 - 0", "-1 2 L 99 0 - 0", "0 2 W 70 1 - 0"));

        Assert.Equal(new[] { new AttemptFigures.LevelBest(1, 30, 3), new AttemptFigures.LevelBest(2, 55, 3) }, f.BestTimes);
        Assert.Equal(new AttemptFigures.RecentWin(2, 70, 55), f.LastWin);
        Assert.Equal(80 + 30 + 55 + 99 + 70, f.TotalSeconds);
    }

    [Fact]
    public void The_hardest_levels_count_attempts_up_to_the_first_win_most_first_and_leave_out_first_try_wins_and_unwon_levels()
    {
        // Level 2 counts L, A, W as 3 attempts, and what follows its first win is ignored. Levels
        // 3 and 5 tie at 2, with the lower level first. Level 1 was won at once and level 4 never,
        // so neither appears.
        var f = Compute(Rows(
            "0 1 W 30 3 - 0",
            "0 2 L 90 0 - 0", "0 2 A 10 0 - 0", "0 2 W 80 1 - 0", "0 2 L 90 0 - 0", "0 2 W 50 3 - 0",
            "0 3 L 90 0 - 0", "0 3 W 60 2 - 0",
            "0 4 L 90 0 - 0", "0 4 L 90 0 - 0", "0 4 L 90 0 - 0",
            "0 5 L 90 0 - 0", "0 5 W 60 2 - 0"));

        Assert.Equal(new[] { new AttemptFigures.HardLevel(2, 3), new AttemptFigures.HardLevel(3, 2), new AttemptFigures.HardLevel(5, 2) }, f.Hardest);
    }

    [Fact]
    public void At_most_five_hardest_levels_are_kept()
    {
        // Level n gets n losses and then a win, which makes n + 1 attempts. All eight levels
        // qualify, so the cut to five has to drop levels 1 to 3.
        var lines = Enumerable.Range(1, 8).SelectMany(level => Enumerable.Repeat($"0 {level} L 90 0 - 0", level).Append($"0 {level} W 60 2 - 0")).ToArray();

        var f = Compute(Rows(lines));

        Assert.Equal(new[] { 8, 7, 6, 5, 4 }, f.Hardest.Select(h => h.Level));
        Assert.Equal(9, f.Hardest[0].Attempts);
    }

    [Fact]
    public void Helpers_are_summed_by_kind_most_used_first()
    {
        // Undo adds up to 2 + 1 + 1 = 4 and bomb to 1 + 1 = 2, which with one column makes 7. The
        // rows are won, lost and abandoned in turn, so helpers count whatever the result.
        var f = Compute(Rows("0 1 W 30 3 undo=2;bomb=1 0", "0 2 L 90 0 undo=1;column=1 0", "0 3 A 9 0 bomb=1;undo=1 0"));

        Assert.Equal(new[] { "undo=4", "bomb=2", "column=1" }, f.Helpers.Select(h => $"{h.Key}={h.Value}"));
        Assert.Equal(7, f.HelpersUsed);
    }

    [Fact]
    public void The_chart_counts_wins_on_each_of_the_last_28_days_ending_today()
    {
        // Day -40 falls outside the window, and the loss on day -5 and today's abandoned attempt
        // are not wins. Index 0 is day -27 and index 27 is today, so yesterday's win lands at
        // index 26.
        var f = Compute(Rows("-40 1 W 30 3 - 0", "-27 2 W 30 3 - 0", "-27 3 W 30 3 - 0", "-5 4 L 30 0 - 0", "-1 4 W 30 3 - 0", "0 5 W 30 3 - 0", "0 6 W 30 3 - 0", "0 7 A 3 0 - 0"));

        Assert.Equal(AttemptFigures.ChartDays, f.WinsPerDay.Count);
        Assert.Equal(today.AddDays(-27), f.WinsPerDay[0].Day);
        Assert.Equal(today, f.WinsPerDay[^1].Day);
        var expected = new int[28];
        expected[0] = 2;
        expected[26] = 1;
        expected[27] = 2;
        Assert.Equal(expected, f.WinsPerDay.Select(d => d.Wins));
    }
}
