using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>
/// The local network's native ad: a house ad in pieces. An element registers when its object is active and carries a
/// box collider of some size (the area that will take the ad's clicks).
/// </summary>
public sealed class LocalNativeAd : INativeAd
{
    private readonly Sprite? icon, choices;
    private readonly List<Sprite> images;

    public LocalNativeAd(HouseAd creative, Sprite? icon, Sprite? choices, IEnumerable<Sprite> images)
    {
        Creative = creative;
        this.icon = icon;
        this.choices = choices;
        this.images = images.ToList();
    }

    public static LocalNativeAd From(HouseAd creative)
    {
        LocalAdNetwork.RegisterSprites();
        return new(creative, Resources.LoadSprite(creative.icon), Resources.LoadSprite(LocalAdNetwork.AdChoicesSprite),
            new[] { Resources.LoadSprite(creative.Picture) }.OfType<Sprite>());
    }

    public HouseAd Creative { get; }
    /// <summary>What was registered, by element: "icon", "adChoices", "headline", "callToAction", "body", "image".</summary>
    public Dictionary<string, GameObject> Registered { get; } = new();

    public Sprite? GetIconTexture() => icon;
    public Sprite? GetAdChoicesLogoTexture() => choices;
    public IReadOnlyList<Sprite> GetImageTextures() => images;
    public string GetHeadlineText() => Creative.Headline;
    public string GetBodyText() => Creative.Body;
    public string GetCallToActionText() => Creative.CallToAction;

    public bool RegisterIconImageGameObject(GameObject go) => Register("icon", go);
    public bool RegisterAdChoicesLogoGameObject(GameObject go) => Register("adChoices", go);
    public bool RegisterHeadlineTextGameObject(GameObject go) => Register("headline", go);
    public bool RegisterCallToActionGameObject(GameObject go) => Register("callToAction", go);
    public bool RegisterBodyTextGameObject(GameObject go) => Register("body", go);

    public void RegisterImageGameObjects(List<GameObject> gos)
    {
        foreach (var go in gos) Register("image", go);
    }

    private bool Register(string element, GameObject go)
    {
        var box = go ? go.GetComponent<BoxCollider2D>() : null;
        if (!go || !go.ActiveInHierarchy || box == null || box.Size.X <= 0 || box.Size.Y <= 0) return false;
        Registered[element] = go;
        return true;
    }
}
