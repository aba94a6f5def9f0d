using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>The drawn path of a match: a bright polyline through the path's points that fades and removes itself.</summary>
public sealed class ZadadizDrawLineEffect : Behaviour
{
    public const string TemplateName = "ZadadizLine";
    public const float LifeTime = 0.5f;

    public LineRenderer lightning = null!;
    public LineRenderer? glow;

    public void ShowLine(IReadOnlyList<Vector3> positions)
    {
        SetPoints(positions);
        lightning.DOFade(0f, 0.25f).SetDelay(LifeTime - 0.25f);
        glow?.DOFade(0f, 0.25f).SetDelay(LifeTime - 0.25f);
        GameObject.Destroy(GameObject, LifeTime);
    }

    /// <summary>The tutorial's path: yellow, above the tutorial layer, staying until the tutorial removes it.</summary>
    public void ShowLineTut(IReadOnlyList<Vector3> positions)
    {
        lightning.Color = new Color(1, 1, 0);
        lightning.SortingLayerName = "TutUI";
        if (glow != null)
        {
            glow.Color = new Color(1, 1, 0, 0.35f);
            glow.SortingLayerName = "TutUI";
        }
        SetPoints(positions);
    }

    private void SetPoints(IReadOnlyList<Vector3> positions)
    {
        var pts = positions.Select(p => new Vector2(p.X, p.Y)).ToArray();
        lightning.SetPositions(pts);
        glow?.SetPositions(pts);
    }

    public int PositionCount => lightning.PositionCount;
}
