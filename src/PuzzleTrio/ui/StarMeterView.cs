/*
 * Builds the meter's elements and returns the ones its owner has to drive: the root, the fill
 * image and the stars in order.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The picture of a star meter, shared by the Connect/Tile-stack and Sort meters: a framed bar, its fill and three stars.</summary>
public static class StarMeterView
{
    /// <summary>
    /// Sizes follow barWidth: 573 gives a root of 613 x 110, a frame of 603 x 64 and a fill of 573
    /// x 44. The stars get no position here; StarMeterRules.StarX works one out, but for a bar of
    /// StarMeterRules.BarWidth.
    /// </summary>
    public static (GameObject root, Image fill, List<Image> stars) Build(Transform parent, string name, Vector2 anchor, Vector2 position,
        float barWidth, float starSize)
    {
        var ui = UiTree.Build(parent, new UiElement(name)
        {
            Anchor = anchor, At = position, Size = new(barWidth + 40, 110),
            Children =
            {
                new("bar") { Picture = "UI/Bar", Size = new(barWidth + 30, 64), With = t => t.Root.GetComponent<Image>()!.type = ImageType.Sliced },
                new("imgProgress")
                {
                    Picture = "UI/BarFill", Size = new(barWidth, 44),
                    With = t =>
                    {
                        var fill = t.Root.GetComponent<Image>()!;
                        fill.type = ImageType.Filled;
                        fill.FillMethod = FillMethod.Horizontal;
                    },
                },
                UiElement.Group(Enumerable.Range(0, 3).Select(i => new UiElement("star" + i) { Picture = "Item/Star", Size = new(starSize, starSize) })),
            },
        });
        // Found again by the names given above, so both places must change together; list entry 0
        // is star0.
        return (ui.Root, ui.Get<Image>("imgProgress"), Enumerable.Range(0, 3).Select(i => ui.Get<Image>("star" + i)).ToList());
    }
}
