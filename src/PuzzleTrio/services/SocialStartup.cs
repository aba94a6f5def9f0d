using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>The social service's start-up call: initialise it the first time a loader is created, report an app activation after.</summary>
public static class SocialStartup
{
    public static string appId = "puzzletrio-desktop";
    public static bool IsInitialized { get; private set; }
    public static int Activations { get; private set; }

    public static void OnLoaderCreated()
    {
        if (IsInitialized)
        {
            Activations++;
            Log.Info("Social: app activated");
            return;
        }
        IsInitialized = true;
        Log.Info($"Social: initialised with application id {appId}");
    }

    internal static void Reset()
    {
        IsInitialized = false;
        Activations = 0;
    }
}
