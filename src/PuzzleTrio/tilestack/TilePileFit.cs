using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Keeps the slot bar just above the footer and the pile centred between the top bar and the bar, scaled (never above 1)
/// so that it never reaches under a button, in any window.
/// </summary>
public sealed class TilePileFit : Behaviour
{
    /// <summary>World height of the bar's tray and the room kept around it and around the pile.</summary>
    public const float BarHeight = 1.7f, BarGap = 0.25f, PileGap = 0.3f;
    /// <summary>How far a tile's plate and shadow reach past its cell, in world units.</summary>
    public const float PlateMargin = 0.15f;

    public Canvas? canvas;
    public GameLevelManager? levelManager;

    private GameLevelManager? fittedFor;
    private float minX, maxX, minY, maxY;

    protected override void Update() => Fit();

    /// <summary>World position of the bar's centre.</summary>
    public Vector3 BarAnchor()
    {
        var a = Areas();
        return a == null ? Vector3.Zero : new Vector3(0, a.Value.barY, 0);
    }

    /// <summary>The bar's centre height and the world rectangle left for the pile (y up), or null without a camera.</summary>
    public (float barY, Rect pile)? Areas()
    {
        var cam = Camera.Main;
        if (cam == null || canvas == null) return null;
        float k = canvas.ScaleFactor;
        var top = cam.ScreenToWorldPoint(new Vector2(0, TileStackScreen.TopBarHeight * k));
        var footer = cam.ScreenToWorldPoint(new Vector2(Screen.Width, (canvas.Size.Y - TileStackScreen.FooterHeight) * k));
        float barY = footer.Y + BarGap + BarHeight / 2;
        float bottom = barY + BarHeight / 2 + PileGap;
        float ceiling = top.Y - PileGap;
        return (barY, new Rect(top.X, bottom, footer.X - top.X, Math.Max(0.01f, ceiling - bottom)));
    }

    public void Fit()
    {
        var m = levelManager;
        if (m == null || m.Destroyed || m.pile == null) return;
        var areas = Areas();
        if (areas == null) return;
        if (fittedFor != m) Measure(m);
        var (barY, a) = areas.Value;
        m.InitSlotPosition(new Vector3(0, barY, 0));
        float w = maxX - minX, h = maxY - minY;
        float s = Math.Min(1f, Math.Min(a.Width / Math.Max(0.01f, w), a.Height / Math.Max(0.01f, h)));
        m.pile.LocalScale = new Vector3(s, s, 1);
        var c = a.Center;
        m.pile.LocalPosition = new Vector3(c.X - (minX + maxX) / 2 * s, c.Y - (minY + maxY) / 2 * s, 0);
    }

    /// <summary>The pile's extent in its own units: every cell of every floor (and the first level's tutorial tiles), plates included.</summary>
    private void Measure(GameLevelManager m)
    {
        fittedFor = m;
        var records = TileDeal.ReadDataTileMap(m.listTileMaps);
        if (TileDeal.HasTutorialTiles(m.level)) records.AddRange(TileDeal.TutorialRecords());
        var (x0, x1, y0, y1) = new TilePileLayout(records, m.listFloorOffsets).BoundsHalf();
        float half = TileGeometry.HalfCell;
        minX = x0 * half - PlateMargin;
        maxX = x1 * half + PlateMargin;
        minY = y0 * half - PlateMargin;
        maxY = y1 * half + PlateMargin;
    }

    /// <summary>The pile's scale after the last fit.</summary>
    public float Scale => levelManager?.pile?.LocalScale.X ?? 1f;
}
