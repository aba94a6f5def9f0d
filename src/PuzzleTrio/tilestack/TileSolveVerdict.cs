namespace PuzzleTrio;

/// <summary>What a pile check found: a way to clear it, proof that there is none, or its step budget ran out first.</summary>
public enum TileSolveVerdict { Solvable, Unsolvable, Unknown }
