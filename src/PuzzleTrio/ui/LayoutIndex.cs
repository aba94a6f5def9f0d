namespace PuzzleTrio;

/// <summary>
/// The elements of one built layout, found by name, by binding key or by a path of names ("btnUndo/icon"); a name that
/// is missing or used twice fails with a message that says which layout, which name and where it is used.
/// </summary>
public sealed class LayoutIndex<T>
{
    private readonly List<Entry> entries = new();

    public LayoutIndex(string layout) => Layout = layout;

    /// <summary>The layout's name, used in messages.</summary>
    public string Layout { get; }

    public int Count => entries.Count;

    private readonly record struct Entry(string Key, string Path, T Item)
    {
        public string name => Path[(Path.LastIndexOf('/') + 1)..];
    }

    /// <summary>Records an element under its binding key and its path of names from the layout's root.</summary>
    public void Add(string key, string path, T item) => entries.Add(new Entry(key, path, item));

    /// <summary>The part of the layout at and below a path, as its own layout named by that path.</summary>
    public LayoutIndex<T> Under(string path)
    {
        var part = new LayoutIndex<T>(path);
        foreach (var e in entries)
            if (e.Path == path || e.Path.StartsWith(path + "/", StringComparison.Ordinal)) part.entries.Add(e);
        return part;
    }

    /// <summary>Every element bound under exactly this key, in building order.</summary>
    public List<T> WithKey(string key)
    {
        var found = new List<T>();
        foreach (var e in entries) if (e.Key == key) found.Add(e.Item);
        return found;
    }

    /// <summary>The one element with this name, key or path ending; throws when there is none or more than one.</summary>
    public T Get(string nameOrPath) =>
        Find(nameOrPath, out var item) ? item : throw new KeyNotFoundException($"layout '{Layout}' has no element '{nameOrPath}'");

    /// <summary>Whether one element has this name, key or path ending; throws when more than one has it.</summary>
    public bool Find(string nameOrPath, out T item)
    {
        var hits = entries.Where(e => Matches(e, nameOrPath)).ToList();
        if (hits.Count > 1)
        {
            var paths = string.Join(", ", hits.Select(h => h.Path));
            throw new InvalidOperationException(
                $"layout '{Layout}' has {hits.Count} elements called '{nameOrPath}' ({paths}); ask for one by its path");
        }
        item = hits.Count == 1 ? hits[0].Item : default!;
        return hits.Count == 1;
    }

    private static bool Matches(Entry e, string q)
    {
        if (q.Contains('/')) return e.Path == q || e.Path.EndsWith("/" + q, StringComparison.Ordinal);
        return e.Key == q || e.name == q;
    }
}
