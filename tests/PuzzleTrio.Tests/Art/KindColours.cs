/*
 * Turns a named sprite into pixels and its pixels into numbers that follow how people see colour.
 * A sprite is rasterized at its own size, a caller's predicate picks the pixels that matter, and
 * their mean or median comes back as Lab, ready for the distance function. Bytes are decoded to
 * linear light before the Lab conversion, which expects linear input. Nothing is cached here, so
 * each call paints the picture anew.
 */
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Tests.Art;

/// <summary>Reads painted pictures back: their colour where a kind shows it, as CIE Lab, and the CIEDE2000 distance.</summary>
public static class KindColours
{
    /// <summary>
    /// Pixels lie row by row from the top left, four bytes each, so rgba holds 4 * width * height
    /// bytes.
    /// </summary>
    public sealed record Picture(int width, int height, byte[] rgba)
    {
        public (byte r, byte g, byte b, byte a) At(int x, int y)
        {
            // At width 92, pixel (3, 2) starts at byte 4 * (2 * 92 + 3) = 748. An x beyond the
            // width would silently read from a following row.
            int i = 4 * (y * width + x);
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static Picture Paint(string sprite)
    {
        GameSprites.RegisterAll();
        var s = Resources.LoadSprite(sprite) ?? throw new InvalidOperationException($"no sprite {sprite}");
        int w = (int)s.Width, h = (int)s.Height;
        return new Picture(w, h, VectorRasterizer.Rasterize(s.Drawing, w, h));
    }

    /// <summary>The mean colour of the opaque pixels that <paramref name="take"/> selects, as Lab.</summary>
    public static (double L, double a, double b) MeanLab(Picture p, Func<int, int, bool> take)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 0; y < p.height; y++)
        for (int x = 0; x < p.width; x++)
        {
            var c = p.At(x, y);
            // Skips soft edge pixels, whose colour is only partly the picture's own.
            if (c.a < 250 || !take(x, y)) continue;
            // Sums linear light, not the stored sRGB values, because averaging gamma-coded values
            // gives too dark a mean.
            r += Linear(c.r / 255.0); g += Linear(c.g / 255.0); b += Linear(c.b / 255.0);
            n++;
        }
        // Fails loudly when the predicate misses the picture; dividing by zero would pass NaN on
        // to the comparisons.
        if (n == 0) throw new InvalidOperationException("no pixel selected");
        return Lab(r / n, g / n, b / n);
    }

    /// <summary>The per-channel median Lab of the opaque pixels that <paramref name="take"/> selects: a picture's main colour, whatever its small highlights.</summary>
    public static (double L, double a, double b) MedianLab(Picture p, Func<int, int, bool> take)
    {
        var ls = new List<double>();
        var ays = new List<double>();
        var bs = new List<double>();
        for (int y = 0; y < p.height; y++)
        for (int x = 0; x < p.width; x++)
        {
            var c = p.At(x, y);
            if (c.a < 250 || !take(x, y)) continue;
            var lab = Lab(Linear(c.r / 255.0), Linear(c.g / 255.0), Linear(c.b / 255.0));
            ls.Add(lab.L); ays.Add(lab.a); bs.Add(lab.b);
        }
        if (ls.Count == 0) throw new InvalidOperationException("no pixel selected");
        // Sorts the list in place and takes the upper middle on an even count: index 2 of 4. The
        // channels are sorted apart, so the result may be a colour that no single pixel has.
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        return (Median(ls), Median(ays), Median(bs));
    }

    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>CIE Lab (D65) of a linear RGB colour.</summary>
    public static (double L, double a, double b) Lab(double r, double g, double b)
    {
        // Dividing by the white point makes linear white (1, 1, 1) come out as x = y = z = 1,
        // hence L = 100 and a = b = 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // The straight segment replaces the cube root near zero, where the root is too steep. F(0)
        // = 16 / 116, which puts black at L = 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The CIEDE2000 colour difference.</summary>
    public static double DeltaE2000((double L, double a, double b) p, (double L, double a, double b) q)
    {
        static double Rad(double d) => d * Math.PI / 180;
        double c1 = Math.Sqrt(p.a * p.a + p.b * p.b), c2 = Math.Sqrt(q.a * q.a + q.b * q.b), cm = (c1 + c2) / 2;
        // Stretches the a axis for greyish pairs: g is 0.5 at zero chroma and falls towards 0 as
        // chroma grows.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cm, 7) / (Math.Pow(cm, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.a, a2 = (1 + g) * q.a;
        double c1p = Math.Sqrt(a1 * a1 + p.b * p.b), c2p = Math.Sqrt(a2 * a2 + q.b * q.b);
        // Hue in degrees from 0 up to 360, so an angle of -90 becomes 270. A grey has no hue and
        // gets 0.
        double h1 = c1p == 0 ? 0 : (Math.Atan2(p.b, a1) * 180 / Math.PI + 360) % 360;
        double h2 = c2p == 0 ? 0 : (Math.Atan2(q.b, a2) * 180 / Math.PI + 360) % 360;
        double dL = q.L - p.L, dC = c2p - c1p, dh = 0;
        if (c1p * c2p != 0)
        {
            // Takes the short way round the circle: from 350 to 10 the raw difference is -340,
            // which becomes 20.
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh) / 2);
        double lm = (p.L + q.L) / 2, cmp = (c1p + c2p) / 2, hm = h1 + h2;
        // The mean hue must lie on the short arc as well: 350 and 30 give (380 - 360) / 2 = 10,
        // not 190. If either colour is grey, the plain sum above stands, which is the other
        // colour's hue.
        if (c1p * c2p != 0)
            hm = Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hm - 30)) + 0.24 * Math.Cos(Rad(2 * hm)) + 0.32 * Math.Cos(Rad(3 * hm + 6)) - 0.20 * Math.Cos(Rad(4 * hm - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hm - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cmp, 7) / (Math.Pow(cmp, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lm - 50, 2) / Math.Sqrt(20 + Math.Pow(lm - 50, 2));
        // rt couples the chroma and hue terms; through dTheta it matters only for hues near 275,
        // and through rc only at higher chroma.
        double sc = 1 + 0.045 * cmp, sh = 1 + 0.015 * cmp * t, rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
