using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine;

/// <summary>The scene being played: its name and when it was loaded.</summary>
public sealed class Scene
{
    internal Scene(string name) => this.name = name;
    public string name { get; }
}

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
}

/// <summary>Scenes built by name from registered builders. A scene change discards every object not kept alive.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void RegisterScene(string name, Action<Scene> builder) => builders[name] = builder;
    public static bool HasScene(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> SceneNames => builders.Keys;

    public static Scene GetActiveScene() => EngineRuntime.Require.activeScene;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => EngineRuntime.Require.RequestScene(name, 0, null);

    /// <summary>Loads the scene in the background; it replaces the current one at the end of the next frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        EngineRuntime.Require.RequestScene(name, 1, op);
        return op;
    }

    internal static void Build(string name, Scene scene)
    {
        if (!builders.TryGetValue(name, out var b))
        {
            Log.Error($"SceneManager: no scene named '{name}'");
            return;
        }
        b(scene);
        sceneLoaded?.Invoke(scene);
    }

    internal static void ClearSubscribers() => sceneLoaded = null;
}
