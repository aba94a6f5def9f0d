using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at exact 1/60 s frames: build a scene, step, tap, and read back texts, sounds and logs.
/// The engine catches an exception in game code and goes on; this host turns such a caught fault into a failure
/// of the step that caused it (or of <see cref="Dispose"/>), unless the test declared it with <see cref="ExpectFault"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly Action<LogLevel, string> sink;
    private readonly Action<string> faultWatcher;
    private readonly List<string> expectedFaults = new();
    private readonly List<string> unexpectedFaults = new();
    private int reportedFaults;

    public HeadlessHost(int width = 1080, int height = 1920, IPreferenceStore? prefs = null)
    {
        Platform = new HeadlessPlatform(width, height);
        PlayerPrefs.Use(prefs ?? new MemoryPreferenceStore());
        AttemptStore.Use(new MemoryAttemptStore());
        UtcClock.Source = () => Platform.UtcNow;
        Log.Enabled = true;
        sink = (level, msg) => { lock (Logs) Logs.Add($"{level}: {msg}"); };
        Log.AddSink(sink);
        faultWatcher = OnFault;
        Log.AddFaultWatcher(faultWatcher);
        Runtime = new EngineRuntime(Platform);
    }

    public HeadlessPlatform Platform { get; }
    public EngineRuntime Runtime { get; }
    public List<string> Logs { get; } = new();
    public IReadOnlyList<string> SoundsPlayed => Platform.RecordingAudio.Played;

    /// <summary>Caught faults whose message contains <paramref name="fragment"/> are part of this test, not a failure.</summary>
    public void ExpectFault(string fragment) => expectedFaults.Add(fragment);

    private void OnFault(string message)
    {
        foreach (var fragment in expectedFaults)
            if (message.Contains(fragment, StringComparison.Ordinal)) return;
        lock (unexpectedFaults) unexpectedFaults.Add(message);
    }

    /// <summary>Throws when game code threw since the last check; the engine itself only logged it.</summary>
    public void ThrowOnFaults()
    {
        string[] fresh;
        lock (unexpectedFaults)
        {
            if (unexpectedFaults.Count == reportedFaults) return;
            fresh = unexpectedFaults.Skip(reportedFaults).ToArray();
            reportedFaults = unexpectedFaults.Count;
        }
        throw new CaughtFaultException(fresh);
    }

    public void LoadScene(string name)
    {
        Runtime.LoadSceneNow(name);
        Runtime.Step(0);
        ThrowOnFaults();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            ThrowOnFaults();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-3f)));

    /// <summary>Presses and releases at a screen point within one frame, then runs that frame.</summary>
    public void TapScreen(Vector2 px)
    {
        Runtime.Input.PointerDown(px);
        Runtime.Input.PointerUp(px);
        Step();
    }

    /// <summary>Taps a point of the 1080 x 1920 reference canvas.</summary>
    public void Tap(float x, float y) => TapScreen(ObjectLocator.CanvasToScreen(new Vector2(x, y)));

    public void TapWorld(Vector2 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera to tap the world through");
        TapScreen(cam.WorldToScreenPoint(new Vector3(world, 0)));
    }

    /// <summary>Taps the centre of the first active object of that name; false when there is none.</summary>
    public bool TapObject(string name)
    {
        var go = ObjectLocator.FindActive(name);
        var p = go == null ? null : ObjectLocator.ScreenCenter(go);
        if (p == null) return false;
        TapScreen(p.Value);
        return true;
    }

    public void Key(Input.KeyCode key)
    {
        Runtime.Input.KeyDown(key);
        Runtime.Input.KeyUp(key);
        Step();
    }

    public GameObject? Find(string name) => ObjectLocator.FindActive(name);

    /// <summary>Every line of text drawn in the last frame.</summary>
    public List<string> VisibleTexts()
    {
        var list = new List<string>();
        foreach (ref readonly var c in Runtime.Frame.Commands)
            if (c.kind == DrawKind.Text && c.text != null && c.color.A > 0.01f) list.Add(c.text);
        return list;
    }

    public bool ShowsText(string fragment) => VisibleTexts().Any(t => t.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.RemoveFaultWatcher(faultWatcher);
        UtcClock.Source = () => DateTime.UtcNow;
        ThrowOnFaults();
    }
}
