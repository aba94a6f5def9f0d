namespace PuzzleTrio;

/// <summary>The opening move-in of a pile: the side each floor comes from and the timings of the arrival.</summary>
public static class TileMoveIn
{
    /// <summary>The pool the sides are drawn from, in this order.</summary>
    public static readonly IReadOnlyList<Config.START_MOVE_TYPE> SidePool = new[]
    {
        Config.START_MOVE_TYPE.TOP, Config.START_MOVE_TYPE.BOTTOM, Config.START_MOVE_TYPE.RIGHT, Config.START_MOVE_TYPE.LEFT,
    };

    /// <summary>Side per floor: a random permutation P of the four sides, floor i takes P[i mod 4].</summary>
    public static List<Config.START_MOVE_TYPE> InitListMoveType(int floorCount, Func<int, int> next)
    {
        var p = TileDeal.PermuteKinds(SidePool, next);
        var list = new List<Config.START_MOVE_TYPE>(floorCount);
        for (int i = 0; i < floorCount; i++) list.Add(p[i % p.Count]);
        return list;
    }

    /// <summary>Where a tile starts relative to its home (world units): 20 below or above, 12 to the left or right.</summary>
    public static (float dx, float dy) StartOffset(Config.START_MOVE_TYPE side) => side switch
    {
        Config.START_MOVE_TYPE.BOTTOM => (0f, -20f),
        Config.START_MOVE_TYPE.TOP => (0f, 20f),
        Config.START_MOVE_TYPE.LEFT => (-12f, 0f),
        Config.START_MOVE_TYPE.RIGHT => (12f, 0f),
        _ => (0f, 0f),
    };

    /// <summary>Length of one tile's move-in (in-back ease).</summary>
    public const float MoveDuration = 1.0f;

    /// <summary>Delay before a tile of floor f starts moving in.</summary>
    public static float MoveInDelay(int floorIndex) => 0.04f * floorIndex;

    /// <summary>Delay from creation to floor f's arrival sound.</summary>
    public static float FloorSoundDelay(int floorIndex) => 0.2f * floorIndex + 0.18f;

    /// <summary>Delay from creation to the start of play.</summary>
    public static float StartPlayDelay(int floorCount) => 0.04f * floorCount + 1.05f;
}
