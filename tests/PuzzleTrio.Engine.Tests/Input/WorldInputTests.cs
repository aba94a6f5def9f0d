/*
 * Checks how pointer presses and box overlaps reach objects in the world. Touchable builds a
 * sprite with a collider and a TouchProbe, whose handlers the engine calls and which logs each
 * call as a string. A test moves or changes objects, calls host.Step so the engine notices, and
 * then reads the log; taps go through host.TapWorld or the runtime's input. The log is never
 * emptied, so tests look at its last entry or replay it from the start.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Input;

public sealed class TouchProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IOverlapHandler
{
    public readonly List<string> events = new();
    /// <summary>
    /// Overlap entries have a colon and pointer entries have none, so this leaves out the overlap
    /// events that probes placed on each other raise as well.
    /// </summary>
    public IEnumerable<string> pointer => events.Where(e => !e.Contains(':'));
    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnOverlapEnter2D(BoxCollider2D other) => events.Add("enter:" + other.name);
    public void OnOverlapExit2D(BoxCollider2D other) => events.Add("exit:" + other.name);
}

public class WorldInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Sprite square = new("square", 100, 100, d => d.Fill(VectorPath.Rect(0, 0, 100, 100), Color.white));

    public WorldInputTests()
    {
        // The host field is initialized before this body runs, so the camera belongs to this
        // test's engine. Screen points are worked out through it.
        new GameObject("cam").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private TouchProbe Touchable(string name, Vector3 pos, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = square;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        go.AddComponent<BoxCollider2D>();
        return go.AddComponent<TouchProbe>();
    }

    [Theory]
    [InlineData("Default", 5, "Floor1", 0, "b")]
    [InlineData("Floor2", 0, "Floor1", 9, "a")]
    [InlineData("Default", 3, "Default", 4, "b")]
    public void A_tap_goes_to_the_topmost_world_object_by_layer_then_order(string layerA, int orderA, string layerB, int orderB, string expected)
    {
        // The two centres are 0.2 apart and the tap falls between them, inside both boxes, so only
        // the sorting decides. In the second row Floor2 with order 0 beats Floor1 with order 9:
        // the order counts only within one layer.
        var a = Touchable("a", Vector3.Zero, layerA, orderA);
        var b = Touchable("b", new Vector3(0.2f, 0, 0), layerB, orderB);
        host.Step();
        host.TapWorld(new Vector2(0.1f, 0));
        var hit = expected == "a" ? a : b;
        var miss = expected == "a" ? b : a;
        Assert.Equal(new[] { "down", "up", "click" }, hit.pointer);
        Assert.Empty(miss.pointer);
    }

    [Fact]
    public void Nearer_depth_wins_within_the_same_layer_and_order()
    {
        // The smaller z is nearer to the camera, the same rule by which farther sprites are drawn
        // first.
        var far = Touchable("far", new Vector3(0, 0, 1), "Default", 0);
        var near = Touchable("near", new Vector3(0, 0, -1), "Default", 0);
        host.Step();
        host.TapWorld(Vector2.Zero);
        Assert.Contains("click", near.pointer);
        Assert.Empty(far.pointer);
    }

    [Fact]
    public void Interface_elements_catch_the_pointer_before_the_world()
    {
        // Order 100 would win among world objects, so an empty log shows that the panel is asked
        // first and stops the tap. The panel is stretched over the canvas, so it lies under the
        // tapped point.
        var world = Touchable("w", Vector3.Zero, "TutUI", 100);
        var canvas = Canvas.Create();
        var panel = new GameObject("panel", canvas.Transform);
        panel.RectTransform!.Stretch();
        panel.AddComponent<Image>();
        host.Step();
        host.TapWorld(Vector2.Zero);
        Assert.Empty(world.events);
    }

    [Fact]
    public void A_press_released_elsewhere_is_not_a_click()
    {
        var a = Touchable("a", Vector3.Zero, "Default", 0);
        host.Step();
        var cam = Camera.Main!;
        host.Runtime.Input.PointerDown(cam.WorldToScreenPoint(Vector3.Zero));
        // The release happens away from a, yet a still gets its "up": the release belongs to the
        // object that was pressed, and only the click needs both ends on it.
        host.Runtime.Input.PointerUp(cam.WorldToScreenPoint(new Vector3(5, 5, 0)));
        host.Step();
        Assert.Equal(new[] { "down", "up" }, a.pointer);
    }

    [Fact]
    public void Overlap_events_follow_moves_switches_and_destruction()
    {
        var a = Touchable("a", Vector3.Zero, "Default", 0);
        var b = Touchable("b", new Vector3(3, 0, 0), "Default", 0);
        host.Step();
        // Three units apart the boxes do not meet; at half a unit they do. Both sides are told,
        // each with the other's name.
        Assert.Empty(a.events);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "enter:b" }, a.events);
        Assert.Equal(new[] { "enter:a" }, b.events);
        // Frames where nothing moves change nothing; the first move after them does.
        host.Step(3);
        // Still one entry after three frames of contact: an event marks a change and is not
        // repeated while the overlap lasts.
        Assert.Single(a.events);
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal("exit:b", a.events[^1]);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.Equal("enter:b", a.events[^1]);
        // A disabled collider counts as having left, and enabling it again raises a new enter
        // although nothing moved.
        b.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.Step();
        Assert.Equal("exit:b", a.events[^1]);
        b.GetComponent<BoxCollider2D>()!.Enabled = true;
        host.Step();
        Assert.Equal("enter:b", a.events[^1]);
        GameObject.Destroy(b.GameObject);
        host.Step(2);
        Assert.Equal("exit:b", a.events[^1]);
    }

    /// <summary>
    /// b sits under a holder h, three units from a (or half a unit, overlapping it). After frames where nothing moved
    /// (which skip the overlap checks), each kind of change is still noticed on the frame it happens.
    /// </summary>
    [Theory]
    [InlineData("holder moved onto a", false, "enter:b")]
    [InlineData("holder scaled over a", false, "enter:b")]
    [InlineData("box grown", false, "enter:b")]
    [InlineData("box offset onto a", false, "enter:b")]
    [InlineData("b reparented onto a", false, "enter:b")]
    [InlineData("a new box on a", false, "enter:c")]
    [InlineData("holder moved away", true, "exit:b")]
    [InlineData("b switched off", true, "exit:b")]
    [InlineData("holder switched off", true, "exit:b")]
    [InlineData("box disabled", true, "exit:b")]
    [InlineData("box removed", true, "exit:b")]
    [InlineData("b destroyed", true, "exit:b")]
    public void After_still_frames_every_kind_of_change_raises_its_overlap_event(string change, bool overlapping, string expected)
    {
        var a = Touchable("a", Vector3.Zero, "Default", 0);
        var h = new GameObject("h");
        h.Transform.LocalPosition = new Vector3(overlapping ? 0.5f : 3f, 0, 0);
        var b = new GameObject("b", h.Transform);
        var box = b.AddComponent<BoxCollider2D>();
        // These frames let the overlap state settle, so that the change below is the first thing
        // to happen after still frames.
        host.Step(3);
        Assert.Equal(overlapping ? new[] { "enter:b" } : Array.Empty<string>(), a.events);
        switch (change)
        {
            case "holder moved onto a": h.Transform.LocalPosition = new Vector3(0.5f, 0, 0); break;
            case "holder scaled over a": h.Transform.LocalScale = new Vector3(6, 6, 1); break;
            // Six units wide around x = 3, the box reaches from 0 to 6 and so covers a's right
            // half.
            case "box grown": box.Size = new Vector2(6, 6); break;
            // The offset puts the box's centre at 3 - 2.5 = 0.5, while b itself stays where it is.
            case "box offset onto a": box.Offset = new Vector2(-2.5f, 0); break;
            // With false, b keeps its local position of zero under the new parent and so lands on
            // a's centre.
            case "b reparented onto a": b.Transform.SetParent(a.Transform, false); break;
            case "a new box on a": new GameObject("c").AddComponent<BoxCollider2D>(); break;
            case "holder moved away": h.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "b switched off": b.SetActive(false); break;
            case "holder switched off": h.SetActive(false); break;
            case "box disabled": box.Enabled = false; break;
            case "box removed": GameObject.Destroy(box); break;
            case "b destroyed": GameObject.Destroy(b); break;
        }
        host.Step();
        Assert.Equal(expected, a.events[^1]);
        // Further still frames must not undo the event or add another after it.
        host.Step(3);
        Assert.Equal(expected, a.events[^1]);
    }

    /// <summary>Many boxes of mixed sizes on a grid of quarter units (so that many only touch edge to edge, which is no overlap), moved twice.</summary>
    [Fact]
    public void Overlaps_among_many_boxes_are_exactly_the_pairs_whose_areas_overlap()
    {
        var rng = new Random(5);
        var probes = new List<(TouchProbe probe, BoxCollider2D box)>();
        for (int i = 0; i < 120; i++)
        {
            var p = Touchable("p" + i, Vector3.Zero, "Default", 0);
            var box = p.GetComponent<BoxCollider2D>()!;
            // Sizes run from 0.25 to 2 and positions from 0 to 9.75 in quarter steps, which floats
            // hold exactly.
            box.Size = new Vector2(rng.Next(1, 9) * 0.25f, rng.Next(1, 9) * 0.25f);
            probes.Add((p, box));
        }
        for (int round = 0; round < 3; round++)
        {
            foreach (var (p, _) in probes) p.Transform.LocalPosition = new Vector3(rng.Next(0, 40) * 0.25f, rng.Next(0, 40) * 0.25f, 0);
            host.Step();
            foreach (var (p, box) in probes)
            {
                // Replays the probe's whole log. Add returns false for a second enter without an
                // exit between them, and Remove for an exit without an enter, so badly paired
                // events fail here even if the final set is right.
                var live = new HashSet<string>();
                foreach (var e in p.events)
                    if (e.StartsWith("enter:")) Assert.True(live.Add(e[6..])); else if (e.StartsWith("exit:")) Assert.True(live.Remove(e[5..]));
                // Every pair is compared directly, so the expected set does not depend on how the
                // engine finds its overlaps.
                var expected = probes.Where(o => o.probe != p && Overlap(p.Transform.LocalPosition, box.Size, o.probe.Transform.LocalPosition, o.box.Size))
                    .Select(o => o.probe.name).ToHashSet();
                Assert.True(expected.SetEquals(live), $"round {round}, {p.name}: {string.Join(",", live.Order())} instead of {string.Join(",", expected.Order())}");
            }
        }
        // At least one probe must have seen several events, or the comparison could pass with next
        // to nothing to compare.
        Assert.Contains(probes, p => p.probe.events.Count > 3);
    }

    /// <summary>
    /// Boxes overlap when their centres are closer than half the summed sizes on both axes. Sizes 1
    /// and 0.5 at distance 0.75 only touch: 0.75 is not below 0.749. With quarter-unit input a real
    /// overlap is at least 0.125 deep, so the margin cannot hide one.
    /// </summary>
    private static bool Overlap(Vector3 a, Vector2 sa, Vector3 b, Vector2 sb) =>
        MathF.Abs(a.X - b.X) < (sa.X + sb.X) / 2 - 1e-3f && MathF.Abs(a.Y - b.Y) < (sa.Y + sb.Y) / 2 - 1e-3f;

    [Fact]
    public void A_new_engine_forgets_the_overlaps_of_the_last_one()
    {
        var a = Touchable("a", Vector3.Zero, "Default", 0);
        Touchable("b", new Vector3(0.2f, 0, 0), "Default", 0);
        host.Step();
        Assert.Equal(new[] { "enter:b" }, a.events);

        // The second engine starts while the first still has a and b overlapping. Stepping it must
        // add neither an exit nor a second enter to a's log.
        using var next = new HeadlessHost();
        next.Step(2);
        Assert.Equal(new[] { "enter:b" }, a.events);
    }
}
