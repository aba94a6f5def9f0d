/*
 * Turns a rect's position, local edges and scale into corner coordinates and compares two such
 * boxes on both axes; rotation plays no part in the result.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Views;

/// <summary>Where interface elements lie on their canvas, for layout checks.</summary>
internal static class CanvasBoxes
{
    public static (float x0, float y0, float x1, float y1) Box(GameObject go)
    {
        var rt = go.RectTransform!;
        var p = rt.position;
        var r = rt.Rect;
        var s = rt.LossyScale;
        return (p.X + r.XMin * s.X, p.Y + r.YMin * s.Y, p.X + r.XMax * s.X, p.Y + r.YMax * s.Y);
    }

    public static bool Overlap(GameObject a, GameObject b)
    {
        var (ax0, ay0, ax1, ay1) = Box(a);
        var (bx0, by0, bx1, by1) = Box(b);
        // Strict comparisons: boxes that merely share an edge, such as 0 to 10 and 10 to 20, do
        // not overlap.
        return ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
    }
}
