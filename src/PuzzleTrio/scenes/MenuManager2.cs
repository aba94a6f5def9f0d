/*
 * Ties ModeMenu to the Connect mode: Mode picks the profile that gives level and play scene, and
 * Build attaches this class to the scene.
 */
namespace PuzzleTrio;

/// <summary>The Connect mode's menu (scene "Menu2").</summary>
public sealed class MenuManager2 : ModeMenu
{
    public static MenuManager2? instance;

    public override GameMode Mode => GameMode.Connect;

    protected override void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void Build() => Build<MenuManager2>(ModeInfo.Of(GameMode.Connect));
}
