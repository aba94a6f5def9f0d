/*
 * Checks which pictures BakeAhead asks the platform to prepare before they are drawn. Each test
 * starts from a new HeadlessHost with a few tiny sprites registered by name, builds objects or
 * passes names, and calls one BakeAhead method. The result is read from host.Platform.Prebaked,
 * which collects the requested names in that host.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Rendering;

public class BakeAheadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BakeAheadTests()
    {
        foreach (var name in new[] { "Board/ball1", "Board/ball2", "Board/ball3", "Popup/panel", "Popup/star", "Other/icon" })
            Resources.RegisterSprite(name, () => new Sprite(name, 10, 10, _ => { }));
        var piece = new Sprite("Screen/bg#0", 4, 4, _ => { });
        // The backdrop is made of one piece with its own name, so a test can tell a request for
        // "Screen/bg#0" from one for "Screen/bg".
        Resources.RegisterSprite("Screen/bg", () => new Sprite("Screen/bg", 100, 100, _ => { },
            backdrop: new Backdrop(new float[] { 0, 100 }, new float[] { 0, 100 }, (_, _) => Color.black, new[] { new BackdropPiece(piece, Vector2.Zero) })));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_hidden_popup_asks_for_every_picture_under_it_once_and_a_backdrop_by_its_pieces()
    {
        var canvas = Canvas.Create();
        var popup = new GameObject("popup", canvas.Transform);
        popup.AddComponent<Image>().Sprite = Resources.LoadSprite("Screen/bg");
        var star = new GameObject("star", popup.Transform);
        star.AddComponent<Image>().Sprite = Resources.LoadSprite("Popup/star");
        new GameObject("star2", star.Transform).AddComponent<Image>().Sprite = Resources.LoadSprite("Popup/star");
        // An Image without a sprite must be passed over rather than add a name or throw.
        new GameObject("empty", popup.Transform).AddComponent<Image>();
        star.SetActive(false);
        popup.SetActive(false);

        BakeAhead.PicturesUnder(popup);

        // Two Images share the star, yet it is listed once, and both inactive objects still count.
        // The order is compared too: the popup's own picture comes before its child's.
        Assert.Equal(new[] { "Screen/bg#0", "Popup/star" }, host.Platform.Prebaked);
    }

    [Fact]
    public void The_numbered_families_drawn_in_the_world_are_asked_for_whole()
    {
        new GameObject("ball").AddComponent<SpriteRenderer>().Sprite = Resources.LoadSprite("Board/ball2");
        new GameObject("bg").AddComponent<SpriteRenderer>().Sprite = Resources.LoadSprite("Screen/bg");
        Canvas.Create();

        BakeAhead.FamiliesOfTheWorld();

        // Only ball2 is in the scene, but its family brings in ball1 and ball3. Names are sorted
        // first, so the request order is left open.
        Assert.Equal(new[] { "Board/ball1", "Board/ball2", "Board/ball3" }, host.Platform.Prebaked.Order());
    }

    /// <summary>
    /// Only the last run of digits is cut, so "ball1_4" keeps its inner 1. A name that is nothing
    /// but a number after its last slash has no family.
    /// </summary>
    [Theory]
    [InlineData("Sprite/Sort/ball1_4", "Sprite/Sort/ball1_")]
    [InlineData("Sprite/Sort/theme12", "Sprite/Sort/theme")]
    [InlineData("Sprite/Sort/bomb", null)]
    [InlineData("Level/12", null)]
    [InlineData("7", null)]
    public void A_family_is_the_name_without_its_closing_number(string name, string? family) =>
        Assert.Equal(family, BakeAhead.Family(name));

    [Fact]
    public void Unknown_names_and_an_empty_world_ask_for_nothing()
    {
        BakeAhead.FamiliesOfTheWorld();
        BakeAhead.Pictures(Array.Empty<string>());
        Assert.Empty(host.Platform.Prebaked);
        BakeAhead.Pictures(new[] { "Popup/panel", "Popup/panel" });
        Assert.Equal(new[] { "Popup/panel" }, host.Platform.Prebaked);
    }
}
