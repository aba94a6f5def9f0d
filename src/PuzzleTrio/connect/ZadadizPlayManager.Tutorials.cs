using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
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
        overlay?.transform.SetAsLastSibling();
        if (button == null) return -1;
        int index = button.transform.GetSiblingIndex();
        button.transform.SetAsLastSibling();
        return index;
    }

    private static void PutBack(KvUIButton? button, ref int index)
    {
        if (button != null && index >= 0) button.transform.SetSiblingIndex(index);
        index = -1;
    }

    public void ShowTut2_HandGuild() => PointAt(btnRemoveBomb);
    public void ShowTut3_HandGuild() => PointAt(btnShuffle);
    public void ShowTut4_HandGuild() => PointAt(btnSuggest);

    /// <summary>Puts the pointing hand on a button's centre, making it first if there is none.</summary>
    private void PointAt(KvUIButton? button)
    {
        if (button == null) return;
        if (!handGuild) handGuild = BuildHand("HandGuide2");
        if (handGuild == null) return;
        // Tutorial and idle hands lie over the screen's overlays but under every popup.
        handGuild.transform.SetAsLastSibling();
        BoardCover.PutUnderPopups(handGuild.transform);
        var p = button.transform.position;
        handGuild.transform.position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>On level 1 the win popup asks for a hand on its next button, once ever.</summary>
    public override void ShowTut_NextLevel(Vector3 position)
    {
        if (GetTut_Finished(TUT.TUT_NEXTLEVEL_LEVEL1)) return;
        SetTut_Finished(TUT.TUT_NEXTLEVEL_LEVEL1);
        if (handGuild) return;
        handGuild = BuildHand("HandGuide");
        if (handGuild != null) handGuild.transform.position = new Vector3(position.X, position.Y, 0);
    }

    private void DestroyHand()
    {
        if (handGuild) GameObject.Destroy(handGuild!);
        handGuild = null;
    }

    /// <summary>A hand on the interface, last on the canvas (the next-level hand points into the win popup), its fingertip on its position and tapping gently.</summary>
    private GameObject? BuildHand(string sprite)
    {
        var parent = canvasRoot ?? transform;
        var sp = Resources.LoadSprite(sprite);
        var go = new GameObject(sprite, parent, ui: true);
        var size = sp == null ? new Vector2(180, 180) : new Vector2(sp.width, sp.height) * 1.1f;
        var pivot = sp?.pivot ?? new Vector2(0.5f, 0.1f);
        go.rectTransform!.Place(Ui.Center, Vector2.Zero, size, pivot);
        var img = go.AddComponent<Image>();
        img.sprite = sp;
        img.raycastTarget = false;
        var inner = go.transform;
        inner.DOScale(0.88f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        go.transform.SetAsLastSibling();
        return go;
    }
}
