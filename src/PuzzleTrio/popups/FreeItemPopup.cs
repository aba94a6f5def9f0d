/*
 * Gives one helper for a rewarded video. TouchWatchAds shows the ad, and on success
 * WatchAds_Finished grants the entry, sets isSuccess and hides the panel. The play controller
 * hears of it only in HidePopup_Finished, which also runs when the player closes without watching.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>Offers one helper for watching a rewarded video.</summary>
public sealed class FreeItemPopup : HelperItemPopup
{
    public static FreeItemPopup? instance;

    public bool isSuccess;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnWatchAds, TouchWatchAds);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenFreeItemPopup(Config.ITEMHELP_TYPE itemType)
    {
        // Cleared at each opening, or an earlier success would be reported again when this offer
        // is closed unwatched.
        isSuccess = false;
        // The price is 0 because the video pays for the helper.
        Open(itemType, 0);
    }

    public void TouchWatchAds()
    {
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            NotificationPopup.instance?.AddNotification("No Video Avaiable!");
            return;
        }
        // Held until the ad reports back, so the button cannot start a second ad.
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            SetLock(false);
            // Without success the popup stays open and unlocked, and the player may try again.
            if (state != AdmobManager.ADS_CALLBACK_STATE.SUCCESS) return;
            if (btnWatchAds != null) btnWatchAds.Interactable = false;
            WatchAds_Finished();
        }, "FreeItemPopup", ModeProfile.Current.ShownLevel);
    }

    private void WatchAds_Finished()
    {
        SoundManager.instance?.PlaySound_Cash();
        isSuccess = true;
        Log.Info("WatchAds_FinishedWatchAds_Finished");
        if (configItemShop != null)
        {
            Log.Info(configItemShop.countItem.ToString());
            Log.Info(configItemShop.shopItemType.ToString());
            Config.BuySucces_ItemShop(configItemShop);
        }
        if (btnWatchAds != null) btnWatchAds.Interactable = true;
        // Locks again after the callback's unlock, so no tap lands while the panel hides.
        SetLock(true);
        HidePanel();
    }

    public void HidePopup_Finished()
    {
        var controller = ActiveController.Find();
        // The success is passed on before the game is unpaused, so the controller handles the new
        // helper first.
        if (isSuccess) controller?.SetFreeItem_Success();
        controller?.SetUnPause();
        Close();
    }

    public static FreeItemPopup Build(Transform parent) => PopupKit.Build<FreeItemPopup>(parent, Layout("FreeItemPopup", "Free Item",
        PopupKit.Button("btnWatchAds", "UI/ButtonOrange", new Vector2(0, 740), new Vector2(520, 160), "Watch Free", "Icon/Video", 60)));
}
