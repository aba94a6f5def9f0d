using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>An ad delivered in pieces for the game to lay out; each element is registered back so the network can track it.</summary>
public interface INativeAd
{
    Sprite? GetIconTexture();
    Sprite? GetAdChoicesLogoTexture();
    IReadOnlyList<Sprite> GetImageTextures();
    string GetHeadlineText();
    string GetBodyText();
    string GetCallToActionText();
    bool RegisterIconImageGameObject(GameObject go);
    bool RegisterAdChoicesLogoGameObject(GameObject go);
    bool RegisterHeadlineTextGameObject(GameObject go);
    bool RegisterCallToActionGameObject(GameObject go);
    bool RegisterBodyTextGameObject(GameObject go);
    void RegisterImageGameObjects(List<GameObject> gos);
}
