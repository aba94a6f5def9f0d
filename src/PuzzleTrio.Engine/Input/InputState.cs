using System.Numerics;

using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Engine;

/// <summary>Keyboard and pointer state of the current frame.</summary>
public static class InputState
{
    private static readonly HashSet<KeyCode> held = new();
    private static readonly HashSet<KeyCode> down = new();
    private static readonly HashSet<KeyCode> up = new();
    private static readonly List<(KeyCode key, bool pressed)> queued = new();
    private static readonly List<KeyCode> deferredUps = new();

    public static Vector2 PointerPosition { get; internal set; }
    public static bool PointerHeld { get; internal set; }

    public static bool GetKey(KeyCode k) => held.Contains(k);
    public static bool GetKeyDown(KeyCode k) => down.Contains(k);
    public static bool GetKeyUp(KeyCode k) => up.Contains(k);
    public static bool Ctrl => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    /// <summary>The object a tap at this screen point would reach (interface first, then the world), or null.</summary>
    public static GameObject? HitTest(Vector2 screenPx) => EngineRuntime.Current?.InputDispatcher.HitTest(screenPx);

    /// <summary>Keys with a handler of their own this frame (the script runner and desktop shortcuts).</summary>
    public static event Action<KeyCode>? keyPressed;

    internal static void Reset()
    {
        held.Clear(); down.Clear(); up.Clear(); queued.Clear(); deferredUps.Clear();
        PointerHeld = false;
        keyPressed = null;
    }

    internal static void Queue(KeyCode k, bool pressed) => queued.Add((k, pressed));

    internal static void BeginFrame()
    {
        down.Clear();
        up.Clear();
        foreach (var k in deferredUps)
            if (held.Remove(k)) up.Add(k);
        deferredUps.Clear();
        foreach (var (k, pressed) in queued)
        {
            if (pressed)
            {
                if (held.Add(k)) down.Add(k);
                keyPressed?.Invoke(k);
            }
            // A key tapped within one frame stays held for that frame, so Ctrl+M typed quickly is still a combination.
            else if (down.Contains(k)) deferredUps.Add(k);
            else if (held.Remove(k)) up.Add(k);
        }
        queued.Clear();
    }
}
