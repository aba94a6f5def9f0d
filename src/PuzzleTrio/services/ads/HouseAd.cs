namespace PuzzleTrio;

/// <summary>An ad the local network serves: one of the game's own puzzle modes, with its picture, words and logo.</summary>
public sealed record HouseAd(ModeInfo Mode, string Headline, string Body, string CallToAction, string Picture, string icon)
{
    public static readonly HouseAd[] All = ModeProfile.All.Select(p => p.HouseAd).ToArray();

    private static int turn;

    internal static void ResetTurn() => turn = 0;

    /// <summary>The next house ad in turn, never for the mode the scene belongs to.</summary>
    public static HouseAd Next(string? activeScene)
    {
        var own = activeScene == null ? null : ModeInfo.OfScene(activeScene);
        var choices = All.Where(a => a.Mode != own).ToArray();
        return choices[turn++ % choices.Length];
    }
}
