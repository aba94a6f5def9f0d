namespace PuzzleTrio;

/// <summary>The three puzzle modes, each with its own chain of scenes.</summary>
public enum GameMode { TileStack, Connect, Sort }

/// <summary>What the launcher and the scene chains need to know about a mode.</summary>
public sealed record ModeInfo(GameMode mode, string displayName, string tagline, string preloadScene, string loadScene,
    string menuScene, string playScene, string launcherPicture, string logo)
{
    public static readonly ModeInfo TileStack = new(GameMode.TileStack, "Tile Stack", "Tap free tiles, match three in the bar",
        "PreLoad", "LoadScene", "Menu", "Play", "Launcher/TileStack", "Logo/TileStack");

    public static readonly ModeInfo Connect = new(GameMode.Connect, "Pair Connect", "Join twin tiles with three lines or fewer",
        "PreLoad2", "LoadScene2", "Menu2", "Zadadiz", "Launcher/Connect", "Logo/Connect");

    public static readonly ModeInfo Sort = new(GameMode.Sort, "Ball Sort", "Stack four of a colour in every column",
        "PreLoad3", "LoadScene3", "Menu3", "Sort", "Launcher/Sort", "Logo/Sort");

    /// <summary>In the launcher's order.</summary>
    public static readonly ModeInfo[] All = { TileStack, Connect, Sort };

    public static ModeInfo Of(GameMode m) => m switch { GameMode.TileStack => TileStack, GameMode.Connect => Connect, _ => Sort };

    /// <summary>The mode whose chain holds a scene of that name, or null.</summary>
    public static ModeInfo? OfScene(string scene)
    {
        foreach (var m in All)
            if (scene == m.preloadScene || scene == m.loadScene || scene == m.menuScene || scene == m.playScene) return m;
        return null;
    }

    /// <summary>Parses the command-line name of a mode: tilestack, connect or sort.</summary>
    public static ModeInfo? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "tilestack" or "tile-stack" or "tile" => TileStack,
        "connect" => Connect,
        "sort" => Sort,
        _ => null,
    };
}
