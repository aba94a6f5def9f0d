namespace PuzzleTrio.Engine.Storage;

/// <summary>How an attempt at a level ended. An attempt that never reached an end (left, closed or killed) is abandoned.</summary>
public enum AttemptResult { Abandoned = 0, Won = 1, Lost = 2 }
