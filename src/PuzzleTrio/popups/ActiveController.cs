using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Finds the play controller and menu of the current scene; modes are tried in the order Tile-stack, Connect, Sort.</summary>
public static class ActiveController
{
    private static readonly List<IPlayController> controllers = new();
    private static readonly List<IModeMenu> menus = new();
    private static EngineRuntime? gatheredFrom;
    private static int gatheredVersion = -1;

    /// <summary>The first play controller that exists, or null.</summary>
    public static IPlayController? Find()
    {
        foreach (var p in ModeProfile.All)
        {
            var c = Find(p.Mode);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The play controller of that mode, or null.</summary>
    public static IPlayController? Find(GameMode mode)
    {
        Gather();
        foreach (var c in controllers)
            if (c is not Component { Destroyed: true } && c.Mode == mode) return c;
        return null;
    }

    /// <summary>The menu of that mode, or null.</summary>
    public static IModeMenu? FindMenu(GameMode mode)
    {
        Gather();
        foreach (var m in menus)
            if (m is not Component { Destroyed: true } && m.Mode == mode) return m;
        return null;
    }

    /// <summary>The first menu that exists, or null.</summary>
    public static IModeMenu? FindMenu()
    {
        foreach (var p in ModeProfile.All)
        {
            var menu = FindMenu(p.Mode);
            if (menu != null) return menu;
        }
        return null;
    }

    /// <summary>The mode of the first menu or controller that exists, or null when the scene has neither.</summary>
    public static GameMode? DetectMode()
    {
        foreach (var p in ModeProfile.All)
            if (FindMenu(p.Mode) != null || Find(p.Mode) != null) return p.Mode;
        return null;
    }

    /// <summary>The detected mode; a scene with neither menu nor controller counts as the last mode tried (Sort).</summary>
    public static GameMode ModeOrSort() => DetectMode() ?? ModeProfile.All[^1].Mode;

    /// <summary>Forgets what was gathered (a fresh start of the game state).</summary>
    public static void Reset()
    {
        controllers.Clear();
        menus.Clear();
        gatheredFrom = null;
        gatheredVersion = -1;
    }

    /// <summary>
    /// The first controller and the first menu of every live object, in the objects' order, gathered again only when
    /// objects or components came or went: the mode is asked for many times a frame, and a scene holds hundreds of objects.
    /// A mode is read at each question, since the gallery switches its controller's mode in place.
    /// </summary>
    private static void Gather()
    {
        var runtime = EngineRuntime.Current;
        if (runtime == gatheredFrom && runtime != null && runtime.ObjectsVersion == gatheredVersion) return;
        gatheredFrom = runtime;
        gatheredVersion = runtime?.ObjectsVersion ?? -1;
        controllers.Clear();
        menus.Clear();
        if (runtime == null) return;
        var all = runtime.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go || go.Destroyed) continue;
            if (go.GetComponent<IPlayController>() is { } c) controllers.Add(c);
            if (go.GetComponent<IModeMenu>() is { } m) menus.Add(m);
        }
    }
}
