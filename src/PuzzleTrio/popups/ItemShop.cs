using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One pack on the shop's helper page: its picture, "x" count, coin price and buy button.</summary>
public sealed class ItemShop : Behaviour
{
    public ConfigItemShopData itemShopData = new(Config.SHOPITEM.UNDO, 3, ShopPacks.PRICE_3);
    public Text? txtCounItem, txtPrice, txtName;
    public Image? icon;
    public KvUIButton? btnBuy;
    private bool bound;

    protected override void Start()
    {
        if (!bound) btnBuy?.OnClick(TouchBuy);
        bound = true;
        ShowData();
    }

    public void SetData(ConfigItemShopData data, GameMode mode)
    {
        itemShopData = data;
        var slot = HelperSlots.Of(data.shopItemType, mode);
        if (icon != null && slot != null) icon.sprite = Resources.LoadSprite(HelperSlots.Sprite(slot.Value, mode));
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
        if (Config.currCoin < itemShopData.price)
        {
            NotificationPopup.instance?.AddNotification("Not enough Coin!");
            Log.Info("Not enough Coin!");
            return;
        }
        SoundManager.instance?.PlaySound_Cash();
        Config.AddCoin(-itemShopData.price);
        Config.BuySucces_ItemShop(itemShopData);
        NotificationPopup.instance?.AddNotification("Buy Success!");
    }

    public static ItemShop Build(Transform parent, string name, Vector2 pos)
    {
        var card = Ui.Image(parent, name, "UI/PanelDark", Ui.Top, pos, new Vector2(380, 360), Palette.White);
        var t = card.transform;
        var label = Ui.Label(t, "txtName", "Undo", 44, Ui.Top, new Vector2(0, 44), new Vector2(340, 60), Palette.White, shadow: true);
        var icon = Ui.Image(t, "icon", "Icon/Undo", Ui.Top, new Vector2(0, 140), new Vector2(130, 130));
        icon.preserveAspect = true;
        var count = Ui.Label(t, "txtCounItem", "x3", 52, Ui.Top, new Vector2(100, 186), new Vector2(140, 70), Palette.GoldLight, shadow: true);
        var buy = PopupKit.Button(t, "btnBuy", "UI/ButtonGreen", new Vector2(0, 284), new Vector2(300, 120), "", "Item/Coin", 52);
        var price = buy.transform.Find("Caption")!.gameObject.GetComponent<Text>();
        return card.gameObject.AddComponent<ItemShop>(i =>
        {
            i.txtName = label;
            i.icon = icon;
            i.txtCounItem = count;
            i.txtPrice = price;
            i.btnBuy = buy;
        });
    }
}
