namespace PuzzleTrio;

/// <summary>An ad the local network serves: one of the game's own puzzle modes, with its picture, words and logo.</summary>
public sealed record HouseAd(ModeInfo mode, string headline, string body, string callToAction, string picture, string icon)
{
    public static readonly HouseAd[] All =
    {
        new(ModeInfo.TileStack, "Tile Stack", "Tap the free tiles and match three of a kind before the bar fills up!", "PLAY FREE", "Launcher/TileStack", "Ad/Icon/TileStack"),
        new(ModeInfo.Connect, "Pair Connect", "Join twin tiles with three lines or fewer and clear the board!", "PLAY FREE", "Launcher/Connect", "Ad/Icon/Connect"),
        new(ModeInfo.Sort, "Ball Sort", "Stack four balls of a colour in every tube. Easy to learn, hard to put down!", "PLAY FREE", "Launcher/Sort", "Ad/Icon/Sort"),
    };

    private static int turn;

    internal static void ResetTurn() => turn = 0;

    /// <summary>The next house ad in turn, never for the mode the scene belongs to.</summary>
    public static HouseAd Next(string? activeScene)
    {
        var own = activeScene == null ? null : ModeInfo.OfScene(activeScene);
        var choices = All.Where(a => a.mode != own).ToArray();
        return choices[turn++ % choices.Length];
    }
}
