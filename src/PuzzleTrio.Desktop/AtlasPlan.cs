namespace PuzzleTrio.Desktop;

/// <summary>Where a baked picture goes: small ones share atlas pages, a large one gets a texture of its own size.</summary>
public static class AtlasPlan
{
    /// <summary>Side of a shared page: 4 MiB each, so a screen's pictures cost about what they need.</summary>
    public const int PageSize = 1024;
    public const int Padding = 2;
    /// <summary>Height of the shelf the white block takes at the top of every shared page.</summary>
    public const int WhiteShelf = 4 + 2 * Padding;

    /// <summary>
    /// True when a w x h picture (without padding) gets its own texture: a side over half a page would waste most of
    /// a shared page (and a larger one would not fit beside the white block); an own texture is also freed on its own
    /// once the picture is no longer drawn.
    /// </summary>
    public static bool NeedsOwnPage(int w, int h) => w + 2 * Padding > PageSize / 2 || h + 2 * Padding > PageSize / 2;

    /// <summary>Texture size of a picture's own page: the picture and its padding.</summary>
    public static (int w, int h) OwnPageSize(int w, int h) => (w + 2 * Padding, h + 2 * Padding);
}
