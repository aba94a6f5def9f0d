/*
 * Runs the tutorial overlays of the play screen as pairs of show and hide calls. The first
 * tutorial follows the board's list of tutorial tiles and ends when that list is empty. The other
 * three each spotlight one helper button by lifting it over a dark overlay and pointing a hand at
 * it. Hiding undoes this, marks the tutorial finished and clears isShowTut, which the other half
 * of the class reads to hold back helpers and the idle hand.
 */
using PuzzleTrio.Engine;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

public sealed partial class ZadadizPlayManager
{
    private int removeBombIndex = -1, shuffleIndex = -1, suggestIndex = -1;

    /// <summary>The control of the first tutorial's intro: the pair glows, its path is drawn and a hand points at the first tile.</summary>
    public void ShowTut1()
    {
        tut1Obj?.SetActive(true);
        tut0Obj?.SetActive(false);
        isShowTut = true;
        board?.ShowTut1();
    }

    public void SetNextTut1(ZadadizItem tile)
    {
        var b = board;
        // Remove fails for a tile outside the list or one already taken, so a wrong or repeated
        // tap leaves the hand where it is.
        if (b == null || !b.listTutorialTiles.Remove(tile)) return;
        if (b.listTutorialTiles.Count > 0) b.MoveTutHand(b.listTutorialTiles[0]);
        else HideTut1();
    }

    public void HideTut1()
    {
        board?.HideTut1();
        SetTut_1_Finished_Zadadiz();
        tut1Obj?.SetActive(false);
        isShowTut = false;
    }

    public void ShowTut2()
    {
        // isShowTut is left to SetStartPlayingGame, which sets it after this call, while HideTut2
        // clears it itself.
        isShowTut2_Zadadiz = true;
        removeBombIndex = BringToFront(btnRemoveBomb, tut2Obj);
        board?.ShowBombItem();
        ShowTut2_HandGuild();
    }

    public void HideTut2()
    {
        DestroyHand();
        tut2Obj?.SetActive(false);
        PutBack(btnRemoveBomb, ref removeBombIndex);
        isShowTut2_Zadadiz = false;
        isShowTut = false;
        SetTut_2_Finished_Zadadiz();
        ResetBombHighlight();
    }

    public void ShowTut3()
    {
        isShowTut3_Zadadiz = true;
        shuffleIndex = BringToFront(btnShuffle, tut3Obj);
        ShowTut3_HandGuild();
    }

    public void HideTut3()
    {
        DestroyHand();
        tut3Obj?.SetActive(false);
        PutBack(btnShuffle, ref shuffleIndex);
        isShowTut3_Zadadiz = false;
        isShowTut = false;
        SetTut_3_Finished_Zadadiz();
    }

    public void ShowTut4()
    {
        isShowTut4_Zadadiz = true;
        suggestIndex = BringToFront(btnSuggest, tut4Obj);
        ShowTut4_HandGuild();
    }

    public void HideTut4()
    {
        DestroyHand();
        tut4Obj?.SetActive(false);
        PutBack(btnSuggest, ref suggestIndex);
        isShowTut4_Zadadiz = false;
        isShowTut = false;
        SetTut_4_Finished_Zadadiz();
    }

    /// <summary>Shows the overlay and puts the button in front of it in their shared parent; returns the button's old place.</summary>
    private static int BringToFront(KvUIButton? button, GameObject? overlay)
    {
        overlay?.SetActive(true);
        // The overlay goes last first and the button after it, so the button is drawn on top; the
        // other order would bury it.
        overlay?.Transform.SetAsLastSibling();
        if (button == null) return -1;
        int index = button.Transform.GetSiblingIndex();
        button.Transform.SetAsLastSibling();
        return index;
    }

    private static void PutBack(KvUIButton? button, ref int index)
    {
        // An index of -1 means the button was never lifted, so TouchSuggest can hide tutorial 4
        // after an ordinary tap without moving anything.
        if (button != null && index >= 0) button.Transform.SetSiblingIndex(index);
        index = -1;
    }

    public void ShowTut2_HandGuild() => PointAt(btnRemoveBomb);
    public void ShowTut3_HandGuild() => PointAt(btnShuffle);
    public void ShowTut4_HandGuild() => PointAt(btnSuggest);
}
