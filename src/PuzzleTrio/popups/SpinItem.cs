using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The label of one wheel segment: the prize's picture and "+count".</summary>
public sealed class SpinItem : Behaviour
{
    public Text? txtCountItem;
    public ConfigItemShopData? configItemShopData;

    public void InitSpinItem(ConfigItemShopData entry)
    {
        configItemShopData = entry;
        if (txtCountItem != null) txtCountItem.text = string.Format("+{0}", entry.countItem);
    }

    /// <summary>The segment label template of a shape; it reads from the rim towards the hub.</summary>
    public static SpinItem Build(Transform parent, HelperSlot slot, GameMode mode)
    {
        var go = Ui.Node(parent, "SpinItem_" + slot, Ui.Center, Vector2.Zero, new Vector2(150, 220));
        var text = Ui.Label(go.transform, "txtCountItem", "+1", 50, Ui.Top, new Vector2(0, 34), new Vector2(150, 64), Palette.White, shadow: true);
        text.shadowColor = Palette.Outline;
        var icon = Ui.Image(go.transform, "icon", HelperSlots.Sprite(slot, mode), Ui.Top, new Vector2(0, 130), new Vector2(110, 110));
        icon.preserveAspect = true;
        return go.AddComponent<SpinItem>(s => s.txtCountItem = text);
    }
}
