/*
 * Designs the Sort templates or measures existing ones, as the first argument chooses. Both
 * commands pass each template to Validator.Measure, gather the rates and print them through
 * Report. Writing goes level by level and adds empty columns until the rate is good enough or a
 * limit is met. The exit code is 0 when the levels reach the target, 1 when one falls short or has
 * problems, and 2 for an unknown command.
 */
using System.Globalization;
using PuzzleTrio;
using PuzzleTrio.LevelDesigner;

// write: designs the 75 templates from a seed, validates each, redesigns any below the target rate, writes the files.
// validate: reads the shipped files and reports each one's solvable rate.
var command = args.Length > 0 ? args[0] : "validate";
ulong seed = 20261223;
int deals = 300;
string dir = Path.Combine(FindRoot(), "src", "PuzzleTrio", "content", "Sort");
// Stopping one short of the end guarantees that an option has a value to read; an option in last
// place is ignored.
for (int i = 1; i < args.Length - 1; i++)
{
    if (args[i] == "--seed") seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--deals") deals = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--dir") dir = args[++i];
}
// With 300 deals, at least 285 must be proved solvable. Undecided deals count against the rate.
const double Target = 0.95;

if (command == "write")
{
    Directory.CreateDirectory(dir);
    var rates = new List<(int level, SortLevelTemplate t, Rate r, int redesigns)>();
    for (int level = 1; level <= LevelCurve.Levels; level++)
    {
        int extra = 0;
        while (true)
        {
            // The generator restarts from the same seed on each try, so a redesign lists the same
            // kinds and differs only in its empty columns. The factor 1000 keeps the seeds of
            // neighbouring base seeds apart, as levels stop at 75.
            var t = LevelCurve.Design(level, extra, new DesignRandom(seed * 1000 + (ulong)level));
            var problems = t.Problems();
            if (problems.Count > 0) { Console.Error.WriteLine($"Level{level}: {string.Join("; ", problems)}"); return 1; }
            // Validate uses the same seed formula, so equal --seed and --deals values repeat the
            // same random sequence for a level.
            var r = Validator.Measure(t, deals, seed + (ulong)level);
            // The template is written even below the target once it has the maximum columns or
            // three extra ones; the exit code then reports the shortfall.
            if (r.Share >= Target || t.countCol >= SortLevelTemplate.MaxColumns || extra >= 3)
            {
                File.WriteAllText(Path.Combine(dir, $"Level{level}.json"), t.ToJson());
                rates.Add((level, t, r, extra));
                break;
            }
            Console.WriteLine($"Level{level}: {r} below {Target:P0} with {t.countCol} columns; redesigned with one more empty column");
            extra++;
        }
    }
    Report(rates);
    return rates.All(x => x.r.Share >= Target) ? 0 : 1;
}
if (command == "validate")
{
    var rates = new List<(int level, SortLevelTemplate t, Rate r, int redesigns)>();
    for (int level = 1; level <= LevelCurve.Levels; level++)
    {
        var path = Path.Combine(dir, $"Level{level}.json");
        var t = File.Exists(path) ? SortLevelTemplate.FromJson(File.ReadAllText(path), path) : null;
        if (t == null || t.Problems().Count > 0) { Console.Error.WriteLine($"Level{level}: missing or broken"); return 1; }
        // The files do not record redesigns, so the column shows 0.
        rates.Add((level, t, Validator.Measure(t, deals, seed + (ulong)level), 0));
    }
    Report(rates);
    return rates.All(x => x.r.Share >= Target) ? 0 : 1;
}
Console.Error.WriteLine("usage: LevelDesigner write|validate [--seed N] [--deals N] [--dir DIR]");
return 2;

static void Report(List<(int level, SortLevelTemplate t, Rate r, int redesigns)> rates)
{
    Console.WriteLine("level cols colours bombs fireworks time  solvable  unknown  redesigns");
    foreach (var (level, t, r, redesigns) in rates)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,5} {t.countCol,4} {t.countItemData,7} {t.countBomb,5} {t.countFirework,9} {t.configLevelGame.timeZadadiz,4}  {r.Share,8:P1}  {r.unknown,7}  {redesigns,9}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"lowest rate {rates.Min(x => x.r.Share):P1}; mean {rates.Average(x => x.r.Share):P1}"));
}

// Climbs from the program's folder to the one holding the solution file, so the default path does
// not depend on the working directory unless no such folder is found.
static string FindRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "PuzzleTrio.slnx"))) d = d.Parent;
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
