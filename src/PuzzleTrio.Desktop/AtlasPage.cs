using System.Numerics;
using Raylib_cs;

namespace PuzzleTrio.Desktop;

/// <summary>One shared RGBA texture that many baked pictures are packed into, so drawing them needs no texture switch.</summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    public const int Padding = 2;
    private readonly ShelfPacker packer;
    private bool disposed;

    public AtlasPage(int size, int generation)
    {
        Size = size;
        Generation = generation;
        packer = new ShelfPacker(size, size);
        TextureId = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = TextureId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // A small white block gives solid shapes a texel on this page, so they batch with the pictures around them.
        Span<byte> white = stackalloc byte[(4 + 2 * Padding) * (4 + 2 * Padding) * 4];
        white.Fill(255);
        var region = TryAdd(white, 4, 4) ?? throw new InvalidOperationException("atlas page too small");
        WhiteRegion = region;
        WhiteUv = new Vector2((region.U0 + region.U1) / 2, (region.V0 + region.V1) / 2);
    }

    public int Size { get; }
    public int Generation { get; }
    public uint TextureId { get; }
    public Vector2 WhiteUv { get; }
    public AtlasRegion WhiteRegion { get; }

    /// <summary>Packs a premultiplied w x h picture (already padded by <see cref="Padding"/> on every side); null when the page is full.</summary>
    public AtlasRegion? TryAdd(ReadOnlySpan<byte> paddedPremultiplied, int w, int h)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (paddedPremultiplied.Length < pw * ph * 4) throw new ArgumentException("pixel buffer too small", nameof(paddedPremultiplied));
        if (!packer.TryPack(pw, ph, out int x, out int y)) return null;
        fixed (byte* p = paddedPremultiplied)
            Rlgl.UpdateTexture(TextureId, x, y, pw, ph, PixelFormat.UncompressedR8G8B8A8, p);
        return new AtlasRegion(this, x + Padding, y + Padding, w, h, Generation);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadTexture(TextureId);
    }
}
