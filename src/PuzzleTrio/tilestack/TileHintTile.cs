namespace PuzzleTrio;

/// <summary>One entry of the pile list the hint searches: the tile's kind and whether it is free (touchable).</summary>
public readonly record struct TileHintTile(int kind, bool Free);
