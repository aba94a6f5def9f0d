using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>What the Connect board, its tiles and the star meter ask of the screen around them.</summary>
public interface IZadadizPlayController
{
    /// <summary>A tutorial is on screen.</summary>
    bool isShowTut { get; }
    /// <summary>The dark overlay is on: bombs and the clock stand still.</summary>
    bool isBlackScreen { get; }
    StarGroup? starGroup { get; }
    /// <summary>Match effects in pairs: element 2k starts pair k, element 2k + 1 ends it.</summary>
    IReadOnlyList<ParticleBurst> listEfxMatchs { get; }
    GameObject? firework1 { get; }
    GameObject? firework2 { get; }

    void SetStartPlayingGame();
    void SetGameWin();
    void SetGameLose(int type);
    void SetSuggestSuccess();
    void HideTut_HandGuide();
    void ShowBlackSceen();
    void HideTut1();
    void SetNextTut1(ZadadizItem tile);
    void SetRemoveBombInteractable(bool interactable);
    void PlaySound_ClockTik(bool isLoop);
    void ShowTut2_HandGuild();
    void UpdateTime(float time);
}
