using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Builds the Connect play scene: the world background and board holder, the top bar (pause, level, coins, star meter,
/// clock), the footer of helpers above the banner's room, the tutorial overlays, the popups and the controller.
/// </summary>
public static class ZadadizScreen
{
    public const float TopBarHeight = 330f;
    public const float FooterHeight = 250f;
    /// <summary>Canvas height kept free at the bottom for the footer and the banner under it.</summary>
    public static float BottomReserve => FooterHeight + AdmobManager.BANNER2_HEIGHT;
    public const float HelperSize = 170f;
    /// <summary>Centre of the top bar's lower row (star meter and clock), below the level caption and the coins; a message there leaves the clock free.</summary>
    public const float MessageRowY = 245f;
    public static readonly Color DimColor = Palette.Shadow.WithAlpha(0.66f);

    public static ZadadizPlayManager Build(int? testLevel = null)
    {
        SoundManager.Ensure();
        var cam = ScreenKit.MainCamera();
        cam.backgroundColor = Palette.BackgroundBottom;
        WorldBackground();
        var holder = new GameObject("BoardHolder");
        var canvas = Ui.Canvas("Canvas", wideScreenMatch: 0.5f);
        var root = canvas.transform;

        var top = BuildTopBar(root, out var pause, out var level, out var meter, out var clock);
        var footerLayer = Ui.Fill(root, "FooterLayer");
        var footer = Ui.Node(footerLayer.transform, "bgFooter", Ui.Bottom, new Vector2(0, -AdmobManager.BANNER2_HEIGHT), new Vector2(0, FooterHeight), new Vector2(0.5f, 1));
        var frt = footer.rectTransform!;
        frt.anchorMin = new Vector2(0, 1);
        frt.anchorMax = new Vector2(1, 1);
        frt.sizeDelta = new Vector2(0, FooterHeight);
        Ui.AddImage(footer, "UI/PanelDark", Color.white.WithAlpha(0.92f));
        Ui.View(footer, "SlideInFromBottom", null);

        float y = -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2 + 4);
        KvUIButton? piggy = null, spinButton = null;
        var controllerGo = new GameObject("ZadadizPlayManager");
        ZadadizPlayManager? made = null;
        piggy = PiggyBank_CoinGroup.Build(footerLayer.transform, Ui.Bottom, new Vector2(-400, y), () => made?.TouchPiggyBank());
        Ui.View(piggy.gameObject, "PopIn", null);
        var bombMark = Mark(footerLayer.transform, "objRemoveBombBG", new Vector2(-200, y));
        var bomb = Helper(footerLayer.transform, "btnRemoveBomb", "Icon/BombRemove", new Vector2(-200, y), out var bombCount, out var bombAdd);
        var hintMark = Mark(footerLayer.transform, "objSuggestBG", new Vector2(0, y));
        var hint = Helper(footerLayer.transform, "btnSuggest", "Icon/Hint", new Vector2(0, y), out var hintCount, out var hintAdd);
        var shuffleMark = Mark(footerLayer.transform, "objShuffleBG", new Vector2(200, y));
        var shuffle = Helper(footerLayer.transform, "btnShuffle", "Icon/Shuffle", new Vector2(200, y), out var shuffleCount, out var shuffleAdd);
        var spin = SpinButtonManager.Build(footerLayer.transform, Ui.Bottom, new Vector2(400, y), () => made?.TouchWatchVideo());
        spinButton = spin.GetComponent<KvUIButton>();
        Ui.View(spin.gameObject, "PopIn", null);

        var tut2 = ButtonTutorial(footerLayer.transform, "tut2Obj", "Defuse the bomb before its ring closes!");
        var tut3 = ButtonTutorial(footerLayer.transform, "tut3Obj", "No pair in sight? Shuffle the tiles!");
        var tut4 = ButtonTutorial(footerLayer.transform, "tut4Obj", "Stuck? A hint shows a pair you can join.");
        var tutBomb = BombOverlay(footerLayer.transform, () => made?.HideBlackSceen());
        var tut1 = Spotlight(footerLayer.transform, "tut1Obj", "Tap the two glowing tiles to join them", blockBoard: false, messageOverFooter: true);
        var tut0 = IntroOverlay(root, () => made?.ShowTut1());

        var effects = ConnectTemplates.BuildMatchEffects(controllerGo.transform);
        var fw1 = ConnectTemplates.BuildFirework(controllerGo.transform, "firework1");
        var fw2 = ConnectTemplates.BuildFirework(controllerGo.transform, "firework2");

        PopupKit.AddAll(root);
        ScreenKit.Notices();
        var scaler = canvas.gameObject.GetComponent<KvCanvasScaler>();
        made = controllerGo.AddComponent<ZadadizPlayManager>(m =>
        {
            m.canvasScaler = scaler;
            if (testLevel is int n)
            {
                m.isTest = true;
                m.level = n;
            }
            m.btnPause = pause;
            m.btnRemoveBomb = bomb;
            m.btnSuggest = hint;
            m.btnShuffle = shuffle;
            m.btnWatchVideo = spinButton;
            m.btnPigBank = piggy;
            m.txtRemoveBombCount = bombCount;
            m.txtRemoveBombAdd = bombAdd;
            m.txtSuggestCount = hintCount;
            m.txtSuggestAdd = hintAdd;
            m.txtShuffleCount = shuffleCount;
            m.txtShuffleAdd = shuffleAdd;
            m.objRemoveBombBG = bombMark;
            m.objSuggestBG = hintMark;
            m.objShuffleBG = shuffleMark;
            m.txtLevel = level;
            m.txtClock = clock;
            m.bgFooter = footer;
            m.starGroup = meter;
            m.pausePopup = PausePopup2.instance;
            m.winPopup = WinPopup.instance;
            m.chestPopup = ChestPopup.instance;
            m.ratePopup = RatePopup.instance;
            m.losePopup = LosePopup.instance;
            m.spinPopup = SpinPopup.instance;
            m.rewardPopup = RewardPopup.instance;
            m.piggyBankPopup = PiggyBankPopup.instance;
            m.buyItemPopup = BuyItemPopup.instance;
            m.freeItemPopup = FreeItemPopup.instance;
            m.efxMatchs = effects;
            m.firework1 = fw1;
            m.firework2 = fw2;
            m.tut0Obj = tut0;
            m.tut1Obj = tut1;
            m.tut2Obj = tut2;
            m.tut3Obj = tut3;
            m.tut4Obj = tut4;
            m.tutBombObj = tutBomb;
            m.boardHolder = holder.transform;
            m.canvasRoot = root;
        });
        meter.connectController = made;
        holder.AddComponent<ZadadizBoardFit>(f => f.canvas = canvas);
        return made;
    }

    private static void WorldBackground()
    {
        var sprite = Resources.LoadSprite("Loading/Background");
        if (sprite == null) return;
        var bg = new GameObject("Background");
        var r = bg.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = -100;
        var size = sprite.worldSize;
        // Large enough for the tallest and the widest window the game allows.
        float k = MathF.Max(16f / MathF.Max(0.01f, size.X), 26f / MathF.Max(0.01f, size.Y));
        bg.transform.localScale = new Vector3(k, k, 1);
        bg.transform.localPosition = new Vector3(0, 0, 100);
    }

    private static GameObject BuildTopBar(Transform root, out KvUIButton pause, out Text level, out StarGroup meter, out Text clock)
    {
        var bar = Ui.Node(root, "TopBar", Ui.Top, Vector2.Zero, new Vector2(0, TopBarHeight), new Vector2(0.5f, 0));
        var rt = bar.rectTransform!;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.sizeDelta = new Vector2(0, TopBarHeight);
        Ui.AddImage(bar, "UI/PanelDark", Color.white.WithAlpha(0.85f));
        pause = PopupKit.IconButton(bar.transform, "btnPause", "Icon/Pause", new Vector2(105, 105), 140, Ui.TopLeft);
        level = Ui.Label(bar.transform, "txtLevel", "Level: 1", 66, Ui.Top, new Vector2(-20, 100), new Vector2(520, 100), Palette.White, shadow: true);
        Ui.View(level.gameObject, "SlideInFromTop", null);
        var coins = Ui.Image(bar.transform, "CoinGroup", "UI/PanelDark", Ui.TopRight, new Vector2(-175, 105), new Vector2(290, 96));
        Ui.Image(coins.transform, "iconCoin", "Item/Coin", Ui.Left, new Vector2(48, 0), new Vector2(80, 80)).preserveAspect = true;
        var coinText = Ui.Label(coins.transform, "txtCoin", "0", 52, Ui.Center, new Vector2(30, -2), new Vector2(190, 84), Palette.GoldLight, shadow: true);
        coins.gameObject.AddComponent<CoinGroup>(g => g.txtCoin = coinText);
        meter = StarGroup.Create(bar.transform, Ui.Top, new Vector2(-75, 245));
        Ui.View(meter.gameObject, "PopIn", null);
        var clockBg = Ui.Image(bar.transform, "ClockGroup", "UI/PanelDark", Ui.TopRight, new Vector2(-118, 245), new Vector2(196, 86));
        clock = Ui.Label(clockBg.transform, "txtClock", "0:00", 52, Ui.Center, new Vector2(0, -2), new Vector2(186, 80), Palette.White, shadow: true);
        return bar;
    }

    /// <summary>A round helper button with its count badge and, when the helper is used up, its "add" badge.</summary>
    private static KvUIButton Helper(Transform parent, string name, string icon, Vector2 pos, out Text count, out Text add)
    {
        var btn = PopupKit.IconButton(parent, name, icon, pos, HelperSize, Ui.Bottom);
        btn.gameObject.AddComponent<ButtonItemLockManager>();
        var badge = Ui.Image(btn.transform, "badgeCount", "UI/Circle", Ui.TopRight, new Vector2(-14, 16), new Vector2(72, 72), Palette.Red.main);
        count = Ui.Label(badge.transform, "txtCount", "0", 44, Ui.Center, new Vector2(0, -2), new Vector2(70, 64), Palette.White, shadow: true);
        var addBadge = Ui.Image(btn.transform, "badgeAdd", "UI/ButtonGreen", Ui.Bottom, new Vector2(0, 2), new Vector2(120, 54));
        add = Ui.Label(addBadge.transform, "txtAdd", "ADD", 34, Ui.Center, new Vector2(0, -3), new Vector2(116, 50), Palette.White, shadow: true);
        addBadge.gameObject.SetActive(false);
        return btn;
    }

    /// <summary>The glow behind a helper button that lights up when the helper is used.</summary>
    private static GameObject Mark(Transform parent, string name, Vector2 pos)
    {
        var glow = Ui.Image(parent, name, "UI/Glow", Ui.Bottom, pos, new Vector2(HelperSize * 1.7f), Palette.GoldLight);
        glow.gameObject.SetActive(false);
        return glow.gameObject;
    }

    /// <summary>
    /// A dark cover over the whole screen made of three parts: the interface strips over the top bar and the footer, and
    /// a world dimmer over the board that lets tutorial tiles (drawn above it) show through. The board strip may block taps.
    /// </summary>
    /// <summary>
    /// Dims the top bar and the footer around the board, with a message: over the dimmed footer when the footer plays no
    /// part, else over the star meter in the top bar's lower row, so the level caption, the coins and the clock stay readable.
    /// </summary>
    private static GameObject Spotlight(Transform parent, string name, string message, bool blockBoard, bool messageOverFooter = false)
    {
        var go = Ui.Fill(parent, name);
        var topStrip = Ui.Node(go.transform, "dimTop", Ui.Top, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        Stretch(topStrip, top: true, TopBarHeight);
        Ui.AddImage(topStrip, "UI/Overlay", DimColor, raycast: true);
        var bottomStrip = Ui.Node(go.transform, "dimBottom", Ui.Bottom, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        Stretch(bottomStrip, top: false, BottomReserve);
        Ui.AddImage(bottomStrip, "UI/Overlay", DimColor, raycast: true);
        if (blockBoard) Ui.AddImage(Ui.Fill(go.transform, "blockBoard"), "UI/Overlay", Color.clear, raycast: true);
        var panel = messageOverFooter
            ? Ui.Image(go.transform, "message", "UI/PanelDark", Ui.Bottom, new Vector2(0, -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2)), new Vector2(1000, FooterHeight - 20))
            : Ui.Image(go.transform, "message", "UI/PanelDark", Ui.Top, new Vector2(-110, MessageRowY), new Vector2(620, 124));
        var text = Ui.Label(panel.transform, "txtMessage", message, messageOverFooter ? 46 : 40, Ui.Center, new Vector2(0, -2),
            messageOverFooter ? new Vector2(860, 110) : new Vector2(570, 110), Palette.GoldLight, shadow: true);
        text.wrap = true;
        go.AddComponent<WorldDimmer>();
        go.SetActive(false);
        return go;
    }

    private static void Stretch(GameObject go, bool top, float height)
    {
        var rt = go.rectTransform!;
        rt.anchorMin = new Vector2(0, top ? 0 : 1);
        rt.anchorMax = new Vector2(1, top ? 0 : 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
    }

    private static GameObject ButtonTutorial(Transform parent, string name, string message) => Spotlight(parent, name, message, blockBoard: true);

    /// <summary>The dark overlay of early bomb levels: the bombs glow, their clocks and the level clock wait for a tap.</summary>
    private static GameObject BombOverlay(Transform parent, Action onTap)
    {
        var go = Spotlight(parent, "tutBombObj", "Bombs! Clear them before their rings close.", blockBoard: false);
        var tap = Ui.Button(go.transform, "btnHideBlackScreen", "UI/Overlay", Ui.Center, Vector2.Zero, new Vector2(4000, 4000), onTap);
        tap.GetComponent<Image>()!.color = Color.clear;
        tap.OnPointerClick_KvUIButtonBehavior = new KvUIButtonBehavior("None");
        var cont = Ui.Image(go.transform, "txtTapToContinue", "UI/ButtonGreen", Ui.Bottom, new Vector2(0, -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2)), new Vector2(560, 130));
        Ui.Label(cont.transform, "Caption", "Tap to continue", 48, Ui.Center, new Vector2(0, -5), new Vector2(500, 110), Palette.White, shadow: true);
        return go;
    }

    /// <summary>The first tutorial's intro: how pairs are joined, and the control that starts the tutorial.</summary>
    private static GameObject IntroOverlay(Transform root, Action onStart)
    {
        var go = Ui.Fill(root, "tut0Obj");
        Ui.Overlay(go.transform, "bgTut", 0.72f);
        var panel = Ui.Image(go.transform, "panel", "UI/Panel", Ui.Center, new Vector2(0, -60), new Vector2(900, 760));
        Ui.Label(panel.transform, "txtTitle", "How to play", 72, Ui.Top, new Vector2(0, 110), new Vector2(800, 110), Palette.Ink);
        Ui.Label(panel.transform, "txtBody", "Tap two tiles of the same picture.\nThey vanish when a line with at most\ntwo turns joins them through empty cells.\nClear the board before the clock runs out!",
            42, Ui.Top, new Vector2(0, 330), new Vector2(820, 300), Palette.InkSoft);
        var start = PopupKit.Button(panel.transform, "btnStartTut", "UI/ButtonGreen", new Vector2(0, 600), new Vector2(460, 150), "Let's go!", "Icon/Play", 58);
        start.OnClick(onStart);
        go.SetActive(false);
        return go;
    }
}
