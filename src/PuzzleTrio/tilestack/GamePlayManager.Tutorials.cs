using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;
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
        overlay?.transform.SetAsLastSibling();
        button?.transform.SetAsLastSibling();
    }

    private static void PutBack(KvUIButton? button, int index) => button?.transform.SetSiblingIndex(index);

    /// <summary>Puts the pointing hand of tutorials 2 to 4 on a button's centre, making it first if there is none.</summary>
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

    /// <summary>A hand on the interface, above every popup, its fingertip on its position and tapping gently.</summary>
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
        go.transform.DOScale(0.88f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        go.transform.SetAsLastSibling();
        return go;
    }
}
