/*
 * Runs the Sort shop: three pages side by side in a horizontal strip, with a tab for each. A tab
 * tap calls TouchItemMenuBar, and a finished drag or wheel move arrives in KvScrollRect_CallBack;
 * both lead to SetScrollTo_MenuBarType, which locks input and glides the strip, and ScrollFinished
 * then sets the title and unlocks. OpenShopPopup and TouchBack frame a visit and switch the game
 * state between PLAYING and SHOP. Build and the layout helpers create the tree, with
 * SortShopCatalog.Pages fixing the page order everywhere.
 */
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
    /// <summary>
    /// The numbers do not set the page order; that comes from SortShopCatalog.Pages. NONE has
    /// neither a page nor a title.
    /// </summary>
    public enum MENUBAR_TYPE { NONE = 0, BALL = 1, COL = 2, THEME = 3 }

    /// <summary>
    /// The glide lasts this long whatever the distance, so a jump over two pages moves twice as
    /// fast as a jump over one.
    /// </summary>
    public const float PageScrollSeconds = 0.2f;

    /// <summary>
    /// The latest shop to wake, set in Awake and cleared in OnDestroy.
    /// </summary>
    public static SortShopPopup? Ins;

    public KvUIButton? btnBack;
    /// <summary>
    /// Filled by Bind from the elements that carry this name as their Ref, one per page; the same
    /// goes for listMenuGroups.
    /// </summary>
    public List<ShopPopup_ItemMenu> listItemMenuBars = new();
    public List<ShopPoupup_MenuGroup> listMenuGroups = new();
    public MENUBAR_TYPE currMenuBarType = MENUBAR_TYPE.BALL;
    public ScrollRect? scrollRect;
    public KvScrollRect? kvScrollRect;
    public Text? titleShop;
    /// <summary>The game state the shop found when it opened; play stands still behind the shop and resumes from it.</summary>
    private Config.GAME_STATE? stateBeforeShop;
    /// <summary>
    /// Not null exactly while code is gliding the strip. The scroll handlers ignore movement during
    /// that time, so whatever ends a glide must set this back to null or snapping would stop
    /// working.
    /// </summary>
    private Tween? scrollTween;

    protected override void Awake()
    {
        Ins = this;
        Bind(btnBack, TouchBack);
        kvScrollRect?.InitCallBack(KvScrollRect_CallBack);
        // A wheel notch moves the strip by a page without a drag; the strip is then watched as after a drag.
        if (scrollRect != null) scrollRect.onValueChanged += _ => { if (scrollTween == null && !scrollRect.IsDragging) kvScrollRect?.WatchMove(); };
    }

    protected override void OnDestroy()
    {
        // Leaves the field alone if another shop has taken it over in the meantime.
        if (Ins == this) Ins = null;
    }

    /// <summary>
    /// Follows the object's real activity, so the shop also counts as closed when a parent is
    /// inactive.
    /// </summary>
    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void OpenShopPopup()
    {
        // A second opening would record SHOP as the earlier state, and TouchBack would then not
        // resume play.
        if (IsOpen) return;
        GameObject.SetActive(true);
        SoundManager.instance?.PlaySound_Popup();
        SetLock(false);
        // Bomb clocks would otherwise run on behind the shop that hides the board.
        stateBeforeShop = Config.gameState;
        // Only a running level is put on hold; any other state stays as it is, and TouchBack then
        // has nothing to restore.
        if (Config.gameState == Config.GAME_STATE.PLAYING) GameStateGate.Change(Config.GAME_STATE.SHOP, "SortShopPopup");
        // Pages are redrawn on each visit because what they show may have changed since the last
        // one.
        foreach (var page in listMenuGroups) page.Redraw();
        popup?.ShowView();
        // Every visit starts on the balls, whichever page was left open before. This also glides
        // the strip there and refreshes the title.
        TouchItemMenuBar(MENUBAR_TYPE.BALL);
    }

    /// <summary>
    /// Closes the shop, ending any glide first, and gives the game state back.
    /// </summary>
    public void TouchBack()
    {
        if (!IsOpen) return;
        scrollTween?.Kill();
        // Cleared by hand because a stopped glide does not count on ScrollFinished to do it; a
        // leftover value would block snapping on the next visit.
        scrollTween = null;
        // Both checks matter: the shop must have found the game playing, and the state must still
        // be SHOP. If something else changed the state meanwhile, that newer state is kept.
        if (Config.gameState == Config.GAME_STATE.SHOP && stateBeforeShop == Config.GAME_STATE.PLAYING)
            GameStateGate.Change(Config.GAME_STATE.PLAYING, "SortShopPopup");
        stateBeforeShop = null;
        Close();
    }

    /// <summary>
    /// Marks the tab at once, before the strip moves. As type and tabs are already set here, the
    /// scroll call is told not to set them again.
    /// </summary>
    public void TouchItemMenuBar(MENUBAR_TYPE type)
    {
        currMenuBarType = type;
        foreach (var tab in listItemMenuBars) tab.SetCurrMenuBar(type);
        SetScrollTo_MenuBarType(type, false);
    }

    /// <summary>Glides the strip to the category's page; with <paramref name="resetCurrMenuBar"/> the title and tabs follow it.</summary>
    public void SetScrollTo_MenuBarType(MENUBAR_TYPE type, bool resetCurrMenuBar)
    {
        // Input stays locked until ScrollFinished. If TouchBack stops the glide first, the lock is
        // lifted by the next OpenShopPopup.
        SetLock(true);
        if (resetCurrMenuBar)
        {
            currMenuBarType = type;
            foreach (var tab in listItemMenuBars) tab.SetCurrMenuBar(type);
        }
        int index = Array.IndexOf(SortShopCatalog.Pages, type);
        // With three pages the targets are 0, 0.5 and 1. A type without a page, such as NONE, has
        // index -1 and goes to the right end.
        float target = index < 0 ? 1f : SortPlayRules.PagePosition(index, SortShopCatalog.Pages.Length);
        // Two glides at once would both write the scroll position, so the earlier one is stopped
        // first.
        scrollTween?.Kill();
        if (scrollRect == null)
        {
            // Without a strip there is nothing to animate, so the ending runs directly; otherwise
            // the lock would stay on.
            ScrollFinished();
            return;
        }
        // Stops the speed left over from a drag, which would pull against the glide.
        scrollRect.StopMovement();
        var sr = scrollRect;
        scrollTween = Tweens.To(() => sr.HorizontalNormalizedPosition, v => sr.HorizontalNormalizedPosition = v, target, PageScrollSeconds)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this).OnComplete(ScrollFinished);
    }

    /// <summary>
    /// The common end of a page change, called by the glide or directly when there is no strip. The
    /// title changes here, so it follows once the strip has come to rest.
    /// </summary>
    private void ScrollFinished()
    {
        scrollTween = null;
        Log.Info("SortShopPopup: the strip rests on " + currMenuBarType);
        ShowTitleShop();
        SetLock(false);
    }

    /// <summary>
    /// A category without a title leaves the old text standing.
    /// </summary>
    public void ShowTitleShop()
    {
        var title = SortShopCatalog.Title(currMenuBarType);
        if (title != null && titleShop != null) titleShop.text = title;
    }

    /// <summary>After a drag has died down the strip snaps to the nearest page, and the title and tabs show that page.</summary>
    public void KvScrollRect_CallBack(KvScrollRect.SCROLLRECT_EVENT_TYPE type)
    {
        // Reacts only when movement has ended, and not during a glide, so the strip's own
        // animation is not mistaken for a drag and snapped again.
        if (type != KvScrollRect.SCROLLRECT_EVENT_TYPE.MOVE_FINISH || scrollRect == null || scrollTween != null) return;
        // For three pages a position of 0.3 gives 0.3 * 2 + 0.5 = 1.1, rounded down to page 1, and
        // the strip then glides to 0.5. A position of 0.2 gives 0.9 and goes back to page 0.
        int page = SortPlayRules.NearestPage(scrollRect.HorizontalNormalizedPosition, SortShopCatalog.Pages.Length);
        SetScrollTo_MenuBarType(SortShopCatalog.Pages[page], true);
    }

    /// <summary>
    /// Builds the tree, adds the shop to its root, wires the parts and returns the shop closed.
    /// </summary>
    public static SortShopPopup Build(Transform parent)
    {
        var ui = UiTree.Build(parent, Layout());
        var shop = ui.Root.AddComponent<SortShopPopup>(s =>
        {
            ui.Bind(s);
            // The element is named scrollRect and carries both a ScrollRect and a KvScrollRect, so
            // the second one is fetched by type and assigned by hand.
            s.kvScrollRect = ui.Get<KvScrollRect>("scrollRect");
        });
        // The tabs are made while the tree is being built, before the shop component exists, so
        // they learn of it only here.
        foreach (var t in shop.listItemMenuBars) t.shop = shop;
        // Leaves the shop inactive, which is what IsOpen reports as closed.
        ui.Root.SetActive(false);
        return shop;
    }

    /// <summary>The shop's layout: the panel clear of the banner, its title and back button, the coins, a tab per page and the paged scroll view.</summary>
    public static UiElement Layout()
    {
        // Tabs, page positions and strip width are all derived from this list, so a new page needs
        // an entry there, though the tab spacing is laid out for three.
        var pages = SortShopCatalog.Pages;
        return new UiElement("SortShopPopup")
        {
            Fill = 0,
            Children =
            {
                Ui.Overlay("bgPopup", 0.85f),
                // The panel keeps clear of the bottom banner, which never takes more than its reference height of this canvas.
                new("popup")
                {
                    Anchor = new(0.5f, 0), AnchorMax = new(0.5f, 1), At = new(0, -AdmobManager.BANNER2_HEIGHT / 2f), Size = new(1000, -60 - AdmobManager.BANNER2_HEIGHT),
                    Picture = "UI/Panel", Show = "FadeIn",
                    Children =
                    {
                        new("Header")
                        {
                            // The starting title matches the BALL page that each visit opens with.
                            Picture = "UI/Header", Anchor = Ui.Top, At = new(0, 80), Size = new(700, 160),
                            Children = { new("txtTitle") { Ref = "titleShop", Text = "BALL", FontSize = 62, At = new(0, -16), Size = new(460, 96), Shadow = true } },
                        },
                        PopupKit.IconButton("btnBack", "Icon/Back", new Vector2(90, 80), 120, Ui.TopLeft),
                        new("coinGroup")
                        {
                            Picture = "UI/PanelDark", Anchor = Ui.TopRight, At = new(-150, 200), Size = new(260, 84),
                            With = t => t.Root.AddComponent<CoinGroup>(t.Bind),
                            Children =
                            {
                                new("iconCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(42, 0), Size = new(64, 64), Aspect = true },
                                new("txtCoin") { Text = "0", FontSize = 46, At = new(30, -2), Size = new(170, 80), Shadow = true },
                            },
                        },
                        UiElement.Group(pages.Select((type, i) => Tab(type, new Vector2(-310 + 310 * i, 300)))),
                        new("scrollRect")
                        {
                            Anchor = new(0.5f, 0), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 0), At = new(0, 370), Size = new(960, -400),
                            With = t =>
                            {
                                var vp = t.Root;
                                // The moving content is looked up by name, so this string must
                                // match the Content child below. Only sideways scrolling is
                                // enabled.
                                var scroll = Ui.AddScrollView(vp, t.Get<RectTransform>("Content"), vertical: false);
                                // Clamped keeps the strip from being pulled beyond its first or
                                // last page.
                                scroll.movementType = ScrollRect.MovementType.Clamped;
                                // Equal to the page width of 960; if that width changes, this must
                                // change with it for a wheel notch to stay one page.
                                scroll.ScrollSensitivity = 960;
                                vp.AddComponent<KvScrollRect>(k => k.scrollRect = scroll);
                            },
                            Children =
                            {
                                new("Content")
                                {
                                    // Three pages make 2880 units behind a 960 wide window, so the
                                    // strip can travel 1920. Positions 0, 0.5 and 1 then mean
                                    // offsets 0, 960 and 1920, exactly where the pages begin.
                                    Anchor = new(0, 0), AnchorMax = new(0, 1), Pivot = Vector2.Zero, Size = new(960 * pages.Length, 0),
                                    Children = { UiElement.Group(pages.Select(Page)) },
                                },
                            },
                        },
                    },
                },
                PopupKit.Lock(),
            },
        };
    }

    /// <summary>
    /// Tabs are 310 apart and 290 wide, at -310, 0 and 310, which leaves 20 between them. Each one
    /// registers under the shared Ref, which gathers them into the shop's list, and gets its shop
    /// field later in Build.
    /// </summary>
    private static UiElement Tab(MENUBAR_TYPE type, Vector2 pos) => new("tab" + type)
    {
        Ref = "listItemMenuBars", Picture = "UI/ButtonGray", Button = true, Anchor = Ui.Top, At = pos, Size = new(290, 120),
        With = t => t.Root.AddComponent<ShopPopup_ItemMenu>(m =>
        {
            m.menuType = type;
            m.bg = t.Root.GetComponent<Image>();
            m.icon = t.Get<Image>("icon");
            m.btnItemMenu = t.Root.GetComponent<KvUIButton>();
        }),
        Children =
        {
            new("icon") { Picture = TabIcon(type), Anchor = Ui.Left, At = new(64, -4), Size = new(80, 80), Aspect = true },
            new("txtName") { Text = SortShopCatalog.Title(type) ?? "", FontSize = 34, Anchor = Ui.Left, At = new(186, -6), Size = new(150, 80), Shadow = true },
        },
    };

    /// <summary>
    /// Shows a picture from the first set of the category; anything other than BALL or COL gets the
    /// theme picture.
    /// </summary>
    private static string TabIcon(MENUBAR_TYPE type) => type switch
    {
        MENUBAR_TYPE.BALL => "Sprite/Sort/ball1_1",
        MENUBAR_TYPE.COL => "Sprite/Sort/col1",
        _ => "Sprite/Sort/theme1",
    };

    /// <summary>
    /// Places page number index at 960 * index in the strip. Entries fill two columns from left to
    /// right, with rows 440 apart: entries 0 and 1 at height 230, entries 2 and 3 at 670. The two
    /// buttons follow at 1000, so the space above them holds two rows.
    /// </summary>
    private static UiElement Page(MENUBAR_TYPE type, int index)
    {
        var entries = SortShopCatalog.Entries(type);
        return new UiElement("menuGroup" + type)
        {
            Ref = "listMenuGroups", Anchor = Ui.TopLeft, Pivot = Vector2.Zero, At = new(960 * index, 0), Size = new(960, 1160),
            With = t => t.Root.AddComponent<ShopPoupup_MenuGroup>(g =>
            {
                t.Bind(g);
                g.menuType = type;
                // The page's cover is registered as pageLock, apart from the lockGroup that the
                // popup itself has, so it is assigned by hand after Bind.
                g.lockGroup = t.Get<GameObject>("pageLock");
            }),
            Children =
            {
                UiElement.Group(entries.Select((e, i) => Entry(e, new Vector2(i % 2 == 0 ? -215 : 215, 20 + 210 + (i / 2) * 440)))),
                PopupKit.Button("btnUnlockRandom", "UI/ButtonGreen", new Vector2(-215, 1000), new Vector2(400, 140),
                    "Unlock " + Config.UNLOCK_RANDOM_PRICE, "Item/Coin", 48),
                PopupKit.Button("btnWatchVideo", "UI/ButtonOrange", new Vector2(215, 1000), new Vector2(400, 140),
                    "+" + Config.WATCH_VIDEO_REWARD_COIN, "Icon/Video", 52),
                new("lockGroup") { Ref = "pageLock", Fill = 0, Picture = "UI/Overlay", Tint = Palette.Shadow.WithAlpha(0.3f), Raycast = true },
            },
        };
    }

    /// <summary>
    /// One set in the grid. Its name is also the picture's file stem: "ball2" shows balls 1, 3, 5,
    /// 7, 9 and 11 of that set as "ball2_1" and so on, while columns and themes use the name alone.
    /// The white OffTint leaves the panel's colours unchanged when the button is off.
    /// </summary>
    private static UiElement Entry(SortShopCatalog.Entry e, Vector2 pos) => new("itemShop_" + e.name)
    {
        Ref = "listSortItemShops", Picture = "UI/Panel", Button = true, OffTint = Engine.Rendering.Color.white, Anchor = Ui.Top, At = pos, Size = new(400, 410),
        With = t => t.Root.AddComponent<SortItemShop>(s =>
        {
            t.Bind(s);
            // Category, name and number come from the catalogue entry, so the item knows which set
            // it stands for without reading its own labels.
            s.itemType = e.category;
            s.itemName = e.name;
            s.itemID = e.id;
            s.bg = t.Root.GetComponent<Image>();
            s.btnItemShop = t.Root.GetComponent<KvUIButton>();
        }),
        Children =
        {
            new("preview") { At = new(0, -30), Size = new(340, 290), Children = { UiElement.Group(Previews(e)) } },
            new("groupUnlock") { Anchor = Ui.Bottom, At = new(0, -36), Size = new(360, 60), Text = "Set " + e.id, FontSize = 42, Ink = Palette.Ink },
            new("objLock") { Picture = "Item/Lock", At = new(0, -10), Size = new(150, 150), Aspect = true },
            new("checkBox_CurrItem") { Picture = "Item/Check", Anchor = Ui.TopRight, At = new(-50, 50), Size = new(90, 90), Aspect = true },
        },
    };

    // What an entry shows of its set: six balls, two columns or the theme's backdrop.
    private static IEnumerable<UiElement> Previews(SortShopCatalog.Entry e) => e.category switch
    {
        MENUBAR_TYPE.BALL => Enumerable.Range(0, 6).Select(k => new UiElement("ball" + k)
        {
            Ref = "previews", Picture = "Sprite/Sort/" + e.name + "_" + (k * 2 + 1), At = new(-100 + (k % 3) * 100, -50 + (k / 3) * 100), Size = new(92, 92),
        }),
        MENUBAR_TYPE.COL => Enumerable.Range(0, 2).Select(k => new UiElement("col" + k)
        {
            Ref = "previews", Picture = "Sprite/Sort/" + e.name, At = new(-50 + 100 * k, 0), Size = new(64, 258),
        }),
        _ => [new UiElement("theme") { Ref = "previews", Picture = "Sprite/Sort/" + e.name, Size = new(160, 284) }],
    };
}
