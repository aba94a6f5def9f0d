namespace PuzzleTrio.Engine.Storage;

/// <summary>The game's statistics store. The host installs the backing store; until then attempts live in memory.</summary>
public static class AttemptStore
{
    private static IAttemptStore current = new MemoryAttemptStore();

    public static IAttemptStore Current => current;

    public static void Use(IAttemptStore store) => current = store;
}
