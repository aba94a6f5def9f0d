namespace PuzzleTrio.Engine;

/// <summary>The clock of the current frame, set by the runtime from the host's clock.</summary>
public static class Time
{
    /// <summary>Game time of the frame: real frame time clamped to <see cref="maximumDeltaTime"/>, times <see cref="timeScale"/>.</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Real frame time, clamped like deltaTime so a stalled window does not jump animations.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Game time since start.</summary>
    public static float time { get; internal set; }
    /// <summary>Real time since start, without the time the application spent paused.</summary>
    public static float unscaledTime { get; internal set; }
    public static double realtimeSinceStartup { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    public static float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// The application is paused (a full-window ad covers it): game time and <see cref="unscaledTime"/> stand still,
    /// and only objects under a root marked <see cref="GameObject.runWhilePaused"/> get frame steps, coroutines and tweens.
    /// </summary>
    public static bool paused { get; set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        realtimeSinceStartup = 0;
        frameCount = 0;
        timeScale = 1f;
        paused = false;
        maximumDeltaTime = 0.1f;
    }

    internal static void Advance(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        realtimeSinceStartup += realDelta;
        unscaledDeltaTime = (float)Math.Min(realDelta, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale;
        if (!paused)
        {
            unscaledTime += (float)realDelta;
            time += deltaTime;
        }
        frameCount++;
    }
}

/// <summary>Application-wide switches.</summary>
public static class Application
{
    private static int targetFps = 60;

    public static int targetFrameRate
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
