using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

/// <summary>Tells the player once per run, with a notice, when progress stops reaching the disk (full, read-only).</summary>
public static class SaveNotice
{
    public const string Text = "Progress cannot be saved!";
    private static bool told;

    internal static void Reset() => told = false;

    /// <summary>Called every frame by the scene's notice layer, so the notice shows on the first screen that can show one.</summary>
    public static void ShowIfNeeded(NotificationPopup notices)
    {
        if (told) return;
        var problem = PlayerPrefs.Store.SaveProblem;
        if (problem == null) return;
        told = true;
        Log.Info($"SaveNotice: told the player that progress cannot be saved ({problem})");
        notices.AddNotification(Text);
    }
}
