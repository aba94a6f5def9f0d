using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Builds the Tile-stack play scene "Play": the table and the pile holder, the top bar (pause, level, star meter), the
/// footer of helpers (piggy bank, undo, hint, shuffle, wheel), the tutorial overlays, the popups and the controller.
/// </summary>
public static class TileStackScreen
{
    public const float TopBarHeight = 300f;
    public const float FooterHeight = 250f;
    public const float HelperSize = 170f;
    public static readonly Color DimColor = Palette.Shadow.WithAlpha(0.66f);

    public static GamePlayManager Build(int? testLevel = null)
    {
        ScreenKit.PlayWorld(16f, 28f);
        var holder = new GameObject("PileHolder");
        GamePlayManager? made = null;
        var ui = UiTree.Build(null, Layout(() => made));
        var canvas = ui.Root.GetComponent<Canvas>()!;
        ScreenKit.Notices();
        var fit = holder.AddComponent<TilePileFit>(f => f.canvas = canvas);
        var controllerGo = new GameObject("GamePlayManager");
        made = controllerGo.AddComponent<GamePlayManager>(m =>
        {
            ui.Bind(m);
            m.canvasScaler = canvas.GameObject.GetComponent<KvCanvasScaler>();
            m.UseTestLevel(testLevel);
            m.pausePopup = PausePopup.instance;
            m.winPopup = WinPopup.instance;
            m.losePopup = LosePopup.instance;
            m.freeItemPopup = FreeItemPopup.instance;
            m.buyItemPopup = BuyItemPopup.instance;
            m.spinPopup = SpinPopup.instance;
            m.chestPopup = ChestPopup.instance;
            m.rewardPopup = RewardPopup.instance;
            m.piggyBankPopup = PiggyBankPopup.instance;
            m.ratePopup = RatePopup.instance;
            m.boardHolder = holder.Transform;
            m.pileFit = fit;
        });
        made.starGroup!.isTileStackScreen = true;
        return made;
    }

