using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Tests.Popups;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

/// <summary>A fresh game with stand-in ads that opens the Connect play scene on a chosen level, as the level list does.</summary>
public abstract class ZadadizPlayFixture : IDisposable
{
    internal readonly GameHost game = new();
    internal readonly FakeAds ads = new();

    protected ZadadizPlayFixture()
    {
        PopupAds.current = ads;
        SoundManager.Ensure();
    }

    public void Dispose()
    {
        PopupAds.Reset();
        game.Dispose();
    }

    internal Engine.Hosting.HeadlessHost Host => game.Host;
    internal static ZadadizPlayManager Screen => ZadadizPlayManager.instance!;
    internal static ZadadizLevelManager Board => ZadadizLevelManager.Ins!;

    /// <summary>Opens the scene on a level and steps until the tiles have popped in and play has begun.</summary>
    internal ZadadizPlayManager Open(int level, int seed = 3, bool tutorialsDone = true)
    {
        Rng.Seed(seed);
        if (tutorialsDone)
        {
            SetTut_1_Finished_Zadadiz();
            SetTut_2_Finished_Zadadiz();
            SetTut_3_Finished_Zadadiz();
            SetTut_4_Finished_Zadadiz();
        }
        isSelectLevel_Zadadiz = true;
        currSelectLevel_Zadadiz = level;
        SceneManager.LoadScene(ModeInfo.Of(GameMode.Connect).PlayScene);
        Host.Step(2);
        Assert.Equal(GAME_STATE.START, gameState);
        for (int i = 0; i < 600 && gameState == GAME_STATE.START; i++) Host.Step();
        Assert.NotEqual(GAME_STATE.START, gameState);
        // The last tile's pop-in ends a little after play begins.
        Host.StepSeconds(0.5f);
        return Screen;
    }

    internal void Tap(ZadadizItem tile)
    {
        var p = tile.Transform.position;
        Host.TapWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps the first joinable pair, as a player who sees it would, and waits out the removal and the shift.</summary>
    internal void MatchOnePair()
    {
        var pair = Board.AI_Suggest();
        Assert.Equal(2, pair.Count);
        Tap(pair[0]);
        Tap(pair[1]);
        Host.StepSeconds(1f);
    }

    /// <summary>Taps a button and waits out its click animation.</summary>
    internal void Press(string name)
    {
        Assert.True(Host.TapObject(name), $"no active '{name}' to tap");
        Host.StepSeconds(0.5f);
    }

    internal bool Shown(string name) => Host.Find(name) != null;

    internal int Voices(params string[] names) => Host.SoundsPlayed.Count(names.Contains);
}
