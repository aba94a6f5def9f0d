namespace PuzzleTrio;

/// <summary>What a tap on a column does to the board, decided from the selection and the column tops alone.</summary>
public static class SortMoveRule
{
    public enum Action
    {
        /// <summary>Nothing happens.</summary>
        Ignore,
        /// <summary>The selected column's ball goes back; nothing is selected.</summary>
        Unselect,
        /// <summary>The tapped column's top ball lifts.</summary>
        Select,
        /// <summary>The selected ball goes back and the tapped column's top ball lifts instead.</summary>
        Reselect,
        /// <summary>The selected ball moves onto the tapped column.</summary>
        Move,
    }

    /// <param name="selected">index of the selected column, or −1</param>
    /// <param name="tapped">index of the tapped column</param>
    /// <param name="counts">balls per column</param>
    /// <param name="tops">kind of each column's top ball (any value for empty columns)</param>
    public static Action Decide(bool isAutoWin, int selected, int tapped, IReadOnlyList<int> counts, IReadOnlyList<int> tops)
    {
        if (isAutoWin) return Action.Ignore;
        if (tapped == selected) return Action.Unselect;
        if (selected < 0) return counts[tapped] > 0 ? Action.Select : Action.Ignore;
        if (counts[tapped] >= SortSolver.Capacity) return Action.Reselect;
        if (counts[tapped] == 0 || tops[tapped] == tops[selected]) return Action.Move;
        return Action.Reselect;
    }
}
