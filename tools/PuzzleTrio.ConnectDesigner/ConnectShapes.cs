/*
 * Holds the boards as text, one string per row, with '#' for a cell and '.' for a gap.
 * ConnectLevelPlan names a shape in place of a column and row count, and ConnectDesign.Make takes
 * the size from ConnectTileMap.Read. The cell count also drives the time limit, so repainting a
 * shape can change the timing of the levels that use it.
 */
namespace PuzzleTrio.ConnectDesigner;

/// <summary>The painted boards of the Connect levels, each at most 8 wide and 10 tall with an even number of cells.</summary>
internal static class ConnectShapes
{
    /// <summary>
    /// 40 cells make 20 pairs. Levels 5 and 22 both use this shape, so an edit reaches both.
    /// </summary>
    public static readonly string[] Heart =
    {
        ".##..##.",
        "########",
        "########",
        "########",
        ".######.",
        "..####..",
        "...##...",
    };

    public static readonly string[] Ring =
    {
        "..####..",
        ".######.",
        "###..###",
        "##....##",
        "##....##",
        "###..###",
        ".######.",
        "..####..",
    };

    public static readonly string[] Diamond =
    {
        "...##...",
        "..####..",
        ".######.",
        "########",
        "########",
        ".######.",
        "..####..",
        "...##...",
    };

    public static readonly string[] Cross =
    {
        "..####..",
        "..####..",
        "########",
        "########",
        "########",
        "########",
        "..####..",
        "..####..",
    };

    /// <summary>
    /// The steps hold 2, 4, 6 and 8 cells, two rows each: 40 in all, an even number as pairs
    /// require.
    /// </summary>
    public static readonly string[] Stairs =
    {
        "##......",
        "##......",
        "####....",
        "####....",
        "######..",
        "######..",
        "########",
        "########",
    };

    public static readonly string[] Hourglass =
    {
        "########",
        ".######.",
        "..####..",
        "...##...",
        "...##...",
        "..####..",
        ".######.",
        "########",
    };

    public static readonly string[] Window =
    {
        "########",
        "#..##..#",
        "#..##..#",
        "########",
        "########",
        "#..##..#",
        "#..##..#",
        "########",
    };

    public static readonly string[] Butterfly =
    {
        "##....##",
        "###..###",
        "########",
        ".######.",
        ".######.",
        "########",
        "###..###",
        "##....##",
    };

    /// <summary>
    /// 68 cells make 34 pairs. Level 21 lists 16 kinds, not above half the pairs (17), so
    /// ConnectDesign.Time adds no extra seconds for many kinds.
    /// </summary>
    public static readonly string[] Tower =
    {
        "###..###",
        "###..###",
        "###..###",
        "########",
        "########",
        "########",
        "########",
        "###..###",
        "###..###",
        "###..###",
    };

    public static readonly string[] TallRing =
    {
        "..####..",
        ".######.",
        "###..###",
        "##....##",
        "##....##",
        "##....##",
        "##....##",
        "###..###",
        ".######.",
        "..####..",
    };
}
