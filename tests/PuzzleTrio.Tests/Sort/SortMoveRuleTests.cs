/*
 * Checks the pure rule that decides what a tap on a sort column does, from ball counts and top
 * kinds alone.
 */
namespace PuzzleTrio.Tests.Sort;

public class SortMoveRuleTests
{
    // Columns: 0 holds 2 balls topped by kind 1, 1 holds 3 topped by 1, 2 is full topped by 1, 3 is empty, 4 holds 1 ball of kind 2.
    private static readonly int[] Counts = { 2, 3, 4, 0, 1 };
    /// <summary>
    /// An empty column has top 0, which matches none of the kinds used here.
    /// </summary>
    private static readonly int[] Tops = { 1, 1, 1, 0, 2 };

    /// <summary>
    /// A selection of -1 means that no ball is lifted. Column 0 to 2 shares the kind but has no
    /// room, and 0 to 4 has room but another kind; both reselect. The full column 2 can still give
    /// a ball to 1. Auto win overrides every case tried.
    /// </summary>
    [Theory]
    [InlineData(false, -1, 0, SortMoveRule.Action.Select)]
    [InlineData(false, -1, 3, SortMoveRule.Action.Ignore)]
    [InlineData(false, 0, 0, SortMoveRule.Action.Unselect)]
    [InlineData(false, 0, 1, SortMoveRule.Action.Move)]
    [InlineData(false, 0, 3, SortMoveRule.Action.Move)]
    [InlineData(false, 0, 2, SortMoveRule.Action.Reselect)]
    [InlineData(false, 0, 4, SortMoveRule.Action.Reselect)]
    [InlineData(false, 4, 0, SortMoveRule.Action.Reselect)]
    [InlineData(false, 2, 1, SortMoveRule.Action.Move)]
    [InlineData(true, -1, 0, SortMoveRule.Action.Ignore)]
    [InlineData(true, 0, 1, SortMoveRule.Action.Ignore)]
    [InlineData(true, 0, 0, SortMoveRule.Action.Ignore)]
    public void Tap_decides_by_selection_and_tops(bool autoWin, int selected, int tapped, SortMoveRule.Action expected) =>
        Assert.Equal(expected, SortMoveRule.Decide(autoWin, selected, tapped, Counts, Tops));
}
