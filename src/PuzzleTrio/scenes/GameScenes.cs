using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Registers every scene of the game by name; a mode's menu and play scenes are titled placeholders until their screens exist.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.RegisterScene(LauncherScene.SceneName, _ => LauncherScene.Build());
        SceneManager.RegisterScene(AdReviewScene.SceneName, _ => AdReviewScene.Build());
        foreach (var mode in ModeInfo.All)
        {
            var m = mode;
            SceneManager.RegisterScene(m.preloadScene, _ => LoadingScreen.BuildPreload(m));
            SceneManager.RegisterScene(m.loadScene, _ => LoadingScreen.BuildLoader(m));
            SceneManager.RegisterScene(m.menuScene, _ => PlaceholderScene.Build(m, isMenu: true));
            SceneManager.RegisterScene(m.playScene, _ => PlaceholderScene.Build(m, isMenu: false));
        }
    }
}
