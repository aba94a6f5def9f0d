/*
 * Plays the whole Connect screen through the headless host: entrance, clock, tutorial, helpers,
 * popups, win, loss and the choice of the next level. Most tests call Open, which marks the
 * tutorials done unless told otherwise and returns once play has begun and the tiles can be
 * touched. Those that look at the entrance itself load the scene on their own. The static
 * gameState decides what the screen accepts, so tests assert it beside the popups. Stored counts,
 * coins and levels must be set before the scene opens if the screen is to start from them.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Tests.Scenes;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class ZadadizPlayScreenTests : ZadadizPlayFixture
{
    /// <summary>
    /// Seconds are cut and not rounded, so 65.7 shows 1:05 and 9.99 shows 0:09. A time below zero,
    /// which the last frame can leave behind, shows as 0:00.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(9.99f, "0:09")]
    [InlineData(60f, "1:00")]
    [InlineData(10f, "0:10")]
    [InlineData(-0.5f, "0:00")]
    public void The_clock_shows_whole_minutes_and_two_digit_seconds(float time, string shown) =>
        Assert.Equal(shown, ZadadizPlayManager.ClockText(time));

    /// <summary>
    /// Loads the scene directly, because Open would only return after the entrance this test wants
    /// to see.
    /// </summary>
    [Fact]
    public void The_screen_brings_its_parts_in_one_after_another_and_starts_play_after_the_pop_in()
    {
        SetTut_1_Finished_Zadadiz();
        isSelectLevel_Zadadiz = true;
        currSelectLevel_Zadadiz = 2;
        SceneManager.LoadScene("Zadadiz");
        Host.Step(2);
        Assert.Equal(GAME_STATE.START, gameState);
        PlayEntrance.AssertControlsComeIn(Host, "btnRemoveBomb", 2);
        Assert.True(Host.ShowsText("1:00"));

        Host.StepSeconds(1.4f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.Equal(2, PlayScreenLevel.connect);
        // The flag for a level picked from the list is used up by opening it, so it does not
        // linger for a later load.
        Assert.False(isSelectLevel_Zadadiz);
    }

    [Fact]
    public void A_whole_level_is_won_on_the_screen_with_three_stars_cheers_and_the_next_level_stored()
    {
        Open(2);
        // Read after opening, so the difference at the end is the win reward alone.
        int coins = currCoin;
        int pairs = Board.listZadadizItems.Count / 2;
        // The pair count is taken before the first match, as the list shrinks with each one, and
        // it also bounds the loop.
        for (int i = 0; i < pairs && Board.listZadadizItems.Count > 0; i++) MatchOnePair();
        Host.StepSeconds(1f);

        Assert.Equal(GAME_STATE.WIN, gameState);
        Assert.True(Shown("WinPopup"));
        Assert.Equal(3, WinPopup.instance!.countStar);
        Assert.Equal(3, LevelStar_Zadadiz(2));
        Assert.Equal(3, currLevelZadadiz);
        Assert.Equal(coins + WinPopup.BASE_COIN, currCoin);
        // Twelve matches: the cheer sounds on matches 1, 4, 7 and 10.
        Assert.Equal(4, Voices(ConnectBoardFixture.CheerVoices));
        // The helper buttons must go dead with the win, or a hint could still be bought behind the
        // popup.
        Assert.False(Screen.btnSuggest!.Interactable);

        Host.StepSeconds(5f);
        Press("btnNext");
        Host.StepSeconds(0.5f);
        Assert.Equal(3, Screen.level);
        Assert.Equal(3, PlayScreenLevel.connect);
    }

    /// <summary>
    /// Tap 0 only selects, so the loop index equals the number of failures. After tap 6 just the
    /// warning of failure 4 has sounded; after tap 10 those of 7 and 10 have joined it. Tap 10 is
    /// even, so the selection ends on a.
    /// </summary>
    [Fact]
    public void On_the_screen_wrong_pairs_move_the_selection_and_the_warning_sounds_on_failures_4_7_and_10()
    {
        Open(2);
        var tiles = Board.listZadadizItems;
        var a = tiles[0];
        var b = tiles.First(t => t.itemData.itemType != a.itemData.itemType);
        for (int i = 0; i < 11; i++)
        {
            Tap(i % 2 == 0 ? a : b);
            Host.Step();
            if (i == 6) Assert.Equal(1, Voices(ConnectBoardFixture.WarnVoices));
        }
        Assert.Equal(3, Voices(ConnectBoardFixture.WarnVoices));
        Assert.Same(a, Board.selectZadadizItem1);
        Assert.True(a.selectedVFX.ActiveSelf);
        Assert.False(b.selectedVFX.ActiveSelf);
    }

    [Fact]
    public void The_first_tutorial_gates_taps_until_its_pair_is_matched_and_holds_the_clock()
    {
        Open(1, tutorialsDone: false);
        Assert.True(Shown("tut0Obj"));
        Assert.True(Screen.isShowTut);
        // A copy, because matched tiles leave the board's own list and the indexes 0, 1 and 2 must
        // keep their meaning to the end.
        var tiles = Board.listZadadizItems.ToList();
        Assert.Equal(tiles[0].itemData, tiles[2].itemData);

        Tap(tiles[1]);
        Host.Step();
        Assert.Null(Board.selectZadadizItem1);

        Press("btnStartTut");
        Assert.False(Shown("tut0Obj"));
        Assert.True(Shown("tut1Obj"));
        // Tile 1 is tried in both tutorial steps, with the intro up and with the pair pointed out,
        // as each has to block it.
        Tap(tiles[1]);
        Host.Step();
        Assert.Null(Board.selectZadadizItem1);
        // The clock stands still while the tutorial shows: two seconds of waiting must not change
        // the score at all.
        float clock = Screen.starGroup!.score;
        Host.StepSeconds(2f);
        Assert.Equal(clock, Screen.starGroup.score);

        Tap(tiles[0]);
        Host.Step();
        Assert.Same(tiles[0], Board.selectZadadizItem1);
        // Selecting the first tile is not enough: the tutorial is stored as finished only once its
        // pair has been matched.
        Assert.False(GetTut_1_Finished_Zadadiz());
        Tap(tiles[2]);
        Host.Step();
        Assert.True(GetTut_1_Finished_Zadadiz());
        Assert.False(Screen.isShowTut);
        Assert.False(Shown("tut1Obj"));
        Assert.DoesNotContain(tiles[0], Board.listZadadizItems);
        Assert.DoesNotContain(tiles[2], Board.listZadadizItems);

        // Lets the removal and the shift end before tile 1 is tapped, and gives the clock time to
        // fall below the held value.
        Host.StepSeconds(1f);
        Tap(tiles[1]);
        Host.Step();
        Assert.Same(tiles[1], Board.selectZadadizItem1);
        Assert.True(Screen.starGroup.score < clock);
    }

    [Fact]
    public void A_time_out_opens_the_lose_popup_and_a_revive_gives_sixty_seconds_once()
    {
        Open(2);
        ads.rewardReady = true;
        // Leaves 0.2 seconds on the clock, so the loss comes within the next 0.3. The state
        // changes at once, and the popup follows a little later.
        Screen.starGroup!.score = 0.2f;
        Host.StepSeconds(0.3f);
        Assert.Equal(GAME_STATE.LOSE, gameState);
        Assert.False(Shown("LosePopup"));
        Host.StepSeconds(0.4f);
        Assert.True(Shown("LosePopup"));
        Assert.True(Host.ShowsText("Time Out"));

        Host.StepSeconds(0.6f);
        Press("btnRevive");
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.True(Screen.isRevive);
        // A revive sets the clock to 60, and Press then waits half a second, so slightly less is
        // left. The extra time earns no stars.
        Assert.InRange(Screen.starGroup.score, 59f, 60f);
        Assert.Equal(0, Screen.starGroup.GetCurrStar());
        Assert.True(Screen.btnSuggest!.Interactable);

        Screen.starGroup.score = 0.1f;
        Host.StepSeconds(1.5f);
        Assert.True(Shown("LosePopup"));
        // The second loss opens the popup again, but its revive button is disabled even though a
        // rewarded ad is still ready.
        Assert.False(LosePopup.instance!.btnRevive!.Interactable);
    }

    /// <summary>
    /// The stars follow the share of the meter left at the moment of the win: 0.7 gives three, 0.5
    /// two and 0.2 one. With 0.03 left the level is still won, but with none.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(0.2f, 1)]
    [InlineData(0.03f, 0)]
    public void The_win_popup_gets_the_stars_left_on_the_meter(float shareLeft, int stars)
    {
        Open(2);
        var meter = Screen.starGroup!;
        meter.score = meter.SCORE_MAX * shareLeft;
        // A few frames let the meter take in the new score before the win reads it.
        Host.Step(5);
        Screen.SetGameWin();
        Host.Step();

        Assert.Equal(stars, WinPopup.instance!.countStar);
        Assert.Equal(stars, LevelStar_Zadadiz(2));
    }

    /// <summary>
    /// The first Esc falls into the entrance and must be ignored, since a pause there would replace
    /// the START state while tiles are still popping in. The second pauses and freezes the clock,
    /// and the third resumes play.
    /// </summary>
    [Fact]
    public void Esc_pauses_only_in_play_and_closes_the_pause_menu_again()
    {
        SetTut_1_Finished_Zadadiz();
        isSelectLevel_Zadadiz = true;
        currSelectLevel_Zadadiz = 2;
        SceneManager.LoadScene("Zadadiz");
        Host.Step(3);
        Host.Key(KeyCode.Escape);
        Host.Step();
        Assert.Equal(GAME_STATE.START, gameState);
        Assert.False(Shown("PausePopup2"));

        Host.StepSeconds(2.5f);
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PAUSE, gameState);
        Assert.True(Shown("PausePopup2"));
        Assert.True(Host.ShowsText("Level:2"));
        float clock = Screen.starGroup!.score;
        Host.StepSeconds(1f);
        Assert.Equal(clock, Screen.starGroup.score);

        Host.Key(KeyCode.Escape);
        Host.StepSeconds(1f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        Assert.False(Shown("PausePopup2"));
    }

    /// <summary>
    /// The steps build on each other: the hint must still be showing when the shuffle runs, so that
    /// the shuffle has something to clear. Each key is followed by a frame, in which the screen
    /// reads it, and takes one item from its count.
    /// </summary>
    [Fact]
    public void Desktop_keys_run_the_hint_the_shuffle_and_the_bomb_removal()
    {
        Open(10);
        int hints = GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2);
        Host.Key(KeyCode.H);
        Host.Step();
        Assert.Equal(2, Board.resultSuggest.Count);
        Assert.Equal(hints - 1, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2));
        Assert.NotNull(Host.Find(ZadadizPlayManager.HintTileName + "1"));

        // A second hint while the pair still glows costs nothing.
        Host.Key(KeyCode.H);
        Host.Step();
        Assert.Equal(hints - 1, GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2));

        int shuffles = GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2);
        Host.Key(KeyCode.S);
        Host.Step();
        Assert.Equal(shuffles - 1, GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2));
        // New kinds make the old hint meaningless, so the suggestion list empties at once. The
        // glow on the tiles is checked after the shuffle animation.
        Assert.Empty(Board.resultSuggest);
        Host.StepSeconds(0.5f);
        Assert.All(Board.listZadadizItems, t => Assert.False(t.hintVFX.ActiveSelf));

        int bombs = Board.listItemBombs.Count;
        // Without a bomb on the level the key would have nothing to remove and the checks below
        // would not show anything.
        Assert.True(bombs > 0);
        int removers = GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB);
        Host.Key(KeyCode.B);
        Host.Step();
        Assert.Equal(bombs - 1, Board.listItemBombs.Count);
        Assert.Equal(removers - 1, GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB));
    }

    /// <summary>
    /// The two buttons show an empty stock differently. The hint keeps its count label, which turns
    /// into a plus sign beside the add badge, while the bomb remover hides the count and shows only
    /// the badge.
    /// </summary>
    [Fact]
    public void The_last_helper_items_turn_into_add_badges()
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2, 1);
        SetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB, 1);
        Open(10);
        Assert.Equal("1", Screen.txtSuggestCount!.text);
        Assert.False(Screen.txtSuggestAdd!.GameObject.ActiveInHierarchy);

        Press("btnSuggest");
        Assert.Equal("+", Screen.txtSuggestCount.text);
        Assert.True(Screen.txtSuggestCount.GameObject.ActiveInHierarchy);
        Assert.True(Screen.txtSuggestAdd.GameObject.ActiveInHierarchy);

        Press("btnRemoveBomb");
        Assert.False(Screen.txtRemoveBombCount!.GameObject.ActiveInHierarchy);
        Assert.True(Screen.txtRemoveBombAdd!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two cases sit on either side of the price: 100 coins are enough to be offered the
    /// purchase, and with 99 the video is offered instead.
    /// </summary>
    [Theory]
    [InlineData(100, "BuyItemPopup")]
    [InlineData(99, "FreeItemPopup")]
    public void A_hint_with_no_items_offers_one_for_coins_or_for_a_video(int coins, string popup)
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2, 0);
        SetCoin(coins);
        Open(2);
        Press("btnSuggest");
        Host.StepSeconds(0.3f);

        Assert.True(Shown(popup));
        Assert.Equal(GAME_STATE.SHOP, gameState);
        Assert.True(GetTut_4_Finished_Zadadiz());
    }

    /// <summary>
    /// Open has already spent half a second in play, so 9 more make about 9.5 and the hand is still
    /// missing. Another 0.6 passes the ten-second mark.
    /// </summary>
    [Fact]
    public void Ten_idle_seconds_bring_the_hand_to_the_hint_button_and_a_removal_takes_it_away()
    {
        Open(2);
        Host.StepSeconds(9f);
        Assert.Null(Screen.handGuild);
        Host.StepSeconds(0.6f);
        Assert.NotNull(Screen.handGuild);
        var hand = Screen.handGuild!.Transform.position;
        var button = Screen.btnSuggest!.Transform.position;
        Assert.Equal(button.X, hand.X, 1);
        Assert.Equal(button.Y, hand.Y, 1);

        MatchOnePair();
        Assert.Null(Screen.handGuild);
        Assert.False(Screen.isShowAutoSuggest_Shuffle);
    }

    /// <summary>
    /// Level 3 divides by three but comes before the first allowed level, and 7 is late enough but
    /// does not divide. When the wheel opens, the state goes from START to SHOP, which also ends
    /// the wait in Open.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void The_spin_wheel_opens_at_the_start_of_every_third_level_from_6(int level, bool opens)
    {
        Open(level);
        Assert.Equal(opens, Shown("SpinPopup"));
        Assert.Equal(opens ? GAME_STATE.SHOP : GAME_STATE.PLAYING, gameState);
    }

    [Fact]
    public void The_spin_wheel_does_not_open_on_its_own_while_it_waits_for_its_next_free_turn()
    {
        // Records a spin just now, so the free turn is not due. Level 6 would otherwise open the
        // wheel.
        SetSpin_LastTime();
        Open(6);
        Assert.False(Shown("SpinPopup"));
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }

    /// <summary>
    /// Level 15 is a multiple of five and not below 15, and 16 fails the first condition.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(16, false)]
    public void A_win_on_every_fifth_level_from_15_asks_for_a_rating_half_a_second_later(int level, bool asks)
    {
        Open(level);
        Host.StepSeconds(0.2f);
        // Level 15 is also a multiple of three, so the spin wheel may be open with the state at
        // SHOP. Setting it back lets the win start from play.
        if (Shown("SpinPopup")) gameState = GAME_STATE.PLAYING;
        Screen.SetGameWin();
        // The checks at 0.3 and 0.7 seconds bracket the half-second delay.
        Host.StepSeconds(0.3f);
        Assert.False(Shown("RatePopup"));
        Host.StepSeconds(0.4f);
        Assert.Equal(asks, Shown("RatePopup"));
    }

    /// <summary>
    /// Progress is stored as level 5 while level 2 is played from the list. Replay after a loss and
    /// restart from the pause menu must both stay on 2, but moving on goes to the stored level 5
    /// and not to 3.
    /// </summary>
    [Fact]
    public void Replaying_a_level_picked_from_the_list_plays_that_level_again()
    {
        SetCurrLevel_Zadadiz(5);
        Open(2);
        Screen.starGroup!.score = 0.1f;
        Host.StepSeconds(1.5f);
        Host.StepSeconds(2.5f);
        Press("btnReplay");
        Host.StepSeconds(1f);
        Assert.Equal(2, Screen.level);

        // Esc pauses only in play, so the reloaded level first gets time to finish its entrance.
        Host.StepSeconds(3f);
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.6f);
        Press("btnRestart");
        Host.StepSeconds(1f);
        Assert.Equal(2, Screen.level);

        Host.StepSeconds(3f);
        Screen.SetNextGame();
        Host.Step(3);
        Assert.Equal(5, Screen.level);
    }

    /// <summary>
    /// The first loss settles the result: the popup keeps type 1 although a second report brings
    /// type 0. A pause and even a win that arrive afterwards change nothing, so late callbacks
    /// cannot overturn a finished game.
    /// </summary>
    [Fact]
    public void Pausing_outside_play_does_nothing_and_a_second_loss_report_is_ignored()
    {
        Open(2);
        Screen.SetGameLose(1);
        Screen.SetGameLose(0);
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.LOSE, gameState);
        Assert.Equal(1, LosePopup.instance!.type);
        Screen.TouchPause();
        Assert.Equal(GAME_STATE.LOSE, gameState);
        Screen.SetGameWin();
        Assert.False(Shown("WinPopup"));
    }
}
