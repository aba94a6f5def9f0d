/*
 * Builds the stretched picture by asking Map, for each target row and column, which source pixel
 * to copy, without blending neighbours.
 */
using System.Numerics;

namespace PuzzleTrio.SpriteSheet;

/// <summary>Stretches a picture the way the backend draws a sliced sprite: corners kept, edges and centre stretched.</summary>
internal static class NineSlice
{
    public static byte[] Stretch(byte[] src, int sw, int sh, Vector4 border, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        for (int y = 0; y < dh; y++)
        {
            int sy = Map(y, dh, sh, border.Y, border.W);
            for (int x = 0; x < dw; x++)
            {
                int sx = Map(x, dw, sw, border.X, border.Z);
                Array.Copy(src, (sy * sw + sx) * 4, dst, (y * dw + x) * 4, 4);
            }
        }
        return dst;
    }

    /// <summary>
    /// Stretching 10 pixels to 20 with borders of 3, target 0 reads 0, 10 reads 5 and 19 reads 9.
    /// The 1e-3 floor avoids dividing by zero when the borders fill the target.
    /// </summary>
    private static int Map(int d, int dSize, int sSize, float lo, float hi)
    {
        float dc = d + 0.5f;
        float s;
        if (dc < lo) s = dc;
        else if (dc > dSize - hi) s = sSize - (dSize - dc);
        else s = lo + (dc - lo) / MathF.Max(1e-3f, dSize - lo - hi) * (sSize - lo - hi);
        return Math.Clamp((int)s, 0, sSize - 1);
    }
}
