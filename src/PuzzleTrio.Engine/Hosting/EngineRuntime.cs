/*
 * Keeps the registry of live objects and the per-frame loop that drives them. Objects and
 * components enter and leave through Register, ComponentAdded and their counterparts, which
 * maintain one list per kind, so that Step and the lookups need not search the whole scene.
 * Destruction and scene requests made by game code are only queued; FlushDestroyed and SwitchScene
 * carry them out late in Step, once the Start, Update and coroutine passes are over. A host
 * constructs the engine, loads a first scene with LoadSceneNow, then calls Step repeatedly and
 * reads Frame after each call. Time, tweens, overlaps, input and screen size are static state
 * shared by all engines, which the constructor resets.
 */
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine;

/// <summary>
/// The engine: owns every object and runs the frame in a fixed order — input, Start, Update, coroutines, tweens,
/// overlap events, deferred destruction, scene switch, then the frame description for the backend.
/// </summary>
public sealed class EngineRuntime : Hosting.IGameLoop
{
    private static EngineRuntime? current;

    internal readonly Hosting.IPlatform platform;
    internal Scene activeScene = new("");
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> allObjects = new();
    internal readonly List<Behaviour> behaviours = new();
    /// <summary>
    /// Behaviours waiting for their Start call; one that is inactive or disabled stays here until a
    /// frame finds it active.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    internal readonly List<Coroutine> coroutines = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Objects with the Time.time at which each is due; entries are in no particular order of time.
    /// </summary>
    private readonly List<(GameObject go, float at)> delayedDestroy = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<BoxCollider2D> colliders = new();
    private int creationCounter;
    private string? pendingScene;
    /// <summary>
    /// Frames still to pass before the pending scene is built, counted down once per Step.
    /// </summary>
    private int pendingSceneDelay;
    private AsyncOperation? pendingOp;
    private bool quitRequested;

    public EngineRuntime(Hosting.IPlatform platform)
    {
        this.platform = platform;
        current = this;
        Time.Reset();
        TweenRunner.Reset();
        // Overlaps and scene subscribers of an earlier engine belong to its objects, which this one never runs.
        OverlapSystem.Reset();
        SceneManager.ClearSubscribers();
        InputDispatcher = new PointerDispatcher(this);
        InputState.Reset();
        FrameBuilder = new FrameBuilder(this);
        var size = platform.ScreenSize;
        Screen.SetSize((int)size.X, (int)size.Y);
    }

    public static EngineRuntime? Current => current;
    internal static EngineRuntime Require => current ?? throw new InvalidOperationException("no engine runtime is running");

    internal PointerDispatcher InputDispatcher { get; }
    internal FrameBuilder FrameBuilder { get; }
    public IInputSink Input => InputDispatcher;
    public FrameDescription Frame => FrameBuilder.Frame;
    public bool QuitRequested => quitRequested;
    public Hosting.IPlatform Platform => platform;
    public Camera? MainCamera { get; internal set; }

    /// <summary>
    /// Bumped whenever an object or component is added or destroyed: a lookup over the objects may keep its answer
    /// while this stays the same.
    /// </summary>
    public int ObjectsVersion { get; private set; }

    internal void RequestQuit() => quitRequested = true;

    public void Step(double realDeltaSeconds)
    {
        // With several engines alive, the one being stepped becomes current, so static lookups
        // made by its game code reach its own objects.
        current = this;
        var size = platform.ScreenSize;
        Screen.SetSize(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        Time.Advance(realDeltaSeconds);

        InputDispatcher.Dispatch();
        // Replaces last frame's down and up keys with the newly queued ones, so it has to precede
        // the Start and Update calls that read them.
        InputState.BeginFrame();

        // Count is read again on each pass, so a behaviour scheduled by another's Start is started
        // in this same frame.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Destroyed || b.started || !b.IsActiveAndEnabled) continue;
            try { b.CallStart(); }
            catch (Exception e) { Report(b, e); }
        }
        pendingStart.RemoveAll(b => b.started || b.Destroyed);

        // The count is fixed before the loop: behaviours added by an Update are appended past it
        // and wait for the next frame.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.started || b.Destroyed || !b.enabledCalled) continue;
            if (Time.Paused && !b.GameObject.RunsWhilePaused) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { Report(b, e); }
        }

        // A pause that began during this frame already holds its coroutines and tweens.
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        for (int i = 0; i < coroutines.Count; i++)
        {
            var co = coroutines[i];
            // Coroutines added during this loop are reached too; the frame stamp keeps one that
            // has already stepped in this frame from advancing twice.
            if (co.finished || co.lastStepFrame == frame) continue;
            if (Time.Paused && !co.owner.GameObject.RunsWhilePaused) continue;
            co.Step(dt, udt);
        }
        coroutines.RemoveAll(c => c.finished);

