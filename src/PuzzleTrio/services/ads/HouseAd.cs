namespace PuzzleTrio;

/// <summary>An ad the local network serves: one of the game's own puzzle modes, with its picture, words and logo.</summary>
public sealed record HouseAd(ModeInfo mode, string headline, string body, string callToAction, string picture, string icon)
{
    public static readonly HouseAd[] All = ModeProfile.All.Select(p => p.houseAd).ToArray();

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
