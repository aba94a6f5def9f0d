namespace PuzzleTrio.Engine.Hosting;

/// <summary>Game code threw, the engine caught and logged it, and the headless host reports it as a failure.</summary>
public sealed class CaughtFaultException(IReadOnlyList<string> faults)
    : Exception($"game code threw {faults.Count} time(s) and the engine only logged it:\n" + string.Join("\n", faults))
{
    public IReadOnlyList<string> Faults { get; } = faults;
}
