namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>Three box passes each way over a region of a coverage mask, which approximates a gaussian.</summary>
internal static class BoxBlur
{
    public const int Passes = 3;

    public static void Blur(float[] mask, int width, PixelBounds b, int radius, float[] line)
    {
        if (radius <= 0 || b.IsEmpty) return;
        int w = b.x1 - b.x0, h = b.y1 - b.y0;
        for (int y = b.y0; y < b.y1; y++)
            for (int p = 0; p < Passes; p++) Pass(mask, y * width + b.x0, w, 1, radius, line);
        for (int x = b.x0; x < b.x1; x++)
            for (int p = 0; p < Passes; p++) Pass(mask, b.y0 * width + x, h, width, radius, line);
    }

    private static void Pass(float[] buf, int start, int count, int step, int r, float[] line)
    {
        for (int i = 0, k = start; i < count; i++, k += step) line[i] = buf[k];
        float inv = 1f / (2 * r + 1);
        float sum = 0;
        for (int i = 0; i <= r && i < count; i++) sum += line[i];
        for (int i = 0, k = start; i < count; i++, k += step)
        {
            buf[k] = sum * inv;
            if (i + r + 1 < count) sum += line[i + r + 1];
            if (i - r >= 0) sum -= line[i - r];
        }
    }
}
