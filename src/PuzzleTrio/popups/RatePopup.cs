using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>Asks the player to rate the game and opens its store page.</summary>
public sealed class RatePopup : PopupBase
{
    public const string DefaultStorePageUrl = "https://puzzletrio.example/store";

    public static RatePopup? instance;

    /// <summary>The store page; a setting, opened only when it is an http or https address.</summary>
    public static string storePageUrl = DefaultStorePageUrl;

    /// <summary>Hands the address to the system; tests put in one that only records.</summary>
    public static readonly ILinkOpener SystemOpener = new SystemLinkOpener();
    public static ILinkOpener linkOpener = SystemOpener;

    public KvUIButton? btnClose, btnLike;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnLike, TouchLike);
        OnPanelHidden(Finish);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>What the popup's close returns to (a held level plays on); run once, whichever way it closes.</summary>
    private Action? closed;

    public void OpenRatePopup(Action? whenClosed = null)
    {
        closed = whenClosed;
        GameObject.SetActive(true);
        SetLock(false);
        popup?.GameObject.SetActive(false);
        OpenTimeline((0.4f, btnClose), (0.5f, btnLike));
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    public void TouchLike()
    {
        Config.SetRate();
        OpenStorePage(storePageUrl);
        Finish();
    }

    private void Finish()
    {
        Close();
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    /// <summary>Opens the address through the link opener when it is a web address; anything else is logged and ignored.</summary>
    public static void OpenStorePage(string? url)
    {
        if (!SystemLinkOpener.IsWebAddress(url))
        {
            Log.Error($"RatePopup: the store page \"{url}\" is not an http or https address; not opened");
            return;
        }
        linkOpener.Open(url!);
    }

    public static RatePopup Build(Transform parent) => PopupKit.Build<RatePopup>(parent, PopupKit.Layout("RatePopup", "Rate Us", new Vector2(860, 820),
    [
        new("Stars")
        {
            Anchor = Ui.Top, At = new(0, 260), Size = new(700, 150),
            Children =
            {
                UiElement.Group(Enumerable.Range(0, 5).Select(i => new UiElement("Star" + (i + 1))
                {
                    Picture = "Item/Star", At = new(-260 + 130 * i, i % 2 == 0 ? 0 : -20), Size = new(120, 120), Aspect = true,
                })),
            },
        },
        PopupKit.Label("txtAsk", "Enjoying the game?\nTell us with five stars!", 50, new Vector2(0, 450), new Vector2(720, 160), Palette.Ink),
        PopupKit.Button("btnLike", "UI/ButtonGreen", new Vector2(0, 650), new Vector2(520, 150), "Rate Now", "Item/Star", 60),
        PopupKit.Close(),
    ]));
}
