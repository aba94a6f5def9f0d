namespace PuzzleTrio;

/// <summary>The load cycle every local ad shares: a request takes the network's load time, then fills or fails.</summary>
public abstract class LocalAd
{
    private int generation;

    protected LocalAd(LocalAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    protected readonly LocalAdNetwork network;
    public string UnitId { get; }
    public LocalAdState State { get; protected set; }
    public HouseAd? Creative { get; protected set; }

    protected void BeginLoad(AdRequest request, Action onLoaded, Action<string> onFailed)
    {
        if (State is LocalAdState.Destroyed or LocalAdState.Showing) return;
        int g = ++generation;
        State = LocalAdState.Loading;
        var refusal = network.Accept(UnitId, request);
        network.After(refusal == null ? network.loadSeconds : 0f, () =>
        {
            // A newer load or a destroy supersedes this one: its outcome is never reported.
            if (g != generation || State != LocalAdState.Loading) return;
            var reason = refusal ?? (network.Fills() ? null : "No fill");
            if (reason == null)
            {
                State = LocalAdState.Loaded;
                Creative = network.NextCreative();
                onLoaded();
            }
            else
            {
                State = LocalAdState.Idle;
                onFailed(reason);
            }
        });
    }

    public bool IsLoaded() => State == LocalAdState.Loaded;

    public virtual void Destroy()
    {
        generation++;
        State = LocalAdState.Destroyed;
    }
}
