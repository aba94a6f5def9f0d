using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One toast: its text rises 300 units and fades away over 0.5 s after a 0.1 s pause, then it is gone.</summary>
public sealed class ItemNotification : Behaviour
{
    public Image? bg;
    public Text? txtContent;

    public void ShowNotification(string? content)
    {
        if (txtContent != null) txtContent.text = content ?? "";
        AutoHideView();
    }

    public void AutoHideView()
    {
        var rt = (RectTransform)Transform;
        var seq = Tweens.Sequence().SetTarget(this);
        if (bg != null) seq.Insert(0.1f, bg.DOFade(0f, 0.5f).SetEase(Ease.InExpo));
        seq.Insert(0.1f, rt.DOAnchorPos(rt.AnchoredPosition + new Vector2(0, -300), 0.5f).SetEase(Ease.OutQuad));
        if (txtContent != null) seq.Insert(0.1f, txtContent.DOFade(0f, 0.5f).SetEase(Ease.InExpo));
        seq.OnComplete(() => GameObject.Destroy(GameObject));
    }
}
