using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Popups;

internal static class HostExtensions
{
    /// <summary>Taps the centre of a given object (when several share its name).</summary>
    public static bool TapObjectCentre(this HeadlessHost host, GameObject go)
    {
        var p = ObjectLocator.ScreenCenter(go);
        if (p == null) return false;
        host.TapScreen(p.Value);
        return true;
    }

    /// <summary>Every component of a type below an object, active or not.</summary>
    public static List<T> GetComponentsInChildrenOf<T>(this Component root) where T : class
    {
        var found = new List<T>();
        void Walk(Transform t)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) found.Add(c);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(root.Transform);
        return found;
    }
}
