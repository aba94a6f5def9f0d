/*
 * Holds a table that pairs each preset name with a function building its UIAnimationData. Get
 * finds the name and runs the function; the function calls Move, Scale and Fade for enabled
 * channels and hands them to Make, which leaves the other channels disabled. UIAnimator then turns
 * the result into tweens.
 */
using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.UI.Animation;

/// <summary>
/// The named animation descriptions views and buttons pick. Slides travel past the edge of the 1080 x 1920 canvas
/// (y grows downwards, so "top" is negative y). Every call returns a fresh copy the caller may change.
/// </summary>
public static class UIAnimationPresets
{
    /// <summary>
    /// Offsets from the start position: an element lying within the 1080 x 1920 area ends at least
    /// 120 units beyond its side or 80 beyond its top or bottom.
    /// </summary>
    private const float SlideX = 1200f, SlideY = 2000f;

    /// <summary>
    /// Stores functions, not finished objects, because UIAnimationData is mutable and a shared
    /// instance would carry one caller's changes to the next.
    /// </summary>
    private static readonly (string name, Func<UIAnimationData> build)[] presets =
    {
        ("None", () => new UIAnimationData()),
        ("FadeIn", () => Make(fade: Fade(0f, 1f, 0.3f, Ease.OutQuad))),
        ("FadeOut", () => Make(fade: Fade(1f, 0f, 0.25f, Ease.InQuad))),
        ("PopIn", () => Make(scale: Scale(0f, 1f, 0.35f, Ease.OutBack), fade: Fade(0f, 1f, 0.2f, Ease.OutQuad))),
        ("PopOut", () => Make(scale: Scale(1f, 0f, 0.25f, Ease.InBack), fade: Fade(1f, 0f, 0.25f, Ease.InQuad))),
        ("ZoomIn", () => Make(scale: Scale(0.7f, 1f, 0.3f, Ease.OutQuad), fade: Fade(0f, 1f, 0.3f, Ease.OutQuad))),
        ("ZoomOut", () => Make(scale: Scale(1f, 0.7f, 0.25f, Ease.InQuad), fade: Fade(1f, 0f, 0.25f, Ease.InQuad))),
        ("SlideInFromTop", () => Make(move: Move(new(0, -SlideY), Vector2.Zero, 0.5f, Ease.OutBack))),
        ("SlideOutToTop", () => Make(move: Move(Vector2.Zero, new(0, -SlideY), 0.4f, Ease.InBack))),
        ("SlideInFromBottom", () => Make(move: Move(new(0, SlideY), Vector2.Zero, 0.5f, Ease.OutBack))),
        ("SlideOutToBottom", () => Make(move: Move(Vector2.Zero, new(0, SlideY), 0.4f, Ease.InBack))),
        ("SlideInFromLeft", () => Make(move: Move(new(-SlideX, 0), Vector2.Zero, 0.45f, Ease.OutBack))),
        ("SlideOutToLeft", () => Make(move: Move(Vector2.Zero, new(-SlideX, 0), 0.35f, Ease.InBack))),
        ("SlideInFromRight", () => Make(move: Move(new(SlideX, 0), Vector2.Zero, 0.45f, Ease.OutBack))),
        ("SlideOutToRight", () => Make(move: Move(Vector2.Zero, new(SlideX, 0), 0.35f, Ease.InBack))),
        ("ButtonPunch", () =>
        {
            // Meant for UIAnimator.PlayPunch, which reads "to" as a strength of -0.12 and ignores
            // "from" and the ease. Play would read the same numbers as scale factors and start the
            // element at size 0.
            var d = Make(scale: Scale(0f, -0.12f, 0.2f, Ease.Linear));
            d.vibrato = 8;
            d.elasticity = 0.6f;
            return d;
        }),
        ("ButtonState", () =>
        {
            var d = Make(scale: Scale(1f, 0.92f, 0.2f, Ease.OutQuad));
            // With yoyo each leg takes half the duration: 0.1 s down to 0.92 and 0.1 s back to 1.
            d.yoyo = true;
            return d;
        }),
        ("Pulse", () =>
        {
            var d = Make(scale: Scale(1f, 1.08f, 0.6f, Ease.InOutSine));
            // One play is a single pulse, 0.3 s up to 1.08 and 0.3 s back.
            d.yoyo = true;
            return d;
        }),
    };

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in presets) yield return name;
        }
    }

    /// <summary>A fresh copy of the named preset; an unknown name is logged and gives "None" (no channel enabled).</summary>
    public static UIAnimationData Get(string name)
    {
        // The comparison is case-sensitive, so "fadein" does not find "FadeIn".
        foreach (var (n, build) in presets)
            if (n == name) return build();
        Log.Error($"there is no interface animation preset named '{name}'; using None");
        // Playing this still stops the element's running animation of that kind, then starts
        // nothing.
        return new UIAnimationData();
    }

    public static bool Exists(string name)
    {
        // Unlike Get, this logs nothing on a miss, so it suits testing a name first.
        foreach (var (n, _) in presets)
            if (n == name) return true;
        return false;
    }

    private static UIAnimationData Make(UIChannel<Vector2>? move = null, UIChannel<Vector2>? scale = null, UIChannel<float>? fade = null)
    {
        var d = new UIAnimationData();
        // A null argument keeps the default channel, which is disabled and therefore leaves that
        // property untouched.
        if (move != null) d.move = move;
        if (scale != null) d.scale = scale;
        if (fade != null) d.fade = fade;
        return d;
    }

    /// <summary>
    /// The start delay stays 0 here and in Scale and Fade, so a preset's channels begin together;
    /// PopIn's fade ends at 0.2 s while its scale runs to 0.35 s.
    /// </summary>
    private static UIChannel<Vector2> Move(Vector2 from, Vector2 to, float duration, Ease ease) =>
        new() { enabled = true, from = from, to = to, duration = duration, ease = ease };

    private static UIChannel<Vector2> Scale(float from, float to, float duration, Ease ease) =>
        new() { enabled = true, from = new Vector2(from), to = new Vector2(to), duration = duration, ease = ease };

    private static UIChannel<float> Fade(float from, float to, float duration, Ease ease) =>
        new() { enabled = true, from = from, to = to, duration = duration, ease = ease };
}
