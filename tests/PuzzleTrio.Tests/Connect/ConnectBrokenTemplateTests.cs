/*
 * Checks that a level template which cannot be played leads to one log line with the reason and to
 * the fallback board, while a merely untidy template is still played. Template builds JSON with
 * one fault in it, and Play writes that text to a temporary content folder, points the static
 * content root there, creates the level and steps once. The tests then compare the board with
 * ZadadizLevelData.Fallback or with the template's own values and search the host's log.
 */
using PuzzleTrio.Engine;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

/// <summary>A Connect template that cannot be played is logged with its reason and played as the fallback board.</summary>
public class ConnectBrokenTemplateTests : ConnectBoardFixture
{
    /// <summary>
    /// The extra fields follow the defaults, so a case overrides levelCol by repeating it and
    /// relies on the later value winning. The text must be empty or end with a comma, because
    /// fireworkKind comes after it.
    /// </summary>
    private static string Template(int n, string fields) =>
        $$"""{"level": {{n}}, "timeZadadiz": 90, "levelCol": 4, "levelRow": 4, "kinds": [1, 2, 3, 4], {{fields}} "fireworkKind": 31}""";

    /// <summary>
    /// Each row holds a label, the JSON (null writes no file) and a text the log line must contain.
    /// The odd counts come from 3 x 3 = 9 cells and from the three '#' marks in "##." and "#..".
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "zero columns", Template(3, "\"levelCol\": 0,"), "0 columns" },
        { "negative columns and rows", Template(3, "\"levelCol\": -4, \"levelRow\": -2,"), "-4 columns" },
        { "odd number of cells", Template(3, "\"levelCol\": 3, \"levelRow\": 3,"), "odd cell count 9" },
        { "odd painted map", Template(3, "\"tileMap\": [\"##.\", \"#..\"],"), "odd cell count 3" },
        { "more kinds than pictures", Template(3, "\"kinds\": [" + string.Join(", ", Enumerable.Range(1, 31)) + "],"), "31 kinds but only 30 pictures" },
        { "a kind without a picture", Template(3, "\"kinds\": [1, 2, 45],"), "a kind without a picture" },
        { "a missing map row", Template(3, "\"tileMap\": [\"##\", null],"), "a tile map row is missing" },
        { "no kinds", Template(3, "\"kinds\": null,"), "no kinds" },
        { "no time", Template(3, "\"timeZadadiz\": 0,"), "no time" },
        { "unreadable", "{ \"levelCol\": 8, ", "unreadable" },
        { "missing", null, "no content" },
    };

    /// <summary>Plays <paramref name="level"/> from a content folder holding only the given template text.</summary>
    private ZadadizLevelManager Play(int level, string? json)
    {
        // The content root is static, so it is remembered here and put back in the finally block.
        // Otherwise a failing case would leave later tests reading from a deleted folder.
        var root = Resources.ContentRoot;
        var dir = Directory.CreateTempSubdirectory("connectcontent");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Zadadiz"));
            var name = ConnectLevelNaming.ResourceName(level);
            if (json != null) File.WriteAllText(Path.Combine(dir.FullName, name + ".json"), json);
            Resources.ContentRoot = dir.FullName;
            gameState = GAME_STATE.START;
            PlayScreenLevel.connect = level;
            var board = ZadadizLevelManager.CreateLevel(level, null, controller)!;
            // One step is enough for the tiles to be in the list; the tests here look at the dealt
            // board and do not wait for play to start.
            game.Host.Step();
            return board;
        }
        finally
        {
            Resources.ContentRoot = root;
            dir.Delete(true);
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_template_is_logged_with_its_reason_and_played_as_the_fallback_board(string what, string? json, string reason)
    {
        var board = Play(3, json);

        var fallback = ZadadizLevelData.Fallback(3);
        Assert.Equal((fallback.levelCol, fallback.levelRow), (ZADADIZ_COL, ZADADIZ_ROW));
        Assert.Equal(fallback.levelCol * fallback.levelRow, board.listZadadizItems.Count);
        Assert.Equal(fallback.timeZadadiz, board.configLevelGame.timeZadadiz);
        // Assert.Single also fails on a second match, so the problem has to be logged exactly
        // once.
        var line = Assert.Single(game.Host.Logs, l => l.Contains("cannot be played", StringComparison.Ordinal));
        // Both texts are checked in one assertion so that a failure shows the case label next to
        // the logged line.
        Assert.True(line.Contains(reason, StringComparison.Ordinal) && line.Contains("Zadadiz/Level3", StringComparison.Ordinal), $"{what}: {line}");
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("SAI RUI"));
    }

    [Fact]
    public void The_fallback_board_meets_the_template_rules_and_survives_the_difficulty_of_high_levels()
    {
        Assert.Empty(ZadadizLevelData.Fallback(3).Validate(3));
        Assert.Empty(ZadadizLevelData.Fallback(31).Validate(31));
        // Level 931 falls in the range where difficulty takes kinds away, and zero columns forces
        // the fallback. The board must keep its 48 cells and at least two kinds after that
        // removal.
        var board = Play(931, Template(31, "\"levelCol\": 0,"));
        Assert.Equal(48, board.listZadadizItems.Count);
        Assert.InRange(board.listItemDataOnMap.Count, 2, ConnectKinds.Count);
    }

    /// <summary>
    /// The second row has a level number that does not match, a changed star floor and no coin
    /// rewards. None of these stops play, so the 4 x 4 board keeps its 16 tiles and 90 seconds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"level\": 9, \"starFloor\": 5, \"listRewards_CoinValue\": null,")]
    public void A_playable_template_is_played_as_it_is_even_when_it_breaks_a_designer_rule(string fields)
    {
        var board = Play(3, Template(3, fields));
        Assert.Equal(16, board.listZadadizItems.Count);
        Assert.Equal(90f, board.configLevelGame.timeZadadiz);
        Assert.DoesNotContain(game.Host.Logs, l => l.Contains("cannot be played", StringComparison.Ordinal));
    }
}
