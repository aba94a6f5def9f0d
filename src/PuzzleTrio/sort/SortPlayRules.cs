using System.Globalization;

namespace PuzzleTrio;

/// <summary>The play screen's small decisions as pure functions: which level, the clock text, the ad and rate cadences, the shop's pages.</summary>
public static class SortPlayRules
{
    /// <summary>A test level, else a level picked in the list, else the stored one; 0 means level 1. There is no upper limit.</summary>
    public static int ChooseLevel(bool isTest, int testLevel, bool isSelect, int selectLevel, int storedLevel) =>
        PlayRules.ChooseLevel(isTest, testLevel, isSelect ? selectLevel : null, storedLevel);

    /// <summary>Minutes and two-digit seconds of the whole seconds left: 65.7 s reads 1:05, 600 s reads 10:00.</summary>
    public static string ClockText(float time) => ClockTexts.Of(time);

    /// <summary>Every second restart press of a run (the count before the press is odd) shows a ready interstitial first.</summary>
    public static bool RestartShowsAd(int countRestart, bool adReady) => adReady && countRestart % 2 == 1;

    /// <summary>From level 15 every fifth win asks for a rating until the player has rated.</summary>
    public static bool WinOpensRate(int level, bool rated) => PlayRules.WinOpensRate(level, rated);

    /// <summary>The scroll position (0 left end, 1 right end) of page k of n.</summary>
    public static float PagePosition(int page, int pages) => pages <= 1 ? 0f : Math.Clamp(page, 0, pages - 1) / (float)(pages - 1);

    /// <summary>The page nearest a scroll position; a position exactly halfway goes to the right-hand page.</summary>
    public static int NearestPage(float position, int pages)
    {
        if (pages <= 1) return 0;
        int page = (int)MathF.Floor(position * (pages - 1) + 0.5f);
        return Math.Clamp(page, 0, pages - 1);
    }
}
