/*
 * Runs the three scene chains on a simulated host and checks which scene is active after a given
 * stretch of game time. A preloader hands over to a loader, which restores saved state, creates
 * the long-lived sound and music players, and moves on when analytics is ready or its two-second
 * timer ends. Preferences and switches have to be set before LoadScene, because the loader acts on
 * them as it starts. xUnit builds a new instance for each test case, so each one gets its own
 * GameHost and disposes it.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Scenes;

public class SceneChainTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private string Scene => SceneManager.GetActiveScene().name;

    [Theory]
    [InlineData("PreLoad", 1, "Play")]
    [InlineData("PreLoad", 2, "Menu")]
    [InlineData("PreLoad2", 1, "Zadadiz")]
    [InlineData("PreLoad2", 5, "Menu2")]
    [InlineData("PreLoad3", 1, "Sort")]
    [InlineData("PreLoad3", 9, "Sort")]
    public void Each_chain_runs_preloader_loader_then_its_menu_or_play_scene(string preload, int storedLevel, string expected)
    {
        // The same value goes under all three keys, so one set of rows serves every chain without
        // knowing which key it reads.
        PlayerPrefs.SetInt("CURR_LEVEL", storedLevel);
        PlayerPrefs.SetInt("CURR_LEVEL_ZADADIZ", storedLevel);
        PlayerPrefs.SetInt("CURR_LEVEL_SORT", storedLevel);
        game.Host.LoadScene(preload);
        // Three frames are enough to leave the preloader but not the loader. The prefix check
        // accepts the loader of any chain, numbered or not.
        game.Host.Step(3);
        Assert.StartsWith("LoadScene", Scene);
        game.Host.StepSeconds(2.2f);
        Assert.Equal(expected, Scene);
    }

    [Fact]
    public void Analytics_ready_moves_the_loader_on_at_once_and_the_timer_then_does_nothing()
    {
        // Entering at the loader leaves out the preloader. The move at 0.6 s comes well before the
        // two-second timer, so only analytics readiness can have caused it.
        game.Host.LoadScene("LoadScene3");
        game.Host.StepSeconds(0.6f);
        Assert.Equal("Sort", Scene);
        SceneManager.RegisterScene("Sort", _ => new GameObject("SortMarker"));
        game.Host.StepSeconds(2f);
        Assert.Equal("Sort", Scene);
    }

    [Fact]
    public void Loader_without_analytics_moves_on_after_two_seconds_only()
    {
        // Readiness is pushed far past the end of the test, which leaves the timer as the only way
        // on. The two waits straddle it: 1.9 s is too early, 2.1 s is enough.
        FirebaseManager.readyDelay = 100f;
        game.Host.LoadScene("LoadScene3");
        game.Host.StepSeconds(1.9f);
        Assert.Equal("LoadScene3", Scene);
        game.Host.StepSeconds(0.2f);
        Assert.Equal("Sort", Scene);
    }

    [Fact]
    public void Loader_restores_stored_state_and_starts_music_only_when_it_is_on()
    {
        PlayerPrefs.SetInt("coin", 345);
        PlayerPrefs.SetInt("piggyBank", 60);
        // An entry is level, underscore, stars: "2_3" makes LevelStar_Sort(2) return 3.
        PlayerPrefs.SetString("levelStar_Sort", "[\"2_3\"]");
        PlayerPrefs.SetInt("music", 0);
        game.Host.LoadScene("LoadScene3");
        game.Host.Step();
        Assert.Equal(345, Config.currCoin);
        Assert.Equal(60, Config.currPiggyBankCoin);
        Assert.Equal(3, Config.LevelStar_Sort(2));
        Assert.False(Config.isMusic);
        Assert.Empty(game.Host.Platform.RecordingAudio.PlayingVoices);
        Assert.Null(MusicManager.instance!.audioMusic.Clip);

        // Switching music on does not need a reload: the same manager, which had no clip until
        // now, starts one looping voice on request.
        Config.SetMusic(true);
        MusicManager.instance.PlayMusicBG();
        var playing = Assert.Single(game.Host.Platform.RecordingAudio.PlayingVoices);
        Assert.True(playing.loop);
    }

    [Fact]
    public void Without_an_audio_device_no_music_track_is_made_and_one_is_once_there_is()
    {
        // The device is taken away before the scene loads, because the loader itself tries to
        // start the music.
        game.Host.Platform.RecordingAudio.IsAvailable = false;
        Config.SetMusic(true);
        // The loader starts the music when it is on.
        game.Host.LoadScene("LoadScene3");
        game.Host.Step();
        var music = MusicManager.instance!;
        Assert.Null(music.audioMusic.Clip);
        music.PlayMusicBG();
        Assert.Null(music.audioMusic.Clip);
        Assert.Empty(game.Host.Platform.RecordingAudio.PlayingVoices);

        game.Host.Platform.RecordingAudio.IsAvailable = true;
        music.PlayMusicBG();
        Assert.NotNull(music.audioMusic.Clip);
        Assert.Single(game.Host.Platform.RecordingAudio.PlayingVoices);
    }

    [Fact]
    public void Long_lived_players_survive_scene_changes_and_are_made_once()
    {
        game.Host.LoadScene("LoadScene3");
        var sound = SoundManager.instance;
        var music = MusicManager.instance;
        // The first loader has moved on by now, so loading LoadScene2 runs a second loader while
        // the players from the first still exist.
        game.Host.StepSeconds(2.2f);
        game.Host.LoadScene("LoadScene2");
        game.Host.Step();
        Assert.Same(sound, SoundManager.instance);
        Assert.Same(music, MusicManager.instance);
        // Counting objects by name also catches a duplicate that left the static instance
        // untouched, which Assert.Same would miss.
        Assert.Single(EngineRuntime.Current!.AllObjects, o => o.name == "SoundManager");
        Assert.True(SocialStartup.IsInitialized);
        Assert.Equal(1, SocialStartup.Activations);
    }

    [Fact]
    public void Launcher_card_starts_its_chain()
    {
        game.Host.LoadScene(LauncherScene.SceneName);
        game.Host.StepSeconds(1f);
        Assert.True(game.Host.ShowsText("Ball Sort"));
        Assert.True(game.Host.TapObject("cardSort"));
        game.Host.StepSeconds(0.5f);
        Assert.StartsWith("LoadScene3", Scene);
        game.Host.StepSeconds(2.2f);
        Assert.Equal("Sort", Scene);
    }

    [Fact]
    public void Ctrl_m_in_a_menu_returns_to_the_launcher()
    {
        game.Host.LoadScene("Menu2");
        game.Host.Step();
        // Typed quickly: both keys go down and up within one frame.
        var input = game.Host.Runtime.Input;
        // Both keys are released before the next frame is stepped, so a check of held keys alone
        // at frame time would miss the shortcut.
        input.KeyDown(Engine.Input.KeyCode.LeftControl);
        input.KeyDown(Engine.Input.KeyCode.M);
        input.KeyUp(Engine.Input.KeyCode.M);
        input.KeyUp(Engine.Input.KeyCode.LeftControl);
        game.Host.Step(2);
        Assert.Equal(LauncherScene.SceneName, Scene);
    }
}
