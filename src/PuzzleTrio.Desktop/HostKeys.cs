using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Desktop;

/// <summary>
/// One frame's queued key presses, split into the window's own keys (F11 full screen, F12 screenshot) and the game's.
/// Every press is in the queue even when the key was already released before the frame polled it.
/// </summary>
internal readonly record struct HostKeys<TKey>(int FullScreenToggles, int Screenshots, IReadOnlyList<TKey> GameKeys)
{
    public static HostKeys<TKey> Split(IEnumerable<TKey> queued, Func<TKey, KeyCode> toKeyCode)
    {
        int toggles = 0, shots = 0;
        var game = new List<TKey>();
        foreach (var k in queued)
        {
            var code = toKeyCode(k);
            if (code == KeyCode.F11) toggles++;
            else if (code == KeyCode.F12) shots++;
            else game.Add(k);
        }
        return new HostKeys<TKey>(toggles, shots, game);
    }
}
