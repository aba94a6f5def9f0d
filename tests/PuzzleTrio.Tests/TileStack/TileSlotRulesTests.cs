/*
 * Checks the rules of the slot bar, given as a list of kinds from left to right. A tapped tile
 * goes in at the index from FindIndexAddItemTileSlot, FindMatch3 then looks for a triple of its
 * kind, and CheckGameOver judges the bar. Letters stand for kinds, with A as 1.
 */
namespace PuzzleTrio.Tests.TileStack;

public class TileSlotRulesTests
{
    private static int[] Kinds(string bar) => bar.Select(c => c - 'A' + 1).ToArray();

    [Theory]
    [InlineData("ABBC", 'B', 3)]
    [InlineData("AB", 'C', 2)]
    [InlineData("", 'A', 0)]
    [InlineData("AABA", 'A', 4)]
    [InlineData("CAAB", 'A', 3)]
    [InlineData("ABCDEF", 'A', 1)]
    public void A_new_tile_goes_right_of_the_rightmost_tile_of_its_kind(string bar, char kind, int index) =>
        Assert.Equal(index, TileSlotRules.FindIndexAddItemTileSlot(Kinds(bar), kind - 'A' + 1));

    /// <summary>
    /// Two indices, as for AAB, mean no triple, so a caller has to check for a count of three. A
    /// fourth tile of the kind is left out.
    /// </summary>
    [Theory]
    [InlineData("ABBBC", 'B', new[] { 1, 2, 3 })]
    [InlineData("AAB", 'A', new[] { 0, 1 })]
    [InlineData("BAAAA", 'A', new[] { 1, 2, 3 })]
    [InlineData("ABC", 'D', new int[0])]
    public void Matching_walks_left_to_right_and_stops_at_three(string bar, char kind, int[] slots) =>
        Assert.Equal(slots, TileSlotRules.FindMatch3(Kinds(bar), kind - 'A' + 1));

    [Theory]
    [InlineData("ABCDEF", false)]
    [InlineData("ABCDEFG", true)]
    [InlineData("AABBCCD", true)]
    [InlineData("AAABCDE", false)]
    [InlineData("ABBBCDE", false)]
    public void The_level_is_lost_only_with_seven_slots_and_no_triple_about_to_land(string bar, bool lost) =>
        Assert.Equal(lost, TileSlotRules.CheckGameOver(Kinds(bar)));

    [Fact]
    public void Room_win_warning_and_cheer_rules()
    {
        Assert.True(TileSlotRules.IsItemTileMoveToSlot(6));
        Assert.False(TileSlotRules.IsItemTileMoveToSlot(7));
        Assert.True(TileSlotRules.CheckGameFinished(new[] { 0, 0, 0 }));
        Assert.False(TileSlotRules.CheckGameFinished(new[] { 0, 1 }));
        Assert.Equal(new[] { 4, 6 }, Enumerable.Range(0, 8).Where(TileSlotRules.IsWarningCount));
        int counter = 0;
        // The counter is passed by reference and must live across matches: here matches 1, 4 and 7
        // cheer.
        var cheers = Enumerable.Range(0, 7).Select(_ => TileSlotRules.CountMatchCheer(ref counter)).ToArray();
        Assert.Equal(new[] { true, false, false, true, false, false, true }, cheers);
    }
}
