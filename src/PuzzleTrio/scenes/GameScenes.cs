using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Registers every scene of the game by name; a mode's play scene is a titled placeholder until its screen exists.</summary>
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
            SceneManager.RegisterScene(m.menuScene, _ => BuildMenu(m));
            SceneManager.RegisterScene(m.playScene, _ => BuildPlay(m));
        }
        SceneManager.RegisterScene(PopupGallery.SceneName, _ => PopupGallery.Build());
    }

    private static void BuildPlay(ModeInfo mode)
    {
        switch (mode.mode)
        {
            case GameMode.Connect: ZadadizScreen.Build(); break;
            case GameMode.Sort: SortPlayScene.Build(); break;
            default: PlaceholderScene.Build(mode, isMenu: false); break;
        }
    }

    private static void BuildMenu(ModeInfo mode)
    {
        switch (mode.mode)
        {
            case GameMode.TileStack: MenuManager.Build(); break;
            case GameMode.Connect: MenuManager2.Build(); break;
            default: MenuManager3.Build(); break;
        }
    }
}
