/*
 * Opens the shop over a running Sort level and checks its three pages (balls, columns and themes),
 * the coin and video payments, and the page strip's dragging and snapping. Each test opens a level
 * through SortPlayFixture and then calls OpenShop, which needs the play scene on screen. Choices
 * are checked on the board behind the shop as well as in the shop, because a chosen set must
 * redraw the level in play. Some tests call the touch handlers directly where the tap itself is
 * not in question.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Sort;

public class SortShopTests
{
    private static SortShopPopup OpenShop(SortPlayFixture f)
    {
        Assert.True(f.game.Host.TapObject("btnShop"));
        f.game.Host.StepSeconds(0.6f);
        return SortShopPopup.Ins!;
    }

    /// <summary>
    /// Single makes the lookup fail when a page type is missing or appears twice, so no test can go
    /// on with the wrong page.
    /// </summary>
    private static ShopPoupup_MenuGroup Page(SortShopPopup shop, SortShopPopup.MENUBAR_TYPE type) =>
        shop.listMenuGroups.Single(g => g.menuType == type);

    /// <summary>
    /// The search runs over all pages, so it relies on item names being unique across them, as with
    /// ball2, col2 and theme3.
    /// </summary>
    private static SortItemShop Entry(SortShopPopup shop, string name) =>
        shop.listMenuGroups.SelectMany(g => g.listSortItemShops).Single(i => i.itemName == name);

    [Fact]
    public void A_fresh_install_shows_entry_one_of_each_page_chosen_and_the_rest_locked()
    {
        using var f = new SortPlayFixture();
        f.Open(5);
        var shop = OpenShop(f);
        Assert.True(f.game.Host.ShowsText("BALL"));
        foreach (var item in shop.listMenuGroups.SelectMany(g => g.listSortItemShops))
        {
            Assert.Equal(item.itemID == 1, item.checkBox_CurrItem!.ActiveSelf);
            Assert.Equal(item.itemID != 1, item.objLock!.ActiveSelf);
            Assert.Equal(item.itemID == 1, item.btnItemShop!.Interactable);
        }
        // The underscore after the set number keeps the prefix exact: a set such as ball10 would
        // not pass as ball1.
        Assert.All(f.Board.listSortColItems.SelectMany(c => c.listSortItems), b => Assert.StartsWith("Sprite/Sort/ball1_", b.icon!.Sprite!.name));
    }

    [Theory]
    [InlineData(SortShopPopup.MENUBAR_TYPE.BALL, "tabBALL")]
    [InlineData(SortShopPopup.MENUBAR_TYPE.COL, "tabCOL")]
    [InlineData(SortShopPopup.MENUBAR_TYPE.THEME, "tabTHEME")]
    public void Unlock_without_enough_coins_says_so_on_every_page(SortShopPopup.MENUBAR_TYPE type, string tab)
    {
        using var f = new SortPlayFixture();
        f.Open(5, coins: 120);
        var shop = OpenShop(f);
        Assert.True(f.game.Host.TapObject(tab));
        // The strip needs time to scroll to the chosen page, as its button lies off screen until
        // then.
        f.game.Host.StepSeconds(1.5f);
        var button = Page(shop, type).btnUnlockRandom!.GameObject;
        // Each page has its own unlock button, so the tap goes to the screen position of this
        // page's button and not to an object found by name. The range check proves that the page
        // has scrolled into view.
        var at = ObjectLocator.ScreenCenter(button)!.Value;
        Assert.InRange(at.X, 0, f.game.Host.Platform.ScreenSize.X);
        f.game.Host.TapScreen(at);
        f.game.Host.StepSeconds(0.3f);
        Assert.True(f.Notices("Not enough Coin!") >= 1);
        Assert.Equal(120, Config.currCoin);
        Assert.DoesNotContain(Page(shop, type).listSortItemShops, i => i.itemID != 1 && i.IsUnlocked);
    }

    [Fact]
    public void Coins_unlock_the_first_locked_sets_in_order_and_a_chosen_set_redraws_the_board_and_survives_a_restart()
    {
        using var f = new SortPlayFixture();
        // One unlock costs 300, so 650 coins pay for two and leave 50, too little for the third
        // try below.
        f.Open(5, coins: 650);
        var shop = OpenShop(f);
        Assert.True(f.game.Host.TapObject("btnUnlockRandom"));
        f.game.Host.StepSeconds(0.5f);
        Assert.True(f.game.Host.TapObject("btnUnlockRandom"));
        f.game.Host.StepSeconds(0.5f);
        Assert.Equal(50, Config.currCoin);
        Assert.True(Entry(shop, "ball2").IsUnlocked);
        Assert.True(Entry(shop, "ball3").IsUnlocked);
        Assert.False(Entry(shop, "ball4").IsUnlocked);
        // Unlocking does not choose: ball1 keeps its mark until another set is tapped.
        Assert.True(Entry(shop, "ball1").checkBox_CurrItem!.ActiveSelf);

        Assert.True(f.game.Host.TapObject("btnUnlockRandom"));
        f.game.Host.StepSeconds(0.3f);
        Assert.Equal(1, f.Notices("Not enough Coin!"));
        Assert.Equal(50, Config.currCoin);

        Assert.True(f.game.Host.TapObject("itemShop_ball3"));
        f.game.Host.StepSeconds(0.5f);
        Assert.True(Entry(shop, "ball3").checkBox_CurrItem!.ActiveSelf);
        Assert.False(Entry(shop, "ball1").checkBox_CurrItem!.ActiveSelf);
        Assert.All(f.Board.listSortColItems.SelectMany(c => c.listSortItems), b => Assert.StartsWith("Sprite/Sort/ball3_", b.icon!.Sprite!.name));

        // The shop must be closed before the restart button can be reached. The reload then deals
        // new balls, which still use ball3, so the choice outlives the scene.
        Assert.True(f.game.Host.TapObject("btnBack"));
        f.game.Host.Step(2);
        Assert.True(f.game.Host.TapObject("btnSkip"));
        f.game.Host.StepSeconds(2f);
        Assert.All(f.Board.listSortColItems.SelectMany(c => c.listSortItems), b => Assert.StartsWith("Sprite/Sort/ball3_", b.icon!.Sprite!.name));
    }

    [Fact]
    public void The_column_tab_unlocks_and_chooses_a_column_set_and_every_column_is_redrawn()
    {
        using var f = new SortPlayFixture();
        f.Open(6, coins: 300);
        var shop = OpenShop(f);
        Assert.True(f.game.Host.TapObject("tabCOL"));
        f.game.Host.StepSeconds(0.6f);
        Assert.True(f.game.Host.ShowsText("COLLUMN"));
        // The column page is the middle one of three, so the strip rests at 0.5.
        Assert.Equal(0.5f, shop.scrollRect!.HorizontalNormalizedPosition, 2);
        Page(shop, SortShopPopup.MENUBAR_TYPE.COL).TouchUnlockRandom();
        // Exactly 300 coins are enough for one unlock and leave 0, so the price check allows
        // equality.
        Assert.Equal(0, Config.currCoin);
        Entry(shop, "col2").TouchItemShop();
        Assert.All(f.Board.listSortColItems, c => Assert.Equal("Sprite/Sort/col2", c.iconCol!.Sprite!.name));
        Assert.Equal("col2", Config.GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE.COL));
    }

    [Fact]
    public void A_page_with_every_set_unlocked_says_so()
    {
        using var f = new SortPlayFixture();
        f.Open(5, coins: 5000);
        var shop = OpenShop(f);
        var page = Page(shop, SortShopPopup.MENUBAR_TYPE.THEME);
        // The theme page starts with three locked sets, so three unlocks empty it. The fourth must
        // give the notice even though plenty of coins remain.
        for (int i = 0; i < 3; i++) page.TouchUnlockRandom();
        Assert.Equal(5000 - 3 * Config.UNLOCK_RANDOM_PRICE, Config.currCoin);
        page.TouchUnlockRandom();
        f.game.Host.Step(2);
        Assert.Equal(1, f.Notices("No Item Avaiable!"));
        Entry(shop, "theme3").TouchItemShop();
        Assert.Equal("Sprite/Sort/theme3", SortPlayManager.instance!.bg!.Sprite!.name);
    }

    /// <summary>
    /// A watched video adds 200 to the 100 coins. A failed one adds nothing and gives no notice,
    /// and a missing one gives only the notice.
    /// </summary>
    [Theory]
    [InlineData(true, AdmobManager.ADS_CALLBACK_STATE.SUCCESS, 300, null)]
    [InlineData(true, AdmobManager.ADS_CALLBACK_STATE.FAIL, 100, null)]
    [InlineData(false, AdmobManager.ADS_CALLBACK_STATE.SUCCESS, 100, "No Video Avaiable!")]
    public void A_video_pays_coins_only_when_watched(bool ready, AdmobManager.ADS_CALLBACK_STATE result, int coins, string? notice)
    {
        using var f = new SortPlayFixture();
        f.ads.rewardReady = ready;
        f.ads.rewardResult = result;
        f.Open(5, coins: 100);
        OpenShop(f);
        Assert.True(f.game.Host.TapObject("btnWatchVideo"));
        f.game.Host.StepSeconds(0.5f);
        Assert.Equal(coins, Config.currCoin);
        if (notice != null) Assert.Equal(1, f.Notices(notice));
        // The page's lock cover must be off again in all three outcomes, or the shop would stay
        // blocked after a failed video.
        Assert.False(f.game.Host.Find("menuGroupBALL")!.Transform.Find("lockGroup")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_open_shop_holds_the_bomb_clocks_and_closing_it_lets_them_run_again()
    {
        using var f = new SortPlayFixture();
        f.Open(5, 2);
        var bomb = f.Board.listSortItemBombs[0];
        OpenShop(f);
        Assert.Equal(Config.GAME_STATE.SHOP, Config.gameState);
        float before = bomb.counTimeBomb;
        f.game.Host.StepSeconds(3f);
        // The comparison is exact on purpose: the clock may not move at all while the shop is
        // open.
        Assert.Equal(before, bomb.counTimeBomb);
        Assert.True(f.game.Host.TapObject("btnBack"));
        f.game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.NotEqual(before, bomb.counTimeBomb);
    }

    /// <summary>
    /// Drags the strip to the left by a distance in canvas units, spread evenly over the given
    /// frames. Hold frames keep the pointer still at the end, so the speed dies down before the
    /// release. With none, the pointer lets go at full speed, which makes a fling.
    /// </summary>
    private static void Drag(SortPlayFixture f, float distance, int frames, int holdFrames)
    {
        var input = f.game.Host.Runtime.Input;
        var start = ObjectLocator.CanvasToScreen(new Vector2(800, 1300));
        var end = ObjectLocator.CanvasToScreen(new Vector2(800 - distance, 1300));
        input.PointerDown(start);
        f.game.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast avoids integer division, which would leave the pointer at the start until
            // the last frame.
            input.PointerMove(Vector2.Lerp(start, end, i / (float)frames));
            f.game.Host.Step();
        }
        for (int i = 0; i < holdFrames; i++)
        {
            input.PointerMove(end);
            f.game.Host.Step();
        }
        input.PointerUp(end);
        f.game.Host.Step();
    }

    [Fact]
    public void A_slow_drag_snaps_to_the_nearest_page_and_the_title_and_tabs_follow_the_page()
    {
        using var f = new SortPlayFixture();
        f.Open(5);
        var shop = OpenShop(f);
        // Twenty still frames end the motion, so the snap depends on position alone: 600 units
        // bring the strip nearest to the middle page.
        Drag(f, 600, 12, 20);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(0.5f, shop.scrollRect!.HorizontalNormalizedPosition, 2);
        Assert.Equal(SortShopPopup.MENUBAR_TYPE.COL, shop.currMenuBarType);
        Assert.True(f.game.Host.ShowsText("COLLUMN"));
        Assert.Equal("UI/ButtonOrange", shop.listItemMenuBars[1].bg!.Sprite!.name);
        Assert.Equal("UI/ButtonGray", shop.listItemMenuBars[0].bg!.Sprite!.name);
    }

    [Fact]
    public void A_fling_coasts_on_and_snaps_only_once_it_has_slowed_down()
    {
        using var f = new SortPlayFixture();
        f.Open(5);
        var shop = OpenShop(f);
        // This covers less distance than the slow drag, but at 62.5 units a frame and with no
        // hold, so it coasts past the middle page to the last one.
        Drag(f, 500, 8, 0);
        Assert.True(shop.kvScrollRect!.isCheckMoveFinish);
        float released = shop.scrollRect!.HorizontalNormalizedPosition;
        f.game.Host.Step(5);
        // While the strip still coasts the flag stays set, which holds the snap back. Snapping at
        // release would pull it to a nearer page.
        Assert.True(shop.kvScrollRect.isCheckMoveFinish);
        Assert.True(shop.scrollRect.HorizontalNormalizedPosition > released);
        f.game.Host.StepSeconds(4f);
        Assert.False(shop.kvScrollRect.isCheckMoveFinish);
        Assert.Equal(1f, shop.scrollRect.HorizontalNormalizedPosition, 2);
        Assert.True(f.game.Host.ShowsText("THEME"));
    }
}
