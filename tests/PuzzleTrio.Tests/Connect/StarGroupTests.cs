/*
 * Tests the star meter of the Connect screen, which counts down the level time, takes stars away
 * as it passes thresholds and reports a time-out to the controller. The constructor builds a meter
 * by hand with a RecordingController, and each test calls InitStarGroup before stepping the host
 * or calling UpdateStar. The clock depends on the static game state, so tests set it to PLAYING or
 * PAUSE themselves, and the results are read from the meter and from the recorded calls.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class StarGroupTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly RecordingController controller = new();
    private readonly StarGroup meter;

    public StarGroupTests()
    {
        var canvas = Ui.Canvas();
        var go = new GameObject("StarGroup", canvas.Transform, ui: true);
        meter = go.AddComponent<StarGroup>(m =>
        {
            for (int i = 0; i < 3; i++) m.listStars.Add(new GameObject("star" + i, go.Transform, ui: true).AddComponent<Image>());
            m.imgProgress = new GameObject("bar", go.Transform, ui: true).AddComponent<Image>();
            m.spriteStar_Dark = Resources.LoadSprite("Item/StarDark");
            m.connectController = controller;
        });
        gameState = GAME_STATE.PLAYING;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The default thresholds are 65, 35 and 5 seconds, and landing exactly on one already costs
    /// the star: 65.5 keeps three, 65 leaves two.
    /// </summary>
    [Theory]
    [InlineData(65.5f, 3)]
    [InlineData(65f, 2)]
    [InlineData(35.2f, 2)]
    [InlineData(35f, 1)]
    [InlineData(5.01f, 1)]
    [InlineData(5f, 0)]
    public void The_grade_falls_a_star_at_a_time_as_thresholds_are_passed(float remaining, int stars)
    {
        meter.InitStarGroup(new ConfigLevelGame());
        meter.score = remaining;
        // The grade drops one star at a time, so 5 seconds needs three updates to go from three to
        // none. The fourth shows that it then stays at 0.
        for (int frame = 0; frame < 4; frame++) meter.UpdateStar();

        Assert.Equal(stars, meter.GetCurrStar());
    }

    [Fact]
    public void The_clock_runs_only_while_playing_ticks_below_15_seconds_and_reports_the_time_out_once()
    {
        meter.InitStarGroup(new ConfigLevelGame { timeZadadiz = 16f });
        gameState = GAME_STATE.PAUSE;
        game.Host.StepSeconds(1f);
        Assert.Equal(16f, meter.score);

        gameState = GAME_STATE.PLAYING;
        // 16 - 0.9 leaves 15.1 s, just above the limit for ticking; the next 0.2 s brings it to
        // about 14.9 s and starts the loop once.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(0, controller.Count("PlaySound_ClockTikLoop"));
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1, controller.Count("PlaySound_ClockTikLoop"));
        Assert.InRange(controller.lastTime, 14.8f, 15f);
        game.Host.StepSeconds(15f);
        // The reported loss switched the game state to LOSE. Playing is set again so that the
        // clock could run, which shows that the loss and the ticking are still not reported a
        // second time.
        gameState = GAME_STATE.PLAYING;
        game.Host.StepSeconds(1f);

        Assert.Equal(0f, meter.score);
        Assert.Equal(1, controller.Count("SetGameLose0"));
        Assert.Equal(1, controller.Count("PlaySound_ClockTikLoop"));
        Assert.Equal(0, meter.GetCurrStar());
    }

    /// <summary>
    /// Type 1 keeps the 12 s, and as that is below 15 s the ticking starts. Type 0 sets 60 s, too
    /// much for ticking, so the count stays at 1.
    /// </summary>
    [Fact]
    public void A_revive_after_a_time_out_gives_sixty_seconds_and_after_a_bomb_keeps_the_time()
    {
        meter.InitStarGroup(new ConfigLevelGame());
        meter.score = 12f;
        meter.Revive_InitStarGroup(1);
        Assert.Equal(12f, meter.score);
        Assert.Equal(1, controller.Count("PlaySound_ClockTikLoop"));

        meter.score = 0;
        meter.Revive_InitStarGroup(0);
        Assert.Equal(60f, meter.score);
        Assert.True(meter.isCountDownTime);
        Assert.Equal(1, controller.Count("PlaySound_ClockTikLoop"));
    }

    /// <summary>
    /// The two holds are tested one after the other: first the overlay alone, then level 1 with its
    /// tutorial unfinished. The clock must still show the full 120 s after both.
    /// </summary>
    [Fact]
    public void The_dark_overlay_and_the_first_tutorial_hold_the_clock()
    {
        meter.InitStarGroup(new ConfigLevelGame());
        controller.isBlackScreen = true;
        game.Host.StepSeconds(1f);
        Assert.Equal(120f, meter.score);

        controller.isBlackScreen = false;
        PlayScreenLevel.connect = 1;
        game.Host.StepSeconds(1f);
        Assert.Equal(120f, meter.score);
    }

    [Fact]
    public void A_lost_star_turns_dark_a_tenth_of_a_second_into_its_animation_and_keeps_its_size()
    {
        var built = StarGroup.Create(Ui.Canvas("Meter").Transform, Ui.Top, new System.Numerics.Vector2(0, 200));
        built.InitStarGroup(new ConfigLevelGame());
        built.score = 60f;

        // At 60 s only the 65 s threshold has been passed, so one update takes the third star, at
        // index 2, and leaves the other two bright.
        built.UpdateStar();
        game.Host.StepSeconds(0.05f);
        Assert.Equal("Item/Star", built.listStars[2].Sprite!.name);
        // Steps to 0.15 s in total, past the moment of the swap at 0.1 s; the check at 0.05 s
        // still found the bright picture.
        game.Host.StepSeconds(0.1f);

        Assert.Equal(2, built.currStar);
        Assert.Equal("Item/StarDark", built.listStars[2].Sprite!.name);
        Assert.Equal("Item/Star", built.listStars[1].Sprite!.name);
        Assert.Equal(new System.Numerics.Vector2(84, 84), built.listStars[2].RectTransform!.SizeDelta);
        // By 0.55 s the animation is over, and the scale must be back at 1 to three decimals.
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1f, built.listStars[2].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void On_the_tile_stack_screen_reaching_zero_reports_nothing()
    {
        // With this flag the clock still runs to 0, but the controller's list stays empty: neither
        // a loss nor the ticking is asked for, although the whole run lies below 15 s.
        meter.isTileStackScreen = true;
        meter.InitStarGroup(new ConfigLevelGame { timeZadadiz = 1f });
        game.Host.StepSeconds(1.5f);

        Assert.Equal(0f, meter.score);
        Assert.Empty(controller.calls);
    }
}
