using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// The Sort cosmetic shop: a strip of pages (balls, columns, backgrounds) that scrolls sideways and snaps to a page,
/// a tab per page, and the sets of each page to unlock for coins and choose; a choice changes the board at once.
/// </summary>
public sealed partial class SortShopPopup : PopupBase
{
    public enum MENUBAR_TYPE { NONE = 0, BALL = 1, COL = 2, THEME = 3 }

    public const float PageScrollSeconds = 0.2f;

    public static SortShopPopup? Ins;

    public KvUIButton? btnBack;
    public List<ShopPopup_ItemMenu> listItemMenuBars = new();
    public List<ShopPoupup_MenuGroup> listMenuGroups = new();
    public MENUBAR_TYPE currMenuBarType = MENUBAR_TYPE.BALL;
    public ScrollRect? scrollRect;
    public KvScrollRect? kvScrollRect;
    public Text? titleShop;
    /// <summary>The game state the shop found when it opened; play stands still behind the shop and resumes from it.</summary>
    private Config.GAME_STATE? stateBeforeShop;
    private Tween? scrollTween;

    protected override void Awake()
    {
        Ins = this;
        Bind(btnBack, TouchBack);
        kvScrollRect?.InitCallBack(KvScrollRect_CallBack);
        // A wheel notch moves the strip by a page without a drag; the strip is then watched as after a drag.
        if (scrollRect != null) scrollRect.onValueChanged += _ => { if (scrollTween == null && !scrollRect.isDragging) kvScrollRect?.WatchMove(); };
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public bool isOpen => gameObject.activeInHierarchy;

    public void OpenShopPopup()
    {
        if (isOpen) return;
        gameObject.SetActive(true);
        SoundManager.instance?.PlaySound_Popup();
        SetLock(false);
        // Bomb clocks would otherwise run on behind the shop that hides the board.
        stateBeforeShop = Config.gameState;
        if (Config.gameState == Config.GAME_STATE.PLAYING) GameStateGate.Change(Config.GAME_STATE.SHOP, "SortShopPopup");
        foreach (var page in listMenuGroups) page.Redraw();
        popup?.ShowView();
        TouchItemMenuBar(MENUBAR_TYPE.BALL);
    }

    public void TouchBack()
    {
        if (!isOpen) return;
        scrollTween?.Kill();
        scrollTween = null;
        if (Config.gameState == Config.GAME_STATE.SHOP && stateBeforeShop == Config.GAME_STATE.PLAYING)
            GameStateGate.Change(Config.GAME_STATE.PLAYING, "SortShopPopup");
        stateBeforeShop = null;
        Close();
    }

    public void TouchItemMenuBar(MENUBAR_TYPE type)
    {
        currMenuBarType = type;
        foreach (var tab in listItemMenuBars) tab.SetCurrMenuBar(type);
        SetScrollTo_MenuBarType(type, false);
    }

    /// <summary>Glides the strip to the category's page; with <paramref name="resetCurrMenuBar"/> the title and tabs follow it.</summary>
    public void SetScrollTo_MenuBarType(MENUBAR_TYPE type, bool resetCurrMenuBar)
    {
        SetLock(true);
        if (resetCurrMenuBar)
        {
            currMenuBarType = type;
            foreach (var tab in listItemMenuBars) tab.SetCurrMenuBar(type);
        }
        int index = Array.IndexOf(SortShopCatalog.Pages, type);
        float target = index < 0 ? 1f : SortPlayRules.PagePosition(index, SortShopCatalog.Pages.Length);
        scrollTween?.Kill();
        if (scrollRect == null)
        {
            ScrollFinished();
            return;
        }
        scrollRect.StopMovement();
        var sr = scrollRect;
        scrollTween = Tweens.To(() => sr.horizontalNormalizedPosition, v => sr.horizontalNormalizedPosition = v, target, PageScrollSeconds)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this).OnComplete(ScrollFinished);
    }

    private void ScrollFinished()
    {
        scrollTween = null;
        Log.Info("SortShopPopup: the strip rests on " + currMenuBarType);
        ShowTitleShop();
        SetLock(false);
    }

    public void ShowTitleShop()
    {
        var title = SortShopCatalog.Title(currMenuBarType);
        if (title != null && titleShop != null) titleShop.text = title;
    }

    /// <summary>After a drag has died down the strip snaps to the nearest page, and the title and tabs show that page.</summary>
    public void KvScrollRect_CallBack(KvScrollRect.SCROLLRECT_EVENT_TYPE type)
    {
        if (type != KvScrollRect.SCROLLRECT_EVENT_TYPE.MOVE_FINISH || scrollRect == null || scrollTween != null) return;
        int page = SortPlayRules.NearestPage(scrollRect.horizontalNormalizedPosition, SortShopCatalog.Pages.Length);
        SetScrollTo_MenuBarType(SortShopCatalog.Pages[page], true);
    }

