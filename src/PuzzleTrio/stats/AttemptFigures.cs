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
    public sealed record LevelBest(int level, double seconds, int stars);

    /// <summary>The level won last: the time of that win and the best time on the level.</summary>
    public sealed record LastWin(int level, double seconds, double bestSeconds);

    /// <summary>A level that took several attempts: how many, up to and including its first win.</summary>
    public sealed record HardLevel(int level, int attempts);

    public sealed record DayWins(DateOnly day, int wins);

    public int attempts, wins, losses, abandoned;
    public int levelsWon;
    public int currentStreak, bestStreak;
    public int cleanWins;
    public int starsEarned, starsPossible;
    public double totalSeconds;
    public LastWin? lastWin;
    public IReadOnlyList<LevelBest> bestTimes = Array.Empty<LevelBest>();
    public IReadOnlyList<KeyValuePair<string, int>> helpers = Array.Empty<KeyValuePair<string, int>>();
    public IReadOnlyList<HardLevel> hardest = Array.Empty<HardLevel>();
    /// <summary>Wins on each of the last <see cref="ChartDays"/> days, the oldest first, ending today.</summary>
    public IReadOnlyList<DayWins> winsPerDay = Array.Empty<DayWins>();

    /// <summary>Wins over attempts, 0 to 1; 0 without attempts.</summary>
    public double winRate => attempts == 0 ? 0 : (double)wins / attempts;

    public int helpersUsed => helpers.Sum(h => h.Value);

    /// <summary>Works out the figures of <paramref name="rows"/> (one mode's attempts); days are counted in <paramref name="dayOf"/>'s calendar.</summary>
    public static AttemptFigures Compute(IEnumerable<AttemptRecord> rows, DateOnly today, Func<DateTime, DateOnly> dayOf)
    {
        var ordered = rows.OrderBy(r => r.StartedUtc).ThenBy(r => r.Id).ToList();
        var f = new AttemptFigures { attempts = ordered.Count };
        var helperCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstWinAttempts = new Dictionary<int, int>();
        var triesSoFar = new Dictionary<int, int>();
        var best = new Dictionary<int, LevelBest>();
        AttemptRecord? last = null;
        int streak = 0;

        foreach (var r in ordered)
        {
            f.totalSeconds += r.Seconds;
            foreach (var (kind, count) in r.Helpers) helperCounts[kind] = helperCounts.GetValueOrDefault(kind) + count;
            triesSoFar[r.Level] = triesSoFar.GetValueOrDefault(r.Level) + 1;
            switch (r.Result)
            {
                case AttemptResult.Won:
                    f.wins++;
                    if (r.IsClean) f.cleanWins++;
                    f.bestStreak = Math.Max(f.bestStreak, ++streak);
                    firstWinAttempts.TryAdd(r.Level, triesSoFar[r.Level]);
                    best[r.Level] = best.TryGetValue(r.Level, out var b)
                        ? new LevelBest(r.Level, Math.Min(b.seconds, r.Seconds), Math.Max(b.stars, r.Stars))
                        : new LevelBest(r.Level, r.Seconds, r.Stars);
                    if (last == null || WonAt(r) >= WonAt(last)) last = r;
                    break;
                case AttemptResult.Lost:
                    f.losses++;
                    streak = 0;
                    break;
                default:
                    f.abandoned++;
                    break;
            }
        }

        f.currentStreak = streak;
        f.levelsWon = best.Count;
        f.bestTimes = best.Values.OrderBy(b => b.level).ToList();
        f.starsEarned = best.Values.Sum(b => Math.Clamp(b.stars, 0, MaxStars));
        f.starsPossible = triesSoFar.Count * MaxStars;
        if (last != null) f.lastWin = new LastWin(last.Level, last.Seconds, best[last.Level].seconds);
        f.helpers = helperCounts.OrderByDescending(h => h.Value).ThenBy(h => h.Key, StringComparer.Ordinal).ToList();
        f.hardest = firstWinAttempts.Where(l => l.Value > 1)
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
        f.winsPerDay = perDay.Select((n, i) => new DayWins(first.AddDays(i), n)).ToList();
        return f;
    }

    /// <summary>The local calendar day of a stored time.</summary>
    public static DateOnly LocalDay(DateTime utc) => DateOnly.FromDateTime(utc.ToLocalTime());

    private static DateTime WonAt(AttemptRecord r) => r.EndedUtc ?? r.StartedUtc;
}
