using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>Deals the kinds of a Connect board in pairs: kinds take turns in a random order, so pair counts differ by at most one.</summary>
public static class ConnectDealer
{
    /// <summary>
    /// One kind per cell in creation order. The first <paramref name="countFirework"/> pairs become firework pairs;
    /// with <paramref name="tutorial"/> the first and third entries are a pair of the level's first kind.
    /// </summary>
    public static List<T> Deal<T>(IReadOnlyList<T> kinds, int cellCount, int countFirework, T firework, bool tutorial)
    {
        var result = new List<T>();
        if (kinds.Count == 0 || cellCount < 2)
        {
            if (cellCount > 0) Log.Error($"ConnectDealer: {kinds.Count} kinds for {cellCount} cells; nothing dealt");
            return result;
        }
        var copy = new List<T>(kinds);
        var order = new List<T>(kinds.Count);
        while (copy.Count > 0)
        {
            int i = Rng.Range(0, copy.Count);
            order.Add(copy[i]);
            copy.RemoveAt(i);
        }
        var pool = new List<T>(cellCount);
        for (int i = 0; i < cellCount / 2; i++)
        {
            pool.Add(order[i % order.Count]);
            pool.Add(order[i % order.Count]);
        }
        for (int i = 0; i < 2 * countFirework && i < pool.Count; i++) pool[i] = firework;
        if (tutorial)
        {
            pool.RemoveRange(pool.Count - 2, 2);
            DrawAll(pool, result);
            result.Insert(0, kinds[0]);
            result.Insert(Math.Min(2, result.Count), kinds[0]);
        }
        else
        {
            DrawAll(pool, result);
        }
        return result;
    }

    private static void DrawAll<T>(List<T> pool, List<T> into)
    {
        while (pool.Count > 0)
        {
            int i = Rng.Range(0, pool.Count);
            into.Add(pool[i]);
            pool.RemoveAt(i);
        }
    }
}
