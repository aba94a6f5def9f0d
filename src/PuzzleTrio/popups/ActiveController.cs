using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Finds the play controller and menu of the current scene; modes are tried in the order Tile-stack, Connect, Sort.</summary>
public static class ActiveController
{
    private static IEnumerable<GameMode> order => ModeProfile.All.Select(p => p.Mode);

    /// <summary>The first play controller that exists, or null.</summary>
    public static IPlayController? Find()
    {
        foreach (var m in order)
        {
            var c = Find(m);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The play controller of that mode, or null.</summary>
    public static IPlayController? Find(GameMode mode) => First<IPlayController>(c => c.Mode == mode);

    /// <summary>The menu of that mode, or null.</summary>
    public static IModeMenu? FindMenu(GameMode mode) => First<IModeMenu>(m => m.Mode == mode);

    /// <summary>The first menu that exists, or null.</summary>
    public static IModeMenu? FindMenu()
    {
        foreach (var m in order)
        {
            var menu = FindMenu(m);
            if (menu != null) return menu;
        }
        return null;
    }

    /// <summary>The mode of the first menu or controller that exists, or null when the scene has neither.</summary>
    public static GameMode? DetectMode()
    {
        foreach (var m in order)
            if (FindMenu(m) != null || Find(m) != null) return m;
        return null;
    }

    /// <summary>The detected mode; a scene with neither menu nor controller counts as the last mode tried (Sort).</summary>
    public static GameMode ModeOrSort() => DetectMode() ?? ModeProfile.All[^1].Mode;

    private static T? First<T>(Func<T, bool> match) where T : class
    {
        foreach (var c in Candidates<T>.Of())
            if ((c is not Component comp || !comp.Destroyed) && match(c)) return c;
        return null;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> of every live object, in the objects' order, gathered again only when objects or
    /// components came or went: the mode is asked for many times a frame, and a scene holds hundreds of objects.
    /// </summary>
    private static class Candidates<T> where T : class
    {
        private static readonly List<T> found = new();
        private static EngineRuntime? runtime;
        private static int version = -1;

        public static List<T> Of()
        {
            var current = EngineRuntime.Current;
            if (current == null)
            {
                found.Clear();
                runtime = null;
                return found;
            }
            if (current == runtime && current.ObjectsVersion == version) return found;
            runtime = current;
            version = current.ObjectsVersion;
            found.Clear();
            var all = current.AllObjects;
            for (int i = 0; i < all.Count; i++)
            {
                var go = all[i];
                if (!go || go.Destroyed) continue;
                var c = go.GetComponent<T>();
                if (c != null) found.Add(c);
            }
            return found;
        }
    }
}
