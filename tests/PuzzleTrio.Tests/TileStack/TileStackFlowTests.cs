/*
 * Checks what surrounds a round on the tile-stack screen: the popups at its start and end, the
 * logged events, the fallback for a broken level, revive and pause. Tests call the fixture's Open,
 * which loads the scene and steps until the state leaves START, then move the host clock with
 * StepSeconds and look popups up by name. Helper counts and flags that the start of a level reads
 * must be set before Open.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.TileStack;

public sealed class TileStackFlowTests : TileStackPlayFixture
{
    /// <summary>
    /// The rows pin the wheel to multiples of three: 9 opens it, while 10 goes straight to play.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(5, false)]
    [InlineData(10, false)]
    public void The_wheel_opens_as_play_starts_on_every_third_level(int level, bool wheel)
    {
        Open(level);
        Assert.Equal(wheel, Shown("SpinPopup"));
        // Open returns once the state is no longer START, so a wheel level arrives here in SHOP
        // and play waits for the wheel to close.
        Assert.Equal(wheel ? GAME_STATE.SHOP : GAME_STATE.PLAYING, gameState);
        Assert.Equal(wheel, GetTut_Finished(TUT.TUT_TOUCHSPIN_LEVEL5));
        if (!wheel) return;
        Host.StepSeconds(2.2f);
        Press("btnClose");
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
    }

    [Fact]
    public void A_player_short_of_a_helper_is_offered_it_on_the_first_fourth_and_seventh_start_from_level_six()
    {
        // The empty count is stored before the first Open, so the player is short of this helper
        // from the first start on.
        SetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE, 0);
        var offered = new List<bool>();
        // Levels 10, 11, 13, 14, 16, 17, 19: no wheel among them.
        foreach (var level in new[] { 10, 11, 13, 14, 16, 17, 19 })
        {
            Open(level);
            offered.Add(Shown("FreeItemPopup"));
        }
        // The offer goes by the number of starts, not by the level number: starts 1, 4 and 7 are
        // levels 10, 14 and 19 here.
        Assert.Equal(new[] { true, false, false, true, false, false, true }, offered);
        Assert.Equal(SHOPITEM.SHUFFLE, FreeItemPopup.instance!.configItemShop!.shopItemType);
    }

    [Fact]
    public void On_a_wheel_level_the_helper_offer_follows_when_the_wheel_closes()
    {
        SetCount_ItemHelp(ITEMHELP_TYPE.UNDO, 0);
        Open(12);
        Assert.True(Shown("SpinPopup"));
        Assert.False(Shown("FreeItemPopup"));
        Host.StepSeconds(2.2f);
        Press("btnClose");
        Host.StepSeconds(0.5f);
        Assert.True(Shown("FreeItemPopup"));
        // The state stays SHOP because one popup has followed the other; play has not begun yet.
        Assert.Equal(GAME_STATE.SHOP, gameState);
    }

    /// <summary>
    /// Level 20 meets every condition; 10 is a fifth level but below fifteen, and 25 fits but the
    /// player has already rated.
    /// </summary>
    [Theory]
    [InlineData(20, false, true)]
    [InlineData(10, false, false)]
    [InlineData(25, true, false)]
    public void A_win_from_level_fifteen_on_every_fifth_level_asks_for_a_rating(int level, bool rated, bool asks)
    {
        if (rated) SetRate();
        Open(level);
        Screen.SetGameWin();
        Host.StepSeconds(0.6f);
        Assert.Equal(asks, Shown("RatePopup"));
    }

    [Fact]
    public void The_start_win_and_helper_events_carry_their_levels()
    {
        using var folder = new Services.TempDataFolder();
        FirebaseManager.Ensure();
        Host.StepSeconds(FirebaseManager.readyDelay + 0.1f);
        // The level reached (8) differs from the level opened (5), so the names in the log show
        // which of the two was used.
        SetCurrLevel(8);
        Open(5);
        Deal(1, 2, 3, 1, 2, 3, 3, 2, 1);
        Host.Key(KeyCode.H);
        Host.StepSeconds(1f);
        Screen.SetGameLose();
        Host.Step();

        // Each log line is cut just after the 8 characters of "name":" and again at the next
        // quote, which leaves the bare event name. A missing log reads as empty text and so fails
        // the comparison below.
        var names = (Engine.Storage.DataFolder.ReadText(LocalAnalyticsStore.FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf("\"name\":\"", StringComparison.Ordinal) + 8)..].Split('"')[0]).ToList();
        // The start and the loss carry the highest level reached (8), the helper the level played.
        Assert.Equal(new[] { "Lv_8_S", "PowerUp_Hint", "Lv_8_F" }, names);
    }

    [Fact]
    public void A_broken_template_is_logged_and_the_small_fallback_pile_is_played()
    {
        var path = Path.Combine(Resources.ContentRoot, "NewLevel", "Level31.json");
        var kept = File.ReadAllText(path);
        // One row of two tiles can't be split into triples, which is the error the log must name.
        File.WriteAllText(path, "{ \"level\": 31, \"floors\": [ { \"rows\": [ \"##\" ] } ], \"kinds\": [1] }");
        try
        {
            Open(31);
            Assert.Equal(GAME_STATE.PLAYING, gameState);
            Assert.Equal("fallback", TileLevelTemplate.Fallback(31).shape);
            Assert.Equal(TileLevelTemplate.Fallback(31).Records(31).Count, Tiles.Count);
            Assert.Contains(Host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("NewLevel/Level31") && l.Contains("not a multiple of three"));
        }
        finally
        {
            // The content folder is written once per process and shared by the tests, so the good
            // template must go back even when an assertion fails.
            File.WriteAllText(path, kept);
        }
    }

    [Fact]
    public void A_revive_gives_the_buttons_back_but_keeps_the_helpers_of_later_levels_locked()
    {
        Open(2);
        Screen.SetGameLose();
        Host.Step();
        // Undo is already unlocked on level 2, so it is the loss that disables it here.
        Assert.False(Screen.btnUndo!.Interactable);
        Screen.SetRevive_Success(0);
        Assert.True(Screen.btnUndo.Interactable);
        Assert.True(Screen.btnPause!.Interactable);
        Assert.False(Screen.btnSuggest!.Interactable);
        Assert.False(Screen.btnShuffle!.Interactable);
    }

    [Fact]
    public void Pause_holds_the_pile_and_the_meter_and_Esc_resumes()
    {
        Open(5);
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.5f);
        Assert.Equal(GAME_STATE.PAUSE, gameState);
        Assert.True(Host.ShowsText("Level:5"));
        float clock = Screen.starGroup!.score;
        // The popup's backdrop takes taps; the tile itself refuses one outside play.
        Tiles[6].SetTouchItemTile();
        Host.StepSeconds(1f);
        Assert.Empty(BarKinds());
        Assert.Equal(clock, Screen.starGroup.score);
        Host.Key(KeyCode.Escape);
        Host.StepSeconds(0.8f);
        Assert.Equal(GAME_STATE.PLAYING, gameState);
        // The same tile is accepted after the resume, which shows that the pause caused the
        // refusal above.
        TapAndLand(6);
        Assert.Single(BarKinds());
    }
}
