namespace PuzzleTrio.Engine.Tweening;

/// <summary>Advances every running tween once per frame, after the coroutines.</summary>
internal static partial class TweenRunner
{
    internal static void Reset() { }
    internal static void Tick(float deltaTime, float unscaledDeltaTime) { }
}
