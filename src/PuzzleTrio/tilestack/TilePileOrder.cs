namespace PuzzleTrio;

/// <summary>
/// The pile list the hint and the shuffle walk: floors from the lowest up, each floor in creation order, except that a
/// tile returned by undo goes to the end of its floor. <typeparamref name="T"/> is whatever stands for a tile.
/// </summary>
public sealed class TilePileOrder<T> where T : class
{
    private readonly List<List<T>> floors = new();

    /// <summary>Puts a tile at the end of its floor (creation, or return by undo).</summary>
    public void Add(T tile, int floorIndex)
    {
        while (floors.Count <= floorIndex) floors.Add(new List<T>());
        floors[floorIndex].Add(tile);
    }

    /// <summary>Takes a tile off the pile (tapped or hinted); false when it was not on it.</summary>
    public bool Remove(T tile)
    {
        foreach (var f in floors)
            if (f.Remove(tile)) return true;
        return false;
    }

    /// <summary>Tiles on one floor.</summary>
    public int CountOnFloor(int floorIndex) => floorIndex < floors.Count ? floors[floorIndex].Count : 0;

    /// <summary>Tiles on the pile.</summary>
    public int Count => floors.Sum(f => f.Count);

    /// <summary>The pile list: lowest floor first.</summary>
    public List<T> List() => floors.SelectMany(f => f).ToList();
}
