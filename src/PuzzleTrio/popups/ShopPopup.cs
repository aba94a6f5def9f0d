/*
 * Sells the current mode's helper packs on a page of tiles under the coin balance. OpenShopPopup
 * fills the prebuilt tiles from ShopPacks and starts the timeline, which reveals the page through
 * OpenShopItem and then the close button. TouchClose hides the panel, and the popup closes when
 * that is done.
 */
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
    /// <summary>
    /// Filled by the layout in tile order, which decides which pack each tile gets.
    /// </summary>
    public List<ItemShop> listItems = new();
    public bool isShopIAP;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnCoin, TouchCoin);
        // Nothing follows the shop, so the hidden panel leads straight to Close.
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
        // Pairs tiles and packs by index and stops at the shorter list. Two helpers with three
        // pack sizes fill all six tiles, the first helper taking tiles 1 to 3.
        for (int i = 0; i < listItems.Count && i < packs.Count; i++) listItems[i].SetData(packs[i], mode);
        BeginOpen();
        SetActive(btnCoin, false);
        // The page appears at 0.5 s and the close button at 0.8 s.
        OpenTimeline((0.8f, btnClose)).InsertCallback(0.5f, OpenShopItem);
    }

    /// <summary>
    /// Shows the tiles and swaps the tab: imageItem and btnCoin share one place in the layout, so
    /// one is hidden as the other appears.
    /// </summary>
    private void OpenShopItem()
    {
        Log.Info("OpenShopItemOpenShopItem");
        shopItemGroup?.SetActive(true);
        imageItem?.GameObject.SetActive(true);
        SetActive(btnCoin, false);
    }

    public void TouchCoin() => OpenShopItem();

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    /// <summary>
    /// Tiles stand in two columns at x -200 and 200, with rows 380 apart: index 3 gives 3 / 2 = 1
    /// in whole numbers, hence the right column at y 570. A seventh pack would need another tile
    /// here.
    /// </summary>
    public static ShopPopup Build(Transform parent) => PopupKit.Build<ShopPopup>(parent, PopupKit.Layout("ShopPopup", "Shop", new Vector2(940, 1560),
    [
        new("coinGroup")
        {
            Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 190), Size = new(420, 100),
            With = t => t.Root.AddComponent<CoinGroup>(t.Bind),
            Children =
            {
                new("iconCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(56, 0), Size = new(80, 80) },
                new("txtCoin") { Text = "0", FontSize = 54, At = new(30, -2), Size = new(280, 80), Shadow = true },
            },
        },
        new("imageItem")
        {
            Picture = "UI/ButtonBlue", Anchor = Ui.Top, At = new(0, 310), Size = new(420, 110), Active = false,
            Children = { new("txtTab") { Text = "Helpers", FontSize = 52, At = new(0, -6), Size = new(360, 80), Shadow = true } },
        },
        PopupKit.Button("btnCoin", "UI/ButtonGray", new Vector2(0, 310), new Vector2(420, 110), "Helpers", null, 52),
        new("shopItemGroup")
        {
            Anchor = Ui.Top, At = new(0, 400), Size = new(860, 1140), Pivot = new(0.5f, 0), Active = false,
            Children =
            {
                UiElement.Group(Enumerable.Range(0, 6).Select(i => UiElement.From("ItemShop" + (i + 1),
                    p => ItemShop.Build(p, "ItemShop" + (i + 1), new Vector2(i % 2 == 0 ? -200 : 200, 190 + 380 * (i / 2))), "listItems"))),
            },
        },
        PopupKit.Close(),
    ], y: -20));
}
