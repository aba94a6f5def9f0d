using System.Collections;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Engine.Timing;

/// <summary>
/// A resumable sequence owned by a behaviour. It yields null (next frame), a wait, a nested IEnumerator
/// (run inline) or another Coroutine (wait for it to finish). It ends with its behaviour.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    private YieldInstruction? waiting;
    internal readonly Behaviour owner;
    internal bool finished;
    internal int lastStepFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsRunning => !finished;

    internal void Stop()
    {
        finished = true;
        stack.Clear();
        waiting = null;
    }

    internal override bool KeepWaiting(float dt, float udt) => !finished;

    /// <summary>One frame of the sequence: advance the current wait, then run until the next yield.</summary>
    internal void Step(float dt, float udt)
    {
        if (finished) return;
        if (owner.Destroyed) { Stop(); return; }
        lastStepFrame = Time.FrameCount;
        if (waiting != null)
        {
            if (waiting.KeepWaiting(dt, udt)) return;
            waiting = null;
        }
        while (!finished && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Fault($"{owner.GetType().Name}: coroutine", e);
                Stop();
                return;
            }
            if (finished) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Coroutine other when other == this:
                    return;
                case YieldInstruction wait:
                    waiting = wait;
                    if (wait is Coroutine c && c.finished) { waiting = null; continue; }
                    return;
                default:
                    return;
            }
        }
        if (stack.Count == 0) finished = true;
    }
}
