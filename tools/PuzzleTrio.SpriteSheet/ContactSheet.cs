/*
 * Collects pictures with Place, which fixes each position at once, and draws them together in
 * Save, when the final height is known. Pictures go left to right in call order, and a shelf is as
 * tall as its tallest picture. Pixel arrays are kept by reference, so they must stay unchanged
 * until Save.
 */
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.SpriteSheet;

/// <summary>Packs pictures in shelves on a two-tone background so white and translucent sprites show.</summary>
internal sealed class ContactSheet
{
    private readonly int width;
    private readonly List<(int x, int y, int w, int h, byte[] px)> items = new();
    private int x = Pad, y = Pad, shelf;
    private const int Pad = 12;

    public ContactSheet(int width) { this.width = width; }

    public (int x, int y) Place(int w, int h, byte[] px)
    {
        // At width 2200, ten pictures 200 wide fit on a shelf, and the eleventh starts the next
        // one.
        if (x + w + Pad > width) { x = Pad; y += shelf + Pad; shelf = 0; }
        items.Add((x, y, w, h, px));
        var at = (x, y);
        x += w + Pad;
        shelf = Math.Max(shelf, h);
        return at;
    }

    public void Save(string path)
    {
        int height = y + shelf + Pad;
        var sheet = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            int px = i % width, py = i / width;
            // Shifting by 4 divides by 16, giving squares of 16 pixels.
            bool check = ((px >> 4) + (py >> 4)) % 2 == 0;
            sheet[i * 4] = (byte)(check ? 70 : 58);
            sheet[i * 4 + 1] = (byte)(check ? 52 : 42);
            sheet[i * 4 + 2] = (byte)(check ? 120 : 100);
            sheet[i * 4 + 3] = 255;
        }
        foreach (var (ix, iy, w, h, px) in items)
            for (int yy = 0; yy < h; yy++)
                for (int xx = 0; xx < w; xx++)
                {
                    int s = (yy * w + xx) * 4, d = ((iy + yy) * width + ix + xx) * 4;
                    float a = px[s + 3] / 255f;
                    // Colours are blended as not premultiplied by alpha; adding 0.5 rounds instead
                    // of truncating.
                    for (int c = 0; c < 3; c++) sheet[d + c] = (byte)(px[s + c] * a + sheet[d + c] * (1 - a) + 0.5f);
                }
        PngWriter.Write(path, sheet, width, height);
    }
}
