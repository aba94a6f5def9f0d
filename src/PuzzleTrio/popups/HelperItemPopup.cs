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
        if (btnWatchAds != null) btnWatchAds.Interactable = true;
        OpenTimeline((0.4f, btnWatchAds), (1.2f, btnClose));
    }

    private void ShowIcon(GameMode mode)
    {
        if (icon == null || configItemShop == null) return;
        var slot = HelperSlots.Of(configItemShop.shopItemType, mode);
        if (slot == null || slot == HelperSlot.Coin) return;
        icon.Sprite = Resources.LoadSprite(HelperSlots.Sprite(slot.Value, mode));
        icon.SetNativeSize();
        icon.RectTransform.SizeDelta *= IconScale;
    }

    /// <summary>The helper icons are drawn at button size; the popups show them large.</summary>
    public const float IconScale = 1.6f;

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    /// <summary>The layout both helper popups share: the lit helper icon with its count, its name, the close cross, then the popup's own button.</summary>
    protected static UiElement Layout(string name, string title, UiElement button) => PopupKit.Layout(name, title, new Vector2(820, 900),
    [
        PopupKit.LightRays("objLight", new Vector2(0, 360), 520),
        new("icon") { Picture = "Icon/Undo", Anchor = Ui.Top, At = new(0, 360), Size = new(240, 240), Aspect = true },
        new("badgeCount")
        {
            Picture = "UI/Circle", Anchor = Ui.Top, At = new(120, 450), Size = new(96, 96), Tint = Palette.Red.Main,
            Children = { new("txtCount") { Text = "1", FontSize = 56, At = new(0, -2), Size = new(90, 80), Shadow = true } },
        },
        PopupKit.Label("txtName", "+1 Undo", 60, new Vector2(0, 570), new Vector2(700, 90), Palette.Ink),
        PopupKit.Close(),
        button,
    ]);
}
