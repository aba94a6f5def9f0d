using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Registers every scene of the game by name; each mode's profile builds its menu and play scenes.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        Register(LauncherScene.SceneName, _ => LauncherScene.Build());
        Register(AdReviewScene.SceneName, _ => AdReviewScene.Build());
        foreach (var profile in ModeProfile.All)
        {
            var p = profile;
            var m = p.Info;
            Register(m.PreloadScene, _ => LoadingScreen.BuildPreload(p));
            Register(m.LoadScene, _ => LoadingScreen.BuildLoader(p));
            Register(m.MenuScene, _ => p.BuildMenu());
            Register(m.PlayScene, _ => p.BuildPlay());
        }
        Register(PopupGallery.SceneName, _ => PopupGallery.Build());
    }

    /// <summary>Registers a scene whose every build also gets the keyboard focus.</summary>
    public static void Register(string name, Action<Scene> build) => SceneManager.RegisterScene(name, scene =>
    {
        build(scene);
        KeyboardFocus.Attach(scene);
    });
}
