namespace PuzzleTrio.Engine;

/// <summary>A piece of an object: data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once the component or its object has been destroyed (the removal itself happens at the frame's end).</summary>
    public bool destroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called when the component's effective active state changes; base for renderers and behaviours.</summary>
    internal virtual void ActiveChanged(bool nowActive) { }

    /// <summary>Called once when the component is created (or first activated, for an inactive object).</summary>
    internal virtual void InternalAwake() { }

    internal virtual void InternalDestroy() { }

    public static implicit operator bool(Component? c) => c != null && !c.destroyed && c.owner != null && c.owner.owner == EngineRuntime.Current;
}
