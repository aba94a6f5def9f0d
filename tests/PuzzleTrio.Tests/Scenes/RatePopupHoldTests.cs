/*
 * Checks that a level stands still beneath the rate popup and resumes after it, and that a won
 * level stays won. OpenLevel brings a Sort or Connect level into play, and Clock reads that mode's
 * countdown, which serves as the measure of whether time passes. The first test opens the popup
 * from the pause panel or directly from play, compares the clock across waits and closes it in one
 * of three ways. OpenLevel installs fake ads in a static field, so each test resets PopupAds in
 * its finally block.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>The rate popup covers a level like every other popup: the clocks stand still under it, and its close returns to the level.</summary>
public class RatePopupHoldTests
{
    /// <summary>
    /// Records the link in place of opening it, so a tap on the like button can be counted without
    /// leaving the test.
    /// </summary>
    private sealed class NoOpener : ILinkOpener
    {
        public readonly List<string> opened = new();
        public void Open(string url) => opened.Add(url);
    }

    /// <summary>The clock that runs while the level is in play: the first bomb of a Sort board, the Connect level clock.</summary>
    private static float Clock(GameMode mode) => mode == GameMode.Sort
        ? SortPlayManager.instance!.board!.listSortItemBombs[0].counTimeBomb
        : ZadadizPlayManager.instance!.starGroup!.score;

    private static GameHost OpenLevel(GameMode mode)
    {
        var game = new GameHost();
        PopupAds.current = new FakeAds();
        Config.SetTut_1_Finished_Sort();
        Config.SetTut_1_Finished_Zadadiz();
        var profile = ModeProfile.Of(mode);
        // Sort level 5 deals a bomb and shows no tutorial.
        profile.SelectLevel(mode == GameMode.Sort ? 5 : 11);
        SceneManager.LoadScene(profile.Info.PlayScene);
        game.Host.Step(2);
        for (int i = 0; i < 600 && Config.gameState != Config.GAME_STATE.PLAYING; i++) game.Host.Step();
        // The wait above also ends after 600 frames, so this confirms that play really began
        // before the caller relies on a running clock.
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        game.Host.StepSeconds(1f);
        // The caller owns the host and must dispose of it.
        return game;
    }

    [Theory]
    [InlineData(GameMode.Sort, "pause panel", "btnClose")]
    [InlineData(GameMode.Sort, "pause panel", "btnLike")]
    [InlineData(GameMode.Connect, "play", "btnClose")]
    [InlineData(GameMode.Connect, "play", "btnLike")]
    [InlineData(GameMode.Sort, "pause panel", "Escape")]
    public void The_level_holds_under_the_rate_popup_and_plays_on_once_it_closes(GameMode mode, string openedFrom, string closeWith)
    {
        using var game = OpenLevel(mode);
        var opener = new NoOpener();
        RatePopup.linkOpener = opener;
        try
        {
            // From the pause panel the level is already paused when the popup opens; the direct
            // call opens it over a running level, so the popup itself has to stop play.
            if (openedFrom == "pause panel")
            {
                Assert.True(game.Host.TapObject("btnPause"));
                game.Host.StepSeconds(0.8f);
                Assert.True(game.Host.TapObject("btnRate"));
            }
            else ((PlayController)ActiveController.Find(mode)!).OpenRatePopup();
            game.Host.StepSeconds(1.5f);
            Assert.NotNull(game.Host.Find("RatePopup"));

            float held = Clock(mode);
            game.Host.StepSeconds(3f);
            // Exact equality is intended: three seconds beneath the popup may not take even one
            // frame off the clock.
            Assert.Equal(held, Clock(mode));
            Assert.NotEqual(Config.GAME_STATE.PLAYING, Config.gameState);

            if (closeWith == "Escape") game.Host.Key(Engine.Input.KeyCode.Escape);
            else Assert.True(game.Host.TapObject(closeWith));
            game.Host.StepSeconds(1f);
            Assert.Null(game.Host.Find("RatePopup"));
            Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
            float resumed = Clock(mode);
            game.Host.StepSeconds(1f);
            // The clock counts down, so the earlier reading minus the later one is the time
            // played: about 1 for one second, with 0.1 allowed either way.
            Assert.InRange(resumed - Clock(mode), 0.9f, 1.1f);
            // Like must open exactly one link as well as close the popup; the other two ways of
            // closing must open none.
            Assert.Equal(closeWith == "btnLike" ? 1 : 0, opener.opened.Count);
        }
        finally
        {
            PopupAds.Reset();
        }
    }

    [Theory]
    [InlineData(GameMode.Sort)]
    [InlineData(GameMode.Connect)]
    public void A_rate_popup_after_a_win_closes_back_to_the_won_level(GameMode mode)
    {
        using var game = OpenLevel(mode);
        try
        {
            var play = (PlayController)ActiveController.Find(mode)!;
            play.SetGameWin();
            // Opened straight after the win with no frame between, so the popup has to remember a
            // finished level. Closing it must give back WIN, since returning to PLAYING would put
            // the won level into play again.
            play.OpenRatePopup();
            game.Host.StepSeconds(1.5f);
            Assert.NotNull(game.Host.Find("RatePopup"));
            RatePopup.instance!.TouchClose();
            game.Host.StepSeconds(1f);
            Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
        }
        finally
        {
            PopupAds.Reset();
        }
    }
}
