using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Desktop;

/// <summary>Opens the window and runs the frame loop: input, one engine step, drawing, buffer swap, pacing.</summary>
public sealed class DesktopHost
{
    private const int MinWidth = 270, MinHeight = 480;
    /// <summary>The game is laid out for portrait screens up to a 3:4 tablet; a wider window shows it in a centred column.</summary>
    private const float MaxAspect = 0.75f;
    /// <summary>A frame where nothing changed is not drawn; the window is still refreshed this often (seconds).</summary>
    private const double RefreshSeconds = 2.0;
    private static DesktopHost? current;

    private readonly DesktopOptions options;
    private readonly FrameStats stats;
    private readonly List<(string path, TaskCompletionSource<bool> done)> screenshots = new();
    private readonly HashSet<KeyCode> keysDown = new();
    // Reused every frame, so that polling the keys allocates nothing.
    private readonly List<KeyboardKey> queuedKeys = new(8), gameKeys = new(8);
    private readonly FrameChangeTracker changes = new();
    private readonly ScreenDamage damage = new();
    private readonly List<int> changedCommands = new(256);
    private readonly List<PixelBox> regions = new(16);
    private int measuredPlacements = -1;
    /// <summary>The window keeps its last frame across swaps: a frame redraws only the pixels that change.</summary>
    private bool keptFrame;
    private RaylibRenderer? renderer;
    private bool pointerDown;
    private bool firstFrameShown;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    private DesktopHost(DesktopOptions options)
    {
        this.options = options;
        // A measured run's lists hold two minutes of frames before they grow (96 KiB; a larger reserve showed up in its own figures).
        stats = new FrameStats(options.StartTicks, options.Stats ? 1 << 13 : 16);
    }

    /// <summary>Size of the drawable area in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }
    /// <summary>Left edge of the game's column in the window, in framebuffer pixels.</summary>
    public int OffsetX { get; private set; }
    public FrameStats Stats => stats;

