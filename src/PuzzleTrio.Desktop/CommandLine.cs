/*
 * Turns the argument array into an immutable set of options and works out where the game's data is
 * kept. Parse starts from the defaults and replaces the record with a changed copy for each option
 * it meets, so the caller gets either a complete result or a FormatException whose message names
 * the problem. The usage text is written by hand beside the parser: a new option needs a property,
 * a case in Parse and a line in Usage.
 */
using System.Globalization;

namespace PuzzleTrio.Desktop;

/// <summary>The game's command-line options.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null when --mode was not given, which is different from a bad name: Parse rejects that.
    /// </summary>
    public ModeInfo? Mode { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    /// <summary>
    /// Null means no seed was asked for; 0 and negative numbers are valid seeds.
    /// </summary>
    public int? Seed { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public bool Log { get; init; }
    public bool Help { get; init; }
    public bool StressTest { get; init; }
    public bool NoAds { get; init; }
    public bool AnalyticsReport { get; init; }
    public bool StatsReport { get; init; }
    public bool FullRedraw { get; init; }

    /// <summary>
    /// Ends with the "Keys:" heading because HelpText appends the shortcut lines right after it.
    /// </summary>
    public const string Usage = """
        PuzzleTrio - three puzzle games in one window.

        Usage: PuzzleTrio.Desktop [options]

          --mode tilestack|connect|sort  start that mode's chain directly (default: the launcher)
          --scene NAME                   start at a scene by its name (for design review, e.g. a gallery)
          --data-dir DIR                 keep saves, logs and screenshots in DIR (default: the per-user data folder)
          --script FILE                  play a session from a script at a fixed 1/60 s frame time, then exit
          --headless                     run without a window (needs --script; screenshots are skipped)
          --seed N                       seed the random numbers so that a run is reproducible
          --stats                        print frame-time and memory statistics at exit
          --width W, --height H          initial window size in pixels (default 540 x 960)
          --fullscreen                   start in full screen (F11 toggles)
          --log                          keep informational log lines (errors are always logged)
          --full-redraw                  draw every frame whole (by default a window that keeps its last frame gets only what changed)
          --stress-test                  draw 300 moving sprites and 50 texts for 10 s (with --stats: the renderer's frame times)
          --no-ads                       every ad request fails (as with ads.enabled false in settings.json)
          --analytics-report             print the recorded analytics events and the level funnel, then exit
          --stats-report                 print each mode's statistics (wins, streaks, best times, stars ...), then exit
          --help                         show this text

        Script commands: wait SECONDS, tap X Y (1080 x 1920 canvas units), tap-world X Y, tap-object NAME,
          key NAME (Escape, Enter, Space, Tab, shift+tab, Left, Right, Up, Down, F11, ctrl+m, ctrl+z, 1, h ...),
          expect-text TEXT, screenshot FILE, quit.

        Keys:
        """;

    /// <summary>The help text with the keys the game answers to.</summary>
    public static string HelpText => Usage + Environment.NewLine + string.Join(Environment.NewLine, KeyboardShortcuts.Lines()) + Environment.NewLine;

    /// <summary>Parses the arguments; a bad one raises a FormatException with a message for the player.</summary>
    public static CommandLine Parse(string[] args)
    {
        // With no arguments this is returned as it is: a 540 x 960 window and every switch off. A
        // repeated option overwrites the earlier one, so "--width 300 --width 600" gives 600.
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            // Kept in a local because Value moves i on: messages must still name the option, not
            // its value.
            string a = args[i];
            // Takes the next argument whatever it looks like, so "--seed -5" works, and advances i
            // so that the loop does not read the value as an option. An option at the very end has
            // no value and throws.
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            // Both limits are included. Text that is no number, a number too big for an int and
            // one out of range all end in the same message: "--width 199" reports that it takes
            // 200 to 8192. The invariant culture makes parsing the same on every machine.
            int Int(int min, int max)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new FormatException($"{a} takes a whole number from {min} to {max}, not '{v}'");
                return n;
            }
            // Options match exactly, including case. In the --mode message args[i] is already the
            // value, since Value has run by then.
            o = a switch
            {
                "--mode" => o with { Mode = ModeInfo.Parse(Value()) ?? throw new FormatException($"--mode takes tilestack, connect or sort, not '{args[i]}'") },
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDir = Value() },
                "--headless" => o with { Headless = true },
                "--script" => o with { Script = Value() },
                "--seed" => o with { Seed = Int(int.MinValue, int.MaxValue) },
                "--stats" => o with { Stats = true },
                "--width" => o with { Width = Int(200, 8192) },
                "--height" => o with { Height = Int(200, 8192) },
                "--fullscreen" => o with { Fullscreen = true },
                "--log" => o with { Log = true },
                "--no-ads" => o with { NoAds = true },
                "--analytics-report" => o with { AnalyticsReport = true },
                "--stats-report" => o with { StatsReport = true },
                "--help" or "-h" or "-?" => o with { Help = true },
                "--stress-test" => o with { StressTest = true },
                "--full-redraw" => o with { FullRedraw = true },
                _ => throw new FormatException($"unknown option '{a}' (see --help)"),
            };
        }
        // Checked after the loop so that --headless and --script may come in either order.
        if (o.Headless && o.Script == null) throw new FormatException("--headless needs --script FILE (there is nothing to look at without a window)");
        return o;
    }

    /// <summary>The per-user data folder of the platform, or the one given.</summary>
    public string ResolveDataDir()
    {
        // A blank folder counts as not given. A relative one is resolved against the current
        // directory and used as it is, with no PuzzleTrio subfolder added.
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        // The Create option makes the platform's folder if it is missing; an empty result means
        // the platform has none to offer, and the home folder's .local/share is used instead.
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Only builds the path; the PuzzleTrio folder itself is not created here.
        return Path.Combine(baseDir, "PuzzleTrio");
    }
}