        TweenRunner.Tick(dt, udt);
        OverlapSystem.Step(this);

        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].at <= Time.time) { GameObject.Destroy(delayedDestroy[i].go); delayedDestroy.RemoveAt(i); }
        }
        FlushDestroyed();

        if (pendingScene != null)
        {
            // A delay of 2 counts to 1, then to 0, and the third Step to get here switches; a
            // delay of 0 switches in the first.
            if (pendingSceneDelay > 0) pendingSceneDelay--;
            else SwitchScene();
        }

        platform.Audio.Update();
        // Built last, so the frame shows the state after destruction and any scene switch.
        // Behaviours of a scene built just above have not had Start yet; that comes with the next
        // Step.
        FrameBuilder.Build();
    }

    private static void Report(Behaviour b, Exception e) =>
        Log.Fault($"{b.GetType().Name} on '{(b.Destroyed ? "?" : b.name)}'", e);

    internal void RequestScene(string name, int delayFrames, AsyncOperation? op)
    {
        // The newest request wins. The operation of the replaced one is marked done, or code
        // waiting on it would wait forever.
        if (pendingScene != null && pendingOp != null) pendingOp.IsDone = true;
        pendingScene = name;
        pendingSceneDelay = delayFrames;
        pendingOp = op;
    }

    /// <summary>Builds a scene at once, replacing the current one; hosts use it for the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        pendingSceneDelay = 0;
        SwitchScene();
    }

    private void SwitchScene()
    {
        var name = pendingScene!;
        var op = pendingOp;
        // Cleared before any game code runs, so a scene requested while objects are destroyed or
        // the new scene is built is kept for a later Step.
        pendingScene = null;
        pendingOp = null;
        // Iterates over a copy because destroying objects changes the roots list.
        foreach (var r in roots.ToArray())
            if (!r.persistent) GameObject.Destroy(r);
        FlushDestroyed();
        delayedDestroy.Clear();
        activeScene = new Scene(name);
        SceneManager.Build(name, activeScene);
        if (op != null) op.IsDone = true;
    }

    private void FlushDestroyed()
    {
        // Destruction can destroy more objects (OnDestroy handlers); loop until the queue is empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Copies and empties the queue first, so that handlers can queue more objects without
            // disturbing this loop; the outer loop picks those up.
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objs)
            {
                var t = go.Transform;
                if (t.parentT != null && !t.parentT.GameObject.Destroyed) t.parentT.children.Remove(t);
                go.FinishDestroy();
            }
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            // Runs after the objects, so a component whose object is already destroyed is skipped.
            foreach (var c in comps) if (!c.GameObject.Destroyed) c.GameObject.RemoveComponent(c);
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        ObjectsVersion++;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        ObjectsVersion++;
        componentDestroyQueue.Add(c);
    }
    internal void DestroyLater(GameObject go, float delay) => delayedDestroy.Add((go, Time.time + delay));

    internal void Register(GameObject go)
    {
        ObjectsVersion++;
        allObjects.Add(go);
    }

    internal void Unregister(GameObject go)
    {
        ObjectsVersion++;
        allObjects.Remove(go);
        roots.Remove(go);
        foreach (var c in go.Components) ComponentRemoved(c);
    }

    internal void ComponentAdded(Component c)
    {
        ObjectsVersion++;
        switch (c)
        {
            case Behaviour b:
                // Indexes only grow and are not reused, so they give the order in which behaviours
                // were added.
                b.creationIndex = creationCounter++;
                behaviours.Add(b);
                break;
        }
        if (c is Renderer r) renderers.Add(r);
        if (c is Canvas cv) canvases.Add(cv);
        if (c is BoxCollider2D bc)
        {
            colliders.Add(bc);
            bc.Transform.colliders++;
        }
        // The first camera added becomes the main one; later cameras do not displace it.
        if (c is Camera cam && MainCamera == null) MainCamera = cam;
    }

    internal void ComponentRemoved(Component c)
    {
        ObjectsVersion++;
        if (c is Behaviour b) behaviours.Remove(b);
        if (c is Renderer r) renderers.Remove(r);
        if (c is Canvas cv) canvases.Remove(cv);
        // The per-transform count drops only if the collider was still listed, so a repeated
        // removal cannot lower it twice.
        if (c is BoxCollider2D bc && colliders.Remove(bc)) bc.Transform.colliders--;
        if (c is Camera cam && MainCamera == cam) MainCamera = null;
    }

    internal void Awaken(Behaviour b) => b.InternalAwake();

    internal void ScheduleStart(Behaviour b)
    {
        if (!b.started && !pendingStart.Contains(b)) pendingStart.Add(b);
    }

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        // Removal comes first, so the index refers to the list without the object. With three
        // roots and index 5, two remain and the clamp gives 2, which is last; a negative index
        // gives first.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<GameObject> AllObjects => allObjects;

    /// <summary>
    /// Scans in registration order for an exact, case-sensitive name, so the earliest registered
    /// match wins among duplicates.
    /// </summary>
    internal GameObject? FindActive(string name)
    {
        foreach (var go in allObjects)
            if (!go.Destroyed && go.ActiveInHierarchy && go.name == name) return go;
        return null;
    }
}
