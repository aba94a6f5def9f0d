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
        SoundManager.Ensure();
        var cam = ScreenKit.MainCamera();
        cam.backgroundColor = Palette.BackgroundBottom;
        WorldBackground();
        var holder = new GameObject("PileHolder");
        var canvas = Ui.Canvas("Canvas", wideScreenMatch: 0.5f);
        var root = canvas.transform;

        BuildTopBar(root, out var pause, out var level, out var meter);
        var footerLayer = Ui.Fill(root, "FooterLayer");
        var footer = Ui.Node(footerLayer.transform, "bgFooter", Ui.Bottom, Vector2.Zero, new Vector2(0, FooterHeight), new Vector2(0.5f, 1));
        var frt = footer.rectTransform!;
        frt.anchorMin = new Vector2(0, 1);
        frt.anchorMax = new Vector2(1, 1);
        frt.sizeDelta = new Vector2(0, FooterHeight);
        Ui.AddImage(footer, "UI/PanelDark", Color.white.WithAlpha(0.92f));
        Ui.View(footer, "SlideInFromBottom", null);

        float y = -(FooterHeight / 2 + 4);
        GamePlayManager? made = null;
        // Sibling order matters: the tutorials put undo, hint and shuffle back at indices 1, 2 and 3.
        var undo = Helper(footerLayer.transform, "btnUndo", "Icon/Undo", new Vector2(-200, y), out var undoCount, out var undoAdd, out var undoBG);
        var hint = Helper(footerLayer.transform, "btnSuggest", "Icon/Hint", new Vector2(0, y), out var hintCount, out var hintAdd, out var hintBG);
        var shuffle = Helper(footerLayer.transform, "btnShuffle", "Icon/Shuffle", new Vector2(200, y), out var shuffleCount, out var shuffleAdd, out var shuffleBG);
        var piggy = PiggyBank_CoinGroup.Build(footerLayer.transform, Ui.Bottom, new Vector2(-400, y), () => made?.TouchPiggyBank());
        Ui.View(piggy.gameObject, "PopIn", null);
        var spin = SpinButtonManager.Build(footerLayer.transform, Ui.Bottom, new Vector2(400, y), () => made?.TouchWatchVideo());
        Ui.View(spin.gameObject, "PopIn", null);

        var tut1 = Tut1Overlay(footerLayer.transform);
        var tut2 = ButtonTutorial(footerLayer.transform, "tut2Obj", "Oops? Undo puts the last tile back on the pile.");
        var tut3 = ButtonTutorial(footerLayer.transform, "tut3Obj", "Stuck? A hint picks tiles that make a match.");
        var tut4 = ButtonTutorial(footerLayer.transform, "tut4Obj", "Shuffle deals new pictures to the pile.");

        PopupKit.AddAll(root);
        ScreenKit.Notices();
        var scaler = canvas.gameObject.GetComponent<KvCanvasScaler>();
        var fit = holder.AddComponent<TilePileFit>(f => f.canvas = canvas);
        var controllerGo = new GameObject("GamePlayManager");
        made = controllerGo.AddComponent<GamePlayManager>(m =>
        {
            m.canvasScaler = scaler;
            if (testLevel is int n)
            {
                m.isTest = true;
                m.level = n;
            }
            m.btnPause = pause;
            m.btnUndo = undo;
            m.btnSuggest = hint;
            m.btnShuffle = shuffle;
            m.btnWatchVideo = spin.GetComponent<KvUIButton>();
            m.btnPigBank = piggy;
            m.txtUndoCount = undoCount;
            m.txtUndoAdd = undoAdd;
            m.txtSuggestCount = hintCount;
            m.txtSuggestAdd = hintAdd;
            m.txtShuffleCount = shuffleCount;
            m.txtShuffleAdd = shuffleAdd;
            m.objUndoBG = undoBG;
            m.objSuggestBG = hintBG;
            m.objShuffleBG = shuffleBG;
            m.txtLevel = level;
            m.bgFooter = footer;
            m.starGroup = meter;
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
            m.tut1Obj = tut1;
            m.tut2Obj = tut2;
            m.tut3Obj = tut3;
            m.tut4Obj = tut4;
            m.canvasRoot = root;
            m.boardHolder = holder.transform;
            m.pileFit = fit;
        });
        meter.isTileStackScreen = true;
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
        float k = MathF.Max(16f / MathF.Max(0.01f, size.X), 28f / MathF.Max(0.01f, size.Y));
        bg.transform.localScale = new Vector3(k, k, 1);
        bg.transform.localPosition = new Vector3(0, 0, 100);
    }

    private static void BuildTopBar(Transform root, out KvUIButton pause, out Text level, out StarGroup meter)
    {
        var bar = Ui.Node(root, "TopBar", Ui.Top, Vector2.Zero, new Vector2(0, TopBarHeight), new Vector2(0.5f, 0));
        var rt = bar.rectTransform!;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.sizeDelta = new Vector2(0, TopBarHeight);
        Ui.AddImage(bar, "UI/PanelDark", Color.white.WithAlpha(0.85f));
        pause = PopupKit.IconButton(bar.transform, "btnPause", "Icon/Pause", new Vector2(105, 105), 140, Ui.TopLeft);
        level = Ui.Label(bar.transform, "txtLevel", "Level: 1", 66, Ui.Top, new Vector2(0, 95), new Vector2(560, 100), Palette.White, shadow: true);
        Ui.View(level.gameObject, "SlideInFromTop", null);
        meter = StarGroup.Create(bar.transform, Ui.Top, new Vector2(0, 225));
        Ui.View(meter.gameObject, "PopIn", null);
    }

    /// <summary>A round helper button with its badge plate, its count badge, its "+" badge and its lock.</summary>
    private static KvUIButton Helper(Transform parent, string name, string icon, Vector2 pos, out Text count, out Text add, out GameObject badgeBG)
    {
        var btn = PopupKit.IconButton(parent, name, icon, pos, HelperSize, Ui.Bottom);
        var plate = Ui.Image(btn.transform, "objBG", "UI/Circle", Ui.TopRight, new Vector2(-14, 16), new Vector2(84, 84), Palette.Shadow.WithAlpha(0.75f));
        badgeBG = plate.gameObject;
        var badge = Ui.Image(btn.transform, "badgeCount", "UI/Circle", Ui.TopRight, new Vector2(-14, 16), new Vector2(72, 72), Palette.Red.main);
        count = Ui.Label(badge.transform, "txtCount", "0", 44, Ui.Center, new Vector2(0, -2), new Vector2(70, 64), Palette.White, shadow: true);
        var addBadge = Ui.Image(btn.transform, "badgeAdd", "UI/Circle", Ui.TopRight, new Vector2(-14, 16), new Vector2(72, 72), Palette.PieceGreen);
        add = Ui.Label(addBadge.transform, "txtAdd", "+", 54, Ui.Center, new Vector2(0, -4), new Vector2(70, 64), Palette.White, shadow: true);
        addBadge.gameObject.SetActive(false);
        var lockMark = Ui.Image(btn.transform, "lock", "Item/Lock", Ui.Center, new Vector2(0, 10), new Vector2(96, 96));
        lockMark.preserveAspect = true;
        lockMark.gameObject.SetActive(false);
        btn.gameObject.AddComponent<ButtonItemLockManager>(l => l.listObj_Locks.Add(lockMark.gameObject));
        return btn;
    }

    private static void Stretch(GameObject go, bool top, float height)
    {
        var rt = go.rectTransform!;
        rt.anchorMin = new Vector2(0, top ? 0 : 1);
        rt.anchorMax = new Vector2(1, top ? 0 : 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
    }

    private static GameObject Message(Transform parent, string message, float y)
    {
        var panel = Ui.Image(parent, "message", "UI/PanelDark", Ui.Top, new Vector2(0, y), new Vector2(960, 150));
        Ui.Label(panel.transform, "txtMessage", message, 46, Ui.Center, new Vector2(0, -2), new Vector2(880, 120), Palette.GoldLight, shadow: true);
        return panel.gameObject;
    }

    /// <summary>Tutorial 1: the bars are dimmed, a world dimmer darkens the pile under the three bright tutorial tiles.</summary>
    private static GameObject Tut1Overlay(Transform parent)
    {
        var go = Ui.Fill(parent, "tut1Obj");
        var topStrip = Ui.Node(go.transform, "dimTop", Ui.Top, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        Stretch(topStrip, top: true, TopBarHeight);
        Ui.AddImage(topStrip, "UI/Overlay", DimColor, raycast: true);
        var bottomStrip = Ui.Node(go.transform, "dimBottom", Ui.Bottom, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        Stretch(bottomStrip, top: false, FooterHeight);
        Ui.AddImage(bottomStrip, "UI/Overlay", DimColor, raycast: true);
        Message(go.transform, "Tap the bright tiles: three alike vanish!", TopBarHeight / 2);
        go.AddComponent<TileWorldDimmer>();
        go.SetActive(false);
        return go;
    }

    /// <summary>Tutorials 2 to 4: the whole screen dimmed, only the tutorial's button (brought in front) can be pressed.</summary>
    private static GameObject ButtonTutorial(Transform parent, string name, string message)
    {
        var go = Ui.Fill(parent, name);
        Ui.AddImage(go, "UI/Overlay", DimColor, raycast: true);
        Message(go.transform, message, TopBarHeight / 2);
        go.SetActive(false);
        return go;
    }
}
