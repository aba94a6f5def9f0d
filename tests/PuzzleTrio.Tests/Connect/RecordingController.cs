/*
 * Takes the place of the play screen so that tests can see what the board and the star meter ask
 * for without any real screen. Most requests only add their name to one list in call order, which
 * Count searches. The start, win and lose calls also change the static game state, since the code
 * under test reads it afterwards, while the time and the bomb button keep only their latest value.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Tests.Connect;

/// <summary>A stand-in play screen that records what the board and the star meter ask of it.</summary>
internal sealed class RecordingController : IZadadizPlayController
{
    public readonly List<string> calls = new();
    public readonly List<ParticleBurst> effects = new();

    public bool isShowTut { get; set; }
    public bool isBlackScreen { get; set; }
    public StarGroup? starGroup { get; set; }
    public IReadOnlyList<ParticleBurst> listEfxMatchs => effects;
    public GameObject? firework1 { get; set; }
    public GameObject? firework2 { get; set; }
    /// <summary>
    /// Null until the board first sets it, so a test can tell "never set" from "switched off".
    /// </summary>
    public bool? removeBombInteractable;
    /// <summary>
    /// Starts at -1, which differs from a clock that has run down to 0.
    /// </summary>
    public float lastTime = -1;

    public int Count(string call) => calls.Count(c => c == call);

    public void SetStartPlayingGame()
    {
        calls.Add(nameof(SetStartPlayingGame));
        Config.gameState = Config.GAME_STATE.PLAYING;
    }

    public void SetGameWin()
    {
        calls.Add(nameof(SetGameWin));
        Config.gameState = Config.GAME_STATE.WIN;
    }

    public void SetGameLose(int type)
    {
        // The type becomes part of the recorded name, so a loss of type 0 is counted as
        // "SetGameLose0".
        calls.Add(nameof(SetGameLose) + type);
        Config.gameState = Config.GAME_STATE.LOSE;
    }

    public void SetSuggestSuccess() => calls.Add(nameof(SetSuggestSuccess));
    public void HideTut_HandGuide() => calls.Add(nameof(HideTut_HandGuide));
    public void ShowBlackSceen()
    {
        calls.Add(nameof(ShowBlackSceen));
        // Stays on until a test clears it; the star meter holds its clock in the meantime.
        isBlackScreen = true;
    }
    public void HideTut1() => calls.Add(nameof(HideTut1));
    public void SetNextTut1(ZadadizItem tile) => calls.Add(nameof(SetNextTut1));
    public void SetRemoveBombInteractable(bool interactable) => removeBombInteractable = interactable;
    public void PlaySound_ClockTik(bool isLoop) => calls.Add(nameof(PlaySound_ClockTik) + (isLoop ? "Loop" : "Once"));
    public void ShowTut2_HandGuild() => calls.Add(nameof(ShowTut2_HandGuild));
    public void UpdateTime(float time) => lastTime = time;
}
