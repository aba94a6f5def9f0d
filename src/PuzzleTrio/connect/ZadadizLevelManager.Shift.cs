using System.Collections;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

public sealed partial class ZadadizLevelManager
{
    private bool isShifting;

    public ZADADIZ_GAME_TYPE GetRandomMoveType() =>
        ConnectShiftPlanner.GetRandomMoveType(listZadadizItems.Count, gameType, listZadadizGameType);

    /// <summary>After a removal: slide in the level's pattern, then win on an empty board or reshuffle a dead one.</summary>
    public IEnumerator SetMoving_IEnumerator()
    {
        yield return null;
        // Shifts run one at a time, each on the cells the previous one left, so two tiles never aim at one cell.
        while (isShifting) yield return null;
        if (ConnectShiftPlanner.HasMoves(gameType))
        {
            isShifting = true;
            yield return SetMoving_Pattern_IEnumerator(gameType);
            isShifting = false;
        }
        else if (gameType != ZADADIZ_GAME_TYPE.NONE)
        {
            yield return new WaitForSeconds(0.21f);
        }
        if (CheckGameFinished())
        {
            yield return new WaitForSeconds(0.5f);
            sound?.PlaySound_Clear();
            controller?.SetGameWin();
            isCheckMoving = false;
            yield break;
        }
        if (CheckNoMove()) SetShuffle();
        else isCheckMoving = false;
    }

    public IEnumerator SetMoving_Left_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.LEFT);
    public IEnumerator SetMoving_Right_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.RIGHT);
    public IEnumerator SetMoving_Up_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.UP);
    public IEnumerator SetMoving_Down_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.DOWN);
    public IEnumerator SetMoving_CenterX_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.CENTER_X);
    public IEnumerator SetMoving_CenterY_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.CENTER_Y);
    public IEnumerator SetMoving_GoOutX_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.GOOUT_X);
    public IEnumerator SetMoving_GoOutY_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.GOOUT_Y);
    public IEnumerator SetMoving_RollX_Left_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.ROLL_X_LEFT);
    public IEnumerator SetMoving_RollX_Right_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.ROLL_X_RIGHT);
    public IEnumerator SetMoving_RollY_UP_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.ROLL_Y_UP);
    public IEnumerator SetMoving_RollY_Down_IEnumerator() => SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE.ROLL_Y_DOWN);

    /// <summary>
    /// One pattern's slide. Tiles take their new cells when the slide starts and the index is rebuilt at once, so a
    /// path test during the 0.2 s slide never sees a cell as free that a tile is moving into.
    /// </summary>
    public IEnumerator SetMoving_Pattern_IEnumerator(ZADADIZ_GAME_TYPE type)
    {
        bool waitsAFrame = type is ZADADIZ_GAME_TYPE.CENTER_X or ZADADIZ_GAME_TYPE.CENTER_Y or ZADADIZ_GAME_TYPE.GOOUT_X
            or ZADADIZ_GAME_TYPE.GOOUT_Y || ConnectShiftPlanner.IsRoll(type);
        if (waitsAFrame) yield return null;
        UpdateDic_ZadadizItems();
        float changed = 0;
        foreach (var move in ConnectShiftPlanner.Plan(type, ZADADIZ_COL, ZADADIZ_ROW, dicZadadizItems))
        {
            if (move.Changes) changed += move.tile.MoveToCell(move.to, move.JumpFrom);
        }
        UpdateDic_ZadadizItems();
        if (changed > 0 || ConnectShiftPlanner.IsRoll(type)) sound?.PlaySound_Move();
        yield return new WaitForSeconds(0.21f);
        UpdateDic_ZadadizItems();
    }
}
