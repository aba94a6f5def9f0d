/*
 * Acts as the play controller in popup tests and writes down each request instead of changing a
 * game. Popups reach it through IPlayController, and tests compare the calls list, which keeps the
 * order and repeats of the requests. Add sets the mode that Mode reports.
 */
using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

/// <summary>A play controller that records what the popups ask of it.</summary>
public sealed class TestController : Behaviour, IPlayController
{
    public GameMode playMode;
    public readonly List<string> calls = new();
    /// <summary>
    /// Holds the list from the latest reward request and is null until one arrives.
    /// </summary>
    public List<ConfigItemShopData>? rewardEntries;

    public GameMode Mode => playMode;

    public static TestController Add(GameMode mode) =>
        new GameObject("TestController_" + mode).AddComponent<TestController>(c => c.playMode = mode);

    public int Count(string call) => calls.Count(c => c == call);

    public void SetNextGame() => calls.Add("SetNextGame");
    public void SetReplayGame() => calls.Add("SetReplayGame");
    public void Revive() => calls.Add("Revive");
    public void SetRevive_Success(int type) => calls.Add($"SetRevive_Success({type})");
    public void SetUnPause() => calls.Add("SetUnPause");
    public void CloseShopSucces() => calls.Add("CloseShopSucces");
    public void SetFreeItem_Success() => calls.Add("SetFreeItem_Success");
    public void SetUpdate_CountItem() => calls.Add("SetUpdate_CountItem");
    public void SetRewardPpopup_Finished() => calls.Add("SetRewardPpopup_Finished");
    public void OpenChestPopup(bool isFullStar) => calls.Add($"OpenChestPopup({isFullStar})");
    public void CloseChestPopup() => calls.Add("CloseChestPopup");
    public void ShowTut_NextLevel(Vector3 position) => calls.Add("ShowTut_NextLevel");

    public void OpenRewardPopup(List<ConfigItemShopData> entries, bool isShowCollectx2)
    {
        // The flag becomes part of the entry, so true is recorded as OpenRewardPopup(True), with
        // the capital letter of .NET's bool text.
        calls.Add($"OpenRewardPopup({isShowCollectx2})");
        rewardEntries = entries;
    }
}
