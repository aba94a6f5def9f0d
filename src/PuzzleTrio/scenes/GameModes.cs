namespace PuzzleTrio;

/// <summary>The one place the modes are registered; a new mode adds its profile here, in the launcher's order.</summary>
public static class GameModes
{
    public static IEnumerable<ModeProfile> Profiles()
    {
        yield return new TileStackProfile();
        yield return new ConnectProfile();
        yield return new SortProfile();
    }
}
