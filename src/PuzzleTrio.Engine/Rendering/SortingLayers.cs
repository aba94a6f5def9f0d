namespace PuzzleTrio.Engine.Rendering;

/// <summary>The project-wide order of sorting layers, lowest (drawn first) first.</summary>
public static class SortingLayers
{
    private static readonly string[] order =
    {
        "Default", "Floor1", "Floor2", "Floor3", "Floor4", "Floor5", "Floor6", "Floor7", "Floor8", "Floor9",
        "Floor10", "Floor11", "Floor12", "Hover", "Move", "Tut", "TutHover", "TutMove", "TutUI",
    };

    private static readonly Dictionary<string, int> index = order.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => order;

    /// <summary>Position of the layer in the drawing order; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string? layer) => layer != null && index.TryGetValue(layer, out var i) ? i : 0;
}
