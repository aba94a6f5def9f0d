namespace PuzzleTrio;

/// <summary>What the board check found: a way to win, proof that there is none, or its budget ran out first.</summary>
public enum SortSolveVerdict { Solvable, Unsolvable, Unknown }
