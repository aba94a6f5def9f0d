using System.Globalization;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Storage;

// Writes into a store in the given folder and reports each write that returned, until killed or done:
// keys into the preferences, or with "attempts" first, attempts played as the game records them.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PuzzleTrio.Storage.KillProbe [attempts] <data folder> [count]");
    return 2;
}
Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
if (args[0] == "attempts") return PlayAttempts(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5000);

var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000;
using var store = new SqlitePreferenceStore(args[0]);
Console.Out.WriteLine("ready");
for (var i = 0; i < count; i++)
{
    if (i % 2 == 0) store.SetInt($"int{i}", i);
    else store.SetString($"str{i}", $"value {i}");
    Console.Out.WriteLine(i);
}
return 0;

// Each attempt is started, gets three helpers one by one and is won; lines say "start ID", "helper ID N" and "won ID".
static int PlayAttempts(string folder, int count)
{
    using var attempts = new SqliteAttemptStore(folder);
    Console.Out.WriteLine("ready");
    var started = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
    for (var i = 0; i < count; i++)
    {
        var row = new AttemptRecord { Mode = "sort", Level = i + 1, StartedUtc = started.AddMinutes(i) };
        var id = attempts.Insert(row) ?? throw new InvalidOperationException("insert failed");
        row = row with { Id = id };
        Console.Out.WriteLine($"start {id}");
        for (var n = 1; n <= 3; n++)
        {
            row = row with { Helpers = new Dictionary<string, int> { ["undo"] = n }, Seconds = n };
            if (!attempts.Update(row)) throw new InvalidOperationException("update failed");
            Console.Out.WriteLine($"helper {id} {n}");
        }
        if (!attempts.Update(row with { Result = AttemptResult.Won, Stars = 3, Seconds = 40, EndedUtc = row.StartedUtc.AddSeconds(40) }))
            throw new InvalidOperationException("update failed");
        Console.Out.WriteLine($"won {id}");
    }
    return 0;
}
