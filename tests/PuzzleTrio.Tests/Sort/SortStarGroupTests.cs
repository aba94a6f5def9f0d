/*
 * Drives a star meter on a headless host and checks how its stars, its score and the reported loss
 * change as simulated seconds pass. A test builds a Meter, which wires the star group to a default
 * level config and to a controller that records losses, then steps the host and reads the group's
 * fields. The play state lives in the static Config, so the Meter sets it to PLAYING before it
 * builds the group, and disposing the Meter disposes the host.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Sort;

public class SortStarGroupTests
{
    private sealed class Meter : IDisposable
    {
        public readonly GameHost game = new();
        public readonly RecordingPlayController controller = new();
        public readonly SortStarGroup stars;
        public readonly ConfigLevelGame config = new();

        public Meter()
        {
            SoundManager.Ensure();
            Config.gameState = Config.GAME_STATE.PLAYING;
            var canvas = Ui.Canvas();
            stars = SortStarGroup.Build(canvas.Transform, Ui.Top, new System.Numerics.Vector2(0, 100));
            // The controller must be in place before the clock is stepped, because a loss shows up
            // only in its loses list.
            stars.playController = controller;
            stars.InitStarGroup(config);
            game.Host.Step();
        }

        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void Stars_go_dark_at_their_thresholds_and_the_time_out_is_reported_once()
    {
        using var m = new Meter();
        m.game.Host.StepSeconds(54.5f);
        Assert.Equal(3, m.stars.currStar);
        m.game.Host.StepSeconds(1.1f);
        Assert.Equal(2, m.stars.currStar);
        // Steps add up: 54.5 + 1.1 = 55.6 s so far, so this one ends at 80 s and the next three at
        // 86, 106 and 126 s.
        m.game.Host.StepSeconds(80f - 55.6f);
        Assert.Equal(2, m.stars.currStar);
        m.game.Host.StepSeconds(6f);
        Assert.Equal(1, m.stars.currStar);
        Assert.False(m.stars.isClockSfx);
        m.game.Host.StepSeconds(20f);
        Assert.True(m.stars.isClockSfx);
        Assert.Empty(m.controller.loses);
        m.game.Host.StepSeconds(20f);
        Assert.Equal(0f, m.stars.score);
        Assert.Equal(0, m.stars.currStar);
        Assert.Equal(new[] { 0 }, m.controller.loses);
        Assert.Equal("Item/StarDark", m.stars.listStars[2].Sprite!.name);
    }

    [Fact]
    public void A_revive_after_a_time_out_gives_a_minute_and_keeps_dark_stars_dark()
    {
        using var m = new Meter();
        m.game.Host.StepSeconds(121f);
        // The clamp keeps the number of dark stars at 3 or less even if currStar drops below zero.
        int dark = 3 - Math.Max(0, m.stars.currStar);
        Config.gameState = Config.GAME_STATE.PLAYING;
        m.stars.Revive_InitStarGroup(0);
        Assert.Equal(60f, m.stars.score);
        Assert.True(m.stars.isCountDownTime);
        Assert.Equal(dark, 3 - Math.Max(0, m.stars.currStar));
    }

    [Fact]
    public void A_switched_off_meter_stands_still()
    {
        using var m = new Meter();
        m.stars.GameObject.SetActive(false);
        m.game.Host.StepSeconds(130f);
        Assert.Equal(3, m.stars.GetCurrStar());
        Assert.Empty(m.controller.loses);
    }
}
