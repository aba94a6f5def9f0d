/*
 * Assembles the Sort play screen in code: a camera, a background sprite, a canvas with its
 * controls, and the manager that runs the level. Register hands Build to the scene registry under
 * the manager's scene name. Build works in order of need: world objects first, then the canvas
 * from Layout, then the manager, which is bound to that canvas, and last the board fitter, which
 * reads the manager. Layout only describes the tree, with TutPanel, Helper and Badge making its
 * repeated pieces. Element names and Ref strings are the keys for binding and lookup, so renaming
 * one means renaming the field or lookup that uses it.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Builds the Sort play scene: camera and background, the header and footer controls, tutorial panels, popups and the play manager.</summary>
public static class SortPlayScene
{
    /// <summary>
    /// Goes only to SortBoardFit as the height kept for the header. The header controls are placed
    /// by their own numbers in Layout, the lowest being the star group at 240, so moving them down
    /// means checking this value too.
    /// </summary>
    public const float HeaderUnits = 270f;
    /// <summary>
    /// Sizes the footer panel in Layout and also goes to SortBoardFit, so one change here moves
    /// both the panel and the space the board leaves for it.
    /// </summary>
    public const float FooterUnits = 330f;

    /// <summary>
    /// The registry passes an argument that Build has no use for, so the lambda drops it.
    /// SortProfile names the same SceneName in its ModeInfo, which keeps the two in step.
    /// </summary>
    public static void Register() => GameScenes.Register(SortPlayManager.SceneName, _ => Build());

    /// <summary>
    /// Creates the whole scene and returns its manager; SortProfile.BuildPlay calls it directly and
    /// ignores the result.
    /// </summary>
    public static SortPlayManager Build()
    {
        // Set before any object is made, so whatever reads the current theme during the build
        // already sees Sort.
        Config.currTheme = Config.THEME_TYPE.Sort;
        SoundManager.Ensure();
        var camGo = new GameObject("Main Camera");
        // The camera stands at z -10 and the background at z 10, which leaves the depth around 0
        // between them for the board.
        camGo.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Palette.BackgroundBottom;

        var bgGo = new GameObject("bg");
        bgGo.Transform.LocalPosition = new Vector3(0, 0, 10);
        var bg = bgGo.AddComponent<SpriteRenderer>();
        // Far below the orders SortPrefabs uses (0 for columns, 10 to 13 for balls and their bomb
        // parts), so the background is drawn behind them.
        bg.SortingOrder = -100;
        var efx = new GameObject("efxTranform").Transform;

        // The canvas must exist before the manager is added, because the manager's initialiser
        // binds its fields from this tree.
        var ui = UiTree.Build(null, Layout());
        var canvas = ui.Root.GetComponent<Canvas>()!;
        // The footer's rectangle is fetched by element name, so this string must match the
        // bgFooter entry in Layout.
        var frt = ui.Get<RectTransform>("bgFooter");

        var managerGo = new GameObject("SortPlayManager");
        var manager = managerGo.AddComponent<SortPlayManager>(m =>
        {
            ui.Bind(m);
            // The background and the effects transform are world objects outside the canvas tree,
            // so Bind cannot find them and they are assigned by hand.
            m.bg = bg;
            m.efxTranform = efx;
        });
        managerGo.AddComponent<SortBoardFit>(f =>
        {
            f.cam = cam;
            f.canvas = canvas;
            f.scaler = canvas.GameObject.GetComponent<CanvasScaler>();
            f.headerUnits = HeaderUnits;
            f.footerUnits = FooterUnits;
            f.footer = frt;
            f.background = bgGo.Transform;
            // Passed as a function so the board is looked up on each call. Copying manager.board
            // here would freeze whatever it held during the build and miss a board set later.
            f.board = () => manager.board;
        });
        ScreenKit.Notices();
        return manager;
    }

    /// <summary>The screen's interface: header, tutorial panels, the footer of helpers, the popups and the hand layer.</summary>
    public static UiElement Layout() => new("Canvas")
    {
        Ref = "canvasScaler",
        Make = _ => Ui.Canvas("Canvas", wideScreenMatch: 0.5f).GameObject,
        Children =
        {
            PopupKit.IconButton("btnPause", "Icon/Pause", new Vector2(110, 125), 150, Ui.TopLeft),
            PopupKit.IconButton("btnShop", "Icon/Shop", new Vector2(-110, 125), 150, Ui.TopRight),
            new("txtLevel")
            {
                Ref = "txtLevelBox", Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 125), Size = new(520, 120), Show = "PopIn",
                Children =
                {
                    new("txtLevelText") { Ref = "txtLevel", Text = "Level: 1", FontSize = 66, At = new(0, -4), Size = new(480, 110), Shadow = true },
                },
            },
            new("starGroup")
            {
                Make = p => SortStarGroup.Build(p!, Ui.Top, new Vector2(0, 240)).GameObject,
                Children =
                {
                    new("txtClock") { Text = "0:00", FontSize = 44, Anchor = Ui.Right, At = new(70, 0), Size = new(140, 70), Shadow = true },
                },
            },
            TutPanel("tut1Obj_1", "Tap the column the hand points at"),
            TutPanel("tut1Obj_2", "Now tap this column to drop the ball"),
            TutPanel("tut2Obj_0", "Stack the balls by colour: four of a kind fill a column"),
            TutPanel("tut2Obj", "Made a wrong move? Undo takes it back"),
            TutPanel("tut3Obj", "Remove a bomb before its clock runs out"),
            TutPanel("tut4Obj", "Stuck? Add an empty column, free this time"),
            new("bgFooter")
            {
                Anchor = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1f), Size = new(0, FooterUnits),
                Picture = "UI/PanelDark", Tint = Color.white.WithAlpha(0.8f), Show = "SlideInFromBottom",
                Children =
                {
                    new("buttons")
                    {
                        // A fixed width inside a footer that stretches with the canvas, so the
                        // buttons keep their spacing on wide screens. The helpers sit 250 apart at
                        // -375, -125, 125 and 375 and are 220 wide, which leaves gaps of 30 and
                        // outer edges at 485 either side, within the 520 of half this width.
                        Size = new(1040, FooterUnits),
                        Children =
                        {
                            new("objUndoBG") { Picture = "UI/Glow", At = new(-375, 0), Size = new(300, 300), Tint = Palette.GoldLight.WithAlpha(0.7f) },
                            Helper("btnUndo", "UI/ButtonBlue", "Icon/Undo", "Undo", -375, locks: true,
                                Badge("txtUndoCount", Palette.Red.Main), Badge("txtUndoAdd", Palette.Green.Main, "+", new Vector2(-8, 8))),
                            Helper("btnRemoveBomb", "UI/ButtonRed", "Icon/BombRemove", "Bomb", -125, locks: true,
                                Badge("txtRemoveBombCount", Palette.Red.Main), Badge("txtRemoveBombAdd", Palette.Green.Main, "+", new Vector2(-8, 150))),
                            Helper("btnAddCol", "UI/ButtonGreen", null, "Column", 125, locks: false,
                                new("iconAddCol") { Picture = "Icon/AddColumn", At = new(0, -22), Size = new(120, 120), Aspect = true },
                                new("iconAddCol2") { Picture = "Icon/Video", Anchor = Ui.TopLeft, At = new(44, 44), Size = new(72, 72), Aspect = true },
                                Badge("txtAddColCount", Palette.Red.Main)),
                            Helper("btnSkip", "UI/ButtonOrange", "Icon/Replay", "Restart", 375, locks: false),
                        },
                    },
                },
            },
            new("hiddenButtons")
            {
                Anchor = Ui.TopLeft, At = new(-500, -500), Size = new(10, 10),
                Children =
                {
                    PopupKit.IconButton("btnWatchVideo", "Icon/Wheel", Vector2.Zero, 10),
                    PopupKit.IconButton("btnPigBank", "Icon/Piggy", Vector2.Zero, 10),
                },
            },
            UiElement.Group(PopupKit.Popups()),
            UiElement.From("SortShopPopup", p => SortShopPopup.Build(p), "shopPopup"),
            UiElement.From("SortSettingPopup", p => SortSettingPopup.Build(p), "sortSettingPopup"),
            new("handLayer") { Fill = 0 },
        },
    };

    /// <summary>
    /// Starts inactive, so a panel appears only once something switches it on. The panels share one
    /// position and size, so two active together would cover each other. The element name is the
    /// key by which a panel is found.
    /// </summary>
    private static UiElement TutPanel(string name, string text) => new(name)
    {
        Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 330), Size = new(960, 150), Tint = Color.white.WithAlpha(0.9f), Active = false,
        Children =
        {
            new("txt") { Text = text, FontSize = 50, At = new(0, -2), Size = new(900, 130), Ink = Palette.GoldLight, Shadow = true, Wrap = true },
        },
    };

    /// <summary>A helper button: its picture, icon and name, then whatever it shows on top (badges, extra icons).</summary>
    private static UiElement Helper(string name, string sprite, string? icon, string caption, float x, bool locks, params UiElement[] extra) => new(name)
    {
        Picture = sprite, Button = true, OffTint = PopupKit.DisabledTint, At = new(x, 0), Size = new(220, 220), Show = "PopIn",
        With = locks ? t => t.Root.AddComponent<ButtonItemLockManager>() : null,
        Children =
        {
            icon == null ? null : new UiElement("icon") { Picture = icon, At = new(0, -22), Size = new(120, 120), Aspect = true },
            new("txtName") { Text = caption, FontSize = 40, Anchor = Ui.Bottom, At = new(0, -36), Size = new(210, 56), Shadow = true },
            UiElement.Group(extra),
        },
    };

    /// <summary>
    /// The disc is named with a Badge suffix and the text inside it keeps the bare name:
    /// "txtUndoCount" gives a disc "txtUndoCountBadge" around a text "txtUndoCount". A lookup by
    /// the bare name therefore reaches the text, and hiding the text alone leaves the disc. Without
    /// a position the badge takes the top right corner, as both undo badges do; the bomb button's
    /// plus passes its own and sits lower.
    /// </summary>
    private static UiElement Badge(string name, Color color, string text = "0", Vector2? pos = null) => new(name + "Badge")
    {
        Picture = "UI/Circle", Anchor = Ui.TopRight, At = pos ?? new Vector2(-8, 8), Size = new(86, 86), Tint = color,
        Children =
        {
            new(name) { Text = text, FontSize = 48, At = new(0, -3), Size = new(86, 86), Shadow = true },
        },
    };
}
