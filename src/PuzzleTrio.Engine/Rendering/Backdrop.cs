using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>A small picture laid on a <see cref="Backdrop"/>, its top-left at <paramref name="At"/> in the backdrop's reference pixels, drawn at <paramref name="Alpha"/>.</summary>
public readonly record struct BackdropPiece(Sprite Sprite, Vector2 At, float Alpha = 1f);

/// <summary>
/// How a full-screen picture is drawn without baking it whole: an opaque colour field given by its colours at the
/// crossings of a grid (drawn as vertex-coloured quads without blending, so a smooth gradient or glow costs no texture
/// and no blend) and the small pictures on it. Coordinates are the owning sprite's reference pixels, y down.
/// </summary>
public sealed class Backdrop
{
    private readonly float[] xs, ys;
    private readonly Color[] field;

    /// <param name="xs">The grid's columns, rising from 0 to the picture's width.</param>
    /// <param name="ys">The grid's rows, rising from 0 to the picture's height.</param>
    /// <param name="colorAt">The field's colour at a point; asked once per grid crossing.</param>
    public Backdrop(float[] xs, float[] ys, Func<float, float, Color> colorAt, IReadOnlyList<BackdropPiece>? pieces = null)
    {
        if (xs.Length < 2 || ys.Length < 2) throw new ArgumentException("a backdrop's grid needs at least two columns and two rows");
        for (int i = 1; i < xs.Length; i++) if (!(xs[i] > xs[i - 1])) throw new ArgumentException("the grid's columns must rise", nameof(xs));
        for (int i = 1; i < ys.Length; i++) if (!(ys[i] > ys[i - 1])) throw new ArgumentException("the grid's rows must rise", nameof(ys));
        this.xs = xs;
        this.ys = ys;
        field = new Color[xs.Length * ys.Length];
        for (int j = 0; j < ys.Length; j++)
            for (int i = 0; i < xs.Length; i++) field[j * xs.Length + i] = colorAt(xs[i], ys[j]);
        Pieces = pieces ?? Array.Empty<BackdropPiece>();
    }

    public ReadOnlySpan<float> Columns => xs;
    public ReadOnlySpan<float> Rows => ys;
    public IReadOnlyList<BackdropPiece> Pieces { get; }

    /// <summary>The field's colour at grid crossing (column i, row j).</summary>
    public Color FieldAt(int i, int j) => field[j * xs.Length + i];
}
