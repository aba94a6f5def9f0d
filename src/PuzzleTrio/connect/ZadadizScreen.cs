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

    /// <summary>The board's part of the world, where the tutorial dimmer darkens what is not raised to "Hover".</summary>
    private static (Vector2 center, Vector2 size)? PlayAreaOf(WorldDimmer dimmer) =>
        ZadadizBoardFit.PlayArea(dimmer.GameObject.GetComponentInParent<Canvas>()) is { } a ? (a.Center, a.Size) : null;

    public static ZadadizPlayManager Build(int? testLevel = null)
    {
        ScreenKit.PlayWorld(16f, 26f);
        var holder = new GameObject("BoardHolder");
        var canvas = Ui.Canvas("Canvas", wideScreenMatch: 0.5f);
        var controllerGo = new GameObject("ZadadizPlayManager");
        ZadadizPlayManager? made = null;
        var effects = ConnectTemplates.BuildMatchEffects(controllerGo.Transform);
        var fw1 = ConnectTemplates.BuildFirework(controllerGo.Transform, "firework1");
        var fw2 = ConnectTemplates.BuildFirework(controllerGo.Transform, "firework2");
        var ui = UiTree.Build(null, Layout(canvas, () => made));
        ScreenKit.Notices();
        made = controllerGo.AddComponent<ZadadizPlayManager>(m =>
        {
            ui.Bind(m);
            m.UseTestLevel(testLevel);
            m.efxMatchs = effects;
            m.firework1 = fw1;
            m.firework2 = fw2;
            m.boardHolder = holder.Transform;
            m.canvasRoot = canvas.Transform;
        });
        var meter = ui.Get<StarGroup>("starGroup");
        meter.connectController = made;
        holder.AddComponent<ZadadizBoardFit>(f => f.canvas = canvas);
        return made;
    }

    /// <summary>The screen's interface on its canvas: the top bar, the footer of helpers, the tutorial overlays and the popups.</summary>
    public static UiElement Layout(Canvas canvas, Func<ZadadizPlayManager?> controller)
    {
        float y = -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2 + 4);
        return new UiElement("Canvas")
        {
            Ref = "canvasScaler",
            Make = _ => canvas.GameObject,
            Children =
            {
                TopBar(),
                new("FooterLayer")
                {
                    Fill = 0,
                    Children =
                    {
                        new("bgFooter")
                        {
                            Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), At = new(0, -AdmobManager.BANNER2_HEIGHT), Size = new(0, FooterHeight),
                            Picture = "UI/PanelDark", Tint = Color.white.WithAlpha(0.92f), Show = "SlideInFromBottom",
                        },
                        new("btnPiggyBank")
                        {
                            Ref = "btnPigBank", Show = "PopIn",
                            Make = p => PiggyBank_CoinGroup.Build(p!, Ui.Bottom, new Vector2(-400, y), () => controller()?.TouchPiggyBank()).GameObject,
                        },
                        Mark("objRemoveBombBG", new Vector2(-200, y)),
                        Helper("btnRemoveBomb", "Icon/BombRemove", new Vector2(-200, y), "txtRemoveBombCount", "txtRemoveBombAdd"),
                        Mark("objSuggestBG", new Vector2(0, y)),
                        Helper("btnSuggest", "Icon/Hint", new Vector2(0, y), "txtSuggestCount", "txtSuggestAdd"),
                        Mark("objShuffleBG", new Vector2(200, y)),
                        Helper("btnShuffle", "Icon/Shuffle", new Vector2(200, y), "txtShuffleCount", "txtShuffleAdd"),
                        new("btnSpin")
                        {
                            Ref = "btnWatchVideo", Show = "PopIn",
                            Make = p => SpinButtonManager.Build(p!, Ui.Bottom, new Vector2(400, y), () => controller()?.TouchWatchVideo()).GameObject,
                        },
                        Spotlight("tut2Obj", "Defuse the bomb before its ring closes!", blockBoard: true),
                        Spotlight("tut3Obj", "No pair in sight? Shuffle the tiles!", blockBoard: true),
                        Spotlight("tut4Obj", "Stuck? A hint shows a pair you can join.", blockBoard: true),
                        BombOverlay(() => controller()?.HideBlackSceen()),
                        Spotlight("tut1Obj", "Tap the two glowing tiles to join them", blockBoard: false, messageOverFooter: true),
                    },
                },
                IntroOverlay(() => controller()?.ShowTut1()),
                UiElement.Group(PopupKit.Popups()),
            },
        };
    }

    private static UiElement TopBar() => new("TopBar")
    {
        Anchor = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, TopBarHeight),
        Picture = "UI/PanelDark", Tint = Color.white.WithAlpha(0.85f),
        Children =
        {
            PopupKit.IconButton("btnPause", "Icon/Pause", new Vector2(105, 105), 140, Ui.TopLeft),
            new("txtLevel") { Text = "Level: 1", FontSize = 66, Anchor = Ui.Top, At = new(-20, 100), Size = new(520, 100), Shadow = true, Show = "SlideInFromTop" },
            new("CoinGroup")
            {
                Picture = "UI/PanelDark", Anchor = Ui.TopRight, At = new(-175, 105), Size = new(290, 96),
                With = t => t.Root.AddComponent<CoinGroup>(t.Bind),
                Children =
                {
                    new("iconCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(48, 0), Size = new(80, 80), Aspect = true },
                    new("txtCoin") { Text = "0", FontSize = 52, At = new(30, -2), Size = new(190, 84), Ink = Palette.GoldLight, Shadow = true },
                },
            },
            new("StarGroup") { Ref = "starGroup", Show = "PopIn", Make = p => StarGroup.Create(p!, Ui.Top, new Vector2(-75, 245)).GameObject },
            new("ClockGroup")
            {
                Picture = "UI/PanelDark", Anchor = Ui.TopRight, At = new(-118, 245), Size = new(196, 86),
                Children =
                {
                    new("txtClock") { Text = "0:00", FontSize = 52, At = new(0, -2), Size = new(186, 80), Shadow = true },
                },
            },
        },
    };

    /// <summary>A round helper button with its count badge and, when the helper is used up, its "add" badge.</summary>
    private static UiElement Helper(string name, string icon, Vector2 pos, string countKey, string addKey) =>
        new(name)
        {
            Picture = icon, Button = true, Aspect = true, OffTint = PopupKit.DisabledTint, Anchor = Ui.Bottom, At = pos, Size = new(HelperSize, HelperSize),
            Show = "PopIn", With = t => t.Root.AddComponent<ButtonItemLockManager>(),
            Children =
            {
                new("badgeCount")
                {
                    Picture = "UI/Circle", Anchor = Ui.TopRight, At = new(-14, 16), Size = new(72, 72), Tint = Palette.Red.Main,
                    Children = { new("txtCount") { Ref = countKey, Text = "0", FontSize = 44, At = new(0, -2), Size = new(70, 64), Shadow = true } },
                },
                new("badgeAdd")
                {
                    Picture = "UI/ButtonGreen", Anchor = Ui.Bottom, At = new(0, 2), Size = new(120, 54), Active = false,
                    Children = { new("txtAdd") { Ref = addKey, Text = "ADD", FontSize = 34, At = new(0, -3), Size = new(116, 50), Shadow = true } },
                },
            },
        };

    /// <summary>The glow behind a helper button that lights up when the helper is used.</summary>
    private static UiElement Mark(string name, Vector2 pos) => new(name)
    {
        Picture = "UI/Glow", Anchor = Ui.Bottom, At = pos, Size = new Vector2(HelperSize * 1.7f), Tint = Palette.GoldLight, Active = false,
    };

    /// <summary>
    /// A dark cover over the whole screen made of three parts: the interface strips over the top bar and the footer, and
    /// a world dimmer over the board that lets tutorial tiles (drawn above it) show through. The board strip may block taps.
    /// The message sits over the dimmed footer when the footer plays no part, else over the star meter in the top bar's
    /// lower row, so the level caption, the coins and the clock stay readable.
    /// </summary>
    private static UiElement Spotlight(string name, string message, bool blockBoard, params UiElement[] extra) =>
        Spotlight(name, message, blockBoard, messageOverFooter: false, extra);

    private static UiElement Spotlight(string name, string message, bool blockBoard, bool messageOverFooter, params UiElement[] extra) => new(name)
    {
        Fill = 0, Active = false, With = t => WorldDimmer.AddTo(t.Root, "Hover", -100, DimColor, PlayAreaOf),
        Children =
        {
            new("dimTop") { Anchor = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, TopBarHeight), Picture = "UI/Overlay", Tint = DimColor, Raycast = true },
            new("dimBottom") { Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, BottomReserve), Picture = "UI/Overlay", Tint = DimColor, Raycast = true },
            blockBoard ? new UiElement("blockBoard") { Fill = 0, Picture = "UI/Overlay", Tint = Color.clear, Raycast = true } : null,
            new("message")
            {
                Picture = "UI/PanelDark",
                Anchor = messageOverFooter ? Ui.Bottom : Ui.Top,
                At = messageOverFooter ? new(0, -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2)) : new(-110, MessageRowY),
                Size = messageOverFooter ? new(1000, FooterHeight - 20) : new(620, 124),
                Children =
                {
                    new("txtMessage")
                    {
                        Text = message, FontSize = messageOverFooter ? 46 : 40, At = new(0, -2), Size = messageOverFooter ? new(860, 110) : new(570, 110),
                        Ink = Palette.GoldLight, Shadow = true, With = t => t.Root.GetComponent<Text>()!.Wrap = true,
                    },
                },
            },
            UiElement.Group(extra),
        },
    };

    /// <summary>The dark overlay of early bomb levels: the bombs glow, their clocks and the level clock wait for a tap.</summary>
    private static UiElement BombOverlay(Action onTap) => Spotlight("tutBombObj", "Bombs! Clear them before their rings close.", blockBoard: false,
        new UiElement("btnHideBlackScreen")
        {
            Picture = "UI/Overlay", Tint = Color.clear, Button = true, OnClick = onTap, Size = new(4000, 4000),
            With = t => t.Root.GetComponent<KvUIButton>()!.OnPointerClick_KvUIButtonBehavior = new KvUIButtonBehavior("None"),
        },
        new UiElement("txtTapToContinue")
        {
            Picture = "UI/ButtonGreen", Anchor = Ui.Bottom, At = new(0, -(AdmobManager.BANNER2_HEIGHT + FooterHeight / 2)), Size = new(560, 130),
            Children =
            {
                new("Caption") { Text = "Tap to continue", FontSize = 48, At = new(0, -5), Size = new(500, 110), Shadow = true },
            },
        });

    /// <summary>The first tutorial's intro: how pairs are joined, and the control that starts the tutorial.</summary>
    private static UiElement IntroOverlay(Action onStart) => new("tut0Obj")
    {
        Fill = 0, Active = false,
        Children =
        {
            Ui.Overlay("bgTut", 0.72f),
            new("panel")
            {
                Picture = "UI/Panel", At = new(0, -60), Size = new(900, 760),
                Children =
                {
                    new("txtTitle") { Text = "How to play", FontSize = 72, Anchor = Ui.Top, At = new(0, 110), Size = new(800, 110), Ink = Palette.Ink },
                    new("txtBody")
                    {
                        Text = "Tap two tiles of the same picture.\nThey vanish when a line with at most\ntwo turns joins them through empty cells.\nClear the board before the clock runs out!",
                        FontSize = 42, Anchor = Ui.Top, At = new(0, 330), Size = new(820, 300), Ink = Palette.InkSoft,
                    },
                    PopupKit.Button("btnStartTut", "UI/ButtonGreen", new Vector2(0, 600), new Vector2(460, 150), "Let's go!", "Icon/Play", 58, onClick: onStart),
                },
            },
        },
    };
}
