using System.Numerics;

namespace PuzzleTrio;

/// <summary>Where a cell sits on the board: centred on the board's origin, one tile size per cell, nearer rows in front.</summary>
public static class ConnectBoardLayout
{
    public static float LocalX(int c, int col) => ZadadizItem.TILE_SIZE * (c - col / 2f) + (col % 2 == 0 ? ZadadizItem.TILE_SIZE / 2 : 0);

    public static float LocalY(int r, int row) => ZadadizItem.TILE_SIZE * (row / 2f - r) + (row % 2 == 0 ? ZadadizItem.TILE_SIZE / 2 : 0);

    public static int Depth(int c, int r, int row) => 800 - c - r * row;

    public static Vector3 Local(GridPoint p, int col, int row) => new(LocalX(p.x, col), LocalY(p.y, row), Depth(p.x, p.y, row));

    /// <summary>A point of a drawn path: the cell's place at depth 0.</summary>
    public static Vector3 PathPoint(GridPoint p, int col, int row) => new(LocalX(p.x, col), LocalY(p.y, row), 0);
}
