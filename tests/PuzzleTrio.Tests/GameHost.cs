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
        ResetShared();
    }

    /// <summary>Every static of the game back to a first start, with the switches the tests play under.</summary>
    public static void ResetShared()
    {
        GameStatics.Reset();
        DataFolder.Root = null;
        PreLoadScenManager.keepLog = true;
        LauncherShortcut.launcherAvailable = true;
        GameSetup.RegisterAll();
    }

    /// <summary>A fresh game with the sound manager the scenes expect, on <paramref name="scene"/>, run for <paramref name="seconds"/>.</summary>
    public static GameHost OnScene(string scene, float seconds = 0)
    {
        var game = new GameHost();
        SoundManager.Ensure();
        game.Host.LoadScene(scene);
        if (seconds > 0) game.Host.StepSeconds(seconds);
        return game;
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs { get; }

    /// <summary>Declares a caught fault this test provokes on purpose; any other one fails the test.</summary>
    public void ExpectFault(string fragment) => Host.ExpectFault(fragment);

    public void Dispose() => Host.Dispose();
}
