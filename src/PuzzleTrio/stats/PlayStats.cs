using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>
/// Records each attempt at a level for the statistics: the play screens report the start, every helper used, a revive,
/// and the win or the loss. The row is written when the level starts and rewritten whole at each report, so a kill or a
/// closed window leaves an abandoned attempt. Leaving the screen mid-level ends the attempt as abandoned.
/// </summary>
public static class PlayStats
{
    private static AttemptRecord? current;
    private static AttemptClock? clock;

    /// <summary>The attempt in play, or null.</summary>
    public static AttemptRecord? Current => current;

    /// <summary>A level starts on <paramref name="screen"/>: a new attempt, timed while the game is in play, ended as abandoned when the screen goes.</summary>
    public static void Begin(Behaviour screen, GameMode mode, int level)
    {
        Finish(AttemptResult.Abandoned, 0);
        Reset();
        var attempt = new AttemptRecord { Mode = ModeKey(mode), Level = Math.Max(1, level), StartedUtc = UtcClock.Now };
        var id = AttemptStore.Current.Insert(attempt);
        if (id is null) return;
        current = attempt with { Id = id.Value };
        clock = screen.GameObject.AddComponent<AttemptClock>();
    }

    /// <summary>A helper was used (undo, hint, shuffle, bomb removal, extra column ...).</summary>
    public static void Helper(Config.ITEMHELP_TYPE kind)
    {
        if (current == null) return;
        var name = HelperKey(kind);
        var helpers = new Dictionary<string, int>(current.Helpers, StringComparer.Ordinal);
        helpers[name] = helpers.GetValueOrDefault(name) + 1;
        Write(current with { Helpers = helpers, Seconds = Seconds() });
    }

    /// <summary>The level goes on after a loss: the attempt is in play again, with one more revive.</summary>
    public static void Revive()
    {
        if (current == null) return;
        Write(current with { Result = AttemptResult.Abandoned, EndedUtc = null, Revives = current.Revives + 1 });
    }

    public static void Won(int stars) => Finish(AttemptResult.Won, Math.Clamp(stars, 0, 3));

    /// <summary>A loss ends the attempt until a revive brings it back.</summary>
    public static void Lost() => Finish(AttemptResult.Lost, 0);

    /// <summary>The game is closing: an attempt still in play ends as abandoned, with its end time and time played.</summary>
    public static void Quit()
    {
        Finish(AttemptResult.Abandoned, 0);
        Reset();
    }

    /// <summary>Forgets the attempt in play without writing it (a fresh start of the game state).</summary>
    public static void Reset()
    {
        current = null;
        clock = null;
    }

    /// <summary>The stored name of a mode: its first command-line name ("tilestack", "connect", "sort").</summary>
    public static string ModeKey(GameMode mode) => ModeInfo.Of(mode).CommandNames[0];

    /// <summary>The stored name of a helper kind; the Connect and Tile-stack forms of a helper share one name.</summary>
    public static string HelperKey(Config.ITEMHELP_TYPE kind) => kind switch
    {
        Config.ITEMHELP_TYPE.UNDO => "undo",
        Config.ITEMHELP_TYPE.SUGGEST or Config.ITEMHELP_TYPE.SUGGEST2 => "hint",
        Config.ITEMHELP_TYPE.SHUFFLE or Config.ITEMHELP_TYPE.SHUFFLE2 => "shuffle",
        Config.ITEMHELP_TYPE.REMOVE_BOMB => "bomb",
        Config.ITEMHELP_TYPE.ADD_COL => "column",
        _ => "other",
    };

    /// <summary>The attempt's screen is going: an attempt still in play is abandoned.</summary>
    internal static void ScreenClosed(AttemptClock closing)
    {
        if (closing != clock) return;
        Finish(AttemptResult.Abandoned, 0);
        Reset();
    }

    private static void Finish(AttemptResult result, int stars)
    {
        // A won or lost attempt stays as it ended; only a revive reopens it.
        if (current is not { EndedUtc: null }) return;
        Write(current with { Result = result, Stars = stars, Seconds = Seconds(), EndedUtc = UtcClock.Now });
    }

    private static double Seconds() => clock != null ? clock.Seconds : current?.Seconds ?? 0;

    private static void Write(AttemptRecord attempt)
    {
        current = attempt;
        if (!AttemptStore.Current.Update(attempt)) Log.Error($"Statistics: attempt {attempt.Id} ({attempt.Mode} level {attempt.Level}) could not be updated.");
    }
}
