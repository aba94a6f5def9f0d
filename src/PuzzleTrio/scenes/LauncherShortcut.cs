using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>
/// Ctrl+M in a menu goes back to the launcher, when the game was started with one; Esc closes the top popup, and with
/// none open (and the menu not on its way out) goes back to the launcher too.
/// </summary>
public sealed class LauncherShortcut : Behaviour
{
    /// <summary>True when the run began at the launcher (no --mode given).</summary>
    public static bool launcherAvailable;

    protected override void Update()
    {
        if (launcherAvailable && InputState.Ctrl && InputState.GetKeyDown(KeyCode.M))
            SceneManager.LoadScene(LauncherScene.SceneName);
        else if (InputState.GetKeyDown(KeyCode.Escape) && !PopupEscape.CloseTop() && launcherAvailable && !Leaving())
            SceneManager.LoadScene(LauncherScene.SceneName);
    }

    /// <summary>
    /// Ctrl+M on a play screen: a level in play is paused first; pressed again while its pause popup is open, the
    /// player leaves for the launcher.
    /// </summary>
    public static void FromPlay(bool playing, bool pauseOpen, Action pause)
    {
        if (!InputState.Ctrl || !InputState.GetKeyDown(KeyCode.M)) return;
        if (playing) pause();
        else if (pauseOpen && launcherAvailable) SceneManager.LoadScene(LauncherScene.SceneName);
    }

    // The menu's own overlay is up while it hands over to the play screen.
    private bool Leaving() => Transform.Find("lockGroup") is { } overlay && overlay.GameObject.ActiveInHierarchy;
}
