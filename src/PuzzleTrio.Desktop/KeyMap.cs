/*
 * Translates Raylib key codes into the engine's KeyCode through one table, built once when the
 * type is initialized and scanned from the start on each lookup.
 */
using Raylib_cs;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Desktop;

/// <summary>The keys the engine knows, by their Raylib names.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey raylib, KeyCode key)[] Keys = Build();

    /// <summary>
    /// A key with no entry comes back as KeyCode.None, and HostKeys.Split would still queue such a
    /// press for the game.
    /// </summary>
    public static KeyCode ToKeyCode(KeyboardKey k)
    {
        foreach (var (r, key) in Keys) if (r == k) return key;
        return KeyCode.None;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        };
        // The same offset is added to both enums, so both must number their letters consecutively:
        // i = 25 has to land on Z in each.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
