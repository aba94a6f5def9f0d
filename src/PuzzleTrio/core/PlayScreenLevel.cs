namespace PuzzleTrio;

/// <summary>The level each mode's play screen is showing; 0 while that play screen does not exist.</summary>
public static class PlayScreenLevel
{
    public static int tileStack, connect, sort;
}
