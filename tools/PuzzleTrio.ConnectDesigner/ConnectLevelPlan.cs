using static PuzzleTrio.Config;

namespace PuzzleTrio.ConnectDesigner;

/// <summary>One level of the plan: its board (a rectangle or a painted map), kinds, pattern and specials.</summary>
internal sealed record LevelPlan(int level, int col, int row, string[]? map, int kinds, ZADADIZ_GAME_TYPE pattern, int bombs, int fireworks);

/// <summary>
/// The 40 Connect templates. Boards grow from 4 x 4 to 8 x 10, patterns arrive one at a time from level 6, bombs from
/// the bomb tutorial on level 7, fireworks from level 9. Resources from 20 on that are rectangles list all 30 kinds,
/// because levels 31 and above replay them with a random subset.
/// </summary>
internal static class ConnectLevelPlan
{
    private const ZADADIZ_GAME_TYPE None = ZADADIZ_GAME_TYPE.NONE;

    public static readonly LevelPlan[] Levels =
    {
        new(1, 4, 4, null, 4, None, 0, 0),
        new(2, 6, 4, null, 6, None, 0, 0),
        new(3, 6, 6, null, 8, None, 0, 0),
        new(4, 6, 6, null, 9, None, 0, 0),
        new(5, 0, 0, ConnectShapes.Heart, 10, None, 0, 0),
        new(6, 8, 6, null, 10, ZADADIZ_GAME_TYPE.LEFT, 0, 0),
        new(7, 8, 6, null, 10, None, 1, 0),
        new(8, 0, 0, ConnectShapes.Diamond, 11, None, 1, 0),
        new(9, 8, 6, null, 11, ZADADIZ_GAME_TYPE.DOWN, 0, 1),
        new(10, 0, 0, ConnectShapes.Ring, 12, None, 1, 1),
        new(11, 8, 8, null, 12, ZADADIZ_GAME_TYPE.RIGHT, 0, 0),
        new(12, 0, 0, ConnectShapes.Cross, 12, ZADADIZ_GAME_TYPE.UP, 0, 1),
        new(13, 8, 8, null, 13, ZADADIZ_GAME_TYPE.CENTER_X, 1, 0),
        new(14, 0, 0, ConnectShapes.Stairs, 13, None, 0, 1),
        new(15, 0, 0, ConnectShapes.Butterfly, 14, ZADADIZ_GAME_TYPE.CENTER_Y, 0, 0),
        new(16, 8, 8, null, 14, ZADADIZ_GAME_TYPE.GOOUT_X, 1, 0),
        new(17, 0, 0, ConnectShapes.Hourglass, 14, ZADADIZ_GAME_TYPE.DOWN, 0, 1),
        new(18, 8, 10, null, 15, ZADADIZ_GAME_TYPE.GOOUT_Y, 1, 0),
        new(19, 0, 0, ConnectShapes.Window, 15, ZADADIZ_GAME_TYPE.LEFT, 1, 1),
        new(20, 0, 0, ConnectShapes.TallRing, 16, ZADADIZ_GAME_TYPE.ROLL_X_LEFT, 1, 0),
        new(21, 0, 0, ConnectShapes.Tower, 16, ZADADIZ_GAME_TYPE.CENTER_X, 0, 1),
        new(22, 0, 0, ConnectShapes.Heart, 15, ZADADIZ_GAME_TYPE.ROLL_Y_DOWN, 2, 0),
        new(23, 0, 0, ConnectShapes.Cross, 16, ZADADIZ_GAME_TYPE.GOOUT_X, 1, 1),
        new(24, 8, 8, null, 30, ZADADIZ_GAME_TYPE.LEFT, 1, 0),
        new(25, 0, 0, ConnectShapes.Butterfly, 17, ZADADIZ_GAME_TYPE.ROLL_X_RIGHT, 0, 2),
        new(26, 0, 0, ConnectShapes.Window, 17, ZADADIZ_GAME_TYPE.UP, 2, 0),
        new(27, 0, 0, ConnectShapes.Diamond, 16, ZADADIZ_GAME_TYPE.ROLL_Y_UP, 1, 1),
        new(28, 8, 10, null, 30, ZADADIZ_GAME_TYPE.DOWN, 1, 1),
        new(29, 0, 0, ConnectShapes.Hourglass, 16, ZADADIZ_GAME_TYPE.CENTER_Y, 2, 1),
        new(30, 8, 6, null, 30, None, 1, 1),
        new(31, 8, 8, null, 30, None, 1, 1),
        new(32, 8, 10, null, 30, None, 1, 1),
        new(33, 7, 8, null, 30, None, 1, 1),
        new(34, 6, 8, null, 30, None, 1, 1),
        new(35, 8, 7, null, 30, None, 1, 1),
        new(36, 8, 9, null, 30, None, 1, 1),
        new(37, 8, 8, null, 30, None, 1, 1),
        new(38, 8, 10, null, 30, None, 1, 1),
        new(39, 6, 10, null, 30, None, 1, 1),
        new(40, 8, 10, null, 30, None, 1, 1),
    };
}
