namespace PuzzleTrio.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and for runs without a data folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int WriteCount { get; private set; }

    /// <summary>Set when this store stands in for a disk that cannot be written; null for a store meant to live in memory.</summary>
    public string? SaveProblem { get; set; }

    public bool TryGetInt(string key, out int value)
    {
        if (values.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (values.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) { values[key] = value; WriteCount++; }
    public void SetString(string key, string value) { values[key] = value; WriteCount++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) WriteCount++; }
    public void DeleteAll() { values.Clear(); WriteCount++; }
    public void Save() { }
    public void Dispose() { }
}
