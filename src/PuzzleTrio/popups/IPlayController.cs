using System.Numerics;

namespace PuzzleTrio;

/// <summary>What the shared popups ask of the play controller of the scene they are in.</summary>
public interface IPlayController
{
    /// <summary>The mode whose play screen this controller runs.</summary>
    GameMode Mode { get; }

    void SetNextGame();
    void SetReplayGame();
    /// <summary>The board's own revive (time, bar space, bombs); called right before <see cref="SetRevive_Success"/>.</summary>
    void Revive();
    void SetRevive_Success(int type);
    void SetUnPause();
    void CloseShopSucces();
    void SetFreeItem_Success();
    void SetUpdate_CountItem();
    void SetRewardPpopup_Finished();
    void OpenChestPopup(bool isFullStar);
    void CloseChestPopup();
    void ShowTut_NextLevel(Vector3 position);
    void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2);
}
