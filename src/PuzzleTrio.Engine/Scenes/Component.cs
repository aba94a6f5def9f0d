namespace PuzzleTrio.Engine;

/// <summary>A piece of an object: data or behaviour attached to a <see cref="Engine.GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string name { get => GameObject.name; set => GameObject.name = value; }
    public string tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>True once the component or its object has been destroyed (the removal itself happens at the frame's end).</summary>
    public bool Destroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component's effective active state changes; base for renderers and behaviours.</summary>
    internal virtual void ActiveChanged(bool nowActive) { }

    /// <summary>Called once when the component is created (or first activated, for an inactive object).</summary>
    internal virtual void InternalAwake() { }

    internal virtual void InternalDestroy() { }

    public static implicit operator bool(Component? c) => c != null && !c.Destroyed && c.owner != null && c.owner.owner == EngineRuntime.Current;
}
