namespace PuzzleTrio.Engine.Storage;

/// <summary>
/// The durable list of attempts behind the game's statistics. Each call is one committed write, so a kill leaves every
/// row as it was last written, never half of one.
/// </summary>
public interface IAttemptStore : IDisposable
{
    /// <summary>Writes a new row and answers its id, or null when it could not be written (the reason is logged).</summary>
    long? Insert(AttemptRecord attempt);

    /// <summary>Replaces the row of <see cref="AttemptRecord.Id"/> in one statement; false when it could not (logged).</summary>
    bool Update(AttemptRecord attempt);

    /// <summary>Every readable row in the order of their ids; rows that cannot be read are skipped with a log line.</summary>
    IReadOnlyList<AttemptRecord> ReadAll();
}
