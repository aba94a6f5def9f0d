/*
 * Checks that transforms which keep their world matrix, world depth and collider box never answer
 * with an outdated one. The two theories build a small tree (World for plain objects, Panel for
 * canvas rectangles), read the matrices so that they are kept, apply the change named by the test
 * case, and compare through AssertAllFresh. Fresh supplies the expected side by walking up the
 * parents without asking for a world matrix. The reading has to come before the change, since a
 * matrix first computed afterwards would be right even if nothing were ever invalidated. The facts
 * check chosen shifts and box changes directly.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Scenes;

/// <summary>
/// A transform keeps its world matrix until it or something above it changes. Each case reads every world matrix
/// (so all are kept), changes the hierarchy one way, and then every transform must match its matrix worked out
/// afresh from the local values up its parent chain.
/// </summary>
public class WorldMatrixCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host, and it exists before the test body builds its objects.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>World objects: root r with children a (which has a1 and a2 below it, a2 holding a collider) and b.</summary>
    private sealed class World
    {
        public readonly GameObject r = new("r"), a, a1, a2, b;
        public readonly BoxCollider2D box;

        /// <summary>
        /// Parents are created before their children because each child takes its parent's
        /// transform in the constructor. The rotation on a and the uneven scale on a2 make the
        /// matrix product depend on its order, so multiplying the wrong way round gives a visibly
        /// different result.
        /// </summary>
        public World()
        {
            a = new GameObject("a", r.Transform);
            a1 = new GameObject("a1", a.Transform);
            a2 = new GameObject("a2", a.Transform);
            b = new GameObject("b", r.Transform);
            r.Transform.LocalPosition = new Vector3(1, 2, 0.5f);
            a.Transform.LocalPosition = new Vector3(3, 0, 0.25f);
            a.Transform.LocalRotation = 30;
            a1.Transform.LocalPosition = new Vector3(0, 1, 0);
            a2.Transform.LocalPosition = new Vector3(2, -1, 0.1f);
            a2.Transform.LocalScale = new Vector3(2, 1, 1);
            b.Transform.LocalPosition = new Vector3(-4, 0, 0);
            box = a2.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1, 2);
        }

        /// <summary>
        /// Parents are listed before their children, and the objects stay listed whatever a test
        /// does to them, including a destroyed a1.
        /// </summary>
        public IEnumerable<Transform> All => new[] { r, a, a1, a2, b }.Select(g => g.Transform);
    }

    /// <summary>
    /// Each string is both the test's name and the key of its case in the switch below, so the two
    /// spellings have to stay identical.
    /// </summary>
    public static TheoryData<string> WorldChanges => new()
    {
        "root moved", "parent moved", "parent rotated", "parent scaled", "the same position set again",
        "reparented, world position kept", "reparented under a moved object, local position kept", "made a root",
        "sibling order changed", "world position set", "world rotation set", "deactivated, moved, activated",
        "parent moved after the child was destroyed", "a new child under a kept parent, then the parent moved",
        "only the leaf read before the root moved",
    };

    [Theory]
    [MemberData(nameof(WorldChanges))]
    public void A_world_change_reaches_every_transform_below_it(string change)
    {
        var w = new World();
        var extra = new List<Transform>();
        // Reading a1 alone leaves a2 and b unread, so the move of r meets a tree in which some
        // transforms were asked for their matrix and others were not.
        if (change == "only the leaf read before the root moved") _ = w.a1.Transform.LocalToWorld;
        else ReadAll(w.All);
        switch (change)
        {
            case "root moved": w.r.Transform.LocalPosition = new Vector3(-2, 5, 1); break;
            case "parent moved": w.a.Transform.LocalPosition = new Vector3(0, 4, 0); break;
            case "parent rotated": w.a.Transform.LocalRotation = 75; break;
            case "parent scaled": w.a.Transform.LocalScale = new Vector3(0.5f, 3, 1); break;
            // The value does not change here, so this covers a setter that may skip its work: the
            // kept matrices must still be right afterwards.
            case "the same position set again": w.a.Transform.LocalPosition = w.a.Transform.LocalPosition; break;
            case "reparented, world position kept": w.a2.Transform.SetParent(w.b.Transform, true); break;
            case "reparented under a moved object, local position kept":
                w.b.Transform.LocalPosition = new Vector3(0, -3, 0);
                // Reading again after b has moved keeps matrices that are right for the new
                // position. Whatever is outdated at the end can then come from SetParent alone,
                // not from the move of b.
                ReadAll(w.All);
                w.a.Transform.SetParent(w.b.Transform, false);
                break;
            case "made a root": w.a.Transform.SetParent(null, false); break;
            // a2 and b were created after a1 and a, so each call puts an object ahead of its
            // earlier sibling. No local value is set, and the matrices must still match.
            case "sibling order changed": w.a2.Transform.SetAsFirstSibling(); w.b.Transform.SetSiblingIndex(0); break;
            case "world position set": w.a1.Transform.position = new Vector3(7, 7, 2); break;
            case "world rotation set": w.a.Transform.Rotation = -10; break;
            case "deactivated, moved, activated":
                w.a.SetActive(false);
                // The change is made on r while a is inactive, so it has to reach a branch that is
                // switched off at that moment and still show once the branch is active again.
                w.r.Transform.LocalRotation = 45;
                w.a.SetActive(true);
                break;
            case "parent moved after the child was destroyed":
                GameObject.Destroy(w.a1);
                // A frame runs between Destroy and the move, so the parent changes after the
                // destruction has had a frame to take effect.
                host.Step();
                w.a.Transform.LocalPosition = new Vector3(9, 9, 0);
                break;
            case "a new child under a kept parent, then the parent moved":
                var c = new GameObject("c", w.a2.Transform);
                c.Transform.LocalPosition = new Vector3(1, 1, 0);
                // World.All does not know c, so it is carried in extra to be read now and checked
                // at the end. The scale is then set on a, two levels above c.
                extra.Add(c.Transform);
                ReadAll(extra);
                w.a.Transform.LocalScale = new Vector3(3, 3, 1);
                break;
            case "only the leaf read before the root moved": w.r.Transform.LocalPosition = new Vector3(10, 0, 0); break;
        }
        AssertAllFresh(w.All.Concat(extra));
        // The box is compared after every change, including those that leave a2 where it was. No
        // tolerance is given, so the result rests on Rect's own equality, and reordering the
        // arithmetic in FreshBounds could change the rounding.
        Assert.Equal(FreshBounds(w.box), w.box.Bounds);
    }

    /// <summary>
    /// r is neither rotated nor scaled and has no parent, so its move of (10, -1) must appear
    /// unchanged in the world position of a1 and in the box of a2. Both are read before the move,
    /// so a value kept too long would show no shift.
    /// </summary>
    [Fact]
    public void A_moved_parent_carries_its_child_and_the_childs_collider_box()
    {
        var w = new World();
        var before = w.a1.Transform.position;
        var boxBefore = w.box.Bounds;
        w.r.Transform.LocalPosition += new Vector3(10, -1, 0);
        var after = w.a1.Transform.position;
        Assert.Equal(before.X + 10, after.X, 4);
        Assert.Equal(before.Y - 1, after.Y, 4);
        Assert.Equal(boxBefore.x + 10, w.box.Bounds.x, 4);
        Assert.Equal(boxBefore.y - 1, w.box.Bounds.y, 4);
    }

    [Fact]
    public void A_collider_box_follows_its_own_size_and_offset()
    {
        var w = new World();
        // This read makes the box kept before Size changes. The assertion after Size does the same
        // for Offset, so each setter is tested against a box already worked out.
        _ = w.box.Bounds;
        w.box.Size = new Vector2(4, 4);
        Assert.Equal(FreshBounds(w.box), w.box.Bounds);
        w.box.Offset = new Vector2(1, 0);
        Assert.Equal(FreshBounds(w.box), w.box.Bounds);
    }

    /// <summary>A canvas with a panel (stretched with an inset) holding a corner badge and a label inside the badge.</summary>
    private sealed class Panel
    {
        public readonly Canvas canvas = Canvas.Create();
        public readonly RectTransform panel, badge, label;

        public Panel()
        {
            // The badge hangs from the panel's far corner and the label stretches across the
            // badge, so a change to the panel must pass through two levels. The label's width
            // follows its parent: 100 - 10 = 90, with a fixed height of 30.
            panel = new GameObject("panel", canvas.Transform).RectTransform!.Stretch(40);
            badge = new GameObject("badge", panel).RectTransform!.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 60));
            label = new GameObject("label", badge).RectTransform!;
            label.AnchorMin = new Vector2(0, 0.5f);
            label.AnchorMax = new Vector2(1, 0.5f);
            label.SizeDelta = new Vector2(-10, 30);
        }

        public IEnumerable<Transform> All => new Transform[] { canvas.Transform, panel, badge, label };
    }

    public static TheoryData<string> LayoutChanges => new()
    {
        "panel resized", "panel anchors changed", "panel pivot changed", "panel moved", "badge placed elsewhere",
        "badge layout position set", "label anchors stretched", "badge scaled and rotated", "screen resized",
        "panel stretched again with another inset",
    };

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_layout_change_reaches_every_rectangle_below_it(string change)
    {
        var ui = new Panel();
        // The frame runs before the reading, so the matrices kept are those that hold after a
        // frame.
        host.Step();
        ReadAll(ui.All);
        switch (change)
        {
            case "panel resized": ui.panel.SizeDelta = new Vector2(-200, -300); break;
            case "panel anchors changed": ui.panel.AnchorMin = new Vector2(0.5f, 0); break;
            case "panel pivot changed": ui.panel.Pivot = new Vector2(0, 1); break;
            case "panel moved": ui.panel.AnchoredPosition = new Vector2(15, -30); break;
            case "badge placed elsewhere": ui.badge.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(80, 80)); break;
            case "badge layout position set": ui.badge.LayoutPosition = new Vector3(-50, -60, 0.5f); break;
            case "label anchors stretched": ui.label.AnchorMin = Vector2.Zero; ui.label.AnchorMax = Vector2.One; break;
            case "badge scaled and rotated": ui.badge.LocalScale = new Vector3(1.5f, 1.5f, 1); ui.badge.LocalRotation = 20; break;
            case "screen resized":
                host.Platform.ScreenSize = new Vector2(720, 1600);
                // The new screen size is given a frame to reach the canvas. The other cases are
                // checked straight after their setters, so those changes must show without waiting
                // for a frame.
                host.Step();
                break;
            case "panel stretched again with another inset": ui.panel.Stretch(5); break;
        }
        AssertAllFresh(ui.All);
    }

    /// <summary>
    /// The centre is read before the resize and again with no frame between, so the shift must come
    /// from the setter itself. The badge has a fixed size, which makes its centre move exactly as
    /// far as the corner it hangs from.
    /// </summary>
    [Fact]
    public void A_resized_panel_moves_the_badge_in_its_corner()
    {
        var ui = new Panel();
        host.Step();
        var before = ui.badge.WorldCenter;
        ui.panel.SizeDelta -= new Vector2(100, 200);
        var after = ui.badge.WorldCenter;
        // The panel shrinks evenly about its centre: its bottom-right corner, and the badge with it, moves in by half.
        Assert.Equal(before.X - 50, after.X, 3);
        Assert.Equal(before.Y - 100, after.Y, 3);
    }

    private static void ReadAll(IEnumerable<Transform> all)
    {
        // The value is discarded because calling the getter is the point: it makes the transform
        // work out its matrix and keep it.
        foreach (var t in all) _ = t.LocalToWorld;
    }

    private static void AssertAllFresh(IEnumerable<Transform> all)
    {
        foreach (var t in all)
        {
            var (m, z) = Fresh(t);
            Assert.True(Close(m, t.LocalToWorld), $"{t.name}: kept {t.LocalToWorld}, fresh {m}");
            Assert.Equal(z, t.WorldZ, 5);
        }
    }

    /// <summary>
    /// Recurses to the root and combines on the way back. Depth is a plain sum that rotation and
    /// scale do not touch: for a2 as built, 0.1 + 0.25 + 0.5 = 0.85.
    /// </summary>
    private static (Matrix3x2 m, float z) Fresh(Transform t)
    {
        var local = t.LocalMatrix();
        float z = t.LocalPivotPosition3().Z;
        if (t.Parent == null) return (local, z);
        var (pm, pz) = Fresh(t.Parent);
        // System.Numerics multiplies row vectors from the left, so the child's matrix stands first
        // and the parent's is applied after it.
        return (local * pm, pz + z);
    }

    /// <summary>
    /// Transforms the four corners and takes the smallest and largest coordinates, because a
    /// rotated box needs a larger upright rectangle. As built, the 1 x 2 box is scaled to 2 x 2 and
    /// turned by 30 degrees, giving sides of 2 * (0.866 + 0.5), about 2.73.
    /// </summary>
    private static Rect FreshBounds(BoxCollider2D box)
    {
        var m = Fresh(box.Transform).m;
        var h = box.Size / 2;
        var pts = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }
            .Select(p => Vector2.Transform(box.Offset + p, m)).ToArray();
        float x0 = pts.Min(p => p.X), x1 = pts.Max(p => p.X), y0 = pts.Min(p => p.Y), y1 = pts.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Every entry must differ by less than 0.0001, in absolute terms for the translation too. A
    /// NaN entry fails, since comparisons with NaN are false.
    /// </summary>
    private static bool Close(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }
}
