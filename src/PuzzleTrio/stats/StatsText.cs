using System.Globalization;

namespace PuzzleTrio;

/// <summary>How the statistics screen and the text report write their figures.</summary>
public static class StatsText
{
    /// <summary>"0:07", "12:40", "1:02:03".</summary>
    public static string Duration(double seconds)
    {
        long whole = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Round(seconds) : 0;
        long h = whole / 3600, m = whole / 60 % 60, s = whole % 60;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", m, s);
    }

    /// <summary>A share from 0 to 1 as a whole percentage: "67%".</summary>
    public static string Percent(double share) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)Math.Round(Math.Clamp(share, 0, 1) * 100));

    /// <summary>A helper's name as the player knows it from its button.</summary>
    public static string HelperName(string kind) => kind switch
    {
        "undo" => "Undo",
        "hint" => "Hint",
        "shuffle" => "Shuffle",
        "bomb" => "Bomb",
        "column" => "Extra Column",
        _ => kind.Length == 0 ? "Other" : char.ToUpperInvariant(kind[0]) + kind[1..],
    };

    /// <summary>The picture of a helper's button.</summary>
    public static string HelperIcon(string kind) => kind switch
    {
        "undo" => "Icon/Undo",
        "hint" => "Icon/Hint",
        "shuffle" => "Icon/Shuffle",
        "bomb" => "Icon/BombRemove",
        "column" => "Icon/AddColumn",
        _ => "Icon/Stats",
    };

    public static string Count(int n, string one, string many) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", n, n == 1 ? one : many);
}
