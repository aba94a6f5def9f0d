/*
 * Forwards preference calls to one shared, replaceable IPreferenceStore and adds only the fallback
 * value for a failed read.
 */
namespace PuzzleTrio.Engine.Storage;

/// <summary>The game's preference store. The host installs the backing store; until then values live in memory.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore Store => store;

    /// <summary>
    /// Swaps the reference only: values set in the previous store are not carried over and that
    /// store is not disposed here.
    /// </summary>
    public static void Use(IPreferenceStore newStore) => store = newStore;

    /// <summary>
    /// With MemoryPreferenceStore, a key holding a string also gives the default, although HasKey
    /// answers true.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => store.TryGetInt(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => store.TryGetString(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static void Save() => store.Save();
}
