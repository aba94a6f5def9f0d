using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests;

/// <summary>A fresh engine, a fresh game state and the game's registrations, for one test.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int width = 1080, int height = 1920, IPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(width, height, Prefs);
        Config.ResetForTests();
        SettingKvUIButton.Reset();
        SocialStartup.Reset();
        PlayStats.Reset();
        FirebaseManager.readyDelay = 0.5f;
        DataFolder.Root = null;
        GameSettings.Reset();
        AdmobManager.networkFactory = null;
        PreLoadScenManager.keepLog = true;
        LauncherShortcut.launcherAvailable = true;
        GameSetup.RegisterAll();
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs { get; }

    public void Dispose() => Host.Dispose();
}
