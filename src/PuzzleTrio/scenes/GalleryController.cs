/*
 * Stands in for a play screen so that popups have a controller to call. Most calls change nothing
 * and go to Report, which logs them and shows a notice; three are only logged, and the chest and
 * reward calls open the real popups.
 */
using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>The popup gallery's stand-in play controller: it opens the follow-up popups and shows every other call as a notice.</summary>
public sealed class GalleryController : Engine.Behaviour, IPlayController
{
    /// <summary>
    /// Starts as the first profile's mode; Mode reads it on each call, so a change takes effect at
    /// once.
    /// </summary>
    public GameMode playMode = ModeProfile.All[0].Mode;

    public GameMode Mode => playMode;

    private static void Report(string call)
    {
        Log.Info("gallery controller: " + call);
        NotificationPopup.instance?.AddNotification(call);
    }

    public void SetNextGame() => Report("SetNextGame");
    public void SetReplayGame() => Report("SetReplayGame");
    public void Revive() => Report("Revive");
    public void SetRevive_Success(int type) => Report($"SetRevive_Success({type})");
    public void SetUnPause() => Report("SetUnPause");
    public void CloseShopSucces() => Report("CloseShopSucces");
    public void SetFreeItem_Success() => Report("SetFreeItem_Success");
    public void SetUpdate_CountItem() => Log.Info("gallery controller: SetUpdate_CountItem");
    public void SetRewardPpopup_Finished() => Report("SetRewardPpopup_Finished");
    /// <summary>
    /// Does nothing when no chest popup exists; OpenRewardPopup below treats a missing reward popup
    /// the same way.
    /// </summary>
    public void OpenChestPopup(bool isFullStar) => ChestPopup.instance?.OpenChestPopup(isFullStar);
    public void CloseChestPopup() => Log.Info("gallery controller: CloseChestPopup");
    public void ShowTut_NextLevel(Vector3 position) => Log.Info($"gallery controller: ShowTut_NextLevel at {position}");
    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2) => RewardPopup.instance?.OpenRewardPopup(entries, isShowCollectx2);
}
