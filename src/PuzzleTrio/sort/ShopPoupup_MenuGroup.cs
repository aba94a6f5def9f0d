/*
 * Runs one shop page: Awake wires the sets and buttons, and the handlers then change the choice or
 * the coins held in Config. Choosing a set stores it, redraws the page and tells the running
 * board, if there is one. Both coin buttons check first and leave with a notice, so a refused tap
 * changes no balance.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>One page of the cosmetic shop: its sets, the unlock-for-coins button and the coins-for-a-video button.</summary>
public sealed class ShopPoupup_MenuGroup : Behaviour
{
    public SortShopPopup.MENUBAR_TYPE menuType;
    public List<SortItemShop> listSortItemShops = new();
    public KvUIButton? btnUnlockRandom, btnWatchVideo;
    public GameObject? lockGroup;

    protected override void Awake()
    {
        foreach (var item in listSortItemShops) item.InitCallBack(SortItemShop_CallBack);
        Redraw();
        btnUnlockRandom?.OnClick(TouchUnlockRandom);
        btnWatchVideo?.OnClick(TouchWatchVideo);
        lockGroup?.SetActive(false);
    }

    public void Redraw()
    {
        foreach (var item in listSortItemShops) item.InitItemShop();
    }

    /// <summary>
    /// The choice is stored before the redraw and the board update, so both run with the new value
    /// already in Config.
    /// </summary>
    public void SortItemShop_CallBack(SortShopPopup.MENUBAR_TYPE category, string name, int id)
    {
        Config.SetCurrItemType(category, name, id);
        Redraw();
        SortPlayManager.instance?.UpdateItemType(category);
    }

    /// <summary>Unlocks the first locked set in display order for the unlock price; without the coins it says so once.</summary>
    public void TouchUnlockRandom()
    {
        var locked = listSortItemShops.FirstOrDefault(i => !i.IsUnlocked);
        if (locked == null)
        {
            NotificationPopup.instance?.AddNotification("No Item Avaiable!");
            return;
        }
        if (Config.currCoin < Config.UNLOCK_RANDOM_PRICE)
        {
            NotificationPopup.instance?.AddNotification("Not enough Coin!");
            return;
        }
        // Reached only with a locked set found and enough coins; a balance equal to the price is
        // enough.
        Config.AddCoin(-Config.UNLOCK_RANDOM_PRICE);
        SoundManager.instance?.PlaySound_Cash();
        locked.SetUnlockItemShop();
    }

    public void TouchWatchVideo()
    {
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            NotificationPopup.instance?.AddNotification("No Video Avaiable!");
            return;
        }
        // Shown before the ad is requested, so that even a callback arriving at once ends with the
        // group hidden.
        lockGroup?.SetActive(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            lockGroup?.SetActive(false);
            // The group is hidden whatever the outcome, but coins are paid only on SUCCESS.
            if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
            Config.AddCoin(Config.WATCH_VIDEO_REWARD_COIN);
            SoundManager.instance?.PlaySound_Cash();
        }, "", 0);
    }
}
