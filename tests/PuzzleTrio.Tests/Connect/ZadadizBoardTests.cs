/*
 * Drives the Connect board without its play screen: a recording controller stands in for the
 * screen, so tests count the calls the board makes to it. Most tests build a board, lay out tiles
 * with Arrange, tap them and step the headless host through the timed removal, shift or shuffle.
 * In a layout each string is a row, each letter a kind and each dot an empty cell, while At takes
 * the column first and then the row. Many checks come in pairs just before and just after a delay,
 * so changing a duration in the board means changing the waits here.
 */
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public class ZadadizBoardTests : ConnectBoardFixture
{
    /// <summary>
    /// Builds the board by hand so that the clock starts with the pop-in. Eight columns by six rows
    /// give 48 tiles spaced 1.5 apart, so x runs from -5.25 to 5.25 and y from 5.25 down to -2.25.
    /// </summary>
    [Fact]
    public void An_8x6_board_pops_in_and_starts_play_after_2_02_seconds()
    {
        Rng.Seed(1);
        gameState = GAME_STATE.START;
        PlayScreenLevel.connect = 2;
        var go = new Engine.GameObject("Level");
        var boardGo = new Engine.GameObject("Board", go.Transform);
        var board = go.AddComponent<ZadadizLevelManager>(m =>
        {
            m.boardTranform = boardGo.Transform;
            m.controller = controller;
            m.listItemDataOnMap = Enumerable.Range(1, 10).Select(ConnectKinds.Get).ToList();
        });
        game.Host.Step(1);

        Assert.Equal(48, board.listZadadizItems.Count);
        Assert.Equal((8, 6), (ZADADIZ_COL, ZADADIZ_ROW));
        var first = At(board, 0, 0).Transform.LocalPosition;
        Assert.Equal((-5.25f, 5.25f, 800f), (first.X, first.Y, first.Z));
        var last = At(board, 7, 5).Transform.LocalPosition;
        Assert.Equal((5.25f, -2.25f, 763f), (last.X, last.Y, last.Z));
        Assert.False(At(board, 7, 5).touchCollider2D.Enabled);

        // These two waits bracket the start of play: nothing is reported after 1.95 seconds, and
        // exactly one call has come 0.1 seconds later.
        game.Host.StepSeconds(1.95f);
        Assert.Equal(0, controller.Count("SetStartPlayingGame"));
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1, controller.Count("SetStartPlayingGame"));
        // The last tile becomes touchable only after play has begun, which is why its collider
        // gets a further wait.
        game.Host.StepSeconds(0.3f);
        Assert.True(At(board, 7, 5).touchCollider2D.Enabled);
        Assert.All(board.listZadadizItems, t => Assert.Equal("Sprite/Sort/" + (int)t.itemData.itemType, t.icon.Sprite!.name));
    }

    /// <summary>
    /// A shuffle changes kinds on tiles that may still be hidden, and it must not switch on their
    /// colliders early. After 0.4 seconds the first tile can be touched and the last cannot; two
    /// seconds later the last one can too.
    /// </summary>
    [Fact]
    public void A_shuffle_during_the_pop_in_leaves_unshown_tiles_untouchable()
    {
        gameState = GAME_STATE.START;
        PlayScreenLevel.connect = 2;
        var go = new Engine.GameObject("Level");
        var boardGo = new Engine.GameObject("Board", go.Transform);
        var board = go.AddComponent<ZadadizLevelManager>(m =>
        {
            m.boardTranform = boardGo.Transform;
            m.controller = controller;
            m.listItemDataOnMap = Enumerable.Range(1, 10).Select(ConnectKinds.Get).ToList();
        });
        game.Host.Step(1);

        board.SetShuffle();
        game.Host.StepSeconds(0.4f);
        Assert.False(At(board, 7, 5).touchCollider2D.Enabled);
        Assert.True(At(board, 0, 0).touchCollider2D.Enabled);
        game.Host.StepSeconds(2f);
        Assert.True(At(board, 7, 5).touchCollider2D.Enabled);
    }

    [Fact]
    public void Tapping_the_selected_tile_again_keeps_it_selected_and_counts_nothing()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "A..A", "B..B");
        var a = At(board, 0, 0);

        Tap(a);
        Tap(a);

        Assert.Same(a, board.selectZadadizItem1);
        Assert.True(a.selectedVFX.ActiveSelf);
        // The layer name doubles as the selection state: a selected tile sits on Floor2 and goes
        // back to Floor1 when it loses the selection.
        Assert.Equal("Floor2", a.CurrentLayer);
        Assert.Equal(0, board.countFailVoice);
    }

    /// <summary>
    /// A wrong second tap does not clear the selection but moves it, so the player can go on from
    /// the new tile. The old tile must lose both its glow and its raised layer, and no tile leaves
    /// the board.
    /// </summary>
    [Fact]
    public void A_tile_of_another_kind_takes_over_the_selection_and_counts_a_failure()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "A..A", "B..B");
        var a = At(board, 0, 0);
        var b = At(board, 0, 1);

        Tap(a);
        Tap(b);

        Assert.Same(b, board.selectZadadizItem1);
        Assert.False(a.selectedVFX.ActiveSelf);
        Assert.Equal("Floor1", a.CurrentLayer);
        Assert.Equal(1, board.countFailVoice);
        Assert.Equal(4, board.listZadadizItems.Count);
    }

    [Fact]
    public void A_blocked_pair_of_one_kind_leaves_the_second_tile_selected()
    {
        var board = Build(4, 4, 4);
        // The A at column 1, row 1 has B above, left and below and C on its right, so no path can
        // leave it. The kinds agree, yet the tap still counts as a failure.
        Arrange(board, "BBBB", "BACB", "BBCB", "BBBA");
        var a1 = At(board, 1, 1);
        var a2 = At(board, 3, 3);

        Tap(a1);
        Tap(a2);

        Assert.Same(a2, board.selectZadadizItem1);
        Assert.Equal(1, board.countFailVoice);
        Assert.Contains(a1, board.listZadadizItems);
    }

    /// <summary>
    /// The first tap only selects. After it the taps alternate between b on odd numbers and a on
    /// even ones, so each tap meets a tile of the other kind and is one more failure. The voice
    /// stays silent for the first three, then sounds at 4 and at each third failure after that.
    /// </summary>
    [Fact]
    public void The_warning_voice_sounds_on_failures_4_7_and_10()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "A..A", "B..B");
        var a = At(board, 0, 0);
        var b = At(board, 0, 1);
        var heard = new List<int>();

        Tap(a);
        for (int failure = 1; failure <= 10; failure++)
        {
            int before = Voices(WarnVoices);
            Tap(failure % 2 == 1 ? b : a);
            if (Voices(WarnVoices) > before) heard.Add(failure);
        }

        Assert.Equal(new[] { 4, 7, 10 }, heard);
    }

    /// <summary>
    /// Each tuple holds column and row of two neighbouring tiles, so the eight matches never depend
    /// on an earlier one opening a path. Cheers start with the first match and return after every
    /// third, giving 1, 4 and 7.
    /// </summary>
    [Fact]
    public void A_match_removes_the_pair_draws_its_path_and_cheers_on_matches_1_4_and_7()
    {
        var board = Build(8, 6, 8);
        Arrange(board, "AABBCCDD", "EEFFGGHH");
        var heard = new List<int>();
        var pairs = new[] { (0, 0, 1, 0), (2, 0, 3, 0), (4, 0, 5, 0), (6, 0, 7, 0), (0, 1, 1, 1), (2, 1, 3, 1), (4, 1, 5, 1), (6, 1, 7, 1) };
        for (int m = 0; m < pairs.Length; m++)
        {
            var (x1, y1, x2, y2) = pairs[m];
            var s = At(board, x1, y1);
            var t = At(board, x2, y2);
            int before = Voices(CheerVoices);
            Tap(s);
            Tap(t);
            if (Voices(CheerVoices) > before) heard.Add(m + 1);
            // A matched tile leaves the list at once, while its object lives on for the removal
            // animation. Code that needs the tiles still in play must therefore read the list and
            // not the scene.
            Assert.DoesNotContain(s, board.listZadadizItems);
            Assert.DoesNotContain(t, board.listZadadizItems);
            if (m == 0)
            {
                var line = game.Host.Find(ZadadizDrawLineEffect.TemplateName)!.GetComponent<ZadadizDrawLineEffect>()!;
                // Neighbours are joined by a straight line, which needs just its two end points.
                Assert.Equal(2, line.PositionCount);
                // The object is still there after 0.45 seconds and gone after 0.55, together with
                // the line, which brackets a removal of about half a second.
                game.Host.StepSeconds(0.45f);
                Assert.True(s.GameObject.ActiveSelf && (bool)s.GameObject);
                game.Host.StepSeconds(0.1f);
                Assert.False((bool)s.GameObject);
                Assert.Null(game.Host.Find(ZadadizDrawLineEffect.TemplateName));
            }
            game.Host.StepSeconds(0.6f);
        }

        Assert.Equal(new[] { 1, 4, 7 }, heard);
        Assert.Equal(8, board.countZadadizItemMatch);
        Assert.True(board.CheckGameFinished());
        // The board counts as finished as soon as the last pair is matched, but the controller
        // hears of the win only after a delay, and only once.
        game.Host.StepSeconds(1f);
        Assert.Equal(1, controller.Count("SetGameWin"));
    }

    [Fact]
    public void A_matched_tile_is_ignored_when_tapped_during_its_removal()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "AA..", "BB..");
        var a1 = At(board, 0, 0);
        var a2 = At(board, 1, 0);
        Tap(a1);
        Tap(a2);

        // Calling the handler directly skips the hit test, so it is the tile's own handling of the
        // click that has to ignore it.
        a1.OnPointerClick(null!);

        Assert.Null(board.selectZadadizItem1);
        Assert.Equal(2, board.listZadadizItems.Count);
    }

    /// <summary>
    /// Row 1 holds A, B, C, A and D in columns 0, 1, 4, 5 and 6. The two A tiles join through an
    /// empty neighbouring row, and what is left packs to the left: B to column 0, C to 1 and D to
    /// 2.
    /// </summary>
    [Fact]
    public void After_a_removal_the_left_pattern_packs_each_row_and_the_index_follows_at_once()
    {
        var board = Build(8, 6, 8, pattern: ZADADIZ_GAME_TYPE.LEFT);
        Arrange(board, "........", "AB..CAD.", "........", "BCD.....");
        var c = At(board, 4, 1);
        var d = At(board, 6, 1);

        Tap(At(board, 0, 1));
        Tap(At(board, 5, 1));
        // The moving flag is up from the match itself, before any tile has started to slide.
        Assert.True(board.isCheckMoving);
        int moveSounds = game.Host.SoundsPlayed.Count(s => s == "blockMove");
        // Waits out the half-second removal plus two frames, so the shift has just begun. Cells
        // and index already hold the new places here, though the tiles reach them on screen only
        // during the next 0.3 seconds.
        game.Host.StepSeconds(0.5f + 2 / 60f);

        Assert.Equal(new GridPoint(1, 1), c.cell);
        Assert.Equal(new GridPoint(2, 1), d.cell);
        Assert.Same(c, board.dicZadadizItems[new GridPoint(1, 1)]);
        Assert.Equal(moveSounds + 1, game.Host.SoundsPlayed.Count(s => s == "blockMove"));
        game.Host.StepSeconds(0.3f);
        Assert.Equal(ConnectBoardLayout.LocalX(1, 8), c.Transform.LocalPosition.X, 3);
        Assert.False(board.isCheckMoving);
    }

    /// <summary>
    /// The second pair is tapped before the first has been removed and shifted, so two shifts of
    /// the same board are pending together. If they overlapped, two tiles could claim one cell; the
    /// index would then hold fewer entries than the list.
    /// </summary>
    [Fact]
    public void Two_quick_matches_shift_one_after_the_other_and_never_stack_two_tiles_on_a_cell()
    {
        var board = Build(8, 6, 8, pattern: ZADADIZ_GAME_TYPE.ROLL_X_RIGHT);
        Arrange(board, "AABBCCDD", "EEFFGGHH", "ABCDEFGH", "ABCDEFGH");

        Tap(At(board, 0, 0));
        Tap(At(board, 1, 0));
        Tap(At(board, 0, 1));
        Tap(At(board, 1, 1));
        game.Host.StepSeconds(1.5f);

        Assert.Equal(board.listZadadizItems.Count, board.listZadadizItems.Select(t => t.cell).Distinct().Count());
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("two tiles on cell"));
        Assert.Equal(board.listZadadizItems.Count, board.dicZadadizItems.Count);
    }

    /// <summary>
    /// The board is full, so the A tiles, set diagonally and shut in on all sides, cannot be
    /// joined. The B tiles have K between them but lie on the right edge, and their path runs round
    /// outside the grid. The search must thus pass over the earlier kind and go on to the next.
    /// </summary>
    [Fact]
    public void The_hint_shows_the_first_joinable_pair_in_creation_order()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "CDEF", "GAHB", "IJAK", "LMNB");
        var a1 = At(board, 1, 1);
        var b1 = At(board, 3, 1);
        var b2 = At(board, 3, 3);
        // Creation order runs row by row, which puts one B between the two A tiles. The filter
        // keeps just the first two kinds, A and B.
        Assert.Equal(new[] { a1, b1, At(board, 2, 2), b2 }, board.listZadadizItems.Where(t => t.itemData.itemType <= ITEM_TYPE.ITEM_2));
        Assert.Null(board.CheckTwoPoint(a1.cell, At(board, 2, 2).cell));

        board.SetSuggest();

        Assert.Equal(new[] { b1, b2 }, board.resultSuggest);
        Assert.Equal("Floor3", b1.CurrentLayer);
        Assert.True(b1.hintVFX.ActiveSelf);
        Assert.Equal(1, controller.Count("SetSuggestSuccess"));
    }

    /// <summary>
    /// The match made here is the other pair, not the hinted one. The hint has to go even so,
    /// because the shift that follows a match can change which tiles are joinable.
    /// </summary>
    [Fact]
    public void With_both_pairs_joinable_the_hint_shows_the_earlier_one_and_clears_on_the_next_match()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "AB..", "AB..");
        var a1 = At(board, 0, 0);
        var a2 = At(board, 0, 1);

        board.SetSuggest();
        Assert.Equal(new[] { a1, a2 }, board.resultSuggest);
        Tap(At(board, 1, 0));
        Tap(At(board, 1, 1));

        Assert.Empty(board.resultSuggest);
        Assert.Equal("Floor1", a1.CurrentLayer);
        Assert.False(a1.hintVFX.ActiveSelf);
    }

    /// <summary>
    /// Hinted tiles sit on a raised layer and are held in the suggestion list, and they must still
    /// match like others. Once the A pair has gone, the top row packs left and its second B moves
    /// from column 3 to column 1.
    /// </summary>
    [Fact]
    public void Matching_the_hinted_pair_removes_it_and_the_board_shifts()
    {
        var board = Build(4, 4, 4, pattern: ZADADIZ_GAME_TYPE.LEFT);
        Arrange(board, "AB.B", "....", "A...");
        var a1 = At(board, 0, 0);
        var b2 = At(board, 3, 0);
        board.SetSuggest();
        Assert.Equal(new[] { a1, At(board, 0, 2) }, board.resultSuggest);

        Tap(a1);
        Tap(At(board, 0, 2));
        game.Host.StepSeconds(0.55f);

        Assert.False((bool)a1.GameObject);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(new GridPoint(1, 0), b2.cell);
    }

    /// <summary>
    /// Both pairs lie on a diagonal, and the way round outside the board would take three turns, so
    /// neither can be joined. The controller gets no success call, so it has no hint to charge for.
    /// </summary>
    [Fact]
    public void A_hint_on_a_dead_board_shows_nothing_and_costs_nothing()
    {
        var board = Build(2, 2, 2);
        Arrange(board, "AB", "BA");

        board.SetSuggest();

        Assert.Empty(board.resultSuggest);
        Assert.Equal(0, controller.Count("SetSuggestSuccess"));
        Assert.True(board.CheckNoMove());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_dead_board_is_shuffled_every_quarter_second_until_a_pair_can_be_joined(int seed)
    {
        var board = Build(2, 2, 2);
        Arrange(board, "AB", "BA");
        Rng.Seed(seed);
        // Raised by hand so the loop below can wait for the shuffling to lower it again. The limit
        // of 80 rounds, 20 seconds in all, turns an endless shuffle into a failed test.
        board.isCheckMoving = true;

        board.SetShuffle();
        for (int i = 0; i < 80 && board.isCheckMoving; i++) game.Host.StepSeconds(0.25f);

        Assert.False(board.isCheckMoving);
        Assert.False(board.CheckNoMove());
        // Shuffling only moves the kinds around: two of each go in and two must come out, or the
        // board could never be cleared.
        Assert.Equal(2, board.listZadadizItems.Count(t => t.itemData.itemType == ITEM_TYPE.ITEM_1));
        Assert.Equal(2, board.listZadadizItems.Count(t => t.itemData.itemType == ITEM_TYPE.ITEM_2));
        // The kinds change first and the icons follow during the animation, so the sprites are
        // compared only after this wait.
        game.Host.StepSeconds(0.4f);
        Assert.All(board.listZadadizItems, t => Assert.Equal("Sprite/Sort/" + (int)t.itemData.itemType, t.icon.Sprite!.name));
    }

    [Fact]
    public void After_many_dead_shuffles_the_next_one_deals_a_pair_onto_joinable_cells()
    {
        var board = Build(4, 4, 8);
        Arrange(board, "ABCD", "EFGH", "BADC", "FEHG");
        // Puts the counter at its limit, so the next shuffle may not rely on luck. No time is
        // stepped before the check: the joinable pair has to be there when the call returns.
        board.countShuffleInRow = ZadadizLevelManager.MaxBlindShuffles;

        board.SetShuffle();

        Assert.False(board.CheckNoMove());
    }

    [Fact]
    public void A_dealt_board_always_offers_a_pair()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            var board = Build(8, 10, 30, seed: seed);
            game.Host.StepSeconds(2f);
            Assert.False(board.CheckNoMove());
            // The old board is destroyed and a frame stepped before the next seed, so two boards
            // never stand in the scene together.
            Engine.GameObject.Destroy(board.GameObject);
            game.Host.Step(1);
        }
    }

    /// <summary>
    /// The tutorial points at tiles 0 and 2, so the deal for level 1 must give both the first kind.
    /// While the tutorial shows, tile 1 does not react, and the tap on tile 0 both selects it and
    /// moves the tutorial on.
    /// </summary>
    [Fact]
    public void The_first_tutorial_pair_is_the_first_kind_on_tiles_0_and_2()
    {
        var board = Build(4, 4, 4, level: 1);

        Assert.Same(board.listItemDataOnMap[0], board.listZadadizItems[0].itemData);
        Assert.Same(board.listItemDataOnMap[0], board.listZadadizItems[2].itemData);
        var tiles = board.ShowTut1();
        Assert.Equal("Tut", tiles[0].CurrentLayer);
        controller.isShowTut = true;
        Tap(board.listZadadizItems[1]);
        Assert.Null(board.selectZadadizItem1);
        Tap(board.listZadadizItems[0]);
        Assert.Equal(1, controller.Count("SetNextTut1"));
        Assert.NotNull(board.selectZadadizItem1);
    }

    /// <summary>
    /// The click sound comes before the check of the game state, so a tap outside play is heard but
    /// selects nothing.
    /// </summary>
    [Fact]
    public void Taps_before_play_has_started_only_click()
    {
        var board = Build(4, 4, 4);
        gameState = GAME_STATE.PAUSE;
        int clicks = game.Host.SoundsPlayed.Count(s => s == "block_click");

        Tap(At(board, 0, 0));

        Assert.Null(board.selectZadadizItem1);
        Assert.Equal(clicks + 1, game.Host.SoundsPlayed.Count(s => s == "block_click"));
    }

    /// <summary>
    /// Plays 36 tiles as 18 pairs. Each round waits for shifts and shuffles to end, because a pair
    /// suggested during a move could be out of date by the time it is tapped. A suggestion must
    /// then exist, as a dead board would have been reshuffled by now. The guard only stops a stuck
    /// board from looping for ever.
    /// </summary>
    [Fact]
    public void One_whole_board_is_cleared_by_tapping_pairs_and_the_level_is_won()
    {
        var board = Build(6, 6, 8, pattern: ZADADIZ_GAME_TYPE.DOWN, seed: 11);
        for (int guard = 0; guard < 200 && board.listZadadizItems.Count > 0; guard++)
        {
            for (int wait = 0; wait < 200 && board.isCheckMoving; wait++) game.Host.Step(1);
            game.Host.StepSeconds(0.35f);
            var pair = board.AI_Suggest();
            Assert.Equal(2, pair.Count);
            Tap(pair[0]);
            Tap(pair[1]);
            Assert.DoesNotContain(pair[0], board.listZadadizItems);
        }
        Assert.Empty(board.listZadadizItems);
        Assert.Equal(0, controller.Count("SetGameWin"));
        game.Host.StepSeconds(1.5f);

        Assert.Equal(1, controller.Count("SetGameWin"));
        Assert.Equal(18, board.countZadadizItemMatch);
    }
}
