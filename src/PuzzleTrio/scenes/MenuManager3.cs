/*
 * Ties ModeMenu to the Sort mode: Mode picks the profile that gives level and play scene, and
 * Build attaches this class to the scene.
 */
namespace PuzzleTrio;

/// <summary>The Sort mode's menu (scene "Menu3").</summary>
public sealed class MenuManager3 : ModeMenu
{
    public static MenuManager3? instance;

    public override GameMode Mode => GameMode.Sort;

    protected override void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void Build() => Build<MenuManager3>(ModeInfo.Of(GameMode.Sort));
}
