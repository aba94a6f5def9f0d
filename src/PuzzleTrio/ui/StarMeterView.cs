using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The picture of a star meter, shared by the Connect/Tile-stack and Sort meters: a framed bar, its fill and three stars.</summary>
public static class StarMeterView
{
    public static (GameObject root, Image fill, List<Image> stars) Build(Transform parent, string name, Vector2 anchor, Vector2 position,
        float barWidth, float starSize)
    {
        var root = Ui.Node(parent, name, anchor, position, new Vector2(barWidth + 40, 110));
        var frame = Ui.Image(root.transform, "bar", "UI/Bar", Ui.Center, Vector2.Zero, new Vector2(barWidth + 30, 64));
        frame.type = ImageType.Sliced;
        var fill = Ui.Image(root.transform, "imgProgress", "UI/BarFill", Ui.Center, Vector2.Zero, new Vector2(barWidth, 44));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var stars = new List<Image>();
        for (int i = 0; i < 3; i++) stars.Add(Ui.Image(root.transform, "star" + i, "Item/Star", Ui.Center, Vector2.Zero, new Vector2(starSize, starSize)));
        return (root, fill, stars);
    }
}
