using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>Ctrl+M in a menu goes back to the launcher, when the game was started with one.</summary>
public sealed class LauncherShortcut : Behaviour
{
    /// <summary>True when the run began at the launcher (no --mode given).</summary>
    public static bool launcherAvailable;

    protected override void Update()
    {
        if (launcherAvailable && InputState.ctrl && InputState.GetKeyDown(KeyCode.M))
            SceneManager.LoadScene(LauncherScene.SceneName);
    }
}
