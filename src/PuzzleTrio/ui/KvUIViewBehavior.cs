using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio;

/// <summary>One animated behaviour of a view (show or hide): a preset, its working copy and the start and completion callbacks.</summary>
public sealed class KvUIViewBehavior
{
    /// <summary>The preset chosen for this view; a copy becomes <see cref="Animation"/>.</summary>
    public UIAnimationData? uIAnimationData;
    public UIAnimationData? Animation;
    public readonly List<Action> onCallback_Start = new();
    public readonly List<Action> onCallback_Completed = new();

    public KvUIViewBehavior() { }

    public KvUIViewBehavior(string presetName) => uIAnimationData = UIAnimationPresets.Get(presetName);

    public void Init()
    {
        if (uIAnimationData == null) throw new InvalidOperationException("view behaviour has no animation preset");
        Animation = uIAnimationData.Clone();
    }

    internal static void InvokeAll(List<Action> callbacks)
    {
        foreach (var cb in callbacks.ToArray()) cb();
    }
}
