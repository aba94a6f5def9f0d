using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>The Connect mode's pause menu: the same popup, closing back into the Connect scenes.</summary>
public sealed class PausePopup2 : PausePopup
{
    public new static PausePopup2? instance;

    protected override GameMode Mode => GameMode.Connect;

    protected override void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public new static PausePopup2 Build(Transform parent) => Build<PausePopup2>(parent, "PausePopup2");
}
