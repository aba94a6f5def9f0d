using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Keeps the board centred between the top bar and the footer, scaled so it and its outer path ring fit any window.</summary>
public sealed class ZadadizBoardFit : Behaviour
{
    /// <summary>How far past the tiles the fit keeps room, in cells on each side, so paths round the board stay on screen.</summary>
    public const float RingMargin = 0.5f;
    public const float MaxScale = 1.2f;

    public Canvas? canvas;

    protected override void Update() => Fit();

    public void Fit()
    {
        var area = PlayArea(canvas);
        if (area == null) return;
        var a = area.Value;
        float bw = (Config.ZADADIZ_COL + 2 * RingMargin) * ZadadizItem.TILE_SIZE;
        float bh = (Config.ZADADIZ_ROW + 2 * RingMargin) * ZadadizItem.TILE_SIZE;
        float s = Math.Min(MaxScale, Math.Min(a.Width / Math.Max(0.01f, bw), a.Height / Math.Max(0.01f, bh)));
        Transform.LocalScale = new Vector3(s, s, 1);
        // The placement rule puts the grid's middle off the origin (up by half a cell or a cell); the fit centres the tiles themselves.
        var mid = BoardMiddle(Config.ZADADIZ_COL, Config.ZADADIZ_ROW);
        var c = a.Center;
        Transform.LocalPosition = new Vector3(c.X - mid.X * s, c.Y - mid.Y * s, 0);
    }

    /// <summary>The middle of the grid's tiles in board coordinates.</summary>
    public static Vector2 BoardMiddle(int col, int row)
    {
        var first = ConnectBoardLayout.Local(new GridPoint(0, 0), col, row);
        var last = ConnectBoardLayout.Local(new GridPoint(col - 1, row - 1), col, row);
        return new Vector2((first.X + last.X) / 2, (first.Y + last.Y) / 2);
    }

    /// <summary>The world rectangle between the top bar and the footer with the banner's room (y up), or null without a camera.</summary>
    public static Rect? PlayArea(Canvas? canvas)
    {
        var cam = Camera.Main;
        if (cam == null || canvas == null) return null;
        float k = canvas.ScaleFactor;
        float topPx = ZadadizScreen.TopBarHeight * k;
        float bottomPx = (canvas.Size.Y - ZadadizScreen.BottomReserve) * k;
        var top = cam.ScreenToWorldPoint(new Vector2(0, topPx));
        var bottom = cam.ScreenToWorldPoint(new Vector2(Screen.Width, bottomPx));
        return new Rect(top.X, bottom.Y, bottom.X - top.X, Math.Max(0.01f, top.Y - bottom.Y));
    }
}
