using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Keyboard;

public class FocusNavigatorTests
{
    // A 4 x 3 grid of 100 px cells with gaps where a board has no piece:
    //   row 0:  A  .  .  B
    //   row 1:  C  D  .  E
    //   row 2:  .  F  G  .
    private static readonly string[] Names = { "A", "B", "C", "D", "E", "F", "G" };
    private static readonly Rect[] Grid =
    {
        Cell(0, 0), Cell(3, 0),
        Cell(0, 1), Cell(1, 1), Cell(3, 1),
        Cell(1, 2), Cell(2, 2),
    };

    private static Rect Cell(int col, int row) => new(col * 100, row * 100, 90, 90);

    [Theory]
    [InlineData("A", 1, 0, "B")]   // the empty cells of the row are skipped
    [InlineData("B", 1, 0, "B")]   // nothing ahead: the frame stays
    [InlineData("D", 1, 0, "E")]
    [InlineData("A", 0, 1, "C")]
    [InlineData("C", 0, 1, "F")]   // nothing below in the column: the nearest piece ahead
    [InlineData("B", 0, 1, "E")]
    [InlineData("E", 0, 1, "G")]
    [InlineData("F", 0, -1, "D")]
    [InlineData("G", -1, 0, "F")]
    [InlineData("E", -1, 0, "D")]
    public void Arrows_go_to_the_next_piece_in_that_direction(string from, float dx, float dy, string expected)
    {
        int at = Array.IndexOf(Names, from);
        Assert.Equal(expected, Names[FocusNavigator.Step(Grid, at, new Vector2(dx, dy))]);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_both_ways()
    {
        var order = FocusNavigator.ReadingOrder(Grid).Select(i => Names[i]);
        Assert.Equal("A B C D E F G".Split(' '), order);
        Assert.Equal("C", Names[FocusNavigator.Walk(Grid, Array.IndexOf(Names, "B"), backwards: false)]);
        Assert.Equal("A", Names[FocusNavigator.Walk(Grid, Array.IndexOf(Names, "G"), backwards: false)]);
        Assert.Equal("G", Names[FocusNavigator.Walk(Grid, Array.IndexOf(Names, "A"), backwards: true)]);
        Assert.Equal(-1, FocusNavigator.Walk(Array.Empty<Rect>(), -1, false));
    }

    [Fact]
    public void Buttons_a_little_out_of_line_still_read_as_one_row()
    {
        var rects = new[] { new Rect(300, 12, 80, 80), new Rect(0, 0, 80, 80), new Rect(150, 30, 80, 80), new Rect(0, 200, 80, 80) };
        Assert.Equal(new[] { 1, 2, 0, 3 }, FocusNavigator.ReadingOrder(rects));
    }

    [Theory]
    [InlineData(new[] { "btnClose", "btnNext", "btnHome" }, "btnNext")]
    [InlineData(new[] { "btnClose", "btnWatchVideo", "btnHome" }, "btnWatchVideo")]   // no main name: the largest
    [InlineData(new[] { "btnClose", "AdBannerStrip", "btnHome" }, "btnHome")]          // never an ad
    public void A_popup_starts_on_its_main_button(string[] names, string expected)
    {
        var rects = new[] { new Rect(900, 100, 80, 80), new Rect(300, 900, 480, 160), new Rect(100, 1100, 200, 120) };
        Assert.Equal(expected, names[FocusNavigator.Main(rects, names, KeyboardFocus.MainButtonNames)]);
    }
}