    /// <summary>The screen's interface: the top bar, the footer of helpers with the tutorial overlays over it, the popups.</summary>
    public static UiElement Layout(Func<GamePlayManager?> screen)
    {
        float y = -(FooterHeight / 2 + 4);
        return new("Canvas")
        {
            Ref = "canvasRoot",
            Make = _ => Ui.Canvas("Canvas", wideScreenMatch: 0.5f).GameObject,
            Children =
            {
                new("TopBar")
                {
                    Anchor = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, TopBarHeight),
                    Picture = "UI/PanelDark", Tint = Color.white.WithAlpha(0.85f),
                    Children =
                    {
                        PopupKit.IconButton("btnPause", "Icon/Pause", new Vector2(105, 105), 140, Ui.TopLeft),
                        new("txtLevel") { Text = "Level: 1", FontSize = 66, Anchor = Ui.Top, At = new(0, 95), Size = new(560, 100), Shadow = true, Show = "SlideInFromTop" },
                        new("starGroup") { Make = p => StarGroup.Create(p!, Ui.Top, new Vector2(0, 225)).GameObject, Show = "PopIn" },
                    },
                },
                // Sibling order matters: the tutorials put undo, hint and shuffle back at indices 1, 2 and 3.
                new("FooterLayer")
                {
                    Fill = 0,
                    Children =
                    {
                        new("bgFooter")
                        {
                            Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1f), Size = new(0, FooterHeight),
                            Picture = "UI/PanelDark", Tint = Color.white.WithAlpha(0.92f), Show = "SlideInFromBottom",
                        },
                        Helper("btnUndo", "Icon/Undo", -200, y, "txtUndoCount", "txtUndoAdd", "objUndoBG"),
                        Helper("btnSuggest", "Icon/Hint", 0, y, "txtSuggestCount", "txtSuggestAdd", "objSuggestBG"),
                        Helper("btnShuffle", "Icon/Shuffle", 200, y, "txtShuffleCount", "txtShuffleAdd", "objShuffleBG"),
                        new("btnPiggyBank")
                        {
                            Ref = "btnPigBank", Show = "PopIn",
                            Make = p => PiggyBank_CoinGroup.Build(p!, Ui.Bottom, new Vector2(-400, y), () => screen()?.TouchPiggyBank()).GameObject,
                        },
                        new("btnSpin")
                        {
                            Ref = "btnWatchVideo", Show = "PopIn",
                            Make = p => SpinButtonManager.Build(p!, Ui.Bottom, new Vector2(400, y), () => screen()?.TouchWatchVideo()).GameObject,
                        },
                        Tut1Overlay(),
                        ButtonTutorial("tut2Obj", "Oops? Undo puts the last tile back on the pile."),
                        ButtonTutorial("tut3Obj", "Stuck? A hint picks tiles that make a match."),
                        ButtonTutorial("tut4Obj", "Shuffle deals new pictures to the pile."),
                    },
                },
                UiElement.Group(PopupKit.Popups()),
            },
        };
    }

    /// <summary>A round helper button with its badge plate, its count badge, its "+" badge and its lock.</summary>
    private static UiElement Helper(string name, string icon, float x, float y, string count, string add, string plate) => new(name)
    {
        Picture = icon, Button = true, Aspect = true, OffTint = PopupKit.DisabledTint, Anchor = Ui.Bottom, At = new(x, y),
        Size = new(HelperSize, HelperSize), Show = "PopIn",
        With = t => t.Root.AddComponent<ButtonItemLockManager>(l => l.listObj_Locks.Add(t.Get<GameObject>("lock"))),
        Children =
        {
            new(plate) { Picture = "UI/Circle", Anchor = Ui.TopRight, At = new(-14, 16), Size = new(84, 84), Tint = Palette.Shadow.WithAlpha(0.75f) },
            new("badgeCount")
            {
                Picture = "UI/Circle", Anchor = Ui.TopRight, At = new(-14, 16), Size = new(72, 72), Tint = Palette.Red.Main,
                Children = { new(count) { Text = "0", FontSize = 44, At = new(0, -2), Size = new(70, 64), Shadow = true } },
            },
            new("badgeAdd")
            {
                Picture = "UI/Circle", Anchor = Ui.TopRight, At = new(-14, 16), Size = new(72, 72), Tint = Palette.PieceGreen, Active = false,
                Children = { new(add) { Text = "+", FontSize = 54, At = new(0, -4), Size = new(70, 64), Shadow = true } },
            },
            new("lock") { Picture = "Item/Lock", At = new(0, 10), Size = new(96, 96), Aspect = true, Active = false },
        },
    };

    /// <summary>
    /// A tutorial's message, clear of the level caption and the star meter: over the dimmed footer when the footer plays
    /// no part (the first tutorial), else just below the top bar.
    /// </summary>
    private static UiElement Message(string text, bool overFooter = false) => new("message")
    {
        Picture = "UI/PanelDark",
        Anchor = overFooter ? Ui.Bottom : Ui.Top,
        At = overFooter ? new(0, -FooterHeight / 2) : new(0, TopBarHeight + 95),
        Size = overFooter ? new(1000, FooterHeight - 40) : new(960, 150),
        Children = { new("txtMessage") { Text = text, FontSize = 46, At = new(0, -2), Size = new(880, 120), Ink = Palette.GoldLight, Shadow = true, Wrap = true } },
    };

    /// <summary>Tutorial 1: the bars are dimmed, a world dimmer darkens the pile under the three bright tutorial tiles.</summary>
    private static UiElement Tut1Overlay() => new("tut1Obj")
    {
        Fill = 0, Active = false,
        // The whole view goes dim under "Move": the tutorial tiles ("Tut", "TutMove") and the bar stay bright.
        With = t => WorldDimmer.AddTo(t.Root, "Move", -1000, DimColor, WorldDimmer.CameraView),
        Children =
        {
            new("dimTop") { Anchor = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, TopBarHeight), Picture = "UI/Overlay", Tint = DimColor, Raycast = true },
            new("dimBottom") { Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, FooterHeight), Picture = "UI/Overlay", Tint = DimColor, Raycast = true },
            Message("Tap the bright tiles: three alike vanish!", overFooter: true),
        },
    };

    /// <summary>Tutorials 2 to 4: the whole screen dimmed, only the tutorial's button (brought in front) can be pressed.</summary>
    private static UiElement ButtonTutorial(string name, string message) => new(name)
    {
        Fill = 0, Active = false, Picture = "UI/Overlay", Tint = DimColor, Raycast = true,
        Children = { Message(message) },
    };
}
