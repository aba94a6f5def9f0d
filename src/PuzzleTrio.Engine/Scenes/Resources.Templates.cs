using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine;

public static partial class Resources
{
    private static readonly Dictionary<string, Func<Transform?, GameObject>> templates = new(StringComparer.Ordinal);
    private static string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers a template ("prefab"): a builder that makes a fresh copy under a parent.</summary>
    public static void RegisterTemplate(string name, Func<Transform?, GameObject> builder) => templates[name] = builder;

    public static bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Makes a copy of the named template under <paramref name="parent"/>; the copy carries the template's name.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (!templates.TryGetValue(name, out var build))
        {
            Log.Error($"Resources: no template named '{name}'");
            return null;
        }
        var go = build(parent);
        go.name = name;
        return go;
    }

    /// <summary>The folder that holds content files (level templates); hosts and tests may point it elsewhere.</summary>
    public static string ContentRoot
    {
        get => contentRoot;
        set => contentRoot = value;
    }

    /// <summary>Reads a content file by its resource name ("Sort/Level12" reads content/Sort/Level12.json); null with an error line when missing.</summary>
    public static string? LoadText(string resourceName, string extension = ".json")
    {
        if (resourceName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourceName))
        {
            Log.Error($"Resources: refusing content name '{resourceName}'");
            return null;
        }
        var path = Path.Combine(contentRoot, resourceName.Replace('/', Path.DirectorySeparatorChar) + extension);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: cannot read '{resourceName}' ({e.Message})");
            return null;
        }
    }
}
