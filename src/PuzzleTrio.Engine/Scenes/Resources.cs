using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine;

/// <summary>
/// Named resources: sprites (made on first use by their registered factories) and templates ("prefabs")
/// built by registered builders. Names look like paths: "Sprite/Sort/ball1_3", "HandGuide", "Sort/Level12".
/// </summary>
public static partial class Resources
{
    private static readonly Dictionary<string, Func<Sprite>> spriteFactories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public static void RegisterSprite(string name, Func<Sprite> factory)
    {
        spriteFactories[name] = factory;
        sprites.Remove(name);
    }

    public static bool HasSprite(string name) => spriteFactories.ContainsKey(name);

    public static IEnumerable<string> SpriteNames => spriteFactories.Keys;

    /// <summary>The sprite of that name, or null (with an error line) when none is registered.</summary>
    public static Sprite? LoadSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        if (!spriteFactories.TryGetValue(name, out var f))
        {
            Log.Error($"Resources: no sprite named '{name}'");
            return null;
        }
        s = f();
        sprites[name] = s;
        return s;
    }
}
