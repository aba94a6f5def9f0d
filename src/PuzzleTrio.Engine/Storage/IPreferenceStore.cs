namespace PuzzleTrio.Engine.Storage;

/// <summary>A durable key-value store of integers and strings. Every setter is durable when it returns.</summary>
public interface IPreferenceStore : IDisposable
{
    bool TryGetInt(string key, out int value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Setters already write through; Save exists for callers that want an explicit flush point.</summary>
    void Save();
    /// <summary>
    /// Why changes do not reach the disk (a full disk, a read-only data folder), or null while they do. The values stay
    /// readable for the rest of the run either way.
    /// </summary>
    string? SaveProblem { get; }
}
