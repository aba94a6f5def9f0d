/*
 * Checks that a sprite with a Backdrop is drawn as gradient cells plus placed pieces, exactly
 * where one whole picture of the same size would lie. The main test first draws a plain sprite to
 * learn that area, then swaps in the backdrop under the same transform and compares corners and
 * colours. A second test checks that bad grid lines are refused when the Backdrop is built.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Tests.Rendering;

public class BackdropTests : IDisposable
{
    private static readonly Color red = new(1, 0, 0), green = new(0, 1, 0), blue = new(0, 0, 1);
    /// <summary>
    /// The painting callback is empty because the tests read draw commands and not pixels.
    /// </summary>
    private static readonly Sprite piece = new("spot", 10, 20, _ => { });
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 100 x 200 backdrop: two columns of field (red on the left, green in the middle, blue on the right) and one piece at half strength.</summary>
    private static Sprite BackdropSprite() => new("bd", 100, 200, _ => { }, backdrop: new Backdrop(
        new float[] { 0, 50, 100 }, new float[] { 0, 200 }, (x, _) => x < 25 ? red : x < 75 ? green : blue,
        new[] { new BackdropPiece(piece, new Vector2(20, 40), 0.5f) }));

    /// <summary>
    /// The shift, rotation and scale differ from their neutral values where possible, so a step
    /// left out of the transform would move the corners.
    /// </summary>
    private static GameObject Place(string name, Sprite sprite, float angle, Color tint)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(1, -2, 0);
        go.Transform.LocalRotation = angle;
        go.Transform.LocalScale = new Vector3(3, 3, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = tint;
        return go;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_backdrop_sprite_draws_its_field_and_pieces_where_the_whole_picture_would_lie(float angle)
    {
        new GameObject("cam").AddComponent<Camera>();
        var tint = new Color(1, 1, 1, 0.5f);
        var plain = Place("plain", new Sprite("plain", 100, 200, _ => { }), angle, tint);
        host.Step();
        // Keeps the plain sprite's command as the reference; the sprite is then destroyed so that
        // the next frame holds the backdrop alone.
        var whole = host.Runtime.Frame.Commands[0];
        GameObject.Destroy(plain);
        Place("backdrop", BackdropSprite(), angle, tint);
        host.Step();
        var cmds = host.Runtime.Frame.Commands.ToArray();

        // Maps a point in picture pixels onto the reference quad by going x / 100 along one side
        // and y / 200 along the other, which also holds when the quad is rotated.
        Vector2 At(float x, float y) => whole.p0 + (whole.p1 - whole.p0) * (x / 100) + (whole.p3 - whole.p0) * (y / 200);
        void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");
        // Three x lines and two y lines make two cells, and the piece is drawn after them so that
        // it lies on top.
        Assert.Equal(new[] { DrawKind.Gradient, DrawKind.Gradient, DrawKind.Quad }, cmds.Select(c => c.kind));
        Assert.DoesNotContain(cmds, c => c.sprite?.name == "bd");
        var (left, right, spot) = (cmds[0], cmds[1], cmds[2]);
        Near(At(0, 0), left.p0); Near(At(50, 0), left.p1); Near(At(50, 200), left.p2); Near(At(0, 200), left.p3);
        Near(At(50, 0), right.p0); Near(At(100, 200), right.p2);
        // The field is sampled at the grid lines: x = 0 is red, 50 is green and 100 is blue. The
        // two cells share green at their common edge, so no seam shows there. Each sample is
        // multiplied by the sprite's tint.
        Assert.Equal((red * tint, green * tint, green * tint, red * tint), (left.color, left.color1, left.color2, left.color3));
        Assert.Equal((green * tint, blue * tint), (right.color, right.color1));
        Assert.Same(piece, spot.sprite);
        // The 10 x 20 piece placed at (20, 40) reaches to (30, 60), so its position is a corner
        // and not its centre.
        Near(At(20, 40), spot.p0); Near(At(30, 60), spot.p2);
        // The piece's strength multiplies the tint's alpha: 0.5 x 0.5 = 0.25.
        Assert.Equal(tint.WithAlpha(0.25f), spot.color);
    }

    /// <summary>
    /// The rows are a single line, which encloses no cell, a repeated line, which gives a cell of
    /// no width, and lines that fall.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0 }, new float[] { 0, 1 })]
    [InlineData(new float[] { 0, 5, 5 }, new float[] { 0, 1 })]
    [InlineData(new float[] { 0, 1 }, new float[] { 3, 2 })]
    public void A_grid_that_does_not_rise_is_refused(float[] xs, float[] ys) =>
        Assert.Throws<ArgumentException>(() => new Backdrop(xs, ys, (_, _) => red));
}
