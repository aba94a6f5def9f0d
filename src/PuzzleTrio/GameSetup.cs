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
        SortSetup.RegisterAll();
    }

    /// <summary>The scene a run starts with: a mode's pre-loader, or the launcher.</summary>
    public static string FirstScene(ModeInfo? mode) => mode?.preloadScene ?? LauncherScene.SceneName;
}
