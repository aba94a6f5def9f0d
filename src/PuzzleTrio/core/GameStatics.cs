namespace PuzzleTrio;

/// <summary>
/// The one reset of every static the game holds (game state, settings, stand-ins of the services, economy data,
/// the published instances of managers and popups), so each test and each host starts as a first start does.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Config.ResetForTests();
        SettingKvUIButton.Reset();
        SocialStartup.Reset();
        PlayStats.Reset();
        GameSettings.Reset();
        EconomyData.Reset();
        PopupAds.Reset();
        ActiveController.Reset();
        HouseAd.ResetTurn();
        SaveNotice.Reset();
        ButtonCallbackRunner.Reset();
        AdmobManager.networkFactory = null;
        FirebaseManager.readyDelay = FirebaseManager.DefaultReadyDelay;
        PreLoadScenManager.keepLog = false;
        LauncherShortcut.launcherAvailable = false;
        RatePopup.storePageUrl = RatePopup.DefaultStorePageUrl;
        RatePopup.linkOpener = RatePopup.SystemOpener;
        SortBoardPreview.startLevel = 1;
        ConnectBoardPreview.previewLevel = 1;

        // Instances published by objects of the last scene; the next scene publishes its own.
        AdmobManager.instance = null;
        FirebaseManager.instance = null;
        MusicManager.instance = null;
        SoundManager.instance = null;
        NotificationPopup.instance = null;
        LoadSceneManager.instance = null;
        MenuManager.instance = null;
        MenuManager2.instance = null;
        MenuManager3.instance = null;
        LevelPopup.instance = null;
        SortPlayManager.instance = null;
        SortLevelManager.Ins = null;
        SortSettingPopup.instance = null;
        SortShopPopup.Ins = null;
        ZadadizPlayManager.instance = null;
        ZadadizLevelManager.Ins = null;
        GamePlayManager.instance = null;
        GameLevelManager.instance = null;
        WinPopup.instance = null;
        LosePopup.instance = null;
        PausePopup.instance = null;
        PausePopup2.instance = null;
        SettingPopup.instance = null;
        RatePopup.instance = null;
        KeysPopup.instance = null;
        ShopPopup.instance = null;
        BuyItemPopup.instance = null;
        FreeItemPopup.instance = null;
        ChestPopup.instance = null;
        RewardPopup.instance = null;
        SpinPopup.instance = null;
        PiggyBankPopup.instance = null;
        StatsPopup.instance = null;
        KeyboardFocus.instance = null;
    }
}
