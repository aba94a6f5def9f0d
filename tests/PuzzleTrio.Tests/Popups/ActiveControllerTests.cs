/*
 * Checks how the popups work out which game mode they are running in. Each test starts its own
 * GameHost, adds controllers through TestController and then questions ActiveController: Find
 * gives the controller, DetectMode its mode or null, and ModeOrSort a mode even where there is no
 * controller. The answers depend on the controllers present when the question is asked, not on
 * those present at an earlier one.
 */
namespace PuzzleTrio.Tests.Popups;

public class ActiveControllerTests
{
    /// <summary>
    /// The order of adding must not decide: in the third case TileStack is added last, after
    /// Connect and Sort, and still wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameMode.Sort, GameMode.TileStack }, GameMode.TileStack)]
    [InlineData(new[] { GameMode.Sort, GameMode.Connect }, GameMode.Connect)]
    [InlineData(new[] { GameMode.Connect, GameMode.Sort, GameMode.TileStack }, GameMode.TileStack)]
    [InlineData(new[] { GameMode.Sort }, GameMode.Sort)]
    public void The_first_controller_in_the_order_tile_stack_connect_sort_is_the_active_one(GameMode[] present, GameMode expected)
    {
        using var game = new GameHost();
        foreach (var m in present) TestController.Add(m);
        game.Host.Step();
        Assert.Equal(expected, ActiveController.Find()!.Mode);
        Assert.Equal(expected, ActiveController.DetectMode());
    }

    [Fact]
    public void A_scene_without_controller_or_menu_has_no_mode_and_counts_as_sort_for_the_popups()
    {
        using var game = new GameHost();
        game.Host.Step();
        Assert.Null(ActiveController.Find());
        Assert.Null(ActiveController.DetectMode());
        Assert.Equal(GameMode.Sort, ActiveController.ModeOrSort());
    }

    [Fact]
    public void A_destroyed_controller_is_no_longer_found()
    {
        using var game = new GameHost();
        var c = TestController.Add(GameMode.TileStack);
        TestController.Add(GameMode.Sort);
        game.Host.Step();
        Engine.GameObject.Destroy(c.GameObject);
        game.Host.Step();
        Assert.Equal(GameMode.Sort, ActiveController.Find()!.Mode);
    }

    [Fact]
    public void The_answer_follows_controllers_added_destroyed_or_switched_between_two_questions_of_one_frame()
    {
        using var game = new GameHost();
        var sort = TestController.Add(GameMode.Sort);
        game.Host.Step();
        Assert.Equal(GameMode.Sort, ActiveController.DetectMode());

        // No Step runs from here to the end of the test, so an answer remembered for the rest of
        // the frame would still say Sort and fail.
        var tile = TestController.Add(GameMode.TileStack);
        Assert.Equal(GameMode.TileStack, ActiveController.DetectMode());
        Engine.GameObject.Destroy(tile.GameObject);
        Assert.Equal(GameMode.Sort, ActiveController.DetectMode());
        // The gallery switches its controller's mode in place.
        sort.playMode = GameMode.Connect;
        Assert.Equal(GameMode.Connect, ActiveController.DetectMode());
    }
}
