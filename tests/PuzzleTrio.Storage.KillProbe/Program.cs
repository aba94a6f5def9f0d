using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Storage;

// Writes keys into the store in the given folder and reports each setter that returned, until killed or done.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PuzzleTrio.Storage.KillProbe <data folder> [key count]");
    return 2;
}
var count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20000;
Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));

using var store = new SqlitePreferenceStore(args[0]);
Console.Out.WriteLine("ready");
for (var i = 0; i < count; i++)
{
    if (i % 2 == 0) store.SetInt($"int{i}", i);
    else store.SetString($"str{i}", $"value {i}");
    Console.Out.WriteLine(i);
}
return 0;
