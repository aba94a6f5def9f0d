using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Keeps the play screen's world in shape at any window size: the camera never sees less than the 9:16 height or width,
/// and the board is scaled and centred into the space the header above and the footer and banner below leave free.
/// </summary>
public sealed class SortBoardFit : Behaviour
{
    public const float BaseHalfHeight = 11.04f;
    public const float BaseAspect = 9f / 16f;
    /// <summary>Room above a column's picture for the lifted ball, in column units.</summary>
    public const float HeadRoom = 0.75f;

    public Camera? cam;
    public Canvas? canvas;
    public CanvasScaler? scaler;
    /// <summary>Canvas units the header takes at the top and the footer at the bottom (above the banner).</summary>
    public float headerUnits = 270f, footerUnits = 330f;
    /// <summary>The footer, lifted above the banner.</summary>
    public RectTransform? footer;
    public Func<SortLevelManager?> board = () => SortLevelManager.Ins;
    public float margin = 0.35f;
    /// <summary>The background sprite's object and its size in world units at scale 1; it is scaled to cover the view.</summary>
    public Transform? background;
    public Vector2 backgroundSize = new(12.42f, 22.08f);

    protected override void Update() => Fit();

    public void Fit()
    {
        if (cam == null) return;
        float aspect = cam.Aspect;
        cam.OrthographicSize = BaseHalfHeight * MathF.Max(1f, BaseAspect / MathF.Max(0.01f, aspect));
        float myScale = scaler?.ComputeScale(Screen.Width, Screen.Height) ?? 1f;
        float bannerUnits = BannerPixels() / MathF.Max(0.0001f, myScale);
        var view = cam.ViewRect;
        if (background != null)
        {
            float cover = MathF.Max(view.Width / backgroundSize.X, view.Height / backgroundSize.Y);
            background.LocalScale = new Vector3(cover, cover, 1f);
            background.LocalPosition = new Vector3(view.Center.X, view.Center.Y, background.LocalPosition.Z);
        }
        if (footer != null) footer.AnchoredPosition = new Vector2(footer.AnchoredPosition.X, -bannerUnits);
        var m = board();
        if (m == null || m.listSortColItems.Count == 0) return;

        float ppu = cam.PixelsPerUnit;
        float top = view.YMax - headerUnits * myScale / ppu;
        float bottom = view.YMin + (footerUnits + bannerUnits) * myScale / ppu;
        float freeW = view.Width - 2 * margin, freeH = top - bottom - 2 * margin;
        if (freeW <= 0 || freeH <= 0) return;

        var (min, max) = Bounds(m);
        float w = max.X - min.X, h = max.Y - min.Y;
        float s = MathF.Min(1f, MathF.Min(freeW / w, freeH / h));
        var centre = (min + max) / 2f;
        var t = m.Transform;
        t.LocalScale = new Vector3(s);
        t.LocalPosition = new Vector3(view.Center.X - centre.X * s, (top + bottom) / 2f - centre.Y * s, 0f);
    }

    /// <summary>The board's extent in its own units: every column's picture with head room for a lifted ball.</summary>
    public static (Vector2 min, Vector2 max) Bounds(SortLevelManager m)
    {
        float g = m.sortColGroup.LocalScale.X;
        var half = SortPrefabs.ColumnSize / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var col in m.listSortColItems)
        {
            var p = col.Transform.LocalPosition;
            min = Vector2.Min(min, new Vector2((p.X - half.X) * g, (p.Y - half.Y) * g));
            max = Vector2.Max(max, new Vector2((p.X + half.X) * g, (p.Y + half.Y + HeadRoom) * g));
        }
        return (min, max);
    }

    // The banner lives on the ad layer, which fits the height on wide screens and the width otherwise.
    private static float BannerPixels()
    {
        float w = Screen.Width, h = Screen.Height;
        float ratio = w / MathF.Max(1f, h);
        float match = ratio > BaseAspect ? 1f : 0f;
        float lw = MathF.Log2(MathF.Max(1f, w) / 1080f), lh = MathF.Log2(MathF.Max(1f, h) / 1920f);
        return AdmobManager.BANNER2_HEIGHT * MathF.Pow(2, lw + (lh - lw) * match);
    }
}
