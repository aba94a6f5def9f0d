/*
 * Replays scripted orders of play events on the Sort and Connect screens and checks the outcome of
 * the attempt. Sequences pairs each mode with a list of step words, the expected final state and
 * the number of wins to be paid. The test loads level 11, waits until play starts, sends each word
 * to the PlayController with half a second between them, then compares state, win count, coins and
 * level. A late unpause, shop close or reward report must not reopen or repay a finished attempt.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>The end of an attempt is final on every play screen, whatever popups report afterwards.</summary>
public class AttemptEndTests
{
    public static TheoryData<GameMode, string, Config.GAME_STATE, int> Sequences()
    {
        var data = new TheoryData<GameMode, string, Config.GAME_STATE, int>();
        foreach (var mode in new[] { GameMode.Sort, GameMode.Connect })
        {
            data.Add(mode, "pause win unpause", Config.GAME_STATE.WIN, 1);
            data.Add(mode, "win win", Config.GAME_STATE.WIN, 1);
            data.Add(mode, "shop win closeShop rewardDone", Config.GAME_STATE.WIN, 1);
            data.Add(mode, "lose win unpause", Config.GAME_STATE.LOSE, 0);
            // Revive is the one way back from a loss, so this win counts, whereas the revive after
            // a win in the next sequence must do nothing and the second win there must not pay
            // again.
            data.Add(mode, "lose revive win", Config.GAME_STATE.WIN, 1);
            data.Add(mode, "win revive unpause win", Config.GAME_STATE.WIN, 1);
            data.Add(mode, "lose lose closeShop", Config.GAME_STATE.LOSE, 0);
            data.Add(mode, "pause unpause", Config.GAME_STATE.PLAYING, 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Reports_after_the_end_of_an_attempt_change_nothing(GameMode mode, string steps, Config.GAME_STATE final, int wins)
    {
        using var game = new GameHost();
        PopupAds.current = new FakeAds();
        try
        {
            Config.SetTut_1_Finished_Zadadiz();
            Config.SetTut_1_Finished_Sort();
            var profile = ModeProfile.Of(mode);
            profile.SelectLevel(11);
            SceneManager.LoadScene(profile.Info.PlayScene);
            game.Host.Step(2);
            Assert.Equal(Config.GAME_STATE.START, Config.gameState);
            // Waits out the entrance, for at most 600 frames, because the steps are meant for a
            // level already in play.
            for (int i = 0; i < 600 && Config.gameState != Config.GAME_STATE.PLAYING; i++) game.Host.Step();
            var play = (PlayController)ActiveController.Find(mode)!;
            int coins = Config.currCoin;
            foreach (var step in steps.Split(' '))
            {
                switch (step)
                {
                    case "pause": play.TouchPause(); break;
                    case "shop": play.OpenBuyItemPopup(Config.ITEMHELP_TYPE.UNDO); break;
                    case "win": play.SetGameWin(); break;
                    case "lose": play.SetGameLose(0); break;
                    case "revive": play.Revive(); play.SetRevive_Success(0); break;
                    case "unpause": play.SetUnPause(); break;
                    case "closeShop": play.CloseShopSucces(); break;
                    case "rewardDone": play.SetRewardPpopup_Finished(); break;
                }
                game.Host.StepSeconds(0.5f);
            }
            Assert.Equal(final, Config.gameState);
            Assert.Equal(wins, Config.interstitialAd_countWin);
            Assert.Equal(coins + wins * WinPopup.BASE_COIN, Config.currCoin);
            // A win on level 11 moves progress to 12. Without a win the current level is still 1,
            // as picking a level to play does not itself change progress.
            Assert.Equal(wins == 1 ? 12 : 1, profile.CurrentLevel);
        }
        finally
        {
            // PopupAds.current is static and would outlive this host, so it is reset even when an
            // assertion fails.
            PopupAds.Reset();
        }
    }
}
