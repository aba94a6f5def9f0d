using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The menus' shop: the coin balance and a page of helper packs for coins.</summary>
public sealed class ShopPopup : PopupBase
{
    public static ShopPopup? instance;

    public KvUIButton? btnClose, btnCoin;
    public CoinGroup? coinGroup;
    public GameObject? shopItemGroup;
    public Image? imageItem;
    public List<ItemShop> listItems = new();
    public bool isShopIAP;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnCoin, TouchCoin);
        OnPanelHidden(Close);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenShopPopup(bool isShopIAP)
    {
        this.isShopIAP = isShopIAP;
        var mode = ActiveController.ModeOrSort();
        var packs = ShopPacks.For(mode);
        for (int i = 0; i < listItems.Count && i < packs.Count; i++) listItems[i].SetData(packs[i], mode);
        BeginOpen();
        SetActive(btnClose, false);
        SetActive(btnCoin, false);
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        seq.InsertCallback(0.5f, OpenShopItem);
        seq.InsertCallback(0.8f, () => ShowButton(btnClose));
    }

    private void OpenShopItem()
    {
        Log.Info("OpenShopItemOpenShopItem");
        shopItemGroup?.SetActive(true);
        imageItem?.gameObject.SetActive(true);
        SetActive(btnCoin, false);
    }

    public void TouchCoin() => OpenShopItem();

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    public static ShopPopup Build(Transform parent)
    {
        var s = PopupKit.Begin(parent, "ShopPopup", "Shop", new Vector2(940, 1560), -20);
        var body = s.body;
        var coins = Ui.Image(body, "coinGroup", "UI/PanelDark", Ui.Top, new Vector2(0, 190), new Vector2(420, 100));
        Ui.Image(coins.transform, "iconCoin", "Item/Coin", Ui.Left, new Vector2(56, 0), new Vector2(80, 80));
        var coinText = Ui.Label(coins.transform, "txtCoin", "0", 54, Ui.Center, new Vector2(30, -2), new Vector2(280, 80), Palette.White, shadow: true);
        var coinGroup = coins.gameObject.AddComponent<CoinGroup>(c => c.txtCoin = coinText);
        var tab = Ui.Image(body, "imageItem", "UI/ButtonBlue", Ui.Top, new Vector2(0, 310), new Vector2(420, 110));
        Ui.Label(tab.transform, "txtTab", "Helpers", 52, Ui.Center, new Vector2(0, -6), new Vector2(360, 80), Palette.White, shadow: true);
        var btnCoin = PopupKit.Button(body, "btnCoin", "UI/ButtonGray", new Vector2(0, 310), new Vector2(420, 110), "Helpers", null, 52);
        var group = Ui.Node(body, "shopItemGroup", Ui.Top, new Vector2(0, 400), new Vector2(860, 1140), new Vector2(0.5f, 0));
        var items = new List<ItemShop>();
        for (int i = 0; i < 6; i++)
            items.Add(ItemShop.Build(group.transform, "ItemShop" + (i + 1), new Vector2(i % 2 == 0 ? -200 : 200, 190 + 380 * (i / 2))));
        group.SetActive(false);
        tab.gameObject.SetActive(false);
        var close = PopupKit.CloseButton(s);
        var lockGroup = PopupKit.LockGroup(s);
        var popup = s.root.AddComponent<ShopPopup>(p =>
        {
            p.popup = s.view;
            p.lockGroup = lockGroup;
            p.btnClose = close;
            p.btnCoin = btnCoin;
            p.coinGroup = coinGroup;
            p.shopItemGroup = group;
            p.imageItem = tab;
            p.listItems = items;
        });
        s.root.SetActive(false);
        return popup;
    }
}
