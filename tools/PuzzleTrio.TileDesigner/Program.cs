/*
 * Runs the designer as a command-line tool: the options set the level range, seed, deal count and
 * solver budget, then a parallel loop handles each level on its own. Both commands put what they
 * find in the shared results and failures, which are read only after the loop has ended. Report
 * then turns the results into a Markdown table, and the failures decide the exit code and whether
 * WriteReport may touch the readme.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PuzzleTrio;
using PuzzleTrio.TileDesigner;

// write: designs the Tile-stack templates from a seed, deals each one with the game's dealing and keeps a design only when
//        the solver proves enough of its deals winnable; writes the files and the report in content/README.md.
// check: reads the shipped files, validates them and measures their winnable share again.
var command = args.Length > 0 ? args[0] : "check";
ulong seed = 20261224;
int deals = 200, budget = 200_000, from = 1, to = TileLevelCurve.Levels, workers = Math.Max(1, Environment.ProcessorCount - 2);
string root = FindRoot();
string dir = Path.Combine(root, "src", "PuzzleTrio", "content", "NewLevel");
bool report = true;
for (int i = 1; i < args.Length; i++)
{
    // Moves i on to the value, so the loop's own i++ then steps past it. An option that ends the
    // line throws.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--seed": seed = ulong.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--deals": deals = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--budget": budget = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--from": from = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--to": to = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--dir": dir = Value(); break;
        case "--no-report": report = false; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
from = Math.Clamp(from, 1, TileLevelCurve.Levels);
// Uses the clamped from as its lower bound, so the range is never empty: --from 50 --to 10 handles
// level 50 alone.
to = Math.Clamp(to, from, TileLevelCurve.Levels);
if (command != "write" && command != "check")
{
    Console.Error.WriteLine("usage: TileDesigner write|check [--seed N] [--deals N] [--budget STEPS] [--from L] [--to L] [--workers N] [--dir DIR] [--no-report]");
    return 2;
}

// Drawn for all levels even when few are handled, so a level's shape depends on the seed and not
// on --from or --to. Level 1 holds −1, which is no valid shape index; it takes LevelOne instead.
var shapes = TileLevelCurve.Shapes(seed);
var results = new ConcurrentDictionary<int, (TileLevelTemplate t, TileFairness f, int attempts)>();
var failures = new ConcurrentBag<string>();
var clock = Stopwatch.StartNew();
int done = 0;
if (command == "write") Directory.CreateDirectory(dir);
Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = workers }, level =>
{
    // With 200 deals, levels 1 to 20 need all 200 proven winnable and later ones 180. A deal the
    // solver leaves undecided counts as not won.
    double target = level <= 20 ? 1.0 : 0.9;
    if (command == "check")
    {
        var path = Path.Combine(dir, $"Level{level}.json");
        var (t, problem) = TileLevelTemplate.Load(File.Exists(path) ? File.ReadAllText(path) : null, level);
        if (problem != null) { failures.Add($"Level{level}: {problem}"); return; }
        // Deals are seeded by seed, level and deal number, so a check with the seed and deal count
        // of the write run draws from the same random streams.
        var f = TileFairness.Measure(t, level, deals, seed, budget);
        if (f.Share < target) failures.Add($"Level{level}: {f.Share:P1} winnable, below {target:P0}");
        // No designs are tried here, hence 0 attempts in the table.
        results[level] = (t, f, 0);
    }
    else
    {
        var plan = TileLevelCurve.Plan(level);
        (TileLevelTemplate t, TileFairness f, int attempts)? best = null;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            // Ease rises by one every second attempt: attempts 0 and 1 use the full plan, while
            // attempt 6 has ease 3, which asks for three kinds and one floor fewer, down to Make's
            // minimums.
            var t = level == 1 ? TileDesign.LevelOne() : TileDesign.Make(plan, shapes[level], attempt / 2, DesignRandom.For(seed, level, attempt));
            var problems = t.Problems(level);
            if (problems.Count > 0) { if (attempt == 39) failures.Add($"Level{level}: {string.Join("; ", problems)}"); continue; }
            var f = TileFairness.Measure(t, level, deals, seed, budget);
            // The strict comparison keeps the earlier, less eased design on a tie.
            if (best == null || f.Share > best.Value.f.Share) best = (t, f, attempt + 1);
            if (f.Share >= target) break;
        }
        if (best == null) { failures.Add($"Level{level}: no sound design"); return; }
        if (best.Value.f.Share < target) failures.Add($"Level{level}: best design {best.Value.f.Share:P1} winnable, below {target:P0}");
        // A design below the target is still written; the failure recorded above makes the run
        // return 1.
        File.WriteAllText(Path.Combine(dir, $"Level{level}.json"), best.Value.t.ToJson());
        results[level] = best.Value;
    }
    int n = Interlocked.Increment(ref done);
    if (n % 50 == 0) Console.WriteLine($"{n} levels in {clock.Elapsed.TotalSeconds:F0} s");
});

foreach (var f in failures.OrderBy(x => x)) Console.Error.WriteLine(f);
var table = Report(results, deals, budget, seed);
Console.WriteLine(table);
Console.WriteLine($"{results.Count} levels in {clock.Elapsed.TotalSeconds:F0} s with {workers} workers; {failures.Count} problems");
// Only a complete write run without failures replaces the stored table, so it never describes part
// of the levels.
if (report && command == "write" && from == 1 && to == TileLevelCurve.Levels && failures.IsEmpty) WriteReport(Path.Combine(root, "src", "PuzzleTrio", "content", "README.md"), table);
return failures.IsEmpty ? 0 : 1;

static string Report(ConcurrentDictionary<int, (TileLevelTemplate t, TileFairness f, int attempts)> results, int deals, int budget, ulong seed)
{
    var sb = new StringBuilder();
    sb.AppendLine($"Seed {seed}, {deals} deals per level, solver budget {budget:N0} steps per deal.");
    sb.AppendLine();
    sb.AppendLine("| Levels | Tiles (min-max, mean) | Kinds | Floors | Winnable (min, mean) | Solver steps per deal (mean, max) | Designs tried |");
    sb.AppendLine("|---|---|---|---|---|---|---|");
    var bands = new List<(int a, int b)> { (1, 1), (2, 20) };
    // Gives 21-100, then 101-200 and so on in hundreds.
    for (int a = 21; a <= TileLevelCurve.Levels; a += a < 101 ? 80 : 100) bands.Add((a, Math.Min(TileLevelCurve.Levels, a < 101 ? a + 79 : a + 99)));
    foreach (var (a, b) in bands)
    {
        var rows = results.Where(kv => kv.Key >= a && kv.Key <= b).Select(kv => kv.Value).ToList();
        // Min, Max and Average throw on an empty list, and a narrowed range leaves bands without
        // rows.
        if (rows.Count == 0) continue;
        var tiles = rows.Select(r => r.t.Records(r.t.level).Count).ToList();
        var kinds = rows.Select(r => r.t.kinds.Count).ToList();
        var floors = rows.Select(r => r.t.floors.Count).ToList();
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| {(a == b ? $"{a}" : $"{a}-{b}")} | {tiles.Min()}-{tiles.Max()}, {tiles.Average():F0} | {kinds.Min()}-{kinds.Max()} | {floors.Min()}-{floors.Max()} | " +
            $"{rows.Min(r => r.f.Share):P0}, {rows.Average(r => r.f.Share):P1} | {rows.Average(r => r.f.meanSteps):F0}, {rows.Max(r => r.f.maxSteps)} | {rows.Average(r => r.attempts):F1} |"));
    }
    return sb.ToString();
}

static void WriteReport(string readme, string table)
{
    const string begin = "<!-- tile-designer report -->", end = "<!-- end of tile-designer report -->";
    var text = File.ReadAllText(readme);
    int i = text.IndexOf(begin, StringComparison.Ordinal), j = text.IndexOf(end, StringComparison.Ordinal);
    // The second test also catches a missing end marker, where j is −1.
    if (i < 0 || j < i) { Console.Error.WriteLine($"{readme} has no report markers; the report is printed only"); return; }
    // Both markers stay in the text, so the next run can find them again.
    File.WriteAllText(readme, text[..(i + begin.Length)] + "\n" + table + text[j..]);
}

static string FindRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "PuzzleTrio.slnx"))) d = d.Parent;
    // Falls back to the current directory when no parent folder holds the solution file.
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
