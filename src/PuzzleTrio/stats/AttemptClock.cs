using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>Times an attempt on its play screen: game time while the level is in play, not while paused or under a popup.</summary>
public sealed class AttemptClock : Behaviour
{
    public double Seconds { get; private set; }

    protected override void Update()
    {
        if (Config.gameState == Config.GAME_STATE.PLAYING) Seconds += Time.DeltaTime;
    }

    protected override void OnDestroy() => PlayStats.ScreenClosed(this);
}
