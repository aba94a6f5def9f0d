using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>What every popup shares: its panel view, its input-blocking overlay and its timed opening steps.</summary>
public abstract class PopupBase : Behaviour
{
    public KvUIView? popup;
    public GameObject? lockGroup;
    private Sequence? steps;

    /// <summary>Ends the running opening steps and starts an empty timeline (game time) bound to this popup.</summary>
    protected Sequence NewTimeline()
    {
        steps?.Kill();
        steps = Tweens.Sequence().SetTarget(this);
        return steps;
    }

    /// <summary>
    /// The opening timeline: the panel enters at once and each given button, hidden until then, pops in at its time.
    /// </summary>
    protected Sequence OpenTimeline(params (float at, KvUIButton? button)[] buttons)
    {
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        foreach (var (at, button) in buttons)
        {
            SetActive(button, false);
            seq.InsertCallback(at, () => ShowButton(button));
        }
        return seq;
    }

    protected void SetLock(bool on) => lockGroup?.SetActive(on);

    /// <summary>The start of every opening: the popup on, its sound, taps let through, the panel waiting for its entrance.</summary>
    protected void BeginOpen()
    {
        GameObject.SetActive(true);
        SoundManager.instance?.PlaySound_Popup();
        SetLock(false);
        popup?.GameObject.SetActive(false);
    }

    protected void ShowPanel() => popup?.ShowView();

    protected void HidePanel() => popup?.HideView();

    /// <summary>Runs the action when the panel's hide animation has finished.</summary>
    protected void OnPanelHidden(Action action) => popup?.HideBehavior.onCallback_Completed.Add(action);

    protected static void Bind(KvUIButton? button, Action action) => button?.OnClick(action);

    protected static void ShowButton(KvUIButton? button)
    {
        if (button == null) return;
        button.GameObject.SetActive(true);
        button.GetComponent<KvUIView>()?.ShowView();
    }

    protected static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    protected void Close() => GameObject.SetActive(false);

    /// <summary>The world position of an element, as a tutorial pointer wants it.</summary>
    protected static System.Numerics.Vector3 PositionOf(Component? c) => c == null ? default : c.Transform.position;

    /// <summary>Removes every child at once from view; the objects themselves go at the frame's end.</summary>
    protected static void DestroyChildren(Transform parent)
    {
        foreach (var child in parent.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }
    }
}
