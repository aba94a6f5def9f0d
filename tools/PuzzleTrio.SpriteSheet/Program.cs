/*
 * Rasterizes the registered sprites whose names match the prefix, times the work, and packs the
 * results into one PNG. Bake appends to the shared list, which is cleared before each later pass,
 * so the sheet and the warm time come from the last pass. Sliced sprites get a second, stretched
 * picture.
 */
using System.Diagnostics;
using System.Globalization;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using PuzzleTrio.SpriteSheet;

// Usage: PuzzleTrio.SpriteSheet <out.png> [scale] [name prefix] — bakes the registered sprites onto one contact sheet.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PuzzleTrio.SpriteSheet <out.png> [scale=0.5] [name prefix]");
    return 1;
}
float scale = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 0.5f;
GameSprites.RegisterAll();
string prefix = args.Length > 2 ? args[2] : "";
var sprites = Resources.SpriteNames.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Select(n => Resources.LoadSprite(n)!).ToList();

var baked = new List<(Sprite sprite, int w, int h, byte[] px, double ms)>();
var cold = Stopwatch.StartNew();
foreach (var s in sprites) Bake(s);
cold.Stop();
// Later passes run the optimised code the JIT settles on; the first includes compiling and painting.
for (int pass = 0; pass < 4; pass++)
{
    baked.Clear();
    foreach (var s in sprites) Bake(s);
}
// Sums rasterizing time only, whereas the first-pass figure is wall time for the whole loop.
double warm = baked.Sum(b => b.ms);
Console.WriteLine($"baked {sprites.Count} sprites at scale {scale.ToString(CultureInfo.InvariantCulture)}: first pass {cold.Elapsed.TotalMilliseconds:F1} ms, warm {warm:F1} ms");

var sheet = new ContactSheet(args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 2200);
for (int i = 0; i < baked.Count; i++)
{
    var (sprite, w, h, px, ms) = baked[i];
    var at = sheet.Place(w, h, px);
    Console.WriteLine($"{i,3}  {sprite.name,-22} {sprite.Width}x{sprite.Height}  {ms,6:F2} ms  at ({at.x},{at.y}){(sprite.IsSliced ? $"  border {sprite.Border}" : "")}");
    if (sprite.IsSliced)
    {
        // The border is in sprite units, so it is scaled to match the baked pixels. The target is
        // twice as wide and half as tall again.
        var stretched = NineSlice.Stretch(px, w, h, sprite.Border * scale, w * 2, h + h / 2);
        sheet.Place(w * 2, h + h / 2, stretched);
    }
}
sheet.Save(args[0]);
Console.WriteLine($"wrote {args[0]}");
return 0;

void Bake(Sprite s)
{
    // Tiny sprites keep at least one pixel. MathF.Round sends halves to the even number, so 5 at
    // scale 0.5 gives 2.
    int w = Math.Max(1, (int)MathF.Round(s.Width * scale)), h = Math.Max(1, (int)MathF.Round(s.Height * scale));
    // Fetched before the clock starts, so the time covers rasterizing alone.
    var drawing = s.Drawing;
    long t0 = Stopwatch.GetTimestamp();
    var px = VectorRasterizer.Rasterize(drawing, w, h);
    baked.Add((s, w, h, px, Stopwatch.GetElapsedTime(t0).TotalMilliseconds));
}
