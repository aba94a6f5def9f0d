/*
 * Throws a ring of small images out from one point and fades them, as a prize effect. Build lays
 * the pieces out and leaves the object inactive; Play wakes it, puts each piece back at the centre
 * and starts its move, shrink and fade tweens. The pieces are reused, so Play can be called again.
 */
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

    /// <summary>
    /// With the default duration of 0.9 s, the fade waits 0.27 s and ends at 1.17 s; isPlaying
    /// drops at 1.26 s, after the last piece has vanished.
    /// </summary>
    public void Play()
    {
        GameObject.SetActive(true);
        isPlaying = true;
        foreach (var p in pieces)
        {
            var rt = p.RectTransform;
            // Tweens left from an earlier burst would fight the reset below, so both targets are
            // cleared: the transform for move and scale, the image for the fade.
            Tweens.Kill(rt);
            Tweens.Kill(p);
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = Vector3.One * Rng.Range(0.6f, 1.2f);
            rt.LocalRotation = Rng.Range(0f, 360f);
            p.Color = p.Color.WithAlpha(1f);
            // A random direction and 45 to 100 percent of distance (189 to 420 by default) scatter
            // the pieces.
            float a = Rng.Range(0f, MathF.PI * 2), d = distance * Rng.Range(0.45f, 1f);
            rt.DOAnchorPos(new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), duration).SetEase(Ease.OutQuad);
            rt.DOScale(0.2f, duration).SetEase(Ease.InQuad);
            p.DOFade(0f, duration).SetEase(Ease.InQuad).SetDelay(duration * 0.3f);
        }
        Tweens.DelayedCall(duration * 1.4f, () => isPlaying = false).SetTarget(this);
    }

    public static PopupFx Build(Transform parent, string name, Vector2 pos, int count, bool confetti)
    {
        Color[] colours = { Palette.PieceRed, Palette.PieceYellow, Palette.PieceGreen, Palette.PieceBlue, Palette.PiecePink, Palette.PieceCyan };
        var ui = UiTree.Build(parent, new UiElement(name)
        {
            At = pos, Size = new(10, 10),
            Children =
            {
                UiElement.Group(Enumerable.Range(0, count).Select(i => confetti
                    ? new UiElement("piece") { Ref = "pieces", Picture = "UI/Overlay", Size = new(22, 34), Tint = colours[i % colours.Length] }
                    : new UiElement("piece") { Ref = "pieces", Picture = "Fx/Sparkle", Size = new(56, 56), Tint = i % 2 == 0 ? Palette.GoldLight : Color.white })),
            },
        });
        var fx = ui.Root.AddComponent<PopupFx>(ui.Bind);
        ui.Root.SetActive(false);
        return fx;
    }
}
