/*
 * Stands in for the play screen in board tests: calls from the board are stored in public counters
 * and lists, while wins, losses and bomb removal also take effect on Config or the bomb.
 */
namespace PuzzleTrio.Tests.Sort;

/// <summary>A play controller that records what the board reports and ends play the way the play screen does.</summary>
public sealed class RecordingPlayController : ISortPlayController
{
    public bool isShowTut { get; set; }
    public int wins;
    public List<int> loses = new();
    public List<SortItem> explosions = new(), destroyed = new();
    public List<bool> removeBombButton = new();
    public int tut1_2, hideTut1;

    public void SetGameWin()
    {
        // The shared state makes repeated reports count once, so wins stays 1 until something else
        // changes the state.
        if (Config.gameState == Config.GAME_STATE.WIN) return;
        Config.gameState = Config.GAME_STATE.WIN;
        wins++;
    }

    public void SetGameLose(int type)
    {
        if (Config.gameState == Config.GAME_STATE.LOSE) return;
        Config.gameState = Config.GAME_STATE.LOSE;
        loses.Add(type);
    }

    /// <summary>
    /// Only noted; the bomb stays on its ball until DestroyItemBomb removes it.
    /// </summary>
    public void SetBombExplosion(SortItem bomb) => explosions.Add(bomb);

    public void DestroyItemBomb(SortItem bomb)
    {
        destroyed.Add(bomb);
        bomb.RemoveBomb();
    }

    public void ShowTut1_2() => tut1_2++;
    public void HideTut1() => hideTut1++;
    public void SetButtonRemoveBomb_Avaiable(bool isAvaiable) => removeBombButton.Add(isAvaiable);
    public void UpdateTime(float time) { }
}
