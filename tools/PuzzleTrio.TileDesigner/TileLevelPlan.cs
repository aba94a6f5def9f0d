namespace PuzzleTrio.TileDesigner;

/// <summary>What the curve asks of one level: about how many tiles, how many kinds and floors, and its place in the saw-tooth.</summary>
public sealed record TileLevelPlan(int level, int tiles, int kinds, int floors, bool hard, bool breather);
