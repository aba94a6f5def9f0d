/*
 * Checks the sort game's artwork: every board sprite loads by name and has a drawing, and the ball
 * colours are far enough apart to distinguish.
 */
using PuzzleTrio.Art;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Sort;

public class SortArtTests
{
    /// <summary>
    /// Yields 72 names: 4 sets of 15 balls, 3 columns, 4 themes and 5 single sprites. Each becomes
    /// a test case of its own.
    /// </summary>
    public static IEnumerable<object[]> BoardSprites()
    {
        for (int set = 1; set <= 4; set++)
            for (int kind = 1; kind <= 15; kind++) yield return new object[] { $"Sprite/Sort/ball{set}_{kind}" };
        for (int set = 1; set <= 3; set++) yield return new object[] { $"Sprite/Sort/col{set}" };
        for (int t = 1; t <= 4; t++) yield return new object[] { $"Sprite/Sort/theme{t}" };
        foreach (var n in new[] { "bomb", "bombRing", "efxConfetti", "efxBomb", "efxRemove" }) yield return new object[] { "Sprite/Sort/" + n };
    }

    [Theory]
    [MemberData(nameof(BoardSprites))]
    public void Every_board_sprite_is_registered_and_paints(string name)
    {
        using var game = new GameHost();
        var sprite = Resources.LoadSprite(name);
        Assert.NotNull(sprite);
        Assert.NotNull(sprite!.Drawing);
    }

    [Fact]
    public void The_fifteen_ball_colours_stay_apart()
    {
        var c = SortPalette.Ball;
        for (int a = 1; a <= 15; a++)
            for (int b = a + 1; b <= 15; b++)
            {
                // Straight-line distance between two colours over red, green and blue. Kinds count
                // from 1, and b starts above a, so each pair is measured once.
                float d = MathF.Sqrt(Sq(c[a].r - c[b].r) + Sq(c[a].G - c[b].G) + Sq(c[a].b - c[b].b));
                Assert.True(d > 0.18f, $"kinds {a} and {b} are too close ({d:0.00})");
            }

        static float Sq(float v) => v * v;
    }
}
