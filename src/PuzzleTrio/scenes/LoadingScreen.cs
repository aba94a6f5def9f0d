/*
 * Builds the two scenes a mode passes through before its menu or play scene. BuildPreload shows
 * the screen without a bar and adds the profile's preloader; BuildLoader ensures the shared
 * managers, shows the same screen with a bar and adds the profile's loader. Both leave the drawing
 * to BuildScreen.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The loader scenes of the three chains: the long-lived players, the loading screen and the loader itself.</summary>
public static class LoadingScreen
{
    public static void BuildPreload(ModeProfile profile)
    {
        var mode = profile.Info;
        ScreenKit.MainCamera();
        BuildScreen(mode, withBar: false);
        profile.AddPreloader(new GameObject("PreLoad"));
        Application.SetWindowTitle($"PuzzleTrio - {mode.DisplayName}");
    }

    public static void BuildLoader(ModeProfile profile)
    {
        var mode = profile.Info;
        // The managers come before the loader, because LoadSceneManager starts the music through
        // MusicManager.instance and stays silent if that is null.
        SoundManager.Ensure();
        MusicManager.Ensure();
        FirebaseManager.Ensure();
        AdmobManager.Ensure();
        ScreenKit.MainCamera();
        BuildScreen(mode, withBar: true);
        profile.AddLoader(new GameObject("LoadSceneManager"));
    }

    private static void BuildScreen(ModeInfo mode, bool withBar)
    {
        var canvas = ScreenKit.CanvasWithBackground();
        var root = canvas.Transform;
        var logo = Ui.Image(root, "Logo", mode.logo, Ui.Center, new Vector2(0, -360), new Vector2(720, 360));
        logo.PreserveAspect = true;
        ScreenKit.LogoTitle(logo, mode.DisplayName);
        Ui.Label(root, "txtTagline", mode.Tagline, 44, Ui.Center, new Vector2(0, -120), new Vector2(960, 80), Palette.CreamShade);
        if (!withBar) return;
        Ui.Image(root, "Bar", "UI/Bar", Ui.Center, new Vector2(0, 420), new Vector2(720, 56));
        var fill = Ui.Image(root, "BarFill", "UI/BarFill", Ui.Center, new Vector2(-352, 420), new Vector2(0, 42));
        // With the pivot at its left edge the fill grows to the right from x -352; at 704 wide it
        // ends at 352, 8 units inside the 720 bar.
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        Ui.Label(root, "txtLoading", "Loading...", 52, Ui.Center, new Vector2(0, 520), new Vector2(600, 80), Palette.White, shadow: true);
        var spinner = Ui.Image(root, "Spinner", "Loading/Spinner", Ui.Center, new Vector2(0, 250), new Vector2(120, 120));
        var bar = root.GameObject.AddComponent<LoadingBar>();
        bar.fill = fill.RectTransform;
        // LoadingBar starts from the fill's height: halfway, the width is 42 + (704 - 42) * 0.5 =
        // 373.
        bar.fullWidth = 704;
        bar.spinner = spinner.Transform;
    }
}
