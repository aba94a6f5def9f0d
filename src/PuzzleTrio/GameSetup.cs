using PuzzleTrio.Art;
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Registers the game's sprites, templates and scenes with the engine; hosts and tests call it once per run.</summary>
public static class GameSetup
{
    public static void RegisterAll()
    {
        GameSprites.RegisterAll();
        Resources.RegisterTemplate(NotificationPopup.TemplateName, ScreenKit.BuildNotification);
        GameScenes.RegisterAll();
        foreach (var mode in ModeProfile.All) mode.RegisterContent();
    }

    /// <summary>The pictures the first screen of a run shows, so a host can prepare them while its window opens.</summary>
    public static IEnumerable<string> FirstSceneSprites(string scene)
    {
        yield return "Loading/Background";
        if (scene == LauncherScene.SceneName)
        {
            yield return "Launcher/Card";
            foreach (var m in ModeInfo.All) yield return m.LauncherPicture;
            yield return "UI/ButtonGreen";
        }
        else if (ModeInfo.OfScene(scene) is ModeInfo mode) yield return mode.logo;
    }

    /// <summary>The scene a run starts with: a mode's pre-loader, or the launcher.</summary>
    public static string FirstScene(ModeInfo? mode) => mode?.PreloadScene ?? LauncherScene.SceneName;
}
