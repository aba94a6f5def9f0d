using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Registers every scene of the game by name; each mode's profile builds its menu and play scenes.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.RegisterScene(LauncherScene.SceneName, _ => LauncherScene.Build());
        SceneManager.RegisterScene(AdReviewScene.SceneName, _ => AdReviewScene.Build());
        foreach (var profile in ModeProfile.All)
        {
            var p = profile;
            var m = p.info;
            SceneManager.RegisterScene(m.preloadScene, _ => LoadingScreen.BuildPreload(p));
            SceneManager.RegisterScene(m.loadScene, _ => LoadingScreen.BuildLoader(p));
            SceneManager.RegisterScene(m.menuScene, _ => p.BuildMenu());
            SceneManager.RegisterScene(m.playScene, _ => p.BuildPlay());
        }
        SceneManager.RegisterScene(PopupGallery.SceneName, _ => PopupGallery.Build());
    }
}
