/*
 * Turns script text into a list of commands and plays them against the engine in place of a live
 * user. Parse checks the whole script first, so malformed lines throw before anything runs. The
 * host then calls Step repeatedly: it executes commands until one asks for frames to pass, then
 * runs one engine frame per call until that wait is over. Input commands feed the engine's input
 * sink, and expectations read the last frame built. A quit, a failure or the end of the list sets
 * the quit flag, after which the host reads ExitCode and may wait for screenshots.
 */
using System.Globalization;
using System.Numerics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>One line of a session script.</summary>
public sealed record ScriptCommand(int Line, string Verb, string Argument, float x = 0, float y = 0);

/// <summary>
/// Plays a session from a text file at a fixed frame time of 1/60 s: wait, tap, tap-world, tap-object, key,
/// expect-text, screenshot, quit. The first failed expectation ends the run with exit code 1.
/// </summary>
public sealed class ScriptRunner : IGameLoop
{
    private readonly EngineRuntime runtime;
    private readonly IReadOnlyList<ScriptCommand> commands;
    /// <summary>
    /// Saves a picture under the given name and yields whether it worked; null when the host has no
    /// window.
    /// </summary>
    private readonly Func<string, Task<bool>>? screenshot;
    private readonly TextWriter output;
    private readonly List<Task<bool>> pendingShots = new();
    private int index;
    /// <summary>
    /// Frames to run before the next command may execute.
    /// </summary>
    private int waitFrames;
    private bool quit;

    public ScriptRunner(EngineRuntime runtime, IReadOnlyList<ScriptCommand> commands, Func<string, Task<bool>>? screenshot, TextWriter output)
    {
        this.runtime = runtime;
        this.commands = commands;
        this.screenshot = screenshot;
        this.output = output;
    }

    /// <summary>0 when every command ran and every expectation held, 1 on the first failure.</summary>
    public int ExitCode { get; private set; }

    public IInputSink Input => runtime.Input;
    public FrameDescription Frame => runtime.Frame;
    public bool QuitRequested => quit || runtime.QuitRequested;

