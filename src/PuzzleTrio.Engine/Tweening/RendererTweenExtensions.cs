/*
 * Builds tweens for the color, alpha or fill of world renderers. Each method gives a Tweener a
 * getter and a setter on the live renderer property, plus the end value and duration, and returns
 * it after SetTarget so the caller can chain further.
 */
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>Tween shortcuts on world renderers; each tween is bound to its renderer and dies with its object.</summary>
public static class RendererTweenExtensions
{
    /// <summary>
    /// The setter rereads the current color and replaces its alpha, so a tint changed by other code
    /// during the fade is kept.
    /// </summary>
    public static Tweener<float> DOFade(this SpriteRenderer r, float alpha, float duration) =>
        new Tweener<float>(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(r);

    /// <summary>
    /// Writes the whole color, alpha included, so it competes with a DOFade running on the same
    /// renderer.
    /// </summary>
    public static Tweener<Color> DOColor(this SpriteRenderer r, Color end, float duration) =>
        new Tweener<Color>(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static Tweener<float> DOFade(this LineRenderer r, float alpha, float duration) =>
        new Tweener<float>(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(r);

    public static Tweener<Color> DOColor(this LineRenderer r, Color end, float duration) =>
        new Tweener<Color>(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    /// <summary>
    /// Leaves FillAmount alone, so it can run beside DOFillAmount.
    /// </summary>
    public static Tweener<float> DOFade(this RingRenderer r, float alpha, float duration) =>
        new Tweener<float>(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(r);

    public static Tweener<Color> DOColor(this RingRenderer r, Color end, float duration) =>
        new Tweener<Color>(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    /// <summary>Tweens how much of the ring is drawn (0..1).</summary>
    public static Tweener<float> DOFillAmount(this RingRenderer r, float end, float duration) =>
        new Tweener<float>(() => r.FillAmount, f => r.FillAmount = f, end, duration).SetTarget(r);
}
