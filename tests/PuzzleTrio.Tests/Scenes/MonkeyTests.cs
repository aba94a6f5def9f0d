/*
 * Feeds seeded random input to the game to find states that scripted tests miss. The first test
 * storms menus, play screens and the gallery, then searches the host's log for failures. The
 * second starts a mode at a given level and hands the game to PlayInvariants, which checks after
 * each frame that an attempt pays at most once and that play never runs beneath a pausing popup.
 * Seeds are part of the test data, so a failing case can be run again with the same input.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>Random taps, drags and keys all over the screens: nothing may throw, whatever a player does.</summary>
public class MonkeyTests
{
    public static TheoryData<string, int> Screens => new()
    {
        { "LoadScene3", 1 }, { "LoadScene3", 2 }, { "LoadScene2", 3 }, { "LoadScene2", 4 },
        { "Menu", 5 }, { "Menu2", 6 }, { "Menu3", 7 }, { "gallery", 8 },
    };

    private static readonly KeyCode[] keys = { KeyCode.Escape, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.H, KeyCode.S, KeyCode.B, KeyCode.Z };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_storm_of_random_input_never_throws(string scene, int seed)
    {
        using var game = new GameHost();
        // Two generators are seeded: Rng for the game's own draws and random for the input.
        // Leaving either one unseeded would make a failure hard to repeat.
        Rng.Seed(seed);
        var random = new System.Random(seed);
        game.Host.LoadScene(scene);
        game.Host.StepSeconds(2.5f);
        var input = game.Host.Runtime.Input;
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
            // Of ten equally likely values, 0 is a key, 1 a drag, 2 the wheel, and the other seven
            // are plain taps.
            switch (random.Next(10))
            {
                case 0:
                    var key = keys[random.Next(keys.Length)];
                    input.KeyDown(key);
                    input.KeyUp(key);
                    break;
                case 1:
                    input.PointerDown(p);
                    input.PointerMove(p + new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
                    // A frame runs between move and release so the game sees the drag in progress.
                    // The release is reported at the starting point, not where the pointer moved
                    // to.
                    game.Host.Step();
                    input.PointerUp(p);
                    break;
                case 2:
                    input.Wheel(p, random.Next(-3, 4));
                    break;
                default:
                    input.PointerDown(p);
                    input.PointerUp(p);
                    break;
            }
            game.Host.Step(random.Next(1, 20));
        }
        game.Host.StepSeconds(2f);
        Assert.True(SettingKvUIButton.isClickAvaiable, "the click gate stayed closed");
        // Failures can end up as log lines without reaching the test as exceptions, so the log is
        // searched for them.
        var failures = game.Host.Logs.Where(l => l.Contains(" failed: ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(3)));
    }

    /// <summary>
    /// Each row is the loader scene, the starting level and the seed.
    /// </summary>
    public static TheoryData<string, int, int> PlayScreens => new()
    {
        { "LoadScene3", 1, 11 }, { "LoadScene3", 6, 12 }, { "LoadScene3", 14, 13 },
        { "LoadScene2", 1, 21 }, { "LoadScene2", 6, 22 }, { "LoadScene2", 9, 23 },
        { "LoadScene", 1, 31 }, { "LoadScene", 6, 32 }, { "LoadScene", 12, 34 },
    };

    [Theory]
    [MemberData(nameof(PlayScreens))]
    public void A_long_random_session_never_pays_an_attempt_twice_or_plays_under_a_popup(string loader, int level, int seed)
    {
        using var game = new GameHost();
        // The mode's chain alone, as started with --mode: Esc on its menu does not leave for the launcher.
        LauncherShortcut.launcherAvailable = false;
        Rng.Seed(seed);
        // The level is stored for all three modes, so the loader's mode finds it without a lookup
        // here, and it must be written before the scene loads.
        Engine.Storage.PlayerPrefs.SetInt(Config.CURR_LEVEL_SORT, level);
        Engine.Storage.PlayerPrefs.SetInt(Config.CURR_LEVEL_ZADADIZ, level);
        Engine.Storage.PlayerPrefs.SetInt(Config.CURR_LEVEL, level);
        game.Host.LoadScene(loader);
        var session = new PlayInvariants(game);
        // 240 frames, or 4 s, take the game through loading. Stepping through the session rather
        // than the host keeps these frames checked and counted too.
        session.Step(60 * 4);
        session.Storm(seed, 110f);
        session.AssertHeld();
        // Guards against an empty pass: a session stuck on one attempt or without a win would hold
        // the rules trivially.
        Assert.True(session.attempts >= 2 && session.wins >= 1, $"the session reached {session.attempts} attempts and {session.wins} wins");
        Assert.True(session.gameSeconds >= 110f);
    }
}

