/*
 * Checks the canvas scaling rule from two sides: wide windows must yield a canvas tall enough for
 * the popups, while tall portrait windows must keep the match value they ask for.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Views;

public class CanvasHeightTests
{
    [Theory]
    [InlineData(720, 960)]     // 3:4: the half blend alone gave 1663 units and cut the shop's title off
    [InlineData(768, 1024)]
    [InlineData(600, 900)]
    public void A_wide_window_keeps_the_menus_and_play_screens_tall_enough_for_every_popup(int width, int height)
    {
        using var game = new GameHost(width, height);
        var canvas = Ui.Canvas("Canvas", wideScreenMatch: 0.5f);
        game.Host.Step(2);
        // One unit below the minimum is accepted, so float rounding in the scaler cannot fail the
        // test.
        Assert.InRange(canvas.Size.Y, KvCanvasScaler.MinCanvasHeight - 1f, 1920f);
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(450, 975, 0f)]
    public void A_portrait_window_keeps_the_width_rule(int width, int height, float match) =>
        Assert.Equal(match, KvCanvasScaler.AtLeastMinHeight(match, width, height));
}
