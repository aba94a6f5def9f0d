/*
 * Checks the table that turns a column count into a board scale and a place for each column.
 * Places run row by row from the top, left to right, with each row centred on zero. The cases
 * cover one, two and three rows, the spacing used in them, and counts with no layout.
 */
using System.Numerics;

namespace PuzzleTrio.Tests.Sort;

public class SortLayoutTests
{
    [Fact]
    public void Six_columns_sit_in_rows_of_four_and_two()
    {
        Assert.True(SortLayout.TryGetPlaces(6, out var scale, out var p));
        Assert.Equal(1.4f, scale);
        // With a spacing of 1.6, four columns start at -2.4 and two start at -0.8, so the short
        // row is centred and not aligned to the left.
        var expected = new[] { (-2.4f, 2.6f), (-0.8f, 2.6f), (0.8f, 2.6f), (2.4f, 2.6f), (-0.8f, -2.6f), (0.8f, -2.6f) };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(expected[i].Item1, p[i].X, 4);
            Assert.Equal(expected[i].Item2, p[i].Y, 4);
        }
    }

    [Fact]
    public void Eleven_columns_top_row_uses_the_narrow_pitch()
    {
        Assert.True(SortLayout.TryGetPlaces(11, out var scale, out var p));
        Assert.Equal(1.4f, scale);
        Assert.Equal(new[] { -3.5f, -2.1f, -0.7f, 0.7f, 2.1f, 3.5f }, p.Take(6).Select(v => MathF.Round(v.X, 4)));
        Assert.All(p.Skip(6), v => Assert.Equal(-2.6f, v.Y));
    }

    [Theory]
    [InlineData(2, 1.6f, new[] { 2 }, 3.2f)]
    [InlineData(5, 1.6f, new[] { 5 }, 1.6f)]
    [InlineData(13, 1.3f, new[] { 7, 6 }, 1.4f)]
    [InlineData(15, 1.0f, new[] { 7, 5, 3 }, 1.4f)]
    [InlineData(21, 1.0f, new[] { 7, 7, 7 }, 1.4f)]
    public void Rows_scale_and_pitch_follow_the_table(int count, float scale, int[] perRow, float pitch)
    {
        Assert.True(SortLayout.TryGetPlaces(count, out var s, out var p));
        Assert.Equal(scale, s);
        // Grouping by exact Y works only if places in one row share the same value. A sum of zero
        // over X then shows that the row is centred.
        var rows = p.GroupBy(v => v.Y).OrderByDescending(g => g.Key).Select(g => g.ToList()).ToList();
        Assert.Equal(perRow, rows.Select(r => r.Count));
        foreach (var row in rows)
        {
            Assert.Equal(0f, row.Sum(v => v.X), 3);
            for (int i = 1; i < row.Count; i++) Assert.Equal(pitch, row[i].X - row[i - 1].X, 4);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(22)]
    public void Counts_outside_the_table_keep_their_places(int count)
    {
        // Counts 2 and 21 have layouts, while 1 and 22 do not. A refusal gives no places and a
        // neutral scale of 1.
        Assert.False(SortLayout.TryGetPlaces(count, out var scale, out var places));
        Assert.Empty(places);
        Assert.Equal(1f, scale);
    }
}
