using System.Collections;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine;

/// <summary>
/// A component with a lifecycle: Awake on creation, OnEnable, Start before its first frame step, Update every frame,
/// OnDisable, OnDestroy (at the end of the frame it was destroyed in). Disabled behaviours get no steps or coroutines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool awoken, started, enabledCalled;
    internal int creationIndex;
    internal readonly List<Coroutine> coroutines = new();

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (Destroyed || !awoken) return;
            UpdateEnabledState();
        }
    }

    public bool IsActiveAndEnabled => enabledSelf && !Destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallStart() { started = true; Start(); }
    internal void CallUpdate() => Update();

    internal override void InternalAwake()
    {
        if (awoken) return;
        awoken = true;
        Awake();
        if (!Destroyed) UpdateEnabledState();
    }

    internal override void ActiveChanged(bool nowActive)
    {
        if (!awoken)
        {
            if (nowActive) EngineRuntime.Require.Awaken(this);
            return;
        }
        UpdateEnabledState();
    }

    private void UpdateEnabledState()
    {
        bool shouldBe = IsActiveAndEnabled;
        if (shouldBe == enabledCalled) return;
        enabledCalled = shouldBe;
        if (shouldBe)
        {
            EngineRuntime.Require.ScheduleStart(this);
            OnEnable();
        }
        else
        {
            StopAllCoroutines();
            OnDisable();
        }
    }

    internal override void InternalDestroy()
    {
        StopAllCoroutines();
        if (enabledCalled)
        {
            enabledCalled = false;
            OnDisable();
        }
        if (awoken) OnDestroy();
    }

    /// <summary>Starts a resumable sequence; it runs to its first yield at once and belongs to this behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        if (!IsActiveAndEnabled)
        {
            co.finished = true;
            Diagnostics.Log.Error($"{GetType().Name}: coroutine not started because the behaviour is inactive");
            return co;
        }
        coroutines.Add(co);
        EngineRuntime.Require.coroutines.Add(co);
        co.Step(0f, 0f);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null || co.finished) return;
        co.Stop();
    }

    public void StopAllCoroutines()
    {
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Stop();
        coroutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the behaviour goes away first.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeRoutine(action, seconds));

    private static IEnumerator InvokeRoutine(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
