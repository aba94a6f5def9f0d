/*
 * Checks the bomb and firework tiles of a connect board. The board tests get one from Build, and
 * most then lay out their own tiles with Arrange, where a letter is a kind, a dot is an empty cell
 * and a star is a firework. At finds a tile by column and then row, counted from zero at the top
 * left of that text. MakeBomb arms chosen tiles, after which Tap or the host's simulated seconds
 * move play on. Results are read from the board's lists, the controller's call counts and the
 * sounds played.
 */
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public class ZadadizSpecialsTests : ConnectBoardFixture
{
    /// <summary>
    /// Arms a tile with the full fuse first and then overwrites only the time left, so a short fuse
    /// needs no long simulation. The tile is appended to listItemBombs, so the order of calls
    /// becomes the order in which bombs are removed. The final update refreshes the board's lookup
    /// after the tile has changed.
    /// </summary>
    private static void MakeBomb(ZadadizLevelManager board, ZadadizItem tile, float secondsLeft = ZadadizItem.BOMB_TIME)
    {
        tile.SetIsBomb(ZadadizItem.BOMB_TIME);
        tile.counTimeBomb = secondsLeft;
        board.listItemBombs.Add(tile);
        board.UpdateDic_ZadadizItems();
    }

    [Fact]
    public void Bombs_are_placed_on_ordinary_tiles_with_ninety_seconds_and_no_overlay_above_level_9()
    {
        var board = Build(8, 6, 10, level: 12, bombs: 2, fireworks: 2);

        Assert.Equal(2, board.listItemBombs.Count);
        Assert.All(board.listItemBombs, b =>
        {
            Assert.NotSame(board.itemDataFirework, b.itemData);
            Assert.Equal(ZadadizItem.BOMB_TIME, b.MAXTIMEBOMB);
            Assert.True(b.bombProgress.GameObject.ActiveSelf);
        });
        // The fireworks argument counts pairs, so 2 gives four tiles, while bombs: 2 gives two
        // bombs.
        Assert.Equal(4, board.listZadadizItems.Count(t => t.itemData == board.itemDataFirework));
        Assert.Equal(0, controller.Count("ShowBlackSceen"));
        Assert.True(controller.removeBombInteractable);
    }

    [Fact]
    public void On_level_8_the_dark_overlay_holds_the_bomb_clock_until_it_is_hidden()
    {
        var board = Build(8, 6, 10, level: 8, bombs: 1);
        var bomb = board.listItemBombs.Single();

        Assert.Equal(1, controller.Count("ShowBlackSceen"));
        Assert.Equal("Tut", bomb.CurrentLayer);
        game.Host.StepSeconds(2f);
        Assert.Equal(ZadadizItem.BOMB_TIME, bomb.counTimeBomb);

        // Clearing the flag is enough to let the fuse run again. With a 90 second fuse, two
        // seconds use 2/90 of a full turn, which is 360 * 2 / 90 = 8 degrees of arc.
        controller.isBlackScreen = false;
        game.Host.StepSeconds(2f);
        Assert.InRange(bomb.counTimeBomb, ZadadizItem.BOMB_TIME - 2.05f, ZadadizItem.BOMB_TIME - 1.95f);
        Assert.InRange(bomb.BombArc, 7.5f, 8.5f);
    }

    [Fact]
    public void At_ten_seconds_a_bomb_ticks_once_and_points_at_the_remove_bomb_button()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "AB..", "BA..");
        // The fuse passes ten seconds between the first two steps: 10.1 falls to 10.05 with no
        // tick, then to 9.95 with one. The further second down to 8.95 must not add another tick
        // or hand.
        MakeBomb(board, At(board, 0, 0), 10.1f);

        game.Host.StepSeconds(0.05f);
        Assert.Equal(0, controller.Count("PlaySound_ClockTikOnce"));
        game.Host.StepSeconds(0.1f);
        game.Host.StepSeconds(1f);

        Assert.Equal(1, controller.Count("PlaySound_ClockTikOnce"));
        Assert.Equal(1, controller.Count("ShowTut2_HandGuild"));
    }

    [Fact]
    public void An_exploding_bomb_takes_a_tile_of_its_kind_loses_the_level_and_the_board_shifts()
    {
        var board = Build(8, 6, 4, pattern: ZADADIZ_GAME_TYPE.LEFT);
        Arrange(board, "........", "..A..B.A", "........", "B.......");
        var bomb = At(board, 2, 1);
        var partner = At(board, 7, 1);
        var other = At(board, 5, 1);
        // The fuse is shorter than the single 0.1 s step, so the bomb goes off within it.
        MakeBomb(board, bomb, 0.05f);

        game.Host.StepSeconds(0.1f);

        Assert.Equal(1, controller.Count("SetGameLose1"));
        Assert.Contains("bomb", game.Host.SoundsPlayed);
        Assert.DoesNotContain(bomb, board.listZadadizItems);
        Assert.DoesNotContain(partner, board.listZadadizItems);
        Assert.Empty(board.listItemBombs);
        Assert.False(controller.removeBombInteractable);
        // The tiles leave the lists at once, but the shift needs time to play. Only the B in
        // column 5 is left in row 1, so a LEFT board slides it to column 0.
        game.Host.StepSeconds(0.55f);
        Assert.Equal(new GridPoint(0, 1), other.cell);
    }

    [Fact]
    public void Remove_bomb_defuses_the_first_placed_bomb_with_a_tile_of_its_kind()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "AABB", "CCDD");
        var b1 = At(board, 2, 0);
        var b2 = At(board, 0, 1);
        var b1Partner = At(board, 3, 0);
        // The B tile is armed before the C tile, so the first removal must take the B pair and
        // leave 8 - 2 = 6 tiles. The second call takes the C pair, and the third finds no bomb and
        // returns false.
        MakeBomb(board, b1);
        MakeBomb(board, b2);

        Assert.True(board.SetRemoveBomb());

        Assert.DoesNotContain(b1, board.listZadadizItems);
        Assert.DoesNotContain(b1Partner, board.listZadadizItems);
        Assert.Equal(new[] { b2 }, board.listItemBombs);
        Assert.Equal(0, controller.Count("SetGameLose1"));
        Assert.Equal(6, board.listZadadizItems.Count);
        Assert.True(board.SetRemoveBomb());
        Assert.False(board.SetRemoveBomb());
    }

    [Fact]
    public void A_matched_bomb_stops_ticking()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "AA..", "BB..");
        var bomb = At(board, 0, 0);
        MakeBomb(board, bomb, 1f);

        Tap(bomb);
        Tap(At(board, 1, 0));
        // Only 0.3 s of the one second fuse pass, so the bomb leaves the list through the match
        // and not by running out.
        game.Host.StepSeconds(0.3f);

        Assert.False(bomb.isStartBomb);
        Assert.Equal(0, controller.Count("SetGameLose1"));
        Assert.Empty(board.listItemBombs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_firework_pair_flies_onto_a_pair_of_equal_tiles_but_never_a_lone_tile_or_a_bomb(int seed)
    {
        var board = Build(8, 6, 4);
        Arrange(board, "**......", "........", "A.B.C..B", "A.....C.");
        // With one C armed as a bomb, the other C has no partner a firework could use. That leaves
        // the A pair and the B pair as targets.
        MakeBomb(board, At(board, 6, 3));
        var lone = At(board, 4, 2);
        // Seeding comes after the board is laid out, so the draws made while building it do not
        // affect which pair is hit.
        Rng.Seed(seed);

        Tap(At(board, 0, 0));
        Tap(At(board, 1, 0));

        Assert.True(board.isFirework);
        Assert.Contains("firework", game.Host.SoundsPlayed);
        // Eight tiles lose the two fireworks and the two targets at the moment of the match,
        // before the flight has been shown.
        Assert.Equal(4, board.listZadadizItems.Count);
        Assert.Contains(lone, board.listZadadizItems);
        game.Host.StepSeconds(0.55f);
        Assert.True(board.firework1!.ActiveSelf);
        game.Host.StepSeconds(0.3f);
        Assert.False(board.isFirework);
        Assert.Contains("fireworkExplosion", game.Host.SoundsPlayed);
        game.Host.StepSeconds(0.6f);
        // A, B and C carry the numbers 1, 2 and 3. The C tiles must survive, so what remains is
        // either the A pair or the B pair together with 3,3.
        var kinds = board.listZadadizItems.Select(t => (int)t.itemData.itemType).OrderBy(k => k).ToList();
        Assert.Contains(string.Join(",", kinds), new[] { "1,1,3,3", "2,2,3,3" });
        Assert.Contains(lone, board.listZadadizItems);
        Assert.False(board.firework1!.ActiveSelf);
    }

    [Fact]
    public void Fireworks_do_not_fly_when_the_only_other_pair_holds_a_bomb()
    {
        var board = Build(4, 4, 4);
        Arrange(board, "**..", "....", "A..A");
        MakeBomb(board, At(board, 0, 2));

        Tap(At(board, 0, 0));
        Tap(At(board, 1, 0));
        game.Host.StepSeconds(1.2f);

        Assert.False(board.isFirework);
        // The fireworks still match each other and vanish, but both A tiles stay because one of
        // them is a bomb.
        Assert.Equal(2, board.listZadadizItems.Count);
        Assert.DoesNotContain("fireworkExplosion", game.Host.SoundsPlayed);
    }

    [Fact]
    public void Firework_targets_are_always_a_pair_when_one_exists_among_lone_tiles()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            Rng.Seed(seed);
            var candidates = new[] { "c", "d", "a", "e", "a" };
            // Interning gives equal strings one reference, so the two "a" entries share a key even
            // if keys are compared by reference. Fifty seeds show that the result does not hang on
            // one lucky draw.
            var pair = ConnectPairSearch.FireworkTargets(candidates, s => string.Intern(s));
            Assert.Equal(new[] { "a", "a" }, pair);
        }
    }
}
