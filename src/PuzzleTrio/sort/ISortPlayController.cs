namespace PuzzleTrio;

/// <summary>What the Sort board and its star meter ask of the screen that plays them.</summary>
public interface ISortPlayController
{
    /// <summary>A tutorial is on screen; bomb clocks and the star meter stand still meanwhile.</summary>
    bool isShowTut { get; }
    void SetGameWin();
    /// <summary>Type 0: the time ran out; type 1: a bomb exploded.</summary>
    void SetGameLose(int type);
    void SetBombExplosion(SortItem bomb);
    void DestroyItemBomb(SortItem bomb);
    void ShowTut1_2();
    void HideTut1();
    void SetButtonRemoveBomb_Avaiable(bool isAvaiable);
    void UpdateTime(float time);
}
