using System.Numerics;
using Raylib_cs;

namespace PuzzleTrio.Desktop;

/// <summary>
/// One RGBA texture. A shared page packs many baked pictures, so drawing them needs no texture switch; an own page
/// holds one picture too large to share a page.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    public const int Padding = AtlasPlan.Padding;
    private readonly SkylinePacker packer;
    private bool disposed;

    /// <summary>A shared square page with a white block for solid shapes.</summary>
    public AtlasPage(int size, int generation) : this(size, size, generation, withWhite: true) { }

    public AtlasPage(int width, int height, int generation, bool withWhite, int drawnFrame = 0)
    {
        LastDrawn = drawnFrame;
        Width = width;
        Height = height;
        Generation = generation;
        packer = new SkylinePacker(width, height);
        TextureId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = TextureId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (!withWhite) return;
        // A small white block gives solid shapes a texel on this page, so they batch with the pictures around them.
        Span<byte> white = stackalloc byte[(4 + 2 * Padding) * (4 + 2 * Padding) * 4];
        white.Fill(255);
        var region = TryAdd(white, 4, 4) ?? throw new InvalidOperationException("atlas page too small");
        WhiteRegion = region;
        WhiteUv = new Vector2((region.U0 + region.U1) / 2, (region.V0 + region.V1) / 2);
    }

    public int Width { get; }
    public int Height { get; }
    public int Generation { get; }
    public uint TextureId { get; }
    public Vector2 WhiteUv { get; }
    /// <summary>The white block; null on a picture's own page.</summary>
    public AtlasRegion? WhiteRegion { get; }
    public long Bytes => (long)Width * Height * 4;
    /// <summary>The sprite an own page holds; null on shared pages and glyph sheets, which are never freed alone.</summary>
    public PuzzleTrio.Engine.Rendering.Sprite? Owner { get; init; }
    /// <summary>The drawn frame this page was last drawn from.</summary>
    public int LastDrawn { get; set; }

    /// <summary>Packs a premultiplied w x h picture (already padded by <see cref="Padding"/> on every side); null when the page is full.</summary>
    public AtlasRegion? TryAdd(ReadOnlySpan<byte> paddedPremultiplied, int w, int h)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (paddedPremultiplied.Length < pw * ph * 4) throw new ArgumentException("pixel buffer too small", nameof(paddedPremultiplied));
        if (!packer.TryPack(pw, ph, out int x, out int y)) return null;
        fixed (byte* p = paddedPremultiplied)
            Rlgl.UpdateTexture(TextureId, x, y, pw, ph, PixelFormat.UncompressedR8G8B8A8, p);
        var (u0, v0, u1, v1, opaque) = AtlasPixels.VisibleBounds(paddedPremultiplied, w, h, Padding);
        return new AtlasRegion(this, x + Padding, y + Padding, w, h, Generation) { TrimU0 = u0, TrimV0 = v0, TrimU1 = u1, TrimV1 = v1, Opaque = opaque, Uniform = AtlasPixels.UniformColour(paddedPremultiplied, w, h, Padding) };
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadTexture(TextureId);
    }
}
