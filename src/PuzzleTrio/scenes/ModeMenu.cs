/*
 * Builds a mode's menu scene and runs it. Build lays out the widgets, adds the popups and then
 * attaches the mode's own component with references to them. Awake publishes the instance, Start
 * wires the buttons and shows the level, and InitViews hides the widgets and brings them back on a
 * timed sequence. The buttons open popups, except play, which raises the lock overlay and loads
 * the play scene. Subclasses supply Mode and Publish; the level and the scene names follow from
 * the mode's profile.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// A mode's menu: the current level, the coins, settings, shop, level select and play, brought in by a timed entrance.
/// The three menus differ only in the mode whose level they show and start.
/// </summary>
public abstract class ModeMenu : Behaviour, IModeMenu, IMenuShopOpener
{
    public const float LogoBob = 30f;

    public KvCanvasScaler? canvasScaler;
    public KvUIButton? btnSetting, btnShop, btnPlay, btnParty, btnLevel;
    public Text? txtLevel;
    public Menu_CoinGroup? coinGroup;
    public Image? logo;
    public GameObject? lockGroup;
    public ShopPopup? shopPopup;
    public SettingPopup? settingPopup;
    public RatePopup? ratePopup;
    public LevelPopup? levelPopup;
    /// <summary>
    /// Kept so that InitViews can kill a running entrance before it starts another; two at once
    /// would show the widgets twice.
    /// </summary>
    private Sequence? entrance;

    public abstract GameMode Mode { get; }
    protected int CurrentLevel => ModeProfile.Of(Mode).CurrentLevel;
    public ModeInfo Info => ModeInfo.Of(Mode);

    protected override void Awake()
    {
        Publish();
        if (Config.CheckWideScreen() && canvasScaler != null) canvasScaler.wideScreenMatch = 0.5f;
    }

    /// <summary>
    /// Stores this menu in the subclass's own static instance; called first in Awake.
    /// </summary>
    protected abstract void Publish();

    protected override void Start()
    {
        btnSetting?.OnClick(TouchSetting);
        btnShop?.OnClick(TouchShop);
        btnPlay?.OnClick(TouchPlay);
        btnParty?.OnClick(TouchParty);
        btnLevel?.OnClick(TouchLevel);
        // Read once in Start, so a level won later shows when the menu scene is loaded again.
        if (txtLevel != null) txtLevel.text = string.Format("Level:{0}", CurrentLevel);
        InitViews();
    }

    private void InitViews()
    {
        lockGroup?.SetActive(false);
        // Hidden first so that the sequence below can bring them in; null entries are skipped.
        foreach (var c in new Component?[] { btnSetting, btnShop, btnPlay, btnParty, btnLevel, coinGroup, logo }) c?.GameObject.SetActive(false);
        entrance?.Kill();
        var seq = entrance = Tweens.Sequence().SetTarget(this);
        seq.InsertCallback(0.1f, () =>
        {
            SoundManager.instance?.PlaySound_ShowView();
            Show(btnSetting);
            Show(btnShop);
        });
        seq.InsertCallback(0.3f, () => Show(coinGroup));
        seq.InsertCallback(0.45f, () => Show(logo));
        seq.InsertCallback(0.5f, () => Show(btnLevel));
        seq.InsertCallback(0.75f, () => Show(btnPlay));
        // The logo appeared at 0.45 s, so its zoom has 0.55 s before the endless bob starts. From
        // y 600 it moves to 630 and back, one second each way.
        seq.InsertCallback(1.0f, () =>
        {
            Show(btnParty);
            if (logo == null) return;
            var rt = logo.RectTransform;
            rt.DOAnchorPosY(rt.AnchoredPosition.Y + LogoBob, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        });
    }

    private static void Show(Component? c)
    {
        if (c == null) return;
        // Activated before ShowView, so the view animates on an active object; a widget without a
        // KvUIView simply appears.
        c.GameObject.SetActive(true);
        c.GetComponent<KvUIView>()?.ShowView();
    }

    /// <summary>
    /// Uses the popup given by Build, or else the published instance; with neither, the click does
    /// nothing. TouchShop and the level and rate openers do the same.
    /// </summary>
    public void TouchSetting() => (settingPopup ? settingPopup : SettingPopup.instance)?.OpenSettingPopup();

    public void TouchShop() => (shopPopup ? shopPopup : ShopPopup.instance)?.OpenShopPopup(false);

    /// <summary>
    /// Same popup as TouchShop, but opened with true instead of false.
    /// </summary>
    public void OnpenShopCoin() => (shopPopup ? shopPopup : ShopPopup.instance)?.OpenShopPopup(true);

    public void TouchPlay() => HideView();

    /// <summary>The spare button at the bottom corner opens the mode's statistics.</summary>
    public void TouchParty() => StatsPopup.instance?.OpenStatsPopup(Mode);

    public void TouchLevel() => OpenPopupLevel();

    public void OpenPopupLevel()
    {
        Log.Info("OpenPopupLevel");
        (levelPopup ? levelPopup : LevelPopup.instance)?.ShowLevelPopup();
    }

    public void HideView()
    {
        SoundManager.instance?.PlaySound_HideView();
        // Covers the menu while the scene loads. LauncherShortcut reads this overlay as the sign
        // of leaving, and then Esc no longer goes back to the launcher.
        lockGroup?.SetActive(true);
        SceneManager.LoadSceneAsync(Info.PlayScene);
    }

    public void OpenRatePopup() => (ratePopup ? ratePopup : RatePopup.instance)?.OpenRatePopup();

    public void SetRewardPpopup_Finished() { }

    /// <summary>Builds the menu scene of a mode.</summary>
    public static void Build<T>(ModeInfo mode) where T : ModeMenu, new()
    {
        ScreenKit.MainCamera();
        var canvas = ScreenKit.CanvasWithBackground();
        var root = canvas.Transform;
        var setting = PopupKit.IconButton(root, "btnSetting", "Icon/Settings", new Vector2(110, 120), 150, Ui.TopLeft);
        var shop = PopupKit.IconButton(root, "btnShop", "Icon/Shop", new Vector2(110, 300), 150, Ui.TopLeft);
        var coins = Ui.Image(root, "coinGroup", "UI/PanelDark", Ui.TopRight, new Vector2(-250, 120), new Vector2(400, 110));
        Ui.Image(coins.Transform, "iconCoin", "Item/Coin", Ui.Left, new Vector2(50, 0), new Vector2(90, 90));
        var coinText = Ui.Label(coins.Transform, "txtCoin", "0", 56, Ui.Center, new Vector2(0, -2), new Vector2(220, 90), Palette.White, shadow: true);
        var add = Ui.Button(coins.Transform, "btnAddCoin", "Icon/Plus", Ui.Right, new Vector2(-44, 0), new Vector2(84, 84));
        var coinGroup = coins.GameObject.AddComponent<Menu_CoinGroup>(g =>
        {
            g.txtCoin = coinText;
            g.btnAddCoin = add;
        });
        Ui.View(coins.GameObject, "SlideInFromTop", null);
        var logo = Ui.Image(root, "logo", mode.logo, Ui.Top, new Vector2(0, 600), new Vector2(760, 380));
        logo.PreserveAspect = true;
        ScreenKit.LogoTitle(logo, mode.DisplayName);
        Ui.View(logo.GameObject, "ZoomIn", null);
        var level = PopupKit.Label(root, "txtLevel", "Level:1", 80, new Vector2(0, 20), new Vector2(800, 120), Palette.White, Ui.Center, shadow: true);
        var play = PopupKit.Button(root, "btnPlay", "UI/ButtonGreen", new Vector2(0, 210), new Vector2(600, 200), "PLAY", "Icon/Play", 86, Ui.Center);
        var levels = PopupKit.Button(root, "btnLevel", "UI/ButtonBlue", new Vector2(0, 440), new Vector2(520, 160), "Levels", "Icon/Levels", 62, Ui.Center);
        var party = PopupKit.IconButton(root, "btnParty", "Icon/Stats", new Vector2(-130, -160), 160, Ui.BottomRight);
        var nativeAd = NativeAdPanel.Build(root, "NativeAdPanel", Ui.Bottom, new System.Numerics.Vector2(-40, -250));
        nativeAd.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        // The panel is built at any screen size, but MenuNativeAd asks for an ad in it only when
        // the canvas is at least 1800 units high.
        root.GameObject.AddComponent<MenuNativeAd>(n => n.panel = nativeAd);
        // LauncherShortcut looks this overlay up by the name "lockGroup" under its own transform,
        // so the name and the shared root must stay.
        var lockGroup = Ui.Overlay(root, "lockGroup", 0f).GameObject;
        // Has to run before the component is attached below, which copies the popups' static
        // instances into its fields.
        PopupKit.AddAll(root);
        StatsPopup.Build(root);
        var scaler = canvas.GameObject.GetComponent<KvCanvasScaler>();
        root.GameObject.AddComponent<LauncherShortcut>();
        // Attached once the widgets it refers to exist; Awake needs canvasScaler and Start needs
        // the buttons.
        root.GameObject.AddComponent<T>(m =>
        {
            m.canvasScaler = scaler;
            m.btnSetting = setting;
            m.btnShop = shop;
            m.btnPlay = play;
            m.btnParty = party;
            m.btnLevel = levels;
            m.txtLevel = level;
            m.coinGroup = coinGroup;
            m.logo = logo;
            m.lockGroup = lockGroup;
            m.shopPopup = ShopPopup.instance;
            m.settingPopup = SettingPopup.instance;
            m.ratePopup = RatePopup.instance;
            m.levelPopup = LevelPopup.instance;
        });
        ScreenKit.Notices();
    }
}
