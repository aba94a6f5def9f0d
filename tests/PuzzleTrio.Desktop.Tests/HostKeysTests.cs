/*
 * Checks that HostKeys.Split counts F11 presses as full-screen toggles and F12 presses as
 * screenshots, and passes the remaining keys on in their order.
 */
using PuzzleTrio.Desktop;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Desktop.Tests;

public class HostKeysTests
{
    [Theory]
    [InlineData(new[] { KeyCode.F11 }, 1, 0, new KeyCode[0])]
    [InlineData(new[] { KeyCode.F12 }, 0, 1, new KeyCode[0])]
    [InlineData(new[] { KeyCode.A, KeyCode.F11, KeyCode.Escape, KeyCode.F12 }, 1, 1, new[] { KeyCode.A, KeyCode.Escape })]
    [InlineData(new[] { KeyCode.F11, KeyCode.F11 }, 2, 0, new KeyCode[0])]
    [InlineData(new KeyCode[0], 0, 0, new KeyCode[0])]
    public void Queued_presses_count_for_the_window_keys_and_the_rest_go_to_the_game(KeyCode[] queued, int toggles, int shots, KeyCode[] game)
    {
        // The second argument picks the key out of a queued item; here the items are the keys
        // themselves.
        var keys = HostKeys<KeyCode>.Split(queued, k => k);
        Assert.Equal((toggles, shots), (keys.FullScreenToggles, keys.Screenshots));
        Assert.Equal(game, keys.GameKeys);
    }
}
