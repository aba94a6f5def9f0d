using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

public sealed partial class SortPlayManager
{
    /// <summary>The first tutorial: its first panel, and the board's hand on the column to tap first.</summary>
    public void ShowTut1_1()
    {
        tut1Obj_1?.SetActive(true);
        tut1Obj_2?.SetActive(false);
        isShowTut = true;
        board?.StartTut1();
    }

    public void ShowTut1_2()
    {
        tut1Obj_1?.SetActive(false);
        tut1Obj_2?.SetActive(true);
        isShowTut = true;
    }

    public void HideTut1()
    {
        tut1Obj_1?.SetActive(false);
        tut1Obj_2?.SetActive(false);
        isShowTut = false;
    }

    public void ShowTut2_0()
    {
        tut2Obj_0?.SetActive(true);
        isShowTut = true;
    }

    public void HideTut2_0()
    {
        tut2Obj_0?.SetActive(false);
        isShowTut = false;
    }

    // The undo hint turns into a hand on the undo button once there is a move to take back.
    private void CheckTut2_Undo()
    {
        if (!Config.isShowTut2_Sort || tut2Obj == null || tut2Obj.ActiveSelf || !Config.CheckTutorial_2_Sort()) return;
        if (Config.gameState != Config.GAME_STATE.PLAYING || btnUndo == null || !btnUndo.GameObject.ActiveInHierarchy) return;
        tut2Obj_0?.SetActive(false);
        ShowTut2();
    }

    public void ShowTut2()
    {
        if (Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.UNDO) <= 0) return;
        Config.isShowTut2_Sort = true;
        isShowTut = true;
        btnUndo?.Transform.SetAsLastSibling();
        tut2Obj?.SetActive(true);
        PointHandAtButton(btnUndo);
    }

    public void HideTut2()
    {
        RemoveHand();
        tut2Obj?.SetActive(false);
        tut2Obj_0?.SetActive(false);
        btnUndo?.Transform.SetSiblingIndex(1);
        Config.isShowTut2_Sort = false;
        isShowTut = false;
        Config.SetTut_2_Finished_Sort();
    }

    public void ShowTut3()
    {
        if (Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.REMOVE_BOMB) <= 0) return;
        isShowTut = true;
        Config.isShowTut3_Sort = true;
        btnRemoveBomb?.Transform.SetAsLastSibling();
        tut3Obj?.SetActive(true);
        PointHandAtButton(btnRemoveBomb);
    }

    public void HideTut3()
    {
        RemoveHand();
        tut3Obj?.SetActive(false);
        btnRemoveBomb?.Transform.SetSiblingIndex(1);
        Config.isShowTut3_Sort = false;
        isShowTut = false;
        Config.SetTut_3_Finished_Sort();
    }

    /// <summary>The add-column tutorial, shown only while the player holds extra columns.</summary>
    public void ShowTut4()
    {
        if (Config.GetCount_ItemHelp(Config.ITEMHELP_TYPE.ADD_COL) <= 0) return;
        Config.isShowTut4_Sort = true;
        isShowTut = true;
        btnAddCol?.Transform.SetAsLastSibling();
        tut4Obj?.SetActive(true);
        PointHandAtButton(btnAddCol);
    }

    public void HideTut4()
    {
        RemoveHand();
        tut4Obj?.SetActive(false);
        btnAddCol?.Transform.SetSiblingIndex(1);
        Config.isShowTut4_Sort = false;
        isShowTut = false;
        Config.SetTut_4_Finished_Sort();
    }

    /// <summary>Removes both pointing hands and every tutorial panel; whether a tutorial is running stays as it was.</summary>
    public override void HideTut_HandGuide()
    {
        RemoveHand();
        if (board != null && board.handGuild)
        {
            GameObject.Destroy(board.handGuild!);
            board.handGuild = null;
        }
        foreach (var t in new[] { tut1Obj_1, tut1Obj_2, tut2Obj_0, tut2Obj, tut3Obj, tut4Obj }) t?.SetActive(false);
    }

    /// <summary>Pausing removes the hints; a tutorial still under way shows its panel and hand again when play resumes.</summary>
    private void RestoreTutorials()
    {
        if (board != null && Config.CheckTutorial_1_Sort() && board.tut1_Index > 0 && board.listSortColItems.Count >= 2)
        {
            bool second = board.tut1_Index == 2;
            tut1Obj_1?.SetActive(!second);
            tut1Obj_2?.SetActive(second);
            if (!second) board.StartTut1();
            else if (!board.handGuild) board.handGuild = WorldHand(board.listSortColItems[1]);
        }
        if (Config.isShowTut2_Sort && Config.CheckTutorial_2_Sort() && !handGuild) ShowTut2();
        if (Config.isShowTut4_Sort && Config.CheckTutorial_4_Sort() && !handGuild) ShowTut4();
    }

    // The same pointer the board puts on a column: one unit below its centre, inside its touch area.
    private static GameObject WorldHand(SortColItem column)
    {
        var hand = new GameObject("HandGuide");
        var sr = hand.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSprite("HandGuide");
        sr.SortingLayerName = "TutHover";
        var p = column.Transform.position;
        hand.Transform.position = new Vector3(p.X, p.Y - 1f, 0f);
        Pulse(hand);
        return hand;
    }

    private void RemoveHand()
    {
        if (handGuild) GameObject.Destroy(handGuild!);
        handGuild = null;
    }

    /// <summary>The win popup's pointer at its next button on the first level, shown once.</summary>
    public override void ShowTut_NextLevel(Vector3 position)
    {
        if (Config.GetTut_Finished(Config.TUT.TUT_NEXTLEVEL_LEVEL1)) return;
        Config.SetTut_Finished(Config.TUT.TUT_NEXTLEVEL_LEVEL1);
        if (handGuild) return;
        // This hand points into the win popup, so it is the one hand drawn over a popup.
        var hand = NewHand("HandGuide", overPopups: true);
        if (hand == null) return;
        hand.Transform.position = position;
        Pulse(hand);
    }

    // The hand is pivoted on its fingertip, so the fingertip lands on the button's centre.
    private void PointHandAtButton(KvUIButton? button)
    {
        RemoveHand();
        if (button == null) return;
        var hand = NewHand("HandGuide2");
        if (hand == null) return;
        hand.Transform.position = button.Transform.position;
        Pulse(hand);
    }

    private GameObject? NewHand(string sprite, bool overPopups = false)
    {
        if (handLayer == null) return null;
        var layer = overPopups && handLayer.Parent != null ? handLayer.Parent : handLayer;
        var go = new GameObject("handGuild", layer, ui: true);
        var tip = sprite == "HandGuide" ? new Vector2(52f / 180f, 20f / 180f) : new Vector2(128f / 180f, 20f / 180f);
        go.RectTransform!.Place(Ui.TopLeft, Vector2.Zero, new Vector2(180, 180), tip);
        var img = Ui.AddImage(go, sprite);
        img.PreserveAspect = true;
        if (overPopups) go.Transform.SetAsLastSibling();
        else BoardCover.PutUnderPopups(handLayer);
        handGuild = go;
        return go;
    }

    private static void Pulse(GameObject hand) => hand.Transform.DOScale(0.85f, 0.4f).SetLoops(-1, LoopType.Yoyo);
}
