/*
 * Supplies a button's click animation and its length. KvUIButton first asks GetTotalDuration for
 * the time its locks must last, then calls PlayAnimation, which works on a fresh clone of
 * uiAnimationData and hands it to UIAnimator. The overload with callbacks adds a timed routine run
 * by ButtonCallbackRunner. Wait picks the clock for these routines and for the button's own waits.
 */
using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio;

/// <summary>A button's click animation: a punch, a state change or an external animator.</summary>
public sealed class KvUIButtonBehavior
{
    public enum AnimationType { Punch = 0, State = 1, Animator = 2 }

    public AnimationType ButtonAnimationType = AnimationType.Punch;
    public bool isType_State_Reset;
    public UIAnimationData? uiAnimationData;
    public UIAnimationData? PunchAnimation;
    public UIAnimationData? StateAnimation;
    public KvUIButton? button;

    public KvUIButtonBehavior() { }

    public KvUIButtonBehavior(string presetName, AnimationType type = AnimationType.Punch)
    {
        uiAnimationData = UIAnimationPresets.Get(presetName);
        ButtonAnimationType = type;
    }

    public float GetTotalDuration()
    {
        switch (ButtonAnimationType)
        {
            case AnimationType.Punch:
                // Cloned here and again in PlayAnimation, so PunchAnimation holds the copy of the
                // latest call and uiAnimationData is not the object being played.
                PunchAnimation = uiAnimationData?.Clone();
                return PunchAnimation?.TotalDuration ?? 0f;
            case AnimationType.State:
                StateAnimation = uiAnimationData?.Clone();
                return StateAnimation?.TotalDuration ?? 0f;
            default:
                return 0f;
        }
    }

    public void PlayAnimation(KvUIButton target)
    {
        button = target;
        var t = target.Transform;
        var start = target.StartValues;
        switch (ButtonAnimationType)
        {
            case AnimationType.Punch:
                PunchAnimation = uiAnimationData?.Clone();
                if (PunchAnimation == null) return;
                UIAnimator.Stop(t, UIAnimationKind.Punch, complete: true);
                // The earlier punch is stopped first, then only the channels this punch moves
                // return to the start values; otherwise quick clicks would build on a
                // half-finished pose. Fade is left as it is.
                UIAnimator.Reset(t, start, PunchAnimation.move.enabled, PunchAnimation.rotate.enabled, PunchAnimation.scale.enabled, false);
                UIAnimator.PlayPunch(t, PunchAnimation, start, SettingKvUIButton.ignoreTimeScale);
                break;
            case AnimationType.State:
                StateAnimation = uiAnimationData?.Clone();
                if (StateAnimation == null) return;
                UIAnimator.Stop(t, UIAnimationKind.State, complete: true);
                UIAnimator.Play(t, StateAnimation, start, UIAnimationKind.State, SettingKvUIButton.ignoreTimeScale);
                break;
        }
    }

    /// <summary>Plays the animation, then runs <paramref name="onStart"/> after its start delay and <paramref name="onComplete"/> after it.</summary>
    public void PlayAnimation(KvUIButton target, Action? onStart, Action? onComplete)
    {
        PlayAnimation(target);
        var anim = ButtonAnimationType == AnimationType.Punch ? PunchAnimation : ButtonAnimationType == AnimationType.State ? StateAnimation : null;
        // Neither callback runs without an animation that has an enabled channel, which includes
        // the Animator type, so a caller can't rely on onComplete for those.
        if (anim == null || !anim.HasEnabledChannel) return;
        ButtonCallbackRunner.Run(InvokeCallbacks(target, anim, onStart, onComplete));
    }

    private IEnumerator InvokeCallbacks(KvUIButton target, UIAnimationData anim, Action? onStart, Action? onComplete)
    {
        yield return Wait(anim.StartDelay);
        onStart?.Invoke();
        // TotalDuration includes the delay, so the delay already waited is taken off and 0.1 s is
        // added as a margin. With a delay of 0.2 and a total of 0.5, onStart runs at 0.2 s, rest
        // is 0.4, and onComplete follows at about 0.6 s.
        float rest = anim.TotalDuration - anim.StartDelay + 0.1f;
        yield return Wait(rest);
        Log.Info($"InvokeCallbacks:{rest}");
        // The routine does not run on the button, so target is tested again after the waits,
        // before its Transform is used.
        if (ButtonAnimationType == AnimationType.State && isType_State_Reset && target)
            UIAnimator.Reset(target.Transform, target.StartValues, true, true, true, true);
        onComplete?.Invoke();
    }

    /// <summary>
    /// The flag is read when a wait is created, so changing it affects later waits only.
    /// PlayAnimation passes the same flag to UIAnimator, which keeps animation and waits on one
    /// clock.
    /// </summary>
    internal static YieldInstruction Wait(float seconds) =>
        SettingKvUIButton.ignoreTimeScale ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
