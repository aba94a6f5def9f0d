/*
 * Shows a native ad by filling prepared interface elements and handing their objects back to the
 * ad. Build creates the panel once, with a disabled collider on each element that will be
 * registered, and leaves it hidden. SetInitNativeAd then activates it and works in three passes:
 * content, collider sizes, registration. The later passes rely on the visibility that ShowPicture
 * set in the first, which IsShown reads back, so their order matters.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Lays out one native ad in the game's own panel: fills icon, AdChoices mark, headline, body, call to action and main
/// image from the ad, sizes each element's click area to its rectangle and registers the elements with the ad.
/// An element whose picture the ad lacks is hidden and neither sized nor registered.
/// </summary>
public sealed class NativeAdPanel : Behaviour
{
    public Image? adIcon;
    public Image? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Button? btnAdCallToAction;
    /// <summary>
    /// Holds the ad's body text and is registered as the body, despite its name.
    /// </summary>
    public Text? adAdvertiser;
    public Image? adImage;

    public void SetInitNativeAd(INativeAd adNative)
    {
        // Must come first: IsShown tests ActiveInHierarchy, so under an inactive panel each
        // picture would count as hidden and be neither sized nor registered.
        GameObject.SetActive(true);
        var icon = adNative.GetIconTexture();
        var choices = adNative.GetAdChoicesLogoTexture();
        var headline = adNative.GetHeadlineText();
        var callToAction = adNative.GetCallToActionText();
        var body = adNative.GetBodyText();
        var images = adNative.GetImageTextures();
        // Only the first main image is used; an empty list gives null, which hides adImage.
        var image = images.Count > 0 ? images[0] : null;

        ShowPicture(adIcon, icon);
        ShowPicture(adChoices, choices);
        // A missing text becomes an empty string, and the element stays active; unlike a picture
        // it is still sized and registered.
        if (adHeadline != null) adHeadline.text = headline ?? "";
        if (adAdvertiser != null) adAdvertiser.text = body ?? "";
        if (adCallToAction != null) adCallToAction.text = callToAction ?? "";
        ShowPicture(adImage, image);

        if (IsShown(adIcon)) FitCollider(adIcon!.GameObject);
        if (IsShown(adChoices)) FitCollider(adChoices!.GameObject);
        if (adHeadline != null) FitCollider(adHeadline.GameObject);
        if (adAdvertiser != null) FitCollider(adAdvertiser.GameObject);
        // The button, not the label inside it, is the call to action's click area, so the button
        // object is what gets sized and registered.
        if (btnAdCallToAction != null) FitCollider(btnAdCallToAction.GameObject);
        if (IsShown(adImage)) FitCollider(adImage!.GameObject);

        // The && skips the registration call for a hidden icon, so a missing picture is not
        // reported as a failure. A refused registration is only logged; the panel stays visible
        // and the remaining elements are still registered.
        if (IsShown(adIcon) && !adNative.RegisterIconImageGameObject(adIcon!.GameObject))
            Log.Info("Failed to register Icon Image Game Object");
        if (IsShown(adChoices) && !adNative.RegisterAdChoicesLogoGameObject(adChoices!.GameObject))
            Log.Info("Failed to register Ad Choices Logo Game Object");
        if (adHeadline != null && !adNative.RegisterHeadlineTextGameObject(adHeadline.GameObject))
            Log.Info("Failed to register Headline Text Game Object");
        if (btnAdCallToAction != null && !adNative.RegisterCallToActionGameObject(btnAdCallToAction.GameObject))
            Log.Info("Failed to register Call To Action Game Object");
        if (adAdvertiser != null && !adNative.RegisterBodyTextGameObject(adAdvertiser.GameObject))
            Log.Info("Failed to register Body Text Game Object");
        if (IsShown(adImage)) adNative.RegisterImageGameObjects(new List<GameObject> { adImage!.GameObject });
    }

    private static void ShowPicture(Image? target, Sprite? texture)
    {
        if (target == null) return;
        if (texture != null)
        {
            target.Sprite = texture;
            target.PreserveAspect = true;
            // Switches the element back on, since an earlier ad without this picture may have
            // hidden it on the same panel.
            target.GameObject.SetActive(true);
        }
        else
        {
            target.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Also false when a parent of the panel is inactive, even if the ad supplied the picture.
    /// </summary>
    private static bool IsShown(Image? image) => image != null && image.GameObject.ActiveInHierarchy && image.Enabled;

    private static void FitCollider(GameObject go)
    {
        // Copies the current rectangle size to the collider, even a disabled one; an object
        // lacking a collider or a RectTransform is left unchanged.
        var box = go.GetComponent<BoxCollider2D>();
        if (box != null && go.RectTransform != null) box.Size = go.RectTransform.Rect.Size;
    }

    /// <summary>A panel in the game's style: picture on the left, words on the right, the call to action below; hidden until filled.</summary>
    public static NativeAdPanel Build(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(880, 330);
        var root = Ui.Image(parent, name, "UI/Panel", anchor, position, size, raycast: true);
        var t = root.Transform;
        var panel = root.GameObject.AddComponent<NativeAdPanel>();
        // Offsets are measured from the given anchor with y growing downwards, so top-anchored
        // elements use positive y and the bottom-anchored button uses -60 to sit inside the panel.
        // Area wraps the elements that SetInitNativeAd later sizes.
        panel.adImage = Area(Ui.Image(t, "adImage", null, Ui.Left, new Vector2(190, 0), new Vector2(300, 250)));
        panel.adIcon = Area(Ui.Image(t, "adIcon", null, Ui.TopLeft, new Vector2(420, 76), new Vector2(88, 88)));
        panel.adChoices = Area(Ui.Image(t, "adChoices", null, Ui.TopRight, new Vector2(-44, 44), new Vector2(40, 40)));
        // The badge is fixed decoration: it has no field and no collider, so no ad changes it or
        // registers it.
        var badge = Ui.Image(t, "AdBadge", "UI/ButtonOrange", Ui.TopLeft, new Vector2(72, 40), new Vector2(76, 42));
        Ui.Label(badge.Transform, "txtAdBadge", "Ad", 26, Ui.Center, new Vector2(0, -2), new Vector2(70, 38), Palette.White);
        panel.adHeadline = Area(Ui.Label(t, "adHeadline", "", 46, Ui.TopLeft, new Vector2(660, 80), new Vector2(260, 70), Palette.Ink, TextAnchor.MiddleLeft));
        panel.adAdvertiser = Area(Ui.Label(t, "adAdvertiser", "", 30, Ui.TopLeft, new Vector2(610, 192), new Vector2(440, 96), Palette.InkSoft, TextAnchor.UpperLeft));
        // The body area is 440 wide and 96 high, so longer text needs wrapping to use more than
        // one line.
        panel.adAdvertiser.Wrap = true;
        panel.adAdvertiser.FontStyle = FontStyle.Regular;
        var cta = Ui.Image(t, "btnAdCallToAction", "UI/ButtonGreen", Ui.BottomLeft, new Vector2(610, -60), new Vector2(380, 96), raycast: true);
        panel.btnAdCallToAction = cta.GameObject.AddComponent<Button>();
        panel.btnAdCallToAction.TargetGraphic = cta;
        // The collider goes on the button's own object, where FitCollider looks for it; the label
        // created next needs none.
        Area(cta);
        panel.adCallToAction = Ui.Label(cta.Transform, "adCallToAction", "", 40, Ui.Center, new Vector2(0, -4), new Vector2(360, 80), Palette.White, shadow: true);
        // Done after everything is built; SetInitNativeAd is what makes the panel visible again.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns its argument, so Build can create an element, give it a collider and assign it in
    /// one expression.
    /// </summary>
    private static T Area<T>(T graphic) where T : Graphic
    {
        // The click area only describes the element to the ad; it must not catch taps meant for the world below.
        graphic.GameObject.AddComponent<BoxCollider2D>(b => b.Enabled = false);
        return graphic;
    }
}
