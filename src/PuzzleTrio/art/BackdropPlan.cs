using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Art;

/// <summary>
/// A full-screen background as its parts: a vertical gradient with a soft round glow, small decorations on it, and an
/// optional fade at the bottom over them. The same parts give the whole painted picture and the backdrop the screen draws
/// (the gradient, glow and fade as vertex colours, each decoration as a small picture of its own), so both look alike.
/// </summary>
internal sealed class BackdropPlan
{
    /// <summary>Grid cells of the colour field, in reference pixels: the glow is smooth enough to be exact to a colour level at this size.</summary>
    private const float Cell = 96;
    private readonly List<(float x0, float y0, float x1, float y1, Action<VectorDrawing> paint)> pieces = new();
    private readonly float width, height;
    private readonly Color top, bottom, glow;
    private readonly Vector2 glowCentre;
    private readonly float glowRadius, glowAlpha;
    private float fadeFrom = float.NaN;

    public BackdropPlan(float width, float height, Color top, Color bottom, Vector2 glowCentre, float glowRadius, Color glow, float glowAlpha)
    {
        this.width = width;
        this.height = height;
        this.top = top;
        this.bottom = bottom;
        this.glowCentre = glowCentre;
        this.glowRadius = glowRadius;
        this.glow = glow;
        this.glowAlpha = glowAlpha;
    }

    public float Width => width;
    public float Height => height;

    /// <summary>A decoration painted in the picture's coordinates, all of it inside the box (x0, y0) .. (x1, y1).</summary>
    public BackdropPlan Piece(float x0, float y0, float x1, float y1, Action<VectorDrawing> paint)
    {
        pieces.Add((MathF.Floor(x0), MathF.Floor(y0), MathF.Ceiling(x1), MathF.Ceiling(y1), paint));
        return this;
    }

    /// <summary>A piece around a round shape of radius r at (cx, cy), with room for its edge.</summary>
    public BackdropPlan Round(float cx, float cy, float r, Action<VectorDrawing> paint) => Piece(cx - r - 3, cy - r - 3, cx + r + 3, cy + r + 3, paint);

    /// <summary>The bottom band from y0 down shades from clear to the gradient's bottom colour, over the decorations.</summary>
    public BackdropPlan FadeFrom(float y0)
    {
        fadeFrom = y0;
        return this;
    }

    /// <summary>The whole picture, painted.</summary>
    public void Draw(VectorDrawing d)
    {
        d.Fill(VectorPath.Rect(0, 0, width, height), ArtKit.Vertical(0, top, height, bottom));
        d.FillCircle(glowCentre.X, glowCentre.Y, glowRadius, Paint.Radial(glowCentre, glowRadius, glow.WithAlpha(glowAlpha), glow.WithAlpha(0)));
        foreach (var p in pieces) p.paint(d);
        if (float.IsFinite(fadeFrom)) d.Fill(VectorPath.Rect(0, fadeFrom, width, height - fadeFrom), ArtKit.Vertical(fadeFrom, bottom.WithAlpha(0), height, bottom));
    }

    /// <summary>The backdrop of the picture <paramref name="name"/>; each decoration becomes a small picture named after it.</summary>
    public Backdrop Build(string name)
    {
        var list = new List<BackdropPiece>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            var (x0, y0, x1, y1, paint) = pieces[i];
            var sprite = new Sprite($"{name}#{i}", x1 - x0, y1 - y0, d =>
            {
                d.Translate(-x0, -y0);
                paint(d);
            });
            // The fade lies over the decorations: one in it is dimmed by the fade at its middle (faint and small, it reads the same).
            list.Add(new BackdropPiece(sprite, new Vector2(x0, y0), 1 - FadeAt((y0 + y1) / 2)));
        }
        float[] ys = Stops(height, glowCentre.Y);
        if (float.IsFinite(fadeFrom) && fadeFrom > 0 && fadeFrom < height && ys.All(y => MathF.Abs(y - fadeFrom) > 0.01f))
            ys = ys.Append(fadeFrom).Order().ToArray();
        return new Backdrop(Stops(width, glowCentre.X), ys, ColorAt, list);
    }

    /// <summary>The gradient with the glow and the fade over it at a point, the way the painter composes them.</summary>
    public Color ColorAt(float x, float y)
    {
        var c = Color.Lerp(top, bottom, y / height);
        float t = Vector2.Distance(new Vector2(x, y), glowCentre) / glowRadius;
        c = Over(c, glow, t >= 1 ? 0 : glowAlpha * (1 - t));
        return Over(c, bottom, FadeAt(y));
    }

    private float FadeAt(float y) => float.IsFinite(fadeFrom) && y > fadeFrom ? Math.Clamp((y - fadeFrom) / (height - fadeFrom), 0, 1) : 0;

    private static Color Over(Color under, Color over, float a) =>
        new(over.r * a + under.r * (1 - a), over.G * a + under.G * (1 - a), over.b * a + under.b * (1 - a), 1);

    /// <summary>Evenly spaced grid lines from 0 to length, with one through the glow's centre where its slope turns.</summary>
    private static float[] Stops(float length, float centre)
    {
        int n = Math.Max(1, (int)MathF.Round(length / Cell));
        var stops = new SortedSet<float>();
        for (int i = 0; i <= n; i++) stops.Add(length * i / n);
        if (centre > 0 && centre < length && stops.All(s => MathF.Abs(s - centre) > 1f)) stops.Add(centre);
        return stops.ToArray();
    }
}
