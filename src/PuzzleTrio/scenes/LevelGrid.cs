using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The level select's scrolling grid: one entry per level of the mode, drawn by the few cells that are visible.</summary>
public sealed class LevelGrid : Behaviour
{
    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(196, 216);
    public static readonly Vector2 Spacing = new(20, 22);

    public RecyclingGrid? grid;
    public readonly List<InfoLevel> entries = new();
    public bool built;

    protected override void Start() => StartCoroutine(BuildAfterDelay());

    private IEnumerator BuildAfterDelay()
    {
        yield return new WaitForSeconds(0.5f);
        BuildEntries();
    }

    /// <summary>One entry per level of the detected mode, with its best stars; nothing when the scene belongs to no mode.</summary>
    public void BuildEntries()
    {
        entries.Clear();
        built = true;
        var mode = ActiveController.DetectMode();
        if (mode == null || grid == null) return;
        var facts = LevelPopup.ModeFacts(mode.Value);
        Log.Info("countcountcountcount:" + facts.levels);
        for (int level = 1; level <= facts.levels; level++)
            entries.Add(new InfoLevel(level, facts.table.GetValueOrDefault(level)));
        grid.Initialize(entries.Count, ItemLevel.Build, (cell, index) => cell.GetComponent<ItemLevel>()?.SetInitItemLevel(entries[index]));
    }

    /// <summary>Draws the bound cells again, after the current level may have moved.</summary>
    public void Redraw()
    {
        if (built) grid?.Refresh();
    }

    public static LevelGrid Build(Transform parent, Vector2 pos, Vector2 size)
    {
        var ui = UiTree.Build(parent, new UiElement("Viewport")
        {
            Anchor = Ui.Top, At = pos, Size = size, Pivot = new(0.5f, 0),
            Children = { new("Content") { Anchor = Ui.TopLeft, Pivot = Vector2.Zero, Size = size } },
        });
        var vp = ui.Root;
        var scroll = Ui.AddScrollView(vp, ui.Get<RectTransform>("Content"));
        var grid = vp.AddComponent<RecyclingGrid>();
        grid.scrollRect = scroll;
        grid.columns = Columns;
        grid.CellSize = CellSize;
        grid.Spacing = Spacing;
        float side = (size.X - Columns * CellSize.X - (Columns - 1) * Spacing.X) / 2;
        grid.Padding = new RectPadding(side, 16, side, 24);
        return vp.AddComponent<LevelGrid>(g => g.grid = grid);
    }
}
