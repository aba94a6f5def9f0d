/*
 * Checks that a RecyclingGrid presents 1300 items through a bounded set of reused cells,
 * headlessly and frame by frame. Each test builds a Fixture, whose create and bind callbacks
 * record how many cells were made, which item each cell was last given and what text it got. The
 * test then scrolls, steps the host and compares that record with the grid's VisibleRange and the
 * cells' positions. AssertBoundCorrectly is the shared check and needs at least one visible item.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.UI;

public class RecyclingGridTests
{
    private const int Items = 1300;
    // 5 rows of 200 with 10 between them fill the 1040-high viewport; 4 columns; 20 padding all round.
    private const float Pitch = 210f, Pad = 20f, ViewHeight = 1040f;
    // At most 6 rows touch the viewport, plus one buffer row above and below.
    private const int MaxCells = 8 * 4;

    private sealed class Fixture
    {
        public readonly ScrollScene scene;
        public readonly RecyclingGrid grid;
        public readonly Dictionary<GameObject, int> boundTo = new();
        public int created, binds;
        public string[] data = Enumerable.Range(0, Items).Select(i => $"item{i}").ToArray();
        /// <summary>
        /// Holds the text as it was at bind time, so a cell that missed a rebind after data changed
        /// no longer matches data[index].
        /// </summary>
        public readonly Dictionary<GameObject, string> shown = new();

        public Fixture(HeadlessHost host)
        {
            scene = new ScrollScene(host, new Vector2(880, 0), viewportWidth: 880, viewportHeight: ViewHeight);
            grid = scene.content.GameObject.AddComponent<RecyclingGrid>();
            grid.columns = 4;
            grid.CellSize = new Vector2(200, 200);
            grid.Spacing = new Vector2(10, 10);
            grid.Padding = RectPadding.All(Pad);
            grid.Initialize(Items, parent =>
            {
                created++;
                var go = new GameObject("Cell", parent);
                go.AddComponent<Image>();
                return go;
            }, (cell, index) =>
            {
                binds++;
                boundTo[cell] = index;
                shown[cell] = data[index];
            });
            host.Step();
        }

        public List<GameObject> ActiveCells() =>
            scene.content.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf).ToList();

        /// <summary>
        /// Fails on no match as well as on two, so an item dropped or shown twice by recycling is
        /// caught. Hidden cells keep their old entry in boundTo, which is why only active ones are
        /// searched.
        /// </summary>
        public GameObject CellFor(int index) => Assert.Single(ActiveCells(), c => boundTo[c] == index);

        /// <summary>Every item whose row shows has exactly one cell, bound to it and placed at its row and column.</summary>
        public void AssertBoundCorrectly()
        {
            var (first, last) = grid.VisibleRange;
            Assert.True(last >= first, "nothing visible");
            var viewTop = ScrollScene.ViewportOrigin.Y;
            foreach (var cell in ActiveCells())
            {
                int index = boundTo[cell];
                // Integer division gives the row: index 6 is column 2, row 1, so its corner is (20
                // + 420, 20 + 210) = (440, 230).
                var expected = new Vector2(Pad + index % 4 * 210f, Pad + index / 4 * Pitch);
                // Subtracting pivot times cell size turns the anchored position into the top-left
                // corner, whatever pivot the cell has.
                Assert.Equal(expected, cell.RectTransform!.AnchoredPosition - cell.RectTransform.Pivot * 200f);
                Assert.Equal(data[index], shown[cell]);
            }
            for (int index = first; index <= last; index++)
            {
                var rt = CellFor(index).RectTransform!;
                var centre = rt.WorldCenter.Y;
                Assert.InRange(centre, viewTop - 100f, viewTop + ViewHeight + 100f);
            }
        }
    }

    [Fact]
    public void Scrolling_1300_items_top_to_bottom_keeps_a_few_dozen_cells_each_bound_to_its_item()
    {
        using var host = new HeadlessHost();
        var f = new Fixture(host);
        Assert.Equal(Pad * 2 + 325 * 200 + 324 * 10, f.scene.content.Size.Y);
        Assert.Equal((0, 19), f.grid.VisibleRange);
        f.AssertBoundCorrectly();

        for (int step = 1; step <= 240; step++)
        {
            // The travel is 68280 - 1040 = 67240 units, so each step moves about 280, more than
            // one 210 row, and cells must be reused all the way down.
            f.scene.scroll.VerticalNormalizedPosition = step / 240f;
            host.Step();
            Assert.InRange(f.scene.content.ChildCount, 1, MaxCells);
            Assert.Equal(f.scene.content.ChildCount, f.grid.CellCount);
            Assert.True(f.created <= MaxCells, $"{f.created} cells created");
            f.AssertBoundCorrectly();
        }
        Assert.Equal(Items - 1, f.grid.VisibleRange.last);

        int binds = f.binds;
        host.Step(3);
        Assert.Equal(binds, f.binds);
    }

    [Fact]
    public void Dragging_through_the_grid_recycles_cells_as_rows_scroll_past()
    {
        using var host = new HeadlessHost();
        var f = new Fixture(host);
        var at = ScrollScene.ViewportOrigin + new Vector2(440, 800);
        // Five drags of 600 units make 3000, about 14 rows or 56 items, so a first index above 40
        // is within reach of the drags even before the last fling coasts.
        for (int i = 0; i < 5; i++) f.scene.Drag(at, new Vector2(0, -600), frames: 6, eachFrame: () => Assert.True(f.created <= MaxCells));
        f.scene.Coast(300, () => Assert.True(f.created <= MaxCells));
        Assert.True(f.grid.VisibleRange.first > 40, $"first visible {f.grid.VisibleRange.first}");
        f.AssertBoundCorrectly();
    }

    [Fact]
    public void Coasting_through_the_grid_allocates_no_more_than_an_idle_frame()
    {
        using var host = new HeadlessHost();
        var f = new Fixture(host);
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        f.scene.scroll.Velocity = new Vector2(0, -3000);
        // These frames let the pool grow to what a moving grid needs before the cell count and the
        // allocation windows are taken.
        host.Step(20);
        float from = f.scene.Pos.Y;
        int created = f.created;
        // The lesser of two windows: a real per-frame allocation shows in both, a one-off by the runtime does not.
        long coasting = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(30);
            coasting = Math.Min(coasting, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Without real movement the allocation check would pass on a standing grid and prove
        // nothing.
        Assert.True(from - f.scene.Pos.Y > 3 * Pitch, "the grid should have scrolled several rows");
        Assert.Equal(created, f.created);
        Assert.True(coasting <= idle, $"coasting allocated {coasting} bytes against {idle} idle");
        f.AssertBoundCorrectly();
    }

    [Theory]
    [InlineData(1299, true)]
    [InlineData(1299, false)]
    [InlineData(650, true)]
    [InlineData(400, false)]
    [InlineData(2, true)]
    public void ScrollToIndex_brings_the_items_row_into_view(int index, bool centre)
    {
        using var host = new HeadlessHost();
        var f = new Fixture(host);
        f.grid.ScrollToIndex(index, centre);
        host.Step();

        var (first, last) = f.grid.VisibleRange;
        Assert.InRange(index, first, last);
        f.AssertBoundCorrectly();
        var cell = f.CellFor(index).RectTransform!;
        float viewTop = ScrollScene.ViewportOrigin.Y;
        var corners = new Vector2[4];
        cell.GetWorldCorners(corners);
        // The ends limit the scroll: centring the last row would pass the end, so position 1 is
        // expected, and row 0 likewise gives 0. Elsewhere index 650 sits in row 162, whose centre
        // at 20 + 162 * 210 + 100 = 34140 must come to mid-viewport, while index 400 with centre
        // false has its top edge on the viewport's top.
        if (index == Items - 1)
        {
            Assert.Equal(Items - 1, last);
            Assert.Equal(1f, f.scene.scroll.VerticalNormalizedPosition, 1e-4f);
        }
        else if (index < 4) Assert.Equal(0f, f.scene.scroll.VerticalNormalizedPosition);
        else if (centre) Assert.Equal(viewTop + ViewHeight / 2, cell.WorldCenter.Y, 0.05f);
        else Assert.Equal(viewTop, corners[0].Y, 0.05f);
    }

    [Fact]
    public void Refresh_rebinds_visible_cells_and_a_smaller_count_hides_the_cells_left_over()
    {
        using var host = new HeadlessHost();
        var f = new Fixture(host);
        f.grid.ScrollToIndex(500);
        host.Step();
        // The bind callback reads the data field when it is called, so cells keep the old text
        // until they are bound again.
        f.data = f.data.Select(d => d + "*").ToArray();
        f.grid.Refresh();
        // No frame is stepped in between, so Refresh must have rebound the cells before it
        // returned.
        f.AssertBoundCorrectly();

        f.grid.SetItemCount(10);
        // Ten items need three rows, 660 units, which is less than the viewport, so the content
        // has to come back from item 500 to the start; these frames give it time.
        f.scene.Coast();
        Assert.Equal(Pad * 2 + 3 * 200 + 2 * 10, f.scene.content.Size.Y);
        Assert.Equal(0f, f.scene.content.AnchoredPosition.Y, 0.01f);
        Assert.Equal((0, 9), f.grid.VisibleRange);
        Assert.Equal(10, f.ActiveCells().Count);
        f.AssertBoundCorrectly();

        f.grid.SetItemCount(0);
        host.Step();
        Assert.Empty(f.ActiveCells());
        // An empty range has its last below its first. AssertBoundCorrectly rejects that, so it is
        // not called here.
        Assert.Equal((0, -1), f.grid.VisibleRange);
    }
}
