/*
 * Plays whole levels through SortBoardPreview, the scene that hosts a sort board, using taps and
 * keys as a player would. Open seeds the random numbers, chooses the level, loads the scene and
 * returns the preview, whose board and win counters the tests then inspect. Moves come from a
 * solver, from the tutorial or from the hint key. The last test needs no scene and checks which
 * template a level number maps to.
 */
using System.Numerics;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Tests.Sort;

public class SortBoardPreviewTests
{
    private static SortBoardPreview Open(GameHost game, int level, int seed)
    {
        // The seed and the static start level must both be set before the scene loads, since the
        // board is built from them.
        Engine.Timing.Rng.Seed(seed);
        SortBoardPreview.startLevel = level;
        game.Host.LoadScene(SortBoardPreview.SceneName);
        game.Host.Step(3);
        return game.Host.Find("SortBoardPreview")!.GetComponent<SortBoardPreview>()!;
    }

    private static void TapColumn(GameHost game, SortColItem col)
    {
        // Aims one unit below the centre, inside the column's touch area.
        var p = col.Transform.position;
        game.Host.TapWorld(new Vector2(p.X, p.Y - 1f));
    }

    [Theory]
    [InlineData(23, 1)]
    [InlineData(41, 2)]
    public void A_whole_level_is_won_by_tapping_its_columns(int level, int seed)
    {
        using var game = new GameHost();
        var preview = Open(game, level, seed);
        var board = preview.board!;
        Assert.Equal(SortLevelTemplate.FromJson(Engine.Resources.LoadText("Sort/Level" + level), "")!.countCol, board.listSortColItems.Count);
        var solver = new SortSolver();
        // Copies the kinds out of the live board, so the solution belongs to the opening position
        // and is not disturbed by the moves that follow.
        var kinds = board.listSortColItems.Select(c => (IReadOnlyList<int>)c.listSortItems.Select(b => b.kind).ToList()).ToList();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(kinds, 2_000_000));
        foreach (var (from, to) in solver.Solution)
        {
            // Once the board finishes itself it ignores taps, so the rest of the solution is no
            // longer needed.
            if (board.isAutoWin) break;
            TapColumn(game, board.listSortColItems[from]);
            TapColumn(game, board.listSortColItems[to]);
        }
        game.Host.StepSeconds(8f);
        Assert.Equal(1, preview.winCount);
        Assert.Equal(0, preview.loseCount);
        Assert.True(game.Host.ShowsText("Level complete!"));
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
    }

    [Fact]
    public void Level_one_opens_with_only_the_pointed_column_tappable_and_is_won_in_one_move()
    {
        using var game = new GameHost();
        var preview = Open(game, 1, 3);
        var board = preview.board!;
        // One ball and three: together they make a full column of four, hence the single move.
        Assert.Equal(new[] { 1, 3 }, board.listSortColItems.Select(c => c.listSortItems.Count));
        Assert.True(preview.isShowTut);
        var hand = game.Host.Find("HandGuide")!;
        Assert.Equal(board.listSortColItems[0].Transform.position.X, hand.Transform.position.X, 3);
        Assert.Equal(-2.56f, hand.Transform.position.X, 2);

        // The wrong column is tapped first on purpose; the tutorial must let nothing but the
        // pointed column be selected.
        TapColumn(game, board.listSortColItems[1]);
        Assert.Null(board.currSortColItem);
        TapColumn(game, board.listSortColItems[0]);
        Assert.Same(board.listSortColItems[0], board.currSortColItem);
        // The hand has jumped from the left column to the right one, the target of the move.
        Assert.Equal(2.56f, hand.Transform.position.X, 2);
        Assert.Equal(2, board.tut1_Index);
        Assert.True(game.Host.ShowsText("Now tap this column"));

        TapColumn(game, board.listSortColItems[1]);
        game.Host.StepSeconds(0.5f);
        Assert.True(Config.GetTut_1_Finished_Sort());
        Assert.False(preview.isShowTut);
        Assert.Null(game.Host.Find("HandGuide"));
        Assert.Equal(1, preview.winCount);
    }

    [Fact]
    public void Hint_moves_follow_one_winning_line_to_the_win()
    {
        using var game = new GameHost();
        var preview = Open(game, 13, 11);
        // At most 120 hints, so a hint that leads nowhere ends in a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 120 && preview.winCount == 0; i++)
        {
            game.Host.Key(KeyCode.H);
            game.Host.StepSeconds(0.1f);
        }
        game.Host.StepSeconds(5f);
        Assert.Equal(1, preview.winCount);
    }

    [Fact]
    public void Keys_tap_columns_and_undo()
    {
        using var game = new GameHost();
        var preview = Open(game, 12, 5);
        var board = preview.board!;
        int from = board.listSortColItems.FindIndex(c => c.listSortItems.Count > 0);
        int to = board.listSortColItems.FindIndex(c => c.listSortItems.Count == 0);
        // FindIndex gives -1 when nothing matches, and the number keys used below reach only nine
        // columns, 0 to 8.
        Assert.InRange(from, 0, 8);
        Assert.InRange(to, 0, 8);
        // A copy of the list holding the same ball objects, so the final comparison proves that
        // the very same balls are back in order.
        var before = board.listSortColItems[from].listSortItems.ToList();
        // Column 0 is key 1, so the index is added to Alpha1.
        game.Host.Key(KeyCode.Alpha1 + from);
        game.Host.Key(KeyCode.Alpha1 + to);
        Assert.Single(board.listInfoUndos);
        game.Host.StepSeconds(0.5f);
        // Control goes down separately and is released after Z, because undo needs both held
        // together.
        game.Host.Runtime.Input.KeyDown(KeyCode.LeftControl);
        game.Host.Key(KeyCode.Z);
        game.Host.Runtime.Input.KeyUp(KeyCode.LeftControl);
        game.Host.StepSeconds(0.5f);
        Assert.Empty(board.listInfoUndos);
        Assert.Equal(before, board.listSortColItems[from].listSortItems);
    }

    [Fact]
    public void Levels_above_the_templates_reuse_one_from_55_to_73()
    {
        var drawn = new List<(int, int)>();
        // The draw function notes its bounds. Level 75 has a template of its own, so nothing may
        // be drawn.
        Assert.Equal("Sort/Level75", SortPrefabs.TemplateNameForLevel(75, (a, b) => { drawn.Add((a, b)); return a; }));
        Assert.Empty(drawn);
        Assert.Equal("Sort/Level60", SortPrefabs.TemplateNameForLevel(80, (a, b) => { drawn.Add((a, b)); return 60; }));
        // The upper bound is exclusive, so 55 and 74 mean 55 to 73. Level 0 below is raised to 1.
        Assert.Equal(new[] { (55, 74) }, drawn);
        Assert.Equal("Sort/Level1", SortPrefabs.TemplateNameForLevel(0, (a, _) => a));
    }
}
