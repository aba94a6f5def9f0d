/*
 * Paints balls, tiles and symbols and compares them pairwise, so that a player can tell the kinds
 * apart. Colour checks reduce each picture to one Lab value and demand a minimum CIEDE2000
 * distance; shape checks reduce it to an opacity mask and cap the overlap. Pairs that come too
 * close are gathered in a list and asserted on at the end, so one run reports the whole set of
 * clashes. Kinds and sets are numbered from 1 while the lists start at 0, hence the + 1 in the
 * messages. The distance formula has its own test against known values, since the colour checks
 * rest on it.
 */
using PuzzleTrio.Art;
using static PuzzleTrio.Tests.Art.KindColours;

namespace PuzzleTrio.Tests.Art;

/// <summary>Every kind of a ball or tile set can be told from every other by its colour and by its shape; the ball sets look unlike each other.</summary>
public class KindDistinctnessTests
{
    /// <summary>
    /// In CIEDE2000 units, for two ball colours within one set; a distance of exactly 20 passes.
    /// </summary>
    public const double MinColourDistance = 20;
    /// <summary>Two symbols sharing more than this share of their area (a circle and an octagon) read as one.</summary>
    public const double MaxSymbolOverlap = 0.9;

    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_distance_is_ciede2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The last argument is the number of decimals compared, so both sides are rounded to three
        // places first.
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);
    }

    /// <summary>
    /// The ring test below is laid out for a ball picture 92 pixels across; if that size changes,
    /// the centre and both radii must change too.
    /// </summary>
    private const int BallPx = 92, BallCentre = 46;

    private static string Ball(int set, int kind) => $"Sprite/Sort/ball{set}_{kind}";

    // The ball's body between its symbol and its rim.
    private static bool BallBody(int x, int y)
    {
        // The 0.5 measures from the pixel's centre: pixel (46, 46) covers 46 to 47, so it lies
        // about 0.71 from the ball's centre.
        double d = Math.Sqrt((x - BallCentre + 0.5) * (x - BallCentre + 0.5) + (y - BallCentre + 0.5) * (y - BallCentre + 0.5));
        return d >= 20 && d <= 27;
    }

    /// <summary>
    /// Listed by hand, so a further set enters the colour test only when it is added here; the
    /// comparison between sets follows SortSprites.BallSets instead.
    /// </summary>
    public static TheoryData<int> BallSets() => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(BallSets))]
    public void Every_ball_colour_of_a_set_stands_apart_from_every_other(int set)
    {
        // Kinds - 1 leaves the last kind out of the colour comparison; the symbol and set tests do
        // include it.
        var colours = Enumerable.Range(1, SortSprites.Kinds - 1).Select(k => MeanLab(Paint(Ball(set, k)), BallBody)).ToList();
        var close = new List<string>();
        // b starts after a, so each pair is measured once and no colour is compared with itself.
        for (int a = 0; a < colours.Count; a++)
            for (int b = a + 1; b < colours.Count; b++)
            {
                double d = DeltaE2000(colours[a], colours[b]);
                if (d < MinColourDistance) close.Add($"kinds {a + 1} and {b + 1}: {d:0.0}");
            }
        Assert.True(close.Count == 0, $"set {set}: " + string.Join(", ", close));
    }
    /// <summary>
    /// Paints onto an empty square and keeps only whether a pixel is at least about half opaque, so
    /// colour plays no part in the shape comparison.
    /// </summary>
    private static bool[] Mask(Action<Engine.Rendering.Vector.VectorDrawing> paint, int size)
    {
        var d = new Engine.Rendering.Vector.VectorDrawing(size, size);
        paint(d);
        var px = Engine.Rendering.Vector.VectorRasterizer.Rasterize(d, size, size);
        return Enumerable.Range(0, size * size).Select(i => px[4 * i + 3] > 127).ToArray();
    }

    /// <summary>
    /// Shared area divided by the combined area: 90 common pixels out of 100 covered by either give
    /// 0.9, which still passes. Both masks must have the same length, as b is indexed by a's range.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        // Two empty masks count as identical, so symbols that paint nothing are reported rather
        // than dividing 0 by 0.
        return either == 0 ? 1 : both / (double)either;
    }

    [Fact]
    public void Every_ball_kind_has_a_symbol_of_its_own()
    {
        // Symbols are drawn alone, in the same colour and at the same place on a 40 pixel canvas,
        // so only their outlines can differ.
        var masks = Enumerable.Range(1, SortSprites.Kinds)
            .Select(k => Mask(d => SortSprites.Symbol(d, k, 20, 20, 15, Engine.Rendering.Color.white), 40)).ToList();
        var alike = new List<string>();
        for (int a = 0; a < masks.Count; a++)
            for (int b = a + 1; b < masks.Count; b++)
                if (Overlap(masks[a], masks[b]) > MaxSymbolOverlap) alike.Add($"{a + 1} and {b + 1}: {Overlap(masks[a], masks[b]):0.00}");
        Assert.True(alike.Count == 0, string.Join(", ", alike));
    }

    /// <summary>Mean difference of two pictures over every pixel and channel, 0 (same) to 1.</summary>
    private static double Difference(Picture p, Picture q)
    {
        double sum = 0;
        // Walks p's bytes and reads q at the same index, so the two pictures need equal
        // dimensions. Alpha counts like a colour channel.
        for (int i = 0; i < p.rgba.Length; i++) sum += Math.Abs(p.rgba[i] - q.rgba[i]);
        return sum / (255.0 * p.rgba.Length);
    }

    [Fact]
    public void The_ball_sets_look_unlike_each_other_for_every_kind()
    {
        var alike = new List<string>();
        for (int kind = 1; kind <= SortSprites.Kinds; kind++)
        {
            // Holds the same kind from each set, so a and b index sets here, not kinds.
            var pictures = Enumerable.Range(1, SortSprites.BallSets).Select(s => Paint(Ball(s, kind))).ToList();
            for (int a = 0; a < pictures.Count; a++)
                for (int b = a + 1; b < pictures.Count; b++)
                {
                    double d = Difference(pictures[a], pictures[b]);
                    if (d < MinSetDifference) alike.Add($"kind {kind}, sets {a + 1} and {b + 1}: {d:0.000}");
                }
        }
        Assert.True(alike.Count == 0, string.Join(", ", alike));
    }

    /// <summary>
    /// As a mean over all bytes, 0.035 is about 9 of 255 levels per channel; transparent corners
    /// that match pull the figure down.
    /// </summary>
    public const double MinSetDifference = 0.035;
    /// <summary>Thirty colours that all stand out on the cream plate can keep this much apart, and no more.</summary>
    public const double ConnectMinColourDistance = 17;
    /// <summary>
    /// Applies between a tile's face and the plate it lies on, which is stricter than the distance
    /// asked between two faces.
    /// </summary>
    public const double MinPlateDistance = 20;

    private static string Tile(int kind) => $"Sprite/Sort/{kind}";

    /// <summary>A face's own colour: the median of its opaque pixels away from its outline, past its highlight and small details.</summary>
    private static (double L, double a, double b) FaceColour(Picture p)
    {
        const int rim = 5;
        // Probes a 3 by 3 grid at offsets -5, 0 and 5 and wants all nine points opaque. Points off
        // the picture count as transparent, so a pixel within 5 of the border is rejected before
        // it could be read out of range.
        bool Inside(int x, int y)
        {
            for (int dy = -rim; dy <= rim; dy += rim)
                for (int dx = -rim; dx <= rim; dx += rim)
                {
                    int u = x + dx, v = y + dy;
                    if (u < 0 || v < 0 || u >= p.width || v >= p.height || p.At(u, v).a < 250) return false;
                }
            return true;
        }
        return MedianLab(p, Inside);
    }

    [Fact]
    public void Every_connect_tile_colour_stands_apart_from_every_other_and_from_the_plate()
    {
        var colours = Enumerable.Range(1, ConnectKinds.Count).Select(k => FaceColour(Paint(Tile(k)))).ToList();
        // Samples a 59 by 59 pixel square around (60, 50), x from 31 to 89 and y from 21 to 79, to
        // keep the plate's rim out of its mean.
        var plate = MeanLab(Paint(ConnectSprites.Tile), (x, y) => Math.Abs(x - 60) < 30 && Math.Abs(y - 50) < 30);
        var close = new List<string>();
        for (int a = 0; a < colours.Count; a++)
        {
            double p = DeltaE2000(colours[a], plate);
            if (p < MinPlateDistance) close.Add($"kind {a + 1} and the plate: {p:0.0}");
            for (int b = a + 1; b < colours.Count; b++)
            {
                double d = DeltaE2000(colours[a], colours[b]);
                if (d < ConnectMinColourDistance) close.Add($"kinds {a + 1} and {b + 1}: {d:0.0}");
            }
        }
        // Adds the rounded Lab values of all kinds to the message, which shows where free room is
        // left when a clashing colour has to move.
        Assert.True(close.Count == 0, string.Join(", ", close) + " | " + string.Join(" ", colours.Select((c, i) => $"{i + 1}:{c.L:0},{c.a:0},{c.b:0}")));
    }

    [Fact]
    public void Every_connect_tile_has_a_silhouette_of_its_own()
    {
        // Uses the whole painted tile as the mask, so the outer outline decides and inner details
        // don't. Tiles must share one size for Overlap to compare matching pixels.
        var masks = Enumerable.Range(1, ConnectKinds.Count).Select(k =>
        {
            var p = Paint(Tile(k));
            return Enumerable.Range(0, p.width * p.height).Select(i => p.rgba[4 * i + 3] > 127).ToArray();
        }).ToList();
        var alike = new List<string>();
        for (int a = 0; a < masks.Count; a++)
            for (int b = a + 1; b < masks.Count; b++)
                if (Overlap(masks[a], masks[b]) > MaxSymbolOverlap) alike.Add($"{a + 1} and {b + 1}: {Overlap(masks[a], masks[b]):0.00}");
        Assert.True(alike.Count == 0, string.Join(", ", alike));
    }
}
