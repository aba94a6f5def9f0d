namespace PuzzleTrio;

/// <summary>What the shared popups ask of a mode's menu.</summary>
public interface IModeMenu
{
    GameMode Mode { get; }
    void OpenRatePopup();
    void SetRewardPpopup_Finished();
}
