using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>The one place the game state changes; each change is logged with its old and new state and its cause.</summary>
public static class GameStateGate
{
    public static Config.GAME_STATE State => Config.gameState;

    public static void Change(Config.GAME_STATE to, string why)
    {
        var from = Config.gameState;
        if (from == to) return;
        Config.gameState = to;
        Log.Info($"game state {from} -> {to} ({why})");
    }
}
