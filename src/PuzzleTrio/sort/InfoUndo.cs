namespace PuzzleTrio;

/// <summary>One move: the ball that moved and the column it came from.</summary>
public sealed class InfoUndo
{
    public SortColItem lastColItem;
    public SortItem sortItem;

    public InfoUndo(SortColItem lastColItem, SortItem sortItem)
    {
        this.lastColItem = lastColItem;
        this.sortItem = sortItem;
    }
}
