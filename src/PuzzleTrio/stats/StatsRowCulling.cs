using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>
/// Keeps only the rows near the visible part of a scrolling list active, so a long list costs a screenful of rows
/// each frame rather than all of them.
/// </summary>
public sealed class StatsRowCulling : Behaviour
{
    /// <summary>Rows this far outside the view stay active, so a quick scroll never shows a gap.</summary>
    public const float Margin = 400;

    public RectTransform? viewport, content;
    private readonly List<GameObject> rows = new();
    private float shownFrom = float.NaN, shownHeight;

    public void Watch(IEnumerable<GameObject> newRows)
    {
        rows.Clear();
        rows.AddRange(newRows);
        shownFrom = float.NaN;
        Cull();
    }

    protected override void Update() => Cull();

    private void Cull()
    {
        if (viewport == null || content == null) return;
        float from = -content.AnchoredPosition.Y, height = viewport.Size.Y;
        if (from == shownFrom && height == shownHeight) return;
        shownFrom = from;
        shownHeight = height;
        foreach (var row in rows)
        {
            if (!row || row.Destroyed) continue;
            var rt = row.RectTransform!;
            float top = rt.AnchoredPosition.Y, bottom = top + rt.Size.Y;
            row.SetActive(bottom >= from - Margin && top <= from + height + Margin);
        }
    }
}
