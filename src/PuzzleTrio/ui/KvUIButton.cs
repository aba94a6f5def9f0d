/*
 * Turns a pointer click into a timed sequence. OnPointerClick checks UseOnPointerClick, the shared
 * gate and Interactable, takes the length of the click animation, locks the button and the gate
 * for that long, runs the start callbacks, plays the animation and leaves the completed callbacks
 * to a coroutine that waits the same time. The gate is the static
 * SettingKvUIButton.isClickAvaiable, which every instance reads before it accepts a click.
 * OnDisable ends a running animation and lifts the button's own lock.
 */
using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;
using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio;

/// <summary>
/// Every tappable control: plays its click animation, blocks further clicks (its own and, by default, every button's)
/// while it plays, and only then runs the actions bound to its completed list.
/// </summary>
public sealed class KvUIButton : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Lifts this button's own lock only: while BlockAllButtonClicks is on, the shared gate still
    /// refuses a second click until the animation's time is over.
    /// </summary>
    public bool AllowMultipleClicks;
    public bool BlockAllButtonClicks = true;
    public bool UseOnPointerClick = true;
    public KvUIButtonBehavior OnPointerClick_KvUIButtonBehavior = new("ButtonPunch");
    public readonly List<Action> OnPointerClickCallBack_Start = new();
    public readonly List<Action> OnPointerClickCallBack_Completed = new();
    public bool UseOnPointerDown;
    public readonly List<Action> OnPointerDownCallBack = new();
    public bool UseOnPointerUp;
    public readonly List<Action> OnPointerUpCallBack = new();

    private Coroutine? disableHandle;
    private Coroutine? gateHandle;
    private Button? platformButton;
    private UIStartValues startValues;

    public UIStartValues StartValues => startValues;

    /// <summary>True while the button is off for its own click animation.</summary>
    public bool IsInClickAnimation => disableHandle != null;

    private Button Control => platformButton ??= GameObject.GetComponent<Button>() ?? GameObject.AddComponent<Button>();

    public bool Interactable
    {
        get => Control.Interactable;
        set => Control.Interactable = value;
    }

    protected override void Awake()
    {
        // The pose at this moment is the one that punches start from and OnDisable restores, so
        // the element must be laid out before Awake runs.
        startValues = UIStartValues.Capture(Transform);
        OnPointerClickCallBack_Start.Add(() => SoundManager.instance?.PlaySound_Click());
    }

    /// <summary>Binds an action to run once the click animation has finished.</summary>
    public KvUIButton OnClick(Action action)
    {
        OnPointerClickCallBack_Completed.Add(action);
        return this;
    }

    public void DisableButton() => Interactable = false;
    public void EnableButton() => Interactable = true;

    public void DisableButton(float duration)
    {
        // A button that is already off gets no wait, because the wait would switch it on at its
        // end.
        if (!Interactable) return;
        Interactable = false;
        disableHandle = StartCoroutine(SelfDisableWait(duration));
    }

    public void DisableAllKvUIButton(float duration)
    {
        SettingKvUIButton.isClickAvaiable = false;
        // Run by ButtonCallbackRunner instead of this button's own StartCoroutine, and left alone
        // by OnDisable: the gate concerns all buttons and has to reopen even when this one is
        // deactivated in mid-click.
        gateHandle = ButtonCallbackRunner.Run(GateWait(duration));
    }

    public void CallBack_OnPointerClick_Completed(float duration) => StartCoroutine(CompletedWait(duration));

    public void TouchClick() { }

    public void OnPointerClick(PointerEventData e)
    {
        if (!UseOnPointerClick || !SettingKvUIButton.isClickAvaiable || !Interactable) return;
        // Both locks and the completed wait share this length; it is 0 without a preset or for the
        // Animator type.
        float d = OnPointerClick_KvUIButtonBehavior.GetTotalDuration();
        if (!AllowMultipleClicks) DisableButton(d);
        if (BlockAllButtonClicks) DisableAllKvUIButton(d);
        KvUIViewBehavior.InvokeAll(OnPointerClickCallBack_Start);
        OnPointerClick_KvUIButtonBehavior.PlayAnimation(this);
        // Tested after the start callbacks, since one of them may have deactivated the button; the
        // completed actions are then not scheduled.
        if (OnPointerClickCallBack_Completed != null && IsActiveAndEnabled) CallBack_OnPointerClick_Completed(d);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (UseOnPointerDown) KvUIViewBehavior.InvokeAll(OnPointerDownCallBack);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (UseOnPointerUp) KvUIViewBehavior.InvokeAll(OnPointerUpCallBack);
    }

    private IEnumerator SelfDisableWait(float d)
    {
        Interactable = false;
        yield return KvUIButtonBehavior.Wait(d);
        Interactable = true;
        disableHandle = null;
    }

    private IEnumerator GateWait(float d)
    {
        yield return KvUIButtonBehavior.Wait(d);
        SettingKvUIButton.isClickAvaiable = true;
        gateHandle = null;
    }

    private IEnumerator CompletedWait(float d)
    {
        yield return KvUIButtonBehavior.Wait(d);
        KvUIViewBehavior.InvokeAll(OnPointerClickCallBack_Completed);
    }

    protected override void OnDisable()
    {
        var t = Transform;
        UIAnimator.Stop(t, UIAnimationKind.Punch, complete: true);
        UIAnimator.Stop(t, UIAnimationKind.State, complete: true);
        UIAnimator.Reset(t, startValues, true, true, true, true);
        // A set handle means the stopped wait still owed the button its Interactable. A button
        // switched off through DisableButton() has no handle and stays off.
        if (disableHandle != null)
        {
            StopCoroutine(disableHandle);
            disableHandle = null;
            Interactable = true;
        }
    }
}
