using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Whether something lies over a play screen's board: an open popup or an ad on screen.</summary>
public static class BoardCover
{
    /// <summary>True while any popup is open (its object is shown) or an ad is on screen.</summary>
    public static bool Any()
    {
        var all = EngineRuntime.Current?.AllObjects;
        if (all == null) return false;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go || go.Destroyed || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<PopupBase>() is { Destroyed: false } || go.GetComponent<AdOverlay>() is { Destroyed: false }) return true;
        }
        return false;
    }

    /// <summary>Moves a layer of pointing hands just below the first popup among its siblings, so popups are drawn over it.</summary>
    public static void PutUnderPopups(Transform layer)
    {
        var parent = layer.Parent;
        if (parent == null) return;
        int at = layer.GetSiblingIndex();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == layer || sibling.GameObject.GetComponent<PopupBase>() == null) continue;
            if (i < at) layer.SetSiblingIndex(i);
            return;
        }
    }
}
