namespace PuzzleTrio.Engine.Timing;

/// <summary>Something a coroutine can yield to wait on. Each call to <see cref="KeepWaiting"/> is one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Advances the wait by one frame; true while the coroutine must keep waiting.</summary>
    internal abstract bool KeepWaiting(float deltaTime, float unscaledDeltaTime);
}

/// <summary>Waits for an amount of game time (scaled, and only counted while frames run).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private float elapsed;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    internal override bool KeepWaiting(float dt, float udt)
    {
        elapsed += dt;
        return elapsed + 1e-5f < seconds;
    }
}

/// <summary>Waits for an amount of real time, whatever the game's time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private float elapsed;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    internal override bool KeepWaiting(float dt, float udt)
    {
        elapsed += udt;
        return elapsed + 1e-5f < seconds;
    }
}

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    internal override bool KeepWaiting(float dt, float udt) => !predicate();
}

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    internal override bool KeepWaiting(float dt, float udt) => predicate();
}
