using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Esc on a screen: the topmost open popup takes it and is dismissed as its own close, back or continue button would
/// dismiss it, once that button shows; a popup that is busy, or that offers no way out, keeps the key to itself.
/// </summary>
public static class PopupEscape
{
    /// <summary>The buttons that leave a popup, in the order they are looked for.</summary>
    public static readonly string[] ExitButtons = { "btnClose", "btnBack", "btnContinue" };

    /// <summary>The topmost open popup (the latest canvas, and later in the hierarchy, draw on top), or null.</summary>
    public static PopupBase? TopPopup() =>
        Canvas.ActiveInDrawOrder().Select(c => c.GameObject.GetComponentsInChildren<PopupBase>().LastOrDefault())
            .LastOrDefault(p => p != null);

    /// <summary>True when a popup was open and took the key; false leaves Esc to the screen.</summary>
    public static bool CloseTop()
    {
        var top = TopPopup();
        if (top == null) return false;
        if (top.lockGroup != null && top.lockGroup.ActiveInHierarchy) return true;
        var buttons = top.GameObject.GetComponentsInChildren<KvUIButton>();
        foreach (var name in ExitButtons)
        {
            var exit = buttons.FirstOrDefault(b => b.name == name && b.Interactable);
            if (exit == null) continue;
            exit.OnPointerClick(new PointerEventData());
            break;
        }
        return true;
    }
}
