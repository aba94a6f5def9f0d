/*
 * Checks that NativeAdPanel copies a native ad into its visual elements and registers them with
 * the ad, and that a menu shows such a panel only where the screen has room. The panel tests build
 * one panel in the launcher scene and pass it a ScriptedAd, which supplies chosen pieces, records
 * each registration and can refuse some. Assertions then compare the panel's elements, the
 * recorded order and the failure lines in the log. One test uses LocalNativeAd instead, to check
 * its own acceptance rule. MenuNativeAdTests starts a host of its own because the screen size is
 * what varies.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Tests.Services;

public class NativeAdPanelTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly NativeAdPanel panel;

    /// <summary>
    /// The scene is loaded before the panel is built so that the panel belongs to it, and one frame
    /// runs before the test body starts.
    /// </summary>
    public NativeAdPanelTests()
    {
        game.Host.LoadScene(LauncherScene.SceneName);
        panel = NativeAdPanel.Build(Ui.Canvas("NativeCanvas").Transform, "NativeAdPanel", Ui.Center, Vector2.Zero);
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A native ad whose pieces and registration answers a test chooses; it records what was registered, in order.</summary>
    private sealed class ScriptedAd : INativeAd
    {
        /// <summary>
        /// The coin stands in when the first sprite does not load, so the default ad has an icon in
        /// either case; tests for a missing icon set null.
        /// </summary>
        public Sprite? icon = Resources.LoadSprite("Ad/Icon/Sort") ?? Resources.LoadSprite("Item/Coin");
        public Sprite? choices = Resources.LoadSprite("Item/Star");
        public List<Sprite> images = new() { Resources.LoadSprite("Launcher/Sort")! };
        public string headline = "Ball Sort", body = "Sort the balls", cta = "PLAY";
        /// <summary>
        /// Holds the element names that Answer turns down, spelled as in the Register methods, such
        /// as "callToAction".
        /// </summary>
        public HashSet<string> refuse = new();
        public readonly List<string> registered = new();
        /// <summary>
        /// Keeps the list objects themselves rather than copies, so a test can tell a newly built
        /// list from a reused one.
        /// </summary>
        public readonly List<List<GameObject>> imageLists = new();

        public Sprite? GetIconTexture() => icon;
        public Sprite? GetAdChoicesLogoTexture() => choices;
        public IReadOnlyList<Sprite> GetImageTextures() => images;
        public string GetHeadlineText() => headline;
        public string GetBodyText() => body;
        public string GetCallToActionText() => cta;
        public bool RegisterIconImageGameObject(GameObject go) => Answer("icon");
        public bool RegisterAdChoicesLogoGameObject(GameObject go) => Answer("adChoices");
        public bool RegisterHeadlineTextGameObject(GameObject go) => Answer("headline");
        public bool RegisterCallToActionGameObject(GameObject go) => Answer("callToAction");
        public bool RegisterBodyTextGameObject(GameObject go) => Answer("body");

        /// <summary>
        /// Returns nothing, so unlike the other elements the image cannot be refused; adding
        /// "image" to refuse has no effect.
        /// </summary>
        public void RegisterImageGameObjects(List<GameObject> gos)
        {
            registered.Add("image");
            imageLists.Add(gos);
        }

        /// <summary>
        /// Records the name before answering, so a refused element still appears in registered and
        /// counts as an attempt.
        /// </summary>
        private bool Answer(string element)
        {
            registered.Add(element);
            return !refuse.Contains(element);
        }
    }

    private List<string> FailureLines() => game.Host.Logs.Where(l => l.Contains("Failed to register")).ToList();

    [Fact]
    public void Full_ad_fills_every_element_sizes_its_area_and_registers_all_in_order()
    {
        var ad = new ScriptedAd();
        panel.SetInitNativeAd(ad);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(ad.icon, panel.adIcon!.Sprite);
        Assert.Same(ad.images[0], panel.adImage!.Sprite);
        Assert.True(panel.adImage.PreserveAspect);
        Assert.Equal(("Ball Sort", "Sort the balls", "PLAY"), (panel.adHeadline!.text, panel.adAdvertiser!.text, panel.adCallToAction!.text));
        // The sequence is compared as well as the contents: the image comes last, after the five
        // elements that can be refused.
        Assert.Equal(new[] { "icon", "adChoices", "headline", "callToAction", "body", "image" }, ad.registered);
        Assert.Equal(panel.adImage.GameObject, Assert.Single(ad.imageLists[0]));
        // The collider is the element's touch area and has to match the size of the rectangle it
        // covers.
        Assert.Equal(panel.adHeadline.RectTransform.Rect.Size, panel.adHeadline.GameObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(panel.btnAdCallToAction!.GameObject.RectTransform!.Rect.Size, panel.btnAdCallToAction.GameObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Empty(FailureLines());
    }

    [Fact]
    public void Ad_without_icon_hides_it_keeps_its_area_and_skips_its_registration()
    {
        var iconBox = panel.adIcon!.GameObject.GetComponent<BoxCollider2D>()!;
        // An arbitrary marker size. If the panel resized the area of a missing icon, the 7 by 7
        // would be gone afterwards.
        iconBox.Size = new Vector2(7, 7);
        var ad = new ScriptedAd { icon = null };
        panel.SetInitNativeAd(ad);
        Assert.False(panel.adIcon.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(7, 7), iconBox.Size);
        Assert.Equal(new[] { "adChoices", "headline", "callToAction", "body", "image" }, ad.registered);
        Assert.Equal("Ball Sort", panel.adHeadline!.text);
    }

    [Theory]
    [InlineData("headline", "Failed to register Headline Text Game Object")]
    [InlineData("icon", "Failed to register Icon Image Game Object")]
    [InlineData("adChoices", "Failed to register Ad Choices Logo Game Object")]
    [InlineData("callToAction", "Failed to register Call To Action Game Object")]
    [InlineData("body", "Failed to register Body Text Game Object")]
    public void A_refused_registration_writes_its_line_and_the_rest_still_registers(string refused, string line)
    {
        // The nested braces add to the set ScriptedAd already created; they do not assign a new
        // one.
        var ad = new ScriptedAd { refuse = { refused } };
        panel.SetInitNativeAd(ad);
        Assert.Equal("Info: " + line, Assert.Single(FailureLines()));
        // All six attempts are made, the refused one included, so a refusal does not stop the
        // elements after it.
        Assert.Equal(6, ad.registered.Count);
    }

    [Fact]
    public void Filling_twice_replaces_everything_and_builds_a_new_image_list()
    {
        var ad = new ScriptedAd();
        panel.SetInitNativeAd(ad);
        // The same ad object is changed and shown again, so the panel has to read the pieces
        // afresh on each call.
        ad.headline = "Pair Connect";
        ad.images = new List<Sprite> { Resources.LoadSprite("Launcher/Connect")! };
        panel.SetInitNativeAd(ad);
        Assert.Equal("Pair Connect", panel.adHeadline!.text);
        Assert.Same(ad.images[0], panel.adImage!.Sprite);
        Assert.Equal(2, ad.imageLists.Count);
        // The list handed over the first time must not be reused, since an ad may still hold it,
        // as ScriptedAd does.
        Assert.NotSame(ad.imageLists[0], ad.imageLists[1]);
        // Two fills of six registrations each.
        Assert.Equal(12, ad.registered.Count);
    }

    [Fact]
    public void Ad_with_no_image_hides_the_main_image_and_does_not_register_it()
    {
        // An empty list, not null, is how an ad says it has no main image.
        var ad = new ScriptedAd { images = new List<Sprite>() };
        panel.SetInitNativeAd(ad);
        Assert.False(panel.adImage!.GameObject.ActiveSelf);
        Assert.DoesNotContain("image", ad.registered);
        Assert.True(panel.adHeadline!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Local_native_ad_accepts_only_active_elements_with_a_sized_area()
    {
        var ad = LocalNativeAd.From(HouseAd.All[2]);
        panel.SetInitNativeAd(ad);
        Assert.Equal(new[] { "icon", "adChoices", "headline", "callToAction", "body", "image" }, ad.Registered.Keys);
        // Only the panel is switched off here. The headline becomes inactive through its parent,
        // and that is enough for the ad to refuse it.
        panel.GameObject.SetActive(false);
        Assert.False(ad.RegisterHeadlineTextGameObject(panel.adHeadline!.GameObject));
    }
}

public class MenuNativeAdTests
{
    /// <summary>
    /// Both screens are equally high; the wider one has a ratio of 3:4 instead of 9:16 and leaves
    /// no room below the buttons.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1440, 1920, false)]
    public void A_menu_shows_a_native_ad_below_its_buttons_only_where_there_is_room(int width, int height, bool shown)
    {
        using var game = new GameHost(width, height);
        // The ad manager starts with the loader, well before a menu opens.
        AdmobManager.Ensure();
        // Gives the ad manager a second of game time before the menu opens, and the menu then gets
        // two more to show the panel.
        game.Host.StepSeconds(1f);
        game.Host.LoadScene("Menu2");
        game.Host.StepSeconds(2f);
        Assert.Equal(shown, game.Host.Find("NativeAdPanel") != null);
    }
}
