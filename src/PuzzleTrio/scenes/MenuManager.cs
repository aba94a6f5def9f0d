/*
 * Ties ModeMenu to the Tile-stack mode: Mode picks the profile that gives level and play scene,
 * and Build attaches this class to the scene.
 */
namespace PuzzleTrio;

/// <summary>The Tile-stack mode's menu (scene "Menu").</summary>
public sealed class MenuManager : ModeMenu
{
    public static MenuManager? instance;

    public override GameMode Mode => GameMode.TileStack;

    protected override void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void Build() => Build<MenuManager>(ModeInfo.Of(GameMode.TileStack));
}
