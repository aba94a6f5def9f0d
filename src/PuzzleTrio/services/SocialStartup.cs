using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>
/// The social service's start-up call: the first loader of a run initialises it with the application id of the
/// settings, every later loader reports an app activation.
/// </summary>
public static class SocialStartup
{
    public static bool IsInitialized { get; private set; }
    public static int Activations { get; private set; }
    /// <summary>The application id the service was initialised with.</summary>
    public static string? AppId { get; private set; }

    public static void OnLoaderCreated()
    {
        if (IsInitialized)
        {
            Activations++;
            Log.Info("Social: app activated");
            return;
        }
        AppId = GameSettings.Current.social.appId;
        IsInitialized = true;
        Log.Info($"Social: initialised with application id {LogText.Clean(AppId)}");
    }

    internal static void Reset()
    {
        IsInitialized = false;
        Activations = 0;
        AppId = null;
    }
}
