namespace PuzzleTrio;

/// <summary>The puzzle modes, each with its own chain of scenes; what differs by mode is in its <see cref="ModeProfile"/>.</summary>
public enum GameMode { TileStack, Connect, Sort }

/// <summary>What the launcher and the scene chains need to know about a mode.</summary>
public sealed record ModeInfo(GameMode Mode, string DisplayName, string Tagline, string PreloadScene, string LoadScene,
    string MenuScene, string PlayScene, string LauncherPicture, string logo, IReadOnlyList<string> CommandNames)
{
    /// <summary>In the launcher's order.</summary>
    public static ModeInfo[] All => ModeProfile.All.Select(p => p.Info).ToArray();

    public static ModeInfo Of(GameMode m) => ModeProfile.Of(m).Info;

    /// <summary>The mode whose chain holds a scene of that name, or null.</summary>
    public static ModeInfo? OfScene(string scene)
    {
        foreach (var m in All)
            if (scene == m.PreloadScene || scene == m.LoadScene || scene == m.MenuScene || scene == m.PlayScene) return m;
        return null;
    }

    /// <summary>Parses the command-line name of a mode (tilestack, connect or sort).</summary>
    public static ModeInfo? Parse(string? text)
    {
        var name = text?.Trim().ToLowerInvariant();
        return name == null ? null : All.FirstOrDefault(m => m.CommandNames.Contains(name));
    }
}
