using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>A burst of sparkles and confetti flying out from the element's centre and fading, for prize reveals.</summary>
public sealed class PopupFx : Behaviour
{
    public List<Image> pieces = new();
    public float distance = 420f, duration = 0.9f;
    public bool isPlaying;

    public void Play()
    {
        gameObject.SetActive(true);
        isPlaying = true;
        foreach (var p in pieces)
        {
            var rt = p.rectTransform;
            Tweens.Kill(rt);
            Tweens.Kill(p);
            rt.anchoredPosition = Vector2.Zero;
            rt.localScale = Vector3.One * Rng.Range(0.6f, 1.2f);
            rt.localRotation = Rng.Range(0f, 360f);
            p.color = p.color.WithAlpha(1f);
            float a = Rng.Range(0f, MathF.PI * 2), d = distance * Rng.Range(0.45f, 1f);
            rt.DOAnchorPos(new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), duration).SetEase(Ease.OutQuad);
            rt.DOScale(0.2f, duration).SetEase(Ease.InQuad);
            p.DOFade(0f, duration).SetEase(Ease.InQuad).SetDelay(duration * 0.3f);
        }
        Tweens.DelayedCall(duration * 1.4f, () => isPlaying = false).SetTarget(this);
    }

    public static PopupFx Build(Transform parent, string name, Vector2 pos, int count, bool confetti)
    {
        var go = Ui.Node(parent, name, Ui.Center, pos, new Vector2(10, 10));
        Color[] colours = { Palette.PieceRed, Palette.PieceYellow, Palette.PieceGreen, Palette.PieceBlue, Palette.PiecePink, Palette.PieceCyan };
        var pieces = new List<Image>();
        for (int i = 0; i < count; i++)
        {
            var img = confetti
                ? Ui.Image(go.transform, "piece", "UI/Overlay", Ui.Center, Vector2.Zero, new Vector2(22, 34), colours[i % colours.Length])
                : Ui.Image(go.transform, "piece", "Fx/Sparkle", Ui.Center, Vector2.Zero, new Vector2(56, 56), i % 2 == 0 ? Palette.GoldLight : Color.white);
            pieces.Add(img);
        }
        var fx = go.AddComponent<PopupFx>(f => f.pieces = pieces);
        go.SetActive(false);
        return fx;
    }
}
