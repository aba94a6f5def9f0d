namespace PuzzleTrio;

/// <summary>Every key the game answers to, for the settings popup's Keys page, the command line's help and the README.</summary>
public static class KeyboardShortcuts
{
    public static readonly (string keys, string action)[] All =
    {
        ("Arrow keys", "move the frame over the board and the buttons"),
        ("Tab / Shift+Tab", "next / previous button"),
        ("Enter / Space", "tap what the frame marks"),
        ("Esc", "close the top popup, pause, or go back"),
        ("Ctrl+Z", "undo (Ball Sort, Tile Stack)"),
        ("H / S", "hint / shuffle (Pair Connect, Tile Stack)"),
        ("B", "bomb remover (Pair Connect)"),
        ("1 - 9", "tap a Ball Sort column"),
        ("1 / 2 / 3", "pick a card on the launcher"),
        ("Ctrl+M", "back to the launcher"),
        ("F11", "full screen"),
        ("F12", "save a screenshot"),
    };

    /// <summary>The list as aligned text lines.</summary>
    public static IEnumerable<string> Lines(string indent = "  ")
    {
        int width = All.Max(s => s.keys.Length);
        foreach (var (keys, action) in All) yield return indent + keys.PadRight(width + 2) + action;
    }
}
