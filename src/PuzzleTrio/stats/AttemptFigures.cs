using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

/// <summary>
/// The figures of one mode's statistics, worked out from its attempts. Attempts are taken in the order they started.
/// A streak counts won attempts one after another; a loss ends it, an abandoned attempt (a restart, leaving, a closed
/// window) neither adds to it nor ends it. The win rate is wins over all attempts.
/// </summary>
public sealed class AttemptFigures
{
    public const int MaxStars = 3;
    public const int ChartDays = 28;
    public const int HardestShown = 5;

    /// <summary>The quickest win of a level, with the most stars any win of it earned.</summary>
    public sealed record LevelBest(int Level, double Seconds, int Stars);

    /// <summary>The level won last: the time of that win and the best time on the level.</summary>
    public sealed record RecentWin(int Level, double Seconds, double BestSeconds);

    /// <summary>A level that took several attempts: how many, up to and including its first win.</summary>
    public sealed record HardLevel(int Level, int Attempts);

    public sealed record DayWins(DateOnly Day, int Wins);

    public int Attempts { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public int Abandoned { get; private set; }
    public int LevelsWon { get; private set; }
    public int CurrentStreak { get; private set; }
    public int BestStreak { get; private set; }
    public int CleanWins { get; private set; }
    public int StarsEarned { get; private set; }
    public int StarsPossible { get; private set; }
    public double TotalSeconds { get; private set; }
    public RecentWin? LastWin { get; private set; }
    public IReadOnlyList<LevelBest> BestTimes { get; private set; } = Array.Empty<LevelBest>();
    public IReadOnlyList<KeyValuePair<string, int>> Helpers { get; private set; } = Array.Empty<KeyValuePair<string, int>>();
    public IReadOnlyList<HardLevel> Hardest { get; private set; } = Array.Empty<HardLevel>();
    /// <summary>Wins on each of the last <see cref="ChartDays"/> days, the oldest first, ending today.</summary>
    public IReadOnlyList<DayWins> WinsPerDay { get; private set; } = Array.Empty<DayWins>();

    /// <summary>Wins over attempts, 0 to 1; 0 without attempts.</summary>
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    public int HelpersUsed => Helpers.Sum(h => h.Value);

    /// <summary>Works out the figures of <paramref name="rows"/> (one mode's attempts); days are counted in <paramref name="dayOf"/>'s calendar.</summary>
    public static AttemptFigures Compute(IEnumerable<AttemptRecord> rows, DateOnly today, Func<DateTime, DateOnly> dayOf)
    {
        var ordered = rows.OrderBy(r => r.StartedUtc).ThenBy(r => r.Id).ToList();
        var f = new AttemptFigures { Attempts = ordered.Count };
        var helperCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstWinAttempts = new Dictionary<int, int>();
        var triesSoFar = new Dictionary<int, int>();
        var best = new Dictionary<int, LevelBest>();
        AttemptRecord? last = null;
        int streak = 0;

        foreach (var r in ordered)
        {
            f.TotalSeconds += r.Seconds;
            foreach (var (kind, count) in r.Helpers) helperCounts[kind] = helperCounts.GetValueOrDefault(kind) + count;
            triesSoFar[r.Level] = triesSoFar.GetValueOrDefault(r.Level) + 1;
            switch (r.Result)
            {
                case AttemptResult.Won:
                    f.Wins++;
                    if (r.IsClean) f.CleanWins++;
                    f.BestStreak = Math.Max(f.BestStreak, ++streak);
                    firstWinAttempts.TryAdd(r.Level, triesSoFar[r.Level]);
                    best[r.Level] = best.TryGetValue(r.Level, out var b)
                        ? new LevelBest(r.Level, Math.Min(b.Seconds, r.Seconds), Math.Max(b.Stars, r.Stars))
                        : new LevelBest(r.Level, r.Seconds, r.Stars);
                    if (last == null || WonAt(r) >= WonAt(last)) last = r;
                    break;
                case AttemptResult.Lost:
                    f.Losses++;
                    streak = 0;
                    break;
                default:
                    f.Abandoned++;
                    break;
            }
        }

        f.CurrentStreak = streak;
        f.LevelsWon = best.Count;
        f.BestTimes = best.Values.OrderBy(b => b.Level).ToList();
        f.StarsEarned = best.Values.Sum(b => Math.Clamp(b.Stars, 0, MaxStars));
        f.StarsPossible = triesSoFar.Count * MaxStars;
        if (last != null) f.LastWin = new RecentWin(last.Level, last.Seconds, best[last.Level].Seconds);
        f.Helpers = helperCounts.OrderByDescending(h => h.Value).ThenBy(h => h.Key, StringComparer.Ordinal).ToList();
        f.Hardest = firstWinAttempts.Where(l => l.Value > 1)
            .OrderByDescending(l => l.Value).ThenBy(l => l.Key)
            .Take(HardestShown).Select(l => new HardLevel(l.Key, l.Value)).ToList();

        var perDay = new int[ChartDays];
        var first = today.AddDays(1 - ChartDays);
        foreach (var r in ordered)
        {
            if (r.Result != AttemptResult.Won) continue;
            int index = dayOf(WonAt(r)).DayNumber - first.DayNumber;
            if (index >= 0 && index < ChartDays) perDay[index]++;
        }
        f.WinsPerDay = perDay.Select((n, i) => new DayWins(first.AddDays(i), n)).ToList();
        return f;
    }

    /// <summary>The local calendar day of a stored time.</summary>
    public static DateOnly LocalDay(DateTime utc) => DateOnly.FromDateTime(utc.ToLocalTime());

    private static DateTime WonAt(AttemptRecord r) => r.EndedUtc ?? r.StartedUtc;
}
