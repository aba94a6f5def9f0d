namespace PuzzleTrio.Desktop;

/// <summary>Where a baked picture lives: its page, its texture coordinates (content only, without padding) and the bake it belongs to.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(AtlasPage page, int x, int y, int width, int height, int generation)
    {
        Page = page;
        Width = width;
        Height = height;
        Generation = generation;
        float iu = 1f / page.Width, iv = 1f / page.Height;
        U0 = x * iu;
        V0 = y * iv;
        U1 = (x + width) * iu;
        V1 = (y + height) * iv;
    }

    internal AtlasPage Page { get; }
    /// <summary>The box of the picture that has visible pixels, in 0..1 of the picture; the whole picture unless set.</summary>
    public float TrimU0 { get; init; }
    public float TrimV0 { get; init; }
    public float TrimU1 { get; init; } = 1;
    public float TrimV1 { get; init; } = 1;
    /// <summary>Every pixel is fully opaque: the picture can be drawn without blending.</summary>
    public bool Opaque { get; init; }
    /// <summary>Every pixel has this one colour (premultiplied, R in the low byte): a plain fill draws it the same.</summary>
    public uint? Uniform { get; init; }
    public uint TextureId => Page.TextureId;
    public int Width { get; }
    public int Height { get; }
    public int Generation { get; }
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }
}
