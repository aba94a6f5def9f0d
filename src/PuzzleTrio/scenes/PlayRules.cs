namespace PuzzleTrio;

/// <summary>The play screens' shared small decisions as pure functions: which level is played and when a win asks for a rating.</summary>
public static class PlayRules
{
    /// <summary>A test level, else a level picked in the list, else the stored one; 0 or less means level 1.</summary>
    public static int ChooseLevel(bool isTest, int testLevel, int? pickedLevel, int storedLevel)
    {
        int level = isTest ? testLevel : pickedLevel ?? storedLevel;
        return level <= 0 ? 1 : level;
    }

    /// <summary>From level 15 every fifth win asks for a rating until the player has rated.</summary>
    public static bool WinOpensRate(int level, bool rated) => level >= 15 && level % 5 == 0 && !rated;
}
