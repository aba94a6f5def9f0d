using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>Asks the platform to prepare pictures before a screen needs them, so the frame that first shows them does not bake them.</summary>
public static class BakeAhead
{
    /// <summary>The pictures of these resource names; unknown names are skipped.</summary>
    public static void Pictures(IEnumerable<string> names) =>
        Ask(names.Select(Resources.LoadSprite).OfType<Sprite>());

    /// <summary>Every picture under this object, shown or hidden: a popup built with its screen asks for its own pictures before it opens.</summary>
    public static void PicturesUnder(GameObject root) =>
        Ask(root.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite)
            .Concat(root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite)).OfType<Sprite>());

    /// <summary>
    /// Every registered picture of the numbered families drawn in the world now ("Sprite/Sort/ball1_4" is of
    /// "Sprite/Sort/ball1_", with every other kind of that ball set): the next level of a board draws other kinds of them.
    /// </summary>
    public static void FamiliesOfTheWorld()
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return;
        var families = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in runtime.renderers)
            if (r is SpriteRenderer { Sprite: { } s } && Family(s.name) is { } f) families.Add(f);
        if (families.Count == 0) return;
        Pictures(Resources.SpriteNames.Where(n => Family(n) is { } f && families.Contains(f)).ToArray());
    }

    /// <summary>The name without its closing number, or null when it has none.</summary>
    public static string? Family(string name)
    {
        int end = name.Length;
        while (end > 0 && char.IsAsciiDigit(name[end - 1])) end--;
        return end < name.Length && end > 0 && name[end - 1] != '/' ? name[..end] : null;
    }

    private static void Ask(IEnumerable<Sprite> sprites)
    {
        var platform = EngineRuntime.Current?.platform;
        if (platform == null) return;
        var list = sprites.SelectMany(s => s.Pictures).Distinct().ToList();
        if (list.Count > 0) platform.Prebake(list);
    }
}
