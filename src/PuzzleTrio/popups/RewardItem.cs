using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One prize of the chest or reward popup: its picture and "+count", popping in when shown.</summary>
public sealed class RewardItem : Behaviour
{
    public Text? txtCountItem;
    public ConfigItemShopData? configItemShopData;
    public KvUIView? view;

    public void InitSpinItem(ConfigItemShopData entry)
    {
        configItemShopData = entry;
        if (txtCountItem != null) txtCountItem.text = string.Format("+{0}", entry.countItem);
        view?.gameObject.SetActive(false);
    }

    public void ShowView()
    {
        if (view == null) return;
        view.gameObject.SetActive(true);
        view.ShowView();
    }

    /// <summary>The label template of a shape, with the mode's picture for it (the plain picture without a mode).</summary>
    public static RewardItem Build(Transform parent, HelperSlot slot, GameMode? mode)
    {
        var go = Ui.Node(parent, "RewardItem_" + slot, Ui.Center, Vector2.Zero, new Vector2(220, 260));
        var disc = Ui.Image(go.transform, "bg", "UI/Circle", Ui.Top, new Vector2(0, 100), new Vector2(190, 190), Palette.PanelDark.WithAlpha(0.18f));
        var icon = Ui.Image(go.transform, "icon", (mode == null ? HelperSlots.PlainSprite(slot) : HelperSlots.Sprite(slot, mode.Value)), Ui.Top, new Vector2(0, 100), new Vector2(150, 150));
        icon.preserveAspect = true;
        var text = Ui.Label(go.transform, "txtCountItem", "+1", 68, Ui.Top, new Vector2(0, 226), new Vector2(220, 84), Palette.Ink);
        disc.raycastTarget = false;
        var view = Ui.View(go, "PopIn", null);
        return go.AddComponent<RewardItem>(r =>
        {
            r.txtCountItem = text;
            r.view = view;
        });
    }

    /// <summary>A row of prize labels, evenly spread across the parent's centre line.</summary>
    public static List<RewardItem> Fill(Transform content, IReadOnlyList<ConfigItemShopData> entries, GameMode? mode)
    {
        var items = new List<RewardItem>();
        float pitch = 240, x0 = -(entries.Count - 1) * pitch / 2;
        foreach (var entry in entries)
        {
            var slot = mode == null ? HelperSlots.Plain(entry.shopItemType) : HelperSlots.Of(entry.shopItemType, mode.Value);
            if (slot == null)
            {
                Engine.Diagnostics.Log.Error($"RewardItem: {entry.shopItemType} has no label in the {mode?.ToString() ?? "plain"} set; not shown");
                continue;
            }
            var item = Build(content, slot.Value, mode);
            item.gameObject.rectTransform!.anchoredPosition = new Vector2(x0 + pitch * items.Count, 0);
            item.InitSpinItem(entry);
            items.Add(item);
        }
        if (items.Count != entries.Count)
        {
            float x = -(items.Count - 1) * pitch / 2;
            foreach (var i in items) { i.gameObject.rectTransform!.anchoredPosition = new Vector2(x, 0); x += pitch; }
        }
        return items;
    }
}
