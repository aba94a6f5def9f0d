using PuzzleTrio;
using PuzzleTrio.ConnectDesigner;


// Writes the Connect level templates reproducibly (one seed per level) and validates them with the game's own rules.
// Usage: ConnectDesigner write [contentDir] | check [contentDir]
var mode = args.Length > 0 ? args[0] : "write";
var dir = args.Length > 1 ? args[1] : Path.Combine("src", "PuzzleTrio", "content");
var zadadiz = Path.Combine(dir, "Zadadiz");
int failures = 0;

if (mode == "write")
{
    Directory.CreateDirectory(zadadiz);
    foreach (var plan in ConnectLevelPlan.Levels)
    {
        var data = ConnectDesign.Make(plan);
        File.WriteAllText(Path.Combine(zadadiz, $"Level{plan.level}.json"), data.ToJson());
    }
    Console.WriteLine($"wrote {ConnectLevelPlan.Levels.Length} templates to {zadadiz}");
}

for (int n = 1; n <= ConnectTemplates.LevelResourceCount; n++)
{
    var path = Path.Combine(zadadiz, $"Level{n}.json");
    var data = File.Exists(path) ? ZadadizLevelData.Parse(File.ReadAllText(path), path) : null;
    var errors = data?.Validate(n) ?? new List<string> { "missing or unreadable" };
    foreach (var e in errors) Console.Error.WriteLine($"Zadadiz/Level{n}: {e}");
    failures += errors.Count;
}
Console.WriteLine(failures == 0 ? "all templates valid" : $"{failures} problems");
return failures == 0 ? 0 : 1;
