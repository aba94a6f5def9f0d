using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine;

/// <summary>An object of the scene: a transform, components, a name, a tag and an active switch.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeInHierarchyFlag;
    internal bool persistent;
    internal readonly EngineRuntime owner;
    internal bool destroyQueued;

    /// <summary>Creates an object under <paramref name="parent"/>; a child of an interface element is an interface element.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        this.name = name;
        var rt = EngineRuntime.Require;
        owner = rt;
        Transform = ui || parent is RectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        rt.Register(this);
        activeInHierarchyFlag = parent == null || parent.GameObject.ActiveInHierarchy;
        if (parent != null)
        {
            Transform.parentT = parent;
            parent.children.Add(Transform);
            Transform.OnParentChanged();
        }
        else rt.AddRoot(this);
    }

    public string name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public bool ActiveSelf => activeSelfFlag;
    public bool ActiveInHierarchy => activeInHierarchyFlag;
    public bool Destroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;
    /// <summary>On a root: its objects keep running while <see cref="Time.Paused"/> (the ad drawn over a paused game).</summary>
    public bool RunWhilePaused { get; set; }

    internal bool RunsWhilePaused => Transform.Root.GameObject.RunWhilePaused;

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and sets it up before its Awake runs, the way scene data would.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        if (Destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        var c = new T();
        c.Attach(this);
        init?.Invoke(c);
        components.Add(c);
        EngineRuntime.Require.ComponentAdded(c);
        if (activeInHierarchyFlag) c.InternalAwake();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            if (!inactive && !go.activeInHierarchyFlag) return;
            go.GetComponents(list);
            foreach (var child in go.Transform.children) Collect(child.GameObject, list, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parentT)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => Tag == t;

    public void SetActive(bool value)
    {
        if (Destroyed || activeSelfFlag == value) return;
        bool was = activeInHierarchyFlag;
        activeSelfFlag = value;
        RefreshActive(was);
    }

    internal void RefreshActive(bool wasActive)
    {
        var parent = Transform.parentT;
        bool now = activeSelfFlag && (parent == null || parent.GameObject.activeInHierarchyFlag);
        if (now == wasActive && now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        // Children first learn the new state of their parent, then components hear of it, parents before children.
        var snapshot = components.ToArray();
        foreach (var c in snapshot)
        {
            if (c.Destroyed) continue;
            if (now && c is not Behaviour) c.InternalAwake();
            c.ActiveChanged(now);
        }
        foreach (var child in Transform.children.ToArray())
        {
            var go = child.GameObject;
            go.RefreshActive(go.activeInHierarchyFlag);
        }
    }

    /// <summary>Destroys an object at the end of the frame; it stops acting at once.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.Destroyed) return;
        go.MarkDestroyed();
        EngineRuntime.Require.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        if (c is Transform) { Destroy(c.GameObject); return; }
        c.Destroyed = true;
        EngineRuntime.Require.QueueDestroy(c);
    }

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(GameObject? go, float delay)
    {
        if (go == null) return;
        if (delay <= 0) { Destroy(go); return; }
        EngineRuntime.Require.DestroyLater(go, delay);
    }

    private void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var c in components) c.Destroyed = true;
        foreach (var child in Transform.children) child.GameObject.MarkDestroyed();
    }

    internal void FinishDestroy()
    {
        foreach (var child in Transform.children.ToArray()) child.GameObject.FinishDestroy();
        foreach (var c in components.ToArray())
        {
            try { c.InternalDestroy(); }
            catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroy", e); }
        }
        activeInHierarchyFlag = false;
        EngineRuntime.Current?.Unregister(this);
    }

    internal void RemoveComponent(Component c)
    {
        try { c.InternalDestroy(); }
        catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroy", e); }
        components.Remove(c);
        EngineRuntime.Current?.ComponentRemoved(c);
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.persistent = true;
    }

    /// <summary>The first active object with that name, or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require.FindActive(name);

    /// <summary>True for a live object of the running engine (objects of an earlier run in the same process count as gone).</summary>
    public static implicit operator bool(GameObject? go) => go != null && !go.Destroyed && go.owner == EngineRuntime.Current;

    public override string ToString() => name;
}
