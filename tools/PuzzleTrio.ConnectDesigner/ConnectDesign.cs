using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.ConnectDesigner;

/// <summary>Turns a plan line into a template: a seeded kind order and a time that makes three stars hard but fair.</summary>
internal static class ConnectDesign
{
    public const int BaseSeed = 6_0300;

    public static ZadadizLevelData Make(LevelPlan plan)
    {
        Rng.Seed(BaseSeed + plan.level);
        var order = Enumerable.Range(1, ConnectKinds.Count).ToList();
        var kinds = new List<int>();
        while (kinds.Count < plan.kinds)
        {
            int i = Rng.Range(0, order.Count);
            kinds.Add(order[i]);
            order.RemoveAt(i);
        }
        var data = new ZadadizLevelData
        {
            level = plan.level,
            gameType = plan.pattern,
            countBomb = plan.bombs,
            countFirework = plan.fireworks,
            levelCol = plan.map == null ? plan.col : ConnectTileMap.Read(plan.map).Col,
            levelRow = plan.map == null ? plan.row : ConnectTileMap.Read(plan.map).Row,
            tileMap = plan.map?.ToList(),
            kinds = kinds,
        };
        data.timeZadadiz = Time(data);
        data.listRewards_CoinValue = new List<int> { 5, 5, 5 + plan.level / 10, 10 + plan.level / 5 };
        return data;
    }

    /// <summary>
    /// Three stars need the board cleared within 45 % of the time; a quick player clears a pair in about 2.4 s,
    /// more with many kinds, a moving board or bombs to chase.
    /// </summary>
    public static float Time(ZadadizLevelData data)
    {
        var (_, _, cells) = data.Size();
        int pairs = cells / 2;
        float perPair = 2.4f;
        if (data.kinds.Count > pairs / 2) perPair += 0.5f;
        if (data.gameType != PuzzleTrio.Config.ZADADIZ_GAME_TYPE.NONE) perPair += 0.4f;
        float fast = pairs * perPair + 4f * data.countBomb;
        float t = MathF.Round(fast / 0.45f / 10f) * 10f;
        return Math.Clamp(t, 60f, 300f);
    }
}
