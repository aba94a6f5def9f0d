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
        var ui = UiTree.Build(parent, new UiElement("SpinItem_" + slot)
        {
            Size = new(150, 220),
            Children =
            {
                new("txtCountItem")
                {
                    Text = "+1", FontSize = 50, Anchor = Ui.Top, At = new(0, 34), Size = new(150, 64), Shadow = true,
                    With = t => t.Root.GetComponent<Text>()!.ShadowColor = Palette.Outline,
                },
                new("icon") { Picture = HelperSlots.Sprite(slot, mode), Anchor = Ui.Top, At = new(0, 130), Size = new(110, 110), Aspect = true },
            },
        });
        return ui.Root.AddComponent<SpinItem>(ui.Bind);
    }
}
