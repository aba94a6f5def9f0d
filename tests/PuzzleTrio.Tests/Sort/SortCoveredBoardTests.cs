/*
 * Checks that whatever lies over a running sort level keeps input from reaching the board beneath.
 * Cover puts up one of four things, then the theory sends an undo shortcut, digit keys and taps,
 * and compares the board with its state before. The second test looks at drawing order instead,
 * comparing paths of sibling indices to see that a popup lies above the tutorial hand.
 */
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Tests.Sort;

public class SortCoveredBoardTests
{
    /// <summary>Puts something over the board of a level in play.</summary>
    private static void Cover(SortPlayFixture f, string cover)
    {
        // The strings must match the InlineData values exactly. There is no default case, so a
        // misspelt name would leave the board uncovered.
        switch (cover)
        {
            case "rate popup opened from the pause panel":
                Assert.True(f.game.Host.TapObject("btnPause"));
                // The panel needs time to open before its rate button can be tapped, and the popup
                // is then looked up to prove that the cover is really there.
                f.game.Host.StepSeconds(0.8f);
                Assert.True(f.game.Host.TapObject("btnRate"));
                f.game.Host.StepSeconds(1.5f);
                Assert.NotNull(f.game.Host.Find("RatePopup"));
                break;
            case "ad":
                AdOverlay.Build(Ui.Canvas("AdCanvas", 90).Transform, HouseAd.All[0], rewarded: false, null, null, () => { });
                f.game.Host.Step(2);
                break;
            case "tutorial overlay":
                Ui.Overlay(Ui.Canvas("TutorialCanvas", 30).Transform, "tutOverlay", 0.6f);
                f.game.Host.Step(2);
                break;
            case "buy popup":
                SortPlayManager.instance!.OpenBuyItemPopup(Config.ITEMHELP_TYPE.UNDO);
                f.game.Host.StepSeconds(0.8f);
                break;
        }
    }

    [Theory]
    [InlineData("rate popup opened from the pause panel")]
    [InlineData("ad")]
    [InlineData("buy popup")]
    [InlineData("tutorial overlay")]
    public void Keys_and_taps_do_not_reach_a_covered_board(string cover)
    {
        using var f = new SortPlayFixture();
        f.Open(6, 3);
        var board = f.Board;
        int from = board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        // One real move is made first so that there is something to undo. Without it the shortcut
        // would change nothing even on an open board, and the test would prove little.
        f.TapColumn(from);
        f.TapColumn(to);
        f.game.Host.StepSeconds(1f);
        // ToArray takes the counts now; a lazy query would read the board again at the assertion
        // and compare it with itself.
        var before = board.listSortColItems.Select(c => c.listSortItems.Count).ToArray();
        int undos = Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO);

        Cover(f, cover);
        f.game.Host.Runtime.Input.KeyDown(KeyCode.LeftControl);
        f.game.Host.Key(KeyCode.Z);
        f.game.Host.Runtime.Input.KeyUp(KeyCode.LeftControl);
        // Digit keys stand for columns, so index 0 is Alpha1 and index 2 is Alpha1 + 2. The pair
        // would move a ball if the keys got through.
        f.game.Host.Key(KeyCode.Alpha1 + from);
        f.game.Host.Key(KeyCode.Alpha1 + to);
        f.game.Host.StepSeconds(1f);
        f.TapColumn(from);
        f.TapColumn(to);
        f.game.Host.StepSeconds(1f);

        Assert.Equal(before, board.listSortColItems.Select(c => c.listSortItems.Count));
        // An undo that got through could also show up as a spent helper, so its count is compared
        // as well as the columns.
        Assert.Equal(undos, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        Assert.Null(board.currSortColItem);
    }

    [Fact]
    public void The_undo_tutorial_hand_lies_under_the_offer_it_leads_to()
    {
        using var f = new SortPlayFixture();
        // Marking the first tutorial as done and making the first move on level 2 brings up the
        // hand that points at undo.
        Config.SetTut_1_Finished_Sort();
        f.Open(2, 9, coins: 500);
        int from = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        f.TapColumn(from);
        f.TapColumn(to);
        f.game.Host.StepSeconds(0.5f);
        Assert.NotNull(f.game.Host.Find("handGuild"));
        // The last undo went elsewhere meanwhile: the tutorial's button now offers more.
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO, 0);
        // With no undos left, the button opens the buying offer while the hand is still present.
        Assert.True(f.game.Host.TapObject("btnUndo"));
        f.game.Host.StepSeconds(0.8f);

        var hand = f.game.Host.Find("handGuild")!;
        var offer = f.game.Host.Find("BuyItemPopup")!;
        Assert.True(offer.ActiveInHierarchy);
        Assert.True(DrawnBefore(hand.Transform, offer.Transform), "the hand is drawn over the popup");
    }

    /// <summary>Whether a comes before b in the canvas's drawing order (hierarchy order, later on top).</summary>
    internal static bool DrawnBefore(Engine.Transform a, Engine.Transform b)
    {
        // The first differing index decides: 0, 2, 1 comes before 0, 3 because 2 is less than 3.
        // When one path begins with the other, the shorter one is the ancestor and is drawn first.
        // Two equal paths give false.
        var pathA = Path(a);
        var pathB = Path(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i] < pathB[i];
        return pathA.Count < pathB.Count;
    }

    private static List<int> Path(Engine.Transform t)
    {
        var path = new List<int>();
        // Walking up from the object and inserting at the front puts the root's index first, which
        // the comparison from the top down relies on.
        for (var at = t; at != null; at = at.Parent) path.Insert(0, at.GetSiblingIndex());
        return path;
    }
}
