using System.Globalization;
using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// Tween shortcuts on interface elements; each tween is bound to its component and dies with its object.
/// A scroll view's position has no shortcut: tween it with <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/>
/// over its normalized position and bind it with SetTarget(scrollView).
/// </summary>
public static class UITweenExtensions
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        new Tweener<Vector2>(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosX(this RectTransform t, float end, float duration) =>
        new Tweener<float>(() => t.AnchoredPosition.X, x => t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y), end, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float end, float duration) =>
        new Tweener<float>(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, y), end, duration).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        new Tweener<Vector2>(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>Fades an image or a text (its colour's alpha).</summary>
    public static Tweener<float> DOFade(this Graphic g, float alpha, float duration) =>
        new Tweener<float>(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration).SetTarget(g);

    public static Tweener<Color> DOColor(this Graphic g, Color end, float duration) =>
        new Tweener<Color>(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    public static Tweener<float> DOFillAmount(this Image image, float end, float duration) =>
        new Tweener<float>(() => image.FillAmount, f => image.FillAmount = f, Math.Clamp(end, 0f, 1f), duration).SetTarget(image);

    /// <summary>Counts a label from one whole number to another (formatted with <paramref name="format"/>, e.g. "N0").</summary>
    public static Tweener<float> DOCounter(this Text text, int from, int to, float duration, string? format = null) =>
        new Tweener<float>(() => from, v =>
        {
            int n = (int)MathF.Round(v);
            text.text = format == null ? n.ToString(CultureInfo.InvariantCulture) : n.ToString(format, CultureInfo.InvariantCulture);
        }, to, duration).From(from).SetTarget(text);

    public static Tweener<float> DOFade(this CanvasGroup group, float alpha, float duration) =>
        new Tweener<float>(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
}
