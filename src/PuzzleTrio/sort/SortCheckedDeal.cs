namespace PuzzleTrio;

/// <summary>A dealt board with the check's verdict on it and how many times it was dealt again to get there.</summary>
public sealed record SortCheckedDeal(List<int>[] Columns, SortSolveVerdict Verdict, int Redeals);
