/*
 * Builds a clickable banner from a banner view and a house ad, then decides every frame whether it
 * is visible. Build puts this component on a holder and the visuals on a child strip kept in body.
 * Refresh switches only that strip, so the holder stays active and Update can bring the banner
 * back after a scene change or a change of hidden.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The banner strip of a loaded banner view, drawn only while its own screen is the active scene and it is not hidden.</summary>
public sealed class AdBanner : Behaviour
{
    public LocalBannerView? view;
    public bool hidden;
    public GameObject? body;

    /// <summary>
    /// Reports the strip's own active flag as Refresh last left it, not whether its parents are
    /// active.
    /// </summary>
    public bool IsShown => body != null && body.ActiveSelf;

    public static AdBanner Build(Transform canvas, LocalBannerView view, HouseAd ad, Action onClick)
    {
        var size = new Vector2(view.Width, view.Height) * LocalAdNetwork.CanvasUnitsPerPoint;
        var anchor = view.Position == AdPosition.Bottom ? Ui.Bottom : Ui.Top;
        // The pivot matches the screen edge: y 1 is the strip's lower edge and y 0 its upper one,
        // so a zero offset keeps the whole banner on screen. Any position other than Bottom is
        // treated as top.
        var pivot = view.Position == AdPosition.Bottom ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        var holder = Ui.Node(canvas, "AdBanner", anchor, Vector2.Zero, size, pivot);
        var banner = holder.AddComponent<AdBanner>(b => b.view = view);
        var strip = Ui.Image(holder.Transform, "AdBannerStrip", "UI/Panel", Ui.Center, Vector2.Zero, size, raycast: true);
        banner.body = strip.GameObject;
        var button = strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = strip;
        button.onClick += onClick;
        // Most of the layout scales with the strip height; at h = 100 the picture measures 120 by
        // 80.
        float h = size.Y;
        var pic = Ui.Image(strip.Transform, "AdBannerPicture", ad.Picture, Ui.Left, new Vector2(h * 0.7f, 0), new Vector2(h * 1.2f, h * 0.8f));
        pic.PreserveAspect = true;
        // 190 is half the text width of 380, so the centred box starts at 1.4h, just right of the
        // picture.
        Ui.Label(strip.Transform, "txtAdBannerHeadline", ad.Headline, h * 0.3f, Ui.Left, new Vector2(h * 1.4f + 190, -h * 0.14f),
            new Vector2(380, h * 0.36f), Palette.Ink, TextAnchor.MiddleLeft);
        var line = Ui.Label(strip.Transform, "txtAdBannerBody", "Free puzzle fun", h * 0.2f, Ui.Left, new Vector2(h * 1.4f + 190, h * 0.2f),
            new Vector2(380, h * 0.26f), Palette.InkSoft, TextAnchor.MiddleLeft);
        line.FontStyle = FontStyle.Regular;
        var cta = Ui.Image(strip.Transform, "AdBannerCallToAction", "UI/ButtonGreen", Ui.Right, new Vector2(-h * 1.05f, 0), new Vector2(h * 1.6f, h * 0.62f));
        Ui.Label(cta.Transform, "txtAdBannerCta", "PLAY", h * 0.26f, Ui.Center, new Vector2(0, -3), new Vector2(h * 1.5f, h * 0.5f), Palette.White, shadow: true);
        var badge = Ui.Image(strip.Transform, "AdBannerBadge", "UI/ButtonOrange", Ui.TopLeft, new Vector2(36, 24), new Vector2(60, 34));
        Ui.Label(badge.Transform, "txtAdBannerBadge", "Ad", 22, Ui.Center, new Vector2(0, -2), new Vector2(56, 30), Palette.White);
        // Sets the visibility at once, so a banner built for another scene does not wait for the
        // first Update to be hidden; body must be assigned by now.
        banner.Refresh();
        return banner;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // A view with no OwnerScene shows in every scene; otherwise the active scene's name must
        // match exactly.
        bool show = !hidden && view != null && (view.OwnerScene == null || SceneManager.GetActiveScene().name == view.OwnerScene);
        if (body!.ActiveSelf != show) body.SetActive(show);
    }
}
