using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>A mode's menu or play scene before its content exists: the scene's title, and a way on within the chain.</summary>
public static class PlaceholderScene
{
    public static void Build(ModeInfo mode, bool isMenu)
    {
        ScreenKit.MainCamera();
        var canvas = ScreenKit.CanvasWithBackground();
        var root = canvas.Transform;
        // PreserveAspect keeps a logo of other proportions undistorted inside the 720 by 360 box.
        var logo = Ui.Image(root, "Logo", mode.logo, Ui.Top, new Vector2(0, 420), new Vector2(720, 360));
        logo.PreserveAspect = true;
        ScreenKit.LogoTitle(logo, mode.DisplayName);
        // Read from the scene manager rather than from mode, so the label names the scene actually
        // active.
        var scene = SceneManager.GetActiveScene().name;
        Ui.Label(root, "txtScene", isMenu ? "Menu" : "Ready to play", 72, Ui.Center, new Vector2(0, -60), new Vector2(900, 120), Palette.Cream, shadow: true);
        Ui.Label(root, "txtSceneName", $"scene \"{scene}\" - the levels arrive in a coming update", 36, Ui.Center, new Vector2(0, 40), new Vector2(1000, 80), Palette.CreamShade.WithAlpha(0.8f));
        if (isMenu)
        {
            Ui.Button(root, "btnPlay", "UI/ButtonGreen", Ui.Center, new Vector2(0, 300), new Vector2(480, 170),
                () => SceneManager.LoadScene(mode.PlayScene), "PLAY", 72);
            root.GameObject.AddComponent<LauncherShortcut>();
        }
        else
        {
            Ui.Button(root, "btnHome", "UI/ButtonOrange", Ui.Center, new Vector2(0, 300), new Vector2(480, 170),
                () => SceneManager.LoadScene(mode.MenuScene), "MENU", 72);
            // Escape gets the same target as the MENU button; change both together.
            root.GameObject.AddComponent<EscapeBack>(e => e.targetScene = mode.MenuScene);
        }
        ScreenKit.Notices();
    }
}
