namespace PuzzleTrio;

/// <summary>Registers the Sort mode's templates and its development scene.</summary>
public static class SortSetup
{
    public static void RegisterAll()
    {
        SortPrefabs.Register();
        SortBoardPreview.Register();
    }
}
