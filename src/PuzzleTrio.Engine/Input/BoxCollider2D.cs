using System.Numerics;

namespace PuzzleTrio.Engine.Input;

/// <summary>Receives the start and end of overlaps between its object's collider and others.</summary>
public interface IOverlapHandler
{
    void OnOverlapEnter2D(BoxCollider2D other);
    void OnOverlapExit2D(BoxCollider2D other);
}

/// <summary>A box in world units around its object: a touch area for the pointer and a body for overlap events.</summary>
public sealed class BoxCollider2D : Component
{
    private static int nextId;
    internal readonly int id = ++nextId;

    private bool enabled = true;
    private Vector2 size = Vector2.One, offset;

    public bool Enabled
    {
        get => enabled;
        set { if (enabled != value) { enabled = value; OverlapSystem.CollidersChanged(); } }
    }

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; OverlapSystem.CollidersChanged(); } }
    }

    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; OverlapSystem.CollidersChanged(); } }
    }

    internal override void ActiveChanged(bool nowActive) => OverlapSystem.CollidersChanged();

    // The last box worked out, with what it was worked out from: a collider that did not move keeps it.
    private Rect cachedBounds;
    private int boundsStamp = -1;
    private Vector2 boundsSize, boundsOffset;

    public bool IsActive => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Axis-aligned world bounds of the (possibly rotated or scaled) box.</summary>
    public Rect Bounds
    {
        get
        {
            var t = Transform;
            var m = t.LocalToWorld;
            if (boundsStamp == t.WorldStamp && boundsSize == Size && boundsOffset == Offset) return cachedBounds;
            var h = Size / 2;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
            c[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
            c[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
            c[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            cachedBounds = new Rect(x0, y0, x1 - x0, y1 - y0);
            boundsStamp = t.WorldStamp;
            boundsSize = Size;
            boundsOffset = Offset;
            return cachedBounds;
        }
    }

    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inv)) return false;
        var p = Vector2.Transform(world, inv) - Offset;
        return MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
    }
}