    public static SortShopPopup Build(Transform parent)
    {
        var root = Ui.Fill(parent, "SortShopPopup");
        Ui.Overlay(root.transform, "bgPopup", 0.85f);
        // The panel keeps clear of the bottom banner, which never takes more than its reference height of this canvas.
        var panel = Ui.Node(root.transform, "popup", Ui.Center, new Vector2(0, -AdmobManager.BANNER2_HEIGHT / 2f), new Vector2(1000, -60 - AdmobManager.BANNER2_HEIGHT));
        var prt = panel.rectTransform!;
        prt.anchorMin = new Vector2(0.5f, 0);
        prt.anchorMax = new Vector2(0.5f, 1);
        Ui.AddImage(panel, "UI/Panel");
        var view = Ui.View(panel, "FadeIn", null);
        var body = panel.transform;
        var header = Ui.Image(body, "Header", "UI/Header", Ui.Top, new Vector2(0, 80), new Vector2(700, 160));
        var titleArea = Ui.Node(header.transform, "txtTitle", Ui.Center, new Vector2(0, -16), new Vector2(460, 96));
        var title = Ui.AddLabel(titleArea, "BALL", 62, Palette.White, shadow: true);
        var back = PopupKit.IconButton(body, "btnBack", "Icon/Back", new Vector2(90, 80), 120, Ui.TopLeft);
        var coins = Ui.Image(body, "coinGroup", "UI/PanelDark", Ui.TopRight, new Vector2(-150, 200), new Vector2(260, 84));
        Ui.Image(coins.transform, "iconCoin", "Item/Coin", Ui.Left, new Vector2(42, 0), new Vector2(64, 64)).preserveAspect = true;
        var coinText = Ui.Label(coins.transform, "txtCoin", "0", 46, Ui.Center, new Vector2(30, -2), new Vector2(170, 80), Palette.White, shadow: true);
        coins.gameObject.AddComponent<CoinGroup>(g => g.txtCoin = coinText);

        var tabs = new List<ShopPopup_ItemMenu>();
        var pages = SortShopCatalog.Pages;
        for (int i = 0; i < pages.Length; i++)
            tabs.Add(Tab(body, pages[i], new Vector2(-310 + 310 * i, 300)));

        var vp = Ui.Node(body, "scrollRect", Ui.Top, new Vector2(0, 370), new Vector2(960, 0), new Vector2(0.5f, 0));
        var vrt = vp.rectTransform!;
        vrt.anchorMin = new Vector2(0.5f, 0);
        vrt.anchorMax = new Vector2(0.5f, 1);
        vrt.sizeDelta = new Vector2(960, -400);
        Ui.AddImage(vp, null, Engine.Rendering.Color.clear, raycast: true);
        vp.AddComponent<RectMask2D>();
        var scroll = vp.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 960;
        var content = Ui.Node(vp.transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(960 * pages.Length, 0), Vector2.Zero);
        var crt = content.rectTransform!;
        crt.anchorMin = new Vector2(0, 0);
        crt.anchorMax = new Vector2(0, 1);
        scroll.content = crt;
        var kv = vp.AddComponent<KvScrollRect>(k => k.scrollRect = scroll);

        var groups = new List<ShopPoupup_MenuGroup>();
        for (int i = 0; i < pages.Length; i++) groups.Add(Page(content.transform, pages[i], i));

        var lockGroup = Ui.Overlay(root.transform, "lockGroup", 0f).gameObject;
        lockGroup.SetActive(false);
        var shop = root.AddComponent<SortShopPopup>(s =>
        {
            s.popup = view;
            s.lockGroup = lockGroup;
            s.btnBack = back;
            s.listItemMenuBars = tabs;
            s.listMenuGroups = groups;
            s.scrollRect = scroll;
            s.kvScrollRect = kv;
            s.titleShop = title;
        });
        foreach (var t in tabs) t.shop = shop;
        root.SetActive(false);
        return shop;
    }

    private static ShopPopup_ItemMenu Tab(Transform body, MENUBAR_TYPE type, Vector2 pos)
    {
        var btn = Ui.Button(body, "tab" + type, "UI/ButtonGray", Ui.Top, pos, new Vector2(290, 120));
        var icon = Ui.Image(btn.transform, "icon", TabIcon(type), Ui.Left, new Vector2(64, -4), new Vector2(80, 80));
        icon.preserveAspect = true;
        Ui.Label(btn.transform, "txtName", SortShopCatalog.Title(type) ?? "", 34, Ui.Left, new Vector2(190, -6), new Vector2(190, 80), Palette.White, shadow: true);
        return btn.gameObject.AddComponent<ShopPopup_ItemMenu>(m =>
        {
            m.menuType = type;
            m.bg = btn.GetComponent<Image>();
            m.icon = icon;
            m.btnItemMenu = btn;
        });
    }

