namespace PuzzleTrio.Engine.Storage;

/// <summary>Attempts kept in memory only: for tests and for runs whose data folder cannot be used.</summary>
public sealed class MemoryAttemptStore : IAttemptStore
{
    private readonly List<AttemptRecord> rows = new();
    private long lastId;

    public long? Insert(AttemptRecord attempt)
    {
        var row = attempt with { Id = ++lastId };
        rows.Add(row);
        return row.Id;
    }

    public bool Update(AttemptRecord attempt)
    {
        var i = rows.FindIndex(r => r.Id == attempt.Id);
        if (i < 0) return false;
        rows[i] = attempt;
        return true;
    }

    public IReadOnlyList<AttemptRecord> ReadAll() => rows.ToList();

    public void Dispose() { }
}
