using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>What the buy and free helper popups share: the offered entry, its icon and count, and the timed opening.</summary>
public abstract class HelperItemPopup : PopupBase
{
    public KvUIButton? btnClose, btnWatchAds;
    public Image? icon;
    public Text? txtCount, txtName;
    public ConfigItemShopData? configItemShop;

    protected void Open(Config.ITEMHELP_TYPE itemType, int price)
    {
        configItemShop = new ConfigItemShopData(Config.ConvertItemHelpTypeToShopItem(itemType), 1, price);
        ShowIcon(ActiveController.ModeOrSort());
        if (txtCount != null) txtCount.text = string.Format("{0}", configItemShop.countItem);
        if (txtName != null) txtName.text = "+1 " + HelperSlots.Name(configItemShop.shopItemType);
        BeginOpen();
        SetActive(btnWatchAds, false);
        if (btnWatchAds != null) btnWatchAds.Interactable = true;
        SetActive(btnClose, false);
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        seq.InsertCallback(0.4f, () => ShowButton(btnWatchAds));
        seq.InsertCallback(1.2f, () => ShowButton(btnClose));
    }

    private void ShowIcon(GameMode mode)
    {
        if (icon == null || configItemShop == null) return;
        var slot = HelperSlots.Of(configItemShop.shopItemType, mode);
        if (slot == null || slot == HelperSlot.Coin) return;
        icon.sprite = Resources.LoadSprite(HelperSlots.Sprite(slot.Value, mode));
        icon.SetNativeSize();
        icon.rectTransform.sizeDelta *= IconScale;
    }

    /// <summary>The helper icons are drawn at button size; the popups show them large.</summary>
    public const float IconScale = 1.6f;

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    protected static (PopupKit.Shell shell, Image icon, Text count, Text name, KvUIButton close) BuildCommon(Transform parent, string name, string title)
    {
        var s = PopupKit.Begin(parent, name, title, new Vector2(820, 900));
        var body = s.body;
        PopupKit.LightRays(body, "objLight", new Vector2(0, 360), 520);
        var icon = Ui.Image(body, "icon", "Icon/Undo", Ui.Top, new Vector2(0, 360), new Vector2(240, 240));
        icon.preserveAspect = true;
        var badge = Ui.Image(body, "badgeCount", "UI/Circle", Ui.Top, new Vector2(120, 450), new Vector2(96, 96), Palette.Red.main);
        var count = Ui.Label(badge.transform, "txtCount", "1", 56, Ui.Center, new Vector2(0, -2), new Vector2(90, 80), Palette.White, shadow: true);
        var label = PopupKit.Label(body, "txtName", "+1 Undo", 60, new Vector2(0, 570), new Vector2(700, 90), Palette.Ink);
        var close = PopupKit.CloseButton(s);
        return (s, icon, count, label, close);
    }
}
