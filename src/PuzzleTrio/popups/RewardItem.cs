/*
 * Makes the prize labels of a popup and lays them in a centred row. Fill builds one label per
 * entry that has a helper slot, places it, and hands it the entry through InitSpinItem, which also
 * hides it. The owner later calls ShowView on each returned item to pop it in.
 */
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

    /// <summary>
    /// The view is the label's own root, so the label stays unseen until ShowView; the layout's
    /// "+1" is replaced by the entry's count.
    /// </summary>
    public void InitSpinItem(ConfigItemShopData entry)
    {
        configItemShopData = entry;
        if (txtCountItem != null) txtCountItem.text = string.Format("+{0}", entry.countItem);
        view?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Activates the object before starting the view's show, since InitSpinItem left it inactive.
    /// </summary>
    public void ShowView()
    {
        if (view == null) return;
        view.GameObject.SetActive(true);
        view.ShowView();
    }

    /// <summary>The label template of a shape, with the mode's picture for it (the plain picture without a mode).</summary>
    public static RewardItem Build(Transform parent, HelperSlot slot, GameMode? mode)
    {
        var ui = UiTree.Build(parent, new UiElement("RewardItem_" + slot)
        {
            Ref = "view", Size = new(220, 260), Show = "PopIn",
            Children =
            {
                new("bg") { Picture = "UI/Circle", Anchor = Ui.Top, At = new(0, 100), Size = new(190, 190), Tint = Palette.PanelDark.WithAlpha(0.18f) },
                new("icon") { Picture = mode == null ? HelperSlots.PlainSprite(slot) : HelperSlots.Sprite(slot, mode.Value), Anchor = Ui.Top, At = new(0, 100), Size = new(150, 150), Aspect = true },
                new("txtCountItem") { Text = "+1", FontSize = 68, Anchor = Ui.Top, At = new(0, 226), Size = new(220, 84), Ink = Palette.Ink },
            },
        });
        return ui.Root.AddComponent<RewardItem>(ui.Bind);
    }

    /// <summary>A row of prize labels, evenly spread across the parent's centre line.</summary>
    public static List<RewardItem> Fill(Transform content, IReadOnlyList<ConfigItemShopData> entries, GameMode? mode)
    {
        var items = new List<RewardItem>();
        // Labels sit 240 apart around zero: three entries start at -240 and land on -240, 0 and
        // 240, while a single one sits at 0.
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
            // Counts the labels made so far, not the entries visited, so a skipped entry leaves no
            // gap in the row.
            item.GameObject.RectTransform!.AnchoredPosition = new Vector2(x0 + pitch * items.Count, 0);
            item.InitSpinItem(entry);
            items.Add(item);
        }
        // x0 assumed that each entry gets a label. When one of three is skipped, the remaining two
        // stand at -240 and 0, and are moved here to -120 and 120.
        if (items.Count != entries.Count)
        {
            float x = -(items.Count - 1) * pitch / 2;
            foreach (var i in items) { i.GameObject.RectTransform!.AnchoredPosition = new Vector2(x, 0); x += pitch; }
        }
        return items;
    }
}
