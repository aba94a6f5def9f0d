namespace PuzzleTrio.Tests.TileStack;

public class TileHintTests
{
    /// <summary>Letters are kinds; on the pile an upper-case letter is a free tile, a lower-case one a covered tile.</summary>
    private static List<int> Hint(string bar, string pile) =>
        TileHint.AI_Suggest(
            bar.Select(c => c - 'A' + 1).ToList(),
            pile.Select(c => new TileHintTile(char.ToUpperInvariant(c) - 'A' + 1, char.IsUpper(c))).ToList());

    [Theory]
    // A pair in the bar takes the free tile of its kind latest in pile order.
    [InlineData("AA", "bAaA", new[] { 3 })]
    // No B is free, so the single A takes two free As.
    [InlineData("ABB", "bAbA", new[] { 3, 1 })]
    // The walk stops at the second B: A is never considered, and three free Cs are taken.
    [InlineData("BBA", "AACCCb", new[] { 4, 3, 2 })]
    // Empty bar: three free tiles of the kind whose latest free tile comes latest.
    [InlineData("", "AAABBB", new[] { 5, 4, 3 })]
    // Empty bar, no kind with three free tiles: three tiles of one kind, covered ones included.
    [InlineData("", "aaAbB", new[] { 2, 1, 0 })]
    [InlineData("", "AB", new int[0])]
    [InlineData("", "", new int[0])]
    // Four slots still look for three free tiles; the bar's single kinds need two free ones.
    [InlineData("ABCD", "aEEE", new[] { 3, 2, 1 })]
    [InlineData("ABCD", "aAAEEE", new[] { 2, 1 })]
    // Five slots: the leftmost bar kind with two pile tiles, earliest in pile order first, covered or not.
    [InlineData("ABCDD", "aBaCc", new[] { 0, 2 })]
    [InlineData("ABCDD", "bBcC", new[] { 0, 1 })]
    [InlineData("ABCDE", "aFFF", new int[0])]
    // Five slots: a pair still completes and a single still takes two free tiles.
    [InlineData("ABBCD", "cBb", new[] { 1 })]
    [InlineData("ABCDE", "AAcc", new[] { 1, 0 })]
    // Six slots: the first pair kind of the walk that has a pile tile gives its tile earliest in pile order.
    [InlineData("ABBCDE", "bab", new[] { 0 })]
    [InlineData("AABCDE", "aA", new[] { 1 })]
    // Six slots: the walk stops at the second A, so the pair of Cs is never reached.
    [InlineData("ABACCD", "c", new int[0])]
    // Six slots: a single no longer takes two, and three free tiles are not looked for.
    [InlineData("ABCDEF", "AAA", new int[0])]
    public void The_hint_searches_in_the_rule_order(string bar, string pile, int[] taps)
    {
        Assert.Equal(taps, Hint(bar, pile));
        Assert.Equal(taps.Length > 0, TileHint.CheckSuggestAvaiable(
            bar.Select(c => c - 'A' + 1).ToList(),
            pile.Select(c => new TileHintTile(char.ToUpperInvariant(c) - 'A' + 1, char.IsUpper(c))).ToList()));
    }

    [Fact]
    public void The_walk_lists_each_kind_once_until_the_first_repeat()
    {
        Assert.Equal(new[] { 1, 2 }, TileHint.NewlySeenUntilRepeat(new[] { 1, 2, 2, 3 }));
        Assert.Equal(new[] { 1, 2, 3 }, TileHint.NewlySeenUntilRepeat(new[] { 1, 2, 3 }));
        Assert.Empty(TileHint.NewlySeenUntilRepeat(Array.Empty<int>()));
    }
}
