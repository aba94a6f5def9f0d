using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>Lets a coroutine wait for a tween: it resumes on the frame after the tween completed or was killed.</summary>
internal sealed class TweenWait : YieldInstruction
{
    private readonly Tween tween;
    internal TweenWait(Tween tween) => this.tween = tween;
    internal override bool KeepWaiting(float deltaTime, float unscaledDeltaTime) => tween.active && !tween.completeFired;
}
