/*
 * Drives the Sort play scene from the outside, with taps, keys and stepped time, and checks the
 * screen, the stored Config values and the game state. A test makes a SortPlayFixture, sets any
 * stock or ad outcome, then calls Open, which loads the scene and steps past its start. The order
 * matters, since the level reads its stored values as it starts. Seeds fix the deal, so tests that
 * need a bomb rely on a certain level and seed pair. Waits after a tap give popups, moves and
 * scene loads time to finish before the next check.
 */
using System.Numerics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Sort;

public class SortPlayScreenTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(6, 0)]
    public void The_screen_never_shows_default_counts_before_the_level_writes_its_own(int level, int helpers)
    {
        // The scene is loaded by hand here because Open steps 1.6 seconds before it returns, and
        // the frames to be watched fall inside that time.
        using var f = new SortPlayFixture();
        PlayerPrefs.SetInt(Config.CURR_LEVEL_SORT, level);
        Config.currLevelSort = level;
        foreach (var t in new[] { Config.ITEMHELP_TYPE.UNDO, Config.ITEMHELP_TYPE.REMOVE_BOMB, Config.ITEMHELP_TYPE.ADD_COL })
            Config.SetCount_ItemHelp(t, helpers);
        // A plain scene runs first, so the play scene is entered by a scene change from a running
        // one, with each frame of the change observed.
        Engine.SceneManager.RegisterScene("Before", _ => ScreenKit.MainCamera());
        f.game.Host.LoadScene("Before");
        Engine.SceneManager.LoadScene(SortPlayManager.SceneName);
        var seen = new List<string>();
        // Texts are gathered after every single step, because a default that shows for one frame
        // would be gone by the time a final check looked.
        for (int frame = 0; frame < 150; frame++)
        {
            f.game.Host.Step();
            seen.AddRange(f.game.Host.VisibleTexts());
        }
        Assert.Equal(SortPlayManager.SceneName, Engine.SceneManager.GetActiveScene().name);
        Assert.DoesNotContain("0:00", seen);
        Assert.DoesNotContain("0", seen);
        // A stock of 4 must show as "4" and an empty stock as "+", which proves the counts did get
        // written and the checks above did not pass on a blank screen.
        Assert.Contains(helpers > 0 ? "4" : "+", seen);
        if (helpers > 0) Assert.DoesNotContain("+", seen);
    }

    [Fact]
    public void A_fresh_install_plays_the_first_tutorial_where_the_hand_points_and_then_level_two_with_the_undo_hint()
    {
        // Open(0) stores level 0, as on a first start, and the scene turns that into level 1.
        using var f = new SortPlayFixture();
        var play = f.Open(0);
        Assert.Equal(1, play.level);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.True(play.isShowTut);
        Assert.True(f.game.Host.ShowsText("Tap the column the hand"));

        // The hand points at the other column, so this tap must be ignored: the balls stay at one
        // and three.
        f.TapColumn(1);
        Assert.Equal(new[] { 1, 3 }, f.Board.listSortColItems.Select(c => c.listSortItems.Count));

        // The hand is looked up again in each pass because it moves: the first tap lifts the ball
        // at one column, the second drops it on the other and fills that to four.
        for (int step = 0; step < 2; step++)
        {
            var hand = f.game.Host.Find("HandGuide")!;
            f.game.Host.TapWorld(new Vector2(hand.Transform.position.X, hand.Transform.position.Y));
            f.game.Host.Step(2);
            if (step == 0) Assert.True(f.game.Host.ShowsText("Now tap this column"));
        }
        f.game.Host.StepSeconds(2f);
        Assert.False(play.isShowTut);
        Assert.True(Config.GetTut_1_Finished_Sort());
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
        // The next level is stored at the moment of the win, before the player presses btnNext.
        Assert.Equal(2, PlayerPrefs.GetInt(Config.CURR_LEVEL_SORT, 0));
        Assert.True(f.game.Host.ShowsText("Level Complete!"));

        f.game.Host.StepSeconds(3.5f);
        Assert.True(f.game.Host.TapObject("btnNext"));
        f.game.Host.StepSeconds(2f);
        Assert.Equal(2, SortPlayManager.instance!.level);
        Assert.True(f.game.Host.ShowsText("Stack the balls"));
    }

    [Fact]
    public void A_pause_during_the_first_tutorial_brings_its_hand_and_panel_back_on_resume()
    {
        using var f = new SortPlayFixture();
        var play = f.Open(1);
        // Lifting the ball takes the tutorial to its second step, so the pause has a half-finished
        // move to keep.
        f.TapColumn(0);
        Assert.True(play.tut1Obj_2!.ActiveSelf);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(0.8f);
        Assert.Null(f.game.Host.Find("HandGuide"));
        Assert.False(play.tut1Obj_2.ActiveSelf);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.True(play.tut1Obj_2.ActiveSelf);
        var hand = f.game.Host.Find("HandGuide")!;
        Assert.Equal(f.Board.listSortColItems[1].Transform.position.X, hand.Transform.position.X, 3);
        // One tap is enough to win, which shows that the ball lifted before the pause is still the
        // chosen one after it.
        f.game.Host.TapWorld(new Vector2(hand.Transform.position.X, hand.Transform.position.Y));
        f.game.Host.StepSeconds(2f);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
    }

    [Fact]
    public void Level_two_points_at_undo_after_the_first_move_and_the_undo_there_ends_the_hint()
    {
        using var f = new SortPlayFixture();
        // The first tutorial is stored as done before the scene loads, as it would be for a player
        // who reached level two.
        Config.SetTut_1_Finished_Sort();
        var play = f.Open(2, 9);
        Assert.True(play.tut2Obj_0!.ActiveSelf);
        // The hint's hand is named handGuild, while the first tutorial's is HandGuide. Find goes
        // by the exact name, so the spelling matters.
        Assert.Null(f.game.Host.Find("handGuild"));
        // Moving from the first filled column to the first empty one is legal whatever the deal,
        // as an empty column takes any ball.
        int from = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = f.Board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        f.TapColumn(from);
        f.TapColumn(to);
        f.game.Host.StepSeconds(0.5f);
        Assert.True(play.tut2Obj!.ActiveSelf);
        var hand = f.game.Host.Find("handGuild")!;
        Assert.Equal(play.btnUndo!.Transform.position.X, hand.Transform.position.X, 1);
        Assert.True(f.game.Host.TapObject("btnUndo"));
        f.game.Host.StepSeconds(0.6f);
        Assert.True(Config.GetTut_2_Finished_Sort());
        Assert.False(play.isShowTut);
        Assert.Null(f.game.Host.Find("handGuild"));
        // The undo list is empty again, so the one recorded move was taken back and not just
        // hidden.
        Assert.Empty(f.Board.listInfoUndos);
    }

    [Theory]
    [InlineData(6, 11)]
    [InlineData(23, 4)]
    public void A_whole_level_is_won_through_the_play_scene_and_next_plays_the_following_level(int level, int seed)
    {
        // PlayToWin solves the board as dealt and taps the line it finds, so the test holds for
        // any seed whose deal can be won within the solver's budget.
        using var f = new SortPlayFixture();
        f.Open(level, seed);
        Assert.True(f.game.Host.ShowsText("Level: " + level));
        f.PlayToWin();
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
        Assert.True(f.game.Host.ShowsText("Level Complete!"));
        // Undo must be off once the level is won, or a move could be taken back behind the win
        // popup.
        Assert.False(SortPlayManager.instance!.btnUndo!.Interactable);
        f.game.Host.StepSeconds(5.5f);
        Assert.True(f.game.Host.TapObject("btnNext"));
        f.game.Host.StepSeconds(2f);
        Assert.Equal(level + 1, SortPlayManager.instance!.level);
    }

    [Fact]
    public void Claim_x4_behind_a_long_ad_pays_and_moves_on_only_once_the_ad_closes()
    {
        using var f = new SortPlayFixture();
        // The fixture's FakeAds is taken out first, because this test needs an ad overlay with a
        // running time and a close button of its own.
        PopupAds.Reset();
        AdmobManager.Ensure();
        f.Open(6);
        f.PlayToWin();
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
        f.game.Host.StepSeconds(5.5f);
        // The balance is read after the win has settled, so any later difference comes from the
        // claim alone.
        int coins = Config.currCoin;
        Assert.True(f.game.Host.TapObject("btnReward"));
        // Waiting ten seconds beyond the ad's length shows that the end of the ad is not enough:
        // level and coins must stay as they are until btnAdClose is tapped.
        f.game.Host.StepSeconds(AdOverlay.RewardedSeconds + 10f);
        Assert.True(f.game.Host.ShowsText("Reward earned!"));
        Assert.Equal(6, SortPlayManager.instance!.level);
        Assert.Equal(coins, Config.currCoin);

        Assert.True(f.game.Host.TapObject("btnAdClose"));
        f.game.Host.StepSeconds(0.5f);
        // The coins arrive within half a second of closing while the level is still 6. The move to
        // level 7 follows within three more seconds, and the second coin check there catches a
        // double payment.
        Assert.Equal(coins + 3 * WinPopup.BASE_COIN, Config.currCoin);
        Assert.Equal(6, SortPlayManager.instance!.level);
        f.game.Host.StepSeconds(3f);
        Assert.Equal(7, SortPlayManager.instance!.level);
        Assert.Equal(coins + 3 * WinPopup.BASE_COIN, Config.currCoin);
    }

    [Fact]
    public void Restart_reloads_at_once_and_every_second_press_shows_a_ready_interstitial_first()
    {
        using var f = new SortPlayFixture();
        f.ads.interstitialReady = true;
        f.Open(5);
        var first = SortPlayManager.instance;
        // Each restart makes a new manager, so the instance is compared with the one before the
        // press and then remembered. Integer division gives the expected ads: 0, 1, 1, 2 for
        // presses 1 to 4.
        for (int press = 1; press <= 4; press++)
        {
            Assert.True(f.game.Host.TapObject("btnSkip"));
            f.game.Host.StepSeconds(1.6f);
            Assert.NotSame(first, SortPlayManager.instance);
            first = SortPlayManager.instance;
            Assert.Equal(press / 2, f.ads.interstitialShown);
            Assert.Equal(5, SortPlayManager.instance!.level);
        }
        // A total of 4 also shows that the count began at 0 and outlives the scene reloads, on
        // which the every-second rule depends.
        Assert.Equal(4, Config.countRestart);
    }

    /// <summary>
    /// The rows cross an empty and a negative stock with coins above and below the price: 150 leads
    /// to the buy popup, 50 to the video one. With 3 in stock but no move to take back, no popup
    /// opens and the stock stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 150, "BuyItemPopup")]
    [InlineData(0, 50, "FreeItemPopup")]
    [InlineData(-3, 150, "BuyItemPopup")]
    [InlineData(-3, 50, "FreeItemPopup")]
    [InlineData(3, 500, null)]
    public void Undo_without_stock_offers_it_for_coins_or_a_video_and_with_no_move_does_nothing(int stock, int coins, string? popup)
    {
        using var f = new SortPlayFixture();
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO, stock);
        f.Open(5, coins: coins);
        Assert.True(f.game.Host.TapObject("btnUndo"));
        f.game.Host.StepSeconds(0.6f);
        Assert.Equal(popup == null ? Config.GAME_STATE.PLAYING : Config.GAME_STATE.SHOP, Config.gameState);
        foreach (var name in new[] { "BuyItemPopup", "FreeItemPopup" })
            Assert.Equal(name == popup, f.game.Host.Find(name) != null);
        // A stored count below zero reads back as 0, so -3 behaves like an empty stock.
        Assert.Equal(Math.Max(stock, 0), Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));
    }

    [Fact]
    public void Keys_tap_columns_in_layout_order_ctrl_z_undoes_and_escape_pauses_and_resumes()
    {
        using var f = new SortPlayFixture();
        var play = f.Open(6, 3);
        var board = f.Board;
        int from = board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        var before = board.listSortColItems.Select(c => c.listSortItems.Count).ToArray();
        // Number keys map to columns by adding the index to Alpha1, so column 0 is key 1 and
        // column 2 is key 3.
        f.game.Host.Key(KeyCode.Alpha1 + from);
        f.game.Host.Key(KeyCode.Alpha1 + to);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(before[from] - 1, board.listSortColItems[from].listSortItems.Count);
        Assert.Single(board.listSortColItems[to].listSortItems);

        // Control is held with raw key events around the Z press and released afterwards, or it
        // would still be down for the later keys.
        f.game.Host.Runtime.Input.KeyDown(KeyCode.LeftControl);
        f.game.Host.Key(KeyCode.Z);
        f.game.Host.Runtime.Input.KeyUp(KeyCode.LeftControl);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(before, board.listSortColItems.Select(c => c.listSortItems.Count));
        Assert.Equal(3, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO));

        // The stored level is changed under the running one, so the pause panel proves that it
        // shows the level in play, 6, and not the value in Config.
        Config.currLevelSort = 30;
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(0.6f);
        Assert.Equal(Config.GAME_STATE.PAUSE, Config.gameState);
        Assert.Equal("Level: 6", SortSettingPopup.instance!.txtLevel!.text);
        Assert.DoesNotContain("Level: 30", f.game.Host.VisibleTexts());
        // A column key pressed while paused must not reach the board, so no column may become the
        // chosen one.
        f.game.Host.Key(KeyCode.Alpha1 + from);
        f.game.Host.Step(2);
        Assert.Null(board.currSortColItem);
        f.game.Host.Key(KeyCode.Escape);
        f.game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.Null(f.game.Host.Find("SortSettingPopup"));
        // The same manager instance shows that Escape resumed the level and did not reload it.
        Assert.Same(play, SortPlayManager.instance);
    }

    [Fact]
    public void The_level_list_from_the_pause_panel_keeps_the_level_paused_until_the_list_closes()
    {
        using var f = new SortPlayFixture();
        f.Open(5);
        Assert.True(f.game.Host.TapObject("btnPause"));
        f.game.Host.StepSeconds(0.8f);
        Assert.True(f.game.Host.TapObject("btnLevelSelect"));
        // The list opens on top of a paused level, and the state must stay PAUSE, or the bomb
        // clocks and column keys would come alive behind it.
        f.game.Host.StepSeconds(1.2f);
        Assert.NotNull(f.game.Host.Find("LevelPopup"));
        Assert.Equal(Config.GAME_STATE.PAUSE, Config.gameState);
        Assert.True(f.game.Host.TapObject("btnClose"));
        f.game.Host.StepSeconds(1f);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
    }

    [Fact]
    public void Level_three_stores_its_tutorial_as_done_without_showing_it()
    {
        using var f = new SortPlayFixture();
        var play = f.Open(3);
        // Nothing is tapped here: the time stepped inside Open is enough for the level to store
        // the tutorial as done.
        Assert.True(Config.GetTut_3_Finished_Sort());
        Assert.False(play.isShowTut);
        Assert.False(play.tut3Obj!.ActiveSelf);
    }

    [Fact]
    public void Level_four_offers_the_free_column_with_a_hand_and_using_it_closes_the_tutorial_for_good()
    {
        using var f = new SortPlayFixture();
        var play = f.Open(4);
        Assert.True(play.isShowTut);
        Assert.True(play.tut4Obj!.ActiveSelf);
        Assert.NotNull(f.game.Host.Find("handGuild"));
        int cols = f.Board.listSortColItems.Count;
        Assert.True(f.game.Host.TapObject("btnAddCol"));
        f.game.Host.StepSeconds(0.6f);
        Assert.Equal(cols + 1, f.Board.listSortColItems.Count);
        Assert.False(play.isShowTut);
        Assert.True(Config.GetTut_4_Finished_Sort());
        Assert.Null(f.game.Host.Find("handGuild"));
        // The button goes off after one use, as the level grants a single extra column.
        Assert.False(play.btnAddCol!.Interactable);
        // The stock is still 4, so the tutorial's column was not charged to the player.
        Assert.Equal(4, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL));
    }

    /// <summary>
    /// An owned column is spent before a video is considered: with 1 owned and a video ready, none
    /// is shown. With none owned, a ready video pays for the column, and without one a notice
    /// appears and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "No Availble Ads!", 0, 0)]
    [InlineData(0, true, 1, null, 0, 1)]
    [InlineData(2, false, 1, null, 1, 0)]
    [InlineData(1, true, 1, null, 0, 0)]
    public void From_level_five_the_extra_column_spends_an_owned_one_and_else_costs_a_video(
        int owned, bool videoReady, int added, string? notice, int ownedAfter, int videosShown)
    {
        using var f = new SortPlayFixture();
        f.ads.rewardReady = videoReady;
        Config.SetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL, owned);
        var play = f.Open(5);
        // The second icon and the count take turns: the icon shows when nothing is owned, the
        // count otherwise.
        Assert.Equal(owned == 0, play.iconAddCol2!.ActiveSelf);
        Assert.Equal(owned > 0, play.txtAddColCount!.GameObject.ActiveInHierarchy);
        if (owned > 0) Assert.Equal(owned.ToString(), play.txtAddColCount.text);
        int cols = f.Board.listSortColItems.Count;
        Assert.True(f.game.Host.TapObject("btnAddCol"));
        f.game.Host.StepSeconds(0.5f);
        Assert.Equal(cols + added, f.Board.listSortColItems.Count);
        Assert.Equal(added == 0, play.btnAddCol!.Interactable);
        Assert.Equal(ownedAfter, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL));
        Assert.Equal(videosShown, f.ads.rewardShown);
        if (notice != null) Assert.Equal(1, f.Notices(notice));
        // The count hides as soon as the last owned column is spent, for example when 1 becomes 0,
        // without a reload.
        Assert.Equal(ownedAfter > 0, play.txtAddColCount.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bomb_that_runs_out_opens_the_lose_popup_and_a_revive_plays_on_with_the_helpers_back()
    {
        using var f = new SortPlayFixture();
        f.ads.rewardReady = true;
        var play = f.Open(5, 2);
        // The extra column is used up first so that its button is off. Otherwise the check after
        // the revive could not tell whether the button was given back.
        Assert.True(f.game.Host.TapObject("btnAddCol"));
        f.game.Host.StepSeconds(0.5f);
        Assert.False(play.btnAddCol!.Interactable);
        var bomb = f.Board.listSortItemBombs[0];
        // The bomb's clock has been running since the level opened, so waiting its full time plus
        // half a second is sure to pass the end.
        f.game.Host.StepSeconds(bomb.MAXTIMEBOMB + 0.5f);
        Assert.Equal(Config.GAME_STATE.LOSE, Config.gameState);
        Assert.True(f.game.Host.ShowsText("Bomb Exploded"));
        Assert.True(f.game.Host.TapObject("btnRevive"));
        f.game.Host.StepSeconds(1f);
        Assert.True(play.isRevive);
        Assert.Equal(Config.GAME_STATE.PLAYING, Config.gameState);
        Assert.True(play.btnAddCol.Interactable);
        Assert.True(play.btnUndo!.Interactable);
    }

    [Fact]
    public void Remove_bomb_defuses_a_live_bomb_and_says_so_when_none_is_left()
    {
        using var f = new SortPlayFixture();
        f.Open(5, 2);
        // This guards the setup: if level 5 with seed 2 stopped dealing a bomb, the test would
        // fail here and not at a misleading later step.
        Assert.True(f.Board.CheckHasBomb());
        Assert.True(f.game.Host.TapObject("btnRemoveBomb"));
        f.game.Host.StepSeconds(0.5f);
        Assert.False(f.Board.CheckHasBomb());
        Assert.Equal(3, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB));
        Assert.True(f.game.Host.TapObject("btnRemoveBomb"));
        f.game.Host.StepSeconds(0.3f);
        Assert.Equal(1, f.Notices("No Bomb!"));
        // The second press finds no bomb and must not be charged, so the stock stays 3.
        Assert.Equal(3, Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB));
    }

    [Theory]
    [InlineData(20, false, true)]
    [InlineData(21, false, false)]
    [InlineData(20, true, false)]
    public void A_win_at_every_fifth_level_from_15_opens_the_rate_popup_half_a_second_later(int level, bool rated, bool opens)
    {
        using var f = new SortPlayFixture();
        if (rated) Config.SetRate();
        f.Open(level, 8);
        // The win is called directly, since only the popup after it matters and playing level 20
        // would add nothing.
        SortPlayManager.instance!.SetGameWin();
        f.game.Host.StepSeconds(0.4f);
        Assert.Null(f.game.Host.Find("RatePopup"));
        // The two checks fall 0.4 and 0.7 seconds after the win, on either side of the half-second
        // delay.
        f.game.Host.StepSeconds(0.3f);
        Assert.Equal(opens, f.game.Host.Find("RatePopup") != null);
    }
}
