/*
 * Opens and closes the four tutorials of the Tile-stack screen. The first leaves its pointing to
 * the board; the other three raise an overlay, lift one helper button above it and point the hand
 * at that button. Each hide method undoes its show method and then records the tutorial as
 * finished. The isShowTut flags set here are read by ItemTile, which refuses taps while such an
 * overlay is up.
 */
using PuzzleTrio.Engine;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

public sealed partial class GamePlayManager
{
    /// <summary>Where each tutorial's button goes back to among its siblings when its overlay closes.</summary>
    public const int INDEX_UNDO = 1, INDEX_SUGGEST = 2, INDEX_SHUFFLE = 3;

    public void ShowTut1()
    {
        tut1Obj?.SetActive(true);
        board?.ShowTut1_HandGuild();
    }

    public void HideTut1()
    {
        tut1Obj?.SetActive(false);
        SetTut_1_Finished();
    }

    public void ShowTut2()
    {
        isShowTut2 = true;
        BringToFront(btnUndo, tut2Obj);
        PointAt(btnUndo);
    }

    public void HideTut2()
    {
        DestroyHand();
        tut2Obj?.SetActive(false);
        PutBack(btnUndo, INDEX_UNDO);
        isShowTut2 = false;
        SetTut_2_Finished();
    }

    public void ShowTut3()
    {
        isShowTut3 = true;
        BringToFront(btnSuggest, tut3Obj);
        PointAt(btnSuggest);
    }

    public void HideTut3()
    {
        HideTut_HandGuide();
        tut3Obj?.SetActive(false);
        PutBack(btnSuggest, INDEX_SUGGEST);
        isShowTut3 = false;
        SetTut_3_Finished();
    }

    public void ShowTut4()
    {
        isShowTut4 = true;
        BringToFront(btnShuffle, tut4Obj);
        PointAt(btnShuffle);
    }

    public void HideTut4()
    {
        HideTut_HandGuide();
        tut4Obj?.SetActive(false);
        PutBack(btnShuffle, INDEX_SHUFFLE);
        isShowTut4 = false;
        SetTut_4_Finished();
    }

    /// <summary>Shows the overlay and puts the button in front of it in their shared parent.</summary>
    private static void BringToFront(KvUIButton? button, GameObject? overlay)
    {
        overlay?.SetActive(true);
        overlay?.Transform.SetAsLastSibling();
        // Must follow the overlay's own move: the later call takes the last place, so the button
        // ends in front of the overlay.
        button?.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The index is fixed, so a new order of the buttons under their parent needs new INDEX
    /// constants.
    /// </summary>
    private static void PutBack(KvUIButton? button, int index) => button?.Transform.SetSiblingIndex(index);
}