    private static string TabIcon(MENUBAR_TYPE type) => type switch
    {
        MENUBAR_TYPE.BALL => "Sprite/Sort/ball1_1",
        MENUBAR_TYPE.COL => "Sprite/Sort/col1",
        _ => "Sprite/Sort/theme1",
    };

    private static ShopPoupup_MenuGroup Page(Transform content, MENUBAR_TYPE type, int index)
    {
        var page = Ui.Node(content, "menuGroup" + type, Ui.TopLeft, new Vector2(960 * index, 0), new Vector2(960, 1160), Vector2.Zero);
        var items = new List<SortItemShop>();
        var entries = SortShopCatalog.Entries(type);
        for (int i = 0; i < entries.Count; i++)
        {
            var pos = new Vector2(i % 2 == 0 ? -215 : 215, 20 + 210 + (i / 2) * 440);
            items.Add(Entry(page.transform, entries[i], pos));
        }
        var unlock = PopupKit.Button(page.transform, "btnUnlockRandom", "UI/ButtonGreen", new Vector2(-215, 1000), new Vector2(400, 140),
            "Unlock " + Config.UNLOCK_RANDOM_PRICE, "Item/Coin", 48);
        var video = PopupKit.Button(page.transform, "btnWatchVideo", "UI/ButtonOrange", new Vector2(215, 1000), new Vector2(400, 140),
            "+" + Config.WATCH_VIDEO_REWARD_COIN, "Icon/Video", 52);
        var lockGroup = Ui.Overlay(page.transform, "lockGroup", 0.3f).gameObject;
        return page.AddComponent<ShopPoupup_MenuGroup>(g =>
        {
            g.menuType = type;
            g.listSortItemShops = items;
            g.btnUnlockRandom = unlock;
            g.btnWatchVideo = video;
            g.lockGroup = lockGroup;
        });
    }

    private static SortItemShop Entry(Transform page, SortShopCatalog.Entry e, Vector2 pos)
    {
        var btn = Ui.Button(page, "itemShop_" + e.name, "UI/Panel", Ui.Top, pos, new Vector2(400, 410));
        var control = btn.GetComponent<Engine.UI.Button>();
        if (control != null) control.disabledTint = Engine.Rendering.Color.white;
        var bg = btn.GetComponent<Image>()!;
        var previews = new List<Image>();
        var shown = Ui.Node(btn.transform, "preview", Ui.Center, new Vector2(0, -30), new Vector2(340, 290));
        switch (e.category)
        {
            case MENUBAR_TYPE.BALL:
                for (int k = 0; k < 6; k++)
                    previews.Add(Ui.Image(shown.transform, "ball" + k, "Sprite/Sort/" + e.name + "_" + (k * 2 + 1), Ui.Center,
                        new Vector2(-100 + (k % 3) * 100, -50 + (k / 3) * 100), new Vector2(92, 92)));
                break;
            case MENUBAR_TYPE.COL:
                for (int k = 0; k < 2; k++)
                    previews.Add(Ui.Image(shown.transform, "col" + k, "Sprite/Sort/" + e.name, Ui.Center, new Vector2(-50 + 100 * k, 0), new Vector2(64, 258)));
                break;
            default:
                previews.Add(Ui.Image(shown.transform, "theme", "Sprite/Sort/" + e.name, Ui.Center, Vector2.Zero, new Vector2(160, 284)));
                break;
        }
        var unlocked = Ui.Node(btn.transform, "groupUnlock", Ui.Bottom, new Vector2(0, -36), new Vector2(360, 60));
        Ui.AddLabel(unlocked, "Set " + e.id, 42, Palette.Ink);
        var lockMark = Ui.Image(btn.transform, "objLock", "Item/Lock", Ui.Center, new Vector2(0, -10), new Vector2(150, 150));
        lockMark.preserveAspect = true;
        var tick = Ui.Image(btn.transform, "checkBox_CurrItem", "Item/Check", Ui.TopRight, new Vector2(-50, 50), new Vector2(90, 90));
        tick.preserveAspect = true;
        return btn.gameObject.AddComponent<SortItemShop>(s =>
        {
            s.itemType = e.category;
            s.itemName = e.name;
            s.itemID = e.id;
            s.bg = bg;
            s.checkBox_CurrItem = tick.gameObject;
            s.groupUnlock = unlocked;
            s.objLock = lockMark.gameObject;
            s.previews = previews;
            s.btnItemShop = btn;
        });
    }
}
