/*
 * Sells one helper at the fixed price Config.COIN_PRICE_ITEM. Opening goes through the shared
 * base, which builds the entry that the buy button later charges and grants. Closing runs in two
 * steps: the panel hides first, then HidePopup_Finished lets the play controller go on.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>Offers one helper for coins when the player has run out of it.</summary>
public sealed class BuyItemPopup : HelperItemPopup
{
    public static BuyItemPopup? instance;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnWatchAds, TouchBuyItem);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this popup, since a newer one may have
        // published itself meanwhile.
        if (instance == this) instance = null;
    }

    public void OpenBuyItemPopup(Config.ITEMHELP_TYPE itemType) => Open(itemType, Config.COIN_PRICE_ITEM);

    public void TouchBuyItem()
    {
        // The entry exists only after the popup has been opened once.
        if (configItemShop == null) return;
        if (Config.currCoin < configItemShop.price)
        {
            NotificationPopup.instance?.AddNotification("Not enough Coin!");
            return;
        }
        Config.SetCoin(Config.currCoin - configItemShop.price);
        Config.BuySucces_ItemShop(configItemShop);
        Log.Info($"BuyItemPopup: bought {configItemShop.countItem} {configItemShop.shopItemType}");
        // Called after the balance and helper count have changed, so the controller acts on the
        // new values.
        ActiveController.Find()?.SetFreeItem_Success();
        NotificationPopup.instance?.AddNotification("Buy Success!");
    }

    public void HidePopup_Finished()
    {
        ActiveController.Find()?.SetUnPause();
        Close();
    }

    public static BuyItemPopup Build(Transform parent) => PopupKit.Build<BuyItemPopup>(parent, Layout("BuyItemPopup", "Buy Item",
        PopupKit.Button("btnWatchAds", "UI/ButtonGreen", new Vector2(0, 740), new Vector2(520, 160), "Buy 100", "Item/Coin", 60)));
}
