using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>A long-lived runner for waits that must outlive the button that started them (the global click gate).</summary>
public sealed class ButtonCallbackRunner : Behaviour
{
    private static ButtonCallbackRunner? instance;
    private static EngineRuntime? runtime;

    public static Coroutine Run(IEnumerator routine)
    {
        if (!instance || runtime != EngineRuntime.Current)
        {
            runtime = EngineRuntime.Current;
            var go = new GameObject("ButtonCallbackRunner");
            GameObject.DontDestroyOnLoad(go);
            instance = go.AddComponent<ButtonCallbackRunner>();
        }
        return instance!.StartCoroutine(routine);
    }

    internal static void Reset()
    {
        instance = null;
        runtime = null;
    }
}
