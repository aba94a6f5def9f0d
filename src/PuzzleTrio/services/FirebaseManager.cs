using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>
/// The analytics manager. The service reports ready a short while after start-up; at that moment the loader of the
/// running chain is asked to move on.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public static FirebaseManager? instance;

    /// <summary>Seconds of real time the service takes to become ready.</summary>
    public static float readyDelay = 0.5f;

    public bool isReady { get; private set; }

    public static FirebaseManager Ensure()
    {
        if (instance) return instance!;
        return new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(WaitReady());

    private IEnumerator WaitReady()
    {
        yield return new WaitForSecondsRealtime(readyDelay);
        isReady = true;
        Log.Info("Analytics: ready");
        var loader = LoadSceneManager.instance;
        if (loader && loader!.isActiveAndEnabled) loader.LoadMenuScene();
    }
}
