using System.Numerics;

namespace PuzzleTrio;

/// <summary>The fixed table that places a board's columns in centred rows and scales their group.</summary>
public static class SortLayout
{
    private readonly record struct Row(float Scale, float Pitch, int[] PerRow, float[] Heights);

    private static readonly float[] OneRow = { 0f };
    private static readonly float[] TwoRows = { 2.6f, -2.6f };
    private static readonly float[] ThreeRows = { 5.2f, 0f, -5.2f };

    private static Row? Lookup(int count) => count switch
    {
        2 => new Row(1.6f, 3.2f, new[] { 2 }, OneRow),
        3 or 4 or 5 => new Row(1.6f, 1.6f, new[] { count }, OneRow),
        6 => new Row(1.4f, 1.6f, new[] { 4, 2 }, TwoRows),
        7 => new Row(1.4f, 1.6f, new[] { 4, 3 }, TwoRows),
        8 => new Row(1.4f, 1.6f, new[] { 5, 3 }, TwoRows),
        9 => new Row(1.4f, 1.6f, new[] { 5, 4 }, TwoRows),
        10 => new Row(1.4f, 1.6f, new[] { 5, 5 }, TwoRows),
        11 => new Row(1.4f, 1.4f, new[] { 6, 5 }, TwoRows),
        12 => new Row(1.4f, 1.4f, new[] { 6, 6 }, TwoRows),
        13 => new Row(1.3f, 1.4f, new[] { 7, 6 }, TwoRows),
        14 => new Row(1.3f, 1.4f, new[] { 7, 7 }, TwoRows),
        15 => new Row(1.0f, 1.4f, new[] { 7, 5, 3 }, ThreeRows),
        16 => new Row(1.0f, 1.4f, new[] { 7, 5, 4 }, ThreeRows),
        17 => new Row(1.0f, 1.4f, new[] { 7, 6, 4 }, ThreeRows),
        18 => new Row(1.0f, 1.4f, new[] { 7, 6, 5 }, ThreeRows),
        19 => new Row(1.0f, 1.4f, new[] { 7, 7, 5 }, ThreeRows),
        20 => new Row(1.0f, 1.4f, new[] { 7, 7, 6 }, ThreeRows),
        21 => new Row(1.0f, 1.4f, new[] { 7, 7, 7 }, ThreeRows),
        _ => null,
    };

    /// <summary>True for the column counts the table knows (2 to 21).</summary>
    public static bool IsLaidOut(int count) => Lookup(count) != null;

    /// <summary>
    /// The local places of <paramref name="count"/> columns (top row left to right, then the next row) and the group scale;
    /// false for a count outside the table, where the columns keep their places.
    /// </summary>
    public static bool TryGetPlaces(int count, out float groupScale, out Vector3[] places)
    {
        var row = Lookup(count);
        if (row == null)
        {
            groupScale = 1f;
            places = Array.Empty<Vector3>();
            return false;
        }
        var r = row.Value;
        groupScale = r.Scale;
        places = new Vector3[count];
        int k = 0;
        for (int i = 0; i < r.PerRow.Length; i++)
        {
            int n = r.PerRow[i];
            for (int j = 0; j < n; j++) places[k++] = new Vector3((j - (n - 1) / 2f) * r.Pitch, r.Heights[i], 0f);
        }
        return true;
    }
}
