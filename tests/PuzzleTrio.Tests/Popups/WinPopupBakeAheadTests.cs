/*
 * Plays Sort level 3 to a win and reads the platform's list of prebaked sprites before and after,
 * to show that pictures are requested ahead of the moment they appear and that no ball from
 * another family is requested.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Tests.Sort;

namespace PuzzleTrio.Tests.Popups;

public class WinPopupBakeAheadTests
{
    [Fact]
    public void The_win_popup_and_the_next_levels_balls_are_asked_for_before_they_are_shown()
    {
        using var f = new SortPlayFixture();
        f.Open(3);
        // The list is fetched once and read again after the win, so the later checks rely on it
        // growing in place.
        var asked = f.game.Host.Platform.Prebaked;
        // Built hidden with the level, the popup asks for its own pictures long before the win.
        Assert.Contains("UI/LightRays", asked);
        Assert.Contains("Item/Chest", asked);
        var set = BakeAhead.Family(f.Board.listSortColItems.SelectMany(c => c.listSortItems).First().icon!.Sprite!.name)!;
        var balls = Resources.SpriteNames.Where(n => BakeAhead.Family(n) == set).ToList();
        Assert.True(balls.Count > 4, $"{set}: {balls.Count} kinds");
        // Some balls must still be missing here, or the check after the win would prove nothing
        // about when they were requested.
        Assert.False(balls.All(asked.Contains), "every kind of ball was asked for before the win");

        f.PlayToWin();

        Assert.True(WinPopup.instance!.GameObject.ActiveSelf);
        Assert.All(balls, b => Assert.Contains(b, asked));
        Assert.Contains("Sprite/Sort/theme2#0", asked);
        Assert.DoesNotContain(asked, n => n.StartsWith("Sprite/Sort/ball", StringComparison.Ordinal) && BakeAhead.Family(n) != set);
    }
}
