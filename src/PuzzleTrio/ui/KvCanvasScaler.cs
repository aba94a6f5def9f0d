using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Fits the interface to the screen: the height on very wide screens, the width everywhere else; a screen may ask
/// for another blend on screens wider than 9:16 (<see cref="wideScreenMatch"/>). A resized window is fitted again.
/// </summary>
public sealed class KvCanvasScaler : Behaviour
{
    public CanvasScaler? canvasScaler;
    /// <summary>The match used when the screen is wider than 9:16 (menus and play screens use 0.5); null keeps the width rule.</summary>
    public float? wideScreenMatch;
    private int fittedWidth, fittedHeight;

    protected override void Awake() => canvasScaler = GameObject.GetComponent<CanvasScaler>();

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit();
    }

    private void Fit()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        if (canvasScaler == null) return;
        float ratio = Screen.Width / (float)Screen.Height;
        if (ratio > 1.8066666f) canvasScaler.MatchWidthOrHeight = 1f;
        else if (wideScreenMatch is float m && Config.CheckWideScreen()) canvasScaler.MatchWidthOrHeight = AtLeastMinHeight(m, Screen.Width, Screen.Height);
        else canvasScaler.MatchWidthOrHeight = 0f;
    }

    /// <summary>Canvas height the tallest popups (the shop, the level list) need with their ribbons on top.</summary>
    public const float MinCanvasHeight = 1760f;

    /// <summary>
    /// The blend, raised towards the height rule only as far as needed to keep the canvas at least
    /// <see cref="MinCanvasHeight"/> tall, so a 3:4 window never cuts a tall popup's top off.
    /// </summary>
    public static float AtLeastMinHeight(float match, int screenWidth, int screenHeight)
    {
        float w = MathF.Log2(Math.Max(1, screenWidth) / 1080f);
        float h = MathF.Log2(Math.Max(1, screenHeight) / 1920f);
        if (h >= w) return match;
        float needed = MathF.Log2(Math.Max(1, screenHeight) / MinCanvasHeight);
        float atLeast = (needed - w) / (h - w);
        return Math.Clamp(Math.Max(match, atLeast), 0f, 1f);
    }
}
