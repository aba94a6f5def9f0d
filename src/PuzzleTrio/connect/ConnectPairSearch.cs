using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>The pair searches of the Connect board: the first joinable pair (hints, dead boards) and the firework targets.</summary>
public static class ConnectPairSearch
{
    /// <summary>The earliest tile in list order that has a joinable partner of its kind, with its earliest such partner.</summary>
    public static List<T> FirstJoinablePair<T>(IReadOnlyList<T> tiles, Func<T, int> kind, Func<T, GridPoint> cell, ConnectPathFinder finder)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            for (int j = 0; j < tiles.Count; j++)
            {
                if (i == j || kind(tiles[i]) != kind(tiles[j])) continue;
                if (finder.CheckTwoPoint(cell(tiles[i]), cell(tiles[j])) != null) return new() { tiles[i], tiles[j] };
            }
        }
        return new();
    }

    /// <summary>
    /// A random pair of equal kinds among the candidates (no path needed): tiles are drawn out of a pool until one
    /// still has a partner in the pool. Drawing goes on until the pool is empty, so a pair is found whenever one exists.
    /// </summary>
    public static List<T> FireworkTargets<T>(IReadOnlyList<T> candidates, Func<T, object> kind)
    {
        var pool = new List<T>(candidates);
        while (pool.Count > 0)
        {
            int i = Rng.Range(0, pool.Count);
            var tile = pool[i];
            pool.RemoveAt(i);
            var k = kind(tile);
            int partner = pool.FindIndex(t => ReferenceEquals(kind(t), k));
            if (partner >= 0) return new() { tile, pool[partner] };
        }
        return new();
    }
}
