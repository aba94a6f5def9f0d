using System.Diagnostics;
using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Storage;

namespace PuzzleTrio.Desktop;

/// <summary>Parses the options, sets up storage, logging and the game, and runs it in a window or headless.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        long startTicks = Environment.TickCount64;
        NativeHeap.ReturnFreedMemory();
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"PuzzleTrio: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.HelpText);
            return 0;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            try
            {
                script = ScriptRunner.Parse(File.ReadAllText(options.Script));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"PuzzleTrio: script {options.Script}: {e.Message}");
                return 2;
            }
        }

        var dataDir = options.ResolveDataDir();
        DataFolder.Root = dataDir;
        if (options.AnalyticsReport)
        {
            Console.WriteLine($"Analytics report of {Path.Combine(dataDir, LocalAnalyticsStore.FileName)}");
            Console.Write(PuzzleTrio.AnalyticsReport.Build(DataFolder.ReadText(LocalAnalyticsStore.FileName, int.MaxValue)));
            return 0;
        }
        if (options.StatsReport) return PrintStatsReport(dataDir);
        using var logFile = new LogFile(dataDir, options.Log);
        Log.Enabled = true;
        // A fault on any other thread ends the process: its stack reaches the log first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"PuzzleTrio stopped on an unhandled error: {e.ExceptionObject}");
        try
        {
            PreLoadScenManager.keepLog = options.Log;
            if (options.Seed is int seed) Rng.Seed(seed);
            // Reading settings.json starts the JSON machinery (tens of milliseconds): it runs while the window opens.
            var settings = Task.Run(GameSettings.Load);
            LauncherShortcut.launcherAvailable = options.Mode == null;
            GameSetup.RegisterAll();
            var first = options.Scene ?? GameSetup.FirstScene(options.Mode);
            if (!SceneManager.HasScene(first))
            {
                Console.Error.WriteLine($"PuzzleTrio: there is no scene named '{first}'; scenes: {string.Join(", ", SceneManager.SceneNames.Order())}");
                return 2;
            }

            if (options.Headless)
            {
                UseSettings(settings.Result, options);
                PlayerPrefs.Use(SqlitePreferenceStore.Open(dataDir));
                AttemptStore.Use(SqliteAttemptStore.Open(dataDir));
                return RunHeadless(script!, first);
            }
            if (options.StressTest)
                return DesktopHost.Run(new DesktopOptions { Width = options.Width, Height = options.Height, DataDir = dataDir, Stats = options.Stats, FullRedraw = options.FullRedraw, StartTicks = startTicks },
                    platform => new StressScene(platform, 10, null));
            // Opening the saved game and painting the first screen's pictures run while the window opens.
            var prefs = Task.Run(() => SqlitePreferenceStore.Open(dataDir));
            var attempts = Task.Run(() => SqliteAttemptStore.Open(dataDir));
            SpriteAtlas.RasterizeEarly(GameSetup.FirstSceneSprites(first).Select(Resources.LoadSprite).OfType<Sprite>(),
                ExpectedPixelScale(options.Width, options.Height));
            return RunWindow(options, dataDir, script, first, startTicks, prefs, attempts, settings);
        }
        catch (Exception e)
        {
            // The window and the saved game are still closed in order; the log keeps the whole stack.
            Log.Error($"PuzzleTrio stopped on an unhandled error: {e}");
            return 70;
        }
        finally
        {
            PlayerPrefs.Store.Dispose();
            PlayStats.Quit();
            AttemptStore.Current.Dispose();
        }
    }

    /// <summary>Prints every mode's figures from the statistics file; a file that is not usable is moved aside as the game would.</summary>
    private static int PrintStatsReport(string dataDir)
    {
        var path = Path.Combine(dataDir, SqliteAttemptStore.FileName);
        Console.WriteLine($"Statistics report of {path}");
        if (!File.Exists(path))
        {
            Console.WriteLine("No attempts recorded yet.");
            return 0;
        }
        Log.Enabled = true;
        Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        using var store = SqliteAttemptStore.Open(dataDir);
        Console.Write(PuzzleTrio.StatsReport.Build(store.ReadAll(), AttemptFigures.LocalDay(UtcClock.Now), AttemptFigures.LocalDay));
        return 0;
    }

    private static int RunHeadless(IReadOnlyList<ScriptCommand> script, string first)
    {
        var platform = new HeadlessPlatform();
        var runtime = new EngineRuntime(platform);
        runtime.LoadSceneNow(first);
        var runner = new ScriptRunner(runtime, script, null, Console.Out);
        // Headless runs are bounded: an hour of game time at the most.
        for (int frame = 0; frame < 60 * 3600 && !runner.QuitRequested; frame++) runner.Step(HeadlessHost.FrameTime);
        return runner.ExitCode;
    }

    private static void WarmSounds()
    {
        SoundLibrary.Warm();
        // Synthesis works through tens of megabytes of scratch buffers; hand them back rather than keep them resident.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Screen pixels per canvas unit the first screen will use: it fits the width up to 9:16 and the height beyond.</summary>
    private static float ExpectedPixelScale(int width, int height) =>
        width / (float)height > 0.5625f ? height / 1920f : width / 1080f;

    private static void UseSettings(GameSettings settings, CommandLine options)
    {
        GameSettings.Current = settings;
        if (options.NoAds) settings.ads.enabled = false;
        RatePopup.storePageUrl = settings.store.pageUrl;
    }

    private static int RunWindow(CommandLine options, string dataDir, IReadOnlyList<ScriptCommand>? script, string first, long startTicks,
        Task<IPreferenceStore> prefs, Task<IAttemptStore> attempts, Task<GameSettings> settings)
    {
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Title = "PuzzleTrio",
            DataDir = dataDir,
            Stats = options.Stats,
            FullRedraw = options.FullRedraw,
            Fullscreen = options.Fullscreen,
            StartTicks = startTicks,
            // The first screen needs no sound; the loader does, so the clips are made meanwhile on a worker thread.
            AfterFirstFrame = () => new Thread(WarmSounds) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound synthesis" }.Start(),
        };
        ScriptRunner? runner = null;
        int code = DesktopHost.Run(desktop, platform =>
        {
            PlayerPrefs.Use(prefs.Result);
            AttemptStore.Use(attempts.Result);
            UseSettings(settings.Result, options);
            var runtime = new EngineRuntime(platform);
            runtime.LoadSceneNow(first);
            if (script == null) return runtime;
            runner = new ScriptRunner(runtime, script, path => DesktopHost.RequestScreenshotOfCurrent(Path.GetFullPath(path)), Console.Out);
            return runner;
        });
        if (code != 0 || runner == null) return code;
        if (!runner.WaitForScreenshots(TimeSpan.FromSeconds(5)))
        {
            Console.Error.WriteLine("PuzzleTrio: a screenshot of the script could not be saved.");
            return 1;
        }
        return runner.ExitCode;
    }
}
