using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Builds the Sort play scene: camera and background, the header and footer controls, tutorial panels, popups and the play manager.</summary>
public static class SortPlayScene
{
    public const float HeaderUnits = 270f;
    public const float FooterUnits = 330f;

    public static void Register() => SceneManager.RegisterScene(SortPlayManager.SceneName, _ => Build());

    public static SortPlayManager Build()
    {
        Config.currTheme = Config.THEME_TYPE.Sort;
        SoundManager.Ensure();
        var camGo = new GameObject("Main Camera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.BackgroundBottom;

        var bgGo = new GameObject("bg");
        bgGo.transform.localPosition = new Vector3(0, 0, 10);
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.sortingOrder = -100;
        var efx = new GameObject("efxTranform").transform;

        var canvas = Ui.Canvas("Canvas", wideScreenMatch: 0.5f);
        var root = canvas.transform;
        var scaler = canvas.gameObject.GetComponent<KvCanvasScaler>();

        var pause = PopupKit.IconButton(root, "btnPause", "Icon/Pause", new Vector2(110, 125), 150, Ui.TopLeft);
        var shop = PopupKit.IconButton(root, "btnShop", "Icon/Shop", new Vector2(-110, 125), 150, Ui.TopRight);
        var levelBox = Ui.Image(root, "txtLevel", "UI/PanelDark", Ui.Top, new Vector2(0, 125), new Vector2(520, 120));
        var txtLevel = Ui.Label(levelBox.transform, "txtLevelText", "Level: 1", 66, Ui.Center, new Vector2(0, -4), new Vector2(480, 110), Palette.White, shadow: true);
        Ui.View(levelBox.gameObject, "PopIn", null);
        var starGroup = SortStarGroup.Build(root, Ui.Top, new Vector2(0, 240));
        var clock = Ui.Label(starGroup.transform, "txtClock", "0:00", 44, Ui.Right, new Vector2(70, 0), new Vector2(140, 70), Palette.White, shadow: true);

        var tut1a = TutPanel(root, "tut1Obj_1", "Tap the column the hand points at");
        var tut1b = TutPanel(root, "tut1Obj_2", "Now tap this column to drop the ball");
        var tut2a = TutPanel(root, "tut2Obj_0", "Stack the balls by colour: four of a kind fill a column");
        var tut2 = TutPanel(root, "tut2Obj", "Made a wrong move? Undo takes it back");
        var tut3 = TutPanel(root, "tut3Obj", "Remove a bomb before its clock runs out");
        var tut4 = TutPanel(root, "tut4Obj", "Stuck? Add an empty column, free this time");

        var footer = Ui.Node(root, "bgFooter", Ui.Bottom, Vector2.Zero, new Vector2(0, FooterUnits), new Vector2(0.5f, 1f));
        var frt = footer.rectTransform!;
        frt.anchorMin = new Vector2(0, 1);
        frt.anchorMax = new Vector2(1, 1);
        Ui.AddImage(footer, "UI/PanelDark", Color.white.WithAlpha(0.8f));
        Ui.View(footer, "SlideInFromBottom", null);
        var strip = Ui.Node(footer.transform, "buttons", Ui.Center, new Vector2(0, 0), new Vector2(1040, FooterUnits));
        var undoBg = Ui.Image(strip.transform, "objUndoBG", "UI/Glow", Ui.Center, new Vector2(-375, 0), new Vector2(300, 300), Palette.GoldLight.WithAlpha(0.7f));

        var undo = Helper(strip.transform, "btnUndo", "UI/ButtonBlue", "Icon/Undo", "Undo", -375);
        var undoCount = Badge(undo.transform, "txtUndoCount", Palette.Red.main);
        var undoAdd = Badge(undo.transform, "txtUndoAdd", Palette.Green.main, "+", new Vector2(-8, 8));
        undo.gameObject.AddComponent<ButtonItemLockManager>();
        var bomb = Helper(strip.transform, "btnRemoveBomb", "UI/ButtonRed", "Icon/BombRemove", "Bomb", -125);
        var bombCount = Badge(bomb.transform, "txtRemoveBombCount", Palette.Red.main);
        var bombAdd = Badge(bomb.transform, "txtRemoveBombAdd", Palette.Green.main, "+", new Vector2(-8, 150));
        bomb.gameObject.AddComponent<ButtonItemLockManager>();
        var addCol = Helper(strip.transform, "btnAddCol", "UI/ButtonGreen", null, "Column", 125);
        var addIcon = Ui.Image(addCol.transform, "iconAddCol", "Icon/AddColumn", Ui.Center, Vector2.Zero, new Vector2(120, 120));
        addIcon.preserveAspect = true;
        var addIconHolder = addIcon.rectTransform;
        addIconHolder.anchoredPosition = new Vector2(0, -22);
        var video = Ui.Image(addCol.transform, "iconAddCol2", "Icon/Video", Ui.TopLeft, new Vector2(44, 44), new Vector2(72, 72));
        video.preserveAspect = true;
        var addColCount = Badge(addCol.transform, "txtAddColCount", Palette.Red.main);
        var skip = Helper(strip.transform, "btnSkip", "UI/ButtonOrange", "Icon/Replay", "Restart", 375);

        var hidden = Ui.Node(root, "hiddenButtons", Ui.TopLeft, new Vector2(-500, -500), new Vector2(10, 10));
        var btnVideo = PopupKit.IconButton(hidden.transform, "btnWatchVideo", "Icon/Wheel", Vector2.Zero, 10);
        var btnPig = PopupKit.IconButton(hidden.transform, "btnPigBank", "Icon/Piggy", Vector2.Zero, 10);

        PopupKit.AddAll(root);
        var sortShop = SortShopPopup.Build(root);
        var sortSetting = SortSettingPopup.Build(root);
        var hands = Ui.Fill(root, "handLayer");

        var managerGo = new GameObject("SortPlayManager");
        var manager = managerGo.AddComponent<SortPlayManager>(m =>
        {
            m.canvasScaler = scaler;
            m.btnPause = pause;
            m.btnShop = shop;
            m.btnSkip = skip;
            m.btnUndo = undo;
            m.btnRemoveBomb = bomb;
            m.btnAddCol = addCol;
            m.btnWatchVideo = btnVideo;
            m.btnPigBank = btnPig;
            m.txtUndoCount = undoCount;
            m.txtUndoAdd = undoAdd;
            m.txtRemoveBombCount = bombCount;
            m.txtRemoveBombAdd = bombAdd;
            m.txtAddColCount = addColCount;
            m.objUndoBG = undoBg.gameObject;
            m.iconAddCol = addIconHolder;
            m.iconAddCol2 = video.gameObject;
            m.txtLevel = txtLevel;
            m.txtClock = clock;
            m.bgFooter = footer;
            m.starGroup = starGroup;
            m.bg = bg;
            m.efxTranform = efx;
            m.sortSettingPopup = sortSetting;
            m.shopPopup = sortShop;
            m.tut1Obj_1 = tut1a;
            m.tut1Obj_2 = tut1b;
            m.tut2Obj_0 = tut2a;
            m.tut2Obj = tut2;
            m.tut3Obj = tut3;
            m.tut4Obj = tut4;
            m.handLayer = hands.transform;
        });
        managerGo.AddComponent<SortBoardFit>(f =>
        {
            f.cam = cam;
            f.canvas = canvas;
            f.scaler = canvas.gameObject.GetComponent<CanvasScaler>();
            f.headerUnits = HeaderUnits;
            f.footerUnits = FooterUnits;
            f.footer = frt;
            f.background = bgGo.transform;
            f.board = () => manager.board;
        });
        ScreenKit.Notices();
        return manager;
    }

    private static GameObject TutPanel(Transform root, string name, string text)
    {
        var panel = Ui.Image(root, name, "UI/PanelDark", Ui.Top, new Vector2(0, 330), new Vector2(960, 150), Color.white.WithAlpha(0.9f));
        Ui.Label(panel.transform, "txt", text, 50, Ui.Center, new Vector2(0, -2), new Vector2(900, 130), Palette.GoldLight, shadow: true).wrap = true;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static KvUIButton Helper(Transform parent, string name, string sprite, string? icon, string caption, float x)
    {
        var btn = Ui.Button(parent, name, sprite, Ui.Center, new Vector2(x, 0), new Vector2(220, 220));
        var control = btn.GetComponent<Engine.UI.Button>();
        if (control != null) control.disabledTint = PopupKit.DisabledTint;
        if (icon != null)
            Ui.Image(btn.transform, "icon", icon, Ui.Center, new Vector2(0, -22), new Vector2(120, 120)).preserveAspect = true;
        Ui.Label(btn.transform, "txtName", caption, 40, Ui.Bottom, new Vector2(0, -36), new Vector2(210, 56), Palette.White, shadow: true);
        Ui.View(btn.gameObject, "PopIn", null);
        return btn;
    }

    private static Text Badge(Transform button, string name, Color color, string text = "0", Vector2? pos = null)
    {
        var badge = Ui.Image(button, name + "Badge", "UI/Circle", Ui.TopRight, pos ?? new Vector2(-8, 8), new Vector2(86, 86), color);
        var label = Ui.Label(badge.transform, name, text, 48, Ui.Center, new Vector2(0, -3), new Vector2(86, 86), Palette.White, shadow: true);
        return label;
    }
}