    /// <summary>Runs the game in a window until it closes; returns the process exit code (2 when there is no display).</summary>
    public static int Run(DesktopOptions options, Func<IPlatform, IGameLoop> createGame)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("PuzzleTrio needs a display to open its window (DISPLAY is not set); use --headless to run without one.");
            return 2;
        }
        var host = new DesktopHost(options);
        current = host;
        try
        {
            return host.RunLoop(createGame);
        }
        finally
        {
            current = null;
        }
    }

    /// <summary>Saves a PNG of the next drawn frame of the running host; false when none runs or writing fails.</summary>
    public static Task<bool> RequestScreenshotOfCurrent(string path) =>
        current?.RequestScreenshot(path) ?? Task.FromResult(false);

    internal Task<bool> RequestScreenshot(string path)
    {
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (screenshots) screenshots.Add((path, tcs));
        return tcs.Task;
    }

    internal void Prebake(IEnumerable<Sprite> sprites) => renderer?.Atlas.Prebake(sprites);

    private int RunLoop(Func<IPlatform, IGameLoop> createGame)
    {
        var fonts = FontSet.StartLoading();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), string.IsNullOrEmpty(options.Title) ? "PuzzleTrio" : options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("PuzzleTrio could not open its window.");
            return 1;
        }
        stats.MarkWindowOpen();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        UpdateScreenSize();
        keptFrame = !options.FullRedraw && KeptFrame.Check();
        if (keptFrame) Log.Info("The window keeps its frames: only changed pixels are redrawn");

        var audio = new RaylibAudio();
        var platform = new RaylibPlatform(this, new RaylibTextMetrics(fonts), audio);
        renderer = new RaylibRenderer(new SpriteAtlas(), fonts);
        var game = createGame(platform);

        long last = Stopwatch.GetTimestamp(), lastDrawn = last;
        try
        {
            while (true)
            {
                long frameStart = Stopwatch.GetTimestamp(), allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                double dt = Stopwatch.GetElapsedTime(last, frameStart).TotalSeconds;
                last = frameStart;

                var keys = HostKeys<KeyboardKey>.Split(QueuedKeys(), KeyMap.ToKeyCode, gameKeys);
                HandleHostKeys(keys);
                UpdateScreenSize();
                FeedInput(game.Input, keys.GameKeys);
                game.Step(dt);
                audio.Update();

                var frame = game.Frame;
                bool picturesChanging = renderer.Prepare(frame);
                bool resized = Raylib.IsWindowResized(), refresh = Stopwatch.GetElapsedTime(lastDrawn, frameStart).TotalSeconds >= RefreshSeconds;
                // Where the window keeps its frame, the one comparison also lists the changed commands the redraw needs.
                bool listed = keptFrame && changes.ChangedCommands(frame, changedCommands);
                bool differs = keptFrame ? !listed || changedCommands.Count > 0 : changes.Differs(frame);
                if (!firstFrameShown || picturesChanging || ScreenshotsPending || resized || refresh || differs)
                {
                    // A window that keeps its frame is refreshed by presenting that frame again.
                    var damaged = keptFrame ? Damage(frame, whole: picturesChanging || resized || !listed) : null;
                    bool visible = damaged is not { Count: 0 }, drawn = visible || ScreenshotsPending || refresh;
                    if (drawn)
                    {
                        Raylib.BeginDrawing();
                        if (visible)
                        {
                            // Draw in framebuffer pixels: drop the high-DPI scale BeginDrawing puts on the model-view matrix.
                            Rlgl.LoadIdentity();
                            renderer.OffsetX = OffsetX;
                            if (OffsetX > 0) Rlgl.Translatef(OffsetX, 0, 0);
                            renderer.Draw(frame, damaged, damage.Next);
                            Rlgl.DrawRenderBatchActive();
                        }
                        SaveScreenshots();
                        Raylib.SwapScreenBuffer();
                    }
                    if (keptFrame) damage.Shown();
                    changes.Remember(frame);
                    lastDrawn = frameStart;
                    if (!drawn) stats.RecordSkippedFrame();
                    else if (options.Stats || !firstFrameShown) stats.RecordFrame(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                }
                else if (options.Stats) stats.RecordSkippedFrame();
                // Only a measured run keeps per-frame figures: a long session would otherwise grow them for hours.
                if (options.Stats) stats.RecordAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                if (!firstFrameShown)
                {
                    firstFrameShown = true;
                    options.AfterFirstFrame?.Invoke();
                }

                if (game.QuitRequested || platform.QuitRequested) break;
                int fps = platform.TargetFrameRate;
                if (fps > 0)
                {
                    double remaining = 1.0 / fps - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                    // A plain sleep: Raylib's wait spins through the last part of the wait, which costs a core's twentieth at 60 Hz.
                    if (remaining > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(remaining));
                }
                Raylib.PollInputEvents();
                if (Raylib.WindowShouldClose()) break;
            }
        }
        finally
        {
            if (options.Stats && firstFrameShown)
            {
                stats.MarkFinalMemory();
                stats.AtlasBytes = renderer.Atlas.TextureBytes;
                stats.AtlasPages = renderer.Atlas.PageSizes;
                MeasureEmptyFrames();
            }
            FailPendingScreenshots();
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            if (options.Stats) Console.WriteLine(stats.Report());
        }
        return 0;
    }

    /// <summary>
    /// The parts of the column the frame must redraw on a window that kept the last one, for the commands the
    /// comparison listed (none: nothing visible changed), or null to draw it whole. Measures the frame's commands
    /// either way, for the next frame's comparison.
    /// </summary>
    private List<PixelBox>? Damage(FrameDescription frame, bool whole)
    {
        int generation = renderer!.Atlas.Generation;
        // Commands that did not change keep their boxes, unless pictures moved in the atlas since they were measured.
        bool keep = !whole && renderer.Atlas.Placements == measuredPlacements;
        renderer.Measure(frame, damage.BeginNext(frame.Count), keep ? damage.ShownBoxes : default, keep ? changedCommands : null);
        measuredPlacements = renderer.Atlas.Placements;
        // Pictures that moved in the atlas (a new bake scale, a rebuilt page) change commands that look the same.
        if (whole || generation != renderer.Atlas.Generation) return null;
        var column = new PixelBox(0, 0, (int)MathF.Ceiling(ScreenSize.X), (int)MathF.Ceiling(ScreenSize.Y));
        return damage.Regions(changedCommands, column, regions) ? regions : null;
    }

    /// <summary>
    /// The baseline a frame's cost is compared with: clearing the same window and presenting it, nothing drawn. Six
    /// seconds of such frames, so a burst of load on the machine moves their median as little as the game's own.
    /// </summary>
    private void MeasureEmptyFrames()
    {
        for (int i = 0; i < 390; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The first frames warm the driver's paths up; they are not part of the baseline.
            if (i >= 30) stats.RecordEmptyFrame(ms);
            // Paced like the game's frames, so both are measured under the same conditions.
            if (ms < 1000.0 / 60) Thread.Sleep(TimeSpan.FromMilliseconds(1000.0 / 60 - ms));
        }
    }

    private void UpdateScreenSize()
    {
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        int gameWidth = w > h * MaxAspect ? Math.Max(1, (int)MathF.Round(h * MaxAspect)) : w;
        var size = new Vector2(gameWidth, h);
        // A new size leaves the window's pixels unknown: the next frame is drawn whole.
        if (size != ScreenSize || (w - gameWidth) / 2 != OffsetX) damage.Forget();
        OffsetX = (w - gameWidth) / 2;
        ScreenSize = size;
        Screen.SetSize(gameWidth, h);
    }

    private List<KeyboardKey> QueuedKeys()
    {
        queuedKeys.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) queuedKeys.Add(k);
        return queuedKeys;
    }

    private void HandleHostKeys(HostKeys<KeyboardKey> keys)
    {
        // Two presses in one frame toggle twice, and so leave the window as it was.
        if (keys.FullScreenToggles % 2 == 1) Raylib.ToggleBorderlessWindowed();
        if (keys.Screenshots > 0)
        {
            var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            _ = RequestScreenshot(Path.Combine(options.DataDir, name));
        }
    }

    private void FeedInput(IInputSink input, IReadOnlyList<KeyboardKey> queuedKeys)
    {
        // Mouse coordinates are in window units; the engine works in framebuffer pixels.
        float sx = ScreenSize.X / Math.Max(1, Raylib.GetScreenWidth()), sy = ScreenSize.Y / Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X * sx - OffsetX, m.Y * sy);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pos != lastPointer && float.IsFinite(pos.X) && float.IsFinite(pos.Y))
        {
            if (!float.IsNaN(lastPointer.X) || pointerDown) input.PointerMove(pos);
            lastPointer = pos;
        }
        if (pressed && !pointerDown)
        {
            input.PointerDown(pos);
            pointerDown = true;
        }
        if (released || (pointerDown && !down))
        {
            // A press and release between two polls shows up only as a release: report the whole click.
            if (!pointerDown) input.PointerDown(pos);
            input.PointerUp(pos);
            pointerDown = false;
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        float delta = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : wheel.X;
        if (delta != 0 && float.IsFinite(delta)) input.Wheel(pos, delta);

        // Keys pressed and released between two polls are still queued by Raylib; report them as a tap.
        for (int i = 0; i < queuedKeys.Count; i++)
        {
            var k = queuedKeys[i];
            var code = KeyMap.ToKeyCode(k);
            if (code == KeyCode.None || keysDown.Contains(code)) continue;
            input.KeyDown(code);
            if (Raylib.IsKeyDown(k)) keysDown.Add(code);
            else input.KeyUp(code);
        }
        if (keysDown.Count == 0) return;
        foreach (var (raylibKey, code) in KeyMap.Keys)
        {
            if (keysDown.Contains(code) && !Raylib.IsKeyDown(raylibKey) && !AnyOtherDown(code, raylibKey))
            {
                keysDown.Remove(code);
                input.KeyUp(code);
            }
        }
    }

    private static bool AnyOtherDown(KeyCode code, KeyboardKey except)
    {
        foreach (var (k, c) in KeyMap.Keys)
            if (c == code && k != except && Raylib.IsKeyDown(k)) return true;
        return false;
    }

    private bool ScreenshotsPending
    {
        get { lock (screenshots) return screenshots.Count > 0; }
    }

    private void SaveScreenshots()
    {
        (string path, TaskCompletionSource<bool> done)[] todo;
        lock (screenshots)
        {
            if (screenshots.Count == 0) return;
            todo = screenshots.ToArray();
            screenshots.Clear();
        }
        Image img = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in todo)
            {
                bool ok = false;
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    ok = Raylib.ExportImage(img, path);
                    if (ok) Log.Info($"Screenshot saved to {path}");
                    else Log.Error($"Screenshot: could not write {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Error($"Screenshot: could not write {path}: {e.Message}");
                }
                done.TrySetResult(ok);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private void FailPendingScreenshots()
    {
        lock (screenshots)
        {
            foreach (var (_, done) in screenshots) done.TrySetResult(false);
            screenshots.Clear();
        }
    }
}
