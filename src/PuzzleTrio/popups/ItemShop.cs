/*
 * Shows one helper pack as a shop card and sells it for coins. Build creates the card from Layout
 * and adds the component to its root. SetData swaps in a pack and redraws the card, and a tap runs
 * TouchBuy. The labels and the purchase both read itemShopData, so the card charges the price it
 * shows as long as the pack is changed through SetData.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One pack on the shop's helper page: its picture, "x" count, coin price and buy button.</summary>
public sealed class ItemShop : Behaviour
{
    /// <summary>
    /// The default pack lets Start draw a complete card even when SetData has not been called.
    /// </summary>
    public ConfigItemShopData itemShopData = new(Config.SHOPITEM.UNDO, 3, ShopPacks.PRICE_3);
    public Text? txtCounItem, txtPrice, txtName;
    public Image? icon;
    public KvUIButton? btnBuy;
    private bool bound;

    protected override void Start()
    {
        // The bound flag keeps TouchBuy from being registered again should Start run more than
        // once.
        if (!bound) btnBuy?.OnClick(TouchBuy);
        bound = true;
        ShowData();
    }

    public void SetData(ConfigItemShopData data, GameMode mode)
    {
        itemShopData = data;
        // A helper without a slot in this mode gives null; the icon then keeps its last picture
        // while the texts still change.
        var slot = HelperSlots.Of(data.shopItemType, mode);
        if (icon != null && slot != null) icon.Sprite = Resources.LoadSprite(HelperSlots.Sprite(slot.Value, mode));
        ShowData();
    }

    private void ShowData()
    {
        if (txtCounItem != null) txtCounItem.text = string.Format("x{0}", itemShopData.countItem);
        if (txtPrice != null) txtPrice.text = string.Format("{0}", itemShopData.price);
        if (txtName != null) txtName.text = HelperSlots.Name(itemShopData.shopItemType);
    }

    public void TouchBuy()
    {
        // A balance equal to the price is enough: 100 coins buy a pack costing 100, while 99 stop
        // here with nothing changed.
        if (Config.currCoin < itemShopData.price)
        {
            NotificationPopup.instance?.AddNotification("Not enough Coin!");
            Log.Info("Not enough Coin!");
            return;
        }
        SoundManager.instance?.PlaySound_Cash();
        // The negative amount is the charge; the check above must come first, so that the price is
        // covered by the balance.
        Config.AddCoin(-itemShopData.price);
        Config.BuySucces_ItemShop(itemShopData);
        NotificationPopup.instance?.AddNotification("Buy Success!");
    }

    public static ItemShop Build(Transform parent, string name, Vector2 pos)
    {
        var ui = UiTree.Build(parent, Layout(name, pos));
        return ui.Root.AddComponent<ItemShop>(ui.Bind);
    }

    /// <summary>A shop card: the helper's name and icon, the count it gives and the buy button showing the price.</summary>
    public static UiElement Layout(string name, Vector2 pos) => new(name)
    {
        Picture = "UI/PanelDark", Tint = Palette.White, Anchor = Ui.Top, At = pos, Size = new(380, 360),
        Children =
        {
            new("txtName") { Text = "Undo", FontSize = 44, Anchor = Ui.Top, At = new(0, 44), Size = new(340, 60), Shadow = true },
            new("icon") { Picture = "Icon/Undo", Anchor = Ui.Top, At = new(0, 140), Size = new(130, 130), Aspect = true },
            new("txtCounItem") { Text = "x3", FontSize = 52, Anchor = Ui.Top, At = new(100, 186), Size = new(140, 70), Ink = Palette.GoldLight, Shadow = true },
            PopupKit.Button("btnBuy", "UI/ButtonGreen", new Vector2(0, 284), new Vector2(300, 120), "", "Item/Coin", 52, captionKey: "txtPrice"),
        },
    };
}
