/*
 * Shows and hides an element by activating its object and, where a behaviour is set up, running a
 * coroutine beside the animation. ShowView and HideView decide whether a sequence is needed; both
 * kinds go through Sequence, which plays the animation, sets Visibility to the running state,
 * times the callbacks and ends with a finish action. Awake must have run first, because it
 * captures the start values and fills each behaviour's Animation. OnDisable settles Visibility
 * when deactivation cuts a sequence short.
 */
using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio;

/// <summary>
/// An interface element shown and hidden with optional animations, reporting their start and end through callbacks.
/// Sequences measure real time, so they keep their length whatever the game's time scale.
/// </summary>
public sealed class KvUIView : Behaviour
{
    public enum VisibilityState { Visible = 0, Hidden = 1, Hiding = 2, Showing = 3 }

    public bool UseShowBehavior;
    public KvUIViewBehavior ShowBehavior = new();
    public bool UseHideBehavior;
    public KvUIViewBehavior HideBehavior = new();

    /// <summary>
    /// Set while a sequence is under way and cleared by its finish action, which lets OnDisable
    /// tell an interrupted sequence from a finished one.
    /// </summary>
    private Coroutine? showHandle, hideHandle;
    private UIStartValues startValues;

    public VisibilityState Visibility { get; set; } = VisibilityState.Visible;
    public bool IsVisible => Visibility == VisibilityState.Visible;
    public bool IsHidden => Visibility == VisibilityState.Hidden;
    public bool IsHiding => Visibility == VisibilityState.Hiding;
    public bool IsShowing => Visibility == VisibilityState.Showing;
    public UIStartValues StartValues => startValues;

    protected override void Awake()
    {
        // Captured once: a later move of the element is not picked up, and the next sequence puts
        // channels it does not animate back to these values.
        startValues = UIStartValues.Capture(Transform);
        try
        {
            if (UseShowBehavior) ShowBehavior.Init();
            if (UseHideBehavior) HideBehavior.Init();
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"KvUIView '{name}': {e.Message}");
            // Init throws when a behaviour has no preset. A behaviour left without an Animation is
            // switched off, so ShowView then just activates the object and HideView just
            // deactivates it.
            UseShowBehavior = UseShowBehavior && ShowBehavior.Animation != null;
            UseHideBehavior = UseHideBehavior && HideBehavior.Animation != null;
        }
    }

    public void ShowView()
    {
        // Activated first, since the IsActiveAndEnabled test below would otherwise refuse the
        // sequence.
        GameObject.SetActive(true);
        var anim = ShowBehavior.Animation;
        if (!UseShowBehavior || anim == null || !anim.HasEnabledChannel || IsShowing) return;
        if (IsActiveAndEnabled) showHandle = StartCoroutine(ShowSequence(anim));
    }

    public void HideView()
    {
        if (!UseHideBehavior)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var anim = HideBehavior.Animation;
        if (anim == null || !anim.HasEnabledChannel || IsHiding) return;
        if (IsActiveAndEnabled) hideHandle = StartCoroutine(HideSequence(anim));
    }

    private IEnumerator ShowSequence(UIAnimationData anim) => Sequence(anim, UIAnimationKind.Show, ShowBehavior, 0.1f, () =>
    {
        Visibility = VisibilityState.Visible;
        showHandle = null;
    }, VisibilityState.Showing);

    private IEnumerator HideSequence(UIAnimationData anim) => Sequence(anim, UIAnimationKind.Hide, HideBehavior, 0f, () =>
    {
        Visibility = VisibilityState.Hidden;
        hideHandle = null;
        // Deactivation comes last: Visibility and the handle are already settled, so OnDisable
        // finds no sequence to finish.
        GameObject.SetActive(false);
    }, VisibilityState.Hiding);

    private IEnumerator Sequence(UIAnimationData anim, UIAnimationKind kind, KvUIViewBehavior behaviour, float extra, Action finish, VisibilityState running)
    {
        UIAnimator.Stop(Transform, kind, complete: true);
        // The flags are negated: channels this animation leaves alone return to their start
        // values, while the animated ones are left to Play. A fade-only animation thus resets
        // move, rotation and scale, clearing what another animation left behind.
        UIAnimator.Reset(Transform, startValues, !anim.move.enabled, !anim.rotate.enabled, !anim.scale.enabled, !anim.fade.enabled);
        UIAnimator.Play(Transform, anim, startValues, kind, realTime: true);
        Visibility = running;
        float total = anim.TotalDuration, delay = anim.StartDelay;
        // The clock of the starting frame has already moved on when the sequence begins, so a zero delay fires at once.
        double elapsed = 1e-6;
        bool started = false, first = true;
        while (true)
        {
            // Tested before the frame's time is added, so the end comes one pass after the limit
            // is crossed. With a total of 0.25, no extra and frames of 0.1 s, elapsed reaches
            // about 0, 0.1, 0.2 and 0.3, and the fifth pass leaves the loop.
            if (elapsed > total + extra) break;
            // Real time that stands still while the application is paused, like the animation's own tweens.
            if (!first) elapsed += Time.UnscaledDeltaTime;
            first = false;
            if (!started && elapsed > delay)
            {
                started = true;
                KvUIViewBehavior.InvokeAll(behaviour.onCallback_Start);
            }
            yield return null;
        }
        // These run before finish, so they still see Visibility as Showing or Hiding, and a hiding
        // object is still active.
        KvUIViewBehavior.InvokeAll(behaviour.onCallback_Completed);
        finish();
    }

    protected override void OnDisable()
    {
        // A sequence cut short by deactivation leaves the state it would have reached.
        if (showHandle != null) { showHandle = null; if (IsShowing) Visibility = VisibilityState.Visible; }
        if (hideHandle != null) { hideHandle = null; if (IsHiding) Visibility = VisibilityState.Hidden; }
    }
}