    /// <summary>Parses a script; an unknown command or a malformed argument is reported with its line number.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that Windows line ends leave after the
            // split.
            var raw = lines[i].Trim();
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            // Only the first space separates, so "expect-text Level 3" keeps "Level 3" as one
            // argument.
            int sp = raw.IndexOf(' ');
            var verb = (sp < 0 ? raw : raw[..sp]).ToLowerInvariant();
            var arg = sp < 0 ? "" : raw[(sp + 1)..].Trim();
            // Blank and comment lines are counted as well, so the number matches what a text
            // editor shows.
            int n = i + 1;
            switch (verb)
            {
                case "wait":
                    // The wait time in seconds travels in x.
                    list.Add(new ScriptCommand(n, verb, arg, Number(arg, n)));
                    break;
                case "tap":
                case "tap-world":
                {
                    var parts = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 2) throw new FormatException($"line {n}: {verb} needs X and Y");
                    list.Add(new ScriptCommand(n, verb, arg, Number(parts[0], n), Number(parts[1], n)));
                    break;
                }
                case "tap-object":
                case "expect-text":
                case "screenshot":
                    if (arg.Length == 0) throw new FormatException($"line {n}: {verb} needs an argument");
                    list.Add(new ScriptCommand(n, verb, arg));
                    break;
                case "key":
                    // The result is dropped; the call only makes a bad key name fail now instead
                    // of in the middle of a run.
                    ParseKeys(arg, n);
                    list.Add(new ScriptCommand(n, verb, arg));
                    break;
                case "quit":
                    list.Add(new ScriptCommand(n, verb, ""));
                    break;
                default:
                    throw new FormatException($"line {n}: unknown command '{verb}'");
            }
        }
        return list;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every machine. The range also keeps a
    /// wait within an int: 1e6 seconds are 6e7 frames.
    /// </summary>
    private static float Number(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= -1e6 && v <= 1e6
            ? v
            : throw new FormatException($"line {line}: '{s}' is not a number");

    /// <summary>Key names as in <see cref="KeyCode"/>, digits as themselves, combined with '+' ("ctrl+m", "Escape").</summary>
    public static List<KeyCode> ParseKeys(string text, int line)
    {
        var keys = new List<KeyCode>();
        foreach (var part in text.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A single digit must become a name such as "Alpha5", because Enum.TryParse would read
            // a bare "5" as the numeric value of a key.
            var p = part.ToLowerInvariant() switch
            {
                "ctrl" or "control" => "LeftControl",
                "shift" => "LeftShift",
                "esc" => "Escape",
                var d when d.Length == 1 && char.IsDigit(d[0]) => "Alpha" + d,
                _ => part,
            };
            if (!Enum.TryParse<KeyCode>(p, ignoreCase: true, out var k) || k == KeyCode.None)
                throw new FormatException($"line {line}: unknown key '{part}'");
            keys.Add(k);
        }
        // Reached for an empty text or one of only '+' signs, as empty parts are removed.
        if (keys.Count == 0) throw new FormatException($"line {line}: key needs a key name");
        return keys;
    }

    /// <summary>
    /// The real time passed in is ignored in favour of the fixed frame time, so a run does not
    /// depend on the machine's speed. Commands that ask for no wait, such as expect-text, run back
    /// to back within one call and see the same frame.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        while (!quit && waitFrames == 0 && index < commands.Count) Execute(commands[index++]);
        // After a quit or a failure no further engine frame runs.
        if (quit) return;
        // The list is used up and the last wait is over, so the session ends by itself without a
        // quit command.
        if (index >= commands.Count && waitFrames == 0)
        {
            quit = true;
            return;
        }
        if (waitFrames > 0) waitFrames--;
        runtime.Step(HeadlessHost.FrameTime);
    }

    private void Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                // Rounds up to whole frames, at least one. The small subtraction keeps float error
                // from adding a frame: 0.05 s is 3 frames even if the product comes out slightly
                // above 3, while 0.51 s gives 30.6 and so 31.
                waitFrames = Math.Max(1, (int)MathF.Ceiling(c.x * 60f - 1e-3f));
                break;
            case "tap":
                TapScreen(ObjectLocator.CanvasToScreen(new Vector2(c.x, c.y)));
                break;
            case "tap-world":
            {
                var cam = Camera.Main;
                if (cam == null) { Fail(c, "there is no camera to tap the world through"); return; }
                TapScreen(cam.WorldToScreenPoint(new Vector3(c.x, c.y, 0)));
                break;
            }
            case "tap-object":
            {
                var go = ObjectLocator.FindActive(c.Argument);
                var p = go == null ? null : ObjectLocator.ScreenCenter(go);
                // Null either because no active object has the name or because its place on screen
                // cannot be worked out.
                if (p == null) { Fail(c, $"no active object named '{c.Argument}'"); return; }
                TapScreen(p.Value);
                break;
            }
            case "key":
                var keys = ParseKeys(c.Argument, c.Line);
                foreach (var k in keys) runtime.Input.KeyDown(k);
                // Released in reverse, so a modifier is held around the main key: "ctrl+m" gives
                // control down, M down, M up, control up.
                for (int i = keys.Count - 1; i >= 0; i--) runtime.Input.KeyUp(keys[i]);
                waitFrames = 1;
                break;
            case "expect-text":
                // Looks at the frame already built, so a script needs a wait before it if the text
                // takes time to appear.
                if (!ShowsText(c.Argument)) Fail(c, $"no visible text holds '{c.Argument}'");
                else output.WriteLine($"script: line {c.Line}: found '{c.Argument}'");
                break;
            case "screenshot":
                // A missing window is noted but is not a failure, so the same script can run
                // headless.
                if (screenshot == null) output.WriteLine($"script: line {c.Line}: no window, screenshot '{c.Argument}' skipped");
                else pendingShots.Add(screenshot(c.Argument));
                waitFrames = Math.Max(waitFrames, 1);
                break;
            case "quit":
                quit = true;
                break;
        }
    }

    private void TapScreen(Vector2 p)
    {
        // A finger stays down for a frame, as a real tap does, so press feedback and click both happen.
        runtime.Input.PointerDown(p);
        runtime.Input.PointerUp(p);
        // Holds back the next command until the engine has run a frame with this tap.
        waitFrames = 1;
    }

    private bool ShowsText(string fragment)
    {
        // The match is case-sensitive and within a single text command; nearly transparent text
        // does not count as visible.
        foreach (ref readonly var cmd in runtime.Frame.Commands)
            if (cmd.kind == DrawKind.Text && cmd.text != null && cmd.color.A > 0.01f && cmd.text.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    private void Fail(ScriptCommand c, string why)
    {
        output.WriteLine($"script: line {c.Line}: {c.Verb} {c.Argument}: {why}");
        ExitCode = 1;
        // Ends the loop in Step, so later commands do not run.
        quit = true;
    }

    /// <summary>Waits for requested screenshots; false when any could not be saved.</summary>
    public bool WaitForScreenshots(TimeSpan timeout)
    {
        bool ok = true;
        foreach (var t in pendingShots)
        {
            // The timeout applies to each picture in turn, so three pictures may take up to three
            // times as long. The loop goes on after a failure to give the remaining ones their
            // chance to finish.
            if (!t.Wait(timeout) || !t.Result) ok = false;
        }
        return ok;
    }
}
