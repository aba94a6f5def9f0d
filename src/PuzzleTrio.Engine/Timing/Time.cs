namespace PuzzleTrio.Engine;

/// <summary>The clock of the current frame, set by the runtime from the host's clock.</summary>
public static class Time
{
    /// <summary>Game time of the frame: real frame time clamped to <see cref="MaximumDeltaTime"/>, times <see cref="TimeScale"/>.</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Real frame time, clamped like deltaTime so a stalled window does not jump animations.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game time since start.</summary>
    public static float time { get; internal set; }
    /// <summary>Real time since start, without the time the application spent paused.</summary>
    public static float UnscaledTime { get; internal set; }
    public static double RealtimeSinceStartup { get; internal set; }
    public static int FrameCount { get; internal set; }
    public static float TimeScale { get; set; } = 1f;
    public static float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// The application is paused (a full-window ad covers it): game time and <see cref="UnscaledTime"/> stand still,
    /// and only objects under a root marked <see cref="GameObject.RunWhilePaused"/> get frame steps, coroutines and tweens.
    /// </summary>
    public static bool Paused { get; set; }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = time = UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        TimeScale = 1f;
        Paused = false;
        MaximumDeltaTime = 0.1f;
    }

    internal static void Advance(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        if (!Paused)
        {
            UnscaledTime += (float)realDelta;
            time += DeltaTime;
        }
        FrameCount++;
    }
}

/// <summary>Application-wide switches.</summary>
public static class Application
{
    private static int targetFps = 60;

    public static int TargetFrameRate
    {
        get => targetFps;
        set
        {
            targetFps = value;
            EngineRuntime.Current?.platform.SetTargetFrameRate(value);
        }
    }

    public static void Quit() => EngineRuntime.Current?.RequestQuit();

    public static void SetWindowTitle(string title) => EngineRuntime.Current?.platform.SetTitle(title);
}
