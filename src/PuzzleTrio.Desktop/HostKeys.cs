using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Desktop;

/// <summary>
/// One frame's queued key presses, split into the window's own keys (F11 full screen, F12 screenshot) and the game's.
/// Every press is in the queue even when the key was already released before the frame polled it.
/// </summary>
internal readonly record struct HostKeys<TKey>(int FullScreenToggles, int Screenshots, IReadOnlyList<TKey> GameKeys)
{
    /// <summary>Splits the queue; the game's keys go into <paramref name="into"/> (cleared first) when one is given, so a frame allocates nothing.</summary>
    public static HostKeys<TKey> Split(IReadOnlyList<TKey> queued, Func<TKey, KeyCode> toKeyCode, List<TKey>? into = null)
    {
        int toggles = 0, shots = 0;
        var game = into ?? new List<TKey>();
        game.Clear();
        for (int i = 0; i < queued.Count; i++)
        {
            var k = queued[i];
            var code = toKeyCode(k);
            if (code == KeyCode.F11) toggles++;
            else if (code == KeyCode.F12) shots++;
            else game.Add(k);
        }
        return new HostKeys<TKey>(toggles, shots, game);
    }
}
