/*
 * Steps through a fixed list of popups, opening each with sample values. Build assembles the
 * scene: a canvas holding the popups, a GalleryController that stores the play mode, and a bar
 * whose root carries the gallery component. Awake fills the entry list and swaps in the gallery's
 * ads, then Start opens the first entry. The keys and the bar buttons go through Next or NextMode,
 * and both end in Open, which hides the popups, refreshes the labels and runs the entry's action.
 * OnDestroy resets the ads again.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// A review screen ("--scene gallery") that opens every shared popup in turn with sample arguments; the bar at the bottom
/// steps to the next popup (or the Right key) and switches the mode the popups serve (or the M key).
/// Its stand-in ads always deliver, so the video flows can be followed to their end.
/// </summary>
public sealed class PopupGallery : Behaviour
{
    public const string SceneName = "gallery";

    public GalleryController? controller;
    public Transform? popups;
    public Text? txtName, txtMode;
    /// <summary>
    /// Starts at -1 so that the first Next, called from Start, computes (-1 + 1) % count and lands
    /// on entry 0.
    /// </summary>
    public int index = -1;

    public sealed record Entry(string name, Action Open);

    /// <summary>
    /// Each action looks up its popup instance and the current mode only when it runs, so the list
    /// can be filled before the popups exist and stays valid after a mode change.
    /// </summary>
    public readonly List<Entry> entries = new();

    protected override void Awake()
    {
        // Videos "play" in the gallery so every reward flow can be walked through; the game's ads come back on leaving.
        PopupAds.current = new GalleryAds();
        entries.Add(new("Win", () =>
        {
            // The star count is written on each opening, so the popup does not depend on what
            // another entry left in Config.
            Config.SetChestCountStar(12);
            WinPopup.instance?.ShowWinPopup(7, 3, 10);
        }));
        entries.Add(new("Win, chest full", () =>
        {
            Config.SetChestCountStar(28);
            WinPopup.instance?.ShowWinPopup(1, 3, 10);
        }));
        entries.Add(new("Lose, bomb", () => LosePopup.instance?.ShowLosePopup(12, false, LosePopup.LOSE_TYPE_BOMB)));
        entries.Add(new("Lose, time, revived", () => LosePopup.instance?.ShowLosePopup(12, true, 0)));
        entries.Add(new("Pause", () => PausePopup.instance?.OpenPausePopup(12)));
        entries.Add(new("Pause (Connect)", () => PausePopup2.instance?.OpenPausePopup(8)));
        entries.Add(new("Settings", () => SettingPopup.instance?.OpenSettingPopup()));
        entries.Add(new("Rate", () => RatePopup.instance?.OpenRatePopup()));
        entries.Add(new("Buy item", () => BuyItemPopup.instance?.OpenBuyItemPopup(FirstHelper())));
        entries.Add(new("Free item", () => FreeItemPopup.instance?.OpenFreeItemPopup(FirstHelper())));
        entries.Add(new("Shop", () => ShopPopup.instance?.OpenShopPopup(false)));
        entries.Add(new("Spin", () => SpinPopup.instance?.OpenSpinPopup()));
        // The second reward takes the helper at index 1 of the current mode, so a mode profile
        // needs at least two helpers for this entry to open.
        entries.Add(new("Reward", () => RewardPopup.instance?.OpenRewardPopup(new List<ConfigItemShopData>
        {
            new(Config.SHOPITEM.COIN, 50, 0), new(GalleryProfile.Helpers[1], 2, 0),
        }, true)));
        entries.Add(new("Chest", () => ChestPopup.instance?.OpenChestPopup(true)));
        entries.Add(new("Piggy bank", () =>
        {
            Config.SetPiggyBank(1350);
            PiggyBankPopup.instance?.OpenPiggyBank();
        }));
        entries.Add(new("Level select", () =>
        {
            // The level is set for all three chains at once, so the list has the same progress
            // whichever mode is chosen.
            Config.currLevel = Config.currLevelZadadiz = Config.currLevelSort = 14;
            for (int l = 1; l < 14; l++)
            {
                // Levels 1 to 13 cycle through the star counts: level 1 gets 1 + 1 % 3 = 2, level
                // 2 gets 3, level 3 gets 1, and so on.
                Config.currDic_LevelStars[l] = Config.currDic_LevelStars_Zadadiz[l] = Config.currDic_LevelStars_Sort[l] = 1 + l % 3;
            }
            LevelPopup.instance?.ShowLevelPopup();
        }));
    }

    /// <summary>
    /// Undoes the swap made in Awake; without it the gallery's ads would stay in use on the next
    /// screen.
    /// </summary>
    protected override void OnDestroy() => PopupAds.Reset();

    /// <summary>
    /// Looked up on every read rather than cached, so it follows NextMode at once; without a
    /// controller the first profile serves.
    /// </summary>
    private ModeProfile GalleryProfile => controller != null ? ModeProfile.Of(controller.playMode) : ModeProfile.All[0];

    private Config.ITEMHELP_TYPE FirstHelper() => GalleryProfile.SampleHelper;

    protected override void Start() => Next();

    protected override void Update()
    {
        if (InputState.GetKeyDown(KeyCode.Right)) Next();
        if (InputState.GetKeyDown(KeyCode.M)) NextMode();
    }

    /// <summary>
    /// Wraps around at the end: with the 16 entries added in Awake, index 15 leads to 16 % 16 = 0.
    /// </summary>
    public void Next() => Open((index + 1) % entries.Count);

    public void NextMode()
    {
        // The mode is stored on the controller, so without one there is nothing to switch.
        if (controller == null) return;
        var all = ModeProfile.All;
        // A mode missing from the list gives -1, and the step below then turns that into the first
        // profile.
        int at = all.ToList().FindIndex(p => p.Mode == controller.playMode);
        controller.playMode = all[(at + 1) % all.Count].Mode;
        // Opens the same entry again so that it is shown with the new mode's data; the lower bound
        // covers a call made before any entry was opened, when index is still -1.
        Open(Math.Max(0, index));
    }

    /// <summary>
    /// Expects i to be a valid position in entries; both callers keep it in range by the modulo or
    /// the lower bound.
    /// </summary>
    public void Open(int i)
    {
        index = i;
        // Hiding comes before opening, so one entry's popup does not stay under the next. Children
        // without a PopupBase, such as the spin and piggy bank buttons, stay active.
        if (popups != null)
            for (int c = 0; c < popups.ChildCount; c++)
            {
                var go = popups.GetChild(c).GameObject;
                if (go.GetComponent<PopupBase>() != null) go.SetActive(false);
            }
        // The popups above were switched off directly, so a click lock still set at that moment is
        // lifted here.
        SettingKvUIButton.isClickAvaiable = true;
        if (txtName != null) txtName.text = $"{i + 1}/{entries.Count}  {entries[i].name}";
        if (txtMode != null) txtMode.text = GalleryProfile.Info.DisplayName;
        entries[i].Open();
    }

    public static void Build()
    {
        ScreenKit.MainCamera();
        var canvas = ScreenKit.CanvasWithBackground();
        var controller = new GameObject("GalleryController").AddComponent<GalleryController>();
        UiTree.Build(null, new UiElement("Canvas")
        {
            Make = _ => canvas.GameObject,
            Children =
            {
                new("txtGallery") { Text = "Popup gallery", FontSize = 64, Anchor = Ui.Top, At = new(0, 70), Size = new(900, 90), Ink = Palette.CreamShade.WithAlpha(0.8f) },
                UiElement.From("btnSpin", p => SpinButtonManager.Build(p, Ui.TopLeft, new Vector2(110, 200), () => SpinPopup.instance?.OpenSpinPopup())),
                UiElement.From("btnPiggyBank", p => PiggyBank_CoinGroup.Build(p, Ui.TopRight, new Vector2(-110, 200), () => PiggyBankPopup.instance?.OpenPiggyBank())),
                UiElement.Group(PopupKit.Popups()),
            },
        });
        // The bar gets a canvas of its own, apart from the children that Open walks through, so it
        // stays usable while popups change.
        var bar = UiTree.Build(null, new UiElement("GalleryBar")
        {
            Make = _ => Ui.Canvas("GalleryBar", 40, wideScreenMatch: 0.5f).GameObject,
            Children =
            {
                new("Bar")
                {
                    Picture = "UI/PanelDark", Anchor = Ui.Bottom, At = new(0, -80), Size = new(1060, 150),
                    Children =
                    {
                        new("txtName") { Text = "", FontSize = 44, Anchor = Ui.Left, At = new(250, -4), Size = new(460, 100), Align = TextAnchor.MiddleLeft, Shadow = true },
                        new("btnMode")
                        {
                            Picture = "UI/ButtonBlue", Button = true, At = new(150, 0), Size = new(340, 120),
                            Children = { PopupKit.Caption("Mode", 40, 120, key: "txtMode") },
                        },
                        new("btnGalleryNext")
                        {
                            Picture = "UI/ButtonGreen", Button = true, Anchor = Ui.Right, At = new(-130, 0), Size = new(230, 120),
                            Children = { PopupKit.Caption("Next", 48, 120) },
                        },
                    },
                },
            },
        });
        // The references are handed over in the callback, so they are in place when Start opens
        // the first popup.
        var gallery = bar.Root.AddComponent<PopupGallery>(g =>
        {
            bar.Bind(g);
            g.controller = controller;
            g.popups = canvas.Transform;
        });
        // The buttons are wired last because their handlers are methods of the gallery component
        // created just above.
        bar.Get<KvUIButton>("btnGalleryNext").OnClick(gallery.Next);
        bar.Get<KvUIButton>("btnMode").OnClick(gallery.NextMode);
        ScreenKit.Notices();
    }
}
