/*
 * Checks that a button caption stays readable by painting the button's vector drawing into RGBA
 * bytes and keeping the lowest contrast ratio found under the text. Each data row pairs a caption
 * colour with a sprite name, and sprites must be registered before they are looked up.
 */
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Tests.Art;

public class ContrastTests
{
    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static double Luminance(double r, double g, double b)
    {
        static double Lin(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    /// <summary>
    /// Taking the larger luminance as numerator makes the argument order irrelevant; black on white
    /// gives 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    public static double Contrast(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);

    public static TheoryData<string, Color, string> Captions() => new()
    {
        { "No Thanks", RewardPopup.CollectMuted, "UI/ButtonBlue" },
    };

    /// <summary>The caption's colour against every opaque pixel of the button's face where a caption sits.</summary>
    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_reads_on_its_button_at_four_and_a_half_to_one(string caption, Color text, string button)
    {
        GameSprites.RegisterAll();
        var sprite = Resources.LoadSprite(button)!;
        int w = (int)sprite.Width, h = (int)sprite.Height;
        var px = VectorRasterizer.Rasterize(sprite.Drawing, w, h);
        double textL = Luminance(text.r, text.G, text.b), worst = double.MaxValue;
        // Scans the middle half of the width and the middle 30% of the height, so rims and rounded
        // ends don't count.
        for (int y = (int)(h * 0.35f); y < (int)(h * 0.65f); y++)
        for (int x = (int)(w * 0.25f); x < (int)(w * 0.75f); x++)
        {
            int i = 4 * (y * w + x);
            if (px[i + 3] < 250) continue;
            worst = Math.Min(worst, Contrast(textL, Luminance(px[i] / 255.0, px[i + 1] / 255.0, px[i + 2] / 255.0)));
        }
        Assert.True(worst >= 4.5, $"\"{caption}\" on {button}: contrast {worst:0.00}:1");
    }
}
