using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

/// <summary>
/// Plans the slide of a shifting pattern from the cell index: which tile goes to which cell. Pack patterns close the
/// gaps of every line; roll patterns turn every line by one cell with wrap-around and keep its gaps.
/// </summary>
public static class ConnectShiftPlanner
{
    /// <summary>The fewest tiles at which a new pattern is drawn; below it the board stops shifting.</summary>
    public const int MinTilesForPattern = 13;

    public static bool MovesRows(ZADADIZ_GAME_TYPE t) => t is ZADADIZ_GAME_TYPE.LEFT or ZADADIZ_GAME_TYPE.RIGHT or ZADADIZ_GAME_TYPE.CENTER_X
        or ZADADIZ_GAME_TYPE.GOOUT_X or ZADADIZ_GAME_TYPE.ROLL_X_LEFT or ZADADIZ_GAME_TYPE.ROLL_X_RIGHT;

    public static bool IsRoll(ZADADIZ_GAME_TYPE t) => t is >= ZADADIZ_GAME_TYPE.ROLL_X_LEFT and <= ZADADIZ_GAME_TYPE.ROLL_Y_DOWN;

    /// <summary>Whether the pattern has a slide at all (none and the two rotations do not).</summary>
    public static bool HasMoves(ZADADIZ_GAME_TYPE t) => t is >= ZADADIZ_GAME_TYPE.LEFT and <= ZADADIZ_GAME_TYPE.ROLL_Y_DOWN;

    /// <summary>Any pattern of the random pool but the current one, or none when fewer than 13 tiles are left.</summary>
    public static ZADADIZ_GAME_TYPE GetRandomMoveType(int tileCount, ZADADIZ_GAME_TYPE current, IReadOnlyList<ZADADIZ_GAME_TYPE> pool)
    {
        if (tileCount < MinTilesForPattern) return ZADADIZ_GAME_TYPE.NONE;
        var copy = new List<ZADADIZ_GAME_TYPE>(pool);
        copy.Remove(current);
        if (copy.Count == 0) return ZADADIZ_GAME_TYPE.NONE;
        return copy[Rng.Range(0, copy.Count)];
    }

    /// <summary>Every tile of every line of the pattern with its target cell (unchanged tiles included).</summary>
    public static List<ShiftMove<T>> Plan<T>(ZADADIZ_GAME_TYPE type, int col, int row, IReadOnlyDictionary<GridPoint, T> index)
    {
        var moves = new List<ShiftMove<T>>();
        if (!HasMoves(type)) return moves;
        bool rows = MovesRows(type);
        int lines = rows ? row : col;
        int length = rows ? col : row;
        for (int line = 0; line < lines; line++)
        {
            var tiles = new List<(T tile, int pos)>();
            for (int pos = 0; pos < length; pos++)
            {
                var cell = rows ? new GridPoint(pos, line) : new GridPoint(line, pos);
                if (index.TryGetValue(cell, out var tile)) tiles.Add((tile, pos));
            }
            foreach (var (tile, from, to, jump) in PlanLine(type, length, tiles))
            {
                moves.Add(rows
                    ? new ShiftMove<T>(tile, new(from, line), new(to, line), jump is int jx ? new GridPoint(jx, line) : null)
                    : new ShiftMove<T>(tile, new(line, from), new(line, to), jump is int jy ? new GridPoint(line, jy) : null));
            }
        }
        return moves;
    }

    /// <summary>One line in its order of positions (columns of a row, rows of a column): each tile's target position.</summary>
    private static IEnumerable<(T tile, int from, int to, int? jump)> PlanLine<T>(ZADADIZ_GAME_TYPE type, int length, List<(T tile, int pos)> line)
    {
        int n = line.Count;
        switch (type)
        {
            case ZADADIZ_GAME_TYPE.LEFT or ZADADIZ_GAME_TYPE.UP:
                for (int k = 0; k < n; k++) yield return (line[k].tile, line[k].pos, k, null);
                break;
            case ZADADIZ_GAME_TYPE.RIGHT or ZADADIZ_GAME_TYPE.DOWN:
                for (int k = 0; k < n; k++) yield return (line[n - 1 - k].tile, line[n - 1 - k].pos, length - 1 - k, null);
                break;
            case ZADADIZ_GAME_TYPE.CENTER_X or ZADADIZ_GAME_TYPE.CENTER_Y:
                int s = (int)MathF.Floor((length - n) / 2f);
                for (int k = 0; k < n; k++) yield return (line[k].tile, line[k].pos, s + k, null);
                break;
            case ZADADIZ_GAME_TYPE.GOOUT_X or ZADADIZ_GAME_TYPE.GOOUT_Y:
                var first = line.Where(t => t.pos <= length / 2f).ToList();
                var second = line.Where(t => t.pos > length / 2f).ToList();
                for (int k = 0; k < first.Count; k++) yield return (first[k].tile, first[k].pos, k, null);
                for (int k = 0; k < second.Count; k++)
                {
                    var t = second[second.Count - 1 - k];
                    yield return (t.tile, t.pos, length - 1 - k, null);
                }
                break;
            case ZADADIZ_GAME_TYPE.ROLL_X_LEFT or ZADADIZ_GAME_TYPE.ROLL_Y_UP:
                foreach (var (tile, pos) in line)
                    yield return pos == 0 ? (tile, pos, length - 1, length) : (tile, pos, pos - 1, null);
                break;
            case ZADADIZ_GAME_TYPE.ROLL_X_RIGHT or ZADADIZ_GAME_TYPE.ROLL_Y_DOWN:
                foreach (var (tile, pos) in line)
                    yield return pos == length - 1 ? (tile, pos, 0, -1) : (tile, pos, pos + 1, null);
                break;
        }
    }
}
