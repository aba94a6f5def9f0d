namespace PuzzleTrio.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, placed at a start time.</summary>
internal sealed class SequenceItem
{
    internal double start;
    internal Tween? tween;
    internal Action? callback;
    internal bool fired;
}
