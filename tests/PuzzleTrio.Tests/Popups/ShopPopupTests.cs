/*
 * Checks the shop's helper page, buying against the coin balance, the live coin label and the
 * looks of a lockable item button. The packs in ShopPopup.listItems depend on the mode of the
 * controller in the scene, and a purchase changes the coins and helper counts kept in Config. The
 * lock manager is tried on its own with three bare objects, without the shop.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

public class ShopPopupTests
{
    [Fact]
    public void The_helper_page_opens_at_half_a_second_with_the_mode_packs()
    {
        using var s = new PopupScene(GameMode.Connect);
        ShopPopup.instance!.OpenShopPopup(false);
        s.Host.StepSeconds(0.45f);
        Assert.False(ShopPopup.instance.shopItemGroup!.ActiveSelf);
        s.Host.StepSeconds(0.1f);
        Assert.True(ShopPopup.instance.shopItemGroup.ActiveSelf);
        // Distinct keeps the order of first appearance, so the comparison below checks the order
        // of the pack types as well as the set.
        var types = ShopPopup.instance.listItems.Select(i => i.itemShopData.shopItemType).Distinct();
        Assert.Equal(new[] { Config.SHOPITEM.REMOVE_BOMB, Config.SHOPITEM.SUGGEST2, Config.SHOPITEM.SHUFFLE2 }, types);
        Assert.True(s.Host.ShowsText("x10"));
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(249, false)]
    public void A_pack_is_bought_with_enough_coins_only(int coins, bool bought)
    {
        using var s = new PopupScene(GameMode.TileStack);
        Config.SetCoin(coins);
        ShopPopup.instance!.OpenShopPopup(false);
        s.Host.StepSeconds(0.9f);
        var first = ShopPopup.instance.listItems[0];
        Assert.Equal((Config.SHOPITEM.UNDO, 3, 250), (first.itemShopData.shopItemType, first.itemShopData.countItem, first.itemShopData.price));
        // The pack costs 250 for three pieces. With 250 coins the balance drops to 0 and the count
        // rises from 4 to 7, so a balance equal to the price is enough; with 249 both stay as they
        // were.
        first.TouchBuy();
        s.Host.Step();
        Assert.Equal(bought ? 0 : 249, Config.currCoin);
        Assert.Equal(bought ? 7 : 4, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
        Assert.Equal(!bought, s.Host.Logs.Contains("Info: Not enough Coin!"));
        Assert.Equal(!bought, s.Host.ShowsText("Not enough Coin!"));
        // A refused purchase is the player's business, not a fault: the error log stays for errors.
        Assert.DoesNotContain(s.Host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_coin_label_follows_the_balance()
    {
        using var s = new PopupScene();
        ShopPopup.instance!.OpenShopPopup(false);
        s.Host.StepSeconds(0.9f);
        Config.SetCoin(1234);
        // Read without stepping a frame, so the label has to follow the balance within SetCoin.
        Assert.Equal("1234", ShopPopup.instance.coinGroup!.txtCoin!.text);
    }

    [Fact]
    public void The_lock_manager_switches_between_locked_open_and_add_looks()
    {
        using var game = new GameHost();
        var open = new GameObject("open");
        var locked = new GameObject("locked");
        var add = new GameObject("add");
        var m = new GameObject("btn").AddComponent<ButtonItemLockManager>(b =>
        {
            b.listObj_Opens.Add(open);
            b.listObj_Locks.Add(locked);
            b.addObj = add;
        });
        game.Host.Step();
        Assert.False(add.ActiveSelf);
        m.ShowButtonItem_Lock(true);
        // Exactly one of the three looks is on after each call, so each call also has to switch
        // off what the previous one left on.
        Assert.Equal((false, true, false), (open.ActiveSelf, locked.ActiveSelf, add.ActiveSelf));
        m.ShowAddIcon();
        Assert.Equal((false, false, true), (open.ActiveSelf, locked.ActiveSelf, add.ActiveSelf));
        m.ShowButtonItem_Lock(false);
        Assert.Equal((true, false, false), (open.ActiveSelf, locked.ActiveSelf, add.ActiveSelf));
    }
}
