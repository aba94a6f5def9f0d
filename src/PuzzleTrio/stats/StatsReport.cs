/*
 * Turns the stored attempts into a plain-text report with one block per game mode. OfMode narrows
 * the rows to one mode, AttemptFigures.Compute reduces them to figures, and Build writes those
 * line by line into a StringBuilder. Build is handed its rows, today's date and the mapping from
 * time to day, so it reads neither store nor clock; FiguresOf takes the same inputs from the
 * current store and the UTC clock.
 */
using System.Globalization;
using System.Text;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

/// <summary>The statistics of every mode as plain text, for the command line.</summary>
public static class StatsReport
{
    /// <summary>The attempts of one mode among all stored ones.</summary>
    public static IEnumerable<AttemptRecord> OfMode(IEnumerable<AttemptRecord> rows, GameMode mode)
    {
        var key = PlayStats.ModeKey(mode);
        // Where is lazy, so rows is walked again each time the result is enumerated.
        return rows.Where(r => r.Mode == key);
    }

    /// <summary>The figures of a mode from the game's statistics store, with today's date in the player's calendar.</summary>
    public static AttemptFigures FiguresOf(GameMode mode) =>
        AttemptFigures.Compute(OfMode(AttemptStore.Current.ReadAll(), mode), AttemptFigures.LocalDay(Engine.Timing.UtcClock.Now), AttemptFigures.LocalDay);

    public static string Build(IReadOnlyList<AttemptRecord> rows, DateOnly today, Func<DateTime, DateOnly> dayOf)
    {
        var text = new StringBuilder();
        foreach (var mode in ModeInfo.All)
        {
            var f = AttemptFigures.Compute(OfMode(rows, mode.Mode), today, dayOf);
            text.AppendLine();
            text.AppendLine(mode.DisplayName);
            if (f.Attempts == 0)
            {
                text.AppendLine("  no attempts yet");
                continue;
            }
            Line(text, "Attempts", $"{f.Attempts} (won {f.Wins}, lost {f.Losses}, abandoned {f.Abandoned})");
            Line(text, "Levels won", f.LevelsWon.ToString(CultureInfo.InvariantCulture));
            Line(text, "Win rate", StatsText.Percent(f.WinRate));
            Line(text, "Winning streak", $"{f.CurrentStreak} now, best {f.BestStreak}");
            Line(text, "Clean wins", $"{f.CleanWins} (no helper, no revive)");
            Line(text, "Stars", $"{f.StarsEarned} of {f.StarsPossible}");
            Line(text, "Time played", StatsText.Duration(f.TotalSeconds));
            Line(text, "Last level won", f.LastWin is { } w
                ? $"level {w.Level} in {StatsText.Duration(w.Seconds)} (best {StatsText.Duration(w.BestSeconds)})"
                : "none yet");
            Line(text, "Helpers used", f.Helpers.Count == 0
                ? "none"
                : string.Join(", ", f.Helpers.Select(h => $"{StatsText.HelperName(h.Key)} {h.Value}")));
            Line(text, "Hardest levels", f.Hardest.Count == 0
                ? "none (every level won at the first attempt)"
                : string.Join(", ", f.Hardest.Select(h => $"level {h.Level} ({h.Attempts} attempts)")));
            // Days without a win are dropped here, so the list can be shorter than ChartDays; if
            // none is left, the heading itself ends in "none".
            var days = f.WinsPerDay.Where(d => d.Wins > 0).ToList();
            text.AppendLine($"  Wins per day (last {AttemptFigures.ChartDays} days):{(days.Count == 0 ? " none" : "")}");
            // One # per win, cut off at 60: a day with 75 wins prints the number 75 and 60 marks.
            foreach (var d in days)
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    {0:yyyy-MM-dd}  {1,3}  {2}", d.Day, d.Wins, new string('#', Math.Min(d.Wins, 60))));
            text.AppendLine("  Best time per level:");
            foreach (var b in f.BestTimes)
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    level {0,4}  {1,8}  {2} star{3}", b.Level, StatsText.Duration(b.Seconds), b.Stars, b.Stars == 1 ? "" : "s"));
        }
        return text.ToString();
    }

    /// <summary>
    /// The name and its colon are padded to 17 characters after a two-space indent, so values start
    /// in column 20: "Stars:" gets 11 spaces. A longer name is not cut but pushes its value to the
    /// right.
    /// </summary>
    private static void Line(StringBuilder text, string name, string value) =>
        text.Append("  ").Append((name + ":").PadRight(17)).AppendLine(value);
}
