using System.Numerics;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Engine;

/// <summary>
/// Position (with depth in z), rotation (degrees, counter-clockwise as seen on screen), scale and parent of an object.
/// World objects live in world units with y up; interface elements use <see cref="RectTransform"/> in canvas units with y down.
/// </summary>
public class Transform : Component
{
    private static int nextWorldStamp;

    internal Transform? parentT;
    internal readonly List<Transform> children = new();
    protected Vector3 localPos;
    private float localRot;
    private Vector3 localScl = Vector3.One;

    // The world matrix is kept until this transform or one above it changes. A change marks the transform and every
    // transform below it, so a clean transform's parents are clean too.
    private bool worldDirty = true;
    private Matrix3x2 cachedWorld;
    private float cachedZ;
    private int worldStamp;
    /// <summary>Colliders on this transform's object: a change of its world matrix may change their overlaps.</summary>
    internal int colliders;

    /// <summary>Y axis direction of this transform's space: +1 world (y up), -1 canvas (y down).</summary>
    internal virtual float YSign => 1f;

    public virtual Vector3 LocalPosition
    {
        get => localPos;
        set
        {
            bool changed = localPos != value;
            localPos = value;
            if (changed) MarkWorldChanged();
        }
    }

    /// <summary>
    /// The position as laid out: the anchored position (with depth) for interface elements, the local position otherwise.
    /// Animations that must come back to where an element belongs use it, so a resized screen does not strand them.
    /// </summary>
    public virtual Vector3 LayoutPosition
    {
        get => LocalPosition;
        set => LocalPosition = value;
    }

    public float LocalRotation
    {
        get => localRot;
        set
        {
            bool changed = localRot != value;
            localRot = value;
            if (changed) MarkWorldChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, localRot);
        set => LocalRotation = value.Z;
    }

    public Vector3 LocalScale
    {
        get => localScl;
        set
        {
            bool changed = localScl != value;
            localScl = value;
            if (changed) MarkWorldChanged();
        }
    }

    public Transform? Parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform Root => parentT == null ? this : parentT.Root;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>World position (canvas position for interface elements); z is the summed depth.</summary>
    public Vector3 position
    {
        get
        {
            if (parentT == null) return LocalPivotPosition3();
            var m = parentT.LocalToWorld;
            var p = LocalPivotPosition3();
            var xy = Vector2.Transform(new Vector2(p.X, p.Y), m);
            return new Vector3(xy, parentT.WorldZ + p.Z);
        }
        set
        {
            if (parentT == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parentT.LocalToWorld, out var inv);
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(xy, value.Z - parentT.WorldZ);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => parentT == null ? localRot : parentT.Rotation + localRot;
        set => LocalRotation = parentT == null ? value : value - parentT.Rotation;
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, Rotation);
        set => Rotation = value.Z;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentT; p != null; p = p.parentT) s *= p.localScl;
            return s;
        }
    }

    /// <summary>Maps this transform's local space (origin at its pivot) to world or canvas space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            // A destroyed object has left its parent's list of children, which no longer tells it of changes.
            if (!worldDirty && !Destroyed) return cachedWorld;
            var local = LocalMatrix();
            if (parentT == null)
            {
                cachedWorld = local;
                cachedZ = localPos.Z;
            }
            else
            {
                cachedWorld = local * parentT.LocalToWorld;
                cachedZ = parentT.cachedZ + localPos.Z;
            }
            worldDirty = Destroyed;
            worldStamp = ++nextWorldStamp;
            return cachedWorld;
        }
    }

    /// <summary>
    /// Changes whenever the world matrix was worked out again: a value cached from it (a collider's box) is still
    /// right while this stays the same. Read it after <see cref="LocalToWorld"/>.
    /// </summary>
    internal int WorldStamp => worldStamp;

    /// <summary>Marks this transform and everything below it: their world matrices are worked out again when next read.</summary>
    protected void MarkWorldChanged()
    {
        // A destroyed transform stays marked, yet something still below it (made there since) must hear of changes.
        if (worldDirty && !Destroyed) return;
        worldDirty = true;
        if (colliders > 0) OverlapSystem.CollidersChanged();
        var kids = children;
        for (int i = 0; i < kids.Count; i++) kids[i].MarkWorldChanged();
    }

    public float WorldZ
    {
        get
        {
            _ = LocalToWorld;
            return cachedZ;
        }
    }

    internal Matrix3x2 LocalMatrix()
    {
        var p = LocalPivotPosition3();
        float rad = localRot * MathF.PI / 180f * YSign;
        return Matrix3x2.CreateScale(localScl.X, localScl.Y) * Matrix3x2.CreateRotation(rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>Where this transform's origin sits in its parent's local space.</summary>
    internal virtual Vector3 LocalPivotPosition3() => localPos;

    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(xy, WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(xy, world.Z - WorldZ);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
        var worldPos = position;
        var worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        parentT?.children.Remove(this);
        if (parentT == null) EngineRuntime.Current?.RemoveRoot(GameObject);
        parentT = newParent;
        if (newParent != null) newParent.children.Add(this);
        else EngineRuntime.Current?.AddRoot(GameObject);
        MarkWorldChanged();
        if (worldPositionStays && this is not RectTransform)
        {
            position = worldPos;
            Rotation = worldRot;
        }
        OnParentChanged();
        GameObject.RefreshActive(wasActive);
    }

    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? EngineRuntime.Current?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { EngineRuntime.Current?.SetRootIndex(GameObject, index); return; }
        var list = parentT.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/btnNext").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant (depth first) with that name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }
}
