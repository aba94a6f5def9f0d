using System.Numerics;

namespace PuzzleTrio.Engine;

/// <summary>A rectangle of the interface in canvas units (y down): anchors in the parent's rectangle, a pivot, an offset and a size.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 aMin = new(0.5f, 0.5f), aMax = new(0.5f, 0.5f), piv = new(0.5f, 0.5f), anchored, size = new(100, 100);

    internal override float YSign => -1f;

    /// <summary>Lower anchor: (0,0) is the parent's top-left corner, (1,1) its bottom-right.</summary>
    public Vector2 AnchorMin { get => aMin; set => Set(ref aMin, value); }
    public Vector2 AnchorMax { get => aMax; set => Set(ref aMax, value); }
    /// <summary>The point of the rectangle that the position refers to: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 Pivot { get => piv; set => Set(ref piv, value); }
    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchored; set => Set(ref anchored, value); }
    /// <summary>Size added to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => size; set => Set(ref size, value); }

    public Vector2 ParentSize => parentT is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => ParentSize * (aMax - aMin) + size;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-piv.X * s.X, -piv.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get => LocalPivotPosition3();
        set
        {
            var reference = AnchorReference();
            SetPlace(new Vector2(value.X, value.Y) - reference, value.Z);
        }
    }

    public override Vector3 LayoutPosition
    {
        get => new(anchored, localPos.Z);
        set
        {
            SetPlace(new Vector2(value.X, value.Y), value.Z);
        }
    }

    // Setting a value the rectangle already has leaves the world matrices below it as they are.
    private void Set(ref Vector2 field, Vector2 value)
    {
        bool changed = field != value;
        field = value;
        if (changed) MarkWorldChanged();
    }

    private void SetPlace(Vector2 anchoredPosition, float z)
    {
        bool changed = anchored != anchoredPosition || localPos.Z != z;
        anchored = anchoredPosition;
        localPos = new Vector3(0, 0, z);
        if (changed) MarkWorldChanged();
    }

    internal override Vector3 LocalPivotPosition3()
    {
        var p = AnchorReference() + anchored;
        return new Vector3(p, localPos.Z);
    }

    private Vector2 AnchorReference()
    {
        if (parentT is not RectTransform p) return Vector2.Zero;
        var ps = p.Size;
        var min = -p.piv * ps;
        return min + Vector2.Lerp(aMin, aMax, piv) * ps;
    }

    /// <summary>Fills the parent completely.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        aMin = Vector2.Zero;
        aMax = Vector2.One;
        anchored = Vector2.Zero;
        size = new Vector2(-2 * inset, -2 * inset);
        MarkWorldChanged();
        return this;
    }

    /// <summary>Places the rectangle with one anchor point, a pivot, a position and a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 rectSize, Vector2? pivotPoint = null)
    {
        aMin = aMax = anchor;
        piv = pivotPoint ?? anchor;
        anchored = position;
        size = rectSize;
        MarkWorldChanged();
        return this;
    }

    /// <summary>The four corners in canvas space: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
    }

    /// <summary>Centre of the rectangle in canvas space.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var r = Rect;
            return Vector2.Transform(new Vector2(r.XMin + r.Width / 2, r.YMin + r.Height / 2), LocalToWorld);
        }
    }

    /// <summary>Whether a canvas-space point lies inside the (possibly rotated and scaled) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        return Rect.Contains(p);
    }
}

/// <summary>An axis-aligned rectangle.</summary>
public readonly record struct Rect(float x, float y, float Width, float Height)
{
    public float XMin => x;
    public float YMin => y;
    public float XMax => x + Width;
    public float YMax => y + Height;
    public Vector2 Center => new(x + Width / 2, y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + Width && p.Y >= y && p.Y <= y + Height;
    public bool Overlaps(Rect o) => o.x < XMax && o.XMax > x && o.y < YMax && o.YMax > y;
}
