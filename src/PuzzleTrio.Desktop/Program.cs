using System.Globalization;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>Placeholder entry point that runs the backend's stress scene until the game's composition replaces it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        Log.AddSink((level, msg) => Console.Error.WriteLine($"[{level}] {msg}"));
        double seconds = 0;
        string? shot = null;
        int sprites = 300, texts = 50;
        bool stats = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stats": stats = true; break;
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--shot" when i + 1 < args.Length: shot = args[++i]; break;
                case "--sprites" when i + 1 < args.Length: sprites = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--texts" when i + 1 < args.Length: texts = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }
        var options = new DesktopOptions { Stats = stats, DataDir = Path.Combine(Path.GetTempPath(), "puzzletrio") };
        return DesktopHost.Run(options, p => new DemoGame(p, seconds, shot, sprites, texts));
    }
}
