namespace PuzzleTrio;

/// <summary>A dealt pile (records in creation order, kinds set) with the check's verdict on it and how many times it was dealt again.</summary>
public sealed record TileCheckedDeal(List<ItemTileData> Records, TileSolveVerdict Verdict, int Redeals)
{
    /// <summary>Search steps all checks of the deal took together.</summary>
    public int StepsUsed { get; init; }
}
